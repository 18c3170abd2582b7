using System.Numerics;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.characters;

/// <summary>The charge bar over the chef shows only while the charge changes.</summary>
public sealed class ChargeBarShowTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    /// <summary>Seconds walked, then seconds stood, and whether the bar shows at the end.</summary>
    public static TheoryData<float, float, bool> Cases => new()
    {
        { 0f, 2f, false },   // a full charge that never moved says nothing
        { 1f, 0f, true },    // walking drains it
        { 1f, 0.2f, true },  // standing charges it back up
        { 1f, 3f, false },   // full again, and a moment later the bar goes
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheBarShowsWhileTheChargeChanges(float walk, float stand, bool shown)
    {
        game.StepFrames(2);
        game.Player.Agent!.Warp(new Vector3(0f, 0f, -6f)); // inside, clear of every pad
        game.StepSeconds(2);
        ClientControlManager.Instance.SetPlayerInput(new Vector2(1f, 0f));
        game.StepSeconds(walk);
        ClientControlManager.Instance.SetPlayerInput(Vector2.Zero);
        game.StepSeconds(stand);

        Assert.Equal(shown, game.Player.IsChargeBarShown);
    }

    /// <summary>The chef turned while the bar was hidden: the frame the bar shows again it faces the camera.</summary>
    [Fact]
    public void TheBarFacesTheCameraTheFrameItShowsAgain()
    {
        game.StepFrames(2);
        game.Player.Agent!.Warp(new Vector3(0f, 0f, -6f));
        var bar = game.Player.electricQuantityUI!;
        var camera = BatteryBistro.Engine.Rendering.Camera.Main!;
        ClientControlManager.Instance.SetPlayerInput(new Vector2(1f, 0f));
        game.StepSeconds(1f);
        ClientControlManager.Instance.SetPlayerInput(Vector2.Zero);
        game.StepSeconds(3f);
        Assert.False(game.Player.IsChargeBarShown);

        ClientControlManager.Instance.SetPlayerInput(new Vector2(0f, -1f)); // a quarter turn, which turns the bar with the chef
        game.StepFrames(1);
        Assert.False(game.Player.IsChargeBarShown); // the bar looks at the charge before the chef walks
        game.StepFrames(1);

        Assert.True(game.Player.IsChargeBarShown);
        float facing = Vector3.Dot(bar.Transform.Forward, camera.Transform.Forward);
        Assert.True(MathF.Abs(facing) > 0.999f, $"bar forward {bar.Transform.Forward}, camera forward {camera.Transform.Forward}");
    }

    /// <summary>
    /// A price label built as the pads build theirs, halfway between the camera and the chef's shown bar: nearer, yet
    /// the bar is drawn after it, so the label never covers the bar.
    /// </summary>
    [Fact]
    public void TheBarDrawsOverAPriceLabelNearerTheCamera()
    {
        game.StepFrames(2);
        game.Player.Agent!.Warp(new Vector3(0f, 0f, -6f));
        game.StepSeconds(2);
        ClientControlManager.Instance.SetPlayerInput(new Vector2(1f, 0f));
        game.StepSeconds(1f);
        ClientControlManager.Instance.SetPlayerInput(Vector2.Zero);
        game.StepSeconds(0.2f);
        Assert.True(game.Player.IsChargeBarShown);

        var bar = game.Player.electricQuantityUI!;
        var camera = BatteryBistro.Engine.Rendering.Camera.Main!.Transform.Position;
        var pad = BatteryBistro.Engine.Scene.SceneObject.Create("Pad");
        pad.Transform.Position = Vector3.Lerp(camera, bar.Transform.Position, 0.5f);
        var canvas = BatteryBistro.Game.ui.UI.GenerateWorldCanvas(pad.Transform, false);
        canvas.Transform.LocalScale = new Vector3(0.005f);
        canvas.GetComponent<BatteryBistro.Engine.UI.RectTransform>()!.SizeDelta = new Vector2(180f, 84f);
        var back = BatteryBistro.Engine.Scene.SceneObject.Create("Back", canvas.Transform);
        back.AddComponent<BatteryBistro.Engine.UI.RectTransform>().SizeDelta = new Vector2(170f, 66f);
        var label = back.AddComponent<BatteryBistro.Engine.UI.Image>();
        game.StepFrames(1);

        int labelAt = -1, firstBarAt = -1, index = 0;
        foreach (var command in BatteryBistro.Engine.UI.UiSystem.ForCurrentRuntime().DrawList.Commands)
        {
            if (command.Image == label)
            {
                labelAt = index;
            }
            else if (firstBarAt < 0 && command.Image is { } image && Under(image.Transform, bar.Transform))
            {
                firstBarAt = index;
            }

            index++;
        }

        Assert.True(labelAt >= 0, "the label is drawn");
        Assert.True(firstBarAt > labelAt, $"bar's first picture at {firstBarAt}, label at {labelAt}");
    }

    private static bool Under(BatteryBistro.Engine.Scene.Transform? t, BatteryBistro.Engine.Scene.Transform root)
    {
        for (; t != null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }
}
