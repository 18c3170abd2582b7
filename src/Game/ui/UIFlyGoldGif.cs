/*
 * Carries a started reward from its flight across the screen to the claim window, and lists the
 * rewards still waiting to be claimed. A FlyReward event wakes the flying object, which takes its
 * type from FlyGoldMgr and moves in timed legs with holds between them until it is tapped or its
 * time runs out. An AddWaitMainFlyInfo event gives the list a row, new or pooled, whose place
 * follows from its index and the seconds left. Both listeners register in Wake and stay registered
 * while hidden. A tap on either opens UIFlyReward with the reward's type, while the form itself
 * only moves the list to suit the window's shape.
 */
using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;

namespace BatteryBistro.Game.ui;

/// <summary>The layer shown for the whole of play that carries the flying reward and the list of waiting rewards.</summary>
public sealed class UIFlyGoldGif : BaseUI, IFormPath
{
    public FlyReward? flyReward;
    public WaitMainFlyComponent? waitList;

    /// <summary>Where the waiting list stands in a tall window: under the store button, on the right.</summary>
    public Vector2 waitListTall = new(-8f, -640f);

    /// <summary>Where it stands in a wide window, too low for a list under the buttons: beside them, on their left.</summary>
    public Vector2 waitListWide = new(-190f, -300f);

    public static string? getPath() => "UI/UIFlyGoldGif";

    public override void OnUpdate()
    {
        if (waitList?.GetComponent<RectTransform>() is not { } list || rectTransform == null)
        {
            return;
        }

        var size = rectTransform.Size;
        // Compared on each update, so the list follows a resized or turned window. A square window
        // counts as tall.
        var place = size.X > size.Y ? waitListWide : waitListTall;
        if (list.AnchoredPosition != place)
        {
            list.AnchoredPosition = place;
        }
    }
}

/// <summary>
/// The flying reward: a coin bag (gold) or a gift (a buff) that flies in from the right when a reward starts,
/// crosses the screen from side to side every 7 s and leaves after 30 s unless tapped. Tapping it opens the
/// claim window.
/// </summary>
public sealed class FlyReward : BaseMonBehaviour
{
    public const float InSeconds = 2f;
    public const float ANIM_TIME = 4f;
    public const float WAIT_TIME = 3f;
    public const float REWARD_DISAPPEAR_TIME = 30f;
    public const float LeaveSeconds = 2f;

    public SceneObject? nd_Gift;
    public SceneObject? nd_Gold;
    /// <summary>
    /// Start of the flight in anchored coordinates. The offset is added in Wake, so the default
    /// 475, 0 becomes 475, -10. The Z parts take no part in the movement.
    /// </summary>
    public Vector3 spawnPos = new(475, 0, -200);
    /// <summary>
    /// The hover point the reward now heads for. Its X is multiplied by dir, so one point serves
    /// both sides of the screen.
    /// </summary>
    public Vector3 repePos = new(200, 30, -200);
    public Vector3 offsetPos = new(0, -10, -200);
    public List<Vector3> posList = new() { new(200, 300, -200), new(0, 0, -200), new(200, -300, -200) };
    /// <summary>
    /// True once the leaving leg has begun. It keeps that leg from being restarted on each frame
    /// and makes its end hide the object instead of starting another hold.
    /// </summary>
    public bool isRecycle;
    /// <summary>
    /// Side of the screen: 1 is the right, where the reward enters, and -1 the left. Hover flips it
    /// before each crossing.
    /// </summary>
    public int dir = 1;
    public float startTime;
    public FlyRewardType currentType;

    private Action? onFlyReward;
    private Vector2 legFrom;
    private Vector2 legTo;
    private float legTime;
    private float legLength;
    private float legWobble;
    /// <summary>
    /// Seconds left of the pause between two legs. While it is above zero the leg does not advance.
    /// </summary>
    private float holdLeft;

    /// <summary>True while the reward is on screen.</summary>
    public bool IsOut => currentType != FlyRewardType.None;

