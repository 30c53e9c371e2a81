/*
 * Converts the finished character and line records of a TextInfo into quads, reading the records
 * without changing them. Build sets the drawing order by the order of its calls: highlights first,
 * then glyphs and sprites in text order, then the bars on top. Glyph quads are derived again from
 * font metrics, origin and baseline, while highlights and bars are grouped into runs line by line.
 * On request it also lists the fonts whose atlases were used.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Turns a laid-out text into a mesh in the layout's space: highlight boxes behind, one
/// distance-field quad per glyph (sheared for italics, widened for synthesised bold), inline
/// sprites, then underline and strike-through bars.
/// </summary>
internal static class TextMeshBuilder
{
    /// <param name="atlasesUsed">Filled with each font whose atlas the mesh samples, that atlas and its version.</param>
    public static void Build(UiMesh mesh, TextInfo info, FontAsset primary, VertexGradient? gradient, List<(FontAsset Font, Texture2D Atlas, int Version)>? atlasesUsed)
    {
        atlasesUsed?.Clear();
        var chars = info.Characters;
        // Must stay ahead of the glyph loop, or the highlights would cover the text.
        AddMarks(mesh, info, chars);
        for (int i = 0; i < chars.Length; i++)
        {
            ref readonly var c = ref chars[i];
            if (!c.IsVisible) continue;
            if (c.Sprite != null) AddSprite(mesh, c);
            else if (c.Glyph != null && c.Font != null)
            {
                AddGlyph(mesh, c, gradient);
                if (atlasesUsed != null) Remember(atlasesUsed, c.Font);
            }
        }
        AddLines(mesh, info, chars, primary.FaceInfo);
    }

    /// <summary>
    /// The quad is larger than the glyph by the atlas padding on each side, in position and in
    /// texture coordinates alike, so the distance field around the shape is available for outlines
    /// and soft edges. A glyph 20 wide with padding 5 at scale 0.5 gives a quad 15 wide. Changing
    /// only one of the two would stretch the glyph.
    /// </summary>
    static void AddGlyph(UiMesh mesh, in TextCharacterInfo c, VertexGradient? gradient)
    {
        var f = c.Font!;
        var g = c.Glyph!;
        var m = g.Metrics;
        var r = g.GlyphRect;
        int p = f.AtlasPadding;
        float scale = c.PointSize / f.FaceInfo.PointSize;
        float left = c.OriginX + (m.HorizontalBearingX - p) * scale;
        float right = c.OriginX + (m.HorizontalBearingX + m.Width + p) * scale;
        float top = c.Baseline + (m.HorizontalBearingY + p) * scale;
        float bottom = c.Baseline + (m.HorizontalBearingY - m.Height - p) * scale;
        float shearTop = 0, shearBottom = 0;
        // The shift grows with the distance from the baseline, so the baseline itself stays in
        // place. With a slant of 0.2, a top 30 above moves by 6 and a bottom 10 below moves by -2.
        if ((c.Style & FontStyles.Italic) != 0)
        {
            shearTop = f.ItalicSlant * (top - c.Baseline);
            shearBottom = f.ItalicSlant * (bottom - c.Baseline);
        }
        float aw = f.Atlas.Width, ah = f.Atlas.Height;
        float u0 = (r.X - p) / aw, u1 = (r.X + r.Width + p) / aw;
        // Layout y points up while v grows downwards in the glyph's rectangle, so v0 goes with the
        // top vertices and v1 with the bottom ones.
        float v0 = (r.Y - p) / ah, v1 = (r.Y + r.Height + p) / ah;
        // Only synthesised bold is thickened; a glyph from a real bold font already has its
        // weight.
        var material = DrawMaterial.Sdf(p) with { Dilate = c.SynthesizedBold ? f.BoldDilate : 0f };
        Corners(c, gradient, out var bl, out var tl, out var tr, out var br);
        mesh.AddQuad(f.Atlas, material,
            new Vertex(new Vector2(left + shearBottom, bottom), new Vector2(u0, v1), bl),
            new Vertex(new Vector2(left + shearTop, top), new Vector2(u0, v0), tl),
            new Vertex(new Vector2(right + shearTop, top), new Vector2(u1, v0), tr),
            new Vertex(new Vector2(right + shearBottom, bottom), new Vector2(u1, v1), br));
    }

    static void AddSprite(UiMesh mesh, in TextCharacterInfo c)
    {
        var s = c.Sprite!;
        var (uvTl, uvBr) = s.Uv;
        // White keeps the sprite's own colours, and the text's alpha lets it fade with the text.
        // The gradient is not applied to sprites.
        var color = new Color32(255, 255, 255, c.Color.A);
        mesh.AddRect(s.Texture, DrawMaterial.Default, RectF.FromMinMax(c.BottomLeft, c.TopRight), uvTl, uvBr, color);
    }

    /// <summary>Highlights behind runs of marked characters, one box per run on a line.</summary>
    static void AddMarks(UiMesh mesh, TextInfo info, ReadOnlySpan<TextCharacterInfo> chars)
    {
        var lines = info.Lines;
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            int k = line.FirstCharacterIndex;
            while (k <= line.LastCharacterIndex && k < chars.Length)
            {
                if (chars[k].Mark is not { } mark || chars[k].IsHidden)
                {
                    k++;
                    continue;
                }
                // The run grows while the mark stays equal, so a change of mark colour starts a
                // new box.
                int end = k;
                while (end + 1 <= line.LastCharacterIndex && end + 1 < chars.Length && chars[end + 1].Mark == mark && !chars[end + 1].IsHidden) end++;
                // Advances are used instead of glyph edges, so spaces inside the run are covered.
                // The line's ascender and descender give all boxes on a line the same height.
                float x0 = chars[k].OriginX, x1 = chars[end].OriginX + chars[end].XAdvance;
                var rect = RectF.FromMinMax(new Vector2(x0, line.Baseline + line.Descender), new Vector2(x1, line.Baseline + line.Ascender));
                mesh.AddRect(Texture2D.White, DrawMaterial.Default, rect, Vector2.Zero, Vector2.One, mark);
                k = end + 1;
            }
        }
    }

    /// <summary>Underlines and strike-throughs: one bar per run of flagged characters on a line, trailing spaces left out.</summary>
    static void AddLines(UiMesh mesh, TextInfo info, ReadOnlySpan<TextCharacterInfo> chars, FaceInfo face)
    {
        var lines = info.Lines;
        for (int pass = 0; pass < 2; pass++)
        {
            var flag = pass == 0 ? FontStyles.Underline : FontStyles.Strikethrough;
            for (int l = 0; l < lines.Length; l++)
            {
                var line = lines[l];
                int k = line.FirstCharacterIndex;
                // Steps back over spaces, breaks and hidden characters at the end. On a line with
                // nothing else this falls below the first index, and no bar is drawn.
                int lastInk = line.LastCharacterIndex;
                while (lastInk >= k && lastInk < chars.Length && (chars[lastInk].Whitespace || chars[lastInk].ForcedBreak || chars[lastInk].IsHidden)) lastInk--;
                while (k <= lastInk)
                {
                    ref readonly var first = ref chars[k];
                    if ((first.Style & flag) == 0 || first.IsHidden)
                    {
                        k++;
                        continue;
                    }
                    // A change of size or colour also ends the run, since one bar has a single
                    // thickness and colour.
                    int end = k;
                    while (end + 1 <= lastInk && (chars[end + 1].Style & flag) != 0 && chars[end + 1].PointSize == first.PointSize && chars[end + 1].Color == first.Color) end++;
                    // The primary face supplies the metrics, so a fallback glyph inside the run
                    // does not move the bar.
                    float scale = first.PointSize / face.PointSize;
                    float offset = (pass == 0 ? face.UnderlineOffset : face.StrikethroughOffset) * scale;
                    // The minimum keeps bars of small text visible: a thickness of 4 in a face of
                    // point size 90 is 0.4 at size 9, and is raised to 0.5.
                    float thickness = Math.Max(0.5f, (pass == 0 ? face.UnderlineThickness : face.StrikethroughThickness) * scale);
                    float x0 = first.OriginX, x1 = chars[end].OriginX + chars[end].XAdvance;
                    // The offset marks the top edge of the bar, which extends downwards from it.
                    var rect = new RectF(x0, line.Baseline + offset - thickness, x1 - x0, thickness);
                    mesh.AddRect(Texture2D.White, DrawMaterial.Default, rect, Vector2.Zero, Vector2.One, first.Color);
                    k = end + 1;
                }
            }
        }
    }

    /// <summary>
    /// The gradient spans each glyph's quad, not the whole text, and multiplies the character's
    /// colour corner by corner. Without one, all corners take that colour.
    /// </summary>
    static void Corners(in TextCharacterInfo c, VertexGradient? gradient, out Color32 bl, out Color32 tl, out Color32 tr, out Color32 br)
    {
        bl = tl = tr = br = c.Color;
        if (gradient is not { } g) return;
        Color baseColor = c.Color;
        bl = (baseColor * g.BottomLeft).ToColor32();
        tl = (baseColor * g.TopLeft).ToColor32();
        tr = (baseColor * g.TopRight).ToColor32();
        br = (baseColor * g.BottomRight).ToColor32();
    }

    /// <summary>
    /// Adds one entry per font. It runs after AddGlyph, so the atlas and version are read once that
    /// glyph's quad is in the mesh.
    /// </summary>
    static void Remember(List<(FontAsset Font, Texture2D Atlas, int Version)> atlasesUsed, FontAsset f)
    {
        foreach (var (used, _, _) in atlasesUsed)
        {
            if (used == f) return;
        }
        atlasesUsed.Add((f, f.Atlas, f.AtlasVersion));
    }
}
