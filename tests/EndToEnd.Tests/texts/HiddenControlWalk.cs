using System.Globalization;
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// Walks every control a player must click (a button, toggle, field, slider) and every text a
/// player must read, and lists the ones something else hides: a text under a picture or a text
/// drawn later that is not its own, a control whose clicks another control over it takes, either
/// lying off the screen. What a window opened over them hides is hidden by design: a modal's
/// backdrop over the whole screen, or a large panel of another window drawn later, unless that
/// panel lets them show through.
/// </summary>
sealed partial class HiddenControlWalk
{
    /// <summary>
    /// A panel at least this share of a 1280 × 720 screen is a window's body: what it is drawn over is
    /// covered by design (a window drawn at its pixel size is as much a window on a larger screen).
    /// </summary>
    const float WindowShare = 0.2f;

    const float LeastScreenArea = 1280 * 720;

    /// <summary>A picture at least this opaque shows (a text's plate, a window's body that mixes with what lies under it).</summary>
    const float Hides = 0.35f;

    /// <summary>A piece drawn over a text hides it where it is at least this opaque (a shade less dims it).</summary>
    const float Covers = 0.8f;

    /// <summary>A window's body at least this opaque hides what it lies over; one less opaque lets it show through.</summary>
    const float Opaque = 0.95f;

    /// <summary>The share of a control's points hidden or taken that counts as hiding it.</summary>
    const float HiddenShare = 0.2f;

    // One thing drawn on a screen canvas: its place in the frame's order, its box cut by its clips,
    // its screen matrix and the alpha its groups and tint give it.
    readonly record struct Shown(Graphic Graphic, int Order, RectF Box, Matrix3x2 ToScreen, float Alpha);

    readonly List<Graphic> graphics = [];
    readonly List<Shown> shown = [];
    readonly List<Shown> over = [];
    readonly Dictionary<Transform, bool> large = [];
    readonly List<Selectable> selectables = [];
    readonly List<RaycastResult> hits = [];
    readonly List<RectF> lines = [];
    RectF screen;
    int backdrop;

    /// <summary>The immediate-mode GUI's last frame, drawn over every canvas; none when the walk has no runtime to watch.</summary>
    public GuiLayer? Gui { get; set; }