    protected override void Wake()
    {
        base.Wake();
        // The offset's Z is dropped and its X and Y are added once to the spawn point, the hover
        // point and the list. PickHoverPoint compares repePos with list entries exactly, so they
        // must be shifted alike.
        var offset = new Vector3(offsetPos.X, offsetPos.Y, 0f);
        spawnPos += offset;
        repePos += offset;
        for (int i = 0; i < posList.Count; i++)
        {
            posList[i] += offset;
        }

        // The object hides itself between rewards, so it listens from its wake to its end, not while enabled.
        onFlyReward = OnFlyReward;
        EventManager.Instance.RegisterEvent(EventEnum.FlyReward, onFlyReward);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (onFlyReward != null && EventManager.HasInstance)
        {
            EventManager.Instance.UnRegisterEvent(EventEnum.FlyReward, onFlyReward);
        }
    }

    /// <summary>
    /// The type is handed to the window before currentType is cleared, and clearing it makes a
    /// second tap do nothing. EndFly is not called here because the window calls it in its own
    /// OnClose.
    /// </summary>
    public override void OnClick(string name)
    {
        if (!IsOut)
        {
            return;
        }

        var type = currentType;
        UI.Instance.ShowForm<UIFlyReward, FlyRewardType>(new[] { type });
        currentType = FlyRewardType.None;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsOut)
        {
            return;
        }

        if (!isRecycle && Time.GameTime - startTime >= REWARD_DISAPPEAR_TIME)
        {
            isRecycle = true;
            // Leaves by the side the reward is on: with dir -1 the default target X is -475. Leg
            // also clears holdLeft, so a pause in progress is cut short.
            Leg(new Vector2(spawnPos.X * dir, spawnPos.Y), LeaveSeconds, 1f);
        }

        if (holdLeft > 0f)
        {
            holdLeft -= Time.DeltaTime;
            if (holdLeft <= 0f)
            {
                Hover();
            }

            return;
        }

        legTime += Time.DeltaTime;
        float p = Math.Clamp(legTime / legLength, 0f, 1f);
        // Eases in and out: p = 0.25 gives 0.125 and p = 0.75 gives 0.875, so the reward speeds up
        // to the middle and slows down after it.
        float e = p < 0.5f ? 2f * p * p : 1f - (MathF.Pow((-2f * p) + 2f, 2f) / 2f);
        var at = legFrom + ((legTo - legFrom) * e);
        // The sine is zero at both ends of the leg and largest halfway, so the wobble bends the
        // path without moving its end points.
        at.Y += MathF.Sin(p * MathF.PI) * legWobble;
        Place(at);
        if (p >= 1f)
        {
            if (isRecycle)
            {
                currentType = FlyRewardType.None;
                // An untapped reward opens no window, so the flight is ended here, once the object
                // has reached the edge.
                FlyGoldMgr.Instance.EndFly();
                SceneObject.SetActive(false);
            }
            else
            {
                holdLeft = WAIT_TIME;
            }
        }
    }

    /// <summary>
    /// Order matters: the object is placed at the spawn point before Leg, which takes the current
    /// position as its start, and the hover point is picked before it is used as the target.
    /// </summary>
    private void OnFlyReward()
    {
        currentType = FlyGoldMgr.Instance.currentType;
        nd_Gift?.SetActive(currentType != FlyRewardType.Coin);
        nd_Gold?.SetActive(currentType == FlyRewardType.Coin);
        SceneObject.SetActive(true);
        PickHoverPoint();
        isRecycle = false;
        dir = 1;
        startTime = Time.GameTime;
        Place(new Vector2(spawnPos.X, spawnPos.Y));
        Leg(new Vector2(repePos.X, repePos.Y), InSeconds, 0f);
    }

    private void Hover()
    {
        PickHoverPoint();
        dir = -dir;
        // Height of the arc, from 40 up to just under 100, drawn anew for each crossing.
        float wobble = 40f + ((float)EngineRuntime.Current.Random.NextDouble() * 60f);
        Leg(new Vector2(repePos.X * dir, repePos.Y), ANIM_TIME, wobble);
    }

    /// <summary>
    /// Picks a hover point other than the present one. With fewer than two points repePos stays as
    /// it is. A longer list must hold at least two different points, or the loop cannot end.
    /// </summary>
    private void PickHoverPoint()
    {
        if (posList.Count < 2)
        {
            return;
        }

        Vector3 next;
        do
        {
            next = posList[EngineRuntime.Current.Random.Next(posList.Count)];
        }
        while (next == repePos);
        repePos = next;
    }

    /// <summary>
    /// Starts a movement from wherever the object stands now, so a leg can interrupt another
    /// without a jump. The seconds must be above zero because Update divides by them.
    /// </summary>
    private void Leg(Vector2 to, float seconds, float wobble)
    {
        legFrom = GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        legTo = to;
        legTime = 0f;
        legLength = seconds;
        legWobble = wobble;
        holdLeft = 0f;
    }

    private void Place(Vector2 at)
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = at;
        }
    }
}

