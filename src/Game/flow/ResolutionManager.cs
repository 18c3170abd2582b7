/*
 * Counts frames against the real-time clock and stores each finished sample in a ring of eight.
 * Every Update takes the sample first, then either adds to the play time or, once that exceeds the
 * delay and isStartCheck is set, compares the ring's mean with the threshold. A low mean leads to
 * Reduce, which clears isStartCheck so the check stops until something sets it again.
 */
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.flow;

/// <summary>
/// Watches the frame rate in half-second samples; if the mean of the last eight stays under 22 frames per
/// second after the first 10 s of play, it lowers the rendering resolution to a width of 720 pixels, once.
/// </summary>
public sealed class ResolutionManager : SingletonMonoBehavior<ResolutionManager>
{
    private const int fpsArrayLen = 8;
    private const float standardFPS = 22f;
    private const float StartDelaySeconds = 10f;
    private const int ReducedWidth = 720;
    private const float ReducedPhysicsStep = 0.04f;

    public float f_UpdateInterval = 0.5f;
    public bool isStartCheck;

    /// <summary>
    /// Starts as zeros, and the mean always divides by eight, so unfilled slots would pull it down;
    /// the start delay gives the ring time to fill.
    /// </summary>
    private readonly float[] fpsArray = new float[fpsArrayLen];
    private float f_LastInterval;
    private int i_Frames;
    private float f_Fps;
    private int fpsIndex;
    private float currentTime;

    public float FPS => f_Fps;

    protected override void Wake()
    {
        base.Wake();
        Log($"now ResolutionRatio width:{Screen.Width} height:{Screen.Height}");
        f_LastInterval = Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        SampleFrameRate();
        if (isStartCheck && currentTime > StartDelaySeconds)
        {
            float sum = 0f;
            foreach (var fps in fpsArray)
            {
                sum += fps;
            }

            if (sum / fpsArrayLen < standardFPS)
            {
                Reduce();
            }
        }
        else
        {
            // Runs while isStartCheck is off too, so the delay may already have passed when the
            // check is switched on.
            currentTime += Time.DeltaTime;
        }
    }

    private void SampleFrameRate()
    {
        i_Frames++;
        float now = Time.RealtimeSinceStartup;
        if (now > f_LastInterval + f_UpdateInterval)
        {
            // Divides by the time really elapsed, not the nominal interval: 12 frames in 0.6 s
            // give 20.
            f_Fps = i_Frames / (now - f_LastInterval);
            i_Frames = 0;
            f_LastInterval = now;
            fpsArray[fpsIndex] = f_Fps;
            fpsIndex = (fpsIndex + 1) % fpsArrayLen;
        }
    }

    private void Reduce()
    {
        isStartCheck = false;
        // Set before the width test, so a screen already 720 wide or narrower still gets the
        // longer physics step.
        Time.FixedDeltaTime = ReducedPhysicsStep;
        int width = Screen.Width;
        int height = Screen.Height;
        if (width <= ReducedWidth)
        {
            return;
        }

        // Keeps the aspect ratio: 1440 by 2560 has a factor of 2, giving 720 by 1280.
        int reducedHeight = (int)(1f / (width / (float)ReducedWidth) * height);
        if (reducedHeight < height)
        {
            Log($"reduce ResolutionRatio width:{ReducedWidth} height:{reducedHeight}");
            Screen.SetRenderResolution(ReducedWidth, reducedHeight);
        }
    }
}
