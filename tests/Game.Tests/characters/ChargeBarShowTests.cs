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
}
