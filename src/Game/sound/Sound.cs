using BatteryBistro.Game.core;

namespace BatteryBistro.Game.sound;

/// <summary>A row of the sound table: a sound's name, the clip it plays and a designer note.</summary>
public sealed class SoundInfo : BaseConfig
{
    public string SoundName = "";

    /// <summary>The name of the synthesised clip (see <see cref="SoundClips"/>).</summary>
    public string SoundAudioClip = "";

    /// <summary>Designer note; not used.</summary>
    public string Explain = "";

    public override int GetKey() => 0;

    public string GetStrKey() => SoundName;
}

/// <summary>The sounds by name; when names repeat the first row wins.</summary>
public sealed class Sound : StringKeyedTable<SoundInfo>
{
    public IReadOnlyList<SoundInfo> Rows => tableList;

    protected override string GetStrKey(SoundInfo row) => row.GetStrKey();
}
