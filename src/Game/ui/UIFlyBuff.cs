using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;

namespace BatteryBistro.Game.ui;

/// <summary>
/// A waiting reward's pickup on the floor beside the player: a gift with the picture of its reward and the
/// seconds it still waits ("{0}s", as in the list on the right). Walking onto it opens the claim window (once
/// each time the player steps on), and it goes back to its pool when the waiting reward ends, claimed or run out.
/// </summary>
public sealed class UIFlyBuff : Component
{
    /// <summary>How close (on the floor) the player must come to touch it.</summary>
    public const float TouchRadius = 0.9f;

    /// <summary>The gift model, turned to look along the camera.</summary>
    public Transform? buff;

    public SceneObject? Speed;
    public SceneObject? Gold;
    public SceneObject? Boost;
    public SceneObject? Auto;
    public Text? lb_leftTime;

    public WaitMainFlyInfo? waitMainFlyInfo;

    private bool touching;
    private bool landed;
    private int shownSeconds = -1;

    /// <summary>Where the player stands now; the scene root sets it.</summary>
    public Func<Vector3?>? PlayerPosition { get; set; }

    /// <summary>The picture shown for a reward type, or null for a type that has none.</summary>
    public SceneObject? PictureOf(FlyRewardType type) => type switch
    {
        FlyRewardType.Speed => Speed,
        FlyRewardType.Coin => Gold,
        FlyRewardType.Boost => Boost,
        FlyRewardType.AutoCollect => Auto,
        _ => null,
    };

    /// <summary>Gives the pickup its waiting reward: its picture alone shows, and the gift turns to face along the camera.</summary>
    public void SetInfo(WaitMainFlyInfo info, Vector3 cameraForward)
    {
        waitMainFlyInfo = info;
        touching = false;
        landed = false;
        var shown = PictureOf(info.Type);
        foreach (var picture in new[] { Speed, Gold, Boost, Auto })
        {
            picture?.SetActive(picture == shown);
        }

        var flat = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        if (flat.LengthSquared() > 1e-6f)
        {
            (buff ?? Transform).LocalEulerAngles = new Vector3(0f, MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI), 0f);
        }

        shownSeconds = -1;
        ShowTime(info);
    }

    /// <summary>
    /// The pickup is down on the floor: from now on stepping onto it opens its window. Thrown in, it flies over
    /// the player's head from the camera's side and must not open the window the player has just closed; a player
    /// already standing where it lands has to step off and on again.
    /// </summary>
    public void Land()
    {
        landed = true;
        touching = IsPlayerNear();
    }

    protected override void Update()
    {
        if (waitMainFlyInfo is not { } info || info.leftTime <= 0f)
        {
            waitMainFlyInfo = null;
            SceneObject.SetActive(false);
            return;
        }

        ShowTime(info);
        if (!landed)
        {
            return;
        }

        bool near = IsPlayerNear();
        if (near && !touching && UI.HasInstance)
        {
            UI.Instance.ShowForm<UIFlyReward, FlyRewardType>(new[] { info.Type });
        }

        touching = near;
    }

    private bool IsPlayerNear() =>
        PlayerPosition?.Invoke() is { } p && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(Transform.Position.X, Transform.Position.Z)) <= TouchRadius;

    // The text is rebuilt only when its whole second changes.
    private void ShowTime(WaitMainFlyInfo info)
    {
        int seconds = (int)MathF.Floor(info.leftTime);
        if (seconds == shownSeconds || lb_leftTime == null)
        {
            return;
        }

        shownSeconds = seconds;
        lb_leftTime.Content = string.Format(GameCulture.Number, "{0}s", seconds);
    }
}
