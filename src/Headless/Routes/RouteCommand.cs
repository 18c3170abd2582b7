using System.Numerics;

namespace BatteryBistro.Headless.Routes;

public enum RouteCommandKind
{
    /// <summary>Walk to the scene object of that name (a station's zone, a pile, a pad).</summary>
    WalkToObject,

    /// <summary>Walk to a point on the floor.</summary>
    WalkToPoint,

    /// <summary>Stand still for a number of seconds.</summary>
    Stand,

    /// <summary>Stand still until something in the game has reached a value (or fail after a time).</summary>
    Wait,

    /// <summary>Hire a roaming staff member, as the HR office's panel does.</summary>
    Hire,
}

/// <summary>One line of a route: what to do, and the line it came from for messages.</summary>
/// <remarks>For <see cref="RouteCommandKind.Wait"/>, <c>Target</c> names what is measured, <c>Amount</c> the value to reach and <c>Seconds</c> the longest wait.</remarks>
public sealed record RouteCommand(RouteCommandKind Kind, int Line, string Target = "", Vector2 Point = default, float Seconds = 0f, double Amount = 0)
{
    public override string ToString() => Kind switch
    {
        RouteCommandKind.WalkToObject => $"walk {Target}",
        RouteCommandKind.WalkToPoint => $"walkto {Point.X} {Point.Y}",
        RouteCommandKind.Wait => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"wait {Target} {Amount} max {Seconds}"),
        RouteCommandKind.Hire => "hire",
        _ => $"stand {Seconds}",
    };
}
