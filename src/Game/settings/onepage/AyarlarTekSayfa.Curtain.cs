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
    static bool _perdeKuruldu, _perdeIcinde, _perdeAcikti, _perdeGizli, _perdeEklendi, _perdeEskiEtkin;
    static GameObject? _perdeGo;
    static CanvasGroup? _perdeCg;
    static float _perdeEskiAlfa = 1, _perdeEnCokSn = 2.5f;
    static double _perdeT;
    static int _perdeUyari, _perdeKayit;

    /// <summary>The curtain hides the window now.</summary>
    public static bool PerdeGizli => _perdeGizli;

    /// <summary>Where the curtain asks whether the captain is in the world; the login screen has no curtain.</summary>
    internal static Func<bool> Oyunda = static () => LoginManager.IsGameplayReady;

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
        if (_perdeIcinde || !P24.Istemci) return;
        _perdeIcinde = true;
        try
        {
            PerdeTek(Time.UnscaledTime);
        }
        catch (Exception e)
        {
            PerdeBirak();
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
            if (_perdeGizli) PerdeBirak();
            _perdeAcikti = false;
            return;
        }
        if (!_perdeAcikti)
        {
            _perdeAcikti = true;
            PerdeAdim();
            if (!PerdeHazir && _perdeGo.IsAlive()) PerdeGizle(now);
            return;
        }
        if (!_perdeGizli) return;
        PerdeAdim();
        if (PerdeHazir)
        {
            PerdeBirak();
            if (_perdeKayit++ < 5) Log("curtain: dressed, hidden for " + (now - _perdeT).ToString("0.00", CultureInfo.InvariantCulture) + " s");
        }
        else if (now - _perdeT > _perdeEnCokSn)
        {
            PerdeBirak();
            Log("curtain: not dressed within " + _perdeEnCokSn.ToString("0.0", CultureInfo.InvariantCulture) + " s, window shown (the page did not report ready)");
        }
        else PerdeGizliTut();
    }

    static void PerdeAdim()
    {
        _nextFind = 0;
        Frame();
    }

    static void PerdeGizle(double now)
    {
        var cg = _perdeGo!.GetComponent<CanvasGroup>();
        _perdeEklendi = cg == null;
        cg ??= _perdeGo.AddComponent<CanvasGroup>();
        _perdeCg = cg;
        _perdeEskiAlfa = _perdeEklendi ? 1 : cg.Alpha;
        _perdeEskiEtkin = _perdeEklendi || cg.Interactable;
        cg.Alpha = 0;
        cg.Interactable = false;
        _perdeGizli = true;
        _perdeT = now;
    }

    static void PerdeGizliTut()
    {
        if (_perdeCg is not { } cg) return;
        if (cg.Alpha > 0)
        {
            _perdeEskiAlfa = cg.Alpha;
            cg.Alpha = 0;
        }
        if (cg.Interactable)
        {
            _perdeEskiEtkin = true;
            cg.Interactable = false;
        }
    }

    static void PerdeBirak()
    {
        var cg = _perdeCg;
        _perdeCg = null;
        _perdeGizli = false;
        if (!cg.IsAlive()) return;
        try
        {
            cg.Alpha = _perdeEklendi ? 1 : _perdeEskiAlfa;
            cg.Interactable = _perdeEskiEtkin;
            if (_perdeEklendi) EngineObject.DestroyImmediate(cg);
        }
        catch (Exception)
        {
            // The window may be going with its scene.
        }
    }

    static void PerdeEmniyet()
    {
        if (!_perdeGizli || Time.UnscaledTime - _perdeT <= _perdeEnCokSn + 1) return;
        PerdeBirak();
        Log("curtain lifted by the safety check");
    }

    static void PerdeSifirla()
    {
        Canvas.WillRenderCanvases -= PerdeOncesi;
        PerdeBirak();
        _perdeKuruldu = _perdeIcinde = _perdeAcikti = _perdeEklendi = false;
        _perdeGo = null;
        _perdeEskiAlfa = 1;
        _perdeEnCokSn = 2.5f;
        _perdeUyari = _perdeKayit = 0;
    }
}
