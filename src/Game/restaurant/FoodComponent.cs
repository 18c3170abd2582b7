using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Routines;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A food item, shown to the player as a battery with three charge looks: empty (grey), half and full. A new
/// item from the kitchen rides the kitchen's path: grey at the start, half after a short stop at the first node,
/// full at the sixth.
/// </summary>
public sealed class FoodComponent : Engine.Scene.Component, IPool
{
    private const float TripSpeed = 1f;
    private const float ChargePause = 0.2f;
    private const int HalfNode = 1;
    private const int FullNode = 5;

    public MeshRenderer? meshRenderer;
    public Color fullPowColor = new(1f, 1f, 1f, 1f);
    public Color emptyPowColor = new(0.4717f, 0.4717f, 0.4717f, 1f);
    public Material? fullMaterial;
    public Material? emptyPowMaterial;

    protected override void Wake() => meshRenderer ??= SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>Every food handed out by the pool starts full; the kitchen greys its own new food.</summary>
    public void ReuseNode() => SetFullPow();

    public void RecycleNode() => StopAllRoutines();

    public void SetEmptyPow() => SetLook(emptyPowMaterial, emptyPowColor);

    public void SetHairPow() => SetLook(emptyPowMaterial, fullPowColor);

    public void SetFullPow() => SetLook(fullMaterial, fullPowColor);

    /// <summary>Sends the item along <paramref name="path"/> (world points) at one unit per second, then runs <paramref name="whenDone"/>.</summary>
    public Routine MoveRecharge(Vector3[] path, Action? whenDone) => StartRoutine(Trip(path, whenDone, null));

    /// <summary>As <see cref="MoveRecharge(Vector3[], Action?)"/>, handing the item to one shared callback so the caller needs no closure.</summary>
    public Routine MoveRecharge(Vector3[] path, Action<FoodComponent> whenDone) => StartRoutine(Trip(path, null, whenDone));

    private IEnumerator Trip(Vector3[] path, Action? whenDone, Action<FoodComponent>? whenDoneWithItem)
    {
        SetEmptyPow();
        if (path.Length == 0)
        {
            whenDone?.Invoke();
            whenDoneWithItem?.Invoke(this);
            yield break;
        }

        Transform.Position = path[0];
        int next = 1;
        while (true)
        {
            float left = TripSpeed * Time.DeltaTime;
            bool pause = false;
            while (next < path.Length)
            {
                var position = Transform.Position;
                float distance = Vector3.Distance(position, path[next]);
                if (distance > left)
                {
                    Transform.Position = position + (path[next] - position) / distance * left;
                    break;
                }

                Transform.Position = path[next];
                left -= distance;
                int reached = next++;
                if (reached == HalfNode)
                {
                    // The rest of this frame's distance is dropped: the item waits on the node.
                    pause = true;
                    break;
                }

                if (reached == FullNode)
                {
                    SetFullPow();
                }
            }

            if (pause)
            {
                yield return new WaitForSeconds(ChargePause);
                SetHairPow();
                continue;
            }

            if (next >= path.Length)
            {
                whenDone?.Invoke();
                whenDoneWithItem?.Invoke(this);
                yield break;
            }

            yield return null;
        }
    }

    private void SetLook(Material? material, Color color)
    {
        if (meshRenderer == null)
        {
            return;
        }

        meshRenderer.Material = material;
        meshRenderer.Color = color;
    }
}
