using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A station's machine animation: one swell and settle of its object's scale, restarted from the beginning each
/// time it is played, over the given length. Idle it rests at its own scale.
/// </summary>
public sealed class StationPulse : Component
{
    /// <summary>How far the object swells at the middle of the clip (0.15 = 15 % larger).</summary>
    public float amount = 0.15f;

    private Vector3 restScale = Vector3.One;
    private float elapsed;
    private float length;

    /// <summary>Whether the clip is playing now.</summary>
    public bool IsPlaying => length > 0f;

    protected override void Wake() => restScale = Transform.LocalScale;

    /// <summary>Restarts the clip so that it plays whole in <paramref name="seconds"/>.</summary>
    public void Play(float seconds)
    {
        elapsed = 0f;
        length = Math.Max(0.01f, seconds);
    }

    protected override void Update()
    {
        if (length <= 0f)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        float t = Math.Clamp(elapsed / length, 0f, 1f);
        Transform.LocalScale = restScale * (1f + (amount * MathF.Sin(MathF.PI * t)));
        if (t >= 1f)
        {
            length = 0f;
            Transform.LocalScale = restScale;
        }
    }
}
