/*
 * Exercises the ClientStackSway state machine and the poses it derives from its bend radius. Each
 * test drives a fresh sway through Step, or sets its radius directly, then reads positions and
 * angles for one item of the stack, addressed by item height and index. The radius is what links
 * the two halves: Step moves it between 3 while walking and 30 at rest, and the pose methods turn
 * it into an arc or a straight column.
 */
using System.Numerics;
using BatteryBistro.Game.characters;

namespace BatteryBistro.Game.Tests.characters;

public sealed class ClientStackSwayTests
{
    private const float Food = 0.28f;
    private const float Dt = 0.01f;

    [Fact]
    public void WalkingBendsTheStackBackAndStoppingWhipsItForwardThenSettles()
    {
        var sway = new ClientStackSway();
        // Twenty steps of 0.01 s are 0.2 s of walking, enough for the radius to reach its walking
        // value exactly.
        for (int i = 0; i < 20; i++)
        {
            sway.Step(isMove: true, Dt);
        }

        Assert.Equal(3f, sway.radius);
        Assert.Equal(FoodMoveType.Move, sway.foodMoveType);

        var phases = new List<FoodMoveType>();
        for (int i = 0; i < 100; i++)
        {
            // A phase is recorded only when it differs from the last one, so the list holds the
            // order of phases and not their length in frames.
            sway.Step(isMove: false, Dt);
            if (phases.Count == 0 || phases[^1] != sway.foodMoveType)
            {
                phases.Add(sway.foodMoveType);
            }
        }

        Assert.Equal(new[] { FoodMoveType.AdjustFood, FoodMoveType.Beyond, FoodMoveType.Straighten, FoodMoveType.Init }, phases);
        Assert.Equal(30f, sway.radius);
    }

    [Fact]
    public void StandingStillAtRestChangesNothing()
    {
        var sway = new ClientStackSway();
        sway.Step(false, 1f);
        Assert.Equal(30f, sway.radius);
        Assert.Equal(FoodMoveType.Init, sway.foodMoveType);
    }

    [Fact]
    public void AtRestFoodStandsStraightButTiltedWhileBoxesLieOnAGentleArc()
    {
        var sway = new ClientStackSway();
        // Angle in degrees that an arc of two item heights spans on a circle of radius 30: 0.28 *
        // 360 / 188.5 * 2 is about 1.07.
        float a2 = Food * 360f / (2f * MathF.PI * 30f) * 2f;

        Assert.Equal(new Vector3(0, Food * 2, 0), sway.FoodPosition(Food, 2));
        Assert.Equal(-a2, sway.FoodAngle(Food, 2).X, 4);
        var box = sway.PilePosition(Food, 2);
        Assert.Equal(MathF.Sin(a2 * MathF.PI / 180f) * 30f, box.Y, 4);
        Assert.True(box.Z < 0f); // bends backwards
    }

    [Fact]
    public void WhileWalkingFoodFollowsATightArcAndBoxesStandStraight()
    {
        var sway = new ClientStackSway();
        for (int i = 0; i < 20; i++)
        {
            sway.Step(true, Dt);
        }

        var food = sway.FoodPosition(Food, 3);
        Assert.True(food.Z < -0.1f);
        Assert.Equal(new Vector3(0, Food * 3, 0), sway.PilePosition(Food, 3));
    }

    [Fact]
    public void ARadiusOfExactlyZeroLaysTheStackStraightInsteadOfBreakingIt()
    {
        // An arc angle divides by the radius, so zero needs its own case; otherwise infinity or
        // NaN would reach the transforms.
        var sway = new ClientStackSway { radius = 0f };

        Assert.Equal(new Vector3(0, Food * 4, 0), sway.FoodPosition(Food, 4));
        Assert.Equal(Vector3.Zero, sway.PileAngle(Food, 4));
        Assert.False(float.IsNaN(sway.PilePosition(Food, 4).Y));
    }
}
