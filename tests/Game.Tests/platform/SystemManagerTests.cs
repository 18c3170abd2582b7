/*
 * Checks the sound and vibration settings of SystemManager, how they are stored, and the tick of a
 * vibrating button. The constructor hands Haptics a counting device, so the tests see which preset
 * was played rather than motor strengths. The device list is shared by the whole test and grows
 * with each haptic that gets through.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.ui;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.platform;

public sealed class SystemManagerTests : GameScenario
{
    private sealed class CountingDevice : IHapticDevice
    {
        public readonly List<HapticPreset> Played = new();

        public void Play(HapticPreset preset) => Played.Add(preset);
    }

    private readonly CountingDevice _device = new();

    public SystemManagerTests() => Haptics.Init(_device);

    [Fact]
    public void Vibration_defaults_to_on_and_turning_it_off_silences_every_haptic()
    {
        var system = SystemManager.Instance;
        Assert.True(system.Vibration);
        Assert.True(system.Sound);
        system.PlayButtonVibrate();
        system.PlayVibrate(HapticPreset.LightImpact);
        Assert.Equal(new[] { HapticPreset.Selection, HapticPreset.LightImpact }, _device.Played);

        // Called without an argument while vibration is on, this turns it off; the count below
        // then stays at the two presets played before.
        system.SetVibration();
        system.PlayButtonVibrate();
        system.PlayVibrate(HapticPreset.LightImpact);
        Assert.Equal(2, _device.Played.Count);
    }

    [Fact]
    public void The_settings_are_stored_under_their_plain_keys()
    {
        SystemManager.Instance.SetSound(false);
        SystemManager.Instance.SetVibration(false);
        // The preferences are read only after an update of LocalSave. The default of 1 in the
        // reads matters: a missing key would give 1, so a 0 proves that the value was written.
        LocalSave.Instance.OnUpdate(0f);
        Assert.Equal(0, Runtime.Preferences.GetInt("isSound", 1));
        Assert.Equal(0, Runtime.Preferences.GetInt("isVibration", 1));
    }

    [Fact]
    public void A_vibrating_button_plays_the_selection_tick_and_a_button_less_object_reports_it()
    {
        var template = SceneObject.CreateTemplate("btnYes");
        template.AddComponent<UIButton>();
        // The flag is set on the template, so the instance made from it already carries it when
        // the button is clicked.
        template.AddComponent<AutoAddListenerButton>().isNeedVibration = true;
        var live = SceneObject.Instantiate(template);
        live.GetComponent<UIButton>()!.Click();
        Assert.Equal(new[] { HapticPreset.Selection }, _device.Played);

        // With no UIButton on the object, the component has nothing to listen to and logs an error
        // saying there is no button node.
        SceneObject.Create("plain").AddComponent<AutoAddListenerButton>();
        Assert.Contains("没有按钮节点", Errors);
    }
}
