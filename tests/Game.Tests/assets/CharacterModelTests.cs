/*
 * Checks the character templates named in the config against the animation clips that drive them.
 * The constructor registers the scene types and loads the config, and each theory then reads a
 * template path from General by field name. One test compares joint names on the template itself;
 * the other plays the walk on a copy in the running scene and measures a thigh.
 */
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.core;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.assets;

/// <summary>The shipped character models are built on the animator's joints, so the character clips move them.</summary>
public sealed class CharacterModelTests : IDisposable
{
    private readonly GameScenario game = new();

    public CharacterModelTests()
    {
        GameSceneTypes.RegisterAll();
        flow.StandIns.Register();
        ConfigManager.Instance.LoadConfig();
    }

    /// <summary>
    /// Hands over field names rather than paths, because theory data is gathered before the
    /// constructor has loaded the config.
    /// </summary>
    public static TheoryData<string> CharacterTemplates() => new() { nameof(General.ClientCharacter), nameof(General.Customer), nameof(General.HireCharacter) };

    public void Dispose() => game.Dispose();

    [Theory]
    [MemberData(nameof(CharacterTemplates))]
    public void EveryClipJointOfTheCharacterControllerIsInTheModel(string field)
    {
        var template = TemplateLibrary.Get((string)typeof(General).GetField(field)!.GetValue(ConfigManager.general)!)!;
        var animator = template.GetComponentInChildren<Animator>(includeInactive: true);

        Assert.NotNull(animator);
        Assert.Equal(CharacterAnimatorController.ControllerName, animator.Controller?.Name);
        // Channels find their joint by name below the animator, so a renamed or moved joint shows
        // up in this list.
        var missing = animator.Controller!.States
            .SelectMany(s => s.Clip.Channels)
            .Select(c => c.Bone)
            .Distinct()
            .Where(bone => animator.Transform.Find(bone) == null)
            .ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(CharacterTemplates))]
    public void WalkingSwingsTheLegsOfACopyInTheScene(string field)
    {
        var template = TemplateLibrary.Get((string)typeof(General).GetField(field)!.GetValue(ConfigManager.general)!)!;
        var copy = SceneObject.Instantiate(template);
        var animator = copy.GetComponentInChildren<Animator>()!;
        var thigh = animator.Transform.Find(CharacterRig.HipL)!;
        animator.SetInteger(AnimatorInfo.DefaultKey, (int)AnimationState.Walk);

        var angles = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of a twelfth of the cycle cover exactly one full walk, so both ends of
            // the swing are sampled.
            game.Host.StepSeconds(CharacterClips.WalkCycle / 12f);
            angles.Add(thigh.LocalEulerAngles.X);
        }

        // Over one cycle the leg swings forwards and back by much more than a few degrees.
        Assert.True(angles.Max() - angles.Min() > 20f, string.Join(", ", angles));
        Assert.Empty(game.Log.Errors);
    }
}
