/*
 * Flies one CoinComponent to a target by stepping frames until its callback hands back the coin's
 * object. Along the way the test keeps the highest point reached, then checks the split of the
 * flight time and the exact landing position.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant;

public sealed class CoinComponentTests : GameScenario
{
    [Fact]
    public void BurstsAboveItsStartThenLandsOnTheIconAndHandsItselfBack()
    {
        var coin = SceneObject.Create("Coin").AddComponent<CoinComponent>();
        // A fixed seed gives the same burst in each run.
        coin.Random = new Random(7);
        coin.SetFlyParam(1f);
        SceneObject? landed = null;
        float highest = 0f;

        coin.InitAnimation(new Vector3(300, -500, 0), o => landed = o);
        // Seventy frames are about 1.17 seconds, a little more than the one-second flight, so a
        // coin that never lands ends the loop and fails below.
        for (int i = 0; i < 70 && landed == null; i++)
        {
            Host.StepFrame(1f / 60f);
            highest = MathF.Max(highest, coin.Transform.LocalPosition.Y);
        }

        Assert.Equal(0.7f, coin.t1, 5);
        Assert.Equal(0.3f, coin.t2, 5);
        Assert.Same(coin.SceneObject, landed);
        Assert.Equal(new Vector3(300, -500, 0), coin.Transform.LocalPosition);
        // The target lies far below the start, so a height of 50 or more can only come from the
        // burst.
        Assert.InRange(highest, 50f, 249f);
    }
}
