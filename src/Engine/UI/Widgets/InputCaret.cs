/*
 * Builds the mesh behind an input field's text: one box per selected line or, with no selection, a
 * thin caret bar. UpdateLabel in the field creates it through For, then marks it dirty when the
 * caret or text changes. Before a draw it copies the label's rectangle, so positions from the text
 * layout fit its own space, and compares the blink phase with the one last drawn.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>Draws an input field's selection boxes and blinking caret, from its text's layout, behind the text.</summary>
public sealed class InputCaret : Graphic
{
    InputField? field;
    TextLabel? label;
    /// <summary>
    /// Whether the last built mesh holds a caret bar; OnBeforeDraw compares it with the blink to
    /// know when to rebuild.
    /// </summary>
    bool shownCaret;

    internal static InputCaret For(InputField field, TextLabel label)
    {
        var rt = RectTransform.Create("Caret", label.Transform.Parent ?? label.Transform);
        // Taking the label's own sibling index puts the caret ahead of the label, hence drawn
        // beneath it.
        rt.SetSiblingIndex(label.Transform.GetSiblingIndex());
        var caret = rt.GameObject.AddComponent<InputCaret>();
        caret.field = field;
        caret.label = label;
        caret.RaycastTarget = false;
        rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return caret;
    }

    protected override void OnBeforeDraw()
    {
        // Follow the text as it scrolls and the caret as it blinks.
        if (label != null && (RectTransform.AnchoredPosition != label.RectTransform.AnchoredPosition || RectTransform.SizeDelta != label.RectTransform.SizeDelta
            || RectTransform.AnchorMin != label.RectTransform.AnchorMin || RectTransform.AnchorMax != label.RectTransform.AnchorMax || RectTransform.Pivot != label.RectTransform.Pivot))
        {
            var l = label.RectTransform;
            RectTransform.Set(l.AnchorMin, l.AnchorMax, l.Pivot, l.AnchoredPosition, l.SizeDelta);
        }
        if (field != null && field.CaretVisible != shownCaret) SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        // Cleared first, so an unfocused field or a selection counts as no caret drawn.
        shownCaret = false;
        if (field == null || label == null || !field.IsFocused) return;
        var info = label.TextInfo;
        if (field.HasSelectionRange) AddSelection(mesh, info, Math.Min(field.CaretPosition, field.SelectionAnchorPosition), Math.Max(field.CaretPosition, field.SelectionAnchorPosition));
        else if (field.CaretVisible)
        {
            shownCaret = true;
            var (x, baseline, ascender, descender) = label.CaretPlace(field.CaretPosition);
            // Centred on the caret's x: at x 10 and width 1 the bar spans 9.5 to 10.5.
            var rect = new RectF(x - field.CaretWidth * 0.5f, baseline + descender, field.CaretWidth, ascender - descender);
            mesh.AddRect(Texture2D.White, DrawMaterial.Default, rect, Vector2.Zero, Vector2.One, field.CaretColor);
        }
    }

    /// <summary>
    /// Selects from inclusive to exclusive: 2 to 5 covers characters 2, 3 and 4.
    /// </summary>
    void AddSelection(UiMesh mesh, TextInfo info, int from, int to)
    {
        var chars = info.Characters;
        var lines = info.Lines;
        Color32 color = field!.SelectionColor;
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            float x0 = float.MaxValue, x1 = float.MinValue;
            for (int k = line.FirstCharacterIndex; k <= line.LastCharacterIndex && k < chars.Length; k++)
            {
                var c = chars[k];
                if (c.Index < from || c.Index >= to || c.IsHidden) continue;
                x0 = MathF.Min(x0, c.OriginX);
                x1 = MathF.Max(x1, c.OriginX + c.XAdvance);
            }
            // A line with no selected character keeps the starting extremes, x1 below x0, and gets
            // no box.
            if (x1 <= x0) continue;
            mesh.AddRect(Texture2D.White, DrawMaterial.Default, RectF.FromMinMax(new Vector2(x0, line.Baseline + line.Descender), new Vector2(x1, line.Baseline + line.Ascender)), Vector2.Zero, Vector2.One, color);
        }
    }
}
