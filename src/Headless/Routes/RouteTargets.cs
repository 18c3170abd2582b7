using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Headless.Routes;

/// <summary>
/// Finds a route's named target: "MoneyPile" is the first active object of that name, depth first;
/// "Door/MoneyPile" is the first active "MoneyPile" found below an object named "Door".
/// </summary>
public static class RouteTargets
{
    public static Transform? Find(Transform root, string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string head = slash < 0 ? path : path[..slash];
        string rest = slash < 0 ? "" : path[(slash + 1)..];
        return Search(root, head, rest);
    }

    private static Transform? Search(Transform node, string head, string rest)
    {
        if (node.SceneObject.ActiveInHierarchy && node.Name == head)
        {
            if (rest.Length == 0)
            {
                return node;
            }

            for (int i = 0; i < node.ChildCount; i++)
            {
                var below = Find(node.GetChild(i), rest);
                if (below != null)
                {
                    return below;
                }
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = Search(node.GetChild(i), head, rest);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
