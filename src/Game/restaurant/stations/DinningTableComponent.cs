using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A dining table. Customers who bought batteries take its seats and put their batteries on it; once every seat
/// holds an eating customer the table eats one battery a second, each paying the meal price onto its money pile.
/// When the last battery is gone the customers leave, the chairs are pushed back and one piece of rubbish per
/// battery eaten lies on the table; nobody sits there again until the rubbish is cleared, and then the chairs
/// swing back. The first two tables are tutorial targets.
/// </summary>
public sealed partial class DinningTableComponent : BaseBuildingsComponent<DinningTable>, HireTaskInterface, IGuidePressInterface<GuideType>
{
    public const float RubbishHeight = 0.15f;

    /// <summary>Degrees per second at which the chairs swing back once the table is clean.</summary>
    public const float ChairReturnSpeed = 300f;

    /// <summary>Seconds a chair takes to be pushed back when the customers leave.</summary>
    public const float ChairPushSeconds = 0.2f;

    /// <summary>Seconds between two units of clearing work for staff.</summary>
    public const float ClearInterval = 0.3f;

    /// <summary>The table's money pile.</summary>
    public MoneyCollectComponent? moneyCollectComponent;

    /// <summary>The rubbish left on the table (persisted count, no limit).</summary>
    public SaveItemComponent? rubbishComponent;

    /// <summary>Where rubbish is picked up.</summary>
    public TakeOutItemComponent? rubbishTakeOutComponent;

    /// <summary>The chairs: a customer sits at a chair's position and turns to its angles.</summary>
    public List<Transform> SeatList = new();

    /// <summary>Each chair's world angles about the vertical axis, read when the table is made.</summary>
    public List<float> initSeatAngleList = new();

    /// <summary>Seconds per battery eaten.</summary>
    public float eatTime = 1f;

    /// <summary>The number of batteries the current meal started with.</summary>
    public int foodAllCount;

    private LoopTimeInfo eatLoopTimeInfo = null!;
    private bool isEating;

    // Per chair: the push-back under way (start and end angle about the vertical axis, seconds elapsed), or none.
    private float[] pushFrom = [];
    private float[] pushTo = [];
    private float[] pushElapsed = [];
    private StaticBatch?[] chairBatches = [];

    // Chairs back at their own angles are left alone, so a quiet table costs nothing per frame.
    private bool[] chairResting = [];

    /// <summary>Whether a meal is under way.</summary>
    public bool IsEating => isEating;

    protected override void Wake()
    {
        base.Wake();
        var built = Unlock ?? SceneObject;
        moneyCollectComponent ??= built.GetComponentInChildren<MoneyCollectComponent>(includeInactive: true);
        rubbishComponent ??= built.GetComponentInChildren<SaveItemComponent>(includeInactive: true);
        rubbishTakeOutComponent ??= built.GetComponentInChildren<TakeOutItemComponent>(includeInactive: true);
        foodItemParentComponent ??= built.GetComponentInChildren<ItemParentComponent>(includeInactive: true);
        SizeSeats();
        initSeatAngleList = new List<float>(SeatList.Count);
        pushFrom = new float[SeatList.Count];
        pushTo = new float[SeatList.Count];
        pushElapsed = new float[SeatList.Count];
        chairBatches = new StaticBatch?[SeatList.Count];
        chairResting = new bool[SeatList.Count];
        for (int i = 0; i < SeatList.Count; i++)
        {
            initSeatAngleList.Add(SeatList[i].EulerAngles.Y);
            pushElapsed[i] = -1f;
            chairResting[i] = true;
            chairBatches[i] = SeatList[i].SceneObject.GetComponentInChildren<StaticBatch>(includeInactive: true);
        }

        eatLoopTimeInfo = new LoopTimeInfo(() => eatTime, false, EatOneFood);
    }

    public override void LoadData(DinningTable data)
    {
        base.LoadData(data);
        rubbishComponent?.LoadData(data.ItemPlaceInfo);
        moneyCollectComponent?.LoadData(data.MoneyCollectInfo);
        if (Tutorial is not { } guide)
        {
            return;
        }

        if (data.ID == 0)
        {
            guide.SetGuideInterfaceInfo(GuideType.CreateTable, this);
            guide.SetGuideInterfaceInfo(GuideType.CleanTable, this);
        }
        else if (data.ID == 1)
        {
            guide.SetGuideInterfaceInfo(GuideType.CreateSecondTable, this);
        }
    }

    public override void ShowUnlockInfo()
    {
        if (Data.ID == 0)
        {
            CompleteTutorialStep(GuideType.CreateTable, GuideType.CreateKitchen);
        }
        else if (Data.ID == 1)
        {
            CompleteTutorialStep(GuideType.CreateSecondTable, GuideType.CreateHROffice);
        }

        foodItemParentComponent?.InitData(GetFoodPos, null, null);
        if (rubbishComponent != null)
        {
            rubbishComponent.InitData(GetRubbishPos, null);
            if (rubbishTakeOutComponent != null)
            {
                rubbishTakeOutComponent.saveItemComponent = rubbishComponent;
            }
        }

        moneyCollectComponent?.InitData();
    }

    public override void OnUpdate()
    {
        RevealLockedLook();
        if (Data == null || !Data.UnlockInfo.IsUnlock)
        {
            return;
        }

        eatLoopTimeInfo.OnUpdate();
        TurnChairs(Engine.Timing.Time.DeltaTime);
    }

    /// <summary>Rubbish stacks straight up.</summary>
    public static Vector3 GetRubbishPos(int index) => new(0f, RubbishHeight * index, 0f);

