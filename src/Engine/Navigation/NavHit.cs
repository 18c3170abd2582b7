using System.Numerics;

namespace BatteryBistro.Engine.Navigation;

/// <summary>The answer of a point query on the walkable floor.</summary>
/// <param name="Position">The walkable point found (at floor height).</param>
/// <param name="Distance">Distance from the queried point to <see cref="Position"/>.</param>
public readonly record struct NavHit(Vector3 Position, float Distance);
