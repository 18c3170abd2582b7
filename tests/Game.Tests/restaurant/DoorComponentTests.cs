/*
 * Checks that a DoorComponent turns its leaf while a character with the door flag is in its zone,
 * and turns it back when that character has gone. The zone is a child object with a trigger box
 * and a BeTouchUIComponent, and the test moves characters in and out and reads the leaf's yaw. The
 * rotation helper is also tested by itself.
 */
using System.Numerics;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant;

public sealed class DoorComponentTests : GameScenario
{
    private const float Dt = 1f / 64f;

    /// <summary>
    /// Brings angles above 180 into the negative range, so a reading of 220 becomes -140 and
    /// opening can be compared as a negative turn.
    /// </summary>
    private static float Yaw(Transform leaf)
    {
        float y = leaf.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    [Fact]
    public void OpensAtItsSpeedWhileSomeoneStandsInItsZoneAndClosesWhenTheLastOneLeaves()
    {
        var root = SceneObject.Create("SwingDoor");
        // The object stays inactive while it is put together, so the leaf and the zone are in
        // place before the door starts running.
        root.SetActive(false);
        var leaf = SceneObject.Create("Leaf", root.Transform).Transform;
        var area = SceneObject.Create("Area", root.Transform);
        area.AddComponent<BoxTrigger>().Size = new Vector3(2, 2, 2);
        area.AddComponent<BeTouchUIComponent>().touchType = TouchType.OPDoor;
        var swing = root.AddComponent<DoorComponent>();
        swing.door = leaf;
        root.SetActive(true);
        var walker = TestToucher.Create("Customer1", 1f, TouchType.OPDoor, new Vector3(10, 0, 0));
        var stranger = TestToucher.Create("Car1", 1f, TouchType.None, Vector3.Zero);
        Host.StepSeconds(0.6, Dt);
        Assert.Equal(0f, Yaw(leaf), 3); // a character without the door flag does not open it

        walker.Transform.Position = Vector3.Zero;
        Host.StepFrame(Dt); // the contact is seen before the frame's updates, so it turns at once
        // One frame at 360 degrees a second is 5.625 degrees.
        Assert.Equal(-360f * Dt, Yaw(leaf), 2);

        Host.StepSeconds(0.5, Dt);
        // At that speed 140 degrees take about 0.39 seconds, so half a second reaches the stop,
        // and the same holds for closing.
        Assert.Equal(-140f, Yaw(leaf), 3);

        walker.Transform.Position = new Vector3(10, 0, 0);
        Host.StepSeconds(0.5, Dt);
        // The stranger is still standing in the zone here, and the door closes all the same.
        Assert.Equal(0f, Yaw(leaf), 3);
        Assert.NotNull(stranger);
    }

    [Fact]
    public void RotateTowardsLandsExactlyWhenWithinOneStep()
    {
        var from = Quaternion.Identity;
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // The step is a hair larger than the 90 degrees between the two, so rounding cannot leave
        // the result short of the target.
        Assert.Equal(to, DoorComponent.RotateTowards(from, to, 90.001f));
        var half = DoorComponent.RotateTowards(from, to, 45f);
        // The W of a unit quaternion is the cosine of half the angle: about 0.924 gives 22.5
        // degrees, doubled to 45.
        Assert.Equal(45f, 2f * MathF.Acos(half.W) * 180f / MathF.PI, 2);
    }
}
