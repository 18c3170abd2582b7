namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// How many segments a round primitive is drawn with. Small parts on screen take fewer: software GL pays for
/// every vertex and triangle on the main thread, and a handful of pixels cannot show the difference.
/// </summary>
public enum MeshDetail : byte
{
    /// <summary>The normal low-poly shape.</summary>
    Full = 0,

    /// <summary>Fewer segments, for parts a few dozen pixels across and for blurred shadow silhouettes.</summary>
    Coarse = 1,

    /// <summary>The fewest segments that still read as round, for parts only a few pixels across.</summary>
    Tiny = 2,
}
