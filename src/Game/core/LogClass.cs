using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Game.core;

/// <summary>
/// Base of the plain game classes: gives every warning and error the "[class]:" prefix.
/// Informational messages are discarded on purpose; only warnings and errors reach the log.
/// </summary>
public class LogClass
{
    /// <summary>Name used in log prefixes; when empty the class name is used.</summary>
    protected string logName = "";

    /// <summary>The class part of this object's log prefix.</summary>
    public string LogName => logName.Length > 0 ? logName : TypeNames.ClassName(GetType());

    public static void Log(string message, string className)
    {
    }

    public static void Log(string message, string className, string transformName)
    {
    }

    public static void WarnLog(string message, string className) => EngineLog.Warning(Prefix(className, message));

    public static void WarnLog(string message, string className, string transformName) =>
        EngineLog.Warning(Prefix(className, transformName, message));

    public static void ErrLog(string message, string className) => EngineLog.Error(Prefix(className, message));

    public static void ErrLog(string message, string className, string transformName) =>
        EngineLog.Error(Prefix(className, transformName, message));

    /// <summary>"[class]:message".</summary>
    public static string Prefix(string className, string message) => "[" + className + "]:" + message;

    /// <summary>"[class],[object]:message".</summary>
    public static string Prefix(string className, string objectName, string message) =>
        "[" + className + "],[" + objectName + "]:" + message;

    public void Log(string message)
    {
    }

    public void WarnLog(string message) => WarnLog(message, LogName);

    public void ErrLog(string message) => ErrLog(message, LogName);
}
