using System.Numerics;

namespace BatteryBistro.Headless.Routes;

public enum RouteCommandKind
{
    /// <summary>Walk to the scene object of that name (a station's zone, a pile, a pad).</summary>
    WalkToObject,

    /// <summary>Walk to the scene object of that name when it is there now; go on at once when it is not.</summary>
    VisitObject,

    /// <summary>Walk to a point on the floor.</summary>
    WalkToPoint,

    /// <summary>Stand still for a number of seconds.</summary>
    Stand,

    /// <summary>Stand still until something in the game has reached a value (or fail after a time).</summary>
    Wait,

    /// <summary>Hire a roaming staff member, as the HR office's panel does.</summary>
    Hire,

    /// <summary>Start of a loop: skip past its <see cref="Loop"/> once a measure has reached a value.</summary>
    Until,

    /// <summary>End of a loop: back to its <see cref="Until"/>.</summary>
    Loop,

    /// <summary>Press the named button of the topmost form on screen.</summary>
    Press,

    /// <summary>Decide the next rewarded video (or the one on screen): watched to the end, or skipped.</summary>
    Video,
}

/// <summary>One line of a route: what to do, and the line it came from for messages.</summary>
/// <remarks>For <see cref="RouteCommandKind.Wait"/>, <c>Target</c> names what is measured, <c>Amount</c> the value to reach and <c>Seconds</c> the longest wait.</remarks>
/// <remarks><see cref="RouteCommandKind.Until"/> reads the same fields; <c>Jump</c> is the index of the loop's other end.</remarks>
public sealed record RouteCommand(RouteCommandKind Kind, int Line, string Target = "", Vector2 Point = default, float Seconds = 0f, double Amount = 0, int Jump = -1)
{
    public override string ToString() => Kind switch
    {
        RouteCommandKind.WalkToObject => $"walk {Target}",
        RouteCommandKind.VisitObject => $"visit {Target}",
        RouteCommandKind.WalkToPoint => $"walkto {Point.X} {Point.Y}",
        RouteCommandKind.Wait => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"wait {Target} {Amount} max {Seconds}"),
        RouteCommandKind.Hire => "hire",
        RouteCommandKind.Until => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"until {Target} {Amount} max {Seconds}"),
        RouteCommandKind.Loop => "loop",
        RouteCommandKind.Press => $"press {Target}",
        RouteCommandKind.Video => $"video {Target}",
        _ => $"stand {Seconds}",
    };
}
