using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// Walks every text a player sees on screen and lists the ones that fail, one check each: its
/// language (VisibleTextWalk.Language.cs: a text the current language's table does not give, or
/// gives as English shows it), a text that does not fit its box, a text drawn too small to read
/// (<see cref="MinPixels"/>, <see cref="LeastOwnPixels"/>), a text drawn over another one that nothing between
/// them hides, two buttons side by side that say the same (VisibleTextWalk.SideBySide.cs), and two
/// texts side by side that read as one (VisibleTextWalk.RunTogether.cs).
/// Names, numbers and what the player typed are data and pass; so does anything in
/// <see cref="Data"/>. Each check adds its faults to its own list, which the report prints.
/// </summary>
sealed partial class VisibleTextWalk
{
    /// <summary>
    /// The smallest a text may be drawn once something made it smaller than its own size in its
    /// canvas's units (fitted down to its box, a size tag, a scale below its canvas's): on a
    /// 1280 × 720 screen, the least a player reads without strain.
    /// </summary>
    public const float MinPixels = 10f;

    /// <summary>
    /// The smallest a text drawn at its own size in its canvas's units may be: the least size a
    /// window's layout gives a text (a card's owned line, a notice laid out for 1920 × 1080 on a
    /// 1280 × 720 screen).
    /// </summary>
    public const float LeastOwnPixels = 7f;

    /// <summary>
    /// How far below <see cref="LeastOwnPixels"/> a text at its own size may still be drawn: a page
    /// laid out in units of its own and fitted to its area a shade smaller reads as one at the floor.
    /// </summary>
    public const float OwnSlack = 0.25f;

    /// <summary>
    /// Pages laid out in design units of their own and fitted to their box by one scale, by what
    /// their texts' paths hold, with the least a text at its own size on them may be drawn at: their
    /// least size at that scale. The depot page fits its 908 × 473.6 units to its 1016 × 417 box of the ship
    /// window at 0.88, so its 7-unit captions stand at 6.16 px on a 1280 × 720 screen.
    /// </summary>
    public static readonly (string Within, float Least)[] FittedPages = [("/DepotContent/RuntimeDepotRoot/", 7 * 417 / 473.6f)];

    readonly List<TextLabel> labels = [];
    readonly List<InputField> fields = [];
    readonly HashSet<TextLabel> typed = [];
    readonly List<Graphic> graphics = [];
    readonly List<Drawn> drawn = [];
    readonly List<Cover> covers = [];

    public VisibleTextWalk(string code) : this(code, new HashSet<string>(StringComparer.Ordinal))
    {
    }

    VisibleTextWalk(string code, HashSet<string> data)
    {
        Code = code;
        Data = data;
        ReadTable();
    }

    public string Code { get; }

    /// <summary>Texts that are the game's data in every language (the captain's name, map codes).</summary>
    public HashSet<string> Data { get; }

