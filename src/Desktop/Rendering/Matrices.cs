using System.Numerics;
using Raylib_cs;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>Sets raylib's view and projection from engine matrices for a 3-D pass, and puts the 2-D ones back.</summary>
internal static class Matrices
{
    public static void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(MatrixConversion.ToGpu(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(MatrixConversion.ToGpu(view));
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
