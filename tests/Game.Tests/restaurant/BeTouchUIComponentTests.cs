/*
 * Exercises BeTouchUIComponent, a trigger zone that calls its receiver for characters standing in
 * it, either once per visit or repeatedly at each character's own interval. MakeZone builds an
 * armed zone at the origin with a Receiver that logs every call by key and frame number. The tests
 * then move TestToucher characters between the origin and Away, step frames, and compare the log
 * with the zone's TriggerList. A move counts only after a frame has been stepped.
 */
using System.Numerics;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant;

public sealed class BeTouchUIComponentTests : GameScenario
{
    // Binary-exact steps so timer periods fall on whole frames.
    private const float Dt = 1f / 64f;
    /// <summary>
    /// The zone is one unit wide around the origin, so ten units away is well outside it.
    /// </summary>
    private static readonly Vector3 Away = new(10, 0, 0);

    /// <summary>
    /// The frame number is kept with each key so that the tests can measure a cadence in whole
    /// frames.
    /// </summary>
    private sealed class Receiver : Component, TouchEventInterface
    {
        public List<(string Key, int Frame)> Calls { get; } = new();

        public void OnTouchResponses(CanTouchEventInterface character) =>
            Calls.Add((character.GetKey(), BatteryBistro.Engine.Timing.Time.FrameCount));
    }

    /// <summary>
    /// A zone serves nobody for a short time after it is enabled. The 0.6 seconds stepped here get
    /// past that, so callers can count from the moment a character enters.
    /// </summary>
    private (BeTouchUIComponent Zone, Receiver Receiver) MakeZone(TouchType type, bool repeat)
    {
        var obj = SceneObject.Create("zone");
        obj.AddComponent<BoxTrigger>().Size = new Vector3(1, 1, 1);
        var receiver = obj.AddComponent<Receiver>();
        var zone = obj.AddComponent<BeTouchUIComponent>();
        zone.sendTarget = receiver;
        zone.touchType = type;
        zone.IsDurationTouch = repeat;
        Host.StepSeconds(0.6, Dt); // armed
        return (zone, receiver);
    }

    /// <summary>
    /// Pairs each frame with the one after it: 10, 18, 26 gives 8, 8. Fewer than two frames give an
    /// empty array.
    /// </summary>
    private static int[] Gaps(IEnumerable<int> frames)
    {
        var list = frames.ToList();
        return list.Zip(list.Skip(1), (a, b) => b - a).ToArray();
    }

    [Fact]
    public void RepeatingZoneServesEachCharacterAtItsOwnCadence()
    {
        var (zone, receiver) = MakeZone(TouchType.None, repeat: true);
        // The second argument is the service interval in seconds. At 64 frames a second, 0.125 is
        // 8 frames and 1 is 64, the gaps expected below.
        var player = TestToucher.Create("Client", 0.125f, TouchType.TakeMoney, Away);
        var customer = TestToucher.Create("Customer1", 1f, TouchType.None, Away);
        Host.StepFrame(Dt);

        player.Transform.Position = Vector3.Zero;
        customer.Transform.Position = Vector3.Zero;
        // The new positions are first seen in the next step, so that frame counts as the entry.
        int entered = BatteryBistro.Engine.Timing.Time.FrameCount + 1;
        Host.StepSeconds(2.5, Dt);

        var playerFrames = receiver.Calls.Where(c => c.Key == "Client").Select(c => c.Frame).ToList();
        var customerFrames = receiver.Calls.Where(c => c.Key == "Customer1").Select(c => c.Frame).ToList();
        Assert.All(Gaps(playerFrames), gap => Assert.Equal(8, gap));
        Assert.All(Gaps(customerFrames), gap => Assert.Equal(64, gap));
        // The 2.5 seconds are 160 frames, enough for calls near frames 64 and 128 but not for a
        // third near 192.
        Assert.Equal(2, customerFrames.Count);
        Assert.InRange(playerFrames[0] - entered, 8, 9); // one interval after entering, not at once
        Assert.Equal(2, zone.TriggerList.Count);

        player.Transform.Position = Away;
        Host.StepFrame(Dt);
        // Counted after the frame in which the zone notices the exit, so any further call would
        // serve someone who has left.
        int before = receiver.Calls.Count(c => c.Key == "Client");
        Host.StepSeconds(1, Dt);
        Assert.Equal(before, receiver.Calls.Count(c => c.Key == "Client"));
        Assert.Single(zone.TriggerList);
    }

    [Fact]
    public void SomeoneWhoComesOrGoesWhileOthersStayIsServedOrLeftAloneFromThenOn()
    {
        var (zone, receiver) = MakeZone(TouchType.None, repeat: true);
        var first = TestToucher.Create("Customer1", 0.125f, TouchType.None, Vector3.Zero);
        var second = TestToucher.Create("Customer2", 0.125f, TouchType.None, Away);
        Host.StepSeconds(0.5, Dt);
        int Served(string key) => receiver.Calls.Count(c => c.Key == key);
        // Half a second is 32 frames, or four intervals of 8; three is accepted too because the
        // entry may cost a frame.
        Assert.InRange(Served("Customer1"), 3, 4);

        second.Transform.Position = Vector3.Zero;
        Host.StepSeconds(0.5, Dt);
        Assert.InRange(Served("Customer2"), 3, 4);
        Assert.InRange(Served("Customer1"), 7, 8);

        first.Transform.Position = Away;
        Host.StepFrame(Dt);
        int firstServed = Served("Customer1");
        int secondServed = Served("Customer2");
        Host.StepSeconds(0.5, Dt);
        Assert.Equal(firstServed, Served("Customer1"));
        // The second character was already being served, and any 32 frames of an 8-frame cadence
        // hold exactly four calls.
        Assert.Equal(secondServed + 4, Served("Customer2"));

        first.Transform.Position = Vector3.Zero; // back again: a new visit counts from zero
        Host.StepSeconds(0.5, Dt);
        Assert.InRange(Served("Customer1") - firstServed, 3, 4);
        Assert.Equal(2, zone.TriggerList.Count);
    }

