/*
 * Checks a station's level-up pad, which is filled with gold in instalments or, when a free level
 * is offered, by watching a video. MakePad joins the pad, a Station that counts level effects and
 * the saved record, whose cost depends on the level. Offer replaces the advertising service
 * through LevelComponent.AdOffer and acts out one of three video outcomes. Some tests move a
 * player on and off the pad and step Host, which also tests the arming and the repeat rules;
 * others call OnTouchResponses or OnUpdate directly to look at a single response.
 */
using System.Numerics;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant;

public sealed class LevelComponentTests : GameScenario
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Indexed by the current level: going from level 0 to 1 costs 180. The record's cost function
    /// answers 0 past the end.
    /// </summary>
    private static readonly double[] Costs = { 180, 380, 900 };
    private static readonly Vector3 Away = new(20, 0, 0);

    private sealed class Station : Component, LevelInterface
    {
        public int Levels;

        public void ShowLevelEffect() => Levels++;
    }

    public enum Video
    {
        Watched,
        Skipped,

        // Still on screen: the advertising service has no other video ready meanwhile.
        StillPlaying,
    }

    private sealed class Offer : ILevelAdOffer
    {
        public bool Ready = true;
        public Video Outcome = Video.Watched;
        public int Shown;

        public bool IsRewardedReady() => Ready;

        /// <summary>
        /// Watched completes inside this call. Skipped never calls back and leaves the service
        /// ready, so a pad that asked again during the same visit would raise Shown. StillPlaying
        /// never calls back either, but makes the service unready.
        /// </summary>
        public void ShowRewarded(Action onComplete)
        {
            Shown++;
            switch (Outcome)
            {
                case Video.Watched:
                    onComplete();
                    break;
                case Video.StillPlaying:
                    Ready = false;
                    break;
            }
        }
    }

    private (LevelComponent Pad, Station Station, SaveGoldLevelInfo Record) MakePad()
    {
        var obj = SceneObject.Create("LevelPad");
        obj.AddComponent<BoxTrigger>().Size = new Vector3(1.2f, 1f, 1.2f);
        obj.AddComponent<BeTouchUIComponent>().touchType = TouchType.LevelUp;
        var pad = obj.AddComponent<LevelComponent>();
        var station = obj.AddComponent<Station>();
        var record = new SaveGoldLevelInfo("R725_CashierDesk_LevelInfo_0", 3, l => l < Costs.Length ? Costs[l] : 0, 0);
        pad.LoadData(record);
        // The record is loaded before InitData, so the pad already knows its level and cost when
        // it meets the station.
        pad.InitData(station);
        return (pad, station, record);
    }

    [Fact]
    public void AFilledPadStopsTakingUntilThePlayerStepsOffAndOnAgain()
    {
        var (_, station, record) = MakePad();
        var rig = PlayerRig.Create(Away);
        PlayerManager.Instance.GoldInterface.AddGold(1000);
        Host.StepSeconds(0.6, Dt);

        rig.Character.Transform.Position = Vector3.Zero;
        // Four payments take well under a second; the rest of the 2 s shows that the filled pad
        // does not begin on the 380 of the next level.
        Host.StepSeconds(2, Dt);
        Assert.Equal(1, record.Level);
        Assert.Equal(1, station.Levels);
        Assert.Equal(0, record.ReadyCost);
        Assert.Equal(820, PlayerManager.Instance.Gold); // 54 + 54 + 54 + 18, then nothing more

        rig.Character.Transform.Position = Away;
        // A single frame off the pad is enough to count as leaving it.
        Host.StepFrame(Dt);
        rig.Character.Transform.Position = Vector3.Zero;
        // Time for one payment only; a second would bring the record to 228.
        Host.StepSeconds(0.15, Dt);
        Assert.Equal(114, record.ReadyCost); // 30 % of 380
    }

    [Fact]
    public void AnOfferedFreeLevelIsGrantedByAVideoWithoutCharging()
    {
        var (pad, station, record) = MakePad();
        var offer = new Offer();
        // Set on the type rather than on a pad, so each test that needs an offer assigns its own.
        LevelComponent.AdOffer = offer;
        pad.bg = SceneObject.Create("bg");
        pad.ad = SceneObject.Create("ad");
        var rig = PlayerRig.Create(Vector3.Zero);
        PlayerManager.Instance.GoldInterface.AddGold(1000);
        record.isCanADLevel = true;

        // Called by hand because no frame is stepped here; it swaps the normal background for the
        // video icon.
        pad.OnUpdate();
        Assert.True(pad.ad.ActiveSelf);
        Assert.False(pad.bg.ActiveSelf);

        pad.OnTouchResponses(rig.Character);
        Assert.Equal(1, offer.Shown);
        Assert.Equal(1, record.Level);
        Assert.False(record.isCanADLevel);
        Assert.Equal(1, station.Levels);
        Assert.Equal(1000, PlayerManager.Instance.Gold);

        // The granted level used up the offer, so the icon has to go.
        pad.OnUpdate();
        Assert.False(pad.ad.ActiveSelf);
    }

    [Theory]
    [InlineData(Video.Watched, 1)]
    [InlineData(Video.Skipped, 0)]
    [InlineData(Video.StillPlaying, 0)]
    public void StandingOnAnOfferedPadBringsOneVideoAndTakesNoGold(Video outcome, int level)
    {
        var (_, _, record) = MakePad();
        var offer = new Offer { Outcome = outcome };
        LevelComponent.AdOffer = offer;
        var rig = PlayerRig.Create(Away);
        PlayerManager.Instance.GoldInterface.AddGold(1000);
        record.isCanADLevel = true;
        Host.StepSeconds(0.6, Dt);

        rig.Character.Transform.Position = Vector3.Zero;
        // Long enough for many payments. With StillPlaying the service turns unready during the
        // visit, and the pad must not fall back to charging as it does when no video was ready to
        // begin with.
        Host.StepSeconds(3, Dt);

        Assert.Equal(1, offer.Shown);
        Assert.Equal(level, record.Level);
        Assert.Equal(0, record.ReadyCost);
        Assert.Equal(1000, PlayerManager.Instance.Gold);
    }

    [Fact]
    public void ASkippedVideoIsOfferedAgainOnlyAfterThePlayerStepsOffAndOn()
    {
        var (_, _, record) = MakePad();
        var offer = new Offer { Outcome = Video.Skipped };
        LevelComponent.AdOffer = offer;
        var rig = PlayerRig.Create(Away);
        record.isCanADLevel = true;
        Host.StepSeconds(0.6, Dt);

        rig.Character.Transform.Position = Vector3.Zero;
        Host.StepSeconds(1, Dt);
        rig.Character.Transform.Position = Away;
        Host.StepFrame(Dt);
        rig.Character.Transform.Position = Vector3.Zero;
        Host.StepSeconds(1, Dt);

        // One video for each visit; as neither was watched to the end, the offer stays open.
        Assert.Equal(2, offer.Shown);
        Assert.True(record.isCanADLevel);
    }

    [Fact]
    public void WithoutAReadyVideoTheOfferedPadStillTakesMoney()
    {
        var (pad, _, record) = MakePad();
        LevelComponent.AdOffer = new Offer { Ready = false };
        var rig = PlayerRig.Create(Vector3.Zero);
        PlayerManager.Instance.GoldInterface.AddGold(1000);
        record.isCanADLevel = true;

        // One direct response pays 30 % of 180, which is 54, and leaves the free level on offer.
        pad.OnTouchResponses(rig.Character);

        Assert.Equal(54, record.ReadyCost);
        Assert.True(record.isCanADLevel);
    }

    [Fact]
    public void ThePadShowsTheIconsItsStationAskedFor()
    {
        var obj = SceneObject.Create("LevelPad");
        var pad = obj.AddComponent<LevelComponent>();
        pad.money = SceneObject.Create("money");
        pad.time = SceneObject.Create("time");
        pad.max = SceneObject.Create("max");
        // The icon types are flags and can be combined; Max is not among them, so its icon is
        // hidden.
        pad.levelUpType = LevelUpType.Time | LevelUpType.Money;

        pad.InitData(obj.AddComponent<Station>());

        Assert.Equal((true, true, false), (pad.money.ActiveSelf, pad.time.ActiveSelf, pad.max.ActiveSelf));
    }
}
