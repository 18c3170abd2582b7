using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.input_camera;

/// <summary>
/// The top-down shadow projector that follows the player: it keeps the projector the same 15 units behind the
/// followed node along its own forward as the camera is. The engine's projector draws the casters into its own
/// shadow image ("ShadowRT") and lays it on the floor.
/// </summary>
public sealed class ProjectionComponent : Component
{
    private const float FollowDistance = 15f;

    public float mProjectorSize = 23f;
    public int mRenderTexSize = 1024;

    /// <summary>Layers whose renderers cast (all by default).</summary>
    public int mLayerCaster = -1;

    public Transform? FollowNode;

    public ShadowProjector? mProjector { get; private set; }

    /// <summary>The projector in the scene, if any (the player attaches itself to it).</summary>
    public static ProjectionComponent? Find() => EngineRuntime.Current.Scene.FindObjectOfType<ProjectionComponent>();

    protected override void Start()
    {
        mProjector = GetComponent<ShadowProjector>() ?? AddComponent<ShadowProjector>();
        mProjector.Size = mProjectorSize;
        mProjector.TextureSize = mRenderTexSize;
        mProjector.CasterMask = mLayerCaster;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (FollowNode != null)
        {
            Transform.Position = FollowNode.Position - (FollowDistance * Transform.Forward);
        }
    }
}
