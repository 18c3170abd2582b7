using BatteryBistro.Engine.Storage;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.save;

public sealed class LocalSaveTests : IDisposable
{
    private readonly GameScenario game = new();

    public void Dispose() => game.Dispose();

    private string StoreFile => Path.Combine(game.DataFolder, DataPaths.StoreFileName);

    private string? StoreFileText => File.Exists(StoreFile) ? File.ReadAllText(StoreFile) : null;

    [Fact]
    public void TheStoreIsWrittenDurablyEverySixtySecondsOfFrames()
    {
        var gold = new SaveDoubleData("gold", 0);
        gold.SetValue(180);

        for (int frame = 1; frame < 120; frame++)
        {
            LocalSave.Instance.OnUpdate(0.5f);
        }

        Assert.Null(StoreFileText); // 59.5 s: in the store, not yet on disk
        LocalSave.Instance.OnUpdate(0.5f);
        Assert.Contains("\"gold\"", StoreFileText, StringComparison.Ordinal);
        Assert.Equal(0f, LocalSave.Instance.CurrentTime);

        gold.SetValue(200);
        for (int frame = 0; frame < 119; frame++)
        {
            LocalSave.Instance.OnUpdate(0.5f);
        }

        Assert.Contains("\"180\"", StoreFileText, StringComparison.Ordinal);
        LocalSave.Instance.OnUpdate(0.5f);
        Assert.Contains("\"200\"", StoreFileText, StringComparison.Ordinal);
    }

    [Fact]
    public void GoingToTheBackgroundWritesEveryChangeDurably()
    {
        new SaveIntData("level", 1).SetValue(4);

        game.Runtime.SetPaused(true);

        Assert.Contains("\"level\"", StoreFileText, StringComparison.Ordinal);
    }

    [Fact]
    public void ValuesWrittenInOneRunAreReadByTheNext()
    {
        new SaveDoubleData("gold", 0).SetValue(1234.5);
        new SaveBoolData("firstGame", true).SetValue(false);
        new SaveLongData("time", 0).SetValue(GameScenario.WallClockStart.Ticks);
        LocalSave.Instance.OnUpdate(0f);
        new SaveIntData("late", 0).SetValue(3); // changed after the last flush: the exit still writes it

        game.Restart();

        Assert.Equal(1234.5, new SaveDoubleData("gold", 0).Data);
        Assert.False(new SaveBoolData("firstGame", true).Data);
        Assert.Equal(GameScenario.WallClockStart.Ticks, new SaveLongData("time", 0).Data);
        Assert.Equal(3, new SaveIntData("late", 0).Data);
        Assert.Equal(4, LocalSave.Instance.Values.Count); // the new run knows only its own values
    }
}
