using System.Numerics;
using BatteryBistro.Desktop.Rendering;
using BlendMode = BatteryBistro.Engine.Rendering.BlendMode;

namespace BatteryBistro.Desktop.Tests.Rendering;

/// <summary>The order in which the merged static meshes of a camera are drawn (pure, no window needed).</summary>
public sealed class MergedStaticsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a camera that reads no shadows draws the floors as plain ground
    public void What_stands_up_is_drawn_before_the_ground_and_the_shadowed_floor_before_the_grass_under_it(bool receive)
    {
        var station = Merged(ground: false, receives: false);
        var counter = Merged(ground: false, receives: true);
        var floor = Merged(ground: true, receives: true);
        var grass = Merged(ground: true, receives: false);

        var order = new[] { grass, floor, counter, station }.OrderBy(m => m.Rank(receive)).ToList();

        // Near the eye first, so the depth test spares the ground's covered pixels (the floor's shadow reads above all).
        Assert.True(order.IndexOf(station) < order.IndexOf(floor) && order.IndexOf(counter) < order.IndexOf(floor));
        Assert.True(order.IndexOf(station) < order.IndexOf(grass) && order.IndexOf(counter) < order.IndexOf(grass));
        if (receive)
        {
            Assert.True(order.IndexOf(floor) < order.IndexOf(grass));
        }
    }

    private static MergedStatics.MergedMesh Merged(bool ground, bool receives) =>
        new(default, BlendMode.Opaque, Lit: true, ReceivesShadows: receives, IsGround: ground, Vector3.Zero, 1f);
}
