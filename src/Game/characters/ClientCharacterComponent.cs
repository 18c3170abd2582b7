using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>
/// The character the player steers. It walks with its navigation agent in the joystick's direction, faces where
/// it walks, carries one kind of item at a time in a stack that sways, runs on a battery charge that drains while
/// walking and refills while standing (walking slowly when low), and is the toucher of the touch zones: it pays
/// coins into pads out of the gold and catches the coins of money piles.
/// </summary>
public sealed partial class ClientCharacterComponent : Component, CanTouchEventInterface, TakeInInterface, TakeOutInterface, CameraPlayerInterface
{
    public const string ClientCharacterTag = "Player";
    public const string clientKey = "Client";

    public const float electricQuantityReduceSpeed = 3.3f;
    public const float electricQuantityAddSpeed = 10f;
    public const float slowElectricValue = 30f;

    /// <summary>Below this charge the character walks at <see cref="SlowSpeed"/> whatever its upgrades.</summary>
    public const float LowChargeWalk = 20f;
    public const float SlowSpeed = 1f;
    private const float TouchInterval = 0.1f;
    private const float CoinFlyTime = 0.2f;

    // Item heights used by the carried layouts (shared with the stations' own stacks).
    private const float FoodHeight = ProduceFoodComponent.FoodHeight;
    private const float BoxHeight = PackingTableComponent.BoxHeight;
    private const float RubbishHeight = DinningTableComponent.RubbishHeight;

    // Template data.
    public TouchType CanTouchType = TouchType.Unlock | TouchType.LevelUp | TouchType.TakeOut | TouchType.TakeIn | TouchType.TakeMoney | TouchType.Deal | TouchType.OPDoor;
    public SceneObject? MaxFoodTip;
    public SceneObject? Panzi;
    public SceneObject? electricQuantityUI;
    public Image? progress_health;
    public Image? progress_weak;

    public NavAgent? Agent;
    public Vector3 birthPos;
    public TakeType takeType = TakeType.None;
    public bool isMove;
    public float currentElectricQuantity = 100f;

    private readonly ClientStackSway sway = new();
    private AnimatorInfo<AnimationState> animatorInfo = new(null, BatteryBistro.Game.characters.AnimatorInfo.DefaultKey);
    private List<ItemParentComponent> itemParentComponents = new();
    private BoxTrigger? box;

    public ClientInfo Data { get; private set; } = null!;

    /// <summary>Where the character starts; the scene binding sets it (door open: the inside start, else the street).</summary>
    public Func<Vector3>? StartPointSource { get; set; }

    /// <summary>Fill of the charge bar's normal look (0 while low).</summary>
    public float HealthFill { get; private set; } = 1f;

    /// <summary>Fill of the charge bar's low-charge look (0 while not low).</summary>
    public float WeakFill { get; private set; }

    /// <summary>True while the low-charge animation of the bar plays.</summary>
    public bool IsWeakAnimationPlaying { get; private set; }

    public float radius => sway.radius;

    public FoodMoveType foodMoveType => sway.foodMoveType;

    public IReadOnlyList<ItemParentComponent> ItemParentComponents => itemParentComponents;

    /// <summary>The animation control over the child animator's "AnimatorState".</summary>
    public AnimatorInfo<AnimationState> AnimatorInfo => animatorInfo;

    public void LoadData(ClientInfo data) => Data = data;

    protected override void OnCloned() => itemParentComponents = new List<ItemParentComponent>();

    protected override void Wake()
    {
        Agent = SceneObject.GetComponentInChildren<NavAgent>(includeInactive: true);
        box = SceneObject.GetComponent<BoxTrigger>();
        if (box != null)
        {
            box.Role = TriggerRole.Body;
            box.Enabled = false;
        }

        itemParentComponents.Clear();
        SceneObject.GetComponentsInChildren(itemParentComponents, includeInactive: true);
        animatorInfo = new AnimatorInfo<AnimationState>(SceneObject.GetComponentInChildren<Animator>(includeInactive: true), BatteryBistro.Game.characters.AnimatorInfo.DefaultKey);
        if (input_camera.ProjectionComponent.Find() is { } projector)
        {
            projector.FollowNode = Transform;
        }
    }

    /// <summary>Full charge, the carried stacks' layouts and limits, then the start position.</summary>
    public void InitData()
    {
        currentElectricQuantity = 100f;
        foreach (var stack in itemParentComponents)
        {
            switch (stack.takeType)
            {
                case TakeType.Food:
                    stack.InitData(i => sway.FoodPosition(FoodHeight, i), i => sway.FoodAngle(FoodHeight, i), Data.GetMaxTakeFoodCount, CanTakeIn, OnTookIn, OnTookOut);
                    break;
                case TakeType.TakeOutBox:
                    stack.InitData(i => sway.PilePosition(BoxHeight, i), i => sway.PileAngle(BoxHeight, i), Data.GetMaxTakeFoodCount, CanTakeIn, OnTookIn, OnTookOut);
                    break;
                case TakeType.Rubbish:
                    stack.InitData(i => sway.PilePosition(RubbishHeight, i), i => sway.PileAngle(RubbishHeight, i), null, CanTakeIn, OnTookIn, OnTookOut);
                    break;
                default:
                    stack.InitData(i => sway.FoodPosition(FoodHeight, i), i => sway.FoodAngle(FoodHeight, i), null, CanTakeIn, OnTookIn, OnTookOut);
                    break;
            }
        }

        InitPosition();
        animatorInfo.SetAnimationState(AnimationState.Idle3);
    }

