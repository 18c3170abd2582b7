using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core;

public sealed class CheckPosInCameraTests : GameScenario
{
    private readonly Camera _camera;

    public CheckPosInCameraTests()
    {
        Runtime.Screen.Width = 500;
        Runtime.Screen.Height = 1000;
        var obj = SceneObject.Create("Main Camera");
        obj.Transform.Position = new Vector3(0, 0, -10);
        _camera = obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)] // straight ahead
    [InlineData(50f, 0f, 0f, 0f, false)] // far to the side
    [InlineData(0f, 0f, -20f, 0f, true)] // behind the camera: mirrored onto the screen, depth is not tested
    public void A_point_is_on_screen_when_its_projection_falls_inside(float x, float y, float z, float expand, bool expected) =>
        Assert.Equal(expected, ComTool.CheckPosInCamera(new Vector3(x, y, z), expand, _camera));

    [Fact]
    public void Growing_the_screen_takes_in_a_point_just_outside_it()
    {
        // Find a point a little beyond the right edge, then grow the screen until it fits.
        var point = Vector3.Zero;
        while (ComTool.CheckPosInCamera(point, 0, _camera))
        {
            point += new Vector3(0.02f, 0, 0);
        }

        Assert.False(ComTool.CheckPosInCamera(point, 0, _camera));
        Assert.True(ComTool.CheckPosInCamera(point, 50, _camera));
        Assert.Same(_camera, Camera.Main);
        Assert.True(ComTool.CheckPosInCamera(point, 50)); // the main camera by default
    }
}
