using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Storage;

namespace BatteryBistro.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-prefs-").FullName;
    private string StorePath => Path.Combine(_folder, "prefs.json");

    public PreferencesStoreTests() => EngineLog.EchoToStandardError = false;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_a_reopen_with_their_types()
    {
        var store = PreferencesStore.Open(StorePath);
        store.SetInt("gold", 180);
        store.SetFloat("speed", 0.1f);
        store.SetString("name", "汉字 and \"quotes\"");
        Assert.True(store.Save());

        var again = PreferencesStore.Open(StorePath);
        Assert.Equal(180, again.GetInt("gold"));
        Assert.Equal(0.1f, again.GetFloat("speed"));
        Assert.Equal("汉字 and \"quotes\"", again.GetString("name"));
        Assert.Equal(7, again.GetInt("speed", 7)); // another type reads as the default
        Assert.False(again.HasKey("missing"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("{\"entries\":{\"k\":{\"colour\":1}}}")]
    [InlineData("[1,2,3]")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);
        var errors = new List<string>();
        EngineLog.Written += (_, m) => errors.Add(m);

        var store = PreferencesStore.Open(StorePath);

        Assert.Equal(0, store.Count);
        Assert.Single(errors);
        Assert.False(File.Exists(StorePath));
        var aside = Directory.GetFiles(_folder, "prefs.json.bad-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        EngineLog.Reset();
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_behind()
    {
        var store = PreferencesStore.Open(StorePath);
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(new[] { StorePath }, Directory.GetFiles(_folder));
    }
}
