using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Routines;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.input_camera;

/// <summary>
/// The main camera rig. It looks down at a fixed angle (its rotation never changes) and keeps the followed node
/// <see cref="distance"/> units ahead along its view direction. For the tutorial and the stations' visits it
/// flies to a target, runs the arrival action, waits, and flies back to the player; the joystick stays closed
/// meanwhile (it reads <see cref="followType"/>).
/// </summary>
public sealed class CameraFollowComponent : Component
{
    public const float FlyToSeconds = 0.5f;
    public const float StaySeconds = 0.5f;
    public const float FlyBackSeconds = 0.2f;

    /// <summary>The followed transform.</summary>
    public Transform? followNode;

    /// <summary>The action to run at the flight's target.</summary>
    public Action? moveCallBack;

    public FollowType followType = FollowType.Always;

    /// <summary>The camera sits at the followed node − distance × its forward direction.</summary>
    public float distance = 15f;

    private Routine? _flight;

    /// <summary>The player character the camera returns to.</summary>
    public Transform? PlayerNode { get; private set; }

    /// <summary>Follows the scene's player character and jumps to its follow position.</summary>
    public void Init()
    {
        var player = EngineRuntime.Current.Scene.FindObjectOfType<CameraPlayerInterface>()?.Transform;
        if (player == null)
        {
            LogClass.ErrLog("no player character to follow", nameof(CameraFollowComponent), Name);
            return;
        }

        Init(player);
    }

    /// <summary>Follows <paramref name="player"/> and jumps to its follow position.</summary>
    public void Init(Transform player)
    {
        PlayerNode = player;
        followNode = player;
        followType = FollowType.Always;
        Transform.Position = FollowPosition(player);
    }

    /// <summary>
    /// Where the camera stands to look at <paramref name="node"/>: <see cref="distance"/> back along its view, framed
    /// for the window's shape (see <see cref="CameraFraming"/>).
    /// </summary>
    public Vector3 FollowPosition(Transform node)
    {
        var screen = EngineRuntime.Current.Screen;
        var framing = CameraFraming.For(screen.Width, screen.Height);
        var forward = Transform.Forward;
        var ground = new Vector3(forward.X, 0f, forward.Z);
        ground = ground.LengthSquared() > 1e-6f ? Vector3.Normalize(ground) : Vector3.Zero;
        return node.Position + (framing.Lead * ground) - (distance * framing.DistanceScale * forward);
    }

    /// <summary>
    /// Flies to <paramref name="node"/> in 0.5 s (out-sine), runs <paramref name="callBack"/>, waits 0.5 s and
    /// flies back to the player in 0.2 s (linear), then follows the player again. A flight asked for while one
    /// runs replaces it from where the camera is.
    /// </summary>
    public void SetFollowNode(Transform node, Action? callBack)
    {
        if (_flight is { IsDone: false })
        {
            StopRoutine(_flight);
        }

        followNode = node;
        moveCallBack = callBack;
        followType = FollowType.Move;
        ClientControlManager.Instance.SetPlayerInput(Vector2.Zero);
        _flight = StartRoutine(Fly(node));
    }

    protected override void LateUpdate()
    {
        // The window's shape may change at any time (a resize, fullscreen): the follow position follows it.
        if (followNode != null && followType == FollowType.Always)
        {
            Transform.Position = FollowPosition(followNode);
        }
    }

    private IEnumerator Fly(Transform node)
    {
        yield return ActionTool.ShowMoveAction(Transform, FlyToSeconds, FollowPosition(node), EaseCurve.OutSine);
        moveCallBack?.Invoke();
        yield return new WaitForSeconds(StaySeconds);
        followNode = PlayerNode;
        if (PlayerNode != null)
        {
            yield return ActionTool.ShowMoveAction(Transform, FlyBackSeconds, FollowPosition(PlayerNode), EaseCurve.Linear);
        }

        followType = FollowType.Always;
    }
}
