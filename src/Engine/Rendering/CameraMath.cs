using System.Numerics;

namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// View and projection matrices for the engine's axes (Y up, +Z forward, +X right on screen), row-vector
/// convention, producing clip space with depth from -w (near) to +w (far).
/// </summary>
public static class CameraMath
{
    /// <summary>World to camera space: the inverse of the camera's unscaled placement.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var placement = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(placement, out var view);
        return view;
    }

    /// <param name="verticalFovDegrees">Full vertical field of view.</param>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <param name="halfHeight">Half the visible height in world units.</param>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>Projects a world point to pixels (y down); false when it is behind the camera.</summary>
    public static bool WorldToScreen(Vector3 world, in Matrix4x4 viewProjection, float width, float height, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }

        screen = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * width, (1f - (clip.Y / clip.W)) * 0.5f * height);
        return true;
    }

    /// <summary>The world-space ray through a pixel (y down): origin on the near plane and unit direction.</summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenRay(Vector2 screen, in Matrix4x4 viewProjection, float width, float height)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        float x = (screen.X / width * 2f) - 1f;
        float y = 1f - (screen.Y / height * 2f);
        var near = Vector4.Transform(new Vector4(x, y, -1f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(x, y, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }
}
