using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>Finds a station's component under its place marker, or makes it from the station's template there.</summary>
internal static class StationBinding
{
    /// <summary>Finds or makes the component, then hands it <paramref name="record"/>; none when there is no component to bind.</summary>
    public static C? Bind<C>(Transform marker, Func<General, string>? template, BaseBuildings record) where C : BaseBuildingsComponent
    {
        var component = FindOrCreate<C>(marker, template, record);
        component?.Bind(record);
        return component;
    }

    /// <param name="template">Picks the station's template from the general configuration; null when it has none.</param>
    public static C? FindOrCreate<C>(Transform marker, Func<General, string>? template, LogClass owner) where C : class
    {
        var found = marker.SceneObject.GetComponentInChildren<C>(includeInactive: true);
        if (found != null || template == null)
        {
            if (found == null)
            {
                owner.ErrLog("no " + Describe(typeof(C)) + " under " + marker.Name);
            }

            return found;
        }

        if (ConfigManager.general is not { } general)
        {
            return null; // the missing table is reported once by its lookup; each station repeating it would hide it
        }

        string templatePath = template(general);

        var copy = TemplateLibrary.Instantiate(templatePath, marker);
        if (copy == null)
        {
            owner.ErrLog("station template not found:" + templatePath);
            return null;
        }

        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        found = copy.GetComponentInChildren<C>(includeInactive: true);
        if (found == null)
        {
            owner.ErrLog("template " + templatePath + " has no " + Describe(typeof(C)));
        }

        return found;
    }

    /// <summary>"BaseBuildingsComponent&lt;DoorInfo&gt;" rather than the runtime's "BaseBuildingsComponent`1".</summary>
    private static string Describe(Type type) =>
        type.IsGenericType ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] + "<" + string.Join(",", type.GetGenericArguments().Select(a => a.Name)) + ">" : type.Name;
}
