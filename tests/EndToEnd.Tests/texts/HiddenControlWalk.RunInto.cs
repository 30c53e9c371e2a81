using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

// Two pieces laid out together that meet where a reader sees it. A picture of the text's own row
// (a sibling drawn after it, such as a badge set where a label ends) shows over any point of a
// letter's ink box grown by a pixel, however little of it and however faintly: the text runs into it. A text beside a
// field of its own row (its label) stands apart from the field's frame: letters closer to it than
// a few pixels touch it.
sealed partial class HiddenControlWalk
{
    /// <summary>The least gap, on a 720-line screen, between a text's letters and the frame of a field beside it.</summary>
    const float FieldGap = 3f;

    readonly List<InputField> fields = [];

    public SortedDictionary<string, string> RunInto { get; } = new(StringComparer.Ordinal);

    // Run after CheckCovered, which gathered what is drawn over the line.
    void CheckRunInto(TextLabel label, Shown line, string window, string path)
    {
        var row = label.Transform.Parent;
        if (row == null) return;
        var near = new RectF(line.Box.X - 1, line.Box.Y - 1, line.Box.Width + 2, line.Box.Height + 2);
        foreach (var e in over)
        {
            if (e.Graphic is TextLabel || e.Graphic.Transform.Parent != row || !e.Box.Overlaps(near)) continue;
            if (LetterUnder(label, line, e) is not { } letter) continue;
            RunInto.TryAdd(path + " into " + VisibleTextWalk.PathOf(e.Graphic.Transform), window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" at its letter '" + letter + "' under " + Describe(e.Box));
            return;
        }
    }

    // The first letter a point of whose ink box or the pixel round it (points a pixel apart) the picture covers.
    static char? LetterUnder(TextLabel label, Shown line, Shown picture)
    {
        foreach (var c in label.TextInfo.Characters)
        {
            if (!c.IsVisible || c.IsHidden || char.IsWhiteSpace((char)c.CodePoint)) continue;
            var a = Vector2.Transform(c.BottomLeft, line.ToScreen);
            var b = Vector2.Transform(c.TopRight, line.ToScreen);
            var ink = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)).Intersect(line.Box);
            var box = new RectF(ink.X - 1, ink.Y - 1, ink.Width + 2, ink.Height + 2).Intersect(picture.Box);
            if (box.Width <= 0 || box.Height <= 0) continue;
            for (float y = box.Y + 0.5f; y < box.YMax; y++)
            {
                for (float x = box.X + 0.5f; x < box.XMax; x++)
                {
                    if (OpacityAt(picture, new Vector2(x, y)) >= Hides) return (char)c.CodePoint;
                }
            }
        }
        return null;
    }

    void CheckBesideFields(TextLabel label, Shown line, string window, string path)
    {
        float gap = FieldGap * screen.Height / 720f;
        foreach (var field in fields)
        {
            if (!field.IsActiveAndEnabled || field.Transform.Parent != label.Transform.Parent || (field.TargetGraphic ?? field.GameObject.GetComponent<Graphic>()) is not { DrawIndex: >= 0 } frame) continue;
            var box = RectTransformUtility.ScreenRect(frame.RectTransform, frame.Canvas?.EventCamera);
            float shared = MathF.Min(box.YMax, line.Box.YMax) - MathF.Max(box.Y, line.Box.Y);
            if (shared < line.Box.Height / 2) continue;
            bool before = line.Box.X < box.X && line.Box.XMax > box.X - gap;
            bool after = line.Box.XMax > box.XMax && line.Box.X < box.XMax + gap;
            if (!before && !after) continue;
            RunInto.TryAdd(path + " against " + VisibleTextWalk.PathOf(field.Transform), window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" " + Describe(line.Box) + " against the field " + Describe(box));
            return;
        }
    }
}
