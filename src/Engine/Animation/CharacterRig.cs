using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Animation;

/// <summary>
/// The joints of a character built from primitives, as paths below the object that carries the
/// <see cref="Animator"/>. Limbs hang from their joint along −Y, so a box or capsule attached under a joint
/// swings with it. The character faces +Z and is about 1.15 units tall with its feet at y = 0.
/// <code>
/// Hips                      pelvis, 0.55 above the feet (body bob, sitting)
///   Torso                   chest (lean, twist)
///     Head                  neck, 0.5 above the torso's base
///     ShoulderL / ShoulderR arm pivots; ElbowL / ElbowR 0.2 below them
///   HipL / HipR             leg pivots; KneeL / KneeR 0.27 below them
/// </code>
/// A positive turn about +X swings a hanging limb backwards and tips the torso or head forwards.
/// </summary>
public static class CharacterRig
{
    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string ShoulderL = "Hips/Torso/ShoulderL";
    public const string ShoulderR = "Hips/Torso/ShoulderR";
    public const string ElbowL = "Hips/Torso/ShoulderL/ElbowL";
    public const string ElbowR = "Hips/Torso/ShoulderR/ElbowR";
    public const string HipL = "Hips/HipL";
    public const string HipR = "Hips/HipR";
    public const string KneeL = "Hips/HipL/KneeL";
    public const string KneeR = "Hips/HipR/KneeR";

    /// <summary>Height of the pelvis joint above the feet.</summary>
    public const float HipsHeight = 0.55f;

    /// <summary>Length of the upper and of the lower leg.</summary>
    public const float LegSegment = 0.27f;

    /// <summary>Length of the upper and of the lower arm.</summary>
    public const float ArmSegment = 0.2f;

    /// <summary>
    /// Creates the joint objects (empty, in their rest pose) under <paramref name="root"/>; primitives are then
    /// attached under the joints. Arms rest a few degrees away from the body.
    /// </summary>
    public static void Build(Transform root)
    {
        var hips = Joint("Hips", root, new Vector3(0, HipsHeight, 0));
        var torso = Joint("Torso", hips, new Vector3(0, 0.05f, 0));
        Joint("Head", torso, new Vector3(0, 0.5f, 0));
        var shoulderL = Joint("ShoulderL", torso, new Vector3(-0.2f, 0.42f, 0), -6f);
        var shoulderR = Joint("ShoulderR", torso, new Vector3(0.2f, 0.42f, 0), 6f);
        Joint("ElbowL", shoulderL, new Vector3(0, -ArmSegment, 0));
        Joint("ElbowR", shoulderR, new Vector3(0, -ArmSegment, 0));
        var hipL = Joint("HipL", hips, new Vector3(-0.09f, 0, 0));
        var hipR = Joint("HipR", hips, new Vector3(0.09f, 0, 0));
        Joint("KneeL", hipL, new Vector3(0, -LegSegment, 0));
        Joint("KneeR", hipR, new Vector3(0, -LegSegment, 0));
    }

    private static Transform Joint(string name, Transform parent, Vector3 position, float rollDegrees = 0f)
    {
        var t = (parent.SceneObject.Scene != null ? SceneObject.Create(name, parent) : SceneObject.CreateTemplate(name, parent)).Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = new Vector3(0, 0, rollDegrees);
        return t;
    }
}
