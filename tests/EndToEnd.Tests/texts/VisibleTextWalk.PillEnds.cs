using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

// A pill holds its words between its ends: the rim and caps its picture draws at either side, as
// the player sees them. Along the pill's middle row, as drawn up to the pill itself (not the tick
// on it), each end reaches from the pill's edge to the innermost pixel of its outer third that
// stands apart from the pill's own fill; a letter whose ink reaches into an end, or comes within a
// few pixels of it, stands on it, whatever the picture's slices say.
sealed partial class VisibleTextWalk
{
    /// <summary>Names of the pictures that hold their text as a pill does (a status pill, a tab's flag): the text's parent, or drawn before it beside it.</summary>
    public HashSet<string> Pills { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Pills whose layout gives their word the whole pill, up to its edges, by the end of the pill's
    /// path: their letters may stand on the pill's drawn ends; the fit check still holds them to their box.
    /// </summary>
    public HashSet<string> FilledPills { get; } = new(StringComparer.Ordinal);

    /// <summary>How near, on a 720-line screen, a letter may come to a pill's end before it touches it.</summary>
    const float PillClear = 3f;

    Vector4[] row = new Vector4[512];
    int[] rowGrounds = new int[512];
    readonly List<int> rowOrder = [];

    // The pill the label's letters reach into the ends of, if any.
    Image? OnPillEnds(TextLabel label)
    {
        if (Pills.Count == 0 || PillOf(label) is not { } pill || Filled(pill) || Canvas.FindFor(pill.Transform) is not { } canvas) return null;
        var box = RectTransformUtility.ScreenRect(pill.RectTransform, canvas.EventCamera);
        int x0 = (int)MathF.Floor(box.X), width = (int)MathF.Ceiling(box.XMax) - x0, y = (int)MathF.Floor(box.Center.Y);
        if (width < 8) return null;
        if (row.Length < width)
        {
            row = new Vector4[width * 2];
            rowGrounds = new int[width * 2];
        }
        backdrop.Beneath(pill.DrawIndex + 1, new RectI(x0, y, width, 1), row, rowGrounds);
        var fill = Fill(width);
        int left = width / 3, right = width / 3;
        while (left > 0 && !Apart(row[left - 1], fill)) left--;
        while (right > 0 && !Apart(row[width - right], fill)) right--;
        float clear = PillClear * Screen.Height / 720f;
        foreach (var g in glyphs)
        {
            if (g.Ink.X < x0 + left + clear || g.Ink.X + g.Ink.Width > x0 + width - right - clear) return pill;
        }
        return null;
    }

    bool Filled(Image pill)
    {
        if (FilledPills.Count == 0) return false;
        string path = PathOf(pill.Transform);
        foreach (var end in FilledPills)
        {
            if (path.EndsWith("/" + end, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    // The picture holding the label as a pill: its parent's, else one beside it drawn before it.
    Image? PillOf(TextLabel label)
    {
        var parent = label.Transform.Parent;
        if (parent == null) return null;
        if (parent.GameObject.GetComponent<Image>() is { } own && Pills.Contains(own.GameObject.Name)) return DrawnBefore(own, label) ? own : null;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<Image>() is { } beside && Pills.Contains(beside.GameObject.Name) && DrawnBefore(beside, label)) return beside;
        }
        return null;
    }

    static bool DrawnBefore(Image pill, TextLabel label) => pill.IsActiveAndEnabled && pill.DrawIndex >= 0 && pill.DrawIndex < label.DrawIndex;

    // The pill's fill: the middle half of its middle row, its median shade, which a tick or a gloss there does not move.
    Vector3 Fill(int width)
    {
        rowOrder.Clear();
        for (int i = width / 4; i < width - width / 4; i++) rowOrder.Add(i);
        rowOrder.Sort((a, b) => Luminance(Rgb(row[a])).CompareTo(Luminance(Rgb(row[b]))));
        return Lab(Rgb(row[rowOrder[rowOrder.Count / 2]]));
    }

    // A pixel of the row that shows the pill's end: nothing drawn there, or a colour a reader tells from the fill.
    static bool Apart(Vector4 pixel, Vector3 fill) => pixel.W < 0.5f || Vector3.Distance(Lab(Rgb(pixel)), fill) > SeamDifference;

    static Vector3 Rgb(Vector4 v) => new(v.X, v.Y, v.Z);
}