    /// <summary>Puts the character on its start point, facing world −x, and switches its body on.</summary>
    public void InitPosition()
    {
        if (box != null)
        {
            box.Enabled = true;
        }

        birthPos = StartPointSource?.Invoke() ?? Transform.Position;
        Transform.Position = birthPos;
        Agent?.Warp(birthPos);
        var position = Transform.Position;
        Transform.Rotation = ComTool.GetLookTarget(position, position - Vector3.UnitX, Vector3.UnitZ);
    }

    /// <summary>One frame: the charge bar, walking, the sway of the carried stack and the full marker.</summary>
    public void OnUpdate()
    {
        float dt = Time.DeltaTime;
        RefreshChargeBar();
        Walk(dt);
        if (takeType == TakeType.None)
        {
            MaxFoodTip?.SetActive(false);
            return;
        }

        sway.Step(isMove, dt);
        RefreshCarried();
    }

    /// <summary>Units per second this frame: slow on a low charge, else the upgraded speed.</summary>
    public float CurrentSpeed() => currentElectricQuantity < LowChargeWalk ? SlowSpeed : Data.GetMoveSpeed();

    public ItemParentComponent? GetStack(TakeType type)
    {
        foreach (var stack in itemParentComponents)
        {
            if (stack.takeType == type)
            {
                return stack;
            }
        }

        return null;
    }

    /// <summary>Seconds the charge bar stays up after the charge stopped changing and is full again.</summary>
    public const float ChargeBarLinger = 1f;

    private float lastShownCharge = 100f;
    private float chargeSteadyFor = ChargeBarLinger;

    /// <summary>
    /// The bar over the chef says something only while its charge changes: it shows while the charge is below
    /// full or moved this frame, and goes away a moment after it is full again.
    /// </summary>
    public bool IsChargeBarShown => electricQuantityUI?.ActiveSelf == true;

    private void RefreshChargeBar()
    {
        if (MathF.Abs(currentElectricQuantity - lastShownCharge) > 1e-4f || currentElectricQuantity < 99.95f)
        {
            chargeSteadyFor = 0f;
        }
        else
        {
            chargeSteadyFor += Time.DeltaTime;
        }

        lastShownCharge = currentElectricQuantity;
        bool shown = chargeSteadyFor < ChargeBarLinger;
        electricQuantityUI?.SetActive(shown);
        if (shown)
        {
            // A hidden bar is not turned; the frame it shows again it faces the camera before it is drawn.
            FaceCamera(electricQuantityUI);
        }
        if (currentElectricQuantity > slowElectricValue)
        {
            IsWeakAnimationPlaying = false;
            HealthFill = currentElectricQuantity / 100f;
            WeakFill = 0f;
        }
        else
        {
            IsWeakAnimationPlaying = true;
            HealthFill = 0f;
            WeakFill = currentElectricQuantity / 100f;
        }

        if (progress_health != null)
        {
            progress_health.FillAmount = HealthFill;
        }

        if (progress_weak != null)
        {
            progress_weak.FillAmount = WeakFill;
        }
    }

    private void Walk(float dt)
    {
        Panzi?.SetActive(takeType != TakeType.None);
        var input = ClientControlManager.Instance.PlayerInput;
        float speed = CurrentSpeed();
        var velocity = new Vector3(speed * input.X, 0f, speed * input.Y);
        isMove = velocity.LengthSquared() >= 1e-10f;
        bool carrying = takeType != TakeType.None;
        if (!isMove)
        {
            currentElectricQuantity = MathF.Min(100f, currentElectricQuantity + electricQuantityAddSpeed * dt);
            animatorInfo.SetAnimationState(carrying ? AnimationState.IdleTakeFood : AnimationState.Idle3);
            return;
        }

        currentElectricQuantity = BuffManager.Instance.CheckBuffIsActive(BuffType.AutoCollect)
            ? 100f
            : MathF.Max(0f, currentElectricQuantity - electricQuantityReduceSpeed * dt);
        // The walk plays at the upgraded rate also while a low charge slows the steps.
        float walkRate = Data.GetMoveSpeed() / ClientInfo.WalkAnimationSpeed;
        animatorInfo.SetAnimationSpeed(AnimationState.Walk, walkRate);
        animatorInfo.SetAnimationSpeed(AnimationState.WalkTakeFood, walkRate);
        var step = velocity * dt;
        if (Agent != null)
        {
            Agent.Move(step);
        }
        else
        {
            Transform.Position += step;
        }

        var position = Transform.Position;
        Transform.Rotation = ComTool.GetLookTarget(position, position + step, Vector3.UnitZ);
        animatorInfo.SetAnimationState(carrying ? AnimationState.WalkTakeFood : AnimationState.Walk);
    }

    private void RefreshCarried()
    {
        var stack = GetStack(takeType);
        if (stack == null)
        {
            return;
        }

        stack.RefreshPos();
        if (stack.CanTakInItem() || stack.Count == 0 || MaxFoodTip == null)
        {
            MaxFoodTip?.SetActive(false);
            return;
        }

        var first = stack.itemList[0].Position;
        var last = stack.itemList[^1].Position;
        MaxFoodTip.Transform.Position = (first + last) * 0.5f;
        FaceCamera(MaxFoodTip);
        MaxFoodTip.SetActive(true);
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

    private bool CanTakeIn(TakeType type) => takeType == TakeType.None || takeType == type;

    private void OnTookIn(TakeType type, Transform item) => takeType = type;

    private void OnTookOut(TakeType type, Transform item)
    {
        var stack = GetStack(type);
        if (stack == null || stack.Count == 0)
        {
            takeType = TakeType.None;
        }
    }
}
