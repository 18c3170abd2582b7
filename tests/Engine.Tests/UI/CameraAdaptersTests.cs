using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Engine.Tests.UI;

/// <summary>A camera projector places a world canvas's two points as two single projections would.</summary>
public sealed class CameraAdaptersTests : UiFixture
{
    public static TheoryData<string, Vector3, Vector3> Pairs => new()
    {
        { "both in front", new Vector3(1.5f, 0.5f, 4f), new Vector3(2.5f, 0.5f, 4f) },
        { "pivot behind the camera", new Vector3(0f, 3f, -9f), new Vector3(1f, 3f, -9f) },
        { "axis end behind the camera", new Vector3(0f, 0f, 2f), new Vector3(0f, 3f, -9f) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_pair_projects_as_two_single_projections_before_and_after_the_camera_moves(string label, Vector3 origin, Vector3 unitX)
    {
        SetScreen(562, 1000);
        var camera = SceneObject.Create("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 3, -6);
        camera.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        IWorldProjector projector = new CameraProjector(camera);

        for (int pass = 0; pass < 2; pass++)
        {
            bool single = projector.TryProject(origin, out var s0, out float d0) & projector.TryProject(unitX, out var s1, out _);
            bool pair = projector.TryProjectPair(origin, unitX, out var p0, out float depth, out var p1);

            Assert.True(single == pair, label);
            Assert.Equal(d0, depth);
            if (pair)
            {
                Assert.Equal(s0, p0);
                Assert.Equal(s1, p1);
            }

            camera.Transform.LocalPosition += new Vector3(0.5f, 0, 0);
        }
    }
}
