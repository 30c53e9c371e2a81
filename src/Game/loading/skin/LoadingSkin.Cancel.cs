/*
 * MobilKanca subscribes CizimOncesi to the canvas event and MobilKancaKaldir removes it, with
 * _kanca keeping the two in balance. On each event CizimOncesi first checks cheaply whether a
 * visible panel is still undressed, and only then runs the full sequence from LoadTexts to Live.
 * It works on the same Panels, _style and _lm as the rest of the class, so both see one record of
 * what is built and shown. CancelStyle and MobilDurumMetni stand apart from the hook: one dresses
 * a plate found by name, the other only reads.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using QorNative.P27ContentMod;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

// The edges of the skin: the login-wait plate dressed in its look, the hook that dresses a panel
// in the very frame it first shows, and the current loading line for whoever asks.
public static partial class LoadingSkin
{
    public const string CancelOnYolu = "loadingSkin.cancelStyle";
    public const string CancelYYolu = "loadingSkin.cancelY";
    public const string AniGiydirYolu = "yukleme.aniGiydir";

    /// <summary>The dark ink of the label on the amber button.</summary>
    public static readonly Color Ink = Hex(0x2A1806);

    static bool _kanca, _cizimde, _cancelLogged;
    /// <summary>
    /// Both are times on the unscaled clock: no dressing before the first, no new search for the
    /// login manager before the second.
    /// </summary>
    static float _kancaHataSonu, _kancaLmAra;

    public static bool AniGiydirAcik => Mobil.Acik(AniGiydirYolu, true);

    /// <summary>Dresses the login-wait plate while a skinned panel shows; the click stays with the watchdog.</summary>
    internal static void CancelStyle()
    {
        // May be called repeatedly: position, fonts, colours and sizes are written only when they
        // differ. A missing child skips its own part and the others are still dressed.
        if (!Skin.B(CancelOnYolu, true)) return;
        var overlay = GameObject.Find(GirisBeklemeDugmesi.KokAdi);
        if (overlay == null || !overlay.ActiveInHierarchy || overlay.Transform.FindChild("plate") is not RectTransform plate) return;
        // Each Snap call comes before this method's writes to the same object, so it sees the
        // object as it was before them.
        SnapRect(plate);
        // The default height depends on the style: -206 for Liman, -415 for any other, also when
        // no style is chosen yet.
        float y = Skin.F(CancelYYolu, _style == Liman ? -206f : -415f);
        var at = new Vector2(0, y);
        // A squared distance of 1e-10 is 0.00001 units, so only rounding noise is let pass.
        if (Vector2.DistanceSquared(plate.AnchoredPosition, at) >= 1e-10f) plate.AnchoredPosition = at;
        if (plate.GameObject.GetComponent<Image>() is { } plateImg)
        {
            SnapImg(plateImg);
            SetSprite(plateImg, Sp("iptal-plaka.png", 16), ImageType.Sliced, Color.White);
        }
        var frame = plate.FindChild("frame");
        if (frame?.GameObject.GetComponent<Image>() is { } frameImg)
        {
            SnapImg(frameImg);
            SetSprite(frameImg, Sp("dugme.png", 30), ImageType.Sliced, Color.White);
        }
        if (frame?.FindChild("label")?.GameObject.GetComponent<TextLabel>() is { } label)
        {
            SnapText(label, false);
            if (_cinzel != null && label.Font != _cinzel) label.Font = _cinzel;
            if (label.FontStyle != FontStyles.Normal) label.FontStyle = FontStyles.Normal;
            if (label.Color != Ink) label.Color = Ink;
            if (Math.Abs(label.FontSize - 28) > 0.01f) label.FontSize = 28;
        }
        if (plate.FindChild("hint")?.GameObject.GetComponent<TextLabel>() is { } hint)
        {
            SnapText(hint, false);
            if (_aleg != null && hint.Font != _aleg)
            {
                // The material goes with the font change and is not set again while the font
                // stays.
                hint.Font = _aleg;
                if (_matTip != null) hint.FontSharedMaterial = _matTip;
            }
            if (hint.Color != Cream) hint.Color = Cream;
            if (Math.Abs(hint.FontSize - 24) > 0.01f) hint.FontSize = 24;
        }
        if (_cancelLogged) return;
        _cancelLogged = true;
        Log("loading screen: the login-wait Cancel plate is dressed (coal and amber, y " + y.ToString("0", CultureInfo.InvariantCulture) + "); the click stays with the watchdog");
    }

    /// <summary>Hooks the dressing into the engine's call just before the UI is laid out for drawing.</summary>
    internal static void MobilKanca()
    {
        // A second subscription would run the handler twice for each draw. The flag is set only
        // after subscribing, so a failed attempt can be repeated.
        if (_kanca || !AniGiydirAcik) return;
        try
        {
            Canvas.WillRenderCanvases += CizimOncesi;
            _kanca = true;
            Log("phone: the loading screen is dressed in the frame it shows (Canvas.WillRenderCanvases, as ShowLoadingScreen's postfix would)");
        }
        catch (Exception e)
        {
            Log("phone: the loading screen hook could not be set up: " + e.Message);
        }
    }

    internal static void MobilKancaKaldir()
    {
        if (!_kanca) return;
        try
        {
            Canvas.WillRenderCanvases -= CizimOncesi;
        }
        catch (Exception)
        {
            // Unhooking never matters more than the stop around it.
        }
        // Cleared even when unsubscribing threw, so a later MobilKanca can subscribe again.
        _kanca = false;
    }

    /// <summary>Before each UI draw: dresses a panel that shows for the first time in this very frame.</summary>
    internal static void CizimOncesi()
    {
        // Dressing changes the UI and could raise the same event again; _cizimde turns such a
        // nested call away. The finally below clears it on the early returns as well.
        if (_cizimde || !LoginManager.IsLoginLoadingScreenVisible) return;
        float t = (float)Time.UnscaledTime;
        if (t < _kancaHataSonu) return;
        _cizimde = true;
        try
        {
            bool need = false;
            if (!Alive(_lm))
            {
                _lm = null;
                // Searching the scene is costly, so it is tried at most every half second: after a
                // miss at 10.0 s, the next try comes at 10.5 s.
                if (t < _kancaLmAra) return;
                _kancaLmAra = t + 0.5f;
                _lm = GameObject.FindFirst<LoginManager>(includeInactive: true);
                if (_lm == null) return;
                // A newly found manager forces a full pass, since Panels may not know its panel
                // yet.
                need = true;
            }
            var lmPanel = _lm!.loadingPanel;
            if (Alive(lmPanel) && lmPanel!.ActiveInHierarchy && Tracked(lmPanel) == null) need = true;
            // Stops at the first visible panel that is not built or was hidden at the last look.
            // When there is none, the usual case, the method ends here at little cost.
            for (int i = 0; !need && i < Panels.Count; i++)
            {
                var p = Panels[i];
                if (Alive(p.Go) && p.Go.ActiveInHierarchy && !(p.Built && p.WasActive)) need = true;
            }
            if (!need) return;
            _style ??= Stil();
            if (_style == null || !AniGiydirAcik) return;
            LoadTexts();
            Collect();
            foreach (var p in Panels)
            {
                if (!Alive(p.Go)) continue;
                bool shown = p.Go.ActiveInHierarchy;
                // Hidden panels are built too, ahead of their first showing. Whether to apply is
                // decided from WasActive before Shown is told of the change, and Live comes last,
                // on a panel already dressed.
                if (!p.Built || (shown && !p.WasActive)) Apply(p);
                if (shown != p.WasActive) Shown(p, shown, t);
                if (shown) Live(p, t);
            }
            // Zero lies before any running time, so a pass that waits for _nextApply is due at
            // once.
            _nextApply = 0;
        }
        catch (Exception e)
        {
            // One second of silence keeps a lasting error from being thrown and logged at every
            // draw.
            _kancaHataSonu = t + 1;
            Log("phone: dressing the loading screen at once failed (the regular pass goes on): " + e.Message);
        }
        finally
        {
            _cizimde = false;
        }
    }

    /// <summary>The shown panel's status and percent, two spaces apart; none without a shown panel.</summary>
    public static string? MobilDurumMetni()
    {
        try
        {
            foreach (var p in Panels)
            {
                // The first visible panel decides; later ones are not looked at.
                if (!Alive(p.Go) || !p.Go.ActiveInHierarchy) continue;
                string? status = Alive(p.Status) ? p.Status!.Text : null;
                string? pct = Alive(p.Pct) ? p.Pct!.Text : null;
                // "Loading" and "40%" give "Loading  40%". With a blank percent the status is
                // returned as it is, which may be null or blank.
                if (string.IsNullOrWhiteSpace(pct)) return status;
                return string.IsNullOrWhiteSpace(status) ? pct : status + "  " + pct;
            }
            return null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