    /// <summary>
    /// One-line texts a window's layout gives less room than some languages' words take, by the end
    /// of the element's path: how far they may run past each side of their box, in the box's own
    /// units (the layout's, whatever the screen). They must still be drawn whole: nothing may cut
    /// them, and the other checks hold them as any text.
    /// </summary>
    public Dictionary<string, float> MayRunPast { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Texts a window's layout fits down below <see cref="MinPixels"/> by its own design and that still
    /// read, by the end of the element's path: the least each may be drawn at, in pixels.
    /// </summary>
    public Dictionary<string, float> MayBeSmaller { get; } = new(StringComparer.Ordinal);

    /// <summary>Each fault once, by what it concerns (the text, or the element's path), with where it was first seen.</summary>
    public SortedDictionary<string, string> Missing { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> English { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Cased { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Overflowing { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Broken { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Small { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Overlapping { get; } = new(StringComparer.Ordinal);

    /// <summary>Every fault found so far, one line each, grouped by kind.</summary>
    public string Report()
    {
        var sb = new StringBuilder();
        Section(sb, "not in the " + Code + " table", Missing);
        Section(sb, "left as English shows it in the " + Code + " table", English);
        Section(sb, "in capitals the " + Code + " table does not write", Cased);
        Section(sb, "does not fit its box", Overflowing);
        Section(sb, "wrapped where a reader trips", Broken);
        Section(sb, "smaller than " + LeastOwnPixels.ToString(CultureInfo.InvariantCulture) + " px, or than " + MinPixels.ToString(CultureInfo.InvariantCulture) + " px drawn below its own size", Small);
        Section(sb, "drawn over another text", Overlapping);
        Section(sb, "off the picture it stands on", OffItsPicture);
        Section(sb, "faint on the picture beneath", Faint);
        Section(sb, "on a line or an edge of the picture beneath", OnALine);
        Section(sb, "into the ends of its button or pill", EdgeToEdge);
        Section(sb, "said alike by buttons side by side", Repeated);
        Section(sb, "run together with the text beside it", RunTogether);
        return sb.ToString();
    }

    public bool Clean => Missing.Count == 0 && English.Count == 0 && Cased.Count == 0 && Overflowing.Count == 0 && Broken.Count == 0 && Small.Count == 0 && Overlapping.Count == 0 && OffItsPicture.Count == 0 && Faint.Count == 0 && OnALine.Count == 0 && EdgeToEdge.Count == 0 && Repeated.Count == 0 && RunTogether.Count == 0;

    /// <summary>Checks every text shown now; <paramref name="window"/> names what was open.</summary>
    public void Walk(string window)
    {
        Canvas.ForceUpdateCanvases();
        labels.Clear();
        fields.Clear();
        typed.Clear();
        drawn.Clear();
        GameObject.FindAll(includeInactive: false, labels);
        GameObject.FindAll(includeInactive: false, fields);
        foreach (var f in fields)
        {
            if (f.TextComponent != null) typed.Add(f.TextComponent);
        }
        foreach (var label in labels)
        {
            if (!Shows(label)) continue;
            AddLines(label);
            if (typed.Contains(label)) continue;
            string path = PathOf(label.Transform);
            CheckWords(label, window, path);
            CheckFit(label, window, path);
            CheckBreaks(label, window, path);
            CheckSize(label, window, path);
        }
        CheckOverlaps(window);
        CheckPictures(window);
        CheckRunTogether(window);
        CheckSideBySide(window);
    }

    // One text line as drawn: its letters' box on the screen, cut by the views that clip it.
    readonly record struct Drawn(TextLabel Label, int Order, RectF Box);

    // A graphic other than a text, nearly opaque, that hides what was drawn before it under its box.
    readonly record struct Cover(int Order, RectF Box);

    /// <summary>The fewest pixels each way two texts must share before one counts as drawn over the other.</summary>
    const float OverlapPixels = 2f;

    void AddLines(TextLabel label)
    {
        var canvas = Canvas.FindFor(label.Transform);
        if (canvas == null || label.DrawIndex < 0) return;
        var m = label.Transform.World * canvas.WorldToScreen;
        var clip = ClipOf(label.Transform);
        var chars = label.TextInfo.Characters;
        int line = -1;
        var box = RectF.Zero;
        bool any = false;
        foreach (var c in chars)
        {
            if (!c.IsVisible || c.IsHidden || c.CodePoint == ' ') continue;
            if (c.LineNumber != line)
            {
                if (any) AddLine(label, box, clip);
                line = c.LineNumber;
                any = false;
            }
            var a = Vector2.Transform(c.BottomLeft, m);
            var b = Vector2.Transform(c.TopRight, m);
            var r = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            box = any ? RectF.FromMinMax(Vector2.Min(new Vector2(box.X, box.Y), new Vector2(r.X, r.Y)), Vector2.Max(new Vector2(box.XMax, box.YMax), new Vector2(r.XMax, r.YMax))) : r;
            any = true;
        }
        if (any) AddLine(label, box, clip);
    }

    void AddLine(TextLabel label, RectF box, RectF? clip)
    {
        if (clip is { } c) box = box.Intersect(c);
        if (box.Width > 0 && box.Height > 0) drawn.Add(new Drawn(label, label.DrawIndex, box));
    }

    // The screen box of the nearest view that clips the transform, if any.
    internal static RectF? ClipOf(Transform t)
    {
        RectF? clip = null;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            foreach (var c in p.GameObject.Components)
            {
                if (c is not (RectMask or Mask) || !((UiBehaviour)c).IsActiveAndEnabled) continue;
                var box = RectTransformUtility.ScreenRect((RectTransform)p, Canvas.FindFor(p)?.EventCamera);
                clip = clip is { } inner ? inner.Intersect(box) : box;
            }
        }
        return clip;
    }

    // Two texts drawn one over the other, unless an opaque graphic drawn between them (a window
    // over the sea's labels) or after both hides where they meet. A text's own shadow or outline
    // copy (the same text) and the labels of one field are not another widget's; a label on the
    // sea and one on the screen are apart (the sea moves under the screen), two on the sea are not.
    void CheckOverlaps(string window)
    {
        if (drawn.Count < 2) return;
        covers.Clear();
        graphics.Clear();
        GameObject.FindAll(includeInactive: false, graphics);
        foreach (var g in graphics)
        {
            if (g is TextLabel || g.DrawIndex < 0 || !g.IsActiveAndEnabled || g.Color.A * GroupAlpha(g.Transform) < 0.85f) continue;
            var canvas = Canvas.FindFor(g.Transform);
            if (canvas == null || !canvas.IsActiveAndEnabled) continue;
            var box = RectTransformUtility.ScreenRect(g.RectTransform, canvas.EventCamera);
            if (ClipOf(g.Transform) is { } clip) box = box.Intersect(clip);
            if (box.Width > 0 && box.Height > 0) covers.Add(new Cover(g.DrawIndex, box));
        }
        for (int i = 0; i < drawn.Count; i++)
        {
            for (int j = 0; j < drawn.Count; j++)
            {
                var (under, over) = (drawn[i], drawn[j]);
                if (under.Order >= over.Order || ReferenceEquals(under.Label, over.Label) || !under.Box.Overlaps(over.Box)) continue;
                var meet = under.Box.Intersect(over.Box);
                if (meet.Width < OverlapPixels || meet.Height < OverlapPixels) continue;
                if (under.Label.Text == over.Label.Text || OneField(under.Label, over.Label) || Hidden(under.Order, meet) || OnTheSea(under.Label) != OnTheSea(over.Label)) continue;
                if (Passing(under.Label) || Passing(over.Label)) continue;
                string key = PathOf(over.Label.Transform) + " over " + PathOf(under.Label.Transform);
                Overlapping.TryAdd(key, window + ": \"" + LocalizationManager.NormalizeKey(over.Label.Text) + "\" over \"" + LocalizationManager.NormalizeKey(under.Label.Text) + "\"");
            }
        }
    }

    // A notice sliding to its slot, or fading out once read at full strength, passes over what it meets.
    static bool Passing(TextLabel label)
    {
        if (label.GameObject.Name != RewardNotificationUI.LineName) return false;
        if (FadingOut(label)) return true;
        foreach (var line in RewardNotificationUI.Instance?.ActiveLines ?? [])
        {
            if (line.text == label) return line.currentY != line.targetY;
        }
        return false;
    }

    // The sea's labels sail under the screen's: a ship's name passing under a HUD text is not a text laid over another.
    static bool OnTheSea(TextLabel label) => Canvas.FindFor(label.Transform)?.RootCanvas.RenderMode == RenderMode.WorldSpace;

    bool Hidden(int order, RectF meet)
    {
        foreach (var c in covers)
        {
            if (c.Order > order && c.Box.X <= meet.X && c.Box.Y <= meet.Y && c.Box.XMax >= meet.XMax && c.Box.YMax >= meet.YMax) return true;
        }
        return false;
    }

    // A field's typed text and its placeholder share the field's box by design.
    bool OneField(TextLabel a, TextLabel b)
    {
        foreach (var f in fields)
        {
            var parts = (f.TextComponent, f.Placeholder as TextLabel);
            if ((parts.Item1 == a || parts.Item2 == a) && (parts.Item1 == b || parts.Item2 == b)) return true;
        }
        return false;
    }

    internal static float GroupAlpha(Transform t)
    {
        float alpha = 1;
        for (var p = t; p != null; p = p.Parent)
        {
            foreach (var c in p.GameObject.Components)
            {
                if (c is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups) return alpha;
            }
        }
        return alpha;
    }

    void CheckFit(TextLabel label, string window, string path)
    {
        var box = label.TextArea;
        if (box.Width < 2 || box.Height < 2) return;
        var info = label.TextInfo;
        bool wide = !label.EnableWordWrapping && info.Size.X > box.Width + 0.5f && !RunsPastWithin(path, info.Size.X - box.Width);
        bool broken = label.EnableWordWrapping && info.BrokeWord;
        bool tall = info.LineCount > 1 && info.Size.Y > box.Height + info.FontSize * 0.5f;
        bool cut = label.OverflowMode != TextOverflow.Overflow && label.IsTextOverflowing;
        string? how = wide ? "wider than" : broken ? "a word broken in" : tall ? "taller than" : cut ? "cut to fit" : null;
        if (how != null)
            Overflowing.TryAdd(path, window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" (" + Px(info.Size.X) + " x " + Px(info.Size.Y) + " " + how + " " + Px(box.Width) + " x " + Px(box.Height) + ")");
        else if (CutSideways(label))
            Overflowing.TryAdd(path, window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" runs past the side of the view that clips it");
    }

    // A text allowed to run past its box, by no more than its allowance on each side.
    bool RunsPastWithin(string path, float over)
    {
        foreach (var (end, units) in MayRunPast)
        {
            if (path.EndsWith("/" + end, StringComparison.Ordinal)) return over / 2 <= units;
        }
        return false;
    }

    // Where a wrapped text breaks its lines: not between a count and its unit ("noch 11 Std 56 /
    // Min"), and no line holding a lone word of one or two letters ("Polowanie / na / admirała").
    void CheckBreaks(TextLabel label, string window, string path)
    {
        var info = label.TextInfo;
        if (!label.EnableWordWrapping || info.LineCount < 2) return;
        var chars = info.Characters;
        var lines = info.Lines;
        string text = label.Text;
        for (int k = 0; k < lines.Length; k++)
        {
            string line = LineText(chars, lines[k]);
            if (line.Length == 0) continue;
            if (line.Length <= 2 && line.All(char.IsLetter))
                Broken.TryAdd(path, window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" leaves \"" + line + "\" alone on a line");
            if (k + 1 >= lines.Length || ForcedBreak(text, chars, lines[k], lines[k + 1])) continue;
            string next = LineText(chars, lines[k + 1]);
            string last = line[(line.LastIndexOf(' ') + 1)..];
            string unit = next.Split(' ')[0];
            if (last.Length > 0 && last.All(c => char.IsDigit(c) || c is '.' or ',' or '\'' or '\u00A0' or '\u202F') && char.IsDigit(last[^1]) && IsUnit(unit))
                Broken.TryAdd(path, window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" parts \"" + last + "\" from \"" + unit + "\"");
        }
    }

    // The visible characters of a laid-out line, trimmed.
    static string LineText(ReadOnlySpan<TextCharacterInfo> chars, in TextLineInfo line)
    {
        var sb = new StringBuilder();
        for (int i = line.FirstCharacterIndex; i <= line.LastCharacterIndex && i < chars.Length; i++)
        {
            if (chars[i].IsHidden) continue;
            sb.Append(char.ConvertFromUtf32((int)chars[i].CodePoint));
        }
        return sb.ToString().Trim();
    }

    // A line ended by a line break in the text, not by the wrap.
    static bool ForcedBreak(string text, ReadOnlySpan<TextCharacterInfo> chars, in TextLineInfo line, in TextLineInfo next)
    {
        if (line.LastCharacterIndex >= chars.Length || next.FirstCharacterIndex >= chars.Length) return false;
        int from = chars[line.LastCharacterIndex].Index, to = chars[next.FirstCharacterIndex].Index;
        for (int i = Math.Max(0, from); i < Math.Min(text.Length, to); i++)
        {
            if (text[i] == '\n') return true;
        }
        return false;
    }

    // A text whose letters reach past the left or right edge of the nearest clipping view (a
    // scrolled list cuts rows above and below, never at the sides).
    static bool CutSideways(TextLabel label)
    {
        RectMask? mask = null;
        for (var t = label.Transform.Parent; t != null && mask == null; t = t.Parent) mask = t.GameObject.GetComponent<RectMask>();
        if (mask is not { IsActiveAndEnabled: true }) return false;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var c in label.TextInfo.Characters)
        {
            if (!c.IsVisible || c.IsHidden) continue;
            min = Math.Min(min, Vector2.Transform(c.BottomLeft, label.Transform.World).X);
            max = Math.Max(max, Vector2.Transform(c.TopRight, label.Transform.World).X);
        }
        if (min > max) return false;
        var view = mask.RectTransform.Rect;
        var world = mask.Transform.World;
        float left = Vector2.Transform(new Vector2(view.X, view.Y), world).X, right = Vector2.Transform(new Vector2(view.XMax, view.Y), world).X;
        return min < Math.Min(left, right) - 1 || max > Math.Max(left, right) + 1;
    }

    void CheckSize(TextLabel label, string window, string path)
    {
        var canvas = Canvas.FindFor(label.Transform);
        if (canvas == null || canvas.RootCanvas.RenderMode == RenderMode.WorldSpace) return;
        var m = label.Transform.World * canvas.WorldToScreen;
        float scale = new Vector2(m.M21, m.M22).Length();
        float pixels = DrawnSize(label) * scale;
        if (pixels <= 0) return;
        // Drawn at its own size or larger in its canvas's units, a text may be as small as a layout gives
        // one: a window laid out for a larger reference screen draws its texts smaller on a smaller one.
        // A text dimmed on purpose (a stand-in for a tab not offered now) is not read, only seen: it
        // may shrink to fit its box as small as a layout gives one.
        bool own = pixels >= OwnSize(label) * canvas.ScaleFactor - 0.05f;
        bool dimmed = label.Color.A * GroupAlpha(label.Transform) < Translucent;
        if (pixels < (own || dimmed ? OwnFloor(path) : FittedFloor(path)))
            Small.TryAdd(path, window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" at " + Px(pixels) + " px" + (own ? "" : " (its own size " + Px(OwnSize(label)) + ")"));
    }

    // The least a text fitted below its own size may be drawn at in pixels: its window's own least, else the floor.
    float FittedFloor(string path)
    {
        foreach (var (end, least) in MayBeSmaller)
        {
            if (path.EndsWith("/" + end, StringComparison.Ordinal)) return least - 0.05f;
        }
        return MinPixels - 0.05f;
    }

    // The least a text at its own size may be drawn at in pixels: its fitted page's least, else the floor.
    static float OwnFloor(string path)
    {
        foreach (var (within, least) in FittedPages)
        {
            if (path.Contains(within, StringComparison.Ordinal)) return Math.Min(least - 0.05f, LeastOwnPixels - OwnSlack);
        }
        return LeastOwnPixels - OwnSlack;
    }

    // The size the code gave the text: a text fitted to its box starts from its largest size.
    static float OwnSize(TextLabel label) => label.EnableAutoSizing ? Math.Max(label.FontSize, label.FontSizeMax) : label.FontSize;

    // The size the smallest visible letter is drawn at: a size tag shrinks its part of the text
    // below the label's own (fitted) size. The shop frame's small capital "İ" stands for a
    // Turkish "i" among capitals, as tall as the lower-case letters beside it.
    static float DrawnSize(TextLabel label)
    {
        var info = label.TextInfo;
        float least = float.MaxValue;
        foreach (var c in info.Characters)
        {
            if (c.IsVisible && !c.IsHidden && c.Sprite == null && c.CodePoint != 'İ' && char.IsLetterOrDigit((char)c.CodePoint)) least = Math.Min(least, c.PointSize);
        }
        return least == float.MaxValue ? info.FontSize : least;
    }

    static bool Shows(TextLabel label)
    {
        if (!label.IsActiveAndEnabled || string.IsNullOrWhiteSpace(label.Text) || label.Color.A <= 0.02f) return false;
        var canvas = Canvas.FindFor(label.Transform);
        if (canvas == null || !canvas.IsActiveAndEnabled) return false;
        // A text shrunk to nothing (a skin hides a caption it draws itself by a scale of 0) is not shown.
        var m = label.Transform.World * canvas.WorldToScreen;
        if (MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21) < 1e-6f) return false;
        for (var t = label.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is CanvasGroup { IsActiveAndEnabled: true, Alpha: <= 0.02f }) return false;
            }
        }
        return true;
    }

    internal static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null; p = p.Parent) parts.Add(p.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    // The shop frame draws a Turkish "i" as a small capital "İ" in a size tag: it reads as the "i" of the table.
    static string StripTags(string text) => Tag().Replace(SmallCapitalI().Replace(text, "i"), "");

    static void Section(StringBuilder sb, string title, SortedDictionary<string, string> lines)
    {
        if (lines.Count == 0) return;
        sb.Append(lines.Count).Append(' ').Append(title).Append(":\n");
        foreach (var (what, where) in lines) sb.Append("  ").Append(what).Append("  (").Append(where).Append(")\n");
    }

    static string Px(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    [GeneratedRegex(@"<[^<>]*>")]
    private static partial Regex Tag();

    [GeneratedRegex(@"<size=[\d.]+%>İ</size>")]
    private static partial Regex SmallCapitalI();
}
