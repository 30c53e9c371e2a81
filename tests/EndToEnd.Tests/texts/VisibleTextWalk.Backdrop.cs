using System.Globalization;
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

// The walk's check of each text against the pictures drawn beneath it (Backdrop.cs puts them
// together where the text stands). Each letter is looked at in its box grown by a pixel, so a
// letter touching a line or an edge counts as standing on it; what a later picture hides is not
// looked at, and a text hidden whole (under a window opened over it) is passed over.
sealed partial class VisibleTextWalk
{
    /// <summary>The least contrast (WCAG's ratio) a text's face or outline must keep from the picture under a letter.</summary>
    public const float LeastContrast = 3f;

    /// <summary>The contrast (WCAG's ratio for body text) of a text that reads clearly on its picture, where a line of the picture under a letter stands out.</summary>
    public const float ClearContrast = 4.5f;

    readonly Backdrop backdrop = new();
    readonly List<Selectable> selectables = [];
    readonly List<Glyph> glyphs = [];
    // By the picture (-1 for none): for a text, how many of its letters stand mostly on it and their
    // colours there, summed; for a letter, how many of its ink's pixels and their colours.
    readonly Dictionary<int, (int Count, Vector3 Sum)> grounds = [], letterGrounds = [];
    Vector4[] under = new Vector4[256], over = new Vector4[256];
    int[] groundOf = new int[256], overGround = new int[256];
    bool[] stands = new bool[256], known = new bool[256];
    readonly List<float> contrasts = [], letterContrasts = [];

    /// <summary>
    /// Texts a window dims by its own design below <see cref="LeastContrast"/> and that still read, by
    /// the end of the element's path: the least contrast each keeps.
    /// </summary>
    public Dictionary<string, float> MayBeFainter { get; } = new(StringComparer.Ordinal);

    float LeastContrastOf(string path)
    {
        foreach (var (end, least) in MayBeFainter)
        {
            if (path.EndsWith("/" + end, StringComparison.Ordinal)) return least;
        }
        return LeastContrast;
    }

