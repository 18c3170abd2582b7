/*
 * Checks that the callback given to ItemFlight.Fly runs once, with the item at its target, and not
 * at all if the item is sent off again or hidden on the way.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant;

public sealed class ItemFlightTests : GameScenario
{
    public enum Interruption
    {
        None,
        SentOffAgain,
        Hidden,
    }

    [Theory]
    [InlineData(Interruption.None, 1)] // lands once, where it was sent
    [InlineData(Interruption.SentOffAgain, 0)] // the new flight's owner takes over; the first one hears nothing
    [InlineData(Interruption.Hidden, 0)] // a hidden item never lands
    public void The_sender_hears_of_the_landing_once_unless_the_flight_was_cut_short(Interruption interruption, int expectedLandings)
    {
        var item = SceneObject.Create("rubbish").Transform;
        var end = new Vector3(2f, 0f, 1f);
        var landings = new List<Transform>();
        ItemFlight.Fly(item, end, 0.2f, MoveSpace.World, landings.Add);
        // Half of the 0.2 s flight, so the interruption strikes in mid-air.
        Host.StepSeconds(0.1);

        switch (interruption)
        {
            case Interruption.SentOffAgain:
                // This flight gets no callback, so a landing counted below could only come from
                // the first one.
                ItemFlight.Fly(item, new Vector3(-1f, 0f, 0f), 0.2f, MoveSpace.World);
                break;
            case Interruption.Hidden:
                item.SceneObject.SetActive(false);
                break;
        }

        // Well past the end of either flight, so a callback that has not come by now is not merely
        // late.
        Host.StepSeconds(0.5);
        Assert.Equal(expectedLandings, landings.Count);
        if (expectedLandings > 0)
        {
            Assert.Same(item, landings[0]);
            Assert.True(Vector3.Distance(end, item.Position) < 1e-4f, $"landed at {item.Position}");
        }
    }
}
