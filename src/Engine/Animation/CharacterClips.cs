using System.Numerics;

namespace BatteryBistro.Engine.Animation;

/// <summary>
/// Procedural clips for a <see cref="CharacterRig"/>. Angles are degrees about the joint's own X axis unless
/// said: negative swings a hanging limb forwards. Each clip is a new object; build them once and share them.
/// </summary>
public static class CharacterClips
{
    private static readonly Vector3 Pitch = Vector3.UnitX;
    private static readonly Vector3 Yaw = Vector3.UnitY;
    private static readonly Vector3 Roll = Vector3.UnitZ;

    /// <summary>Seconds of one walking cycle (two steps) at speed 1; the legs cover about 0.8 units per second.</summary>
    public const float WalkCycle = 1.1f;

    /// <summary>Standing, breathing slowly with the arms at rest.</summary>
    public static AnimationClip Idle(string name = "Idle") =>
        Breathing(new AnimationClip(name, 2.4f))
            .Rotate(CharacterRig.ShoulderL, Pitch, 0f, 2f)
            .Rotate(CharacterRig.ShoulderR, Pitch, 0f, 2f, 0.5f);

    /// <summary>Standing and looking left and right.</summary>
    public static AnimationClip IdleLookAround(string name = "IdleLookAround") =>
        Breathing(new AnimationClip(name, 3.2f))
            .Rotate(CharacterRig.Head, Yaw, 0f, 35f)
            .Rotate(CharacterRig.Torso, Yaw, 0f, 8f);

    /// <summary>Standing, shifting the weight from foot to foot with a slight sway.</summary>
    public static AnimationClip IdleSway(string name = "IdleSway") =>
        Breathing(new AnimationClip(name, 2f))
            .Rotate(CharacterRig.Hips, Roll, 0f, 3f)
            .Rotate(CharacterRig.Torso, Roll, 0f, -4f)
            .Rotate(CharacterRig.ShoulderL, Pitch, 0f, 5f)
            .Rotate(CharacterRig.ShoulderR, Pitch, 0f, -5f);

    /// <summary>Standing with both arms held forwards under a stack.</summary>
    public static AnimationClip CarryIdle(string name = "CarryIdle") =>
        CarryingArms(Breathing(new AnimationClip(name, 2.4f)), 2f);

    /// <summary>Walking: legs and arms swing in opposition, knees bend in the swing, the body bobs twice a cycle.</summary>
    public static AnimationClip Walk(string name = "Walk") =>
        Legs(new AnimationClip(name, WalkCycle))
            .Rotate(CharacterRig.ShoulderL, Pitch, 0f, 28f, 0.5f)
            .Rotate(CharacterRig.ShoulderR, Pitch, 0f, 28f)
            .Rotate(CharacterRig.ElbowL, Pitch, -15f, 8f, 0.5f)
            .Rotate(CharacterRig.ElbowR, Pitch, -15f, 8f)
            .Rotate(CharacterRig.Torso, Pitch, 4f)
            .Rotate(CharacterRig.Torso, Yaw, 0f, 5f)
            .AddEvent(0.25f * WalkCycle, "ModelAnimationEvent", "FootL")
            .AddEvent(0.75f * WalkCycle, "ModelAnimationEvent", "FootR");

    /// <summary>Walking with the arms held forwards; the torso leans back a little against the load.</summary>
    public static AnimationClip CarryWalk(string name = "CarryWalk") =>
        CarryingArms(Legs(new AnimationClip(name, WalkCycle)), 4f)
            .Rotate(CharacterRig.Torso, Pitch, -3f)
            .AddEvent(0.25f * WalkCycle, "ModelAnimationEvent", "FootL")
            .AddEvent(0.75f * WalkCycle, "ModelAnimationEvent", "FootR");

    /// <summary>Working at a station: the right arm scrubs up and down in front, the body rocks with it.</summary>
    public static AnimationClip Work(string name = "Work") =>
        Breathing(new AnimationClip(name, 0.7f))
            .Rotate(CharacterRig.ShoulderR, Pitch, -60f, 25f)
            .Rotate(CharacterRig.ElbowR, Pitch, -45f, 20f, 0.25f)
            .Rotate(CharacterRig.ShoulderL, Pitch, -40f, 4f)
            .Rotate(CharacterRig.ElbowL, Pitch, -30f)
            .Rotate(CharacterRig.Torso, Pitch, 8f, 3f)
            .Move(CharacterRig.Hips, Vector3.UnitY, 0f, 0.012f, 0.25f, 2f);

