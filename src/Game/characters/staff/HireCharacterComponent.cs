using System.Numerics;
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>
/// A staff member. A roaming one keeps choosing the most urgent chore it can do (fetch batteries and deliver
/// them, clear a table and throw the rubbish away, fetch boxes for the window), walks to the station, works unit
/// by unit until the station says the chore is done, and goes to charge when its charge runs low. A fixed one is
/// given its selling post once and stays there.
/// </summary>
public sealed partial class HireCharacterComponent : Component, IPool, CanTouchEventInterface, FixedHireCharacterInterface
{
    public const string clientKey = "Hire";

    /// <summary>Charge lost per second of walking.</summary>
    public const float electricQuantityReduceSpeed = 2.2f;

    /// <summary>At or below this charge the bar shows its low look.</summary>
    public const float slowElectricValue = 30f;

    /// <summary>At or below this charge the next chore chosen from the fetch list is charging.</summary>
    public const float RechargeThreshold = 20f;

    public const float ArriveDistance = 0.1f;
    public const float TurnTime = 0.2f;

    private const float FoodHeight = ProduceFoodComponent.FoodHeight;
    private const float BoxHeight = PackingTableComponent.BoxHeight;
    private const float RubbishHeight = DinningTableComponent.RubbishHeight;

    // Template data.
    public SceneObject? electricQuantityUI;
    public Image? progress_health;
    public Image? progress_weak;
    public TouchType CanTouchType = TouchType.OPDoor;
    public SceneObject? Panzi;

    public NavAgent? Agent;
    public HireTaskType CurrentTaskType;
    public HireWorkProgressType hireWorkProgressType;
    public HireTaskInterface? hireTaskInterface;
    public PlaceItemInterface? placeItemInterface;
    public string selfKey = "";
    public float currentElectricQuantity = 100f;

    private List<ItemParentComponent> itemParentComponents = new();
    private AnimatorInfo<AnimationState> animatorInfo = new(null, BatteryBistro.Game.characters.AnimatorInfo.DefaultKey);
    private LoopTimeInfo loopTimeInfo = null!;
    private HireCharacterManager? manager;
    private AgentWalk walk;
    private Vector3 workPos;
    private float turnLeft;
    private Quaternion turnFrom;
    private Quaternion turnTo;

    public IReadOnlyList<ItemParentComponent> ItemParentComponents => itemParentComponents;

    public AnimatorInfo<AnimationState> AnimatorInfo => animatorInfo;

    /// <summary>True for a staff member bound to one selling post by its hire pad.</summary>
    public bool IsFixed { get; private set; }

    /// <summary>Fill of the charge bar's normal look (0 while low).</summary>
    public float HealthFill { get; private set; } = 1f;

    /// <summary>Fill of the charge bar's low look (0 while not low).</summary>
    public float WeakFill { get; private set; }

    /// <summary>Walks that were rescued because the agent made no headway.</summary>
    public int WalkRescues => walk.Rescues;

    /// <summary>The work timer (runs only while working).</summary>
    public LoopTimeInfo WorkTimer => loopTimeInfo;

    protected override void OnCloned() => itemParentComponents = new List<ItemParentComponent>();

    protected override void Wake()
    {
        Agent = SceneObject.GetComponentInChildren<NavAgent>(includeInactive: true);
        itemParentComponents.Clear();
        SceneObject.GetComponentsInChildren(itemParentComponents, includeInactive: true);
        animatorInfo = new AnimatorInfo<AnimationState>(SceneObject.GetComponentInChildren<Animator>(includeInactive: true), BatteryBistro.Game.characters.AnimatorInfo.DefaultKey);
        animatorInfo.SetAnimationSpeed(AnimationState.SellBoxWork, 7f);
        loopTimeInfo = new LoopTimeInfo(GetIntervalTime, false, WorkOneTask);
    }

    /// <summary>Bound by the staff record that took this staff member from the pool.</summary>
    internal void Bind(HireCharacterManager owner) => manager = owner;

    public void ReuseNode()
    {
    }

