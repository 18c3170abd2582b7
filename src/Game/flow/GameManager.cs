using System.Globalization;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.flow;

/// <summary>
/// The root component of the game. It sets the number culture, makes sure the root carries the routine
/// runner, starts the boot chain, drives the world in Battle, flushes persisted values every frame, and turns
/// the application's background and foreground into events.
/// </summary>
public sealed class GameManager : SingletonMonoBehavior<GameManager>
{
    private EngineRuntime? _runtime;

    /// <summary>True while the application is in the background (the current game's flag).</summary>
    public static bool isPause
    {
        get => EngineRuntime.Current.Slots.Get<PauseFlag>().IsPaused;
        set => EngineRuntime.Current.Slots.Get<PauseFlag>().IsPaused = value;
    }

    public void PauseGame()
    {
        isPause = true;
        Time.TimeScale = 0f;
    }

    public void RecoverGame()
    {
        isPause = false;
        Time.TimeScale = 1f;
    }

    /// <summary>Rebuilds the navigation mesh after the world was bound or a station opened.</summary>
    public void RefreshNavMeshSurface() => StationNavigation.Refresh();

    protected override void Wake()
    {
        base.Wake();
        CultureInfo.DefaultThreadCurrentCulture = GameCulture.Number;
        CultureInfo.DefaultThreadCurrentUICulture = GameCulture.Number;
        CultureInfo.CurrentCulture = GameCulture.Number;
        CultureInfo.CurrentUICulture = GameCulture.Number;
        _runtime = EngineRuntime.Current;
        _runtime.Screen.NeverSleep = true;
        // The root carries the routine runner and the touch input from the start.
        if (GetComponent<CoDelegator>() == null)
        {
            AddComponent<CoDelegator>();
        }

        if (GetComponent<sound.SoundManager>() == null)
        {
            AddComponent<sound.SoundManager>();
        }

        if (GetComponent<input_camera.TouchScreen>() == null)
        {
            AddComponent<input_camera.TouchScreen>();
        }

        _runtime.PauseChanged += OnApplicationPause;
    }

    protected override void Start() => GameStateMgr.Instance.SwitchState(GameState.Loading);

    protected override void Update()
    {
        if (GameStateMgr.Instance.curState == GameState.Battle)
        {
            economy.FlyGoldMgr.Instance.OnUpdate();
            WorldManager.Instance.OnUpdate();
        }

        LocalSave.Instance.OnUpdate();
    }

    protected override void OnDestroy()
    {
        if (_runtime != null)
        {
            _runtime.PauseChanged -= OnApplicationPause;
        }
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Log("切换后台");
            PauseGame();
            EventManager.Instance.EmitEvent(EventEnum.SwitchBackground);
        }
        else
        {
            Log("切换前台");
            RecoverGame();
            EventManager.Instance.EmitEvent(EventEnum.SwitchForeground);
        }
    }

    private sealed class PauseFlag
    {
        public bool IsPaused;
    }
}
