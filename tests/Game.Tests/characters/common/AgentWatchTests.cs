using BatteryBistro.Game.characters;

namespace BatteryBistro.Game.Tests.characters.common;

public sealed class AgentWatchTests
{
    /// <summary>Distances to the goal at one frame per second; the answer lists "second:rescue" for every rescue asked for.</summary>
    [Theory]
    [InlineData("10,9,8,7,6,5,4,3,2,1,0.5,0.2", "")] // walking in
    [InlineData("5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5,5", "10:Replan,20:Warp")] // wedged
    [InlineData("5,5,5,5,5,5,5,5,5,4,4,4,4,4,4,4,4,4,4", "")] // headway just before ten seconds restarts the count
    [InlineData("5,4.99,4.98,4.97,4.96,4.95,4.94,4.93,4.92,4.91,4.90,4.89,4.88,4.87,4.86,4.85,4.84,4.83,4.82,4.81,4.80,4.79", "")] // slow but closing in
    [InlineData("5,5.5,6,6.5,7,7.5,8,8.5,9,9.5,10,10.5", "10:Replan")] // pushed away from the goal
    public void RescuesOnlyAWalkWithoutHeadwayFirstByPlanningThenByWarping(string distances, string rescues)
    {
        var watch = new AgentWatch();
        watch.Start();
        var asked = new List<string>();
        var values = distances.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        for (int second = 0; second < values.Length; second++)
        {
            var rescue = watch.Step(values[second], second == 0 ? 0f : 1f);
            if (rescue != AgentRescue.None)
            {
                asked.Add($"{second}:{rescue}");
            }
        }

        Assert.Equal(rescues, string.Join(",", asked));
    }
}