    [Fact]
    public void OnceZoneRespondsOnEnteringOnlyAndAgainAfterReentering()
    {
        var (_, receiver) = MakeZone(TouchType.None, repeat: false);
        var player = TestToucher.Create("Client", 0.125f, TouchType.None, Away);
        Host.StepFrame(Dt);

        player.Transform.Position = Vector3.Zero;
        // Two seconds would be sixteen intervals for this character, yet a zone that does not
        // repeat calls only once.
        Host.StepSeconds(2, Dt);
        Assert.Single(receiver.Calls);

        player.Transform.Position = Away;
        // This frame lets the zone see the exit. Without it the character would be back before the
        // next check and no second visit would begin.
        Host.StepFrame(Dt);
        player.Transform.Position = Vector3.Zero;
        Host.StepFrame(Dt);
        Assert.Equal(2, receiver.Calls.Count);
    }

    [Theory]
    [InlineData(TouchType.Unlock, TouchType.TakeMoney, false)]
    [InlineData(TouchType.Unlock, TouchType.Unlock | TouchType.TakeMoney, true)]
    [InlineData(TouchType.Unlock | TouchType.LevelUp, TouchType.Unlock, false)] // every flag of the zone is needed
    [InlineData(TouchType.None, TouchType.None, true)]                         // a plain zone takes everyone
    public void ZoneFlagsMustAllBeAmongTheCharactersFlags(TouchType zoneType, TouchType characterType, bool served)
    {
        // A zone that does not repeat answers within the one frame stepped below, so the call
        // count is either 0 or 1.
        var (zone, receiver) = MakeZone(zoneType, repeat: false);
        TestToucher.Create("Client", 0.125f, characterType, Vector3.Zero);
        Host.StepFrame(Dt);

        Assert.Equal(served, receiver.Calls.Count == 1);
        // A character refused for its flags must not be listed as present either.
        Assert.Equal(served, zone.TriggerList.Count == 1);
    }

    [Fact]
    public void AZoneEnabledUnderACharacterServesItOnceArmedWithoutSteppingOff()
    {
        var (zone, receiver) = MakeZone(TouchType.None, repeat: true);
        TestToucher.Create("Client", 0.125f, TouchType.None, Vector3.Zero);
        Host.StepSeconds(0.5, Dt);
        int served = receiver.Calls.Count;
        Assert.True(served > 0);

        zone.SceneObject.SetActive(false);
        Host.StepFrame(Dt);
        // Enabling the zone again restarts its arming. At 0.4 seconds it is still waiting, and
        // after 0.6 more the character is found although it never moved.
        zone.SceneObject.SetActive(true);
        Host.StepSeconds(0.4, Dt);
        Assert.Equal(served, receiver.Calls.Count); // still arming: nobody is served yet
        Assert.Empty(zone.TriggerList);

        Host.StepSeconds(0.6, Dt);
        Assert.True(receiver.Calls.Count > served);
        Assert.Single(zone.TriggerList);
    }

    [Fact]
    public void AStoppedTimerStaysStoppedUntilTheCharacterComesBack()
    {
        var (zone, receiver) = MakeZone(TouchType.None, repeat: true);
        var player = TestToucher.Create("Client", 0.125f, TouchType.None, Vector3.Zero);
        Host.StepSeconds(0.3, Dt);

        // Stopping by key ends the calls for this visit only: a second of standing there, eight
        // intervals, adds none, while leaving and coming back starts the timer afresh.
        zone.StopLoopTimeInfo("Client");
        int served = receiver.Calls.Count;
        Host.StepSeconds(1, Dt);
        Assert.Equal(served, receiver.Calls.Count);

        player.Transform.Position = Away;
        Host.StepFrame(Dt);
        player.Transform.Position = Vector3.Zero;
        Host.StepSeconds(0.3, Dt);
        Assert.True(receiver.Calls.Count > served);
    }

    [Fact]
    public void AZoneWithoutReceiverWarnsAndServesNobody()
    {
        // The capture is opened before the zone exists, so no warning can be missed.
        using var log = new core.LogCapture();
        var obj = SceneObject.Create("lonely");
        obj.AddComponent<BoxTrigger>();
        var zone = obj.AddComponent<BeTouchUIComponent>();
        Host.StepSeconds(0.6, Dt);
        TestToucher.Create("Client", 0.125f, TouchType.None, Vector3.Zero);
        Host.StepFrame(Dt);

        // The character stands inside the box, but with no receiver it is not even listed.
        Assert.Empty(zone.TriggerList);
        Assert.Contains("[BeTouchUIComponent],[lonely]:OnTriggerEnter not find touch target", log.Warnings);
    }
}
