/*
 * Builds and drives the Cancel overlay that GirisBekleme puts over the login loading screen. Once
 * its wait is long enough, the watchdog calls Show and then Pressed on each tick, and calls Hide
 * when the wait ends. Show builds the objects on first use through Ensure and later reuses them,
 * switching the root on and off. All state is static, so one overlay serves successive logins.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

/// <summary>
/// The login wait watchdog's overlay: a navy plate under the loading bar with a note and a gold
/// Cancel button, on a canvas of its own above everything. Nothing of it catches the pointer, so
/// the screen under it stays usable; the press is read by the watchdog itself.
/// </summary>
public static class GirisBeklemeDugmesi
{
    public const string KokAdi = "wrh_loginwait";
    static readonly Color Gold = new(0.86f, 0.67f, 0.30f, 1), Navy = new(0.05f, 0.09f, 0.16f, 0.92f);

    static GameObject? ui;
    static RectTransform? button;
    static TextLabel? label, hint;
    /// <summary>
    /// Latched by a failed build, so the per-frame Show calls neither retry nor log again until
    /// Sifirla clears it.
    /// </summary>
    static bool broken;

    /// <summary>
    /// A destroyed root counts as not shown, and the next Ensure then builds a new one.
    /// </summary>
    public static bool Shown => ui.IsAlive() && ui!.ActiveSelf;

    /// <summary>The button's rectangle, for a press.</summary>
    public static RectTransform? Button => Shown ? button : null;

    public static bool Ensure()
    {
        if (ui.IsAlive()) return true;
        if (broken) return false;
        try
        {
            var root = RectTransform.Create(KokAdi);
            EngineObject.DontDestroyOnLoad(root.GameObject);
            root.GameObject.AddComponent<Canvas>().SortingOrder = 32767;
            var scaler = root.GameObject.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1920, 1080);
            scaler.MatchWidthOrHeight = 0.5f;
            // Measured from the screen centre in 1920x1080 units: centred at -340 and 150 high,
            // the plate spans -265 to -415, which leaves 125 above the bottom edge.
            var plate = Place("plate", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -340), new Vector2(640, 150));
            NewImage(plate, Navy);
            var hintRect = Place("hint", plate, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -14), new Vector2(-30, 40), new Vector2(0.5f, 1));
            hint = NewText(hintRect, 26, new Color(0.92f, 0.94f, 0.97f, 1), FontStyles.Normal);
            // The button's top is at 18 + 66 = 84 above the plate's bottom and the note's lower
            // edge at 150 - 14 - 40 = 96, so 12 units separate them.
            button = Place("frame", plate, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(300, 66), new Vector2(0.5f, 0));
            NewImage(button, Gold);
            var labelRect = RectTransform.Create("label", button);
            labelRect.Stretch();
            label = NewText(labelRect, 30, new Color(0.06f, 0.08f, 0.12f, 1), FontStyles.Bold);
            // Assigned after the button and both labels, so a live ui implies they are set; Show
            // and Pressed rely on this for their null-forgiving uses.
            ui = root.GameObject;
            ui.SetActive(false);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Other exception types pass through to GirisBekleme.Tick, which counts them towards
            // its error limit.
            broken = true;
            Log.Error("[P27] loginwait: button not shown: " + e.Message);
            ui?.SetActive(false);
            return false;
        }
    }

    public static void Show(string caption, string note)
    {
        if (!Ensure()) return;
        if (!ui!.ActiveSelf) ui.SetActive(true);
        // Show runs every tick while the button is offered, so the text is assigned only when it
        // differs, for example after a language change.
        if (label!.Text != caption) label.Text = caption;
        if (hint!.Text != note) hint.Text = note;
    }

    public static void Hide()
    {
        if (Shown) ui!.SetActive(false);
    }

    /// <summary>Pressed: Esc, or a press of the primary button inside the button's rectangle where it went down.</summary>
    public static bool Pressed()
    {
        // While the overlay is hidden, Esc and presses are ignored here.
        if (!Shown) return false;
        if (Input.GetKeyDown(KeyCode.Escape)) return true;
        foreach (var s in Input.Strokes)
        {
            if (s.IsPress(0) && RectTransformUtility.RectangleContainsScreenPoint(button!, s.Position)) return true;
        }
        return false;
    }

    static RectTransform Place(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 at, Vector2 size, Vector2? pivot = null)
    {
        var r = RectTransform.Create(name, parent);
        r.Set(anchorMin, anchorMax, pivot ?? new Vector2(0.5f, 0.5f), at, size);
        return r;
    }

    static void NewImage(RectTransform r, Color colour)
    {
        var image = r.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
    }

    static TextLabel NewText(RectTransform r, float size, Color colour, FontStyles style)
    {
        var t = r.GameObject.AddComponent<TextLabel>();
        t.FontSize = size;
        t.Color = colour;
        t.FontStyle = style;
        t.Alignment = TextAlignment.Center;
        t.EnableWordWrapping = true;
        // Translated text appears literally, without tags in it being read as formatting.
        t.RichText = false;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A fresh run in tests.</summary>
    internal static void Sifirla()
    {
        ui = null;
        button = null;
        label = hint = null;
        broken = false;
    }
}
