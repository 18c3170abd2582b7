using BatteryBistro.Engine.Collections;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a shared <see cref="Material"/>, tinted by a per-object
/// <see cref="Color"/>. Under a live <see cref="StaticBatch"/> it is drawn as part of that batch's merged mesh.
/// </summary>
public sealed class MeshRenderer : Component
{
    private MeshRef _mesh;
    private Material? _material;
    private Color _color = Color.White;
    private bool _castShadows = true;
    private bool _receiveShadows;
    private bool _visible = true;
    private Transform? _transform;

    public MeshRef Mesh
    {
        get => _mesh;
        set => Change(ref _mesh, value);
    }

    /// <summary>The shared material; null draws nothing.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            if (_material != value)
            {
                _material = value;
                StaticOwner?.MarkDirty();
            }
        }
    }

    /// <summary>Multiplied with the material's "_Color".</summary>
    public Color Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    public bool CastShadows
    {
        get => _castShadows;
        set => Change(ref _castShadows, value);
    }

    /// <summary>
    /// Shows the projected shadows on this surface. Meant for floors: the shadows are laid on the ground plane,
    /// and only renderers under a <see cref="StaticBatch"/> receive them.
    /// </summary>
    public bool ReceiveShadows
    {
        get => _receiveShadows;
        set => Change(ref _receiveShadows, value);
    }

    /// <summary>False hides the renderer without deactivating its object.</summary>
    public bool Visible
    {
        get => _visible;
        set => Change(ref _visible, value);
    }

    /// <summary>
    /// The object's transform, held by the renderer itself: the frame builder reads it for every renderer every
    /// frame, and fetching it from the renderer saves a wait on the object in between.
    /// </summary>
    internal Transform WorldTransform => _transform ??= SceneObject.Transform;

    /// <summary>The static batch that drew this renderer at its last rebuild, if any.</summary>
    internal StaticBatch? StaticOwner { get; set; }

    /// <summary>Sets mesh and material together (the usual way to set a renderer up).</summary>
    public MeshRenderer Set(MeshRef mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }

    /// <summary>True when the renderer is drawn as part of a live static batch rather than on its own.</summary>
    internal bool IsBatchedStatically => StaticOwner != null && StaticOwner.IsActiveAndEnabled;

    protected override void OnEnable()
    {
        RenderWorld.Current.Renderers.Add(this);

        // A renderer that appears under a static batch makes the batch gather it.
        (StaticOwner ?? SceneObject.GetComponentInParent<StaticBatch>())?.MarkDirty();
    }

    protected override void OnDisable()
    {
        RenderWorld.Current.Renderers.RemoveReferenceFromEnd(this);
        StaticOwner?.MarkDirty();
    }

    protected override void OnCloned() => StaticOwner = null;

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            StaticOwner?.MarkDirty();
        }
    }
}
