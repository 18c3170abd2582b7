using System.Numerics;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Navigation;

/// <summary>
/// Moves its object over the active <see cref="NavSurface"/>: towards a destination along a found path, by a
/// direct <see cref="Move"/>, or by a <see cref="Warp"/>. The <see cref="NavigationSystem"/> steps every enabled
/// agent once per frame with the scaled frame time. Paths are found at once (never pending) and found again when
/// the surface is rebuilt. A moving agent is kept at floor height.
/// </summary>
public sealed class NavAgent : Component
{
    private NavPathFollower _follower = new();
    private NavGrid? _pathGrid;
    private int _pathGridVersion;
    private Vector3 _requestedDestination;
    private float _currentSpeed;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the object turns towards its direction of travel; 0 or less turns at once.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Units per second squared to reach top speed and to brake before the end; 0 or less moves at top speed at once.</summary>
    public float Acceleration { get; set; }

    /// <summary>The agent stops once the path ahead is no longer than this.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>When false the agent moves its object but leaves its rotation alone.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true the agent keeps its path but does not move along it.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True while the agent has a path (also after arriving, until it is reset or replaced).</summary>
    public bool HasPath { get; private set; }

    /// <summary>Always false: paths are found at once when asked for.</summary>
    public bool PathPending => false;

    /// <summary>How far the current path goes; <see cref="NavPathStatus.Invalid"/> when there is none.</summary>
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>
    /// Where the agent is heading: the end of its path (the walkable point nearest to what was asked for), or the
    /// last requested point when it has no path.
    /// </summary>
    public Vector3 Destination => HasPath ? _follower.End : _requestedDestination;

    /// <summary>Ground-plane length of the path still ahead; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? _follower.RemainingDistance(Transform.Position) : 0f;

    /// <summary>World velocity of the last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corners of the current path (start first).</summary>
    public IReadOnlyList<Vector3> PathCorners => _follower.Corners;

    /// <summary>Finds a path to <paramref name="target"/> and starts following it; false when no path exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        _requestedDestination = target;
        NavGrid? grid = NavigationSystem.Current.Grid;
        if (grid == null)
        {
            EngineLog.Warning($"[NavAgent],[{Name}]:SetDestination without a navigation surface");
            ClearPath(NavPathStatus.Invalid);
            return false;
        }

        return FindPath(grid);
    }

    /// <summary>Drops the current path; the agent stands still.</summary>
    public void ResetPath() => ClearPath(NavPathStatus.Invalid);

    /// <summary>Moves the object at once to the walkable point nearest <paramref name="position"/> and drops the path.</summary>
    /// <returns>False when there is no surface (the object is then placed exactly at the position).</returns>
    public bool Warp(Vector3 position)
    {
        ClearPath(NavPathStatus.Invalid);
        NavGrid? grid = NavigationSystem.Current.Grid;
        if (grid == null || !grid.TryFindNearestWalkable(position.X, position.Z, float.PositiveInfinity, out Vector2 nearest, out _))
        {
            Transform.Position = position;
            return false;
        }

        Transform.Position = new Vector3(nearest.X, grid.Height, nearest.Y);
        return true;
    }

    /// <summary>Moves the object by the ground-plane part of <paramref name="offset"/>, sliding along obstacles instead of entering them.</summary>
    public void Move(Vector3 offset)
    {
        NavGrid? grid = NavigationSystem.Current.Grid;
        Transform.Position = grid == null ? Transform.Position + offset : grid.MoveAlongSurface(Transform.Position, offset);
    }

    /// <summary>One frame of path following; called by the <see cref="NavigationSystem"/>.</summary>
    internal void Step(NavGrid? grid, float dt)
    {
        Velocity = Vector3.Zero;
        if (!HasPath || grid == null)
        {
            return;
        }

        if (grid != _pathGrid || grid.Version != _pathGridVersion)
        {
            // The floor changed under the path: walk the new floor from where the agent stands.
            if (!FindPath(grid))
            {
                return;
            }
        }

        if (IsStopped || dt <= 0f)
        {
            _currentSpeed = 0f;
            return;
        }

        Vector3 position = Transform.Position;
        float ahead = _follower.RemainingDistance(position) - MathF.Max(0f, StoppingDistance);
        if (ahead <= 0f)
        {
            _currentSpeed = 0f;
            return;
        }

        float step = MathF.Min(NextSpeed(ahead, dt) * dt, ahead);
        Vector3 moved = _follower.Advance(position, step);
        moved.Y = grid.Height;
        Velocity = (moved - position) / dt;
        Transform.Position = moved;
        if (UpdateRotation)
        {
            TurnTowards(moved - position, dt);
        }
    }

    protected override void OnEnable() => NavigationSystem.Current.AddAgent(this);

    protected override void OnDisable()
    {
        NavigationSystem.Current.RemoveAgent(this);
        Velocity = Vector3.Zero;
        _currentSpeed = 0f;
    }

    protected override void OnCloned()
    {
        // The follower's corner list would otherwise be shared with the template.
        _follower = new NavPathFollower();
        ClearPath(NavPathStatus.Invalid);
    }

    private bool FindPath(NavGrid grid)
    {
        NavPathStatus status = grid.FindPath(Transform.Position, _requestedDestination, _follower.Corners);
        if (status == NavPathStatus.Invalid)
        {
            ClearPath(status);
            return false;
        }

        _follower.Restart();
        _pathGrid = grid;
        _pathGridVersion = grid.Version;
        PathStatus = status;
        HasPath = true;
        return true;
    }

    private void ClearPath(NavPathStatus status)
    {
        _follower.Corners.Clear();
        _pathGrid = null;
        HasPath = false;
        PathStatus = status;
        Velocity = Vector3.Zero;
        _currentSpeed = 0f;
    }

    private float NextSpeed(float ahead, float dt)
    {
        if (Acceleration <= 0f)
        {
            _currentSpeed = Speed;
            return _currentSpeed;
        }

        // Speed up towards the top speed, but never faster than allows braking to rest at the stopping point.
        float braking = MathF.Sqrt(2f * Acceleration * ahead);
        _currentSpeed = MathF.Min(MathF.Min(Speed, _currentSpeed + Acceleration * dt), braking);
        return _currentSpeed;
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-12f)
        {
            return;
        }

        Vector3 forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(direction.X, direction.Z);
        float turn = MathF.IEEERemainder(wanted - current, 2f * MathF.PI);
        float limit = AngularSpeed * (MathF.PI / 180f) * dt;
        if (AngularSpeed > 0f)
        {
            turn = Math.Clamp(turn, -limit, limit);
        }

        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(current + turn, 0f, 0f);
    }
}
