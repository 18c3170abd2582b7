using BatteryBistro.Engine.Input;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.input_camera;

/// <summary>Calls the action registered for a key in the frame the key is released.</summary>
public sealed class KeyboardEventManager : SingletonMonoBehavior<KeyboardEventManager>
{
    public Dictionary<Key, Action> keyDict = new();

    // Actions may register keys; walk a copy of the keys.
    private readonly List<Key> released = new();

    /// <summary>Sets or replaces the action of a key.</summary>
    public void AddButtonEvent(Key key, Action action) => keyDict[key] = action;

    protected override void Update()
    {
        released.Clear();
        foreach (var key in keyDict.Keys)
        {
            if (Input.GetKeyUp(key))
            {
                released.Add(key);
            }
        }

        foreach (var key in released)
        {
            if (keyDict.TryGetValue(key, out var action))
            {
                action();
            }
        }

        released.Clear();
    }
}
