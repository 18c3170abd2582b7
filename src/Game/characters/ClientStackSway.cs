using System.Numerics;

namespace BatteryBistro.Game.characters;

/// <summary>
/// The bend of the player's carried stack. While walking the stack bends back hard (a small radius); when the
/// player stops it straightens, whips forward past upright and settles. The layout functions turn the bend into
/// item positions and tilts.
/// </summary>
public sealed class ClientStackSway
{
    public const float RestRadius = 30f;
    private const float WalkRadius = 3f;
    private const float BendRate = 300f;
    private const float SettleRate = 400f;

    /// <summary>Bend radius of the stack; 30 is at rest.</summary>
    public float radius = RestRadius;

    public FoodMoveType foodMoveType = FoodMoveType.Init;

    /// <summary>Advances the bend by one frame; called only while something is carried.</summary>
    public void Step(bool isMove, float deltaTime)
    {
        if (isMove)
        {
            radius = MoveTowards(radius, WalkRadius, BendRate * deltaTime);
            foodMoveType = FoodMoveType.Move;
            return;
        }

        if (foodMoveType == FoodMoveType.Move)
        {
            foodMoveType = FoodMoveType.AdjustFood;
        }

        switch (foodMoveType)
        {
            case FoodMoveType.AdjustFood:
                radius = MoveTowards(radius, 30f, BendRate * deltaTime);
                if (radius == 30f)
                {
                    radius = -30f;
                    foodMoveType = FoodMoveType.Beyond;
                }

                break;
            case FoodMoveType.Beyond:
                radius = MoveTowards(radius, -5f, SettleRate * deltaTime);
                if (radius == -5f)
                {
                    foodMoveType = FoodMoveType.Straighten;
                }

                break;
            case FoodMoveType.Straighten:
                radius = MoveTowards(radius, -30f, SettleRate * deltaTime);
                if (radius == -30f)
                {
                    radius = 30f;
                    foodMoveType = FoodMoveType.Init;
                }

                break;
        }
    }

    /// <summary>Arc angle in degrees of item <paramref name="index"/> for items of height <paramref name="height"/>.</summary>
    /// <summary>
    /// A bend of radius exactly 0 (the radius passes 0 when walking off from a forward whip) has no arc; it counts
    /// as straight instead of producing infinite angles.
    /// </summary>
    public float ArcAngle(float height, int index) => radius == 0f ? 0f : height * 360f / (2f * MathF.PI * radius) * index;

    /// <summary>Food stands straight at rest and follows the arc while bent.</summary>
    public Vector3 FoodPosition(float height, int index) => radius >= RestRadius ? Straight(height, index) : OnArc(height, index);

    /// <summary>Boxes and rubbish do the opposite of food: a gentle arc at rest, straight while bent.</summary>
    public Vector3 PilePosition(float height, int index) => radius >= RestRadius ? OnArc(height, index) : Straight(height, index);

    public Vector3 FoodAngle(float height, int index) =>
        radius <= RestRadius && radius != 0f ? new Vector3(-ArcAngle(height, index), 0f, 0f) : Vector3.Zero;

    public Vector3 PileAngle(float height, int index) =>
        radius <= RestRadius ? new Vector3(-ArcAngle(height, index), 0f, 0f) : Vector3.Zero;

    private static Vector3 Straight(float height, int index) => new(0f, height * index, 0f);

    private Vector3 OnArc(float height, int index)
    {
        if (radius == 0f)
        {
            return Straight(height, index);
        }

        float a = ArcAngle(height, index) * MathF.PI / 180f;
        return new Vector3(0f, MathF.Sin(a) * radius, MathF.Cos(a) * radius - radius);
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;
}
