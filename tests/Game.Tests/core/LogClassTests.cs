/*
 * Tests the lines LogClass writes, a bracketed prefix, a colon and the message, by comparing level
 * and text with what LogCapture recorded.
 */
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.Tests.core;

public sealed class LogClassTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    private sealed class Named : LogClass
    {
        public Named(string name) => logName = name;
    }

    private sealed class Unnamed : LogClass;

    [Fact]
    public void InstanceLinesUseTheLogNameOrElseTheClassName()
    {
        // Unnamed sets no logName, so its prefix falls back to the type name.
        new Unnamed().WarnLog("w");
        new Named("R725_key").ErrLog("e");

        Assert.Equal(new[] { (LogLevel.Warning, "[Unnamed]:w"), (LogLevel.Error, "[R725_key]:e") }, log.Lines);
    }

    [Fact]
    public void StaticFormsWriteTwoAndThreePartPrefixes()
    {
        LogClass.WarnLog("m", "Cls");
        LogClass.ErrLog("m", "Cls", "Obj");

        Assert.Equal(new[] { (LogLevel.Warning, "[Cls]:m"), (LogLevel.Error, "[Cls],[Obj]:m") }, log.Lines);
    }

    [Fact]
    public void InformationalMessagesAreDiscarded()
    {
        // The instance form and both static forms must leave the capture empty, whatever prefix
        // they are given.
        new Unnamed().Log("x");
        LogClass.Log("x", "Cls");
        LogClass.Log("x", "Cls", "Obj");

        Assert.Empty(log.Lines);
    }
}
