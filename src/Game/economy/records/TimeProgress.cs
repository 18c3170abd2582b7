using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>
/// The on-screen countdown of the three buffs: each group is shown exactly while its buff runs, with the time
/// left as "{minutes}m{seconds}s" (hours are not shown). A text is rebuilt only when its second changes.
/// </summary>
public sealed class TimeProgress : BaseMonBehaviour
{
    public SceneObject? Boost;
    public SceneObject? Speed;
    public SceneObject? Auto;
    public Text? lb_BoostTime;
    public Text? lb_SpeedTime;
    public Text? lb_AutoTime;

    private BuffLine[] lines = NewLines();

    /// <summary>The text of a remaining time: 1 h 5 min 3 s gives "5m3s".</summary>
    public static string FormatLeft(TimeSpan left) => $"{left.Minutes}m{left.Seconds}s";

    /// <summary>The last text built for a buff, or null while it is not running.</summary>
    public string? TextOf(BuffType type) => Array.Find(lines, l => l.Type == type)?.Shown;

    protected override void Update()
    {
        long now = WallClock.Now.Ticks;
        lines[0].Refresh(now, Boost, lb_BoostTime);
        lines[1].Refresh(now, Speed, lb_SpeedTime);
        lines[2].Refresh(now, Auto, lb_AutoTime);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        lines = NewLines(); // a copy counts down on its own
    }

    private static BuffLine[] NewLines() => new[] { new BuffLine(BuffType.Boost), new BuffLine(BuffType.Speed), new BuffLine(BuffType.AutoCollect) };

    private sealed class BuffLine(BuffType type)
    {
        private long shownSecond = long.MinValue;

        public BuffType Type { get; } = type;

        public string? Shown { get; private set; }

        public void Refresh(long now, SceneObject? group, Text? label)
        {
            var buff = BuffManager.HasInstance ? BuffManager.Instance.GetBuffInfoByType(Type) : null;
            bool running = buff != null && now < buff.BuffEndTime;
            group?.SetActive(running);
            if (!running)
            {
                Shown = null;
                shownSecond = long.MinValue;
                return;
            }

            var left = TimeSpan.FromTicks(buff!.BuffEndTime - now);
            long second = (long)left.TotalSeconds;
            if (second != shownSecond)
            {
                shownSecond = second;
                Shown = FormatLeft(left);
                if (label != null)
                {
                    label.Content = Shown;
                }
            }
        }
    }
}
