/*
 * Hides a freshly opened window until the page reports ready, working from the canvas event raised
 * before rendering. PerdeKur subscribes PerdeOncesi, which guards PerdeTek against re-entry and
 * errors; PerdeTek follows the window through closed, just opened, hidden and shown. While hidden,
 * each pass runs the page's Frame through PerdeAdim and lifts the curtain on readiness or timeout.
 * PerdeEmniyet is a second time limit that does not rely on that event, and PerdeSifirla undoes it
 * all.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// The opening curtain: in the world, the tabbed window that has just opened is kept invisible and
/// untouchable until the page is ready, for at most "perde.enCokSn" seconds, so its older look is
/// never drawn. Its group's alpha and interactable flag are given back exactly.
/// </summary>
public static partial class AyarlarTekSayfa
{
    /// <summary>
    /// _perdeAcikti means the current opening has been dealt with; it goes back to false when the
    /// window closes or is destroyed, so each opening is hidden at most once.
    /// </summary>
    static bool _perdeKuruldu, _perdeIcinde, _perdeAcikti;
    static readonly CurtainGroup _perde = new();
    static GameObject? _perdeGo;
    static float _perdeEnCokSn = 2.5f;
    static int _perdeUyari, _perdeKayit;

    /// <summary>The curtain hides the window now.</summary>
    public static bool PerdeGizli => _perde.Hidden;

    /// <summary>Where the curtain asks whether the captain is in the world; the login screen has no curtain.</summary>
    internal static Func<bool> Oyunda = static () => LoginManager.IsGameplayReady;

    /// <summary>
    /// Marks itself installed first, so a curtain that is switched off or failed to install counts
    /// as set up too.
    /// </summary>
    static void PerdeKur()
    {
        _perdeKuruldu = true;
        if (!Skin.B("perde.on", true)) return;
        try
        {
            _perdeEnCokSn = Math.Clamp(Skin.F("perde.enCokSn", 2.5f), 0.5f, 5f);
            Canvas.WillRenderCanvases += PerdeOncesi;
            Log("opening curtain on (hidden for at most " + _perdeEnCokSn.ToString("0.0", CultureInfo.InvariantCulture) + " s)");
        }
        catch (Exception e)
        {
            Log("opening curtain could not be installed (the window stays as it was): " + e.Message);
        }
    }

    static void PerdeOncesi()
    {
        // PerdeTek runs the whole page Frame, and a canvas update raised from there would
        // otherwise enter this handler again.
        if (_perdeIcinde || !P24.Istemci) return;
        _perdeIcinde = true;
        try
        {
            PerdeTek(Time.UnscaledTime);
        }
        catch (Exception e)
        {
            PerdeBirak();
            // Counts the opening as handled, so the next pass does not hide the window again after
            // an error.
            _perdeAcikti = true;
            if (_perdeUyari++ < 3) Log("curtain error, window shown: " + e.Message);
        }
        finally
        {
            _perdeIcinde = false;
        }
    }

    static void PerdeTek(double now)
    {
        if (_perdeGo != null && !_perdeGo.IsAlive())
        {
            PerdeBirak();
            _perdeGo = null;
            _perdeAcikti = false;
        }
        if (_perdeGo == null)
        {
            bool inGame;
            try
            {
                inGame = Oyunda();
            }
            catch (Exception)
            {
                inGame = false;
            }
            if (!inGame) return;
            _perdeGo = Alive(_win) ? _win.GameObject : null;
            if (_perdeGo == null) return;
            _perdeAcikti = false;
        }
        if (!_perdeGo.ActiveInHierarchy)
        {
            if (_perde.Hidden) PerdeBirak();
            _perdeAcikti = false;
            return;
        }
        if (!_perdeAcikti)
        {
            _perdeAcikti = true;
            PerdeAdim();
            // Checked after one immediate page step: a page that is ready by then is never hidden.
            // Frame may also have destroyed the window, hence the second test.
            if (!PerdeHazir && _perdeGo.IsAlive()) PerdeGizle(now);
            return;
        }
        if (!_perde.Hidden) return;
        PerdeAdim();
        if (PerdeHazir)
        {
            PerdeBirak();
            // Since is read after the lift, so this relies on Lift leaving it in place.
            if (_perdeKayit++ < 5) Log("curtain: dressed, hidden for " + (now - _perde.Since).ToString("0.00", CultureInfo.InvariantCulture) + " s");
        }
        else if (now - _perde.Since > _perdeEnCokSn)
        {
            PerdeBirak();
            Log("curtain: not dressed within " + _perdeEnCokSn.ToString("0.0", CultureInfo.InvariantCulture) + " s, window shown (the page did not report ready)");
        }
        else PerdeGizliTut();
    }

    static void PerdeAdim()
    {
        // Makes a find that was put off until later due in this very Frame call.
        _nextFind = 0;
        Frame();
    }

    static void PerdeGizle(double now) => _perde.Hide(_perdeGo, now);

    static void PerdeGizliTut() => _perde.KeepHidden();

    static void PerdeBirak() => _perde.Lift();

    static void PerdeEmniyet()
    {
        // Waits one second longer than PerdeTek does: with the default 2.5 it acts after 3.5
        // seconds.
        if (!_perde.Hidden || Time.UnscaledTime - _perde.Since <= _perdeEnCokSn + 1) return;
        PerdeBirak();
        Log("curtain lifted by the safety check");
    }

    static void PerdeSifirla()
    {
        Canvas.WillRenderCanvases -= PerdeOncesi;
        PerdeBirak();
        _perdeKuruldu = _perdeIcinde = _perdeAcikti = false;
        _perdeGo = null;
        _perdeEnCokSn = 2.5f;
        _perdeUyari = _perdeKayit = 0;
    }
}
