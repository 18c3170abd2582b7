/*
 * Checks a food item's three charge looks, its trip along a path and the packing of four foods
 * into a box, on real scene objects. The base class supplies Host, and the tests see motion only
 * as they step it. NewFood builds a working item, and LookOf turns its material and tint back into
 * a Look, so that the trip test can log one look and position per frame and then judge the
 * stretches between nodes.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant;

public sealed class FoodAndBoxTests : GameScenario
{
    /// <summary>
    /// One 64th is exact in a float, so summed frame times do not drift and the expected frame
    /// counts can stay narrow.
    /// </summary>
    private const float Dt = 1f / 64f;
    private static readonly Material Full = new("full", Color.White);
    private static readonly Material Empty = new("empty", Color.White);

    private static FoodComponent NewFood()
    {
        // Held inactive until the mesh child and both materials exist, so the component is never
        // active half set up.
        var obj = SceneObject.Create("Food");
        obj.SetActive(false);
        SceneObject.Create("Mesh", obj.Transform).AddComponent<MeshRenderer>();
        var food = obj.AddComponent<FoodComponent>();
        food.fullMaterial = Full;
        food.emptyPowMaterial = Empty;
        obj.SetActive(true);
        return food;
    }

    private enum Look
    {
        Empty,
        Half,
        Full,
    }

    /// <summary>
    /// Full and half share the white tint, while half and empty share a material, so the material
    /// has to be tested before the colour.
    /// </summary>
    private static Look LookOf(FoodComponent food) =>
        food.meshRenderer!.Material == Full ? Look.Full : food.meshRenderer.Color == food.fullPowColor ? Look.Half : Look.Empty;

    [Fact]
    public void TheThreeLooksSwapMaterialAndTint()
    {
        var food = NewFood();
        food.SetEmptyPow();
        Assert.Same(Empty, food.meshRenderer!.Material);
        Assert.Equal(new Color(0.4717f, 0.4717f, 0.4717f, 1f), food.meshRenderer.Color);

        food.SetHairPow();
        Assert.Equal((Empty, Color.White), (food.meshRenderer.Material, food.meshRenderer.Color));
        food.SetFullPow();
        Assert.Equal((Full, Color.White), (food.meshRenderer.Material, food.meshRenderer.Color));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // stepped by its owner, handing it to one shared callback
    public void APathTripChargesTheFoodAtNodeOneAndNodeFiveAndEndsAtOneUnitPerSecond(bool selfStepped)
    {
        var food = NewFood();
        var path = Enumerable.Range(0, 7).Select(i => new Vector3(0.5f * i, 0, 0)).ToArray();
        int doneFrame = -1;
        int frame = 0;
        if (selfStepped)
        {
            food.MoveRecharge(path, (FoodComponent _) => doneFrame = frame);
        }
        else
        {
            food.MoveRecharge(path, () => doneFrame = frame);
        }

        Assert.Equal(Look.Empty, LookOf(food));

        var looks = new List<(int Frame, Look Look, float X)>();
        // The callbacks capture this variable, so they record the frame in which they ran. 3.2 s
        // at 64 frames a second is 204.8 frames; the cap of 250 ends the loop if the trip never
        // finishes.
        for (frame = 1; frame <= 250 && doneFrame < 0; frame++)
        {
            Host.StepFrame(Dt);
            if (selfStepped)
            {
                food.StepTrip(Dt); // its owner's per-frame step
            }

            looks.Add((frame, LookOf(food), food.Transform.Position.X));
        }

        // 0.5 units to node 1, a 0.2 s stop there, then 2.5 units more: 3.2 s in all.
        Assert.InRange(doneFrame, 204, 206);
        Assert.Equal(path[6], food.Transform.Position);
        // The exact comparison picks out the frames spent resting on the node: 0.2 s is 12.8
        // frames.
        var atNodeOne = looks.Where(l => l.X == 0.5f).ToList();
        Assert.InRange(atNodeOne.Count, 12, 14);
        Assert.All(looks.Where(l => l.X > 0.5f && l.X < 2.5f), l => Assert.Equal(Look.Half, l.Look));
        Assert.All(looks.Where(l => l.X >= 2.5f), l => Assert.Equal(Look.Full, l.Look));
        Assert.All(looks.Where(l => l.X < 0.5f), l => Assert.Equal(Look.Empty, l.Look));
    }

    [Fact]
    public void ABoxWithFourPlacesIsFullAfterTheFourthFood()
    {
        var boxObject = SceneObject.Create("PackBox");
        boxObject.Transform.Position = new Vector3(5, 0, 0);
        var places = SceneObject.Create("FoodPlace", boxObject.Transform).Transform;
        for (int i = 0; i < 4; i++)
        {
            SceneObject.Create("Place" + i, places).Transform.LocalPosition = new Vector3(0.1f * i, 0.1f, 0);
        }

        var box = boxObject.AddComponent<PackBox>();
        box.FoodPlace = places;
        var foods = Enumerable.Range(0, 4).Select(_ => NewFood()).ToList();
        for (int i = 0; i < 3; i++)
        {
            box.AddFood(foods[i]);
        }

        Assert.False(box.IsPackMaxCount);
        // The fourth food counts as soon as it is added, before a frame has run; the 0.3 s below
        // is only for its move to the place.
        box.AddFood(foods[3]);
        Assert.True(box.IsPackMaxCount);

        Host.StepSeconds(0.3, Dt);
        Assert.Same(boxObject.Transform, foods[3].Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(0.3f, 0.1f, 0), foods[3].Transform.LocalPosition) < 1e-5f);
    }
}
