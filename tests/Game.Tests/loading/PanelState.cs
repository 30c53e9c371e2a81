/*
 * Turns a panel and its descendants into a list of text lines, so that two states can be compared
 * with a plain list equality. Of starts the recursion and Walk adds a line for an object before
 * going down into its children. The order is therefore fixed by the hierarchy, and a moved child
 * shows up as a difference just as a changed value does.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Loading;

/// <summary>Every value the skin may touch on a panel's own objects, one line an object, for before/after comparisons.</summary>
static class PanelState
{
    public static List<string> Of(GameObject panel)
    {
        var lines = new List<string>();
        Walk(panel.Transform, lines);
        return lines;
    }

    static void Walk(Transform t, List<string> lines)
    {
        // Returning here leaves out the skin's own objects together with all below them, so a
        // snapshot taken while they exist still describes the game's objects alone.
        if (t.Name.StartsWith("Qv_", StringComparison.Ordinal)) return;
        var go = t.GameObject;
        var line = new System.Text.StringBuilder(t.GetPath()).Append(" active=").Append(go.ActiveSelf);
        if (t is RectTransform rt)
            line.Append(" rect=").Append(F(rt.AnchorMin)).Append(F(rt.AnchorMax)).Append(F(rt.Pivot)).Append(F(rt.AnchoredPosition)).Append(F(rt.SizeDelta)).Append(rt.LocalScale);
        foreach (var c in go.Components)
        {
            // Components of other types add nothing, so a change in one of them goes unnoticed by
            // the comparison.
            switch (c)
            {
                case Image i:
                    line.Append(" img=").Append(i.Sprite?.Name).Append('|').Append(i.Type).Append('|').Append(i.Color).Append('|').Append(i.PreserveAspect)
                        .Append('|').Append(i.Enabled).Append('|').Append(i.PixelsPerUnitMultiplier.ToString(CultureInfo.InvariantCulture));
                    break;
                case TextLabel x:
                    line.Append(" txt=").Append(x.Font?.Name).Append('|').Append(x.FontSharedMaterial?.Name).Append('|').Append(x.FontSize).Append('|').Append(x.CharacterSpacing)
                        .Append('|').Append(x.Alignment).Append('|').Append(x.EnableWordWrapping).Append('|').Append(x.OverflowMode).Append('|').Append(x.EnableVertexGradient)
                        .Append('|').Append(x.ColorGradient).Append('|').Append(x.Color).Append('|').Append(x.FontStyle).Append('|').Append(x.RaycastTarget)
                        .Append('|').Append(x.EnableAutoSizing).Append('|').Append(x.Text);
                    break;
                case Shadow s:
                    line.Append(" fx=").Append(s.Enabled);
                    break;
            }
        }
        lines.Add(line.ToString());
        for (int k = 0; k < t.ChildCount; k++) Walk(t.GetChild(k), lines);
    }

    /// <summary>
    /// Three decimals absorb tiny float differences from setting a value and putting it back:
    /// 12.3456 is written as 12.346. The invariant culture keeps the decimal point the same on
    /// every machine.
    /// </summary>
    static string F(System.Numerics.Vector2 v) => "(" + v.X.ToString("0.###", CultureInfo.InvariantCulture) + "," + v.Y.ToString("0.###", CultureInfo.InvariantCulture) + ")";
}
