using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The crew word of the older scenes, found in any letter case.</summary>
    public const string LegacyPirateWords = "Pirate Dem";

    static readonly List<TextLabel> LegacyScan = [];

    /// <summary>
    /// Every label under root, hidden ones included, that carries the older crew word reads the word
    /// for "Pirates" in its place, whatever follows it. Run at each opening and every frame while
    /// the window is open, so a text other code writes later is reworded too; a label without the
    /// word is only read, and the scan allocates nothing.
    /// </summary>
    public static void ReplaceLegacyPirateDemLabels(Transform? root)
    {
        if (root == null) return;
        string? replacement = null;
        LegacyScan.Clear();
        root.GameObject.GetComponentsInChildren(includeInactive: true, LegacyScan);
        for (int i = 0; i < LegacyScan.Count; i++)
        {
            var label = LegacyScan[i];
            string text = label.Text;
            if (!text.Contains(LegacyPirateWords, StringComparison.OrdinalIgnoreCase)) continue;
            replacement ??= LocalizationManager.T("Pirates");
            label.Text = text.Replace(LegacyPirateWords, replacement, StringComparison.OrdinalIgnoreCase);
        }
        LegacyScan.Clear();
    }
}