/// <summary>
/// The rewards waiting on the main screen, one row each under the screen's middle right: its picture, its name
/// and its seconds left. A row slides into its place, opens the claim window when pressed, and slides out at the end.
/// </summary>
public sealed class WaitMainFlyComponent : BaseMonBehaviour
{
    public const float RemoveTime = 0.2f;
    public const float MoveTime = 0.7f;
    public const float RowStep = 120f;

    public RectTransform? copyChild;
    /// <summary>
    /// Rows on screen in order of arrival. The index sets the slot: row 2 stands at Y -240.
    /// </summary>
    public List<WaitMainFlyComponent_Child> flyNodeList = new();

    private readonly List<WaitMainFlyComponent_Child> pool = new();
    private Action<WaitMainFlyInfo>? onAdd;

    protected override void Wake()
    {
        base.Wake();
        copyChild?.SceneObject.SetActive(false);
        // The list listens for its whole life, shown or not, so no waiting reward is missed.
        onAdd = OnAdd;
        EventManager.Instance.RegisterEvent(EventEnum.AddWaitMainFlyInfo, onAdd);
    }

    protected override void OnDestroy()
    {
        if (onAdd != null && EventManager.HasInstance)
        {
            EventManager.Instance.UnRegisterEvent(EventEnum.AddWaitMainFlyInfo, onAdd);
        }
    }

    /// <summary>
    /// Reads each reward's leftTime to place its row, but does not count it down. The loop runs
    /// backwards and stops after retiring one row. Rows below the gap take their new slots from the
    /// next frame on.
    /// </summary>
    protected override void Update()
    {
        for (int i = flyNodeList.Count - 1; i >= 0; i--)
        {
            var row = flyNodeList[i];
            var info = row.waitMainFlyInfo;
            if (info == null || info.leftTime <= 0f)
            {
                flyNodeList.RemoveAt(i);
                row.waitMainFlyInfo = null;
                row.SceneObject.SetActive(false);
                pool.Add(row);
                return;
            }

            row.ShowTime();
            var slot = new Vector2(0f, -RowStep * i);
            var rect = row.rect!;
            if (info.leftTime < RemoveTime)
            {
                // Slides out to the right by the row's own width: with 0.05 s left, p is 0.75 and
                // three quarters of the way is done.
                float p = Math.Clamp((RemoveTime - info.leftTime) / RemoveTime, 0f, 1f);
                rect.AnchoredPosition = new Vector2(p * rect.Width, slot.Y);
            }
            else if (Vector2.DistanceSquared(rect.AnchoredPosition, slot) < 1e-10f)
            {
                // The row can be pressed only once it rests in its slot. Until then the other
                // branch keeps its button off.
                row.SetButton(true);
            }
            else
            {
                row.SetButton(false);
                // Time since the reward began to wait, as a share of MoveTime, eased by a quarter
                // sine: after 0.35 s the row has covered about 71% of the way.
                float p = MathF.Sin(Math.Clamp((FlyGoldMgr.MainWaitFlyTime - info.leftTime) / MoveTime, 0f, 1f) * MathF.PI / 2f);
                rect.AnchoredPosition = row.initAnchoredPosition + ((slot - row.initAnchoredPosition) * p);
            }
        }
    }

