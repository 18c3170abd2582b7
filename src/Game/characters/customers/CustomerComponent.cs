using System.Numerics;
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>
/// A walk-in customer: walks the counter's queue path, waits for its order, finds a free seat, walks there with
/// its tray, hands its batteries to the table, eats until the table's meal is over and walks out. Customers are
/// pooled; the counter makes and serves them, the dining table seats them and ends the meal.
/// </summary>
public sealed partial class CustomerComponent : Component, CrowdMemberInterface, CustomerInterface, CanTouchEventInterface
{
    public const string clientKey = "Customer";

    /// <summary>Units per second along the queue path and for the agent.</summary>
    public const float MoveSpeed = 2f;

    /// <summary>Spacing of the queue along the path.</summary>
    public const float LineUpDistance = 1f;

    /// <summary>A tutorial customer starts this far along the queue path.</summary>
    public const float GuideStartDistance = 30f;

    /// <summary>The agent has arrived when it is this close to its destination.</summary>
    public const float ArriveDistance = 0.1f;

    /// <summary>Seconds between two batteries handed to the table.</summary>
    public const float FeedInterval = 0.1f;

    /// <summary>Seconds to turn to the seat's angles once seated.</summary>
    public const float SitTurnTime = 0.2f;

    private const float FoodHeight = ProduceFoodComponent.FoodHeight;


    // One delegate for every customer the pool hands out (a method group would make a new one each time).

    private static readonly Func<int, Vector3> ItemPos = static index => new(0f, FoodHeight * index, 0f);
    private const float WalkAnimationSpeed = 1f;

    private static readonly AnimationState[] idleList = [AnimationState.Idle1, AnimationState.Idle2, AnimationState.Idle3];

    // Template data.
    public SceneObject? panzi;
    public TouchType CanTouchType = TouchType.OPDoor;
    public SceneObject? OrderInfo;
    public SceneObject? NoSeat;
    public SceneObject? OrderNode;
    public Text? lb_OrderCount;
    public ItemParentComponent? itemParentComponent;
    public List<SceneObject> characterList = new();

    public NavAgent? Agent;
    public DinningTableComponent? eatDinningComponent;
    public int seatIndex = -1;
    public CashierDeskComponent? orderComponent;
    public int characterIndex;
    public string selfKey = "";

    private AnimatorInfo<AnimationState> animatorInfo = new(null, BatteryBistro.Game.characters.AnimatorInfo.DefaultKey);
    private LoopTimeInfo? loopTimeInfo;
    private LoopTimeInfo feedTimer = null!;
    private CustomerManager? manager;
    private float moveDistanceValue;
    private int shownOrderCount = -1;
    private bool modelShown;
    private bool counted;

    // The sit-down turn: from the angle the customer arrived with to the seat's, over SitTurnTime.
    private float sitTurnLeft;
    private Quaternion sitFrom;
    private Quaternion sitTo;

    public CustomerTaskType TaskType { get; set; }

    public int TakeFoodCount { get; private set; }

    public int LeftNeedFood { get; set; }

    public float moveDistance => moveDistanceValue;

    ItemParentComponent? CustomerInterface.itemParentComponent => itemParentComponent;

    /// <summary>The animation control over the model's "AnimatorState".</summary>
    public AnimatorInfo<AnimationState> AnimatorInfo => animatorInfo;

    /// <summary>Time of the recharge effect while eating; 0 until the customer sits, the end pose once it leaves.</summary>
    public float RechargeTime { get; private set; }

    /// <summary>Playback speed of the recharge effect: 1 while eating, else 0.</summary>
    public float RechargeSpeed { get; private set; }

    /// <summary>True while the no-seat sign shows.</summary>
    public bool IsNoSeatShown => NoSeat?.ActiveSelf == true && OrderInfo?.ActiveSelf == true;

    /// <summary>True while the order bubble shows.</summary>
    public bool IsOrderShown => OrderNode?.ActiveSelf == true && OrderInfo?.ActiveSelf == true;

    /// <summary>Set up by the manager that took this customer from the pool.</summary>
    internal void Bind(CustomerManager owner) => manager = owner;

    protected override void OnCloned() => characterList = new List<SceneObject>();

    protected override void Wake()
    {
        Agent = SceneObject.GetComponentInChildren<NavAgent>(includeInactive: true);
        itemParentComponent ??= SceneObject.GetComponentInChildren<ItemParentComponent>(includeInactive: true);
        panzi ??= Find("Body/Tray");
        OrderInfo ??= Find("OrderInfo");
        NoSeat ??= Find("OrderInfo/NoSeat");
        OrderNode ??= Find("OrderInfo/OrderNode");
        lb_OrderCount ??= OrderNode?.GetComponentInChildren<Text>(includeInactive: true);
        if (characterList.Count == 0 && Find("Body/Model") is { } model)
        {
            characterList.Add(model);
        }

        feedTimer = new LoopTimeInfo(static () => FeedInterval, false, AddFood);
    }

