using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// Firing, cancelling and the reload: the game's own HUD buttons when they exist, the combat input otherwise.
public static partial class OyunKopru
{
    public const string AtesDugmesi = "kanongati";
    public const string IptalDugmesi = "kanongjun";
    public const string TamirNesnesi = "riparimi";
    public const string OdakNesnesi = "focusanije";

    static Button? _btnAtes, _btnIptal, _iptalBagli;

    /// <summary>Raised whenever the game's stop button is pressed, and when a stop happens without one.</summary>
    public static event Action? IptalBasildi;

    static readonly Action IptalDinleyici = static () => Guvenli(IptalBasildi);

    /// <summary>Fire: presses the game's fire button as a tap would, else runs the attack key's handler.</summary>
    public static bool AtesBas()
    {
        if (OyunButonu(ref _btnAtes, AtesDugmesi) is { } b)
        {
            b.Press();
            return true;
        }
        if (!Atk.IsAlive()) return false;
        Atk!.OnKanongatiClick();
        return true;
    }

    /// <summary>Stop: the game's stop button, else the event and the combat input's stop; the held attack is dropped in both cases.</summary>
    public static void IptalBas()
    {
        if (OyunButonu(ref _btnIptal, IptalDugmesi) is { } b) b.Press();
        else
        {
            Guvenli(IptalBasildi);
            Atk?.OnKanongjunClick();
        }
        try
        {
            Atk?.ClearPendingAttackIntent();
        }
        catch (Exception)
        {
            // Dropping a held attack is a courtesy; the stop itself has run.
        }
    }

    /// <summary>Puts the stop listener on the game's stop button, never twice on one button.</summary>
    public static void IptalDinleyiciBagla()
    {
        var b = OyunButonu(ref _btnIptal, IptalDugmesi);
        if (b == null || ReferenceEquals(b, _iptalBagli)) return;
        b.OnClick.AddListener(IptalDinleyici);
        _iptalBagli = b;
    }

    public static void IptalDinleyiciTazele()
    {
        if (!_iptalBagli.IsAlive()) IptalDinleyiciBagla();
    }

    /// <summary>A warning in the combat line, or as a toast when there is no combat input.</summary>
    public static void Uyari(string metin)
    {
        if (Atk.IsAlive())
        {
            try
            {
                Atk!.ShowWarning(metin);
                return;
            }
            catch (Exception)
            {
                // Fall through to the toast so the warning is never lost.
            }
        }
        MobilUyari.Goster(metin);
    }

    /// <summary>Seconds until the cannons may fire again.</summary>
    public static float AtesBeklemeKalan()
    {
        try
        {
            return Atk.IsAlive() ? Atk!.GetHotbarReloadRemaining() : 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    public static float AtesBeklemeToplam()
    {
        try
        {
            return Atk.IsAlive() ? Atk!.GetHotbarReloadDuration() : 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    /// <summary>The repair button: starts the repair, or stops it while repairing, with the game's own guards.</summary>
    public static void TamirBas() => TamirSis?.OnRepairClicked();

    public static bool TamirEdiyor()
    {
        try
        {
            return TamirSis.IsAlive() && TamirSis!.isRepairing;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static Sprite? AtesIkon() => NesneSprite(AtesDugmesi) ?? MobilGorsel.Al("ikon-ates");

    public static Sprite? IptalIkon() => NesneSprite(IptalDugmesi) ?? MobilGorsel.Al("ikon-iptal");

    /// <summary>The repair button's picture: the one in its "Icon" child (its own image is the empty slot), else the layer's.</summary>
    public static Sprite? TamirIkon() =>
        SahneNesnesi(TamirNesnesi)?.Transform.Find("Icon")?.GameObject.GetComponent<Image>()?.Sprite ?? MobilGorsel.Al("ikon-tamir");

    public static Sprite? OdakIkon() => NesneSprite(OdakNesnesi) ?? MobilGorsel.Al("ikon-odak");
}
