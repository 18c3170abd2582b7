using Raylib_cs;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// The 3-D view drawn at a lower resolution than the window (the engine's render resolution, lowered when the
/// frame rate is poor): the screen cameras draw into an off-screen image that is then stretched over the window.
/// </summary>
internal sealed class ReducedResolution
{
    private RenderTexture2D _target;
    private int _width, _height;

    /// <summary>True while screen cameras should draw into the reduced image this frame.</summary>
    public bool Active { get; private set; }

    /// <summary>Turns the reduced image on for this frame when the requested size is smaller than the window.</summary>
    public void Prepare(int renderWidth, int renderHeight, int screenWidth, int screenHeight)
    {
        Active = renderWidth > 0 && renderHeight > 0 && (renderWidth < screenWidth || renderHeight < screenHeight);
        if (!Active || (renderWidth == _width && renderHeight == _height))
        {
            return;
        }

        Unload();
        _target = Raylib.LoadRenderTexture(renderWidth, renderHeight);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _width = renderWidth;
        _height = renderHeight;
    }

    public void Begin() => Raylib.BeginTextureMode(_target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Stretches the reduced image over the window (render textures are stored upside down, hence the flip).</summary>
    public void Present(int screenWidth, int screenHeight)
    {
        if (!Active)
        {
            return;
        }

        var source = new Rectangle(0, 0, _width, -_height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), default, 0f, Color.White);
    }

    public void Unload()
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _width = _height = 0;
        }
    }
}