    /// <summary>Served batteries stack straight up.</summary>
    public static Vector3 GetFoodPos(int index) => new(0f, ProduceFoodComponent.FoodHeight * index, 0f);

    /// <summary>Rubbish on the table now.</summary>
    public int RubbishCount => Data?.ItemPlaceInfo.ItemCount ?? 0;

    partial void StartMeal()
    {
        if (isEating)
        {
            return;
        }

        isEating = true;
        foodAllCount = foodItemParentComponent?.Count ?? 0;
        eatLoopTimeInfo.StartCounting();
    }

    /// <summary>One battery eaten: it goes back to the pool and pays the meal price; the last one ends the meal.</summary>
    public void EatOneFood()
    {
        var food = foodItemParentComponent?.TakeOutItem();
        if (food != null)
        {
            ItemPools.Food?.RecycleNode(food.SceneObject);
            if (moneyCollectComponent?.Data != null)
            {
                moneyCollectComponent.Data.AddGold(Context?.GetTableDinnerPrize() ?? 0);
                moneyCollectComponent.RefreshGold();
            }
        }

        if (foodItemParentComponent != null && foodItemParentComponent.Count > 0)
        {
            return;
        }

        EndMeal();
    }

    private void EndMeal()
    {
        eatLoopTimeInfo.StopCounting();
        isEating = false;
        for (int i = 0; i < seatInfoList.Count; i++)
        {
            seatInfoList[i]?.EatFinish();
        }

        FreeSeats();
        if (rubbishComponent != null)
        {
            for (int i = 0; i < foodAllCount; i++)
            {
                if (rubbishComponent.GetItemNode() is { } rubbish)
                {
                    rubbishComponent.TakeInItem(rubbish, false);
                }
            }
        }

        foodAllCount = 0;
        var random = Context?.Random ?? EngineRuntime.Current.Random;
        for (int i = 0; i < SeatList.Count; i++)
        {
            float turn = 20f + (float)(random.NextDouble() * 40.0);
            if (random.Next(2) == 0)
            {
                turn = -turn;
            }

            pushFrom[i] = SeatList[i].EulerAngles.Y;
            pushTo[i] = initSeatAngleList[i] + turn;
            pushElapsed[i] = 0f;
            chairResting[i] = false;
        }
    }

    /// <summary>
    /// Pushes chairs back over 0.2 s when a meal ends; once the table is clean, swings them back to their own
    /// angles at 300 degrees a second. While rubbish lies there the chairs stay where they are.
    /// </summary>
    private void TurnChairs(float deltaTime)
    {
        bool clean = RubbishCount == 0;
        for (int i = 0; i < SeatList.Count; i++)
        {
            if (chairResting[i] || (!clean && pushElapsed[i] < 0f))
            {
                continue;
            }

            var seat = SeatList[i];
            float current = seat.EulerAngles.Y;
            float next;
            if (pushElapsed[i] >= 0f)
            {
                pushElapsed[i] += deltaTime;
                float t = Math.Clamp(pushElapsed[i] / ChairPushSeconds, 0f, 1f);
                next = t >= 1f ? pushTo[i] : pushFrom[i] + (DeltaAngle(pushFrom[i], pushTo[i]) * MathF.Sin(t * MathF.PI * 0.5f));
                if (t >= 1f)
                {
                    pushElapsed[i] = -1f;
                }
            }
            else
            {
                float left = DeltaAngle(current, initSeatAngleList[i]);
                float step = ChairReturnSpeed * deltaTime;
                bool arrives = MathF.Abs(left) <= step;
                next = arrives ? initSeatAngleList[i] : current + (MathF.Sign(left) * step);
                chairResting[i] = arrives;
            }

            var angles = seat.EulerAngles;
            seat.Rotation = EulerMath.FromEulerDegrees(new Vector3(angles.X, next, angles.Z));
            chairBatches[i]?.MarkDirty();
        }
    }

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in degrees.</summary>
    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }

    public int GetWorkSortID(HireTaskType type)
    {
        if (type != HireTaskType.ClearDinning)
        {
            StationTasks.Unknown(this, "IsStartWorkTask", type);
            return -1;
        }

        return RubbishCount > 0 ? 3 : -1;
    }

    public Vector3 GetWorkPos(HireTaskType type)
    {
        if (type != HireTaskType.ClearDinning)
        {
            StationTasks.Unknown(this, "GetWorkPos", type);
            return Transform.Position;
        }

        return (rubbishTakeOutComponent?.Transform ?? Transform).Position;
    }

    public Vector3 GetWorkLookPos(HireTaskType type)
    {
        if (type != HireTaskType.ClearDinning)
        {
            StationTasks.Unknown(this, "GetWorkLookPos", type);
            return Transform.Position;
        }

        return (rubbishTakeOutComponent?.Transform ?? Transform).Position;
    }

    public float GetWorkIntervalTime(HireTaskType type) => ClearInterval;

    public void WorkOneTime(PlaceItemInterface? placeItem, HireTaskType type)
    {
        if (type == HireTaskType.ClearDinning)
        {
            rubbishTakeOutComponent?.WorkOneTime(placeItem);
        }
    }

    public bool WorkComplete(PlaceItemInterface? placeItem, HireTaskType type) => type == HireTaskType.ClearDinning && RubbishCount > 0;

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.Table(world, Data.ID);

    /// <summary>"Clean the table" points here only while there is rubbish on it; the other steps always.</summary>
    public bool CanShowGuide(GuideType guideType) => guideType != GuideType.CleanTable || RubbishCount > 0;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) => pressPos = guideType == GuideType.CleanTable && rubbishComponent != null
        ? rubbishComponent.Transform.Position + (PointerHeight * Vector3.UnitY)
        : AboveUnlockPad();
}