    public SortedDictionary<string, string> OffItsPicture { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Faint { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> OnALine { get; } = new(StringComparer.Ordinal);

    /// <summary>Texts their window lays over a line of their picture by its own design and that still read, by the end of the element's path.</summary>
    public HashSet<string> MayStandOnALine { get; } = new(StringComparer.Ordinal);

    bool MayCrossALine(string path)
    {
        foreach (var end in MayStandOnALine)
        {
            if (path.EndsWith("/" + end, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public SortedDictionary<string, string> EdgeToEdge { get; } = new(StringComparer.Ordinal);

    // One letter as drawn: the pixels of its ink's box, those with the ring round it, its face and
    // outline colours and how wide its outline reads.
    readonly record struct Glyph(char Letter, RectI Ink, RectI Area, Vector4 Face, Vector4 Outline, float OutlinePixels);

    void CheckPictures(string window)
    {
        backdrop.Take();
        selectables.Clear();
        GameObject.FindAll(includeInactive: false, selectables);
        foreach (var label in labels)
        {
            if (!Shows(label) || typed.Contains(label) || label.DrawIndex < 0) continue;
            var canvas = Canvas.FindFor(label.Transform);
            if (canvas == null || canvas.RootCanvas.RenderMode == RenderMode.WorldSpace) continue;
            Letters(label, canvas);
            if (glyphs.Count == 0) continue;
            CheckPicture(label, window);
        }
    }

    void Letters(TextLabel label, Canvas canvas)
    {
        glyphs.Clear();
        var m = label.Transform.World * canvas.WorldToScreen;
        float scale = new Vector2(m.M21, m.M22).Length();
        var clip = ClipOf(label.Transform);
        var material = label.FontSharedMaterial;
        var tint = label.Tint * (material?.FaceColor ?? Color.White);
        float alpha = GroupAlpha(label.Transform);
        var outline = material is { OutlineWidth: > 0 } ? Colour(material.OutlineColor) : Vector4.Zero;
        foreach (var c in label.TextInfo.Characters)
        {
            if (!c.IsVisible || c.IsHidden || c.Sprite != null || char.IsWhiteSpace((char)c.CodePoint)) continue;
            var a = Vector2.Transform(c.BottomLeft, m);
            var b = Vector2.Transform(c.TopRight, m);
            var box = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            if (clip is { } k) box = box.Intersect(k);
            // The pixels whose centres the box holds.
            int x0 = (int)MathF.Ceiling(box.X - 0.5f), y0 = (int)MathF.Ceiling(box.Y - 0.5f);
            int x1 = (int)MathF.Floor(box.XMax - 0.5f), y1 = (int)MathF.Floor(box.YMax - 0.5f);
            if (x1 < x0 || y1 < y0) continue;
            var ink = new RectI(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
            var ring = new RectI(x0 - 1, y0 - 1, ink.Width + 2, ink.Height + 2);
            if (clip is { } v) ring = ring.Within(v);
            var face = Vector4.Clamp(Colour(c.Color) * Colour(tint), Vector4.Zero, Vector4.One);
            face.W *= alpha;
            float band = c.Font == null || material == null ? 0 : material.OutlineWidth * c.Font.AtlasPadding * c.PointSize / c.Font.FaceInfo.PointSize * scale;
            glyphs.Add(new Glyph((char)c.CodePoint, ink, ring, face, outline with { W = outline.W * alpha }, band));
        }
    }

    void CheckPicture(TextLabel label, string window)
    {
        grounds.Clear();
        letterContrasts.Clear();
        char crossed = '\0';
        var lastRows = new HashSet<int>();
        var rows = new HashSet<int>();
        char lastLetter = '\0';
        foreach (var g in glyphs)
        {
            int n = g.Area.Width * g.Area.Height;
            if (under.Length < n)
            {
                under = new Vector4[n * 2];
                over = new Vector4[n * 2];
                groundOf = new int[n * 2];
                overGround = new int[n * 2];
                stands = new bool[n * 2];
                known = new bool[n * 2];
            }
            letterGrounds.Clear();
            backdrop.Beneath(label.DrawIndex, g.Area, under, groundOf);
            backdrop.Over(label.DrawIndex, g.Area, over, overGround);
            contrasts.Clear();
            for (int i = 0; i < n; i++)
            {
                known[i] = false;
                if (over[i].W >= 0.5f) continue;
                bool inInk = g.Ink.Contains(g.Area.X + i % g.Area.Width, g.Area.Y + i / g.Area.Width);
                if (inInk)
                {
                    var (count, sum) = letterGrounds.GetValueOrDefault(groundOf[i]);
                    letterGrounds[groundOf[i]] = (count + 1, sum + (under[i].W >= 0.5f ? new Vector3(under[i].X, under[i].Y, under[i].Z) : Vector3.Zero));
                }
                if (under[i].W < 0.5f) continue;
                known[i] = true;
                stands[i] = Stands(g, under[i], out float contrast);
                if (inInk) contrasts.Add(contrast);
            }
            AddLetterGround();
            if (contrasts.Count == 0) continue;
            contrasts.Sort();
            float median = contrasts[contrasts.Count / 2];
            letterContrasts.Add(median);
            rows.Clear();
            bool column = median >= ClearContrast && Crossed(g.Area, rows);
            if (median < ClearContrast) rows.Clear();
            if (crossed == '\0' && (column || rows.Overlaps(lastRows))) crossed = column ? g.Letter : lastLetter;
            (lastRows, rows) = (rows, lastRows);
            lastLetter = g.Letter;
        }
        if (grounds.Count == 0) return;
        string path = PathOf(label.Transform);
        string text = "\"" + LocalizationManager.NormalizeKey(label.Text) + "\"";
        if (Apart() && !FadingOut(label)) OffItsPicture.TryAdd(path, window + ": " + text + " stands on " + Grounds());
        if (IntoButtonEnds(label) is { } button) EdgeToEdge.TryAdd(path, window + ": " + text + " on " + PathOf(button.Transform));
        else if (OnPillEnds(label) is { } pill) EdgeToEdge.TryAdd(path, window + ": " + text + " on the ends of " + PathOf(pill.Transform));
        if (letterContrasts.Count == 0 || Disabled(label) || glyphs[0].Face.W < Translucent || FadingOut(label)) return;
        letterContrasts.Sort();
        float faint = letterContrasts[letterContrasts.Count / 2];
        if (faint < LeastContrastOf(path)) Faint.TryAdd(path, window + ": " + text + " at " + faint.ToString("0.00", CultureInfo.InvariantCulture) + ":1");
        else if (crossed != '\0' && !MayCrossALine(path)) OnALine.TryAdd(path, window + ": " + text + " at its letter '" + crossed + "'");
    }

    // A line or an edge of the picture runs across the letter's box: a whole row or column of it
    // (three pixels or more) where the letter does not stand apart from the picture.
    // A button's picture whose ends are sliced off (its rounded caps) holds its caption, centred
    // across it, between them: a letter in a cap fills the button edge to edge. The button whose
    // caps the caption reaches into.
    Image? IntoButtonEnds(TextLabel label)
    {
        if (((int)label.Alignment & 0x0F) != 1) return null;
        Button? button = null;
        for (var p = label.Transform.Parent; p != null && button == null; p = p.Parent) button = p.GameObject.GetComponent<Button>();
        if (button?.TargetGraphic is not Image { Type: ImageType.Sliced, Sprite: { } sprite } image || sprite.Border.Left + sprite.Border.Right <= 0) return null;
        var canvas = Canvas.FindFor(image.Transform);
        if (canvas == null) return null;
        var box = RectTransformUtility.ScreenRect(image.RectTransform, canvas.EventCamera);
        var caption = RectTransformUtility.ScreenRect(label.RectTransform, canvas.EventCamera);
        if (MathF.Abs(caption.Center.X - box.Center.X) > box.Width / 4) return null;
        float pixels = box.Width / MathF.Max(1e-3f, image.RectTransform.Rect.Width);
        float perTexel = pixels / (image.PixelsPerUnit * image.PixelsPerUnitMultiplier);
        float left = box.X + sprite.Border.Left * perTexel, right = box.XMax - sprite.Border.Right * perTexel;
        foreach (var g in glyphs)
        {
            if (g.Ink.X < MathF.Floor(left) || g.Ink.X + g.Ink.Width > MathF.Ceiling(right)) return image;
        }
        return null;
    }

    // A line or an edge of the picture under the letter's box: a whole column of it (three pixels
    // or more) where the letter does not stand apart from the picture, returned true; or whole rows,
    // which <paramref name="rows"/> gets as screen rows, a line when the next letter has one too.
    bool Crossed(RectI area, HashSet<int> rows)
    {
        for (int y = 0; y < area.Height; y++)
        {
            int run = 0;
            bool across = true;
            for (int x = 0; x < area.Width && across; x++)
            {
                int i = y * area.Width + x;
                if (!known[i]) continue;
                run++;
                across = !stands[i];
            }
            if (across && run >= 3) rows.Add(area.Y + y);
        }
        for (int x = 0; x < area.Width; x++)
        {
            int run = 0;
            bool across = true;
            for (int y = 0; y < area.Height && across; y++)
            {
                int i = y * area.Width + x;
                if (!known[i]) continue;
                run++;
                across = !stands[i];
            }
            if (across && run >= 3) return true;
        }
        return false;
    }

    // The picture under most of the letter's ink, counted once for the letter with that ink's colour.
    void AddLetterGround()
    {
        if (letterGrounds.Count == 0) return;
        var (main, most) = (0, -1);
        foreach (var (order, (count, _)) in letterGrounds)
        {
            if (count > most) (main, most) = (order, count);
        }
        var (letters, colours) = grounds.GetValueOrDefault(main);
        grounds[main] = (letters + 1, colours + letterGrounds[main].Sum / most);
    }

    /// <summary>How far apart (CIE76 ΔE) two pictures' colours must be for the seam between them to show.</summary>
    const float SeamDifference = 10;

    // The text's letters stand on more than one picture, and they meet where a reader sees it: a
    // letter on nothing, or on a picture of another colour than the one under most of the letters.
    // The tiles of one frame drawn as several pictures (a band's corner and its middle) meet unseen.
    bool Apart()
    {
        if (grounds.Count < 2) return false;
        var (main, most) = (0, -1);
        foreach (var (order, (count, _)) in grounds)
        {
            if (count > most) (main, most) = (order, count);
        }
        var colour = Lab(grounds[main].Sum / Math.Max(1, grounds[main].Count));
        foreach (var (order, (count, sum)) in grounds)
        {
            if (order == main) continue;
            if (order < 0 || main < 0 || Vector3.Distance(colour, Lab(sum / count)) > SeamDifference) return true;
        }
        return false;
    }

    // CIE L*a*b* of an sRGB colour (D65).
    static Vector3 Lab(Vector3 srgb)
    {
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float F(float t) => t > 216f / 24389 ? MathF.Cbrt(t) : (24389f / 27 * t + 16) / 116;
        float r = Linear(srgb.X), g = Linear(srgb.Y), b = Linear(srgb.Z);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        return new Vector3(116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    string Grounds()
    {
        var sb = new StringBuilder();
        foreach (var (order, (count, _)) in grounds.OrderByDescending(kv => kv.Value.Count))
        {
            if (sb.Length > 0) sb.Append(" and ");
            sb.Append(order < 0 ? "nothing" : backdrop.GraphicOf(order) is { } g ? PathOf(g.Transform) : "?").Append(" (").Append(count).Append(count == 1 ? " letter)" : " letters)");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The narrowest outline, in screen pixels, that rims a letter visibly: with the edge's
    /// antialiasing it draws a dark ring round the face however like the picture the face is.
    /// </summary>
    const float RimPixels = 0.3f;

    // The letter reads where its face, blended as drawn, or its outline rim stands apart from the picture.
    static bool Stands(in Glyph g, Vector4 picture, out float contrast)
    {
        var bg = new Vector3(picture.X, picture.Y, picture.Z);
        var face = Vector3.Lerp(bg, new Vector3(g.Face.X, g.Face.Y, g.Face.Z), g.Face.W);
        contrast = Contrast(face, bg);
        if (contrast >= LeastContrast) return true;
        if (g.OutlinePixels < RimPixels || g.Outline.W <= 0) return false;
        var edge = Vector3.Lerp(bg, new Vector3(g.Outline.X, g.Outline.Y, g.Outline.Z), g.Outline.W);
        contrast = MathF.Max(contrast, Contrast(edge, bg));
        return contrast >= LeastContrast;
    }

    /// <summary>A text drawn about half see-through or more is dimmed on purpose: a field's hint, a stand-in for a tab not offered now.</summary>
    const float Translucent = 0.55f;

    // A notice line in the last part of its life, fading out over what it stands on; it is read at full strength before.
    static bool FadingOut(TextLabel label) => label.GameObject.Name == RewardNotificationUI.LineName && GroupAlpha(label.Transform) < 1;

    // A control that cannot be used now shows its label dimmed on purpose.
    // Its label is the control's child, or drawn over the control's picture.
    bool Disabled(TextLabel label)
    {
        for (var p = label.Transform; p != null; p = p.Parent)
        {
            foreach (var c in p.GameObject.Components)
            {
                if (c is Selectable { IsActiveAndEnabled: true } s && !s.IsInteractable()) return true;
            }
        }
        var centre = RectTransformUtility.ScreenRect(label.RectTransform, Canvas.FindFor(label.Transform)?.EventCamera).Center;
        foreach (var s in selectables)
        {
            if (s.IsActiveAndEnabled && !s.IsInteractable() && s.TargetGraphic is { DrawIndex: >= 0 } picture && picture.DrawIndex < label.DrawIndex
                && RectTransformUtility.ScreenRect(picture.RectTransform, Canvas.FindFor(picture.Transform)?.EventCamera).Contains(centre)) return true;
        }
        return false;
    }

    // WCAG's contrast ratio of two sRGB colours: 1 (alike) to 21 (black on white).
    static float Contrast(Vector3 a, Vector3 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static float Luminance(Vector3 srgb)
    {
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(srgb.X) + 0.7152f * Linear(srgb.Y) + 0.0722f * Linear(srgb.Z);
    }

    static Vector4 Colour(Color32 c) => new Vector4(c.R, c.G, c.B, c.A) / 255f;

    static Vector4 Colour(Color c) => new(c.R, c.G, c.B, c.A);
}
