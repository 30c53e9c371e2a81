using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

// The walk's check of texts that run together: two texts on one line with one picture under both
// and the gap between them read as a single run of words when they stand closer than a space of
// their font at their size (two column heads, "RANGONOMBRE"), or, each the like part of a box of
// its own laid out beside the other (the times of a row of icons), no further apart than the spaces
// between the words of one of them ("2g 23sa 11sa 57dk"). A gap the picture breaks (the sea between
// two chips) keeps them apart; a text a picture drawn after it hides is not read, and a notice
// sliding to its slot or fading out passes by what it meets.
sealed partial class VisibleTextWalk
{
    public SortedDictionary<string, string> RunTogether { get; } = new(StringComparer.Ordinal);

    Vector4[] gapPixels = new Vector4[64];
    int[] gapGrounds = new int[64];

    void CheckRunTogether(string window)
    {
        for (int i = 0; i < drawn.Count; i++)
        {
            for (int j = 0; j < drawn.Count; j++)
            {
                var (left, right) = (drawn[i], drawn[j]);
                if (left.Label == right.Label || OnTheSea(left.Label) || OnTheSea(right.Label) || Passing(left.Label) || Passing(right.Label)) continue;
                if (Hidden(left.Order, left.Box) || Hidden(right.Order, right.Box)) continue;
                float gap = right.Box.X - left.Box.XMax;
                float shared = MathF.Min(left.Box.YMax, right.Box.YMax) - MathF.Max(left.Box.Y, right.Box.Y);
                if (gap < 0 || shared < 0.5f * MathF.Min(left.Box.Height, right.Box.Height)) continue;
                float space = MathF.Max(SpaceOf(left.Label), SpaceOf(right.Label));
                float words = SideBySideBoxes(left.Label.Transform, right.Label.Transform) ? MathF.Max(WidestSpace(left.Label), WidestSpace(right.Label)) : 0;
                if ((gap >= space && gap > words) || !OneGroundAcross(left, right, shared)) continue;
                string apart = gap < space ? Px(space) + " px a space of theirs" : Px(words) + " px between the words of one";
                RunTogether.TryAdd(PathOf(left.Label.Transform) + " and " + PathOf(right.Label.Transform), window + ": \"" + LocalizationManager.NormalizeKey(left.Label.Text)
                    + "\" and \"" + LocalizationManager.NormalizeKey(right.Label.Text) + "\" " + Px(gap) + " px apart, " + apart);
            }
        }
    }

    // Texts of two boxes of one parent, the box's own texts or the texts of their children alike.
    static bool SideBySideBoxes(Transform a, Transform b) =>
        a.Parent is { } boxA && b.Parent is { } boxB && boxA != boxB && boxA.Parent != null && boxA.Parent == boxB.Parent;

    // A space as the text lays one out, on the screen: its font's space at the size its letters are
    // drawn, with the text's letter and word spacing and the spacing of a bold the font lacks.
    static float SpaceOf(TextLabel label)
    {
        var canvas = Canvas.FindFor(label.Transform);
        if (canvas == null || label.Font is not { } font || !font.TryGetGlyph(' ', out var space)) return 0;
        float size = DrawnSize(label);
        bool synthesisedBold = (label.FontStyle & FontStyles.Bold) != 0 && font.BoldFont == null;
        float advance = space.Metrics.HorizontalAdvance * size / font.FaceInfo.PointSize + (label.CharacterSpacing + label.WordSpacing) * size / 100f
            + (synthesisedBold ? font.BoldSpacing * size : 0);
        var m = label.Transform.World * canvas.WorldToScreen;
        return advance * new Vector2(m.M11, m.M12).Length();
    }

    // The widest gap on the screen between two words of the text, on one of its lines; 0 for a text of one word.
    static float WidestSpace(TextLabel label)
    {
        var canvas = Canvas.FindFor(label.Transform);
        if (canvas == null) return 0;
        var m = label.Transform.World * canvas.WorldToScreen;
        float widest = 0, lastRight = 0;
        int lastLine = -1;
        bool spaced = false;
        foreach (var c in label.TextInfo.Characters)
        {
            if (c.IsHidden) continue;
            if (char.IsWhiteSpace((char)c.CodePoint))
            {
                spaced = lastLine >= 0;
                continue;
            }
            if (!c.IsVisible) continue;
            float a = Vector2.Transform(c.BottomLeft, m).X, b = Vector2.Transform(c.TopRight, m).X;
            if (spaced && c.LineNumber == lastLine) widest = MathF.Max(widest, MathF.Min(a, b) - lastRight);
            lastRight = MathF.Max(a, b);
            lastLine = c.LineNumber;
            spaced = false;
        }
        return widest;
    }

    // The same picture, of one colour, under the facing ends of the two texts and all across the gap
    // between them, drawn before either text: a picture drawn after the first over the gap (a window,
    // a popup, a tooltip or a notice's plate over the first one's window) sets the second on a ground of its own.
    bool OneGroundAcross(Drawn left, Drawn right, float shared)
    {
        int order = Math.Max(left.Order, right.Order);
        float y = MathF.Max(left.Box.Y, right.Box.Y) + shared / 4;
        int y0 = (int)MathF.Round(y), height = Math.Max(1, (int)MathF.Round(shared / 2));
        int x0 = (int)MathF.Floor(left.Box.XMax), x1 = Math.Max(x0 + 1, (int)MathF.Ceiling(right.Box.X));
        if (MeanBeneath(order, new RectI(x0, y0, x1 - x0, height), out int latest) is not { } across || latest > Math.Min(left.Order, right.Order)) return false;
        if (MeanBeneath(order, new RectI(x0 - 2, y0, 2, height), out _) is not { } leftEnd || MeanBeneath(order, new RectI(x1, y0, 2, height), out _) is not { } rightEnd) return false;
        var colour = Lab(across);
        return Vector3.Distance(colour, Lab(leftEnd)) <= SeamDifference && Vector3.Distance(colour, Lab(rightEnd)) <= SeamDifference;
    }

    // The mean colour the pictures drawn before the order show over the pixels, and the last drawn of
    // the pictures that ground them; none where one of them is uncovered.
    Vector3? MeanBeneath(int order, RectI area, out int latest)
    {
        latest = -1;
        int n = area.Width * area.Height;
        if (n <= 0) return null;
        if (gapPixels.Length < n)
        {
            gapPixels = new Vector4[n * 2];
            gapGrounds = new int[n * 2];
        }
        backdrop.Beneath(order, area, gapPixels, gapGrounds);
        var sum = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            if (gapPixels[i].W < 0.5f) return null;
            sum += new Vector3(gapPixels[i].X, gapPixels[i].Y, gapPixels[i].Z);
            latest = Math.Max(latest, gapGrounds[i]);
        }
        return sum / n;
    }
}
