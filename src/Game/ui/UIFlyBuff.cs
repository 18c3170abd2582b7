using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.economy;

namespace BatteryBistro.Game.ui;

/// <summary>
/// A waiting reward's pickup on the floor beside the player: walking onto it opens the claim window (once each
/// time the player steps on), and it goes back to its pool when the waiting reward ends, claimed or run out.
/// </summary>
public sealed class UIFlyBuff : Component
{
    /// <summary>How close (on the floor) the player must come to touch it.</summary>
    public const float TouchRadius = 0.9f;

    public WaitMainFlyInfo? waitMainFlyInfo;

    private bool touching;

    /// <summary>Where the player stands now; the scene root sets it.</summary>
    public Func<Vector3?>? PlayerPosition { get; set; }

    /// <summary>Gives the pickup its waiting reward and turns it to face along the camera.</summary>
    public void SetInfo(WaitMainFlyInfo info, Vector3 cameraForward)
    {
        waitMainFlyInfo = info;
        touching = false;
        var flat = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        if (flat.LengthSquared() > 1e-6f)
        {
            Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI), 0f);
        }
    }

    protected override void Update()
    {
        if (waitMainFlyInfo is not { } info || info.leftTime <= 0f)
        {
            waitMainFlyInfo = null;
            SceneObject.SetActive(false);
            return;
        }

        var player = PlayerPosition?.Invoke();
        bool near = player is { } p && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(Transform.Position.X, Transform.Position.Z)) <= TouchRadius;
        if (near && !touching && UI.HasInstance)
        {
            UI.Instance.ShowForm<UIFlyReward, FlyRewardType>(new[] { info.Type });
        }

        touching = near;
    }
}
