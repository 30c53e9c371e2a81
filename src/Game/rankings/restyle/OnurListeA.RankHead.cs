using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

// The rank head's fit. Its box ends where the name head's text begins, so it keeps a space of its
// own inside the box on each side ("RANGA", "RANGO" shrink a little); a word that would not fit so
// at its least size even then ("PATENTE") closes up its letters as far as it must.
public static partial class OnurListeA
{
    const float HeadSpacing = 10, RankHeadLeast = 10;

    static TextLabel? _rankHead;

    static void RankHeadFit()
    {
        if (!_rankHead.IsAlive()) return;
        var t = _rankHead;
        t.CharacterSpacing = HeadSpacing;
        float space = Bosluk(t);
        t.Margin = new Vector4(space, 0, space, 0);
        float room = t.RectTransform.Rect.Width - 2 * space, spaced = LeastWidth(t, space);
        if (spaced <= room) return;
        t.CharacterSpacing = 0;
        float close = LeastWidth(t, space);
        t.CharacterSpacing = close >= room ? 0 : HeadSpacing * (room - close) / (spaced - close);
    }

    // The text's width at the least size, its margins left out: sizes, spacing included, scale alike.
    static float LeastWidth(TextLabel t, float space) =>
        (t.GetPreferredValues(t.Text, float.PositiveInfinity, float.PositiveInfinity).X - 2 * space) * RankHeadLeast / t.FontSize;

    // A space as the label lays one out at its size: its font's, with its letter spacing and a synthesised bold's.
    static float Bosluk(TextLabel t)
    {
        if (t.Font is not { } font || !font.TryGetGlyph(' ', out var space)) return t.FontSize / 4;
        bool bold = (t.FontStyle & FontStyles.Bold) != 0 && font.BoldFont == null;
        return space.Metrics.HorizontalAdvance * t.FontSize / font.FaceInfo.PointSize + t.CharacterSpacing * t.FontSize / 100f + (bold ? font.BoldSpacing * t.FontSize : 0);
    }
}
