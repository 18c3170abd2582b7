/*
 * Tests that SafeAdapt lifts an element only when an old Android API level meets a tall screen,
 * and how ClassifyScreen sorts screen sizes.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core;

public sealed class SafeAdaptTests : GameScenario
{
    public SafeAdaptTests()
    {
    }

    private Vector2 AdaptedPosition(string? osText, int width, int height)
    {
        // System text and screen size are set before Instantiate, because the position is read
        // straight after it with no frame stepped between.
        SafeAdapt.OperatingSystemText = () => osText;
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        var template = SceneObject.CreateTemplate("banner");
        template.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0, 10);
        template.AddComponent<SafeAdapt>().AdaptMoveY = 40;
        return SceneObject.Instantiate(template).GetComponent<RectTransform>()!.AnchoredPosition;
    }

    /// <summary>
    /// The element starts at Y 10 and AdaptMoveY is 40, so a lifted one ends at 10 + 40 = 50 and an
    /// untouched one stays at 10.
    /// </summary>
    [Theory]
    [InlineData(null, 500, 1100, 10)] // a desktop: no system text, nothing moves
    [InlineData("Android OS 8.1.0 / API-27 (OPM1)", 500, 1100, 50)] // old system, tall screen: lifted
    [InlineData("Android OS 8.1.0 / API-27 (OPM1)", 600, 1000, 10)] // old system, ordinary screen
    [InlineData("Android OS 12 / API-31 (SP1A)", 500, 1100, 10)] // newer system
    [InlineData("Linux 6.1.0-18-amd64", 500, 1100, 10)] // no level after the dash
    public void Only_old_phone_systems_with_tall_screens_lift_the_element(string? osText, int width, int height, float expectedY)
    {
        Assert.Equal(expectedY, AdaptedPosition(osText, width, height).Y);
    }

    /// <summary>
    /// Height over width is 1.25 for class 2, about 1.67 for class 0 and 2 for class 1.
    /// </summary>
    [Theory]
    [InlineData(800, 1000, 2)]
    [InlineData(600, 1000, 0)]
    [InlineData(500, 1000, 1)]
    public void Screens_are_classed_by_their_shape(int width, int height, int expected) =>
        Assert.Equal(expected, SafeAdapt.ClassifyScreen(width, height));
}
