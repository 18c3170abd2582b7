/*
 * Drives the upgrade office and the HR office through binding, reveal, building and visits. The
 * Office enum picks the room, and small helpers map it to the record, lock, touch zone or panel,
 * so one theory covers both. The constructor binds the restaurant and then initialises the world's
 * data, which the tests rely on. Open unlocks a record and plays the room's unlock effect, after
 * which tests read the tutorial step, the shown panel and the camera's target.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.flow;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant.stations;

/// <summary>The upgrade office and the HR office of the shipped restaurant.</summary>
public sealed class OfficeRoomTests : IDisposable
{
    public enum Office
    {
        Upgrade,
        HR,
    }

    private readonly GameScenario scene = new(ScenarioStart.World);

    public OfficeRoomTests()
    {
        // Binding comes first: the tests reach the rooms through the component of each record, and
        // the data is initialised with the scene already attached.
        scene.BindRestaurant();
        scene.World.InitData();
    }

    public void Dispose() => scene.Dispose();

    private WorldInfo World => scene.World;

    private CameraFollowComponent Camera => World.component!.CameraFollowComponent!;

    /// <summary>
    /// The cast to BaseRoomComponent is needed because the touch zone is declared there and not on
    /// the base type that the records expose. A missing room fails here, before any assertion on
    /// it.
    /// </summary>
    private (BaseBuildingsComponent<T> Room, BeTouchUIComponent? Zone) Room<T>(BaseBuildingsComponent<T>? room) where T : BaseBuildings =>
        (room!, ((BaseRoomComponent<T>)room!).beTouchUIComponent);

    private BaseBuildings Record(Office office) => office == Office.Upgrade ? World.ClientInfo : World.HireCharacterManager;

    private SceneObject LockOf(Office office) => office == Office.Upgrade ? World.ClientInfo.component!.Lock! : World.HireCharacterManager.component!.Lock!;

    private Transform RoomOf(Office office) => office == Office.Upgrade ? World.ClientInfo.component!.Transform : World.HireCharacterManager.component!.Transform;

    private BeTouchUIComponent ZoneOf(Office office) =>
        office == Office.Upgrade ? World.ClientInfo.component!.beTouchUIComponent! : World.HireCharacterManager.component!.beTouchUIComponent!;

    /// <summary>
    /// Unlocking the record and showing the effect are two steps, in this order. The effect is
    /// called on the concrete component of each office, hence the branch.
    /// </summary>
    private void Open(Office office)
    {
        Record(office).UnlockInfo.Unlock(true);
        if (office == Office.Upgrade)
        {
            World.ClientInfo.component!.ShowUnlockEffect();
        }
        else
        {
            World.HireCharacterManager.component!.ShowUnlockEffect();
        }
    }

    private static bool PanelShown(Office office) =>
        office == Office.Upgrade ? UI.Instance.GetShowForm<UIPlayer>() != null : UI.Instance.GetShowForm<UIStaff>() != null;

    private static void ClosePanel(Office office)
    {
        if (office == Office.Upgrade)
        {
            UI.Instance.CloseForm<UIPlayer>();
        }
        else
        {
            UI.Instance.CloseForm<UIStaff>();
        }
    }

    /// <summary>
    /// Same is used throughout, so a copy with equal contents would not pass: room and record must
    /// be the very objects the world holds, and the zone must report to its own room.
    /// </summary>
    [Fact]
    public void EachOfficeIsBoundToItsRecordAtItsMarkerWithItsZoneAnsweringOncePerVisit()
    {
        var (office, officeZone) = Room(World.ClientInfo.component);
        var (hr, hrZone) = Room(World.HireCharacterManager.component);

        Assert.Empty(scene.Log.Errors);
        Assert.Same(World.ClientInfo, office.Data);
        Assert.Same(World.HireCharacterManager, hr.Data);
        Assert.Equal("UpgradeOffice", office.Transform.Parent!.Name); // the template's copy under its marker
        Assert.Equal("HROffice", hr.Transform.Parent!.Name);
        Assert.All(new[] { officeZone, hrZone }, zone =>
        {
            Assert.NotNull(zone);
            Assert.False(zone!.IsDurationTouch);
            Assert.Equal("Zone", zone.Name);
        });
        Assert.Same(office, officeZone!.sendTarget);
        Assert.Same(hr, hrZone!.sendTarget);

        // The tutorial finds its target through this lookup, so each office has to be registered
        // under its own creation step.
        var guide = WorldManager.Instance.GuideManager;
        Assert.Same(office, guide.GetGuideInterface(GuideType.CreateUpgradeOffice));
        Assert.Same(hr, guide.GetGuideInterface(GuideType.CreateHROffice));
    }

    [Theory]
    [InlineData(Office.Upgrade)] // shows once the charging pile is open
    [InlineData(Office.HR)] // shows once the second table is open
    public void ALockedOfficeStaysOutOfSightUntilTheStationBeforeItIsOpen(Office office)
    {
        // Lock visibility is worked out during the update, so one runs before the first check and
        // another after the unlock.
        WorldManager.Instance.OnUpdate(1 / 60f);
        Assert.False(LockOf(office).ActiveSelf);

        if (office == Office.Upgrade)
        {
            World.RechargeInfo!.UnlockInfo.Unlock(true);
        }
        else
        {
            // Index 1 is the second table; only its record is unlocked, which is enough to reveal
            // the HR office's lock.
            World.DinningTableList[1].UnlockInfo.Unlock(true);
        }

        WorldManager.Instance.OnUpdate(1 / 60f);
        Assert.True(LockOf(office).ActiveSelf);
    }

    /// <summary>
    /// Names where the camera should be heading after an office is built; None means that it stays
    /// with the player.
    /// </summary>
    public enum Visit
    {
        None,
        NextStation,
        TheOffice,
    }

    [Theory]
    [InlineData(Office.Upgrade, GuideType.CreateUpgradeOffice, true, Visit.NextStation)]
    [InlineData(Office.HR, GuideType.CreateHROffice, true, Visit.NextStation)]
    [InlineData(Office.Upgrade, GuideType.End, false, Visit.TheOffice)] // after the tutorial: the usual visit of a new station
    [InlineData(Office.HR, GuideType.CreateRecharge, false, Visit.None)] // built out of turn: no panel, no flight
    public void BuildingAnOfficeAtItsStepCompletesItOpensItsPanelAndShowsTheNextStation(Office office, GuideType step, bool atItsStep, Visit visit)
    {
        // The step is set before opening, because the outcome depends on which step is current
        // when the unlock effect runs.
        GuideSteps.Set(step);

        Open(office);

        var guide = WorldManager.Instance.GuideManager;
        Assert.Equal(atItsStep, guide.CurrentGuideData.IsComplete);
        Assert.Equal(atItsStep, PanelShown(office));
        // The station shown next depends on the office: the box window after the upgrade office,
        // the charging pile after the HR office. The value is used only by the NextStation cases.
        var next = office == Office.Upgrade ? World.PackBoxSellList[0].component!.Transform : World.RechargeInfo!.component!.Transform;
        // Without a visit the camera keeps following the player in Always mode; either kind of
        // visit switches it to Move.
        Assert.Equal(visit == Visit.None ? FollowType.Always : FollowType.Move, Camera.followType);
        Assert.Same(visit switch { Visit.NextStation => next, Visit.TheOffice => RoomOf(office), _ => Camera.PlayerNode }, Camera.followNode);
        Assert.False(LockOf(office).ActiveSelf);
    }

    [Theory]
    [InlineData(Office.Upgrade)]
    [InlineData(Office.HR)]
    public void WalkingIntoABuiltOfficeOpensItsPanelOncePerVisit(Office office)
    {
        Open(office);
        Assert.False(PanelShown(office)); // built outside its tutorial step
        var player = World.ClientInfo.ClientCharacterComponent!.Transform;
        // The starting position is kept as a spot away from the zone, so that the player can leave
        // and enter again later.
        var outside = player.Position;
        scene.Host.StepSeconds(0.6); // the zone arms

        // Moving the transform straight into the zone stands in for walking; the next frame
        // notices the contact and opens the panel.
        player.Position = ZoneOf(office).Transform.Position;
        scene.Host.StepFrame();
        Assert.True(PanelShown(office));

        ClosePanel(office);
        scene.Host.StepSeconds(1);
        Assert.False(PanelShown(office)); // standing on: no second opening

        // A frame has to run with the player outside, or the zone would see one unbroken stay and
        // not a second visit.
        player.Position = outside;
        scene.Host.StepFrame();
        player.Position = ZoneOf(office).Transform.Position;
        scene.Host.StepFrame();
        Assert.True(PanelShown(office));
    }

    [Theory]
    [InlineData(GuideType.CreateHROffice, "HROffice")]
    [InlineData(GuideType.CreateUpgradeOffice, "UpgradeOffice")]
    public void TheCameraGuideVisitsTheOfficeItsStepAsksFor(GuideType step, string marker)
    {
        World.component!.ShowMoveGuide(step);

        Assert.Equal(FollowType.Move, Camera.followType);
        // The camera follows the room's own transform, whose parent is the marker, so the name is
        // read one level up.
        Assert.Equal(marker, Camera.followNode!.Parent!.Name);
    }

    [Fact]
    public void TheHROfficeStepIsAchievedOnceTheOfficeIsOpen()
    {
        // The record alone decides the answer: it turns from false to true on the unlock, with no
        // unlock effect and no frame in between.
        Assert.False(WorldManager.Instance.CheckGuideComplete(GuideType.CreateHROffice));

        World.HireCharacterManager.UnlockInfo.Unlock(true);

        Assert.True(WorldManager.Instance.CheckGuideComplete(GuideType.CreateHROffice));
    }
}
