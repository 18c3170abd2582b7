using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// What a station record drives of its scene component, whatever the record's type: the binding, the showing
/// when play starts and one frame of work.
/// </summary>
public abstract class BaseBuildingsComponent : Component
{
    /// <summary>How far above the part it points at the tutorial's pointer hovers.</summary>
    public const float PointerHeight = 2f;

    /// <summary>Hands the component its record; the typed <see cref="BaseBuildingsComponent{T}.LoadData"/> does the work.</summary>
    internal abstract void Bind(BaseBuildings record);

    /// <summary>Shows the station, once, when play starts.</summary>
    public abstract void InitData();

    /// <summary>The station's per-frame work, called by its record.</summary>
    public abstract void OnUpdate();
}

/// <summary>
/// A station's scene component: shows <see cref="Unlock"/> (the full model) once the record is unlocked and
/// <see cref="Lock"/> (the faint outline with the unlock pad) until then, and plays the opening effect with a
/// camera visit after the tutorial.
/// </summary>
public abstract class BaseBuildingsComponent<T> : BaseBuildingsComponent, UnlockInterface where T : BaseBuildings
{
    /// <summary>Shown when the station is built.</summary>
    public SceneObject? Unlock;

    /// <summary>Shown while it is not.</summary>
    public SceneObject? Lock;

    /// <summary>The station's unlock pad, normally inside <see cref="Lock"/>.</summary>
    public UnlockComponent? UIUnlock;

    /// <summary>Played when the station opens (optional): activated, so its particles start.</summary>
    public SceneObject? UnlockEffect;

    /// <summary>The station's record, once bound.</summary>
    public T Data { get; private set; } = null!;

    /// <summary>What the station reaches outside itself: its record's context, none until the world registered it.</summary>
    protected StationContextInterface? Context => Data?.Context;

    public virtual void LoadData(T data)
    {
        Data = data;
        UIUnlock?.LoadData(data.UnlockInfo);
    }

    internal sealed override void Bind(BaseBuildings record) => LoadData((T)record);

    public override void InitData() => ShowComponentInfo();

    /// <summary>The station's own display once it is built.</summary>
    public abstract void ShowUnlockInfo();

    public void ShowUnlockEffect()
    {
        ShowComponentInfo();
        PlayEffect(UnlockEffect);
        StationNavigation.Refresh();
        if (Context is { } context && context.CurrentGuideType > GuideType.SellBox)
        {
            context.VisitWithCamera(Transform, ShowUnlockAction);
        }
    }

    protected void ShowComponentInfo()
    {
        bool built = Data.UnlockInfo.IsUnlock;
        Unlock?.SetActive(built);
        Lock?.SetActive(!built);
        if (built)
        {
            ShowUnlockInfo();
        }
        else
        {
            UIUnlock?.InitData(this);
        }
    }

    protected virtual void ShowUnlockAction()
    {
    }

    /// <summary>The tutorial, once the world has made it.</summary>
    protected GuideManager? Tutorial => Context?.Tutorial;

    /// <summary>
    /// When the tutorial is at <paramref name="step"/>, completes it and, unless <paramref name="next"/> is
    /// None, sends the camera to the station that step asks for.
    /// </summary>
    protected void CompleteTutorialStep(GuideType step, GuideType next)
    {
        if (Tutorial is not { } guide || guide.CurrentGuideType != step)
        {
            return;
        }

        guide.CompleteGuide(step);
        if (next != GuideType.None)
        {
            Context?.ShowMoveGuide(next);
        }
    }

    /// <summary>Where the tutorial points for a station still to build: above its unlock pad.</summary>
    protected Vector3 AboveUnlockPad() => (UIUnlock?.Transform ?? Transform).Position + (PointerHeight * Vector3.UnitY);

    /// <summary>
    /// Whether a locked station shows its locked look (outline and unlock pad) yet: stations appear only once
    /// the ones before them are open, so the player is never offered a pad out of turn.
    /// </summary>
    protected virtual bool IsRevealed(StationContextInterface world) => true;

    /// <summary>Per frame while locked: shows or hides the locked look by <see cref="IsRevealed"/>.</summary>
    protected void RevealLockedLook()
    {
        if (Data == null || Data.UnlockInfo.IsUnlock || Context is not { } world)
        {
            return;
        }

        Lock?.SetActive(IsRevealed(world));
    }

    /// <summary>Restarts an effect object: off and on again, so its particles play from the start.</summary>
    protected static void PlayEffect(SceneObject? effect)
    {
        if (effect == null)
        {
            return;
        }

        effect.SetActive(false);
        effect.SetActive(true);
    }
}

/// <summary>A station component with a level: its level pad is hidden during the early tutorial and at the maximum.</summary>
public abstract class BaseBuildingsWithLevelComponent<T> : BaseBuildingsComponent<T>, LevelInterface where T : BaseBuildsWithLevel
{
    /// <summary>The station's level pad, normally inside <see cref="BaseBuildingsComponent{T}.Unlock"/>.</summary>
    public LevelComponent? UILevel;

    /// <summary>Played after a level-up (optional).</summary>
    public SceneObject? LevelUpEffect;

    public override void LoadData(T data)
    {
        base.LoadData(data);
        UILevel?.LoadData(data.LevelInfo);
    }

    /// <summary>The station's own display once it is built (after its level pad is set up).</summary>
    public abstract void ShowBuildInfo();

    public override void ShowUnlockInfo()
    {
        UILevel?.InitData(this);
        ShowBuildInfo();
    }

    /// <summary>The level pad: hidden until the tutorial passes the second table, and at the maximum level.</summary>
    public override void OnUpdate()
    {
        RevealLockedLook();
        if (UILevel == null)
        {
            return;
        }

        if ((Context?.CurrentGuideType ?? GuideType.None) <= GuideType.CreateSecondTable)
        {
            UILevel.SceneObject.SetActive(false);
            return;
        }

        UILevel.OnUpdate();
        UILevel.SceneObject.SetActive(!Data.LevelInfo.IsMaxLevel());
    }

    public virtual void ShowLevelEffect()
    {
        UILevel?.SceneObject.SetActive(!Data.LevelInfo.IsMaxLevel());
        Context?.VisitWithCamera(Transform, ShowLevelUpAction);
    }

    protected void ShowLevelUpAction() => PlayEffect(LevelUpEffect);
}
