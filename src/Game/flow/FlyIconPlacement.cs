using System.Numerics;
using BatteryBistro.Engine.Navigation;

namespace BatteryBistro.Game.flow;

/// <summary>
/// Where a flying buff icon lands next to the player: a random point 1.5 to 2 units away on the walkable floor,
/// tried up to 100 times, else the player's own position.
/// </summary>
public static class FlyIconPlacement
{
    public const int Tries = 100;
    public const float MinDistance = 1.5f;
    public const float MaxDistance = 2f;

    public static Vector3 PickTarget(Vector3 player, NavGrid? grid, Random random)
    {
        if (grid == null)
        {
            return player;
        }

        for (int i = 0; i < Tries; i++)
        {
            float angle = (float)(random.NextDouble() * 360.0) * (MathF.PI / 180f);
            float distance = MinDistance + (float)(random.NextDouble() * (MaxDistance - MinDistance));
            var candidate = player + new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            if (grid.SamplePosition(candidate, 0f, out _))
            {
                return candidate;
            }
        }

        return player;
    }
}
