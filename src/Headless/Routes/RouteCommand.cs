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
}

/// <summary>One line of a route: what to do, and the line it came from for messages.</summary>
public sealed record RouteCommand(RouteCommandKind Kind, int Line, string Target = "", Vector2 Point = default, float Seconds = 0f)
{
    public override string ToString() => Kind switch
    {
        RouteCommandKind.WalkToObject => $"walk {Target}",
        RouteCommandKind.WalkToPoint => $"walkto {Point.X} {Point.Y}",
        _ => $"stand {Seconds}",
    };
}
