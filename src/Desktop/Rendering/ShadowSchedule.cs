namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// When the moving shadow image is redrawn: every <see cref="Interval"/>-th frame, and on the next frame whose
/// casters were collected after the static image was baked again. Knowing it before a frame is built lets the
/// build skip collecting casters that would not be drawn.
/// </summary>
internal sealed class ShadowSchedule
{
    /// <summary>A frame count past any interval: the next frame with casters redraws.</summary>
    private const int Stale = 1 << 20;

    private int _framesSince = Stale;

    /// <summary>Frames between redraws (1: every frame).</summary>
    public int Interval { get; set; } = 2;

    /// <summary>Whether the coming frame redraws the moving image, so its casters have to be collected.</summary>
    public bool Due => _framesSince + 1 >= Interval;

    /// <summary>The next frame with casters redraws, whatever the interval says (the static image changed).</summary>
    public void RedrawNext() => _framesSince = Stale;

    /// <summary>
    /// Steps one frame that has shadows; true when this frame redraws the moving image. A frame built without
    /// its casters never does: a redraw that fell due meanwhile waits for the next frame, which collects them.
    /// </summary>
    public bool Advance(bool castersCollected)
    {
        if (!castersCollected)
        {
            if (!Due)
            {
                _framesSince++;
            }

            return false;
        }

        if (++_framesSince < Interval)
        {
            return false;
        }

        _framesSince = 0;
        return true;
    }
}
