using System.Numerics;

namespace Tidewake.Engine.UI;

public sealed partial class TextLabel
{
    /// <summary>The point in this text's local space under a screen point (camera null on a screen overlay).</summary>
    public bool ScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, camera, out local);

    /// <summary>Index in <see cref="TextInfo"/> of the character under a screen point, or -1; spaces count only when not <paramref name="visibleOnly"/>.</summary>
    public int FindCharacterAt(Vector2 screenPoint, Camera? camera = null, bool visibleOnly = true)
    {
        if (!ScreenToLocal(screenPoint, camera, out var p)) return -1;
        var t = TextInfo;
        var chars = t.Characters;
        var lines = t.Lines;
        for (int i = 0; i < chars.Length; i++)
        {
            ref readonly var c = ref chars[i];
            if (c.IsHidden || c.ForcedBreak || (visibleOnly && !c.IsVisible) || c.LineNumber >= lines.Length) continue;
            var line = lines[c.LineNumber];
            if (p.X >= c.OriginX && p.X < c.OriginX + c.XAdvance && p.Y >= line.Baseline + line.Descender && p.Y <= line.Baseline + line.Ascender) return i;
        }
        return -1;
    }

    /// <summary>Index of the line under a screen point (by height only), or -1.</summary>
    public int FindLineAt(Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenToLocal(screenPoint, camera, out var p)) return -1;
        var lines = TextInfo.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            if (p.Y > lines[i].Baseline + lines[i].Descender && p.Y < lines[i].Baseline + lines[i].Ascender) return i;
        }
        return -1;
    }

    /// <summary>Index in <see cref="TextInfo.Links"/> of the link under a screen point, or -1.</summary>
    public int FindLinkAt(Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenToLocal(screenPoint, camera, out var p)) return -1;
        var t = TextInfo;
        var chars = t.Characters;
        var links = t.Links;
        for (int l = 0; l < links.Count; l++)
        {
            var link = links[l];
            for (int i = link.FirstCharacterIndex; i < link.FirstCharacterIndex + link.Length && i < chars.Length; i++)
            {
                ref readonly var c = ref chars[i];
                if (c.IsHidden || c.ForcedBreak) continue;
                if (p.X >= c.OriginX && p.X < c.OriginX + c.XAdvance && p.Y >= c.Baseline + c.Descender && p.Y <= c.Baseline + c.Ascender) return l;
            }
        }
        return -1;
    }

    /// <summary>The source index where a caret goes for a local point: before the character whose middle is right of it, on the nearest line.</summary>
    public int CaretIndexAt(Vector2 local)
    {
        var t = TextInfo;
        var lines = t.Lines;
        var chars = t.Characters;
        if (lines.Length == 0) return 0;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < lines.Length; i++)
        {
            float top = lines[i].Baseline + lines[i].Ascender, bottom = lines[i].Baseline + lines[i].Descender;
            float d = local.Y > top ? local.Y - top : local.Y < bottom ? bottom - local.Y : 0;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        var line = lines[best];
        for (int k = line.FirstCharacterIndex; k <= line.LastCharacterIndex && k < chars.Length; k++)
        {
            ref readonly var c = ref chars[k];
            if (c.ForcedBreak || c.IsHidden) return c.Index;
            if (local.X < c.OriginX + c.XAdvance * 0.5f) return c.Index;
        }
        return EndIndexOf(line, chars);
    }

    /// <summary>Where a caret before a source index is drawn: x, and the line's baseline, ascender and descender.</summary>
    public (float X, float Baseline, float Ascender, float Descender) CaretPlace(int sourceIndex)
    {
        var t = TextInfo;
        var lines = t.Lines;
        var chars = t.Characters;
        for (int i = 0; i < chars.Length; i++)
        {
            ref readonly var c = ref chars[i];
            if (c.Index >= sourceIndex && !c.IsHidden && c.LineNumber < lines.Length)
            {
                var l = lines[c.LineNumber];
                return (c.OriginX, l.Baseline, l.Ascender, l.Descender);
            }
        }
        if (lines.Length > 0)
        {
            var last = lines[^1];
            if (last.CharacterCount == 0 || last.LastCharacterIndex >= chars.Length) return (TextArea.X + last.Offset, last.Baseline, last.Ascender, last.Descender);
            ref readonly var end = ref chars[last.LastCharacterIndex];
            return (end.OriginX + end.XAdvance, last.Baseline, last.Ascender, last.Descender);
        }
        return EmptyCaret();
    }

    /// <summary>The caret of an empty text: at the aligned start of a first line.</summary>
    (float, float, float, float) EmptyCaret()
    {
        var font = Font;
        var area = TextArea;
        if (font == null) return (area.X, area.YMax, 0, 0);
        var face = font.FaceInfo;
        float asc = face.AscentLine * fontSize / face.PointSize, desc = face.DescentLine * fontSize / face.PointSize;
        float height = asc - desc;
        float top = alignment.Vertical() switch
        {
            VerticalAlignment.Middle => area.YMax - (area.Height - height) * 0.5f,
            VerticalAlignment.Bottom => area.Y + height,
            _ => area.YMax,
        };
        float x = alignment.Horizontal() switch
        {
            HorizontalAlignment.Center => area.X + area.Width * 0.5f,
            HorizontalAlignment.Right => area.XMax,
            _ => area.X,
        };
        return (x, top - asc, asc, desc);
    }

    static int EndIndexOf(in TextLineInfo line, ReadOnlySpan<TextCharacterInfo> chars)
    {
        if (line.CharacterCount == 0 || line.LastCharacterIndex >= chars.Length) return line.FirstCharacterIndex < chars.Length ? chars[line.FirstCharacterIndex].Index : chars.Length > 0 ? chars[^1].Index + 1 : 0;
        ref readonly var last = ref chars[line.LastCharacterIndex];
        return last.Index + (last.CodePoint > 0xFFFF ? 2 : 1);
    }
}