    /// <summary>Picks which model this customer shows for good (drawn by the manager when the object is first seen).</summary>
    internal void ChooseModel(int index)
    {
        characterIndex = index;
        modelShown = false;
    }

    /// <summary>Shows only the chosen model and builds the animation control on it, once.</summary>
    private void ShowModel()
    {
        if (modelShown)
        {
            return;
        }

        modelShown = true;
        characterIndex = characterList.Count == 0 ? 0 : Math.Clamp(characterIndex, 0, characterList.Count - 1);
        for (int i = 0; i < characterList.Count; i++)
        {
            characterList[i].SetActive(i == characterIndex);
        }

        var animator = characterList.Count == 0 ? null : characterList[characterIndex].GetComponentInChildren<Animator>(includeInactive: true);
        animatorInfo = new AnimatorInfo<AnimationState>(animator, BatteryBistro.Game.characters.AnimatorInfo.DefaultKey);
        animatorInfo.SetAnimationSpeed(AnimationState.Walk, MoveSpeed / WalkAnimationSpeed);
        animatorInfo.SetAnimationSpeed(AnimationState.WalkTakeFood, MoveSpeed / WalkAnimationSpeed);
    }

    public void ReuseNode()
    {
        TaskType = CustomerTaskType.None;
        RechargeTime = 0f;
        RechargeSpeed = 0f;
    }

    public void RecycleNode()
    {
        eatDinningComponent = null;
        seatIndex = -1;
        orderComponent = null;
        loopTimeInfo = null;
        feedTimer.StopCounting();
        TaskType = CustomerTaskType.None;
        if (Agent != null)
        {
            Agent.ResetPath();
            Agent.IsStopped = false;
            Agent.UpdateRotation = true;
        }
    }

    public void InitData(CashierDeskComponent cashierDesk, bool isGuideCustom)
    {
        ShowModel();
        orderComponent = cashierDesk;
        counted = false;
        itemParentComponent?.InitData(ItemPos, null, null);
        TaskType = CustomerTaskType.LineUp;
        int order = isGuideCustom ? 1 : OrderSize(cashierDesk.Data?.LevelInfo.Level ?? 0, manager?.Random ?? EngineRuntime.Current.Random);
        TakeFoodCount = order;
        LeftNeedFood = order;
        shownOrderCount = -1;
        moveDistanceValue = isGuideCustom ? GuideStartDistance : 0f;
        InitPosition();
        animatorInfo.SetAnimationState(idleList[(manager?.Random ?? EngineRuntime.Current.Random).Next(idleList.Length)]);
    }

    /// <summary>The batteries a customer orders at a counter of that level: 1–2, 1–3, 2–4, 3–5.</summary>
    public static int OrderSize(int counterLevel, Random random) => Math.Clamp(counterLevel, 0, 3) switch
    {
        0 => random.Next(1, 3),
        1 => random.Next(1, 4),
        2 => random.Next(2, 5),
        _ => random.Next(3, 6),
    };

    public void GetOneFood()
    {
        LeftNeedFood--;
        if (LeftNeedFood <= 0 && TaskType == CustomerTaskType.Ordering)
        {
            TaskType = CustomerTaskType.FindDinningTable;
        }
    }

    public void EatFinish()
    {
        TaskType = CustomerTaskType.Exit;
        eatDinningComponent = null;
        seatIndex = -1;
        loopTimeInfo = null;
        feedTimer.StopCounting();
        sitTurnLeft = 0f;
        if (Agent != null)
        {
            Agent.UpdateRotation = true;
        }

        walk.Begin(Agent, manager?.EndPosition() ?? Transform.Position, MoveSpeed);
    }

    public Vector3 GetItemPos(int index) => ItemPos(index);

    public float GetTouchIntervalTime() => 1f;

    public string GetKey() => selfKey;

    public TouchType GetCanTouchType() => CanTouchType;

    public TakeInInterface? GetTakeInItem(TakeType takeType) => null;

    public TakeOutInterface? GetTakeOutItem(TakeType takeType) => null;

    private SceneObject? Find(string path)
    {
        Transform? node = Transform;
        foreach (var part in path.Split('/'))
        {
            node = FindChild(node, part);
            if (node == null)
            {
                return null;
            }
        }

        return node.SceneObject;
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Name == name)
            {
                return parent.GetChild(i);
            }
        }

        return null;
    }

    private void InitPosition()
    {
        var path = orderComponent?.CustomPath;
        if (path == null)
        {
            return;
        }

        moveDistanceValue = MathF.Min(moveDistanceValue, path.Length);
        PlaceOnPath(path);
        Agent?.Warp(Transform.Position);
    }

    private void PlaceOnPath(Engine.Splines.SplinePath path)
    {
        var position = path.GetPositionAtDistance(moveDistanceValue);
        var tangent = path.GetTangentAtDistance(moveDistanceValue);
        Transform.Position = position;
        Transform.Rotation = ComTool.GetLookTarget(position, position + tangent, Vector3.UnitZ);
    }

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
