using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A station's hire pad and the place of its fixed staff member. The pad itself is an unlock pad over the
/// station's hire record: the player pays the hire coin by coin, and when the last coin lands the hired look
/// replaces the pad. The fixed staff member stands at <see cref="HirePlace"/> from the start; the station gives it
/// no work until the hire is paid.
/// </summary>
public sealed class HireUnlockComponent : Component, UnlockInterface
{
    /// <summary>Shown once hired.</summary>
    public SceneObject? HireUnlock;

    /// <summary>Shown until then; normally holds <see cref="UIHire"/>.</summary>
    public SceneObject? HireLock;

    /// <summary>The unlock pad that takes the hire money.</summary>
    public UnlockComponent? UIHire;

    /// <summary>Where the fixed staff member works.</summary>
    public Transform? HirePlace;

    /// <summary>The fixed staff member's task.</summary>
    public HireTaskType hireTaskType;

    /// <summary>The fixed staff member, once made.</summary>
    public FixedHireCharacterInterface? hireCharacterComponent;

    /// <summary>The station the fixed staff member works for.</summary>
    public HireTaskInterface? hireTaskInterface;

    /// <summary>The station's hire record.</summary>
    public SaveGoldUnlock? Data { get; private set; }

    /// <summary>What the pad reaches outside itself (the tutorial, the staff): its station's context.</summary>
    public StationContextInterface? Context { get; private set; }

    public void LoadData(SaveGoldUnlock hireInfo)
    {
        Data = hireInfo;
        UIHire?.LoadData(hireInfo);
    }

    /// <summary>
    /// Binds the station and shows the pad or the hired look; the station calls it when it shows itself built,
    /// with its own context.
    /// </summary>
    public void InitData(HireTaskInterface station, StationContextInterface? context)
    {
        hireTaskInterface = station;
        Context = context;
        ShowComponentInfo();
    }

    /// <summary>The hire is paid: the hired look, and the tutorial's cashier step.</summary>
    public void ShowUnlockEffect() => ShowComponentInfo();

    private void ShowComponentInfo()
    {
        UIHire?.InitData(this);
        bool hired = Data?.IsUnlock == true;
        HireUnlock?.SetActive(hired);
        HireLock?.SetActive(!hired);
        if (hired && hireTaskType == HireTaskType.SellFood)
        {
            CompleteCashierStep();
        }

        PlaceStaff();
    }

    private void CompleteCashierStep()
    {
        if (Context is not { CurrentGuideType: GuideType.HireCashier, Tutorial: { } guide } context)
        {
            return;
        }

        guide.CompleteGuide(GuideType.HireCashier);
        context.ShowMoveGuide(GuideType.CreateSecondTable);
    }

    /// <summary>Makes (or re-lists) the fixed staff member through the staff record and sets it to its task.</summary>
    private void PlaceStaff()
    {
        var staff = Context?.FixedHire;
        if (staff == null || hireTaskInterface == null)
        {
            return;
        }

        if (hireCharacterComponent == null)
        {
            hireCharacterComponent = staff.CreateFixedHireCharacter(HirePlace ?? Transform);
        }
        else
        {
            staff.AddFixedHireCharacter(hireCharacterComponent);
        }

        hireCharacterComponent?.SetTakeType(hireTaskType, hireTaskInterface, staff);
    }
}
