using System.Numerics;
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.flow;

/// <summary>
/// The restaurant: its station records built from the scene's place markers, bound to their scene components,
/// initialised in a fixed order and updated every frame in a fixed order.
/// </summary>
public sealed class WorldInfo : LogClass
{
    private readonly SaveBoolData isFirstGame;

    public WorldInfo(int worldID)
    {
        WorldID = worldID;
        HireCharacterManager = new HireCharacterManager(0);
        ClientInfo = new ClientInfo(0);
        isFirstGame = new SaveBoolData("R725_firstGame", true) { Urgent = true };
    }

    /// <summary>The staff record: the staff upgrades, bound at the HR office.</summary>
    public HireCharacterManager HireCharacterManager { get; }

    /// <summary>
    /// Who makes the hire pads' fixed staff members. Until someone does, a paid hire pad shows its hired look and
    /// nobody stands at its place.
    /// </summary>
    public FixedHireInterface? FixedHire { get; set; }

    /// <summary>The player's record: the character and its upgrades, bound at the upgrade office.</summary>
    public ClientInfo ClientInfo { get; }

    public int WorldID { get; }

    /// <summary>The scene root, once bound.</summary>
    public LoadComponent? component { get; private set; }

    public DoorInfo? DoorInfo { get; private set; }

    public RechargeInfo? RechargeInfo { get; private set; }

    public List<ProduceFoods> ProduceFoodsList { get; } = new();

    public List<CashierDesk> CashierDeskList { get; } = new();

    public List<DinningTable> DinningTableList { get; } = new();

    public List<PackingTable> PackingTableList { get; } = new();

    public List<PackBoxSell> PackBoxSellList { get; } = new();

    public bool IsFirstGame => isFirstGame.Data;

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

    /// <summary>Shows every station, in the order the stations expect.</summary>
    public void InitData()
    {
        HireCharacterManager.InitData();
        ClientInfo.InitData();
        DoorInfo?.InitData();
        RechargeInfo?.InitData();
        ForEach(ProduceFoodsList, static r => r.InitData());
        ForEach(CashierDeskList, static r => r.InitData());
        ForEach(DinningTableList, static r => r.InitData());
        ForEach(PackingTableList, static r => r.InitData());
        ForEach(PackBoxSellList, static r => r.InitData());
        component?.InitData();
    }

    public void OnUpdate()
    {
        HireCharacterManager.OnUpdate();
        ClientInfo.OnUpdate();
        DoorInfo?.OnUpdate();
        RechargeInfo?.OnUpdate();
        for (int i = 0; i < ProduceFoodsList.Count; i++)
        {
            ProduceFoodsList[i].OnUpdate();
        }

        for (int i = 0; i < CashierDeskList.Count; i++)
        {
            CashierDeskList[i].OnUpdate();
        }

        for (int i = 0; i < DinningTableList.Count; i++)
        {
            DinningTableList[i].OnUpdate();
        }

        for (int i = 0; i < PackingTableList.Count; i++)
        {
            PackingTableList[i].OnUpdate();
        }

        for (int i = 0; i < PackBoxSellList.Count; i++)
        {
            PackBoxSellList[i].OnUpdate();
        }
    }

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
        var candidates = new List<SaveGoldLevelInfo>();
        foreach (var r in ProduceFoodsList)
        {
            AddIfBelowMax(candidates, r.LevelInfo, true);
        }

        foreach (var r in CashierDeskList)
        {
            AddIfBelowMax(candidates, r.LevelInfo, r.HireInfo.IsUnlock);
        }

        foreach (var r in PackingTableList)
        {
            AddIfBelowMax(candidates, r.LevelInfo, true);
        }

        foreach (var r in PackBoxSellList)
        {
            AddIfBelowMax(candidates, r.LevelInfo, r.HireInfo.IsUnlock);
        }

        if (candidates.Count == 0)
        {
            return null;
        }

