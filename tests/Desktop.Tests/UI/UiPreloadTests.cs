using System.Runtime.CompilerServices;
using BatteryBistro.Desktop.UI;

namespace BatteryBistro.Desktop.Tests.UI;

/// <summary>The interface's start-up work, done without a window while the window opens.</summary>
public sealed class UiPreloadTests
{
    private static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Released_pictures_and_atlases_can_be_collected_while_the_preload_lives_on()
    {
        var preload = UiPreload.Start(AssetsRoot);
        var pixels = WatchFirstPicture(preload);

        preload.Release();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(pixels.IsAlive, "the painted pixels outlived their upload");
        Assert.Empty(preload.Pictures);
        Assert.Null(preload.Atlases.Large);
        GC.KeepAlive(preload);
    }

    // Apart, so that no temporary of the test itself keeps the pictures alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference WatchFirstPicture(UiPreload preload)
    {
        var first = preload.Pictures.First();
        Assert.NotNull(first.Mipmaps);
        return new WeakReference(first.Mipmaps);
    }
}
