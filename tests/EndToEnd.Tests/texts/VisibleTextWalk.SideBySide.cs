using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

// The walk's check of buttons side by side: two buttons of one parent standing in one row (the
// tabs of a header, the buttons of a bar) that show the same words cannot be told apart. Rows of
// a list, each with its own button, stand one under the other and pass. A button's words are the
// texts drawn under it; numbers and the walk's data say nothing of what a button does and are passed over.
sealed partial class VisibleTextWalk
{
    public SortedDictionary<string, string> Repeated { get; } = new(StringComparer.Ordinal);

    readonly Dictionary<Button, string> buttonWords = [];
    readonly HashSet<TextLabel> read = [];

    void CheckSideBySide(string window)
    {
        buttonWords.Clear();
        read.Clear();
        foreach (var line in drawn)
        {
            if (!read.Add(line.Label) || ButtonOf(line.Label.Transform) is not { } button) continue;
            string text = LocalizationManager.NormalizeKey(StripTags(line.Label.Text)).Trim();
            if (!text.Any(char.IsLetter) || Data.Contains(text)) continue;
            buttonWords[button] = buttonWords.TryGetValue(button, out var words) ? words + " " + text : text;
        }
        var culture = LocalizationManager.CultureOf(Code);
        var buttons = buttonWords.Keys.ToList();
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i], buttons[j]);
                if (a.Transform.Parent != b.Transform.Parent || a.Transform.Parent == null) continue;
                if (buttonWords[a].ToUpper(culture) != buttonWords[b].ToUpper(culture) || !InOneRow(a, b)) continue;
                var pair = new[] { PathOf(a.Transform), PathOf(b.Transform) };
                Array.Sort(pair, StringComparer.Ordinal);
                Repeated.TryAdd(pair[0] + " and " + pair[1], window + ": both \"" + buttonWords[a] + "\"");
            }
        }
    }

    // Two boxes in one row: they share at least half the height of the lower one.
    static bool InOneRow(Button a, Button b)
    {
        var boxA = RectTransformUtility.ScreenRect(a.RectTransform, Canvas.FindFor(a.Transform)?.EventCamera);
        var boxB = RectTransformUtility.ScreenRect(b.RectTransform, Canvas.FindFor(b.Transform)?.EventCamera);
        float shared = Math.Min(boxA.YMax, boxB.YMax) - Math.Max(boxA.Y, boxB.Y);
        return shared >= Math.Min(boxA.Height, boxB.Height) / 2;
    }

    // The nearest button at or above the text, within the text's own canvas.
    static Button? ButtonOf(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Button>() is { } button) return button;
            if (p.GameObject.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }
}
