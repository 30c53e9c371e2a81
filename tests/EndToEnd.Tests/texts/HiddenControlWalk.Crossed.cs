using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

// A text crossed or touched by a line drawn over it: too thin to hide a share of the text's middle
// line, a frame's edge or a ring laid over one of its letters, or against its side, still cuts
// that letter (a hovered card's ring reaching over the next card's words). Each letter is looked
// at in four columns of three points and in the pixel beside it on either side: a column that a
// picture drawn later shows over from top to bottom (hides, within the letter) is a line across it,
// one beside the letter that leaves its middle clear a line against it.
// What a window, a popup or a scroll view's own parts lay over a text is theirs by design.
sealed partial class HiddenControlWalk
{
    const int LetterColumns = 4, LetterRows = 3;

    void CheckCrossed(TextLabel label, Shown line, string window, string path)
    {
        foreach (var c in label.TextInfo.Characters)
        {
            if (!c.IsVisible || c.IsHidden || char.IsWhiteSpace((char)c.CodePoint)) continue;
            var a = Vector2.Transform(c.BottomLeft, line.ToScreen);
            var b = Vector2.Transform(c.TopRight, line.ToScreen);
            var box = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)).Intersect(line.Box);
            if (box.Width <= 0 || box.Height <= 0) continue;
            for (int i = -1; i <= LetterColumns; i++)
            {
                bool beside = i < 0 || i == LetterColumns;
                float x = i < 0 ? box.X - 0.5f : beside ? box.XMax + 0.5f : box.X + (i + 0.5f) * box.Width / LetterColumns;
                Shown? hider = null;
                for (int j = 0; j < LetterRows; j++)
                {
                    hider = LineAt(new Vector2(x, box.Y + (j + 0.5f) * box.Height / LetterRows), label.Transform, beside ? Hides : Covers);
                    if (hider == null) break;
                }
                // A picture over the whole letter (a locked tile's shade) dims it; a line beside it leaves the letter clear.
                if (hider is not { } by || (beside && OpacityAt(by, box.Center) >= Hides)) continue;
                Covered.TryAdd(path + " under " + VisibleTextWalk.PathOf(by.Graphic.Transform), window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" at its letter '" + (char)c.CodePoint + "' "
                    + (beside ? "touched" : "crossed") + " by " + Describe(by.Box));
                return;
            }
        }
    }

    // A picture drawn over the point, at least so opaque there, that is no window's, popup's or scroll view's own.
    Shown? LineAt(Vector2 p, Transform control, float opacity)
    {
        foreach (var e in over)
        {
            if (e.Graphic is TextLabel || OpacityAt(e, p) < opacity) continue;
            if (Transient(e.Graphic.Transform, control) || ScrolledUnder(control, e.Graphic.Transform) || IsLarge(WindowOf(e.Graphic.Transform, control))) return null;
            return e;
        }
        return null;
    }
}
