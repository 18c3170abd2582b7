using System.Numerics;
using System.Runtime.CompilerServices;

namespace BatteryBistro.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/> relative to its parent. Y is up and +Z is forward.
/// Matrices follow the System.Numerics row-vector convention: world = local * parent world, with
/// local = scale * rotation * translation. The world matrix is cached and recomputed when the transform or an
/// ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    // Invariant: a dirty transform has only dirty descendants, because computing a child computes its parent first.
    private bool _dirty = true;
    private int _version;

    // The animator that poses this transform, when it is a bone. While its pose is pending this transform is
    // kept dirty, so a world matrix computed through it comes here first.
    private PoseSource? _poseSource;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;

    /// <summary>Increases every time the world matrix may have changed; renderers and caches compare it.</summary>
    public int Version
    {
        get
        {
            SyncPose();
            return _version;
        }
    }

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get
        {
            SyncPose();
            return _localPosition;
        }

        set
        {
            SyncPose();
            // Setting what is already there changes nothing: caches keyed on Version (a camera's view, a spline's
            // curve) stay valid, and the children keep their matrices. Followers set their place every frame.
            if (value == _localPosition)
            {
                return;
            }

            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get
        {
            SyncPose();
            return _localRotation;
        }

        set
        {
            SyncPose();
            var rotation = Quaternion.Normalize(value);
            if (rotation == _localRotation)
            {
                return;
            }

            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
            {
                return;
            }

            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEulerDegrees(LocalRotation);
        set => LocalRotation = EulerMath.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                Recompute();
            }

            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(_parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => _parent == null ? LocalRotation : Quaternion.Concatenate(LocalRotation, _parent.Rotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEulerDegrees(Rotation);
        set => Rotation = EulerMath.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Turns the transform so that +Z points at <paramref name="target"/>, keeping +Y up.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            SceneObject.SetRootIndex(index);
            return;
        }

        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Moves the transform under <paramref name="parent"/> (null: to the scene's roots). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) => SceneObject.Reparent(parent, worldPositionStays);

    internal void AttachTo(Transform? parent, bool worldPositionStays)
    {
        for (var ancestor = parent; ancestor != null; ancestor = ancestor._parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        MarkDirty();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
    }

    internal void CopyLocalFrom(Transform source)
    {
        source.SyncPose();
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Makes <paramref name="source"/> the poser of this transform (null: none). Reads first bring the previous
    /// poser's waiting pose in, so the values taken over are the ones it left.
    /// </summary>
    internal void SetPoseSource(PoseSource? source)
    {
        SyncPose();
        _poseSource = source;
    }

    /// <summary>
    /// The poser has a new pose waiting: the world matrices through this transform are out of date. Counts as a
    /// change for caches keyed on <see cref="Version"/>.
    /// </summary>
    internal void MarkPosePending() => MarkDirty();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SyncPose()
    {
        var source = _poseSource;
        if (source != null && source.Pending)
        {
            source.ApplyPending();
        }
    }

    private void MarkDirty()
    {
        _version++;
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Recompute()
    {
        SyncPose();
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = _parent == null ? local : local * _parent.LocalToWorld;
        _dirty = false;
    }
}
