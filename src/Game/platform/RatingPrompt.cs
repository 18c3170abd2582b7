using BatteryBistro.Engine.Core;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.platform;

/// <summary>
/// The "rate us" prompt of the platform. On a phone it opens the store's rating sheet; on the desktop there is
/// no store, so a host may connect a handler (for example to open a page), and without one the request is
/// only noted in the log.
/// </summary>
public static class RatingPrompt
{
    private static Action? _handler;

    public static int RequestCount { get; private set; }

    public static void Connect(Action handler)
    {
        _handler = handler;
        ResetRegistry.Register(static () => _handler = null);
    }

    public static void ShowRate()
    {
        if (RequestCount++ == 0)
        {
            ResetRegistry.Register(static () => RequestCount = 0);
        }

        if (_handler == null)
        {
            LogClass.WarnLog("no rating prompt on this platform", nameof(RatingPrompt));
            return;
        }

        _handler();
    }
}
