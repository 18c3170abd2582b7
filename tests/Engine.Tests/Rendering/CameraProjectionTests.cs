using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Rendering;

/// <summary>A camera keeps its view-projection between queries; every change it depends on must show at once.</summary>
public sealed class CameraProjectionTests : EngineFixture
{
    private static readonly Vector3 Point = new(1.5f, 0.5f, 4f);

    public static TheoryData<string> Changes => new()
    {
        "its object moves",
        "its parent moves",
        "it turns",
        "field of view",
        "clip planes",
        "orthographic",
        "orthographic size",
        "image size",
        "target texture",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_projection_after_a_change_matches_a_fresh_camera_in_the_same_state(string change)
    {
        var parent = SceneObject.Create("rig");
        var camera = SceneObject.Create("camera").AddComponent<Camera>();
        camera.Transform.SetParent(parent.Transform);
        camera.Transform.LocalPosition = new Vector3(0, 1, -3);
        int width = 640, height = 480;
        Assert.True(camera.WorldToScreenPoint(Point, width, height, out var before)); // fills the kept view
        var rayBefore = camera.ScreenPointToRay(new Vector2(200, 100), width, height);

        switch (change)
        {
            case "its object moves": camera.Transform.LocalPosition += new Vector3(0.5f, 0, 0); break;
            case "its parent moves": parent.Transform.LocalPosition = new Vector3(0, 0, -1); break;
            case "it turns": camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0, 0); break;
            case "field of view": camera.FieldOfView = 40f; break;
            case "clip planes": camera.NearClip = 1f; camera.FarClip = 50f; break;
            case "orthographic": camera.Orthographic = true; break;
            case "orthographic size": camera.Orthographic = true; camera.WorldToScreenPoint(Point, width, height, out _); camera.OrthographicSize = 2f; break;
            case "image size": width = 300; break;
            case "target texture": camera.TargetTexture = new RenderTexture(100, 300); break;
        }

        Assert.True(camera.WorldToScreenPoint(Point, width, height, out var after));
        var fresh = SceneObject.Create("fresh").AddComponent<Camera>();
        CopyState(camera, fresh);
        Assert.True(fresh.WorldToScreenPoint(Point, width, height, out var expected));
        Assert.Equal(expected, after);
        var ray = camera.ScreenPointToRay(new Vector2(200, 100), width, height);
        Assert.Equal(fresh.ScreenPointToRay(new Vector2(200, 100), width, height), ray);
        Assert.True(before != after || rayBefore != ray, "the change should move the projection or the ray"); // clip planes move only the ray's origin
    }

    private static void CopyState(Camera from, Camera to)
    {
        to.Transform.SetPositionAndRotation(from.Transform.Position, from.Transform.Rotation);
        to.FieldOfView = from.FieldOfView;
        to.NearClip = from.NearClip;
        to.FarClip = from.FarClip;
        to.Orthographic = from.Orthographic;
        to.OrthographicSize = from.OrthographicSize;
        to.TargetTexture = from.TargetTexture;
    }
}
