/*
 * Runs three animators in a headless host that does not rethrow, with one of them throwing in its
 * state update. The test counts the updates each behaviour got and the error lines logged, which
 * OnWritten gathers from the engine log's static event. The subscription lasts from constructor to
 * Dispose, so lines logged for another test are not collected.
 */
using System.Numerics;
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Animation;

/// <summary>The animator pass in a game that reports errors instead of stopping on them.</summary>
public sealed class AnimatorSystemTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _errors = new();

    public AnimatorSystemTests()
    {
        EngineLog.EchoToStandardError = false;
        // Without rethrowing, an exception in a frame reaches the log and the stepping goes on,
        // which is the behaviour under test.
        _host = new HeadlessHost(new HostOptions { PersistStore = false, RethrowExceptions = false, DataDirectory = Path.GetTempPath() });
        EngineLog.Written += OnWritten;
    }

    public void Dispose()
    {
        EngineLog.Written -= OnWritten;
        _host.Dispose();
    }

    private void OnWritten(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
        {
            _errors.Add(line);
        }
    }

    /// <summary>
    /// Counts before it throws, so a frame that ends in the exception is counted too and a broken
    /// animator shows the same total as the others.
    /// </summary>
    private sealed class Counting : StateMachineBehaviour
    {
        public int Updates;
        public bool Throws;

        public override void OnStateUpdate(Animator animator, AnimatorState state)
        {
            Updates++;
            if (Throws)
            {
                throw new InvalidOperationException("broken pose");
            }
        }
    }

    [Theory]
    [InlineData(0)]   // the first of three throws
    [InlineData(1)]
    [InlineData(2)]   // the last
    public void An_animator_that_throws_is_reported_each_frame_and_the_others_play_on(int broken)
    {
        for (int i = 0; i < 3; i++)
        {
            // Each model has a controller of its own, so the behaviour that throws belongs to one
            // animator only.
            var controller = new AnimatorController("c" + i);
            controller.AddState("idle", new AnimationClip("idle", 1f).Rotate("Arm", Vector3.UnitX, 0f, 10f));
            var counting = new Counting { Throws = i == broken };
            controller.States[0].AddBehaviour(counting);
            var model = SceneObject.Create("model" + i);
            SceneObject.Create("Arm", model.Transform);
            model.AddComponent<Animator>().Controller = controller;
        }

        _host.StepFrames(4);

        var copies = new List<Counting>();
        // Counts are read from the animators because each plays its own copies of the behaviours;
        // the Counting objects made above are templates.
        foreach (var animator in EngineRuntime.Current.Scene.Roots.Select(r => r.GetComponent<Animator>()).OfType<Animator>())
        {
            // Adds to the list without clearing it, so after the loop it holds one behaviour per
            // model.
            animator.GetBehaviours(copies);
        }

        Assert.Equal(new[] { 4, 4, 4 }, copies.Select(c => c.Updates));
        // One line per frame from the broken animator: four frames, four errors, with the name of
        // its model in each.
        Assert.Equal(4, _errors.Count);
        Assert.All(_errors, line => Assert.Contains($"[Animator],[model{broken}]:evaluation threw InvalidOperationException", line, StringComparison.Ordinal));
    }
}
