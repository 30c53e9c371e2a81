using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The first object, the root itself first and then depth first, whose name equals the given one ignoring case; inactive ones count.</summary>
    public static Transform? FindDescendantByName(Transform? root, string name)
    {
        if (root == null) return null;
        if (string.Equals(root.Name, name, StringComparison.OrdinalIgnoreCase)) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (FindDescendantByName(root.GetChild(i), name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The text on the object found by that name, else the first text below it (inactive ones included).</summary>
    public static TextLabel? FindTMPByName(Transform? root, string name)
    {
        if (FindDescendantByName(root, name) is not { } found) return null;
        return found.GameObject.GetComponent<TextLabel>() ?? found.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
    }
}
