/*
 * Tests two small components that adjust their object as frames pass: a grey cover that appears
 * while a button cannot be pressed, and an icon that keeps its distance from a text of varying
 * width. Each test builds its objects under the shared canvas, then changes a property and steps a
 * frame before looking, because the components react during the frame and not at the moment of the
 * change.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.ui;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.ui;

public sealed class HelperComponentTests : GameScenario
{
    private readonly SceneObject _canvas;

    public HelperComponentTests()
        : base(ScenarioStart.Interface)
    {
        _canvas = SceneObject.Create("canvas");
        _canvas.AddComponent<RectTransform>();
        _canvas.AddComponent<Canvas>();
    }

    [Fact]
    public void The_grey_cover_follows_whether_the_button_can_be_pressed()
    {
        var obj = SceneObject.Create("btn_Level", _canvas.Transform);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>().Sprite = "ui/button";
        // Sprite and button are in place before the grey component is added, since it copies the
        // one and watches the other.
        var button = obj.AddComponent<UIButton>();
        SceneObject.Create("label", obj.Transform).AddComponent<RectTransform>();
        obj.AddComponent<ButtonGrayComponent>();
        StepFrames();

        var cover = obj.Transform.Find(ButtonGrayComponent.OverlayName)!.SceneObject;
        // Index 0 puts the cover before the label among the children, so the label is drawn over
        // the grey and stays readable.
        Assert.Equal(0, cover.Transform.GetSiblingIndex());
        Assert.Equal("ui/button", cover.GetComponent<Image>()!.Sprite);
        Assert.False(cover.ActiveSelf);
        button.Interactable = false;
        StepFrames();
        Assert.True(cover.ActiveSelf);
        button.Interactable = true;
        StepFrames();
        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void An_icon_stays_just_left_of_a_text_of_changing_width()
    {
        var label = SceneObject.Create("lb_gold", _canvas.Transform);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 60);
        var text = label.AddComponent<Text>();
        text.FontSize = 40;
        text.Content = "1.5K";
        var icon = SceneObject.Create("icon", label.Transform).AddComponent<RectTransform>();
        icon.SizeDelta = new Vector2(50, 50);
        var follow = label.AddComponent<FollowTextComponent>();
        follow.space = 8;
        StepFrames();

        // Half the icon plus half the text, then the gap, to the left of centre. A text 100 wide
        // would give -(50 + 100) / 2 - 8 = -83.
        float expected = (-(50 + text.PreferredWidth) / 2f) - 8;
        Assert.Equal(expected, icon.AnchoredPosition.X, 3);
        text.Content = "123.45M";
        StepFrames();
        // A wider text pushes the icon further left, so the value falls. The width is measured
        // again on a later frame, not just once at the start.
        Assert.True(icon.AnchoredPosition.X < expected);
    }
}
