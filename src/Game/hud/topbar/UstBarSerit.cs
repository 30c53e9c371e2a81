using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// UstBarSerit: the top menu strip "Image" under the HUD's holder. It gives the strip its picture,
/// the strip's buttons their pictures, places the nine main buttons centred on the strip, hides four
/// buttons, makes the currency cover transparent, gives each restyled button a grey press tint,
/// shows the Safe Haven anchor only while the Safe Haven bar shows, and shows hover tips in the
/// player's language. Module 25's runner row "TopBar" calls <see cref="Kare"/> every frame.
/// </summary>
public static partial class UstBarSerit
{
    public const string Ad = "TopBar";
    public const string Klasor = "topbar-e/";
    public const string HolderName = "Reredod-i-Menus", StripName = "Image";
    public const float Normal = 1f, Highlighted = 1f, Pressed = 0.8f, Fade = 0.08f;
    public const float MainY = 3.7f, MainH = 40, Ppu = 100;

    /// <summary>Slot: one strip button, how it is dressed and what it shows under the pointer.</summary>
    public sealed class Slot(string button)
    {
        public string Button { get; } = button;
        public string? Icon { get; init; }
        public Vector2? Position { get; init; }
        public Vector2? Size { get; init; }
        public bool Center { get; init; }
        public bool Transparent { get; init; }
        public bool Hidden { get; init; }
        public IReadOnlyDictionary<string, string>? Names { get; init; }
        public IReadOnlyDictionary<string, string>? BusyNames { get; init; }
        public string? ShowWith { get; init; }
        public string? Press { get; init; }
        public RectTransform? Rect;
        public RectTransform? With;
        public Sprite? IconSp;
    }

    static readonly List<Slot> Slots = [];
    static bool _yuklendi, _reported;
    static Sprite? _barSprite, _tipSprite;
    static double _nextLook;
    static RectTransform? _bar;
    static Canvas? _canvas;

    /// <summary>The strip rectangle once found; none before.</summary>
    public static RectTransform? Serit => Canli(_bar) ? _bar : null;

    /// <summary>The strip picture.</summary>
    public static Sprite? BarSprite => _barSprite;

    /// <summary>The strip canvas's camera; none without a canvas or for an overlay canvas.</summary>
    public static Camera? CanvasCamera => _canvas is { RenderMode: not RenderMode.ScreenSpaceOverlay } c ? c.EventCamera : null;

    /// <summary>The slot table in its order (tests read it).</summary>
    public static IReadOnlyList<Slot> Tablo => Slots;

    /// <summary>Kare: the runner's entry, every frame.</summary>
    public static void Kare()
    {
        if (!P25.Istemci) return;
        Yukle();
        double now = Time.UnscaledTime;
        if (now >= _nextLook)
        {
            _nextLook = now + 1;
            Style();
        }
        Gate();
        if (IpucuSirasi()) Hover();
    }

    /// <summary>Yukle: the pictures and the slot table, once per run.</summary>
    public static void Yukle()
    {
        if (_yuklendi) return;
        _yuklendi = true;
        _barSprite = Kaplama.Png(Klasor + "bar.png", default, Ppu);
        _tipSprite = Kaplama.Png(Klasor + "tooltip.png", new Border(12, 12, 12, 12), Ppu);
        Slots.Clear();
        Slots.AddRange(SlotTable());
        foreach (var s in Slots)
        {
            if (s.Icon != null) s.IconSp = Kaplama.Png(Klasor + s.Icon, default, Ppu);
        }
        P25.Log("top strip (ContentMod topbar): " + Slots.Count + " slots, topbar-e");
    }

    /// <summary>Style: finds the strip when it is missing and dresses what is not dressed yet; once a second.</summary>
    public static void Style()
    {
        if (!Canli(_bar) && !Find()) return;
        int count = 0;
        if (_bar!.GameObject.GetComponent<Image>() is { } strip && _barSprite != null && strip.Sprite != _barSprite)
        {
            strip.Sprite = _barSprite;
            strip.Type = ImageType.Simple;
            count = 1;
        }
        foreach (var s in Slots)
        {
            if (!Canli(s.Rect)) continue;
            if (Dress(s)) count++;
        }
        if (count >= 1 && !_reported)
        {
            _reported = true;
            P25.Log("top strip: " + count + " parts styled");
        }
    }

    /// <summary>FindStrip: the element "Image" under the HUD's strip holder, when it is a rectangle.</summary>
    public static RectTransform? FindStrip() =>
        GameObject.Find(WorldHudBuilder.HudName, includeInactive: true)?.Transform.Find(HolderName + "/" + StripName) as RectTransform;

    static bool Find()
    {
        if (FindStrip() is not { } bar) return false;
        _bar = bar;
        _canvas = Canvas.FindFor(bar);
        var missing = new List<string>();
        foreach (var s in Slots)
        {
            s.Rect = Kaplama.Cocuk(bar, s.Button) as RectTransform;
            s.With = null;
            if (s.Rect == null) missing.Add(s.Button);
        }
        P25.Log("top strip found" + (missing.Count > 0 ? "; missing: " + string.Join(", ", missing) : ""));
        return true;
    }

