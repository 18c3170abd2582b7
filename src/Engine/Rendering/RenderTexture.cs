namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// An off-screen image a <see cref="Camera"/> renders into (for previews shown in the UI). The engine only
/// describes it; the renderer makes the GPU texture on first use and remakes it when <see cref="Version"/> changes.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Name = name;
        Resize(width, height);
    }

    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Changes on every resize.</summary>
    public int Version { get; private set; }

    /// <summary>Set to make the renderer clear the texture the next time it draws (then reset by the renderer).</summary>
    public bool ClearRequested { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
