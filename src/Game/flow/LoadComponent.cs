using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.flow;

/// <summary>
/// The root of the restaurant scene. When it wakes it collects the place markers below it (depth-first,
/// inactive ones included), whose order fixes every station's number, and finds the camera rig.
/// </summary>
public sealed class LoadComponent : Component
{
    /// <summary>Where customers leave the restaurant.</summary>
    public Transform? CustomEndPos;

    /// <summary>Where the player stands in a new game.</summary>
    public Transform? FirstStartPos;

    /// <summary>Where customers and the player come from.</summary>
    public Transform? StartPos;

    public List<PlaceTypeComponent> placeTypeComponents = new();

    /// <summary>Set by the world's binding.</summary>
    public TrashCanComponent? TrashCanComponent;

    public CameraFollowComponent? CameraFollowComponent;

    /// <summary>The world this scene shows, once bound.</summary>
    public WorldInfo? Data { get; private set; }

    public void LoadData(WorldInfo data) => Data = data;

    /// <summary>The last step of showing the world: the camera, the navigation mesh, the trash can.</summary>
    public void InitData()
    {
        CameraFollowComponent?.Init();
        StationNavigation.Refresh();
        TrashCanComponent?.InitData(Data?.Tutorial);
    }

    /// <summary>Points the camera at the station a tutorial step asks to build; it flies there and back.</summary>
    public void ShowMoveGuide(GuideType guideType)
    {
        var target = GuideTarget(guideType);
        if (target != null)
        {
            CameraFollowComponent?.SetFollowNode(target, static () => { });
        }
    }

    /// <summary>Seconds the flying buff icon takes from above the camera's line of sight to its place.</summary>
    public const float FlyIconSeconds = 0.2f;

    private Random? random;

    /// <summary>Draws where flying icons land: the game's own source, unless a test gives another.</summary>
    public Random Random
    {
        get => random ?? EngineRuntime.Current.Random;
        set => random = value;
    }

    /// <summary>
    /// Throws a flying buff icon next to the player: it starts 15 units back along the camera's view and eases
    /// (in-out sine) onto a free floor point beside the player; <paramref name="landed"/> runs when it is down.
    /// </summary>
    public void PlaceFlyIcon(Transform icon, Action<Transform>? landed = null)
    {
        var player = Data?.ClientInfo.ClientCharacterComponent?.Transform.Position ?? Vector3.Zero;
        var grid = SceneObject.GetComponentInChildren<NavSurface>(includeInactive: true)?.Grid;
        var target = FlyIconPlacement.PickTarget(player, grid, Random);
        var forward = Camera.Main?.Transform.Forward ?? Vector3.UnitZ;
        icon.Position = player - (15f * forward);
        StartRoutine(ActionTool.ShowMoveAction(icon, FlyIconSeconds, target, EaseCurve.InOutSine, landed));
    }

    /// <summary>The floor pickups of waiting rewards made so far; a finished one is used again.</summary>
    public List<ui.UIFlyBuff> FlyBuffPool { get; } = new();

    /// <summary>A waiting reward: a pickup from the pool is thrown next to the player.</summary>
    public ui.UIFlyBuff? AddFlyBuff(economy.WaitMainFlyInfo info)
    {
        ui.UIFlyBuff? pickup = null;
        foreach (var made in FlyBuffPool)
        {
            if (!made.SceneObject.ActiveSelf)
            {
                pickup = made;
                break;
            }
        }

        if (pickup == null)
        {
            var template = ConfigManager.general?.UIFlyBuff is { Length: > 0 } path ? Engine.Data.TemplateLibrary.Get(path) : null;
            if (template == null)
            {
                return null;
            }

            var copy = SceneObject.Instantiate(template, Transform);
            pickup = copy.GetComponent<ui.UIFlyBuff>() ?? copy.AddComponent<ui.UIFlyBuff>();
            pickup.PlayerPosition = () => Data?.ClientInfo.ClientCharacterComponent?.Transform.Position;
            FlyBuffPool.Add(pickup);
        }

        pickup.SceneObject.SetActive(true);
        pickup.SetInfo(info, Camera.Main?.Transform.Forward ?? Vector3.UnitZ);
        var thrown = pickup;
        PlaceFlyIcon(pickup.Transform, _ => thrown.Land());
        return pickup;
    }

    protected override void OnEnable() => EventManager.Instance.RegisterEvent(EventEnum.AddWaitMainFlyInfo, onWaiting ??= OnWaiting);

    protected override void OnDisable()
    {
        if (onWaiting != null && EventManager.HasInstance)
        {
            EventManager.Instance.UnRegisterEvent(EventEnum.AddWaitMainFlyInfo, onWaiting);
        }
    }

    private Action<economy.WaitMainFlyInfo>? onWaiting;

    private void OnWaiting(economy.WaitMainFlyInfo info) => AddFlyBuff(info);

    protected override void Wake()
    {
        placeTypeComponents = new List<PlaceTypeComponent>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(placeTypeComponents, includeInactive: true);
        }

        CameraFollowComponent = SceneObject.Scene?.FindObjectOfType<CameraFollowComponent>(includeInactive: true);
    }

    private static Transform? At<T>(IReadOnlyList<T> list, int index, Func<T, Component?> component) =>
        index < list.Count ? component(list[index])?.Transform : null;

    private Transform? GuideTarget(GuideType guideType)
    {
        var world = Data;
        if (world == null)
        {
            return null;
        }

        return guideType switch
        {
            GuideType.CreateTable => At(world.DinningTableList, 0, static r => r.component),
            GuideType.CreateKitchen => At(world.ProduceFoodsList, 0, static r => r.component),
            GuideType.CreateCounter => At(world.CashierDeskList, 0, static r => r.component),
            GuideType.CreateSecondTable => At(world.DinningTableList, 1, static r => r.component),
            GuideType.CreateHROffice => world.HireCharacterManager.component?.Transform,
            GuideType.CreateRecharge => world.RechargeInfo?.component?.Transform,
            GuideType.CreateUpgradeOffice => world.ClientInfo.component?.Transform,
            GuideType.CreateBoxSell => At(world.PackBoxSellList, 0, static r => r.component),
            GuideType.CreatePackageTable => At(world.PackingTableList, 0, static r => r.component),
            _ => null,
        };
    }
}
