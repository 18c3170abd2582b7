using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BatteryBistro.Engine.Audio;
using BatteryBistro.Engine.Diagnostics;
using Raylib_cs;

namespace BatteryBistro.Desktop;

/// <summary>
/// The game's sounds through Raylib's audio: each named clip becomes one Raylib sound. Without a sound device
/// the game runs silent, which is said once in the log.
/// </summary>
internal sealed class RaylibAudio : IAudioDevice
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private float _master = 1f;

    public bool IsReady { get; private set; }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            if (IsReady)
            {
                Raylib.SetMasterVolume(_master);
            }
        }
    }

    /// <summary>Opens the sound device; false (and one log line) when the machine has none.</summary>
    public bool Open()
    {
        QuietSoundLibrary();
        // Raylib's own warning says the same as the line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            EngineLog.Warning("[RaylibAudio]:no sound device could be opened; the game runs silent");
            return false;
        }

        Raylib.SetMasterVolume(_master);
        return true;
    }

    /// <summary>
    /// Linux's sound library prints a screenful of lines when it finds no sound card; the one line of our own log
    /// says it better, so its messages are dropped. Machines without the library skip this.
    /// </summary>
    private static unsafe void QuietSoundLibrary()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            SetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library: nothing to quieten.
        }
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(IntPtr handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    public unsafe void Load(string name, short[] samples, int sampleRate)
    {
        if (!IsReady || samples.Length == 0)
        {
            return;
        }

        if (_sounds.Remove(name, out var old))
        {
            Raylib.UnloadSound(old);
        }

        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib copies the samples into its own buffer.
            _sounds[name] = Raylib.LoadSoundFromWave(wave);
        }
    }

    public bool IsLoaded(string name) => _sounds.ContainsKey(name);

    public void Play(string name, float volume)
    {
        if (IsReady && _sounds.TryGetValue(name, out var sound))
        {
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
        }
    }

    public void Unload()
    {
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            IsReady = false;
        }
    }
}

/// <summary>The first gamepad's motors; nothing happens while no gamepad is connected (or one was unplugged).</summary>
internal sealed class GamepadRumble : IRumbleDevice
{
    public void Rumble(float lowMotor, float highMotor, float seconds)
    {
        if (Raylib.IsGamepadAvailable(0))
        {
            Raylib.SetGamepadVibration(0, lowMotor, highMotor, seconds);
        }
    }
}
