namespace BatteryBistro.Game.input_camera;

/// <summary>
/// How the follow camera frames the player for the window's shape. The restaurant is laid out for a tall
/// window; a wide one shows the same height of the world squeezed into fewer pixels, with the next station cut
/// off at the top and empty pavement below. So the wider the window, the closer the camera comes (world labels
/// keep their size) and the further ahead of the player it looks (the player sits lower, the stations ahead
/// come into view). A square or tall window keeps the designed framing.
/// </summary>
public readonly record struct CameraFraming(float DistanceScale, float Lead)
{
    /// <summary>At and beyond this width to height the framing is fully the wide one.</summary>
    public const float WideAspect = 16f / 9f;

    /// <summary>The camera's distance at the widest framing, as a share of the designed one.</summary>
    public const float WideDistanceScale = 0.85f;

    /// <summary>How far ahead of the player, in world units along the ground, the widest framing looks.</summary>
    public const float WideLead = 3.6f;

    public static CameraFraming Designed => new(1f, 0f);

    public static CameraFraming For(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return Designed; // a minimised window keeps what it had
        }

        float aspect = width / (float)height;
        float t = Math.Clamp((aspect - 1f) / (WideAspect - 1f), 0f, 1f);
        return new CameraFraming(1f + ((WideDistanceScale - 1f) * t), WideLead * t);
    }
}
