using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Desktop;

/// <summary>
/// Watches the X display the window lives on. Without it, the X library ends the process on its own: at the first
/// error about a window that another program destroyed (a window manager's "destroy", xdotool windowclose), and
/// when the connection to the display is lost (the server stopped). Both would skip the save. With it, an error
/// only asks the frame loop to end the normal way, and a lost connection saves the game before the process ends.
/// The X library is the one the window's toolkit loaded; on a system without it nothing is watched.
/// </summary>
internal static unsafe class DisplayWatch
{
    private static volatile bool _windowLost;
    private static Action? _saveBeforeExit;

    /// <summary>True once an X error said the window (or what it draws on) is gone.</summary>
    public static bool WindowLost => _windowLost;

    /// <summary>
    /// Installs the handlers; call after the window is open. <paramref name="saveBeforeExit"/> runs when the connection
    /// is lost, just before the process ends, and must not touch the window.
    /// </summary>
    public static void Start(Action saveBeforeExit)
    {
        _saveBeforeExit = saveBeforeExit;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            Native.XSetErrorHandler(&OnError);
            Native.XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"[DesktopHost]:cannot watch the X display ({e.Message}); a window destroyed from outside ends the game unsaved");
        }
    }

    /// <summary>
    /// Opens a connection to the X display named by DISPLAY, to learn whether the window's toolkit can: it crashes
    /// the process inside its window opening when it cannot. False when the display does not answer. Keep the
    /// connection (<paramref name="probe"/>) open until the window is: an X server with no client left resets, and
    /// a connection that comes during the reset fails. Zero and true when there is no X display to ask about.
    /// </summary>
    public static bool TryOpenDisplay(out IntPtr probe)
    {
        probe = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return true;
        }

        try
        {
            // Made thread-safe before its first connection, as the toolkit makes it.
            Native.XInitThreads();
            probe = Native.XOpenDisplay(IntPtr.Zero);
            return probe != IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>Closes the connection <see cref="TryOpenDisplay"/> opened, once the window has its own.</summary>
    public static void CloseProbe(IntPtr probe)
    {
        if (probe != IntPtr.Zero)
        {
            Native.XCloseDisplay(probe);
        }
    }

    /// <summary>The handler of X protocol errors: note the loss and let the X library go on (returning means "handled").</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        if (!_windowLost)
        {
            _windowLost = true;
            // The event: int type, Display*, XID resource, unsigned long serial, then the error and request codes.
            int offset = 8 + 3 * IntPtr.Size;
            byte code = Marshal.ReadByte(errorEvent, offset);
            byte request = Marshal.ReadByte(errorEvent, offset + 1);
            EngineLog.Warning($"[DesktopHost]:the X display reported error {code} on request {request} (the window was destroyed or lost); the game saves and ends");
        }

        return 0;
    }

    /// <summary>The handler of a lost connection: the X library ends the process after it, so save here and exit.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            _saveBeforeExit?.Invoke();
            EngineLog.Error("[DesktopHost]:the connection to the display was lost; the game was saved");
        }
        catch (Exception e)
        {
            EngineLog.Error($"[DesktopHost]:the connection to the display was lost and the save failed: {e.Message}");
        }

        Environment.Exit(1);
        return 0;
    }

    private static class Native
    {
        private const string X11 = "libX11.so.6";

        [DllImport(X11)]
        public static extern int XInitThreads();

        [DllImport(X11)]
        public static extern IntPtr XOpenDisplay(IntPtr name);

        [DllImport(X11)]
        public static extern int XCloseDisplay(IntPtr display);

        [DllImport(X11)]
        public static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

        [DllImport(X11)]
        public static extern IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
    }
}
