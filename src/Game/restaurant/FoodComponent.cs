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

    // The frame-stepped trip: its path, the next node, the pause left at the half node (below 0: none), and its end.
    private Vector3[] tripPath = [];
    private int tripNext;
    private float tripPause = -1f;
    private Action<FoodComponent>? tripDone;

    protected override void Wake() => meshRenderer ??= SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>Every food handed out by the pool starts full; the kitchen greys its own new food.</summary>
    public void ReuseNode() => SetFullPow();

    public void RecycleNode()
    {
        StopAllRoutines();
        tripDone = null;
        tripPath = [];
    }

    public void SetEmptyPow() => SetLook(emptyPowMaterial, emptyPowColor);

    public void SetHairPow() => SetLook(emptyPowMaterial, fullPowColor);

    public void SetFullPow() => SetLook(fullMaterial, fullPowColor);

    /// <summary>Sends the item along <paramref name="path"/> (world points) at one unit per second, then runs <paramref name="whenDone"/>.</summary>
    public Routine MoveRecharge(Vector3[] path, Action? whenDone) => StartRoutine(Trip(path, whenDone));

    /// <summary>
    /// The same trip, stepped by its owner through <see cref="StepTrip"/> once per frame and ending with one
    /// shared callback that is handed the item: a kitchen sends a battery every 1.5 s, and this way a trip
    /// allocates nothing and idle batteries cost no per-frame call.
    /// </summary>
    public void MoveRecharge(Vector3[] path, Action<FoodComponent> whenDone)
    {
        SetEmptyPow();
        if (path.Length == 0)
        {
            whenDone(this);
            return;
        }

        Transform.Position = path[0];
        tripPath = path;
        tripNext = 1;
        tripPause = -1f;
        tripDone = whenDone;
    }

    /// <summary>Whether a trip started with the shared callback is under way.</summary>
    public bool IsOnTrip => tripDone != null;

    /// <summary>One frame of the trip; false once it is over (the callback has run) or when there is none.</summary>
    public bool StepTrip(float dt)
    {
        if (tripDone == null)
        {
            return false;
        }

        if (tripPause >= 0f)
        {
            tripPause -= dt;
            if (tripPause > 0f)
            {
                return true;
            }

            tripPause = -1f;
            SetHairPow();
        }

        var path = tripPath;
        float left = TripSpeed * dt;
        while (tripNext < path.Length)
        {
            var position = Transform.Position;
            float distance = Vector3.Distance(position, path[tripNext]);
            if (distance > left)
            {
                Transform.Position = position + ((path[tripNext] - position) / distance * left);
                return true;
            }

            Transform.Position = path[tripNext];
            left -= distance;
            int reached = tripNext++;
            if (reached == HalfNode)
            {
                // The rest of this frame's distance is dropped: the item waits on the node.
                tripPause = ChargePause;
                return true;
            }

            if (reached == FullNode)
            {
                SetFullPow();
            }
        }

        var done = tripDone;
        tripDone = null;
        tripPath = [];
        done(this);
        return false;
    }

    private IEnumerator Trip(Vector3[] path, Action? whenDone)
    {
        SetEmptyPow();
        if (path.Length == 0)
        {
            whenDone?.Invoke();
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
