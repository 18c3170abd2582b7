namespace BatteryBistro.Game.core;

/// <summary>The class names used in log prefixes and configuration lookups.</summary>
public static class TypeNames
{
    /// <summary>
    /// The plain type name. The game's namespaces only arrange the code; players' logs and the designers'
    /// table files name a class by its own name ("EventManager", "General").
    /// </summary>
    public static string ClassName(Type type) => type.Name;
}
