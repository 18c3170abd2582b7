/*
 * Get hands out a cached GPU target while the texture's Version matches the stored one and
 * replaces it otherwise, so callers ask again at each use instead of keeping the handle, which
 * dies on replacement or Unload.
 */
using Raylib_cs;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>GPU render textures for the engine's <see cref="Engine.Rendering.RenderTexture"/>s, remade on resize.</summary>
internal sealed class RenderTargets
{
    private readonly Dictionary<Engine.Rendering.RenderTexture, (RenderTexture2D Target, int Version)> _targets = new();

    public RenderTexture2D Get(Engine.Rendering.RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Target;
        }

        // Reached with a stale entry or none: stored version 1 against 2 frees the old target,
        // while an unknown texture leaves entry at default, with nothing to free.
        if (_targets.ContainsKey(texture))
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }

        var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[texture] = (target, texture.Version);
        return target;
    }

    public void Unload()
    {
        foreach (var (target, _) in _targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        // Forgetting the freed handles lets a later Get load anew and a second Unload do nothing.
        _targets.Clear();
    }
}
