using System.Numerics;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.flow;

/// <summary>
/// What the autoplayer's hands do while a panel is on screen, pressing its buttons with the mouse as a person
/// would: a video that started is watched to its end (a pad's free level is worth five seconds); an upgrade panel
/// buys its cheapest row the gold pays for, one at a time, and is closed with its cross once none is left; any
/// other panel (a flying reward, the offline offer, the settings) is turned down with its own cross, so no video
/// is skipped and nothing counts as a failure. It waits a moment after a panel appears and between presses, as
/// a person's eyes and hands do.
/// </summary>
public sealed class PanelHands
{
    /// <summary>Seconds a panel is looked at before the first press, and between two presses.</summary>
    public const float LookSeconds = 0.4f;

    private readonly List<UIStaff_Child> rows = new();
    private readonly List<UIButton> buttons = new();
    private readonly Dictionary<Type, double> cheapestSeen = new();

    private BaseUI? panel;
    private float looked;
    private Vector2? releaseAt;

    /// <summary>What the hands did last, for the decision log.</summary>
    public string LastAction { get; private set; } = "";

    /// <summary>Levels bought in upgrade panels so far.</summary>
    public int LevelsBought { get; private set; }

    /// <summary>
    /// The cheapest price an upgrade panel showed the last time it closed (0 for a free row), or null when that
    /// panel was never seen or had nothing left to buy.
    /// </summary>
    public double? CheapestSeen<T>() where T : UpgradePanel => cheapestSeen.TryGetValue(typeof(T), out double price) ? price : null;

    /// <summary>True once the panel <typeparamref name="T"/> has been opened and looked at.</summary>
    public bool HasSeen<T>() where T : UpgradePanel => seen.Contains(typeof(T));

    private readonly HashSet<Type> seen = new();

    /// <summary>
    /// One frame with <paramref name="top"/> on screen (or none): writes the mouse and returns true while the
    /// hands are busy with a panel, so the stick stays still.
    /// </summary>
    public bool Tick(float dt, BaseUI? top, InputState input, double gold)
    {
        input.SetMouseButton(0, false);
        if (releaseAt is { } pressed)
        {
            // The second half of a click: let go over the same point.
            input.MousePosition = pressed;
            releaseAt = null;
            return true;
        }

        if (top == null)
        {
            panel = null;
            return false;
        }

        if (!ReferenceEquals(top, panel))
        {
            panel = top;
            looked = 0f;
        }

        looked += dt;
        if (looked < LookSeconds || top is UIVideo)
        {
            // Watching: a video runs out by itself and pays its reward.
            return true;
        }

        looked = 0f;
        var target = top is UpgradePanel upgrades ? ChooseRow(upgrades, gold) : null;
        if (target == null)
        {
            if (top is UpgradePanel shown)
            {
                Remember(shown);
            }

            target = Find(top, "btnClose");
            LastAction = "closed " + top.GetType().Name;
        }
        else
        {
            LevelsBought++;
            LastAction = "bought a level in " + top.GetType().Name;
        }

        if (target?.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            // A panel without a cross: the back key closes the top panel.
            input.SetKey(Key.Escape, true);
            LastAction = "pressed Esc on " + top.GetType().Name;
            return true;
        }

        var point = rect.LocalToScreenPoint(rect.Rect.Center);
        input.MousePosition = point;
        input.SetMouseButton(0, true);
        releaseAt = point;
        return true;
    }

    /// <summary>The pay button of the cheapest row the gold covers, by the price each row shows.</summary>
    internal UIButton? ChooseRow(UpgradePanel panel, double gold)
    {
        UIButton? best = null;
        double bestPrice = double.MaxValue;
        foreach (var row in Rows(panel))
        {
            if (row.btn_Level is not { Interactable: true } pay || !pay.SceneObject.ActiveInHierarchy || !TryRowPrice(row, out double price))
            {
                continue;
            }

            if (price <= gold && price < bestPrice)
            {
                best = pay;
                bestPrice = price;
            }
        }

        return best;
    }

    private void Remember(UpgradePanel shown)
    {
        seen.Add(shown.GetType());
        double cheapest = double.MaxValue;
        foreach (var row in Rows(shown))
        {
            if (TryRowPrice(row, out double price))
            {
                cheapest = Math.Min(cheapest, price);
            }
        }

        if (cheapest < double.MaxValue)
        {
            cheapestSeen[shown.GetType()] = cheapest;
        }
        else
        {
            cheapestSeen.Remove(shown.GetType());
        }
    }

    private List<UIStaff_Child> Rows(UpgradePanel shown)
    {
        rows.Clear();
        shown.SceneObject.GetComponentsInChildren(rows);
        return rows;
    }

    /// <summary>The price a row's label shows: "FREE" is 0, "Max" and an empty label are nothing to buy.</summary>
    private static bool TryRowPrice(UIStaff_Child row, out double price)
    {
        price = 0;
        string? label = row.lb_cost?.Content;
        if (string.Equals(label, "FREE", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        return AutoPlayer.TryPrice(label, out price);
    }

    private UIButton? Find(BaseUI form, string name)
    {
        buttons.Clear();
        form.SceneObject.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (button.Name == name && button.Interactable && button.SceneObject.ActiveInHierarchy)
            {
                return button;
            }
        }

        return null;
    }
}
