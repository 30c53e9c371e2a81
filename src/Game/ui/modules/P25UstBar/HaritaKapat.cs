/*
 * Puts a clickable X on the open world map and lifts the login manager's jump bar over the map
 * while both are on screen. Kare drives two separately timed passes: Frame finds the map toggle,
 * builds the button under the map picture and keeps it in place, then AtlaUst measures whether the
 * map is open and raises or lowers the bar. AtlaUst and the click handler reuse the _toggle that
 * Frame looks up, so HaritaAcik stays false until Frame has found one. The timers run on unscaled
 * time, so slowing or pausing game time does not hold them up.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// The world map's close button: an X in the open map's top-right corner that closes it through
/// the toggle, and the jump bar kept usable above the open map. Keeps whether the map is open.
/// Run by module 25's runner every second frame; changes nothing while the map is absent.
/// </summary>
public static class HaritaKapat
{
    public const string Ad = "HaritaKapat";
    public const string ButonAdi = "QvHaritaX";
    public const float Boyut = 30f;
    /// <summary>
    /// Offset of the button's right edge from the picture's right edge, as Y is for the top edges.
    /// Merkez takes off half of Boyut to reach the centre: -19 - 15 = -34 and -50 - 15 = -65.
    /// </summary>
    public const float X = -19f;
    public const float Y = -50f;
    public const string Resim = "ortak/kapat-harita.png";
    public const string ResimH = "ortak/kapat-harita_h.png";
    public const string Yedek = "aruba/ic_x.png";

    /// <summary>The button's centre from the map picture's top-right corner.</summary>
    public static readonly Vector2 Merkez = new(X - Boyut / 2, Y - Boyut / 2);

    static WorldMapToggleUI? _toggle;
    static RectTransform? _btn;
    static Image? _img;
    static Sprite? _sprite;
    static Sprite? _spriteH;
    static string _spriteSrc = "";
    static double _next;
    static double _nextFind;
    static bool _logged;
    static double _atlaNext;
    /// <summary>
    /// Stays set after Indir lowers the bar, so a non-null value does not prove that the bar is
    /// raised now.
    /// </summary>
    static Canvas? _atlaCanvas;
    static GameObject? _atlaBar;
    static LoginManager? _lm;
    static double _lmFind;

    /// <summary>The world map is open (its picture shown), as last measured.</summary>
    public static bool HaritaAcik { get; private set; }

    public static WorldMapToggleUI? Toggle => _toggle;

    /// <summary>The close button, once the map was first opened.</summary>
    public static RectTransform? Buton => _btn;

    /// <summary>The jump bar's canvas while it is raised above the map.</summary>
    public static Canvas? AtlaCanvas => _atlaCanvas;

    /// <summary>The runner's entry: the button, then the jump bar.</summary>
    public static void Kare()
    {
        Frame();
        AtlaUst();
    }

    static void Frame()
    {
        double now = Time.UnscaledTime;
        // Comes before the time check, so the pointer effect follows on every call and not just
        // four times a second.
        if (Canli(_btn) && _btn!.GameObject.ActiveInHierarchy) Hover();
        if (now < _next) return;
        // Set before the work, so the early returns below also wait 0.25 s; a failure stretches
        // the wait to 5 s.
        _next = now + 0.25;
        try
        {
            if (!_toggle.IsAlive())
            {
                // The search for a missing toggle is limited to one try in 3 s.
                if (now < _nextFind) return;
                _nextFind = now + 3;
                _toggle = GameObject.FindFirst<WorldMapToggleUI>();
                if (_toggle == null) return;
            }
            var map = _toggle.worldMapImage;
            // Nothing to undo for a closed map: the button is a child of the picture and
            // disappears with it.
            if (!map.IsAlive() || !map.ActiveInHierarchy) return;
            // A button that was destroyed, or that hangs under a different map picture, is built
            // anew under the current one.
            if (!Canli(_btn) || _btn!.Parent != map.Transform) Build(map.Transform);
            Place();
        }
        catch (Exception e)
        {
            P25.Uyari("HaritaKapat frame failed: " + e.Message);
            _next = now + 5;
        }
    }

    static void Build(Transform parent)
    {
        if (Canli(_btn)) EngineObject.Destroy(_btn!.GameObject);
        var rt = RectTransform.Create(ButonAdi, parent);
        rt.GameObject.Layer = parent.GameObject.Layer;
        var topRight = new Vector2(1, 1);
        rt.Set(topRight, topRight, new Vector2(0.5f, 0.5f), Merkez, new Vector2(Boyut, Boyut));
        _img = rt.GameObject.AddComponent<Image>();
        _img.Sprite = CloseSprite();
        _img.PreserveAspect = true;
        _img.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        button.TargetGraphic = _img;
        button.OnClick.AddListener(Tikla);
        rt.SetAsLastSibling();
        _btn = rt;
        if (_logged) return;
        _logged = true;
        P25.Log("close button added to the world map (picture: " + _spriteSrc + ")");
    }

    static Sprite? CloseSprite()
    {
        // Looks for files until _sprite is filled. The fallback fills it too, which ends the
        // search for the preferred picture until Sifirla. If even the fallback gives null, Place
        // asks again on its next pass.
        if (_sprite != null) return _sprite;
        _sprite = Kaplama.PngVarsa(Resim, default, 100f);
        _spriteH = Kaplama.PngVarsa(ResimH, default, 100f);
        if (_sprite != null) _spriteSrc = Resim;
        else
        {
            _sprite = Kaplama.Png(Yedek, default, 200f);
            _spriteSrc = Yedek + " (yedek)";
        }
        return _sprite;
    }

    static void Place()
    {
        if (_btn == null) return;
        if (_btn.SizeDelta.X != Boyut) _btn.SizeDelta = new Vector2(Boyut, Boyut);
        if (Vector2.DistanceSquared(_btn.AnchoredPosition, Merkez) > 0.01f) _btn.AnchoredPosition = Merkez;
        var parent = _btn.Parent;
        // The last sibling is drawn over the others and gets the pointer first, so children added
        // to the map later must not stay above the button.
        if (parent != null && _btn.GetSiblingIndex() != parent.ChildCount - 1) _btn.SetAsLastSibling();
        if (_img != null && _img.Sprite == null) _img.Sprite = CloseSprite();
    }

    static void Hover()
    {
        if (_btn == null) return;
        bool over = RectTransformUtility.RectangleContainsScreenPoint(_btn, Input.MousePosition, CamOf(_btn));
        // Grows the 30-unit button to 32.4 under the pointer. Without a hover picture the size
        // alone changes.
        float target = over ? 1.08f : 1f;
        if (MathF.Abs(_btn.LocalScale.X - target) > 0.001f) _btn.LocalScale = new Vector3(target, target, 1);
        if (_img == null) return;
        var want = over && _spriteH != null ? _spriteH : _sprite;
        if (want != null && _img.Sprite != want) _img.Sprite = want;
        if (_img.Color != Color.White) _img.Color = Color.White;
    }

    static bool Canli(RectTransform? t) => t != null && t.GameObject.IsAlive();

    /// <summary>
    /// Screen-point tests need a null camera for an overlay canvas; other render modes use the
    /// canvas's own camera, or the main one if it has none.
    /// </summary>
    static Camera? CamOf(Transform t) => Canvas.FindFor(t)?.RootCanvas is { RenderMode: not RenderMode.ScreenSpaceOverlay } root ? root.WorldCamera ?? Camera.Main : null;

    static void Tikla()
    {
        try
        {
            _toggle?.CloseWorldMap();
        }
        catch (Exception e)
        {
            P25.Uyari("HaritaKapat cannot close the map: " + e.Message);
        }
        // Outside the try, so the clicked button loses the UI selection even when closing the map
        // threw.
        EventSystem.Current?.SetSelectedGameObject(null);
    }

    static void AtlaUst()
    {
        double now = Time.UnscaledTime;
        if (now < _atlaNext) return;
        _atlaNext = now + 0.1;
        try
        {
            var map = _toggle.IsAlive() ? _toggle.worldMapImage : null;
            // Refreshed at most every 0.1 s, so readers may see a slightly old value; after an
            // exception the last one stands for about 2 s.
            HaritaAcik = map.IsAlive() && map.ActiveInHierarchy;
            var bar = AtlaBar(now);
            if (HaritaAcik && bar != null) Cikar(bar, map!);
            else Indir();
        }
        catch (Exception)
        {
            _atlaNext = now + 2;
        }
    }

    // The login manager's jump bar, while it is on screen.
    static GameObject? AtlaBar(double now) => Lm(now)?.reredodjump is { ActiveInHierarchy: true } bar ? bar : null;

    static LoginManager? Lm(double now)
    {
        if (_lm.IsAlive()) return _lm;
        if (now < _lmFind) return null;
        _lmFind = now + 3;
        // Inactive objects count too, so the manager is found even while it is hidden.
        return _lm = GameObject.FindFirst<LoginManager>(includeInactive: true);
    }

    // Raises the jump bar above the map on a canvas of its own that keeps its buttons clickable.
    static void Cikar(GameObject bar, GameObject map)
    {
        // The canvas is fetched once per bar object; a different bar gets its own.
        if (_atlaCanvas == null || bar != _atlaBar)
        {
            _atlaBar = bar;
            _atlaCanvas = bar.GetComponent<Canvas>() ?? bar.AddComponent<Canvas>();
            // A nested canvas needs its own raycaster, or the buttons on it would stop receiving
            // clicks.
            if (bar.GetComponent<GraphicRaycaster>() == null) bar.AddComponent<GraphicRaycaster>();
        }
        var mapCanvas = Canvas.FindFor(map.Transform);
        // Ten above the higher of the map canvas's order and its root's: orders 5 and 20 give 30.
        // Without any canvas it is 100.
        int want = mapCanvas == null ? 100 : Math.Max(mapCanvas.SortingOrder, mapCanvas.RootCanvas.SortingOrder) + 10;
        if (!_atlaCanvas.OverrideSorting) _atlaCanvas.OverrideSorting = true;
        if (_atlaCanvas.SortingOrder != want) _atlaCanvas.SortingOrder = want;
    }

    static void Indir()
    {
        try
        {
            // Turning the override off puts the bar back into its parent's order. The component
            // itself is kept for the next raise.
            if (_atlaCanvas.IsAlive() && _atlaCanvas.IsActiveAndEnabled && _atlaCanvas.OverrideSorting) _atlaCanvas.OverrideSorting = false;
        }
        catch (Exception)
        {
            _atlaCanvas = null;
        }
    }

    /// <summary>Forgets the button, the toggle and the jump bar (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        // Drops references and timers without touching the scene: a built button is not destroyed
        // and a raised bar is not lowered.
        _toggle = null;
        _btn = null;
        _img = null;
        _sprite = _spriteH = null;
        _spriteSrc = "";
        _next = _nextFind = _atlaNext = _lmFind = 0;
        _logged = false;
        _atlaCanvas = null;
        _atlaBar = null;
        _lm = null;
        HaritaAcik = false;
    }
}
