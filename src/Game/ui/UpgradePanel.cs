using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>
/// A panel of upgrade rows (<see cref="UIStaff_Child"/>): every row is refreshed when the panel is shown and when
/// the gold changes, and updated every frame while it is shown.
/// </summary>
public abstract class UpgradePanel : BaseUI
{
    /// <summary>The rows under the panel, collected when it is made.</summary>
    public List<UIStaff_Child> childList = new();

    private UpgradeLevelsInterface? levels;

    /// <summary>Where the rows find their level records; the boot hands over the world's.</summary>
    public UpgradeLevelsInterface? Levels
    {
        get => levels;
        set
        {
            levels = value;
            for (int i = 0; i < childList.Count; i++)
            {
                childList[i].Levels = value;
            }
        }
    }

    protected override void Wake()
    {
        base.Wake();
        childList.Clear();
        SceneObject.GetComponentsInChildren(childList, includeInactive: true);
        RegEvent<string, double, double>(EventEnum.GoldChange, OnGoldChange);
    }

    public override void OnShow<K>(K[] args) => RefreshRows();

    public override void OnUpdate()
    {
        for (int i = 0; i < childList.Count; i++)
        {
            childList[i].OnUpdate();
        }
    }

    /// <summary>Binds every row again and redraws its pips.</summary>
    public void RefreshRows()
    {
        for (int i = 0; i < childList.Count; i++)
        {
            childList[i].Levels = levels;
            childList[i].Refresh();
        }
    }

    private void OnGoldChange(string key, double before, double after)
    {
        RefreshRows();
        OnUpdate();
    }
}
