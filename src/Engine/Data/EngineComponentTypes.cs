/*
 * Fills the current runtime's component table, from which SceneFile turns a "$type" string into a
 * component. It has to run for a runtime before that runtime loads files using these names, since
 * SceneFile skips an object, children included, when a type name is not registered. A repeated run
 * writes the same table keys again, so the count of names stays the same.
 */
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Rendering.Particles;
using BatteryBistro.Engine.Splines;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Engine.Data;

/// <summary>The engine's own components that scene and template files may use, under their class names.</summary>
public static class EngineComponentTypes
{
    /// <summary>Registers the components and the rendering value readers; safe to call again.</summary>
    public static void RegisterAll()
    {
        // Loads no palette yet: ReadMaterial looks a name up in MaterialPalette only when a value
        // is converted.
        RenderingValues.Register();
        // The name is matched by case, so "meshRenderer" in a file is unknown. Because nameof
        // follows the class, renaming a class changes what files must write.
        ComponentTypeRegistry.Register<MeshRenderer>(nameof(MeshRenderer));
        ComponentTypeRegistry.Register<StaticBatch>(nameof(StaticBatch));
        ComponentTypeRegistry.Register<Camera>(nameof(Camera));
        ComponentTypeRegistry.Register<DirectionalLight>(nameof(DirectionalLight));
        ComponentTypeRegistry.Register<AmbientLight>(nameof(AmbientLight));
        ComponentTypeRegistry.Register<BlobShadow>(nameof(BlobShadow));
        ComponentTypeRegistry.Register<ShadowProjector>(nameof(ShadowProjector));
        ComponentTypeRegistry.Register<ParticleEmitter>(nameof(ParticleEmitter));
        ComponentTypeRegistry.Register<SplinePath>(nameof(SplinePath));
        ComponentTypeRegistry.Register<NavSurface>(nameof(NavSurface));
        ComponentTypeRegistry.Register<NavObstacle>(nameof(NavObstacle));
        ComponentTypeRegistry.Register<NavAgent>(nameof(NavAgent));
        ComponentTypeRegistry.Register<BoxTrigger>(nameof(BoxTrigger));
        ComponentTypeRegistry.Register<SphereTrigger>(nameof(SphereTrigger));
        ComponentTypeRegistry.Register<Canvas>(nameof(Canvas));
        ComponentTypeRegistry.Register<CanvasScaler>(nameof(CanvasScaler));
        ComponentTypeRegistry.Register<CanvasGroup>(nameof(CanvasGroup));
        ComponentTypeRegistry.Register<RectTransform>(nameof(RectTransform));
        ComponentTypeRegistry.Register<Image>(nameof(Image));
        ComponentTypeRegistry.Register<RawImage>(nameof(RawImage));
        ComponentTypeRegistry.Register<Text>(nameof(Text));
        ComponentTypeRegistry.Register<Button>(nameof(Button));
        ComponentTypeRegistry.Register<WorldCanvasBlocker>(nameof(WorldCanvasBlocker));
        ComponentTypeRegistry.Register<Animator>(nameof(Animator));
        // Registering another type later under one of these names replaces the factory, and files
        // then get that type.
        ComponentTypeRegistry.Register<TintVariants>(nameof(TintVariants));
    }
}