        var chosen = candidates[random.Next(0, candidates.Count)];
        chosen.isCanADLevel = true;
        return chosen;
    }

    /// <summary>Every station's unlock state and level, for the headless report.</summary>
    public List<StationReport> GetStationReport() => StationReport.Collect(this);

    /// <summary>
    /// Opens every station, office and hire without charging: the finished restaurant that benchmarks and
    /// previews draw and run.
    /// </summary>
    public void UnlockEverything()
    {
        DoorInfo?.UnlockInfo.Unlock(true);
        RechargeInfo?.UnlockInfo.Unlock(true);
        foreach (var place in RechargeInfo?.RechargeInfoChildList ?? [])
        {
            place.UnlockInfo.Unlock(true);
        }

        ClientInfo.UnlockInfo.Unlock(true);
        HireCharacterManager.UnlockInfo.Unlock(true);
        ProduceFoodsList.ForEach(static r => r.UnlockInfo.Unlock(true));
        CashierDeskList.ForEach(static r =>
        {
            r.UnlockInfo.Unlock(true);
            r.HireInfo.Unlock(true);
        });
        DinningTableList.ForEach(static r => r.UnlockInfo.Unlock(true));
        PackingTableList.ForEach(static r => r.UnlockInfo.Unlock(true));
        PackBoxSellList.ForEach(static r =>
        {
            r.UnlockInfo.Unlock(true);
            r.HireInfo.Unlock(true);
        });
    }

    /// <summary>Sends the camera to a station and back; <paramref name="arrived"/> runs when it gets there.</summary>
    public void VisitWithCamera(Transform target, Action arrived) => component?.CameraFollowComponent?.SetFollowNode(target, arrived);

    /// <summary>1.25 while the Boost buff runs, else 1.</summary>
    private static double BoostFactor()
    {
        var buffs = BuffManager.Instance;
        return buffs.CheckBuffIsActive(BuffType.Boost) ? 1 + buffs.GetBuffRatio(BuffType.Boost) : 1;
    }

    private static void AddIfBelowMax(List<SaveGoldLevelInfo> candidates, SaveGoldLevelInfo level, bool allowed)
    {
        if (allowed && !level.IsMaxLevel())
        {
            candidates.Add(level);
        }
    }

    private static void ForEach<T>(List<T> list, Action<T> action)
    {
        foreach (var item in list)
        {
            action(item);
        }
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
        switch (marker.type)
        {
            case PlaceType.FoodCreate:
                var kitchen = new ProduceFoods();
                ProduceFoodsList.Add(kitchen);
                kitchen.LoadComponent(at);
                break;
            case PlaceType.CashierDesk:
                var desk = new CashierDesk();
                CashierDeskList.Add(desk);
                desk.LoadComponent(at);
                break;
            case PlaceType.DinningTable:
                var table = new DinningTable();
                DinningTableList.Add(table);
                table.LoadComponent(at);
                break;
            case PlaceType.TrashCan:
                component!.TrashCanComponent = FindOrCreateTrashCan(at);
                break;
            case PlaceType.BoxPack:
                var packing = new PackingTable();
                PackingTableList.Add(packing);
                packing.LoadComponent(at);
                break;
            case PlaceType.PackBoxSell:
                var window = new PackBoxSell();
                window.LoadComponent(at);
                PackBoxSellList.Add(window);
                break;
            case PlaceType.HRHire:
                HireCharacterManager.LoadComponent(at);
                break;
            case PlaceType.Office:
                ClientInfo.LoadComponent(at);
                break;
            case PlaceType.Door:
                BindDoor(at, index);
                break;
            case PlaceType.Charge:
                RechargeInfo = new RechargeInfo();
                RechargeInfo.LoadComponent(at);
                break;
            default:
                WarnLog(string.Format(GameCulture.Number, "not find type:{0}", marker.type), nameof(WorldInfo), marker.Name);
                break;
        }
    }

    private void BindDoor(Transform at, int index)
    {
        DoorInfo = new DoorInfo(index);
        if (isFirstGame.Data)
        {
            DoorInfo.MoneyCollectInfo.AddGold(WorldManager.InitGold);
            isFirstGame.SetValue(false);
        }

        DoorInfo.LoadComponent(at);
    }

    private TrashCanComponent? FindOrCreateTrashCan(Transform at) =>
        StationBinding.FindOrCreate<TrashCanComponent>(at, static g => g.TrashCan, this);
}