    /// <summary>The names of lines a window strikes through a text by design (an old price): they hide nothing.</summary>
    public HashSet<string> Strikes { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Covered { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> SeenThrough { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Taken { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> OffScreen { get; } = new(StringComparer.Ordinal);

    public bool Clean => Covered.Count == 0 && SeenThrough.Count == 0 && Taken.Count == 0 && OffScreen.Count == 0 && OnAnotherControl.Count == 0 && RunInto.Count == 0;

    public string Report()
    {
        var sb = new StringBuilder();
        Section(sb, "hidden under something drawn later", Covered);
        Section(sb, "showing through a window drawn over it", SeenThrough);
        Section(sb, "its clicks taken by another control", Taken);
        Section(sb, "off the screen", OffScreen);
        Section(sb, "a control's text on another control's picture", OnAnotherControl);
        Section(sb, "run into a picture of its row, or against a field beside it", RunInto);
        return sb.ToString();
    }

    /// <summary>Checks every control and text shown now; <paramref name="window"/> names what was open.</summary>
    public void Walk(string window)
    {
        Canvas.ForceUpdateCanvases();
        screen = new RectF(0, 0, Screen.Width, Screen.Height);
        Collect();
        selectables.Clear();
        GameObject.FindAll(includeInactive: false, selectables);
        fields.Clear();
        GameObject.FindAll(includeInactive: false, fields);
        foreach (var s in selectables)
        {
            if (!s.IsActiveAndEnabled || !s.IsInteractable()) continue;
            var g = s.TargetGraphic is { DrawIndex: >= 0 } t ? t : s.GameObject.GetComponent<Graphic>();
            if (g is not { DrawIndex: >= 0 } || g.DrawIndex < backdrop || !OnScreenCanvas(g) || !Drawn(s.Transform, g)) continue;
            var box = Clipped(s.RectTransform, out var clip);
            if (box.Width < 1 || box.Height < 1) continue;
            string path = VisibleTextWalk.PathOf(s.Transform);
            if (clip == null && !Inside(box)) OffScreen.TryAdd(path, window + ": " + Describe(box));
            CheckReach(s, g.DrawIndex, box, window, path);
        }
        foreach (var e in shown)
        {
            if (e.Graphic is not TextLabel label || e.Order < backdrop) continue;
            string path = VisibleTextWalk.PathOf(label.Transform);
            if (VisibleTextWalk.ClipOf(label.Transform) == null && !Inside(e.Box)) OffScreen.TryAdd(path, window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" " + Describe(e.Box));
            CheckCovered(label, e, window, path);
            CheckRunInto(label, e, window, path);
            CheckBesideFields(label, e, window, path);
            CheckOnAnotherControl(label, e, window, path);
        }
    }

    void Collect()
    {
        graphics.Clear();
        shown.Clear();
        large.Clear();
        backdrop = -1;
        GameObject.FindAll(includeInactive: false, graphics);
        foreach (var g in graphics)
        {
            if (!g.IsActiveAndEnabled || g.DrawIndex < 0 || !OnScreenCanvas(g)) continue;
            var canvas = g.Canvas!;
            var toScreen = g.Transform.World * canvas.WorldToScreen;
            float alpha = g.Tint.A * VisibleTextWalk.GroupAlpha(g.Transform);
            var clip = VisibleTextWalk.ClipOf(g.Transform);
            if (g is TextLabel label)
            {
                if (alpha <= 0.02f || string.IsNullOrWhiteSpace(label.Text)) continue;
                Lines(label, toScreen, lines);
                foreach (var line in lines)
                {
                    var b = clip is { } c ? line.Intersect(c) : line;
                    if (b.Width >= 1 && b.Height >= 1) shown.Add(new Shown(g, g.DrawIndex, b, toScreen, alpha * label.Color.A));
                }
                continue;
            }
            if (Strikes.Contains(g.GameObject.Name)) continue;
            var box = RectTransformUtility.ScreenRect(g.RectTransform, canvas.EventCamera);
            if (clip is { } k) box = box.Intersect(k);
            if (box.Width < 1 || box.Height < 1) continue;
            // A modal's backdrop: the whole screen, taking the clicks meant for what lies under it.
            if (g.RaycastTarget && box.Width * box.Height >= 0.9f * screen.Width * screen.Height) backdrop = Math.Max(backdrop, g.DrawIndex);
            if (alpha > 0.02f) shown.Add(new Shown(g, g.DrawIndex, box, toScreen, alpha));
        }
    }

    // A text is hidden where something drawn after it that is not its own hides it, unless a window opened over it does.
    void CheckCovered(TextLabel label, Shown line, string window, string path)
    {
        var box = line.Box;
        // Grown by a pixel: a line laid against the letters' side touches them.
        var near = new RectF(box.X - 1, box.Y - 1, box.Width + 2, box.Height + 2);
        over.Clear();
        foreach (var e in shown)
        {
            if (e.Order > line.Order && e.Box.Overlaps(near) && !IsUnder(e.Graphic.Transform, label.Transform)) over.Add(e);
        }
        if (over.Count == 0) return;
        int n = Math.Clamp((int)MathF.Round(box.Width / 8), 2, 12), covered = 0, seen = 0;
        Shown? by = null;
        string? through = null;
        for (int i = 0; i < n; i++)
        {
            var p = new Vector2(box.X + (i + 0.5f) * box.Width / n, box.Y + box.Height * 0.5f);
            switch (HiddenAt(p, label.Transform, line.Order, out var hider, out var w))
            {
                case Hiding.Hidden:
                    covered++;
                    by ??= hider;
                    break;
                case Hiding.SeenThrough:
                    seen++;
                    through ??= w == null ? "the immediate-mode GUI" : VisibleTextWalk.PathOf(w);
                    break;
            }
        }
        if (by is { } b && covered >= Math.Max(1, HiddenShare * n))
        {
            string cover = b.Graphic == null ? "the immediate-mode GUI" : VisibleTextWalk.PathOf(b.Graphic.Transform);
            var coverBox = b.Graphic == null ? Gui!.Box : b.Box;
            Covered.TryAdd(path + " under " + cover, window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" " + Share(covered, n) + " of " + Describe(box) + " under " + Describe(coverBox));
        }
        else CheckCrossed(label, line, window, path);
        if (through is { } t && seen >= Math.Max(1, 0.5f * n))
            SeenThrough.TryAdd(path + " under " + t, window + ": \"" + LocalizationManager.NormalizeKey(label.Text) + "\" " + Share(seen, n) + " of " + Describe(box));
    }

    enum Hiding { Shown, Hidden, SeenThrough, ByDesign }

    // What the things drawn over a point of a control do to it there.
    Hiding HiddenAt(Vector2 p, Transform control, int order, out Shown hider, out Transform? window)
    {
        hider = default;
        window = null;
        var result = Hiding.Shown;
        foreach (var e in over)
        {
            if (OpacityAt(e, p) < Hides) continue;
            var w = WindowOf(e.Graphic.Transform, control);
            if (Transient(e.Graphic.Transform, control) || ScrolledUnder(control, e.Graphic.Transform)) return Hiding.ByDesign;
            if (IsLarge(w))
            {
                // The sea and the labels laid on it show through a window drawn over them; so may whatever lies under a window's edge.
                if (WindowOpacityAt(w, order, p) >= Opaque || OnTheSea(control) || NearEdge(w, p)) return Hiding.ByDesign;
                if (result == Hiding.Shown)
                {
                    result = Hiding.SeenThrough;
                    window = w;
                }
                continue;
            }
            if (result != Hiding.Hidden && OpacityAt(e, p) >= Covers)
            {
                result = Hiding.Hidden;
                hider = e;
            }
        }
        // The immediate-mode GUI draws the older windows: each is opened over the canvases.
        if (Gui is { } gui && gui.OpacityAt(p) is var g && g >= Hides)
        {
            if (g >= Opaque) return Hiding.ByDesign;
            window = null;
            return Hiding.SeenThrough;
        }
        return result;
    }

    // The part of the scene a cover belongs to as seen from the control: the cover's ancestor just
    // below the nearest one they share; below a canvas, or a holder stretched over the screen with
    // no picture of its own, the next one down (the HUD's pieces and windows each stand alone).
    Transform WindowOf(Transform cover, Transform control)
    {
        var path = new List<Transform>();
        for (var t = cover; t != null && !IsUnder(control, t); t = t.Parent) path.Add(t);
        if (path.Count == 0) return cover;
        int i = path.Count - 1;
        while (i > 0 && path[i].GameObject.GetComponent<Graphic>() is not { Enabled: true } && (path[i] is not RectTransform r || IsScreenWide(r))) i--;
        return path[Math.Max(i, 0)];
    }

    bool IsScreenWide(RectTransform r)
    {
        var box = RectTransformUtility.ScreenRect(r, Canvas.FindFor(r)?.EventCamera).Intersect(screen);
        return box.Width * box.Height >= 0.9f * screen.Width * screen.Height;
    }

    // A window's panel: at least a share of the screen, and solid.
    bool IsLarge(Transform w)
    {
        if (large.TryGetValue(w, out bool known)) return known;
        var box = w is RectTransform r ? RectTransformUtility.ScreenRect(r, Canvas.FindFor(w)?.EventCamera).Intersect(screen) : RectF.Zero;
        bool found = box.Width * box.Height >= WindowShare * MathF.Min(LeastScreenArea, screen.Width * screen.Height) && SolidAt(w, box.Center);
        large[w] = found;
        return found;
    }

    // A window's panel is solid at its middle, where a frame drawn round a window's content is hollow:
    // one of its pictures shows there, or takes the clicks there (a curtain behind a popup).
    bool SolidAt(Transform w, Vector2 p)
    {
        foreach (var e in shown)
        {
            if (e.Graphic is not TextLabel && e.Box.Contains(p) && IsUnder(e.Graphic.Transform, w) && OpacityAt(e, p) >= Hides) return true;
        }
        foreach (var g in graphics)
        {
            if (g.RaycastTarget && g.DrawIndex >= 0 && IsUnder(g.Transform, w) && g.Raycast(p, g.Canvas?.EventCamera)) return true;
        }
        return false;
    }

    /// <summary>How far inside a window's panel its body begins on a 720-line screen: its edge may fade into a shadow.</summary>
    const float EdgeBand = 12f;

    bool NearEdge(Transform w, Vector2 p)
    {
        float band = EdgeBand * screen.Height / 720f;
        if (w is not RectTransform r) return false;
        var b = RectTransformUtility.ScreenRect(r, Canvas.FindFor(w)?.EventCamera);
        return p.X < b.X + band || p.X > b.XMax - band || p.Y < b.Y + band || p.Y > b.YMax - band;
    }

    // Texts on a canvas sorted below the HUD's lie on the sea, as its grid's labels do.
    static bool OnTheSea(Transform control) => Canvas.FindFor(control)?.RootCanvas.SortingOrder < 0;

    // How opaque a window drawn over the control is at a point: its most opaque picture there.
    float WindowOpacityAt(Transform w, int order, Vector2 p)
    {
        float best = 0;
        foreach (var e in shown)
        {
            if (e.Order > order && e.Box.Contains(p) && IsUnder(e.Graphic.Transform, w)) best = Math.Max(best, OpacityAt(e, p));
        }
        return best;
    }

    // A tooltip, popup or drop-down menu shows over what lies under the pointer while it is open; a
    // notice line over what lies under the feed for its few seconds.
    static bool Transient(Transform cover, Transform control)
    {
        for (var t = cover; t != null && !IsUnder(control, t); t = t.Parent)
        {
            if (TransientName().IsMatch(t.Name)) return true;
        }
        return false;
    }

    // A scroll view's own parts (a header that stays, a fade at its edge) lie over the rows scrolled under them.
    static bool ScrolledUnder(Transform control, Transform cover)
    {
        for (var t = control.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is not { Content: { } content } view || !view.IsActiveAndEnabled || !IsUnder(control, content)) continue;
            if (IsUnder(cover, t) && !IsUnder(cover, content)) return true;
        }
        return false;
    }

    // A control takes its clicks where its own pictures take them, unless another control drawn over it does.
    void CheckReach(Selectable s, int order, RectF box, string window, string path)
    {
        var events = EventSystem.Current;
        if (events == null) return;
        Span<Vector2> points = [box.Center, new(box.X + box.Width * 0.25f, box.Y + box.Height * 0.25f), new(box.X + box.Width * 0.75f, box.Y + box.Height * 0.25f),
            new(box.X + box.Width * 0.25f, box.Y + box.Height * 0.75f), new(box.X + box.Width * 0.75f, box.Y + box.Height * 0.75f)];
        int taken = 0, own = 0;
        GameObject? by = null;
        bool middle = false;
        for (int i = 0; i < points.Length; i++)
        {
            if (!TakesHitAt(s.Transform, points[i])) continue;
            own++;
            events.RaycastAll(points[i], hits);
            if (hits.Count == 0 || hits[0].GameObject is not { } top || IsUnder(top.Transform, s.Transform)) continue;
            var w = WindowOf(top.Transform, s.Transform);
            if (Transient(top.Transform, s.Transform) || IsLarge(w) || ScrolledUnder(s.Transform, top.Transform)) continue;
            taken++;
            by ??= top;
            middle |= i == 0;
        }
        if (by != null && (middle || taken * 2 > own))
            Taken.TryAdd(path + " under " + VisibleTextWalk.PathOf(by.Transform), window + ": " + Share(taken, own) + " of " + Describe(box));
    }

    // Whether one of the control's own pictures would take a click at the point.
    bool TakesHitAt(Transform control, Vector2 p)
    {
        foreach (var g in graphics)
        {
            if (g.RaycastTarget && g.DrawIndex >= 0 && IsUnder(g.Transform, control) && g.Raycast(p, g.Canvas?.EventCamera)) return true;
        }
        return false;
    }

    // How opaque a graphic is drawn at a screen point: a text over its letters' line, a picture by its
    // triangles' colour and the texture's alpha under the point.
    static float OpacityAt(Shown e, Vector2 p)
    {
        if (e.Graphic is TextLabel) return e.Box.Contains(p) ? e.Alpha : 0;
        if (!e.Box.Contains(p)) return 0;
        var mesh = e.Graphic.Mesh;
        var v = mesh.Vertices;
        float best = 0;
        foreach (var sub in mesh.SubMeshes)
        {
            for (int i = sub.Start; i + 2 < sub.Start + sub.Count; i += 3)
            {
                var a = Vector2.Transform(v[i].Position, e.ToScreen);
                var b = Vector2.Transform(v[i + 1].Position, e.ToScreen);
                var c = Vector2.Transform(v[i + 2].Position, e.ToScreen);
                if (!GuiLayer.Barycentric(a, b, c, p, out var w)) continue;
                float alpha = (v[i].Color.A * w.X + v[i + 1].Color.A * w.Y + v[i + 2].Color.A * w.Z) / 255f;
                var uv = v[i].Uv * w.X + v[i + 1].Uv * w.Y + v[i + 2].Uv * w.Z;
                var t = sub.Texture;
                if (!t.IsDisposed && t.Width > 0) alpha *= t.GetAlpha((int)(uv.X * t.Width), (int)(uv.Y * t.Height));
                best = Math.Max(best, alpha * e.Alpha);
            }
        }
        return best;
    }

    // A control is drawn when its own graphic or one below it shows, or its graphic takes clicks (a clear hit area).
    bool Drawn(Transform control, Graphic own)
    {
        if (own.RaycastTarget) return true;
        foreach (var e in shown)
        {
            if (IsUnder(e.Graphic.Transform, control)) return true;
        }
        return false;
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == root) return true;
        }
        return false;
    }

    static bool OnScreenCanvas(Graphic g)
    {
        var canvas = g.Canvas;
        return canvas != null && canvas.IsActiveAndEnabled && canvas.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay;
    }

    bool Inside(RectF box) => box.X >= screen.X - 1 && box.Y >= screen.Y - 1 && box.XMax <= screen.XMax + 1 && box.YMax <= screen.YMax + 1;

    static RectF Clipped(RectTransform rect, out RectF? clip)
    {
        var box = RectTransformUtility.ScreenRect(rect, Canvas.FindFor(rect)?.EventCamera);
        clip = VisibleTextWalk.ClipOf(rect);
        return clip is { } c ? box.Intersect(c) : box;
    }

    // The letters' box of each line of a text on the screen.
    static void Lines(TextLabel label, Matrix3x2 toScreen, List<RectF> into)
    {
        into.Clear();
        int line = -1;
        RectF box = default;
        bool any = false;
        foreach (var c in label.TextInfo.Characters)
        {
            if (!c.IsVisible || c.IsHidden || c.CodePoint == ' ') continue;
            if (c.LineNumber != line && any)
            {
                into.Add(box);
                any = false;
            }
            line = c.LineNumber;
            var a = Vector2.Transform(c.BottomLeft, toScreen);
            var b = Vector2.Transform(c.TopRight, toScreen);
            var r = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            box = any ? RectF.FromMinMax(Vector2.Min(box.Min, r.Min), Vector2.Max(box.Max, r.Max)) : r;
            any = true;
        }
        if (any) into.Add(box);
    }

    static string Share(int part, int whole) => (100 * part / whole).ToString(CultureInfo.InvariantCulture) + "%";

    static string Describe(RectF r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");

    [System.Text.RegularExpressions.GeneratedRegex(@"Tooltip|Popup|Tip$|QuickPanel$|^QvTopMenuCanvas$|^LanguageList$|^RewardNotifContainer$")]
    private static partial System.Text.RegularExpressions.Regex TransientName();

    static void Section(StringBuilder sb, string title, SortedDictionary<string, string> lines)
    {
        if (lines.Count == 0) return;
        sb.Append(lines.Count).Append(' ').Append(title).Append(":\n");
        foreach (var (what, where) in lines) sb.Append("  ").Append(what).Append("  (").Append(where).Append(")\n");
    }
}
