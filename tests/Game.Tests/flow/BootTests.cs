/*
 * Boots the whole game and checks the order of its states, its timing, pausing, the loading form
 * and the cameras. The class is itself a GameScenario, so stepping, Runtime and Errors are its own
 * members. The constructor starts the boot chain but steps no frames; each test goes on from
 * there, frame by frame or with BootToBattle.
 */
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.flow;

public sealed class BootTests : GameScenario
{
    private readonly List<GameState> _changes = new();

    public BootTests()
    {
        // Registered before Start, so the very first change, to Loading, is recorded too.
        EventManager.Instance.RegisterEvent(EventEnum.GameStateChange, () => _changes.Add(GameStateMgr.Instance.curState));
        GameBootstrap.Start();
    }

    [Fact]
    public void The_boot_chain_runs_every_state_in_order_and_stops_in_battle()
    {
        BootToBattle();
        // Sixty more frames show that Battle is where the chain ends, as any later change would
        // lengthen the list.
        StepFrames(60);
        Assert.Equal(
            new[] { GameState.Loading, GameState.InitManger, GameState.LoadAsset, GameState.Login, GameState.Main, GameState.LoadBattle, GameState.Battle },
            _changes);
        // A new game starts with 20, so 2 shows that the boot has lowered the click limit.
        Assert.Equal(2, BaseMonBehaviour.PRESSMAXCOUNT);
    }

    [Fact]
    public void The_root_carries_its_routine_runner_and_touch_input_from_the_start()
    {
        var root = GameManager.Instance.SceneObject;
        Assert.NotNull(root.GetComponent<CoDelegator>());
        Assert.NotNull(root.GetComponent<Game.input_camera.TouchScreen>());
        // The singleton has to be the component on the root, not a second one created on first
        // access.
        Assert.Same(root.GetComponent<Game.input_camera.TouchScreen>(), Game.input_camera.TouchScreen.Instance);
    }

    /// <summary>
    /// At 60 frames a second a tenth of a second is 6 frames. After 1 + 5 frames the chain is still
    /// in Loading; 2 more carry it through the states without a wait to LoadBattle, and another 7
    /// (0.117 s) end the second wait.
    /// </summary>
    [Fact]
    public void The_two_waits_hold_the_chain_for_a_tenth_of_a_second_each()
    {
        StepFrames(1);
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.curState);
        StepFrames(5); // 0.083 s: still waiting in Loading
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.curState);
        StepFrames(2);
        Assert.Equal(GameState.LoadBattle, GameStateMgr.Instance.curState);
        StepFrames(7);
        Assert.Equal(GameState.Battle, GameStateMgr.Instance.curState);
    }

    [Fact]
    public void Background_stops_time_and_foreground_restores_it_without_leaving_battle()
    {
        BootToBattle();
        var events = new List<string>();
        EventManager.Instance.RegisterEvent(EventEnum.SwitchBackground, () => events.Add("background"));
        EventManager.Instance.RegisterEvent(EventEnum.SwitchForeground, () => events.Add("foreground"));

        Runtime.SetPaused(true);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameManager.isPause);
        // Frames still run while time is stopped, and they must not move the state.
        StepFrames(3);
        Assert.Equal(GameState.Battle, GameStateMgr.Instance.curState);

        Runtime.SetPaused(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameManager.isPause);
        // The exact list also shows that each switch sends its event once.
        Assert.Equal(new[] { "background", "foreground" }, events);
    }

    [Fact]
    public void The_loading_form_shows_from_loading_and_closes_only_in_battle()
    {
        var shownIn = new List<(GameState, bool)>();
        // Looks at the form at the moment of each change, since after the boot only the final
        // situation could be seen.
        EventManager.Instance.RegisterEvent(EventEnum.GameStateChange, () =>
            shownIn.Add((GameStateMgr.Instance.curState, Game.ui.UI.Instance.GetShowForm<Game.ui.UILoading>() != null)));
        BootToBattle();
        // The comparison relies on the enum values following the boot order. Loading and Battle
        // themselves are left out, and the form's closing is checked after the boot.
        Assert.All(shownIn.Where(s => s.Item1 is > GameState.Loading and < GameState.Battle), s => Assert.True(s.Item2, $"hidden in {s.Item1}"));
        Assert.Null(Game.ui.UI.Instance.GetShowForm<Game.ui.UILoading>());
        Assert.NotNull(Game.ui.UI.Instance.GetShowForm<Game.ui.UIMain>());
    }

    [Fact]
    public void The_scene_camera_leaves_the_interface_layer_to_the_interface_camera_and_both_can_be_switched_off()
    {
        BootToBattle();
        var main = Engine.Rendering.Camera.Main!;
        var follow = main.SceneObject.GetComponentInChildren<Game.input_camera.FollowCamera>()!;
        Assert.Equal(Game.ui.WorldCanvas.CameraName, follow.Name);
        // The two masks are complements, so each layer is drawn by one camera and never by both.
        Assert.Equal(~Engine.UI.UiLayers.UIMask, main.CullingMask);
        Assert.Equal(Engine.UI.UiLayers.UIMask, follow.selfCamera!.CullingMask);

        GameStateMgr.Instance.CloseSceneCameraRenderer();
        Assert.Equal(0, main.CullingMask);
        Assert.Equal(0, follow.selfCamera.CullingMask);
        // Opening has to bring back the mask without the interface layer; setting every layer
        // would draw the interface twice.
        GameStateMgr.Instance.OpenSceneCameraRenderer();
        Assert.Equal(~Engine.UI.UiLayers.UIMask, main.CullingMask);
    }

    /// <summary>
    /// The state does change to Pause although nothing handles it; the only other sign is the
    /// logged error, whose text is compared in full.
    /// </summary>
    [Fact]
    public void Switching_to_an_unused_state_logs_and_keeps_the_value()
    {
        BootToBattle();
        GameStateMgr.Instance.SwitchState(GameState.Pause);
        Assert.Equal(GameState.Pause, GameStateMgr.Instance.curState);
        Assert.Contains(Errors, e => e == "[GameStateMgr]:位置状态:Pause 没有被使用");
    }
}
