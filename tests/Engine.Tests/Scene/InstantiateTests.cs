/*
 * Checks that Instantiate makes a deep copy of a template and places it in the scene, where its
 * components wake. Holder carries a single reference, a list of references and a list of numbers,
 * so the tests can see which are redirected into the copy and which stay. Templates stay outside
 * the scene and do not wake.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Scene;

public sealed class InstantiateTests : EngineFixture
{
    private sealed class Holder : Component
    {
        public Transform? Target;
        public List<Transform> Points = new();
        public List<int> Numbers = new();
        /// <summary>
        /// Stays 0 on the template, so a copy that wakes once reads exactly 1.
        /// </summary>
        public int WakeCount;

        protected override void Wake() => WakeCount++;
    }

    [Fact]
    public void A_copy_is_deep_and_its_inner_references_point_at_the_copy()
    {
        var template = SceneObject.CreateTemplate("Coin");
        var child = SceneObject.CreateTemplate("Shine", template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var outside = SceneObject.Create("Outside");
        var holder = template.AddComponent<Holder>();
        holder.Target = child.Transform;
        holder.Points.Add(child.Transform);
        // One list mixes a reference inside the template with one outside it, so the copy has to
        // decide for each element.
        holder.Points.Add(outside.Transform);
        holder.Numbers.Add(7);
        Assert.Equal(0, holder.WakeCount); // templates never wake

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.Find("Shine")!;

        Assert.NotSame(holder, copied);
        Assert.Same(copiedChild, copied.Target);
        Assert.Same(copiedChild, copied.Points[0]);
        Assert.Same(outside.Transform, copied.Points[1]); // references outside the template stay
        // A shared list would let a change to the copy reach the template.
        Assert.NotSame(holder.Numbers, copied.Numbers);
        Assert.Equal(1, copied.WakeCount);
        Assert.Equal(new Vector3(0, 1, 0), copiedChild.LocalPosition);
        Assert.Null(template.Scene);
        Assert.NotNull(copy.Scene);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_wakes_when_shown()
    {
        var template = SceneObject.CreateTemplate("Box");
        template.SetActive(false);
        template.AddComponent<Holder>();
        var copy = SceneObject.Instantiate(template);
        Assert.False(copy.ActiveInHierarchy);
        // The copy takes over the inactive state, and Wake waits until it is first switched on.
        Assert.Equal(0, copy.GetComponent<Holder>()!.WakeCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.WakeCount);
    }
}
