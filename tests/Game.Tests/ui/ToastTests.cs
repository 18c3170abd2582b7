/*
 * Checks the message toast's timing, text and transparency to the pointer by stepping the clock
 * and reading its live canvas. The constructor creates the form once per test; messages then
 * arrive through `UIFlow.ShowMessage`, through `PlayerManager`, or by showing the form directly
 * without a text.
 */
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.ui;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.ui;

public sealed class ToastTests : GameScenario
{
    private UIMessage Toast => UI.Instance.GetForm<UIMessage>(false)!;

    private float Opacity => Toast.canvasGroup!.Alpha;

    private bool Shown => Toast.uiCanvas!.isShow;

    public ToastTests()
        : base(ScenarioStart.Interface)
    {
        UIFlow.CreateMessageForm();
        StepFrames();
    }

    [Fact]
    public void A_message_fades_in_stays_two_seconds_fades_out_and_closes()
    {
        UIFlow.ShowMessage("purchase succeeds");
        Assert.Equal("purchase succeeds", Toast.lb_message!.Content);

        StepFrames(6); // 0.1 s: half way through the ease
        Assert.InRange(Opacity, 0.3f, 0.8f);
        // Scale and opacity run on the same eased value, so the toast grows exactly as it fades
        // in.
        Assert.Equal(Opacity, Toast.bg!.Transform.LocalScale.X, 4);
        StepSeconds(0.15);
        // At 0.25 s the fade-in is over and the opacity must be exactly 1.
        Assert.Equal(1f, Opacity);
        StepSeconds(2.0); // 2.25 s: still held... then the fade-out has begun
        Assert.True(Shown);
        Assert.True(Opacity < 1f);
        StepSeconds(0.25); // past 2.4 s and the frame that closes it
        Assert.False(Shown);
        Assert.DoesNotContain(Toast.uiCanvas, UI.Instance.ShowUIList);
    }

    [Fact]
    public void A_second_message_replaces_the_first_and_restarts_the_full_sequence()
    {
        UIFlow.ShowMessage("first");
        StepSeconds(1.0);
        UIFlow.ShowMessage("second");

        Assert.Equal("second", Toast.lb_message!.Content);
        StepSeconds(2.2); // 3.2 s after the first: the first would be gone, the second is still up
        Assert.True(Shown);
        // 2.5 s after the second message: its own sequence has ended, counted from its own start.
        StepSeconds(0.3);
        Assert.False(Shown);
    }

    [Fact]
    public void A_message_without_text_reports_and_shows_an_empty_toast_for_the_usual_time()
    {
        // Shown without going through `ShowMessage`, so no text was ever handed over; the form
        // must report that and still close on schedule.
        UI.Instance.ShowForm<UIMessage>();

        Assert.Contains(Errors, e => e.EndsWith("]:没有消息内容", StringComparison.Ordinal));
        Assert.Equal("", Toast.lb_message!.Content);
        StepSeconds(2.3);
        Assert.True(Shown);
        StepSeconds(0.2);
        Assert.False(Shown);
    }

    [Fact]
    public void The_toast_does_not_catch_presses()
    {
        UIFlow.ShowMessage("hello");
        // Waits until the toast is fully open, so the pointer is placed on it at its full size.
        StepSeconds(0.3);
        var centre = Toast.bg!.LocalToScreenPoint(System.Numerics.Vector2.Zero);
        Runtime.Input.MousePosition = centre;

        Assert.False(UiEventSystem.Current!.IsPointerOverGameObject());
    }

    [Fact]
    public void Reports_of_the_currency_arrive_as_toasts_once_the_toast_exists()
    {
        BatteryBistro.Game.economy.PlayerManager.Instance.ShowMessage("Not enough gold");

        // No frame is stepped in between: the toast must be up as soon as the call returns.
        Assert.True(Shown);
        Assert.Equal("Not enough gold", Toast.lb_message!.Content);
    }
}
