/*
 * Follows one payment from the pad to the walkable floor. The player stands on an unlock pad, the
 * gold is paid in, and the UnlockComponent calls ShowUnlockEffect on the station, which shows its
 * built part and rebuilds the NavSurface. The test then queries the grid around the station and
 * walks the player against it.
 */
using System.Numerics;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant;

/// <summary>Paying off a station puts its built look, and with it an obstacle, on the floor the characters walk.</summary>
public sealed class BuiltStationNavigationTests : GameScenario
{
    private const float Dt = 1f / 60f;

    private sealed class Station : Component, UnlockInterface
    {
        public SceneObject? Built;
        public NavSurface? Floor;

        /// <summary>
        /// The built part is activated before the rebuild, so that its obstacle is there when the
        /// floor is worked out again.
        /// </summary>
        public void ShowUnlockEffect()
        {
            Built!.SetActive(true);
            Floor!.Rebuild();
        }
    }

    [Fact]
    public void AnOpenedStationIsCutOutOfTheFloorAndPointsOnItSampleToItsEdge()
    {
        var floor = SceneObject.Create("Floor").AddComponent<NavSurface>();
        floor.FloorSize = new Vector2(12f, 12f);
        var stationObject = SceneObject.Create("Table");
        stationObject.Transform.Position = new Vector3(0, 0, 3);
        // As a child of the table it sits at z 3, so the 2 by 2 obstacle covers z from 2 to 4. It
        // starts inactive, which leaves the floor open in the first build.
        var built = SceneObject.Create("Unlock", stationObject.Transform);
        built.AddComponent<NavObstacle>().Size = new Vector3(2f, 1f, 2f);
        built.SetActive(false);
        var station = stationObject.AddComponent<Station>();
        station.Built = built;
        station.Floor = floor;

        var padObject = SceneObject.Create("Pad");
        padObject.AddComponent<BoxTrigger>().Size = new Vector3(1f, 1f, 1f);
        padObject.AddComponent<BeTouchUIComponent>().touchType = TouchType.Unlock;
        var pad = padObject.AddComponent<UnlockComponent>();
        pad.LoadData(new SaveGoldUnlock("R725_DinningTable_UnlockInfo_0", () => 5));
        pad.InitData(station);
        floor.Rebuild();
        // The same grid object is queried again after the unlock, so the test relies on Rebuild
        // updating it in place.
        var grid = floor.Grid!;
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 3)));

        // The player starts four units from the pad and stays off it for 0.6 seconds while the pad
        // arms.
        var rig = PlayerRig.Create(new Vector3(4, 0, 0));
        // Exactly the price of the station, so the payment can finish with nothing to spare.
        PlayerManager.Instance.GoldInterface.AddGold(5);
        Host.StepSeconds(0.6, Dt);
        rig.Character.Transform.Position = Vector3.Zero;
        Host.StepSeconds(1.0, Dt); // five ticks of 1 gold (30 % of 5, rounded down), then the last coin's flight

        Assert.True(built.ActiveSelf);
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 3)));
        // From z 3.2 the far edge at 4 is 0.8 away and the near edge at 2 is 1.2, so the far side
        // must win.
        Assert.True(grid.SamplePosition(new Vector3(0, 0, 3.2f), 2f, out NavHit hit));
        Assert.InRange(hit.Position.Z, 4f - 0.3f, 4.3f); // the nearest floor is just past the station's far edge
        // From the centre each edge is a full unit away, so a radius of 0.5 reaches no floor.
        Assert.False(grid.SamplePosition(new Vector3(0, 0, 3), 0.5f, out _));

        // Walking straight at the station, the player slides along it and never stands inside.
        ClientControlManager.Instance.SetPlayerInput(new Vector2(0, 1));
        // Two seconds of walking, checked in each frame so that even a brief step inside is
        // caught.
        for (int i = 0; i < 120; i++)
        {
            Host.StepFrame(Dt);
            Assert.True(grid.IsWalkable(rig.Character.Transform.Position), $"inside the station at {rig.Character.Transform.Position}");
        }

        // The station's near edge is at z 2, so the player must have come up to it without passing
        // through.
        Assert.InRange(rig.Character.Transform.Position.Z, 1.5f, 2.05f);
    }
}
