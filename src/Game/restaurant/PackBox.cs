using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>A packed box: its food sits on the places marked by the children of <see cref="FoodPlace"/>.</summary>
public sealed partial class PackBox : Component
{
    private const float FlyTime = 0.2f;

    public Transform? FoodPlace;
    public List<FoodComponent> foodList = new();

    /// <summary>Places in the box; the number of children of <see cref="FoodPlace"/>.</summary>
    public int Capacity => FoodPlace?.ChildCount ?? 0;

    public bool IsPackMaxCount => foodList.Count >= Capacity;

    protected override void OnCloned() => foodList = new List<FoodComponent>();

    /// <summary>Puts one more food in the box; it flies to its place.</summary>
    public void AddFood(FoodComponent food)
    {
        foodList.Add(food);
        food.Transform.SetParent(Transform);
        food.Transform.LocalEulerAngles = Vector3.Zero;
        int index = foodList.Count - 1;
        if (FoodPlace == null || index >= FoodPlace.ChildCount)
        {
            return;
        }

        // The flight lives on the food itself, so packing allocates nothing once a battery has flown before.
        var place = Transform.InverseTransformPoint(FoodPlace.GetChild(index).Position);
        ItemFlight.Fly(food.Transform, place, FlyTime, MoveSpace.Self);
    }
}
