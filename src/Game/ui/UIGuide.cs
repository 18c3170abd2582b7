using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The tutorial's overlay: runs the restaurant tutorial's finger, a finger object in the 3-D scene at the current
/// step's target. Each guide runs at most once on the form (by its key).
/// </summary>
public sealed class UIGuide : BaseUI, IFormPath
{
    /// <summary>The running guides by key; each value is a <see cref="GuideEffect{T}"/> of its sequence's step type.</summary>
    public readonly Dictionary<string, object> guideDict = new();

    private readonly List<Action> updates = new();

    public static string? getPath() => "UI/UIGuide";

    /// <summary>
    /// Starts the finger of <paramref name="guide"/>: a finger from the finger pool under <paramref name="worldRoot"/>
    /// (the restaurant's scene root), used as it comes. A second call for the same guide only warns.
    /// </summary>
    public void ShowGuide<T>(GuideInfo<T> guide, Transform worldRoot) where T : struct, Enum
    {
        if (guideDict.ContainsKey(guide.Key))
        {
            WarnLog("guide is beginning");
            return;
        }

        var finger = FingerPool.Take(worldRoot);
        if (finger == null)
        {
            WarnLog("the finger template is missing");
            return;
        }

        var effect = new GuideEffect<T>(guide, finger);
        guideDict.Add(guide.Key, effect);
        updates.Add(effect.OnUpdate);
        effect.OnUpdate();
    }

    /// <summary>The finger of the guide with this key, if it runs here.</summary>
    public GuideEffect<T>? GetGuide<T>(string key) where T : struct, Enum => guideDict.GetValueOrDefault(key) as GuideEffect<T>;

    public override void OnUpdate()
    {
        for (int i = 0; i < updates.Count; i++)
        {
            updates[i]();
        }
    }

    /// <summary>Closing stops every finger.</summary>
    public override void OnClose()
    {
        updates.Clear();
        guideDict.Clear();
    }
}

/// <summary>The pool of finger objects, made from the General table's finger template on first use.</summary>
internal static class FingerPool
{
    public static Transform? Take(Transform parent)
    {
        var pools = NodePoolManager.Instance;
        if (!pools.CheckPoolTypeExist(PoolType.Finger))
        {
            string? path = ConfigManager.general?.Finger;
            if (string.IsNullOrEmpty(path) || TemplateLibrary.Get(path) is not { } template)
            {
                return null;
            }

            pools.AddNodePool(PoolType.Finger, template, 1);
        }

        return pools.GetNode(PoolType.Finger, parent)?.Transform;
    }
}
