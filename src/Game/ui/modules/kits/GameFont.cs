using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative;

/// <summary>The game's own font under a window: the first text's font that is not one the skins made ("Qv_").</summary>
internal static class GameFont
{
    static readonly List<TextLabel> Scan = [];

    public static FontAsset? Under(GameObject root)
    {
        Scan.Clear();
        root.GetComponentsInChildren(includeInactive: true, Scan);
        FontAsset? found = null;
        foreach (var t in Scan)
        {
            if (t.Font == null || t.Font.Name.StartsWith("Qv_", StringComparison.Ordinal)) continue;
            found = t.Font;
            break;
        }
        Scan.Clear();
        return found;
    }
}
