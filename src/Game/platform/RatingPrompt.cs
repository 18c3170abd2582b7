using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.platform;

/// <summary>
/// The "rate us" prompt of the platform. On a phone it opens the store's rating sheet; on the desktop there is
/// no store, so a host may connect a handler (for example to open a page), and without one the request is
/// only noted in the log. Handler and count are the current game's.
/// </summary>
public static class RatingPrompt
{
    public static int RequestCount => State.RequestCount;

    private static Prompt State => EngineRuntime.Current.Slots.Get<Prompt>();

    public static void Connect(Action handler) => State.Handler = handler;

    public static void ShowRate()
    {
        var state = State;
        state.RequestCount++;
        if (state.Handler == null)
        {
            LogClass.WarnLog("no rating prompt on this platform", nameof(RatingPrompt));
            return;
        }

        state.Handler();
    }

    private sealed class Prompt
    {
        public Action? Handler;
        public int RequestCount;
    }
}
