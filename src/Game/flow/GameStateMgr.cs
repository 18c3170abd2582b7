using System.Collections;
using BatteryBistro.Engine.Routines;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.input_camera;

namespace BatteryBistro.Game.flow;

/// <summary>
/// The boot state machine: Loading, InitManger, LoadAsset, Login, Main, LoadBattle, Battle. Each state does
/// its work and switches to the next by itself; Battle is final. Every change of state emits GameStateChange.
/// </summary>
public sealed class GameStateMgr : Singleton<GameStateMgr>, economy.IOfflineInterface
{
    private const float StateWaitSeconds = 0.1f;

    public GameState curState = GameState.None;
    public GameState preState = GameState.None;

    public GameState CurState => curState;

    public void SwitchState(GameState state)
    {
        if (state == curState)
        {
            Log($"当前游戏状态state:{state}已经是这个状态不需要替换");
        }

        preState = curState;
        if (curState != state)
        {
            curState = state;
            EventManager.Instance.EmitEvent(EventEnum.GameStateChange);
        }

        switch (state)
        {
            case GameState.None:
                break;
            case GameState.Loading:
                Log("LoadConfig");
                CoDelegator.Coroutine(Loading());
                break;
            case GameState.InitManger:
                InitManagers();
                break;
            case GameState.LoadAsset:
                Log("LoadAsset");
                BootSteps.CreatePools();
                SwitchToNext();
                break;
            case GameState.Login:
                Log("LoadLoginScene");
                BootSteps.ShowLoading();
                SwitchToNext();
                break;
            case GameState.Main:
                Log("LoadMainScene");
                BootSteps.ShowLoading();
                SwitchToNext();
                break;
            case GameState.LoadBattle:
                Log("LoadBattleScene");
                GC.Collect();
                BootSteps.CreateBattleForms();
                CoDelegator.Coroutine(LoadBattle());
                break;
            case GameState.Battle:
                BootSteps.EnterBattle();
                ResolutionManager.Instance.isStartCheck = true;
                break;
            default:
                ErrLog($"位置状态:{state} 没有被使用");
                break;
        }
    }

    /// <summary>Shows the offline-earnings window with the seconds spent away.</summary>
    public void ShowUIOffice(long endSecTime) => ui.UI.Instance.ShowForm<ui.UIOffline2, long>(new[] { endSecTime });

    /// <summary>Stops the scene camera and the interface's world camera from drawing anything (the store covers the screen).</summary>
    public void CloseSceneCameraRenderer() => SetCameraMasks(0, 0);

    /// <summary>The scene camera draws every layer but the interface's; the interface's world camera draws only that.</summary>
    public void OpenSceneCameraRenderer() => SetCameraMasks(~UiLayers.UIMask, UiLayers.UIMask);

    private static void SetCameraMasks(int sceneMask, int interfaceMask)
    {
        var main = Camera.Main;
        if (main == null)
        {
            return;
        }

        main.CullingMask = sceneMask;
        var follow = main.SceneObject.GetComponentInChildren<FollowCamera>(includeInactive: true);
        if (follow?.selfCamera != null)
        {
            follow.selfCamera.CullingMask = interfaceMask;
        }
    }

    private void SwitchToNext() => SwitchState(curState + 1);

    private IEnumerator Loading()
    {
        BootSteps.CreateInterfaceRoots();
        BootSteps.ShowLoading();
        yield return new WaitForSeconds(StateWaitSeconds);
        BootSteps.LoadConfig();
        SwitchToNext();
    }

    private void InitManagers()
    {
        BaseMonBehaviour.PRESSMAXCOUNT = 2;
        Log("InitManager");
        BootSteps.InitManagers();
        SwitchToNext();
    }

    private IEnumerator LoadBattle()
    {
        BootSteps.ShowLoading();
        BootSteps.BindWorld();
        yield return new WaitForSeconds(StateWaitSeconds);
        SwitchToNext();
    }
}
