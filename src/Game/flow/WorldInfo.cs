using System.Numerics;
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.flow;

/// <summary>
/// The restaurant: its station records built from the scene's place markers, bound to their scene components,
/// initialised in a fixed order and updated every frame in a fixed order. Every kind of station is registered
/// once, in that order, in <see cref="Stations"/>; the named lists are views of it. The world is also what the
/// stations reach outside themselves (<see cref="StationContextInterface"/>) and where staff find their chores
/// (<see cref="HireWorldInterface"/>).
/// </summary>
public sealed class WorldInfo : LogClass, StationContextInterface, HireWorldInterface
{
    private readonly SaveBoolData isFirstGame;
    private readonly StationKind<DoorInfo> doors;
    private readonly StationKind<RechargeInfo> chargingPiles;
    private readonly StationKind<ProduceFoods> kitchens;
    private readonly StationKind<CashierDesk> counters;
    private readonly StationKind<DinningTable> tables;
    private readonly StationKind<PackingTable> packingTables;
    private readonly StationKind<PackBoxSell> windows;
    private readonly List<SaveGoldLevelInfo> levelADCandidates = new();

    public WorldInfo(int worldID)
    {
        WorldID = worldID;
        HireCharacterManager = new HireCharacterManager(0);
        ClientInfo = new ClientInfo(0);
        HireCharacterManager.World = this;
        FixedHire = HireCharacterManager;
        isFirstGame = new SaveBoolData("R725_firstGame", true) { Urgent = true };

        // The order of registration is the order of showing and updating: the staff, the player, the customers
        // the cars, the door, the charging pile, then each kind of station in turn.
        Stations = new StationRegistry(this);
        Stations.AddFixed(PlaceType.HRHire, HireCharacterManager);
        Stations.AddFixed(PlaceType.Office, ClientInfo);
        Stations.AddUpdate(UpdateCustomers);
        Stations.AddUpdate(UpdateCars);
        doors = Stations.Add(PlaceType.Door, CreateDoor, single: true);
        chargingPiles = Stations.Add(PlaceType.Charge, static _ => new RechargeInfo(), single: true);
        kitchens = Stations.Add(PlaceType.FoodCreate, static _ => new ProduceFoods());
        counters = Stations.Add(PlaceType.CashierDesk, static _ => new CashierDesk());
        tables = Stations.Add(PlaceType.DinningTable, static _ => new DinningTable());
        packingTables = Stations.Add(PlaceType.BoxPack, static _ => new PackingTable());
        windows = Stations.Add(PlaceType.PackBoxSell, static _ => new PackBoxSell(), listAfterBinding: true);
        CustomerManager = new CustomerManager(DinningTableList, () => component?.Transform, CustomerEndPoint);
        CarManager = new CarManager(() => component?.Transform);
    }

    /// <summary>Every station of the world, kind by kind in the order they are shown and updated.</summary>
    public StationRegistry Stations { get; }

    /// <summary>The staff record: the staff upgrades, bound at the HR office.</summary>
    public HireCharacterManager HireCharacterManager { get; }

    BaseBuildings StationListsInterface.HireCharacterManager => HireCharacterManager;

    /// <summary>
    /// Who makes the hire pads' fixed staff members. Until someone does, a paid hire pad shows its hired look and
    /// nobody stands at its place.
    /// </summary>
    public FixedHireInterface? FixedHire { get; set; }

    /// <summary>The tutorial the stations complete steps of; the world manager hands it over once it made it.</summary>
    public GuideManager? Tutorial { get; set; }

    public GuideType CurrentGuideType => Tutorial?.CurrentGuideType ?? GuideType.None;

    /// <summary>The walk-in customers: the counters take them from here, the tables seat them.</summary>
    public CustomerManager CustomerManager { get; }

    CustomerSourceInterface? StationContextInterface.Customers => CustomerManager;

    /// <summary>The drive-through cars: the windows take them from here.</summary>
    public CarManager CarManager { get; }

    CarSourceInterface? StationContextInterface.Cars => CarManager;

    /// <summary>The stations' random source; seeded, so a run can be replayed.</summary>
    public Random Random { get; set; } = new(7252);

    /// <summary>The player's record: the character and its upgrades, bound at the upgrade office.</summary>
    public ClientInfo ClientInfo { get; }

    public int WorldID { get; }

    /// <summary>The scene root, once bound.</summary>
    public LoadComponent? component { get; private set; }

    public DoorInfo? DoorInfo => doors.Last;

    public RechargeInfo? RechargeInfo => chargingPiles.Last;

    public IReadOnlyList<ProduceFoods> ProduceFoodsList => kitchens.Records;

    public IReadOnlyList<CashierDesk> CashierDeskList => counters.Records;

    public IReadOnlyList<DinningTable> DinningTableList => tables.Records;

    public IReadOnlyList<PackingTable> PackingTableList => packingTables.Records;

    public IReadOnlyList<PackBoxSell> PackBoxSellList => windows.Records;

    public TrashCanComponent? TrashCanComponent => component?.TrashCanComponent;

    public bool IsFirstGame => isFirstGame.Data;

    public HireTaskInterface? FindStation(HireTaskType task, IReadOnlyList<HireTaskInterface> claimed) =>
        HireStationFinder.Find(task, this, claimed);

    public float GetFullChargeTime() => RechargeInfo?.GetFullTime() ?? 10f;

