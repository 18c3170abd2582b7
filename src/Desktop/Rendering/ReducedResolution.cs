using Raylib_cs;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// The 3-D view drawn into an off-screen image before it reaches the window: at a lower resolution than the
/// window (the engine's render resolution, lowered when the frame rate is poor), stretched over it; and, with
/// edge smoothing on, through a pass that softens the stair steps of slanted edges (walls, shadow rims).
/// </summary>
internal sealed class ReducedResolution
{
    private RenderTexture2D _target;
    private int _width, _height;
    private Shader _smoothing;
    private int _texelLocation = -1;

    /// <summary>True while screen cameras should draw into the off-screen image this frame.</summary>
    public bool Active { get; private set; }

    /// <summary>Whether the image goes through the edge-smoothing pass (needs <see cref="LoadSmoothing"/>).</summary>
    public bool Smooth { get; private set; }

    /// <summary>Compiles the edge-smoothing pass; needs the window.</summary>
    public void LoadSmoothing()
    {
        if (_smoothing.Id == 0)
        {
            _smoothing = Raylib.LoadShaderFromMemory(null, ShaderSources.EdgeSmoothingFragment);
            _texelLocation = Raylib.GetShaderLocation(_smoothing, "texel");
        }
    }

    /// <summary>
    /// Turns the off-screen image on for this frame when the requested size is smaller than the window, or when
    /// <paramref name="smooth"/> asks for the smoothing pass (then at the requested size, or the window's).
    /// </summary>
    public void Prepare(int renderWidth, int renderHeight, int screenWidth, int screenHeight, bool smooth = false)
    {
        bool reduced = renderWidth > 0 && renderHeight > 0 && (renderWidth < screenWidth || renderHeight < screenHeight);
        Smooth = smooth && _smoothing.Id != 0;
        Active = reduced || Smooth;
        if (!reduced)
        {
            (renderWidth, renderHeight) = (screenWidth, screenHeight);
        }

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

    /// <summary>The size the screen cameras draw at while <see cref="Active"/>.</summary>
    public (int Width, int Height) Size => (_width, _height);

    public void Begin() => Raylib.BeginTextureMode(_target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Stretches the image over the window (render textures are stored upside down, hence the flip).</summary>
    public void Present(int screenWidth, int screenHeight)
    {
        if (!Active)
        {
            return;
        }

        if (Smooth)
        {
            Raylib.SetShaderValue(_smoothing, _texelLocation, new System.Numerics.Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(_smoothing);
        }

        var source = new Rectangle(0, 0, _width, -_height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), default, 0f, Color.White);
        if (Smooth)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Unload()
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _width = _height = 0;
        }
    }

    public void UnloadSmoothing()
    {
        if (_smoothing.Id != 0)
        {
            Raylib.UnloadShader(_smoothing);
            _smoothing = default;
        }
    }
}
