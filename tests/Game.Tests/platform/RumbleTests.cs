/*
 * Sets a recording gamepad as Runtime.Rumble and checks what the vibration calls of SystemManager
 * send to it. The calls pass through Haptics, which is initialised after the pad is in place, and
 * each shake ends up in the pad's list with its motor strengths and duration.
 */
using BatteryBistro.Engine.Audio;
using BatteryBistro.Game.core;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.platform;

public sealed class RumbleTests : GameScenario
{
    private sealed class Pad : IRumbleDevice
    {
        public readonly List<(float Low, float High, float Seconds)> Shakes = new();

        public void Rumble(float lowMotor, float highMotor, float seconds) => Shakes.Add((lowMotor, highMotor, seconds));
    }

    private readonly Pad _pad = new();

    public RumbleTests()
    {
        // Haptics.Init gets no device here, so Runtime.Rumble is what leads the shakes to the pad.
        Runtime.Rumble = _pad;
        Haptics.Init();
    }

    [Fact]
    public void The_presets_shake_the_hosts_gamepad_a_tick_lighter_and_shorter_than_a_bump()
    {
        SystemManager.Instance.PlayButtonVibrate();
        SystemManager.Instance.PlayVibrate(HapticPreset.LightImpact);
        Assert.Equal(2, _pad.Shakes.Count);
        var (tick, bump) = (_pad.Shakes[0], _pad.Shakes[1]);
        // Strength is compared as the sum of both motors, so a preset may split it between them
        // freely.
        Assert.True(tick.Low + tick.High < bump.Low + bump.High && tick.Seconds < bump.Seconds);
        // Motor values must stay within 0 to 1, and a shake must last more than zero but less than
        // 0.2 seconds.
        Assert.All(_pad.Shakes, s => Assert.True(s.Low is >= 0 and <= 1 && s.High is >= 0 and <= 1 && s.Seconds is > 0 and < 0.2f));
    }

    [Fact]
    public void With_vibration_off_the_gamepad_stays_still()
    {
        GameSettings.Instance.SetVibration(false);
        SystemManager.Instance.PlayButtonVibrate();
        SystemManager.Instance.PlayVibrate(HapticPreset.LightImpact);
        Assert.Empty(_pad.Shakes);
    }
}
