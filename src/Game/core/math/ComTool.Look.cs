using System.Numerics;

namespace BatteryBistro.Game.core;

public static partial class ComTool
{
    private const float Tiny = 8f * float.Epsilon;

    /// <summary>The rotation that turns a model whose front is <paramref name="selfDirection"/> towards the target.</summary>
    public static Quaternion GetLookTarget(Vector3 selfPos, Vector3 targetPos, Vector3 selfDirection) =>
        GetLookTarget(selfPos, targetPos, selfDirection, Vector3.UnitY);

    public static Quaternion GetLookTarget(Vector3 selfPos, Vector3 targetPos, Vector3 selfDirection, Vector3 upwards)
    {
        Vector3 d = targetPos - selfPos;
        if ((MathF.Abs(d.X) < Tiny && MathF.Abs(d.Y) < Tiny && MathF.Abs(d.Z) < Tiny) || d == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        Quaternion q = LookRotation(d, upwards);
        return q * FrontCorrection(selfDirection);
    }

    /// <summary>The rotation whose +Z axis points along <paramref name="forward"/> and whose +Y leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up) => Engine.Scene.EulerMath.LookRotation(forward, up);

    // Turns the model's own front axis onto +Z before the look rotation is applied.
    private static Quaternion FrontCorrection(Vector3 selfDirection)
    {
        if (selfDirection == -Vector3.UnitZ)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        if (selfDirection == Vector3.UnitY)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }

        if (selfDirection == -Vector3.UnitY)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        }

        if (selfDirection == -Vector3.UnitX)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }

        if (selfDirection == Vector3.UnitX)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        }

        return Quaternion.Identity;
    }
}