    private void OnAdd(WaitMainFlyInfo info)
    {
        if (copyChild == null)
        {
            return;
        }

        WaitMainFlyComponent_Child row;
        if (pool.Count > 0)
        {
            row = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            var made = SceneObject.Instantiate(copyChild.SceneObject, copyChild.Transform.Parent);
            // The copy's parent is the template's parent, so slots are measured in the same
            // rectangle. A template without the row component gets one here.
            row = made.GetComponent<WaitMainFlyComponent_Child>() ?? made.AddComponent<WaitMainFlyComponent_Child>();
        }

        row.SceneObject.SetActive(true);
        row.rect = row.GetComponent<RectTransform>();
        // Rows appear in the middle of the screen and slide to their place.
        if (row.rect != null && row.rect.ParentRect is { } parent && UI.Instance.GetShowForm<UIFlyGoldGif>()?.rectTransform is { } screen
            && parent.ScreenToLocalPoint(screen.LocalToScreenPoint(Vector2.Zero), out var centre))
        {
            row.rect.AnchoredPosition = centre;
        }

        // Init must follow the placing above, since it stores the current position as the start of
        // the slide.
        row.Init(info);
        flyNodeList.Add(row);
    }
}

/// <summary>A waiting reward's row: picture and name by type, and its seconds left.</summary>
public sealed class WaitMainFlyComponent_Child : BaseMonBehaviour
{
    public Text? lb_leftTime;
    public Image? icon;
    public Text? lb_name;
    public UIButton? button;
    public WaitMainFlyInfo? waitMainFlyInfo;
    public RectTransform? rect;
    public Vector2 initAnchoredPosition;

    private int shownSeconds = -1;

    public void Init(WaitMainFlyInfo info)
    {
        waitMainFlyInfo = info;
        rect ??= GetComponent<RectTransform>();
        initAnchoredPosition = rect?.AnchoredPosition ?? Vector2.Zero;
        // No whole second of a waiting reward equals -1, so a row from the pool rewrites its text
        // even if the number is the same as before.
        shownSeconds = -1;
        (string? picture, string name) = info.Type switch
        {
            FlyRewardType.Coin => ("FlyMainCoin", Words.Get("Wait_Coin", "Coin")),
            FlyRewardType.Boost => ("FlyMainBoost", Words.Get("Wait_Boost", "Boost")),
            FlyRewardType.Speed => ("FlyMainSpeed", Words.Get("Wait_Speed", "Speed")),
            FlyRewardType.AutoCollect => ("FlyMainAuto", Words.Get("Wait_Auto", "Auto")),
            _ => ((string?)null, ""),
        };
        // A type without a picture keeps the row's former icon, shows an empty name and logs a
        // warning. The row still counts down and leaves as usual.
        if (picture == null)
        {
            WarnLog(string.Format(GameCulture.Number, "not find type:{0}", info.Type));
        }
        else
        {
            icon?.SetImage(picture);
        }

        if (lb_name != null)
        {
            lb_name.Content = name;
        }

        ShowTime();
    }

    public void ShowTime()
    {
        if (waitMainFlyInfo == null || lb_leftTime == null)
        {
            return;
        }

        // Rounded down: 12.9 shows "12s", and the last second shows "0s". The text is rebuilt only
        // when this number changes.
        int seconds = (int)MathF.Floor(waitMainFlyInfo.leftTime);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            lb_leftTime.Content = string.Format(GameCulture.Number, "{0}s", seconds);
        }
    }

    public void SetButton(bool on)
    {
        if (button != null)
        {
            button.Interactable = on;
        }
    }

    public override void OnClick(string name)
    {
        // A row whose time has run out may still be on screen until the list retires it, and
        // pressing it then does nothing.
        if (waitMainFlyInfo is { } info && info.leftTime > 0f)
        {
            UI.Instance.ShowForm<UIFlyReward, FlyRewardType>(new[] { info.Type });
        }
    }
}