    /// <summary>Binds the scene: the root, then one record per place marker in marker order.</summary>
    public void LoadComponent()
    {
        component = FindOrCreateRoot();
        if (component == null)
        {
            return;
        }

        component.LoadData(this);
        var markers = component.placeTypeComponents;
        for (int i = 0; i < markers.Count; i++)
        {
            BindMarker(markers[i], i);
        }

        if (ClientInfo.ClientCharacterComponent is { } player)
        {
            player.StartPointSource = PlayerStartPoint;
        }
    }

    /// <summary>Inside the restaurant once the door is open, else in the street in front of it.</summary>
    private Vector3 PlayerStartPoint()
    {
        var point = DoorInfo?.UnlockInfo.IsUnlock == true ? component?.StartPos : component?.FirstStartPos;
        return point?.Position ?? Vector3.Zero;
    }

    /// <summary>Where customers walk out: the scene's end point, else the street start.</summary>
    private Vector3 CustomerEndPoint() => (component?.CustomEndPos ?? component?.FirstStartPos)?.Position ?? Vector3.Zero;

    /// <summary>Shows every station, in the order the stations expect, then the scene root.</summary>
    public void InitData()
    {
        Stations.InitData();
        component?.InitData();
    }

    public void OnUpdate() => Stations.OnUpdate();

    private void UpdateCustomers() => CustomerManager.OnUpdate();

    private void UpdateCars() => CarManager.OnUpdate();

    /// <summary>The price of one food sold at a counter.</summary>
    public double GetFoodPrize() => ClientInfo.GetFoodPrize() * BoostFactor();

    /// <summary>The price of one packed box: the first packing table's extra price plus the food price.</summary>
    public double GetPackageFoodPrize()
    {
        double extra = PackingTableList.Count > 0 ? PackingTableList[0].GetAddPackagePrize() : 0;
        return (extra + ClientInfo.GetFoodPrize()) * BoostFactor();
    }

    /// <summary>The money a customer leaves at a table, by the player's earning level.</summary>
    public double GetTableDinnerPrize() => ClientInfo.GetDinnerPrize() * BoostFactor();

    /// <summary>Picks one level record at random for an advertised level-up, or none when no station can take one.</summary>
    public SaveGoldLevelInfo? SetLevelAD(Random random)
    {
        levelADCandidates.Clear();
        Stations.CollectLevelADCandidates(levelADCandidates);
        if (levelADCandidates.Count == 0)
        {
            return null;
        }

        var chosen = levelADCandidates[random.Next(0, levelADCandidates.Count)];
        chosen.isCanADLevel = true;
        levelADCandidates.Clear();
        return chosen;
    }

    /// <summary>Every station's unlock state and level, for the headless report.</summary>
    public List<StationReport> GetStationReport() => StationReport.Collect(this);

    /// <summary>
    /// Opens every station, office and hire without charging: the finished restaurant that benchmarks and
    /// previews draw and run.
    /// </summary>
    public void UnlockEverything() => Stations.UnlockEverything();

    /// <summary>Sends the camera to a station and back; <paramref name="arrived"/> runs when it gets there.</summary>
    public void VisitWithCamera(Transform target, Action arrived) => component?.CameraFollowComponent?.SetFollowNode(target, arrived);

    public void ShowMoveGuide(GuideType step) => component?.ShowMoveGuide(step);

    public void ShowPanel(StationPanelType panel)
    {
        switch (panel)
        {
            case StationPanelType.Staff:
                UI.Instance.ShowForm<UIStaff>();
                break;
            case StationPanelType.Player:
                UI.Instance.ShowForm<UIPlayer>();
                break;
        }
    }

    /// <summary>1.25 while the Boost buff runs, else 1.</summary>
    private static double BoostFactor()
    {
        var buffs = BuffManager.Instance;
        return buffs.CheckBuffIsActive(BuffType.Boost) ? 1 + buffs.GetBuffRatio(BuffType.Boost) : 1;
    }

    private LoadComponent? FindOrCreateRoot()
    {
        var scene = EngineRuntime.Current.Scene;
        var root = scene.FindObjectOfType<LoadComponent>(includeInactive: true);
        if (root != null)
        {
            return root;
        }

        string? path = ConfigManager.general?.LoadComponent;
        var copy = path == null ? null : TemplateLibrary.Instantiate(path);
        if (copy == null)
        {
            ErrLog("the scene has no LoadComponent and its template is missing:" + path);
            return null;
        }

        return copy.GetComponentInChildren<LoadComponent>(includeInactive: true) ?? copy.AddComponent<LoadComponent>();
    }

    private void BindMarker(PlaceTypeComponent marker, int index)
    {
        var at = marker.Transform;
        if (marker.type == PlaceType.TrashCan)
        {
            component!.TrashCanComponent = FindOrCreateTrashCan(at);
        }
        else if (!Stations.Bind(marker.type, at, index))
        {
            WarnLog(string.Format(GameCulture.Number, "not find type:{0}", marker.type), nameof(WorldInfo), marker.Name);
        }
    }

    /// <summary>The door's number is its marker's index; a new game puts the starting gold on its pile.</summary>
    private DoorInfo CreateDoor(int index)
    {
        var door = new DoorInfo(index);
        if (isFirstGame.Data)
        {
            door.MoneyCollectInfo.AddGold(WorldManager.InitGold);
            isFirstGame.SetValue(false);
        }

        return door;
    }

    private TrashCanComponent? FindOrCreateTrashCan(Transform at) =>
        StationBinding.FindOrCreate<TrashCanComponent>(at, static g => g.TrashCan, this);
}
