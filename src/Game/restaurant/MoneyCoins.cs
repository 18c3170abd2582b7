using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// Where flying coins come from and go back to. Every coin that moves between a character, a pile and a pad goes
/// through here, so the coin pool is the one place that knows about their lifetime.
/// </summary>
public static class MoneyCoins
{
    /// <summary>A coin made active under <paramref name="parent"/>.</summary>
    public static Transform Take(Transform parent)
    {
        var pooled = ItemPools.Money?.GetNode(parent);
        if (pooled != null)
        {
            return pooled.Transform;
        }

        // Without a booted pool (a bare test scene) coins are made from the template and dropped after use.
        string path = ConfigManager.general?.Money ?? "";
        var coin = path.Length > 0 ? TemplateLibrary.Instantiate(path, parent) : null;
        coin ??= SceneObject.Create("Money", parent);
        return coin.Transform;
    }

    /// <summary>
    /// Flies a coin in world space to <paramref name="end"/> over an arc one unit above where it starts, then
    /// returns it. The start is read at the first step.
    /// </summary>
    public static IEnumerator FlyAndRecycle(Transform coin, Vector3 end, float seconds)
    {
        var start = coin.Position;
        var mid = new Vector3((end.X + start.X) / 2f, start.Y + 1f, (end.Z + start.Z) / 2f);
        var move = SaveItemComponent.MoveAction(coin, end, mid, seconds, MoveSpace.World);
        while (move.MoveNext())
        {
            yield return move.Current;
        }

        Recycle(coin);
    }

    /// <summary>Returns a coin that has landed.</summary>
    public static void Recycle(Transform coin)
    {
        if (ItemPools.Money != null)
        {
            ItemPools.Money.RecycleNode(coin.SceneObject);
        }
        else
        {
            SceneObject.Destroy(coin.SceneObject);
        }
    }
}
