using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// The opening curtain: just before the UI is drawn it dresses a window that has just opened at
/// once and, while the skin has not dressed it yet, keeps it invisible and untouchable, for at
/// most 2.5 s; the runner lifts a curtain that stays down more than 3.5 s. It never changes what
/// the window shows; the group's alpha and interactable flag are put back exactly.
/// </summary>
public static partial class GemiA
{
    public const float PerdeEnCokSn = 2.5f, PerdeEmniyetSn = 3.5f;

    static bool _perdeKuruldu, _perdeAcikti, _perdeIcinde;
    static CurtainGroup _perde = new();
    static ShipMenuUI? _perdeMenu;
    static GameObject? _perdeGo;
    static int _perdeUyari, _perdeKayit;

    /// <summary>PerdeGizli: the curtain hides the window now.</summary>
    public static bool PerdeGizliMi => _perde.Hidden;

    /// <summary>PerdeKur: installs the callback once.</summary>
    public static void PerdeKur()
    {
        _perdeKuruldu = true;
        try
        {
            Canvas.WillRenderCanvases += PerdeOncesi;
            P17.Log("GemiA: opening curtain on (hidden for at most " + PerdeEnCokSn.ToString("0.0", CultureInfo.InvariantCulture) + " s)");
        }
        catch (Exception e)
        {
            P17.Hata("GemiA opening curtain could not be installed (the window stays as it was)", e);
        }
    }

    /// <summary>PerdeOncesi: the callback, every frame before the UI is drawn.</summary>
    public static void PerdeOncesi()
    {
        if (_perdeIcinde || !P17.Istemci) return;
        _perdeIcinde = true;
        try
        {
            PerdeTek(Time.UnscaledTime);
        }
        catch (Exception e)
        {
            try
            {
                PerdeBirak();
                _perdeAcikti = true;
                if (++_perdeUyari <= 3) Log("curtain error, window shown: " + e.Message);
            }
            catch (Exception)
            {
                // Lifting a broken curtain may fail too; the next opening starts over.
            }
        }
        finally
        {
            _perdeIcinde = false;
        }
    }

    /// <summary>PerdeEmniyet: the runner's safety check.</summary>
    public static void PerdeEmniyet()
    {
        if (!_perde.Hidden || Time.UnscaledTime - _perde.Since <= PerdeEmniyetSn) return;
        PerdeBirak();
        Log("curtain lifted by the safety check");
    }

    /// <summary>PerdeHazir: the window may be shown: the skin is off, or bound with the window dressed.</summary>
    public static bool PerdeHazir => !_on || (_bound && _vis);

    /// <summary>PerdeAdim: the skin binds without waiting and runs its frame now.</summary>
    static void PerdeAdim(double now)
    {
        _nextFind = 0;
        Frame(now);
    }

    /// <summary>PerdeKok: the object the curtain guards.</summary>
    static GameObject? PerdeKok()
    {
        try
        {
            if (_panelGo.IsAlive()) return _panelGo;
            if (!_perdeMenu.IsAlive()) _perdeMenu = MenuSource();
            return _perdeMenu?.menuPanelRect?.GameObject;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>PerdeTek: one step of the curtain.</summary>
    public static void PerdeTek(double now)
    {
        if (_perdeGo != null && !_perdeGo.IsAlive())
        {
            PerdeBirak();
            _perdeGo = null;
            _perdeAcikti = false;
        }
        if (_perdeGo == null)
        {
            _perdeGo = PerdeKok();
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
            PerdeAdim(now);
            if (!PerdeHazir) PerdeGizle(now);
            return;
        }
        if (!_perde.Hidden) return;
        PerdeAdim(now);
        if (PerdeHazir)
        {
            PerdeBirak();
            if (++_perdeKayit <= 5) Log("curtain: dressed, hidden for " + (now - _perde.Since).ToString("0.00", CultureInfo.InvariantCulture) + " s");
        }
        else if (now - _perde.Since > PerdeEnCokSn)
        {
            PerdeBirak();
            Log("curtain: not dressed within " + PerdeEnCokSn.ToString("0.0", CultureInfo.InvariantCulture) + " s, window shown (the skin did not report ready)");
        }
        else PerdeGizliTut();
    }

    static void PerdeGizle(double now) => _perde.Hide(_perdeGo, now);

    static void PerdeGizliTut() => _perde.KeepHidden();

    static void PerdeBirak() => _perde.Lift();

    // A fresh run (tests): the callback removed and the curtain forgotten.
    static void PerdeSifirla()
    {
        Canvas.WillRenderCanvases -= PerdeOncesi;
        _perdeKuruldu = _perdeAcikti = _perdeIcinde = false;
        _perde = new CurtainGroup();
        _perdeMenu = null;
        _perdeGo = null;
        _perdeUyari = _perdeKayit = 0;
    }
}
