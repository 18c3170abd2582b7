using BatteryBistro.Engine.Collections;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.characters;

/// <summary>A pooled character that its manager steps once a frame.</summary>
public interface CrowdMemberInterface : IPool
{
    void OnUpdate();
}

/// <summary>
/// The active characters of one kind (customers, cars), in the order they came. Each frame steps every one of
/// them over a reused copy of the list, because a member leaves the list while it updates (it is recycled at the
/// end of its path).
/// </summary>
public sealed class ActiveCrowd<T> where T : class, CrowdMemberInterface
{
    private readonly List<T> members;
    private T[] updateBuffer;

    public ActiveCrowd(int capacity)
    {
        members = new List<T>(capacity);
        updateBuffer = new T[capacity];
    }

    /// <summary>The active members in the order they came.</summary>
    public IReadOnlyList<T> Members => members;

    public void Add(T member) => members.Add(member);

    /// <summary>Forgets <paramref name="member"/>; false when it was not active.</summary>
    public bool Remove(T member) => members.RemoveReference(member);

    /// <summary>Every member's frame, in the order they came.</summary>
    public void UpdateAll()
    {
        int count = members.Count;
        if (updateBuffer.Length < count)
        {
            updateBuffer = new T[Math.Max(count, updateBuffer.Length * 2)];
        }

        members.CopyTo(updateBuffer);
        for (int i = 0; i < count; i++)
        {
            updateBuffer[i].OnUpdate();
            updateBuffer[i] = null!;
        }
    }
}
