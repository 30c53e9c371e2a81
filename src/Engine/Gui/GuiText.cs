/*
 * Turns styled text into triangles in a DrawList, measures it and places a caret after it. Draw
 * and EndCaret shrink the rectangle by the padding and run Layout, which parses the text and fills
 * the shared layout result; Draw then builds a mesh from that and maps it to the screen. Width
 * measures without a rectangle, and Background is independent of the text state.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>Lays out and draws immediate-mode text (and backgrounds) straight into a draw list, in screen pixels.</summary>
internal sealed class GuiText
{
    /// <summary>
    /// Scratch objects reused by each call to avoid allocating: the next Draw, Width or EndCaret
    /// overwrites them, so results must be read before then.
    /// </summary>
    readonly RichText parsed = new();
    readonly TextInfo info = new();
    readonly UiMesh mesh = new();

    /// <summary>Draws a text inside a screen rectangle (less the style's padding) in a colour.</summary>
    public void Draw(DrawList list, RectF rect, string? text, GuiStyle style, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        var font = style.Font ?? FontSettings.DefaultFont;
        if (font == null) return;
        var inner = Inner(rect, style);
        Layout(text, style, font, inner.Width, inner.Height, color);
        mesh.Clear();
        TextMeshBuilder.Build(mesh, info, font, null, null);
        // Layout space is y up from the inner rectangle's lower-left; the screen is y down.
        var toScreen = new Matrix3x2(1, 0, 0, -1, inner.X, inner.YMax);
        var face = font.Material.FaceColor;
        var verts = mesh.Vertices;
        foreach (var sub in mesh.SubMeshes)
        {
            // Distance-field text takes the font material's settings through Apply; submeshes with
            // another shader keep their own material.
            var material = sub.Material.Shader == ShaderKind.SdfText ? font.Material.Apply(sub.Material) : sub.Material;
            for (int i = sub.Start; i + 2 < sub.Start + sub.Count; i += 3)
                list.AddTriangle(sub.Texture, material, Map(verts[i], toScreen, face), Map(verts[i + 1], toScreen, face), Map(verts[i + 2], toScreen, face));
        }
    }

    /// <summary>The width a text needs on one line in a style.</summary>
    public float Width(string text, GuiStyle style)
    {
        // Padding is not included, so a caller sizing a control adds it. Without a font the width
        // is 0.
        var font = style.Font ?? FontSettings.DefaultFont;
        if (font == null) return 0;
        parsed.Reparse(text, style.RichText);
        var s = new TextLayoutSettings { Font = font, FontSize = style.FontSize, Styles = style.FontStyle, Color = Color32.White };
        return TextLayout.Measure(parsed, s, info).X;
    }

    /// <summary>Where the caret after the last character sits, in screen pixels (x, top, bottom).</summary>
    public (float X, float Top, float Bottom) EndCaret(RectF rect, string text, GuiStyle style)
    {
        var font = style.Font ?? FontSettings.DefaultFont;
        var inner = Inner(rect, style);
        if (font == null) return (inner.X, inner.Y, inner.YMax);
        // An empty text is laid out as one space, so there is still a line whose alignment and
        // height place the caret; its x is then the start of that space.
        Layout(text.Length == 0 ? " " : text, style, font, inner.Width, inner.Height, Color.White);
        if (info.LineCount == 0) return (inner.X, inner.Y, inner.YMax);
        var line = info.Lines[^1];
        float x = text.Length == 0 ? info.Characters[0].OriginX : info.Characters[info.CharacterCount - 1].OriginX + info.Characters[info.CharacterCount - 1].XAdvance;
        // Line metrics are y up, so they are subtracted from the bottom edge: with YMax 50,
        // baseline 10, ascender 12 and descender -3, the caret runs from 28 to 43.
        return (inner.X + x, inner.YMax - (line.Baseline + line.Ascender), inner.YMax - (line.Baseline + line.Descender));
    }

    /// <summary>A background texture over a screen rectangle: stretched, or nine-sliced by the style's border.</summary>
    public static void Background(DrawList list, RectF rect, Texture2D? texture, RectOffset border, Color tint)
    {
        if (texture == null || texture.IsDisposed || rect.Width <= 0 || rect.Height <= 0) return;
        Color32 c = tint;
        if (border.Horizontal == 0 && border.Vertical == 0)
        {
            list.AddRect(texture, DrawMaterial.Default, rect, Vector2.Zero, Vector2.One, c);
            return;
        }
        // Four cuts on each axis make nine cells. With borders of 6, a 100 pixel wide rectangle at
        // x 0 is cut at 0, 6, 94 and 100, and a 24 pixel wide texture at 0, 0.25, 0.75 and 1.
        Span<float> xs = [rect.X, rect.X + border.Left, rect.XMax - border.Right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border.Top, rect.YMax - border.Bottom, rect.YMax];
        float tw = texture.Width, th = texture.Height;
        Span<float> us = [0, border.Left / tw, 1 - border.Right / tw, 1];
        Span<float> vs = [0, border.Top / th, 1 - border.Bottom / th, 1];
        for (int ix = 0; ix < 3; ix++)
        {
            for (int iy = 0; iy < 3; iy++)
            {
                // Skips cells without area, such as the edge column of a zero border or the middle
                // one when the borders fill the width.
                if (xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy]) continue;
                list.AddRect(texture, DrawMaterial.Default, RectF.FromMinMax(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1])),
                    new Vector2(us[ix], vs[iy]), new Vector2(us[ix + 1], vs[iy + 1]), c);
            }
        }
    }

    /// <summary>
    /// Lays out in a rectangle at the origin; callers add the screen position afterwards. Padding
    /// larger than the control makes the size negative, hence the clamp to 0.
    /// </summary>
    void Layout(string text, GuiStyle style, FontAsset font, float width, float height, Color color)
    {
        parsed.Reparse(text, style.RichText);
        var s = new TextLayoutSettings
        {
            Font = font,
            FontSize = style.FontSize,
            Styles = style.FontStyle,
            Alignment = style.Alignment,
            WordWrap = style.WordWrap,
            Overflow = TextOverflow.Overflow,
            Rect = new RectF(0, 0, Math.Max(0, width), Math.Max(0, height)),
            Color = color,
        };
        TextLayout.Layout(parsed, s, info);
    }

    static RectF Inner(RectF rect, GuiStyle style)
    {
        var p = style.Padding;
        return new RectF(rect.X + p.Left, rect.Y + p.Top, rect.Width - p.Horizontal, rect.Height - p.Vertical);
    }

    /// <summary>
    /// Moves a vertex to the screen and tints it by the face colour. With an inner rectangle at
    /// (10, 20) and 30 high, layout point (0, 30) lands on its top-left corner, (10, 20).
    /// </summary>
    static Vertex Map(in Vertex v, in Matrix3x2 m, Color face)
    {
        Color32 c = (Color)v.Color * face;
        return new Vertex(Vector2.Transform(v.Position, m), v.Uv, c);
    }
}