    /// <summary>
    /// Handing boxes through a window: both arms push forwards and draw back, the torso turns with them. The
    /// clip is slow (4.2 s) because staff play it seven times faster.
    /// </summary>
    public static AnimationClip HandOver(string name = "HandOver") =>
        new AnimationClip(name, 4.2f)
            .Rotate(CharacterRig.ShoulderL, Pitch, -55f, 30f)
            .Rotate(CharacterRig.ShoulderR, Pitch, -55f, 30f)
            .Rotate(CharacterRig.ElbowL, Pitch, -50f, 40f, 0.5f)
            .Rotate(CharacterRig.ElbowR, Pitch, -50f, 40f, 0.5f)
            .Rotate(CharacterRig.Torso, Yaw, 0f, 15f)
            .Rotate(CharacterRig.Torso, Pitch, 5f, 4f);

    /// <summary>
    /// Sitting on a chair (seat about 0.27 high) and eating: thighs forwards, shins down, the right hand goes to
    /// the mouth and back.
    /// </summary>
    public static AnimationClip SitEat(string name = "SitEat") =>
        Seated(new AnimationClip(name, 1.4f))
            .Rotate(CharacterRig.ShoulderR, Pitch, -55f, 20f)
            .Rotate(CharacterRig.ElbowR, Pitch, -85f, 35f)
            .Rotate(CharacterRig.ShoulderL, Pitch, -35f)
            .Rotate(CharacterRig.ElbowL, Pitch, -45f)
            .Rotate(CharacterRig.Head, Pitch, 4f, 4f, 0.25f);

    /// <summary>Chopping: the right forearm strikes down in quick strokes, the left hand holds.</summary>
    public static AnimationClip Chop(string name = "Chop") =>
        Breathing(new AnimationClip(name, 0.5f))
            .Rotate(CharacterRig.ShoulderR, Pitch, -50f, 10f)
            .Rotate(CharacterRig.ElbowR, Pitch, -60f, 35f)
            .Rotate(CharacterRig.ShoulderL, Pitch, -45f)
            .Rotate(CharacterRig.ElbowL, Pitch, -40f)
            .Rotate(CharacterRig.Torso, Pitch, 10f);

    private static AnimationClip Breathing(AnimationClip clip) =>
        clip.Rotate(CharacterRig.Torso, Pitch, 0f, 1.5f, 0f, 1f)
            .Move(CharacterRig.Hips, Vector3.UnitY, 0f, 0.006f, 0.25f);

    private static AnimationClip Legs(AnimationClip clip) =>
        clip.Rotate(CharacterRig.HipL, Pitch, 0f, 25f)
            .Rotate(CharacterRig.HipR, Pitch, 0f, 25f, 0.5f)
            .Rotate(CharacterRig.KneeL, Pitch, 20f, 20f, 0.75f)
            .Rotate(CharacterRig.KneeR, Pitch, 20f, 20f, 0.25f)
            .Move(CharacterRig.Hips, Vector3.UnitY, 0f, 0.035f, 0.25f, 1f, WaveShape.Bounce);

    private static AnimationClip CarryingArms(AnimationClip clip, float jiggle) =>
        clip.Rotate(CharacterRig.ShoulderL, Pitch, -75f, jiggle, 0f, 2f)
            .Rotate(CharacterRig.ShoulderR, Pitch, -75f, jiggle, 0f, 2f)
            .Rotate(CharacterRig.ElbowL, Pitch, -15f)
            .Rotate(CharacterRig.ElbowR, Pitch, -15f);

    private static AnimationClip Seated(AnimationClip clip) =>
        clip.Move(CharacterRig.Hips, Vector3.UnitY, -0.26f)
            .Rotate(CharacterRig.HipL, Pitch, -85f)
            .Rotate(CharacterRig.HipR, Pitch, -85f)
            .Rotate(CharacterRig.KneeL, Pitch, 85f)
            .Rotate(CharacterRig.KneeR, Pitch, 85f);
}