    public void RecycleNode()
    {
    }

    /// <summary>Stacks laid out and limited, placed at its station or near the HR office, full charge.</summary>
    public void InitData(HireCharacterManager owner)
    {
        manager = owner;
        foreach (var stack in itemParentComponents)
        {
            switch (stack.takeType)
            {
                case TakeType.TakeOutBox:
                    stack.InitData(static i => new Vector3(0f, BoxHeight * i, 0f), null, owner.GetMaxTakeFoodCount);
                    break;
                case TakeType.Rubbish:
                    stack.InitData(static i => new Vector3(0f, RubbishHeight * i, 0f), null, null);
                    break;
                default:
                    stack.InitData(static i => new Vector3(0f, FoodHeight * i, 0f), null, owner.GetMaxTakeFoodCount);
                    break;
            }
        }

        Vector3 start;
        if (CurrentTaskType != HireTaskType.None && hireTaskInterface != null)
        {
            start = hireTaskInterface.GetWorkPos(CurrentTaskType);
        }
        else
        {
            var office = owner.OfficePosition();
            var random = owner.Random;
            start = office + new Vector3((random.NextSingle() * 2f) - 1f, 0f, (random.NextSingle() * 2f) - 1f);
        }

        Transform.Position = start;
        Agent?.Warp(start);
        currentElectricQuantity = 100f;
    }

    /// <summary>Makes this a fixed staff member at its selling post.</summary>
    public void SetTakeType(HireTaskType type, HireTaskInterface station, FixedHireInterface fixedManager)
    {
        IsFixed = true;
        CurrentTaskType = type;
        hireWorkProgressType = HireWorkProgressType.Working;
        hireTaskInterface = station;
        placeItemInterface = OwnStack(type);
        if (fixedManager is HireCharacterManager owner)
        {
            InitData(owner);
        }

        var look = station.GetWorkLookPos(type);
        var position = Transform.Position;
        Transform.Rotation = ComTool.GetLookTarget(position, new Vector3(look.X, position.Y, look.Z), Vector3.UnitZ);
        SetAnimationState();
    }

    /// <summary>The staff member's own stack of that kind, or none.</summary>
    public ItemParentComponent? GetStack(TakeType type)
    {
        for (int i = 0; i < itemParentComponents.Count; i++)
        {
            if (itemParentComponents[i].takeType == type)
            {
                return itemParentComponents[i];
            }
        }

        return null;
    }

    /// <summary>Whether any of its stacks holds an item.</summary>
    public bool IsCarrying()
    {
        for (int i = 0; i < itemParentComponents.Count; i++)
        {
            if (itemParentComponents[i].Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The stack a task works with: food, rubbish or boxes; none for selling and charging.</summary>
    public ItemParentComponent? OwnStack(HireTaskType task) => task switch
    {
        HireTaskType.TakeInFood or HireTaskType.TakeOutFoodToCashier or HireTaskType.TakeOutFoodToPack => GetStack(TakeType.Food),
        HireTaskType.ClearDinning or HireTaskType.TakeOutTrash => GetStack(TakeType.Rubbish),
        HireTaskType.TakeInBox or HireTaskType.TakeOutPackBox => GetStack(TakeType.TakeOutBox),
        _ => null,
    };

    public float GetTouchIntervalTime() => 1f;

    public string GetKey() => selfKey;

    public TouchType GetCanTouchType() => CanTouchType;

    public TakeInInterface? GetTakeInItem(TakeType takeType) => null;

    public TakeOutInterface? GetTakeOutItem(TakeType takeType) => null;

    /// <summary>Turns a world-space sign to look the way the main camera looks, so it reads flat on screen.</summary>
    private static void FaceCamera(SceneObject? sign)
    {
        var camera = Camera.Main;
        if (sign == null || camera == null)
        {
            return;
        }

        var position = sign.Transform.Position;
        sign.Transform.Rotation = ComTool.GetLookTarget(position, position + camera.Transform.Forward, Vector3.UnitZ);
    }
}
