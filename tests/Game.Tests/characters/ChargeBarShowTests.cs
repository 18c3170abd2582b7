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
}
