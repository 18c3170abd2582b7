using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>A box's food comes from and goes back to the food pool with it.</summary>
public sealed partial class PackBox : IPool
{
    /// <summary>Fills every place of the box at once with food from the pool.</summary>
    public void SetMaxFood()
    {
        if (FoodPlace == null)
        {
            return;
        }

        for (int i = 0; i < FoodPlace.ChildCount; i++)
        {
            var food = ItemPools.Food?.GetNode<FoodComponent>(Transform);
            if (food == null)
            {
                return;
            }

            foodList.Add(food);
            food.Transform.Position = FoodPlace.GetChild(i).Position;
        }
    }

    /// <summary>Sends the box's food back to the pool, last first.</summary>
    public void RecycleNode()
    {
        for (int i = foodList.Count - 1; i >= 0; i--)
        {
            ItemPools.Food?.RecycleNode(foodList[i].SceneObject);
        }

        foodList.Clear();
    }

    public void ReuseNode()
    {
    }
}
