using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

// A control's own text on the pictures of a control laid out beside it (under the same parent): its
// name run under the next button (the other's picture drawn over its letters), or its plate laid
// over a button's ring so that its letters stand where that button is drawn (a picture of its own,
// not its body, drawn over the other's under them). A caption laid over a button without belonging
// to a control is that button's own; a popup or a window opened over other controls stands
// elsewhere in the scene; where the control's own body is drawn over the other's (a tab laid over
// the edge of the next), or a caption runs past its button's end onto the next, it stands on its own.
sealed partial class HiddenControlWalk
{
    /// <summary>The share of a letter's points on another control's picture that puts the letter on it.</summary>
    const float LetterShare = 0.3f;

    public SortedDictionary<string, string> OnAnotherControl { get; } = new(StringComparer.Ordinal);

    void CheckOnAnotherControl(TextLabel label, Shown line, string window, string path)
    {
        var own = ControlOf(label.Transform);
        if (own == null) return;
        ownPictures.Clear();
        foreach (var e in shown)
        {
            if (e.Graphic is not TextLabel && IsUnder(e.Graphic.Transform, own.Transform)) ownPictures.Add(e);
        }
        foreach (var other in selectables)
        {
            if (other == own || other.Transform.Parent != own.Transform.Parent || !other.IsActiveAndEnabled) continue;
            foreach (var e in shown)
            {
                if (e.Graphic is TextLabel || !e.Box.Overlaps(line.Box) || !IsUnder(e.Graphic.Transform, other.Transform) || LetterOn(label, line, e, own.TargetGraphic) is not { } letter) continue;
                OnAnotherControl.TryAdd(path + " on " + VisibleTextWalk.PathOf(other.Transform), window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" at its letter '" + letter + "' "
                    + (e.Order > line.Order ? "under " : "over ") + VisibleTextWalk.PathOf(e.Graphic.Transform) + " " + Describe(e.Box));
                break;
            }
        }
    }

    // The nearest control the transform belongs to.
    static Selectable? ControlOf(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Selectable>() is { } s) return s;
        }
        return null;
    }

    readonly List<Shown> ownPictures = [];

    // The first letter of the line that stands on the picture: a share of its points (three by three over its box) where the picture is the other's (above).
    char? LetterOn(TextLabel label, Shown line, Shown picture, Graphic? body)
    {
        foreach (var c in label.TextInfo.Characters)
        {
            if (!c.IsVisible || c.IsHidden || char.IsWhiteSpace((char)c.CodePoint)) continue;
            var a = Vector2.Transform(c.BottomLeft, line.ToScreen);
            var b = Vector2.Transform(c.TopRight, line.ToScreen);
            var box = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)).Intersect(line.Box);
            if (box.Width <= 0 || box.Height <= 0 || !box.Overlaps(picture.Box)) continue;
            int on = 0;
            for (int i = 0; i < 3; i++)
            {
                for (int j = 0; j < 3; j++)
                {
                    var p = new Vector2(box.X + (i + 0.5f) * box.Width / 3, box.Y + (j + 0.5f) * box.Height / 3);
                    if (OpacityAt(picture, p) >= Hides && (picture.Order > line.Order || PlateOver(picture, p, body, line.Order))) on++;
                }
            }
            if (on >= LetterShare * 9) return (char)c.CodePoint;
        }
        return null;
    }

    // A picture of the control's own other than its body drawn between the other's and the text at the point, and its body not.
    bool PlateOver(Shown picture, Vector2 p, Graphic? body, int text)
    {
        bool plate = false;
        foreach (var e in ownPictures)
        {
            if (e.Order <= picture.Order || e.Order >= text || OpacityAt(e, p) < Hides) continue;
            if (e.Graphic == body) return false;
            plate = true;
        }
        return plate;
    }
}
