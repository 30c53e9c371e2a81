/*
 * Carries out button taps and keeps the game's own jump strip and focus button hidden while the
 * layer's buttons for them are visible. Tik branches on a button's Id and calls either this class
 * or OyunKopru. Separately, Update reaches AtlaOdakDenetle at most every 0.1 s while the layer
 * shows, and DurumTazele calls AtlaSifirla when it hides. Both go through OyunNesneSakla and share
 * the cached canvas groups and _atlaVar.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// What a tap does, and the takeover of the game's own jump strip and focus button.
public sealed partial class MobilKisayol
{
    /// <summary>The tap action of a button.</summary>
    public void Tik(Dugme d)
    {
        if (!_gorunur || _menuAcik || _duzen) return;
        try
        {
            // Handled before the PopKapat below, so a second tap still finds the popup open and
            // closes it instead of opening it again.
            if (d.Id == "gulle")
            {
                if (_gulleAcik) PopKapat();
                else GulleAc(d);
                return;
            }
            PopKapat();
            switch (d.Id)
            {
                case "ates": Ates(); break;
                case "iptal": Iptal(); break;
                case "tamir":
                    if (OyunKopru.Bagla()) OyunKopru.TamirBas();
                    break;
                case "oto": OtoDegistir(); break;
                case "menu": MenuAc(); break;
                case "odak": OyunKopru.GemiyeDon(); break;
                case "atla":
                    if (OyunKopru.Bagla() && _atlaVar) OyunKopru.AtlaBas();
                    break;
                default:
                    // Left-slot buttons: an item that passes SlotaUygun is used at once, anything
                    // else leads to AtaAc.
                    if (!d.SolYuva) break;
                    if (SlotaUygun(d.Oge)) OyunKopru.OgeKullan(d.Oge);
                    else AtaAc(d);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Warning(MobilAyar.Etiket + "the " + d.Id + " action failed: " + e.Message);
        }
        finally
        {
            // Runs after the early return and after a failure too; a due time of 0 makes Update
            // refresh the badges at its next chance.
            _rozetT = 0;
        }
    }

    /// <summary>Fire: with nothing targeted, the nearest NPC in range is selected first.</summary>
    public void Ates()
    {
        if (!OyunKopru.Bagla()) return;
        if (MobilAyar.EnYakin && !OyunKopru.HedefVar() && !OyunKopru.TamirGullesiSecili())
        {
            var npc = OyunKopru.EnYakinNpc();
            if (npc == null || !OyunKopru.NpcSec(npc))
            {
                OyunKopru.Uyari(MobilDil.L("Menzilde hedef yok.", "No target in range."));
                return;
            }
        }
        OyunKopru.AtesBas();
    }

    public void Iptal()
    {
        if (!OyunKopru.Bagla()) return;
        _oto.Iptal = true;
        OyunKopru.IptalBas();
    }

    void AtlaOdakDenetle(float now)
    {
        var atla = Bul("atla");
        if (atla == null) return;
        bool var = OyunKopru.AtlaGorunur();
        // The button is redrawn and placed only when the strip's visibility changes, not on each
        // check.
        if (var != _atlaVar)
        {
            _atlaVar = var;
            Gorunum(atla);
            Yerlestir(atla);
            _rozetT = 0;
        }
        // With the layer's jump button hidden, the game's strip is given back, so one of the two
        // stays reachable.
        OyunNesneSakla(OyunKopru.AtlaSeridi(), ref _atlaCg, _atlaVar && !atla.Gizli);
        if (now < _odakT) return;
        _odakT = now + 0.5f;
        if (Bul("odak") is { } odak) OyunNesneSakla(OyunKopru.OdakDugmesiNesnesi(), ref _odakCg, !odak.Gizli);
    }

    void AtlaSifirla()
    {
        _atlaVar = false;
        if (Bul("atla") is { } atla) Gorunum(atla);
        OyunNesneSakla(OyunKopru.AtlaSeridi(), ref _atlaCg, false);
        OyunNesneSakla(OyunKopru.OdakDugmesiNesnesi(), ref _odakCg, false);
    }

    /// <summary>Hides or gives back a game object through its canvas group, never deactivating it.</summary>
    static void OyunNesneSakla(GameObject? nesne, ref CanvasGroup? onbellek, bool sakla)
    {
        if (nesne == null) return;
        // The cached group counts only while it is alive and sits on this same object; a rebuilt
        // object gets a fresh lookup.
        var cg = onbellek.IsAlive() && onbellek!.GameObject == nesne ? onbellek : nesne.GetComponent<CanvasGroup>();
        if (cg == null)
        {
            if (!sakla) return;
            cg = nesne.AddComponent<CanvasGroup>();
        }
        onbellek = cg;
        if (sakla)
        {
            if (cg.Alpha > 0.01f || cg.BlocksRaycasts)
            {
                cg.Alpha = 0;
                cg.BlocksRaycasts = false;
            }
        }
        else if (cg.Alpha < 0.01f && !cg.BlocksRaycasts)
        {
            cg.Alpha = 1;
            cg.BlocksRaycasts = true;
        }
    }
}
