using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.Tests.characters.staff;

/// <summary>A station for staff tests: its sort id, where to stand, and what one unit of work does.</summary>
public sealed class FakeStation : HireTaskInterface
{
    public FakeStation(string name, int sortId, Vector3 position)
    {
        Name = name;
        SortId = sortId;
        Position = position;
    }

    public string Name { get; }

    public int SortId { get; set; }

    public Vector3 Position { get; set; }

    public float Interval { get; set; } = 0.5f;

    /// <summary>One unit of work with the staff member's stack; the default does nothing.</summary>
    public Action<PlaceItemInterface?>? Unit { get; set; }

    /// <summary>The continue answer after a unit; the default ends the task after one unit.</summary>
    public Func<PlaceItemInterface?, bool> Continue { get; set; } = static _ => false;

    public int Units { get; private set; }

    public int GetWorkSortID(HireTaskType type) => SortId;

    public Vector3 GetWorkPos(HireTaskType type) => Position;

    public Vector3 GetWorkLookPos(HireTaskType type) => Position + Vector3.UnitZ;

    public float GetWorkIntervalTime(HireTaskType type) => Interval;

    public void WorkOneTime(PlaceItemInterface? placeItem, HireTaskType type)
    {
        Units++;
        Unit?.Invoke(placeItem);
    }

    public bool WorkComplete(PlaceItemInterface? placeItem, HireTaskType type) => Continue(placeItem);

    public override string ToString() => Name;
}

/// <summary>The restaurant for staff tests: one station list per task; claimed stations are skipped where the game skips them.</summary>
public sealed class FakeStaffWorld : HireWorldInterface
{
    private static readonly HireTaskType[] SkipClaimed =
        [HireTaskType.ClearDinning, HireTaskType.TakeInBox, HireTaskType.SellFood, HireTaskType.SellPackBox, HireTaskType.ClearUpPackBox];

    public Dictionary<HireTaskType, List<FakeStation>> Stations { get; } = new();

    public float FullChargeTime { get; set; } = 10f;

    public FakeStation Add(HireTaskType task, FakeStation station)
    {
        if (!Stations.TryGetValue(task, out var list))
        {
            Stations[task] = list = new List<FakeStation>();
        }

        list.Add(station);
        return station;
    }

    public HireTaskInterface? FindStation(HireTaskType task, IReadOnlyList<HireTaskInterface> claimed)
    {
        if (!Stations.TryGetValue(task, out var list))
        {
            return null;
        }

        // Like the game's search, a station with nothing to do now is not found while another has work.
        bool skip = Array.IndexOf(SkipClaimed, task) >= 0;
        var free = list.Where(s => !skip || !claimed.Contains(s)).ToList();
        return free.FirstOrDefault(s => s.SortId >= 0) ?? free.FirstOrDefault();
    }

    public float GetFullChargeTime() => FullChargeTime;
}

/// <summary>Staff members built like the template (three stacks on a tray), run by a staff record over a fake world.</summary>
public sealed class StaffRig
{
    public StaffRig(FakeStaffWorld world)
    {
        World = world;
        Manager = new HireCharacterManager(0) { World = world };
    }

    public FakeStaffWorld World { get; }

    public HireCharacterManager Manager { get; }

    public List<HireCharacterComponent> Members { get; } = new();

    public HireCharacterComponent Add()
    {
        var root = SceneObject.Create("Staff" + Members.Count);
        root.SetActive(false);
        var tray = SceneObject.Create("Tray", root.Transform);
        foreach (var type in new[] { TakeType.Food, TakeType.Rubbish, TakeType.TakeOutBox })
        {
            SceneObject.Create(type + "Stack", tray.Transform).AddComponent<ItemParentComponent>().takeType = type;
        }

        var member = root.AddComponent<HireCharacterComponent>();
        member.Panzi = tray;
        root.SetActive(true);
        member.Bind(Manager);
        member.InitData(Manager);
        Members.Add(member);
        return member;
    }

    /// <summary>One frame of every member, as the staff record runs them.</summary>
    public void Step(float dt)
    {
        foreach (var member in Members)
        {
            member.OnUpdate(dt);
        }
    }

    public void StepSeconds(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>A pooled-looking item for a stack.</summary>
    public static Transform Item(string name = "item") => SceneObject.Create(name).Transform;
}
