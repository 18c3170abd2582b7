using System.Numerics;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// An office the player walks into to open its panel. Built during the tutorial, it completes its step, opens its
/// panel once and sends the camera on to the next station; while locked it stays out of sight until the station
/// the tutorial builds before it is open.
/// </summary>
public abstract class BaseRoomComponent<T> : BaseBuildingsComponent<T>, TouchEventInterface, IGuidePressInterface<GuideType>
    where T : BaseBuildings
{

    /// <summary>The room's zone (inside the built look); the room is its receiver.</summary>
    public BeTouchUIComponent? beTouchUIComponent;

    /// <summary>The tutorial step that asks for this room.</summary>
    protected abstract GuideType BuildStep { get; }

    /// <summary>The step whose station the camera shows once this room is built.</summary>
    protected abstract GuideType NextStep { get; }

    /// <summary>The panel walking into the room opens.</summary>
    protected abstract StationPanelType Panel { get; }

    /// <summary>Whether the locked look (with its unlock pad) may show yet.</summary>
    protected abstract bool IsLockShown(StationContextInterface world);

    protected override void Wake()
    {
        base.Wake();

        // Look inside the built look only: the unlock pad's own zone belongs to the pad.
        beTouchUIComponent ??= (Unlock ?? SceneObject).GetComponentInChildren<BeTouchUIComponent>(includeInactive: true);
        if (beTouchUIComponent != null)
        {
            beTouchUIComponent.sendTarget = this;
        }
    }

    public override void LoadData(T data)
    {
        base.LoadData(data);
        Guide()?.SetGuideInterfaceInfo(BuildStep, this);
    }

    public override void ShowUnlockInfo()
    {
        if (Guide() is not { } guide || guide.CurrentGuideType != BuildStep)
        {
            return;
        }

        guide.CompleteGuide(BuildStep);
        ShowPanel();
        Context?.ShowMoveGuide(NextStep);
    }

    public override void OnUpdate()
    {
        if (Data == null || Data.UnlockInfo.IsUnlock || Context is not { } world)
        {
            return;
        }

        Lock?.SetActive(IsLockShown(world));
    }

    /// <summary>Walking into the room opens its panel.</summary>
    public void OnTouchResponses(CanTouchEventInterface character) => ShowPanel();

    public bool CanShowGuide(GuideType guideType) => true;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos)
    {
        var anchor = UIUnlock?.Transform ?? Transform;
        pressPos = anchor.Position + PointerHeight * anchor.Up;
    }

    /// <summary>Opens the room's panel.</summary>
    private void ShowPanel() => Context?.ShowPanel(Panel);

    /// <summary>The tutorial, once it has started.</summary>
    private GuideManager? Guide() => Context is { CurrentGuideType: not GuideType.None } context ? context.Tutorial : null;
}