    // One slot's look; true when something was written.
    static bool Dress(Slot s)
    {
        var rect = s.Rect!;
        if (s.Hidden)
        {
            var group = rect.GameObject.GetComponent<CanvasGroup>() ?? rect.GameObject.AddComponent<CanvasGroup>();
            if (group.Alpha <= 0 && !group.BlocksRaycasts && !group.Interactable) return false;
            group.Alpha = 0;
            group.BlocksRaycasts = false;
            group.Interactable = false;
            return true;
        }
        if (rect.GameObject.GetComponent<Image>() is not { } image) return false;
        if (s.Transparent)
        {
            if (image.Color.A <= 0) return false;
            image.Color = new Color(1, 1, 1, 0);
            return true;
        }
        // The market module's shop icons on the purse stay: dressing them back would swap the coins every second.
        if (s.IconSp == null || image.Sprite == s.IconSp || QorNative.P18Market.ParaIkon.Tutuyor(image)) return false;
        image.Sprite = s.IconSp;
        image.OverrideSprite = null;
        image.Type = ImageType.Simple;
        image.PreserveAspect = true;
        image.Color = Color.White;
        if (s.Center)
        {
            var mid = new Vector2(0.5f, 0.5f);
            rect.Pivot = mid;
            rect.AnchorMin = mid;
            rect.AnchorMax = mid;
        }
        if (s.Size is { } size)
        {
            rect.LocalScale = Vector3.One;
            rect.SizeDelta = size;
        }
        if (s.Position is { } at) rect.AnchoredPosition = at;
        if (rect.GameObject.GetComponent<Button>() is { } button)
        {
            button.Transition = Transition.ColorTint;
            button.TargetGraphic = image;
            button.Colors = PressTint(button.Colors.Disabled);
        }
        return true;
    }

    /// <summary>The press effect: white at rest and under the pointer, grey 0.8 pressed, the disabled colour kept.</summary>
    public static ColorBlock PressTint(Color disabled) => new(Grey(Normal), Grey(Highlighted), Grey(Pressed), Color.White, disabled, 1, Fade);

    static Color Grey(float v) => new(v, v, v, 1);

    /// <summary>Gate: the slots shown only with an element of theirs show and take the pointer only while it is active.</summary>
    public static void Gate()
    {
        if (!Canli(_bar)) return;
        foreach (var s in Slots)
        {
            if (s.ShowWith == null || !Canli(s.Rect)) continue;
            if (!Canli(s.With)) s.With = ShowWithOf(s);
            if (s.Rect!.GameObject.GetComponent<Image>() is not { } image || image.Sprite != s.IconSp || s.IconSp == null) continue;
            bool shown = Shown(s) && s.Rect.GameObject.ActiveInHierarchy;
            float alpha = shown ? 1 : 0;
            if (image.Color.A != alpha) image.Color = new Color(1, 1, 1, alpha);
            if (image.RaycastTarget != shown) image.RaycastTarget = shown;
            if (!shown || s.Press == null) continue;
            foreach (var stroke in Input.Strokes)
            {
                if (stroke.IsPress(0)) Click(s, stroke.Position);
            }
        }
    }

    // The gate element under the button, else anywhere under the strip's root canvas (the world HUD keeps the Safe Haven bar on the canvas itself).
    static RectTransform? ShowWithOf(Slot s) => (Kaplama.Derin(s.Rect, s.ShowWith!) ?? Kaplama.Derin(_bar?.Root, s.ShowWith!)) as RectTransform;

    /// <summary>Shown: true without a gate element, else while that element is active.</summary>
    public static bool Shown(Slot s) => s.ShowWith == null || (Canli(s.With) && s.With!.GameObject.ActiveInHierarchy);

    static readonly List<RaycastResult> Isinlar = [];

    /// <summary>Click: presses the slot's target button when the press lands on the slot's own button first.</summary>
    public static void Click(Slot s, Vector2 pointer)
    {
        if (!Canli(s.Rect) || !RectTransformUtility.RectangleContainsScreenPoint(s.Rect!, pointer, CanvasCamera)) return;
        if (EventSystem.Current is not { } events) return;
        events.RaycastAll(pointer, Isinlar);
        var first = Isinlar.Count > 0 ? Isinlar[0].GameObject : null;
        Isinlar.Clear();
        if (first != s.Rect!.GameObject) return;
        foreach (var button in Kaplama.Derin(s.With, s.Press!)?.GameObject.GetComponentsInChildren<Button>(includeInactive: true) ?? [])
        {
            if (!button.GameObject.ActiveInHierarchy || !button.IsInteractable()) continue;
            P25.Log("top strip: " + s.Button + " → '" + button.Name + "' (" + s.Press + ") pressed");
            button.Press();
            return;
        }
        P25.Uyari("top strip: " + s.Button + ": no active button under '" + s.Press + "'");
    }

    /// <summary>Busy: the local ship's Safe Haven entry counts down; false on anything missing.</summary>
    public static bool Busy()
    {
        try
        {
            return GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<MapZoneManager>() is { SafeHeavenCountdownVisible: true };
        }
        catch (Exception)
        {
            return false;
        }
    }

    static bool Canli(Transform? t) => t != null && t.GameObject.IsAlive();

    internal static void Sifirla()
    {
        Slots.Clear();
        _yuklendi = false;
        _reported = false;
        _barSprite = null;
        _tipSprite = null;
        _nextLook = 0;
        _bar = null;
        _canvas = null;
        _tip = null;
        _tipText = null;
        _ipucu = new();
    }
}
