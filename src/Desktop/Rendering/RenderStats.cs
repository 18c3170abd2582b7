namespace BatteryBistro.Desktop.Rendering;

/// <summary>What the scene renderer did in the last frame.</summary>
public sealed class RenderStats
{
    /// <summary>Mesh draw calls issued (each instanced draw counts once).</summary>
    public int DrawCalls { get; internal set; }

    public int Instances { get; internal set; }

    /// <summary>Vertices processed, shadow pass included.</summary>
    public int Vertices { get; internal set; }

    /// <summary>Of <see cref="Vertices"/>, those of the moving shadow casters.</summary>
    public int ShadowVertices { get; internal set; }

    /// <summary>Of <see cref="Vertices"/>, those of the merged static meshes.</summary>
    public int StaticVertices { get; internal set; }
    public int Culled { get; internal set; }

    /// <summary>Time spent building frames and issuing draws, in milliseconds (the GPU may still be working).</summary>
    public double CpuMilliseconds { get; internal set; }

    /// <summary>Of <see cref="CpuMilliseconds"/>, the time spent building the frames from the scene (no drawing).</summary>
    public double BuildMilliseconds { get; internal set; }

    /// <summary>
    /// The processor time of <see cref="BuildMilliseconds"/>: without the time the thread waited for a core, so
    /// it stays comparable when the machine is busy.
    /// </summary>
    public double BuildCpuMilliseconds { get; internal set; }

    /// <summary>Time from the start of the previous frame's rendering to the start of this one: the whole frame.</summary>
    public double FrameMilliseconds { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        Instances = 0;
        Vertices = 0;
        ShadowVertices = 0;
        StaticVertices = 0;
        Culled = 0;
        CpuMilliseconds = 0;
        BuildMilliseconds = 0;
        BuildCpuMilliseconds = 0;
    }

    public override string ToString() => $"frame {FrameMilliseconds:0.00} ms, draws {DrawCalls}, instances {Instances}, vertices {Vertices} (shadows {ShadowVertices}, statics {StaticVertices}), culled {Culled}, cpu {CpuMilliseconds:0.00} ms (build {BuildMilliseconds:0.00} ms)";
}
