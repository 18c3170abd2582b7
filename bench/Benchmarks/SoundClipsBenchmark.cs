using BatteryBistro.Game.sound;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// What the sounds cost at start-up: rendering every clip the sound table can name, as the sound manager does
/// once when the game boots.
/// </summary>
[MemoryDiagnoser]
public class SoundClipsBenchmark
{
    private readonly string[] _clips = SoundClips.Names.ToArray();

    [Benchmark]
    public int RenderEveryClip()
    {
        int samples = 0;
        foreach (var clip in _clips)
        {
            samples += SoundClips.Render(clip)!.Length;
        }

        return samples;
    }
}
