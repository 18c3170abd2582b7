using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// One engine frame with 40 animated characters (the busy restaurant: player, 30 customers, 5 staff and a few
/// more), each switching state every second through its animation control, so cross-fades run all the time.
/// The poses are written only when the bones are looked at: the first row looks at none (the headless
/// runner), the second at a hand of every character after the frame, as drawing the window does.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmark
{
    private const int CharacterCount = 40;
    private static readonly AnimationState[] Cycle =
        { AnimationState.Walk, AnimationState.IdleTakeFood, AnimationState.WalkTakeFood, AnimationState.Idle3, AnimationState.Eat };

    private readonly AnimatorInfo<AnimationState>[] _infos = new AnimatorInfo<AnimationState>[CharacterCount];
    private readonly Transform[] _hands = new Transform[CharacterCount];
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { PersistStore = false, WriteLogFile = false, DataDirectory = Path.GetTempPath() });
        var controller = CharacterAnimatorController.Get();
        for (int i = 0; i < CharacterCount; i++)
        {
            var model = SceneObject.Create("character" + i);
            CharacterRig.Build(model.Transform);
            var animator = model.AddComponent<Animator>();
            animator.Controller = controller;
            _infos[i] = new AnimatorInfo<AnimationState>(animator, AnimatorInfo.DefaultKey);
            _hands[i] = model.Transform.Find(CharacterRig.ElbowR)!;
        }

        for (int f = 0; f < 120; f++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "animator frame, 40 characters")]
    public void Frame()
    {
        _frame++;
        for (int i = 0; i < CharacterCount; i++)
        {
            // Each character wants the next state of the cycle once a second, spread over the frames.
            _infos[i].SetAnimationState(Cycle[((_frame + i * 7) / 60) % Cycle.Length]);
        }

        _host.StepFrame();
    }

    [Benchmark(Description = "animator frame, 40 characters, every pose looked at")]
    public float FrameLookedAt()
    {
        Frame();
        float sum = 0f;
        for (int i = 0; i < CharacterCount; i++)
        {
            sum += _hands[i].LocalToWorld.M42;
        }

        return sum;
    }
}
