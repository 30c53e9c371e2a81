/*
 * Restyles an existing quest tracker window in place and can undo it. Giydir finds the window's
 * elements, records their state in the ledger _d and adds the design's own pictures; Duzen then
 * sets sizes, sprites and texts, and writes again whatever has drifted since. Elements are hidden
 * either through the ledger or by a group alpha of 0 kept in a Gizli record. Sok reverses it all
 * and clears the shared static references, so Giydir has to run before Duzen, with the panel,
 * scroll view and content already found.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

// Dressing the window once per build, its refresh pass, hiding by alpha, and the teardown.
public static partial class GorevTakipA
{
    /// <summary>One element hidden by alpha: its group-alpha component, whether to remove it at restore, the alpha to give back otherwise.</summary>
    internal sealed class Gizli
    {
        public CanvasGroup? Cg;
        public bool Ekledik;
        public float Alfa;
    }

    static Defter? _d;
    /// <summary>
    /// Objects created by the design, which Sok destroys. Giydir lists only the root of each added
    /// group, since children go with their parent.
    /// </summary>
    static readonly List<GameObject> Ekler = [];
    static readonly List<Gizli> PanelGizli = [];

    static TextLabel? _title, _emptyTxt, _bosYazi;

    // The title band: its picture's 56 texels over 21 units; the title starts past its notched left
    // end (25 texels, 9.4 units, after the band's 3).
    const float BandTexels = 56, BandHeight = 21, TitleLeft = 16;
    /// <summary>
    /// Parts the window may lack stay null here, and Sok sets them all back to null, so the refresh
    /// pass tests before it writes.
    /// </summary>
    static Image? _panelImg, _svImg, _inner, _kapatImg, _kapatOwn, _sbImg, _handleImg, _handleIkon;
    static RectTransform? _kapatRt, _sbRt, _handleRt, _slideRt, _govde, _susRt, _bos;
    static VerticalLayoutGroup? _vlg;
    static float _vlgAralik;
    static int _pl, _pr, _pt, _pb;
    /// <summary>
    /// What the ornament was last measured for and what the empty text was last translated from; a
    /// difference triggers the work again.
    /// </summary>
    static string? _titleKey, _bosKey;

    static Regex Etiketler => EtiketlerPattern();

    /// <summary>
    /// Matches from a "&lt;" to the next "&gt;", so "&lt;b&gt;Reward&lt;/b&gt;" leaves "Reward",
    /// while a "&lt;" that is never closed stays in the text.
    /// </summary>
    [GeneratedRegex("<[^>]*>")]
    private static partial Regex EtiketlerPattern();

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Expects _d, _panelGo, _sv, _sr, _content and _ui to be set; the title, close button and
    /// scrollbar are optional. Existing elements are handed to the ledger here, before Duzen moves
    /// them; their final sizes are left to Duzen.
    /// </summary>
    static void Giydir()
    {
        var d = _d!;
        var win = _panelGo!.Transform;
        _panelImg = _panelGo.GetComponent<Image>();
        d.Saydam(_panelImg);
        _inner = win.FindChild("Inner")?.GameObject.GetComponent<Image>();
        d.Gizle(_inner);

        _govde = Pk.Dugum(win, Onek + "_Govde");
        Ekler.Add(_govde.GameObject);
        P21Skin.Stretch(_govde, 0);
        // First among the siblings, the new body is drawn behind the window's own title, list and
        // button.
        _govde.SetAsFirstSibling();
        P21Skin.Stretch(Pk.Resim(_govde, "Qv_Zemin", _spCerceve, ImageType.Sliced, Color.White).RectTransform, 0);
        var band = Pk.Resim(_govde, "Qv_Serit", _spSerit, ImageType.Sliced, Color.White);
        // Its ends drawn at the band's height: 56 texels over its 21 units.
        band.PixelsPerUnitMultiplier = BandTexels / BandHeight / band.PixelsPerUnit;
        // Both anchors lie on the top edge, so the offsets give a band 21 units high, from 3 to 24
        // units below the top and 3 in from each side.
        Ger(band.RectTransform, V(0, 1), V(1, 1), V(3, -(BandHeight + 3)), V(-3, -3));
        Ger(Pk.Resim(_govde, "Qv_AltRay", _spAltRay, ImageType.Simple, Color.White).RectTransform, V(0, 0), V(1, 0), V(3, 3), V(-3, 22));
        _susRt = Pk.Resim(_govde, "Qv_Sus", _spSus, ImageType.Simple, Color.White).RectTransform;

        if (_title != null)
        {
            d.RT(_title.RectTransform);
            d.Txt(_title);
        }

        if (win.FindChild("CloseBtn") is { } close && close.GameObject.GetComponent<Button>() is { } button)
        {
            Pk.Artik(close, Onek);
            // Inactive labels are included, so one that is switched on later does not show its
            // text over the new picture.
            foreach (var t in close.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true)) d.Gizle(t);
            _kapatRt = close as RectTransform;
            d.RT(_kapatRt);
            _kapatImg = Pk.Resim(close, Onek + "_Kapat", _spKapat, ImageType.Simple, Color.White);
            Ekler.Add(_kapatImg.GameObject);
            P21Skin.Stretch(_kapatImg.RectTransform, 0);
            _kapatImg.Transform.SetAsFirstSibling();
            _kapatOwn = close.GameObject.GetComponent<Image>();
            d.Dugme(button, _kapatOwn, _kapatImg);
            // The picture for the swap is the last entry of Dosyalar, so that entry must stay
            // last. It is loaded once and kept across builds; if it is null, the button keeps the
            // transition it has.
            _spKapatH ??= Png(Dosyalar[^1].File, Dosyalar[^1].Border);
            if (_spKapatH != null)
            {
                button.Transition = Transition.SpriteSwap;
                button.SpriteState = new SpriteState(_spKapatH, _spKapatH, null, null);
            }
        }

        _svImg = _sv!.GameObject.GetComponent<Image>();
        d.RT(_sv);
        d.Saydam(_svImg);
        _vp = _sr!.Viewport;
        var bar = _sr.VerticalScrollbar;
        // True when the scroll view itself resizes the viewport around its bar. ScrollBar then
        // changes only the bar's width and the gap; otherwise it places bar and viewport by hand,
        // which is why the viewport is recorded only in that case.
        _surulu = bar != null && _sr.VerticalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
        if (!_surulu) d.RT(_vp);
        if (bar != null)
        {
            _sbRt = bar.RectTransform;
            _sbImg = bar.GameObject.GetComponent<Image>();
            d.RT(_sbRt);
            d.Img(_sbImg);
            _handleRt = bar.HandleRect;
            _handleImg = _handleRt?.GameObject.GetComponent<Image>();
            d.RT(_handleRt);
            d.Img(_handleImg);
            // The handle's parent is its sliding area, unless the handle sits directly under the
            // bar; _slideRt then stays null and the bar is not stretched over itself.
            if (_handleRt?.Parent is RectTransform area && area != _sbRt)
            {
                _slideRt = area;
                d.RT(area);
            }
            _handleIkon = bar.Transform.FindChild("HandleIcon")?.GameObject.GetComponent<Image>();
            if (_surulu)
            {
                // The undo step holds its own reference and number, because Sok clears _sr and a
                // later build may point it at another scroll view.
                var sr = _sr;
                float spacing = sr.VerticalScrollbarSpacing;
                d.Ek(() =>
                {
                    if (sr.IsAlive()) sr.VerticalScrollbarSpacing = spacing;
                });
            }
        }

        _vlg = _content!.GameObject.GetComponent<VerticalLayoutGroup>();
        if (_vlg != null)
        {
            var vlg = _vlg;
            _vlgAralik = vlg.Spacing;
            (_pl, _pr, _pt, _pb) = (vlg.Padding.Left, vlg.Padding.Right, vlg.Padding.Top, vlg.Padding.Bottom);
            float spacing = _vlgAralik;
            // Built from the four numbers rather than from the group's own padding object, so the
            // saved values cannot change along with it.
            var padding = new RectOffset(_pl, _pr, _pt, _pb);
            d.Ek(() =>
            {
                if (!vlg.IsAlive()) return;
                vlg.Spacing = spacing;
                vlg.Padding = padding;
            });
        }

        _emptyTxt = _ui!.P21BosYazi ?? _content.FindChild("EmptyState")?.GameObject.GetComponent<TextLabel>();
        // Hidden by alpha and not deactivated: the window goes on switching this text on and off,
        // and Duzen reads that active state to show or hide the design's replacement.
        Gizle(PanelGizli, _emptyTxt?.GameObject);

        _bos = Pk.Dugum(_sv, Onek + "_Bos");
        Ekler.Add(_bos.GameObject);
        P21Skin.Stretch(_bos, 0);
        _bos.GameObject.SetActive(false);
        Pk.Orta(Pk.Resim(_bos, "Qv_Baklava", _spBaklava, ImageType.Simple, Color.White).RectTransform, 0, 10, 10, 10);
        _bosYazi = Pk.Yazi(_bos, "Qv_BosYazi", _aleg, null, 12.5f, Pk.Dim, TextAlignment.Center, FontStyles.Normal);
        // Anchored to the middle line, the text box reaches from 15 units below it to 3 above,
        // which makes it 18 high.
        Ger(_bosYazi.RectTransform, V(0, 0.5f), V(1, 0.5f), V(4, -15), V(-4, 3));
        _bosYazi.OverflowMode = TextOverflow.Ellipsis;
    }

    /// <summary>Duzen: the window's refresh pass; writes only what differs, re-measures only on a new title or empty text.</summary>
    static void Duzen()
    {
        Sp(_panelImg, Pk.Bos, ImageType.Simple);
        Sp(_svImg, Pk.Bos, ImageType.Simple);
        Sp(_kapatOwn, Pk.Bos, ImageType.Simple);
        if (_inner != null && _inner.Enabled) _d?.Gizle(_inner);

        if (_title != null)
        {
            // The title's box ends 28 units from the right edge. The close button, 17 wide and 5
            // in from the edge, starts at 22, which leaves 6 units between them.
            Ger(_title.RectTransform, V(0, 1), V(1, 1), V(TitleLeft, -23), V(-28, -3));
            // These five properties stand for the whole title style. If one differs, everything is
            // written again, so the block must leave all five as tested here or it would run on
            // every pass.
            if (_title.Font != _cin || _title.EnableAutoSizing || MathF.Abs(_title.FontSize - 11.5f) > 0.01f || !_title.EnableVertexGradient || _title.Alignment != TextAlignment.Left)
            {
                Pk.Bicim(_title, _cin, null, 11.5f, Color.White, TextAlignment.Left, FontStyles.Bold);
                _title.CharacterSpacing = 14;
                _title.EnableWordWrapping = false;
                _title.OverflowMode = TextOverflow.Overflow;
                _title.Margin = Vector4.Zero;
                Pk.Altin(_title);
                // A new font or size changes the title's width, so the ornament must be measured
                // again even though the text is the same.
                _titleKey = null;
            }
            if (_title.GameObject.ActiveInHierarchy && _title.Text != _titleKey && _susRt != null)
            {
                _titleKey = _title.Text;
                // The line starts 3 units after the text, which itself starts at 16. The cap keeps
                // its 60 units inside the title's box: in a panel 300 wide, a title of 250 counts
                // as 190, so the line runs from 209 to 269 and the box ends at 272.
                _susRt.Set(V(0, 1), V(0, 1), V(0, 0.5f), V(MathF.Min(_title.PreferredWidth, MathF.Max(_panel!.Rect.Width - 110, 0)) + 19, -13), V(60, 1));
            }
        }

        if (_kapatRt != null)
        {
            // Written out instead of going through Ger, which would put the pivot at the centre;
            // here the top right corner is the pivot, so the position is the 5 unit gap to that
            // corner.
            if (_kapatRt.AnchorMin != Vector2.One) _kapatRt.AnchorMin = Vector2.One;
            if (_kapatRt.AnchorMax != Vector2.One) _kapatRt.AnchorMax = Vector2.One;
            if (_kapatRt.Pivot != Vector2.One) _kapatRt.Pivot = Vector2.One;
            if (_kapatRt.SizeDelta != V(17, 14)) _kapatRt.SizeDelta = V(17, 14);
            if (_kapatRt.AnchoredPosition != V(-5, -5)) _kapatRt.AnchoredPosition = V(-5, -5);
        }

        // The list begins 27 units below the top, 3 under the band, and ends 24 above the bottom,
        // 2 over the lower rail.
        if (_sv != null) Ger(_sv, V(0, 0), V(1, 1), V(8, 24), V(-7, -27));
        if (_sbRt != null) ScrollBar();

        if (_vlg != null)
        {
            if (MathF.Abs(_vlg.Spacing - 4) > 0.01f) _vlg.Spacing = 4;
            var pad = _vlg.Padding;
            if (pad.Left != 0 || pad.Right != 0 || pad.Top != 0 || pad.Bottom != 0)
            {
                _vlg.Padding = new RectOffset();
                LayoutRebuilder.MarkLayoutForRebuild(_content!);
            }
        }

        foreach (var g in PanelGizli)
        {
            // If something else has raised the alpha since, it goes back to 0; the value to
            // restore stays the one recorded at first.
            if (g.Cg != null && g.Cg.Alpha != 0) g.Cg.Alpha = 0;
        }

        bool empty = _emptyTxt != null && _emptyTxt.GameObject.ActiveInHierarchy;
        if (_bos != null && _bos.GameObject.ActiveSelf != empty) _bos.GameObject.SetActive(empty);
        if (empty && _bosYazi != null)
        {
            // The language is part of the key, so changing it translates an unchanged text again.
            string key = _emptyTxt!.Text + "|" + P21.Dil;
            if (key != _bosKey)
            {
                _bosKey = key;
                _bosYazi.Text = Cevir(Soy(_emptyTxt.Text));
            }
        }
    }

    static void ScrollBar()
    {
        if (_surulu)
        {
            // Only the width is written; the height is kept because the scroll view controls it in
            // this mode.
            if (MathF.Abs(_sbRt!.SizeDelta.X - 6) > 0.01f) _sbRt.SizeDelta = V(6, _sbRt.SizeDelta.Y);
            if (MathF.Abs(_sr!.VerticalScrollbarSpacing - 5) > 0.01f) _sr.VerticalScrollbarSpacing = 5;
        }
        else
        {
            if (_sbRt!.AnchorMin != V(1, 0) || _sbRt.AnchorMax != V(1, 1) || _sbRt.Pivot != V(1, 0.5f))
            {
                _sbRt.AnchorMin = V(1, 0);
                _sbRt.AnchorMax = V(1, 1);
                _sbRt.Pivot = V(1, 0.5f);
            }
            if (_sbRt.SizeDelta != V(6, 0)) _sbRt.SizeDelta = V(6, 0);
            if (_sbRt.AnchoredPosition != Vector2.Zero) _sbRt.AnchoredPosition = Vector2.Zero;
            // The 11 units on the right are the bar's 6 plus a gap of 5, the same spacing as in
            // the other mode.
            if (_vp != null) Ger(_vp, V(0, 0), V(1, 1), V(0, 0), V(-11, 0));
        }
        Sp(_sbImg, _spKayRay, ImageType.Sliced);
        if (_sbImg != null && _sbImg.Color != Color.White) _sbImg.Color = Color.White;
        Sp(_handleImg, _spKayTutamak, ImageType.Sliced);
        if (_handleImg != null && _handleImg.Color != Color.White) _handleImg.Color = Color.White;
        if (_slideRt != null) Ger(_slideRt, V(0, 0), V(1, 1), Vector2.Zero, Vector2.Zero);
        if (_handleRt != null)
        {
            // Only the sideways offsets are cleared, so the handle fills the bar's width while its
            // vertical offsets are left alone.
            if (_handleRt.OffsetMin.X != 0) _handleRt.OffsetMin = V(0, _handleRt.OffsetMin.Y);
            if (_handleRt.OffsetMax.X != 0) _handleRt.OffsetMax = V(0, _handleRt.OffsetMax.Y);
        }
        if (_handleIkon != null && _handleIkon.Enabled) _d?.Gizle(_handleIkon);
    }

    /// <summary>Gizle: hides an object by a group alpha of 0, recording how to give it back; once per object and list.</summary>
    internal static void Gizle(List<Gizli> list, GameObject? go)
    {
        if (go == null) return;
        // A second record would take the design's own 0 for the element's state, and the true
        // alpha would be lost at restore.
        foreach (var g in list)
        {
            if (g.Cg != null && g.Cg.GameObject == go) return;
        }
        var cg = go.GetComponent<CanvasGroup>();
        // Must be read before a group is added or set to 0. A group at 0.8 is recorded to get 0.8
        // back. One already at 0 is treated like an added one and removed at restore, which leaves
        // the object visible.
        var record = new Gizli { Ekledik = cg == null || cg.Alpha == 0, Alfa = cg?.Alpha ?? 1 };
        cg ??= go.AddComponent<CanvasGroup>();
        cg.Alpha = 0;
        record.Cg = cg;
        list.Add(record);
    }

    /// <summary>GizliGeri: removes the components the design added, gives the others their alpha back; each in its own guard.</summary>
    internal static void GizliGeri(List<Gizli> list)
    {
        foreach (var g in list)
        {
            try
            {
                if (!g.Cg.IsAlive()) continue;
                // Removed at once rather than at the end of the frame, so a Gizle call right
                // afterwards does not find the old group.
                if (g.Ekledik) EngineObject.DestroyImmediate(g.Cg);
                else g.Cg.Alpha = g.Alfa;
            }
            catch (Exception)
            {
                // One element that cannot be given back must not keep the others.
            }
        }
        list.Clear();
    }

    /// <summary>Ger: sets anchors and offsets where they differ (within small tolerances), pivot at the centre.</summary>
    internal static void Ger(RectTransform rt, Vector2 min, Vector2 max, Vector2 offMin, Vector2 offMax)
    {
        // The limits are squared distances: anchors may be off by 0.00001 and offsets by 0.01
        // units before they are written, so rounding does not cause a write on every pass.
        if (Vector2.DistanceSquared(rt.AnchorMin, min) >= 1e-10f) rt.AnchorMin = min;
        if (Vector2.DistanceSquared(rt.AnchorMax, max) >= 1e-10f) rt.AnchorMax = max;
        if (Vector2.DistanceSquared(rt.OffsetMin, offMin) > 1e-4f) rt.OffsetMin = offMin;
        if (Vector2.DistanceSquared(rt.OffsetMax, offMax) > 1e-4f) rt.OffsetMax = offMax;
        if (rt.Pivot != V(0.5f, 0.5f)) rt.Pivot = V(0.5f, 0.5f);
    }

    /// <summary>Sp: the image's sprite and type where they differ; nothing without both.</summary>
    internal static void Sp(Image? img, Sprite? sprite, ImageType type)
    {
        // A missing sprite leaves the image with the picture it has.
        if (img == null || sprite == null) return;
        if (img.Sprite != sprite) img.Sprite = sprite;
        if (img.Type != type) img.Type = type;
    }

    /// <summary>Soy: a text without its tags, no-break spaces as spaces, trimmed.</summary>
    public static string Soy(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        return Etiketler.Replace(s, "").Replace('\u00A0', ' ').Trim();
    }

    /// <summary>Cevir: the design's translation; a text ending in a full stop is also looked up without it (the stop kept).</summary>
    public static string Cevir(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        string t = GtDil.T(s);
        // GtDil.T hands back the very same string when it has no translation, so identity is the
        // test; comparing the letters would miss a translation spelled like the English. In
        // Turkish, "Completed." is not in the table but "Completed" is, which gives "Tamamlandı.".
        if (!ReferenceEquals(t, s) || !s.EndsWith('.')) return t;
        string bare = s.TrimEnd('.');
        string found = GtDil.T(bare);
        return ReferenceEquals(found, bare) ? s : found + ".";
    }

    /// <summary>Sok: gives the cards and the window back exactly as they were and removes what the design added.</summary>
    static void Sok(string reason)
    {
        // Taken before the fields are cleared below. A second call finds empty lists and no
        // ledger, so it restores nothing and logs nothing.
        bool dressed = _built || _d != null;
        foreach (var k in Kartlar) KartGeri(k);
        Kartlar.Clear();
        GizliGeri(PanelGizli);
        foreach (var go in Ekler)
        {
            try
            {
                if (go.IsAlive()) EngineObject.DestroyImmediate(go);
            }
            catch (Exception)
            {
                // One added object that cannot go must not keep the others.
            }
        }
        Ekler.Clear();
        _d?.GeriAl();
        _d = null;
        try
        {
            // The spacing and padding just given back take effect with a new layout; this must
            // come before _content is cleared.
            if (_content != null && _content.GameObject.IsAlive()) LayoutRebuilder.MarkLayoutForRebuild(_content);
        }
        catch (Exception)
        {
            // The list may be gone with its window.
        }
        _sv = _vp = _content = null;
        _sr = null;
        _title = _emptyTxt = _bosYazi = null;
        _panelImg = _svImg = _inner = _kapatImg = _kapatOwn = _sbImg = _handleImg = _handleIkon = null;
        _kapatRt = _sbRt = _handleRt = _slideRt = _govde = _susRt = _bos = null;
        _vlg = null;
        _built = false;
        _islendi = false;
        if (dressed && reason != StoppedReason) Log("quest tracker design A taken off: " + reason);
    }
}
