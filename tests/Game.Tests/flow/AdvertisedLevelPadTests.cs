/*
 * Walks a player through skipping the video that would pay for a free kitchen level, using the
 * restaurant scene and LocalAdvertising. The constructor builds the door and the kitchen, ends the
 * tutorial, restarts, and only then puts the level on offer. The test then checks that staying on
 * the pad starts nothing new and that leaving and returning does.
 */
using BatteryBistro.Game.economy;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.flow;

/// <summary>A free kitchen level offered for a video, in the shipped restaurant with the game's own advertising.</summary>
public sealed class AdvertisedLevelPadTests : IDisposable
{
    private const string Pad = "Kitchen0/Kitchen/Unlock/LevelPad";
    /// <summary>
    /// Compared with each event as a whole, so it must match the service's text exactly.
    /// </summary>
    private const string Skipped = "RewardVideo:Failed:NoReward";
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public AdvertisedLevelPadTests()
    {
        game.Step("the door and a kitchen built, the tutorial over", () =>
        {
            game.World.DoorInfo!.UnlockInfo.Unlock(true);
            game.World.ProduceFoodsList[0].UnlockInfo.Unlock(true);
            GuideSteps.Set(GuideType.End);
        });
        game.Restart();
        game.Step("a free level on offer", () => Kitchen.isCanADLevel = true);
    }

    public void Dispose() => game.Dispose();

    private static LocalAdvertising Videos => (LocalAdvertising)Advertising.Service;

    /// <summary>
    /// Looked up on each read, so it follows the restaurant that is current after a restart.
    /// </summary>
    private SaveGoldLevelInfo Kitchen => game.World.ProduceFoodsList[0].LevelInfo;

    private int SkippedVideos => Videos.Events.Count(e => e == Skipped);

    [Fact]
    public void A_skipped_video_comes_back_only_when_the_player_steps_on_the_pad_again()
    {
        game.WalkTo(Pad);
        game.StepUntil("the video starts", () => Videos.Playing != null, 30);
        double gold = 0;
        game.Step("the player skips it", () =>
        {
            // Read just before the skip, so the later comparison shows whether skipping took any
            // gold.
            gold = game.Gold;
            Videos.Skip();
        });

        // Gives a wrongly repeated offer time to appear while the player has not left the pad.
        game.Stand(3);
        game.Check("no other video while the player stays", () => Videos.Playing == null && SkippedVideos == 1);
        game.Check("the pad still offers its level and took no gold", () => Kitchen.isCanADLevel && Kitchen.Level == 0 && game.Gold == gold);

        var pad = game.World.ProduceFoodsList[0].component!.UILevel!.Transform.Position;
        game.WalkTo(pad.X, pad.Z - 2.8f); // a few steps off the pad, towards the door
        game.WalkTo(Pad);
        game.StepUntil("the video is offered again", () => Videos.Playing != null, 30);
        // Still one, because the second video is playing and has not been skipped; a higher count
        // would mean that another had come and gone unnoticed.
        game.Check("one skip so far", () => SkippedVideos == 1);
    }
}
