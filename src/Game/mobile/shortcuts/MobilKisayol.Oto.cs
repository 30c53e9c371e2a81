/*
 * Dresses the round "oto" button, flips auto-fire and decides when to press fire. OtoDugmeKur
 * builds the glow and the two words, then OtoGorunum paints them from _otoAcik, as it does again
 * after OtoDegistir flips that flag. OtoKare reads the selected target and passes its state to
 * _oto, whose answer decides whether fire is pressed. It does not read _otoAcik itself, so whether
 * to step at all is up to its caller.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The auto-fire switch on the "oto" button and its steps.
public sealed partial class MobilKisayol
{
    readonly OtoSeri _oto = new();
    float _otoT;
    TextLabel? _otoYazi, _otoDurum;
    Image? _otoIsik;

    void OtoDugmeKur(Dugme d)
    {
        d.EtiketZemin!.GameObject.SetActive(false);
        _otoIsik = UiY.Img(d.Rt!, "OtoIsik", MobilGorsel.Isik, new Color32(127, 224, 122, 190), false);
        // Anchors beyond 0..1 with zero offsets make the glow 1.84 times the button's size, 0.42
        // past each edge, whatever size the button has.
        _otoIsik.RectTransform.AnchorMin = new(-0.42f, -0.42f);
        _otoIsik.RectTransform.AnchorMax = new(1.42f, 1.42f);
        _otoIsik.RectTransform.OffsetMin = default;
        _otoIsik.RectTransform.OffsetMax = default;
        // The first sibling draws first, so the glow stays behind the words.
        _otoIsik.Transform.SetSiblingIndex(0);
        // The two words keep inside the round button's rim, which closes in above and below: the
        // state, no smaller than 7.75 (10 pixels on a 720-line screen), across the button's middle.
        _otoYazi = OtoYazi(d, "OtoYazi", 21, 11, 30, new(0.14f, 0.49f), new(0.86f, 0.82f));
        _otoDurum = OtoYazi(d, "OtoDurum", 11, 7.75f, 16, new(0.11f, 0.25f), new(0.89f, 0.49f));
        OtoGorunum();
    }

    static TextLabel OtoYazi(Dugme d, string ad, float boy, float min, float max, System.Numerics.Vector2 a, System.Numerics.Vector2 b)
    {
        var t = UiY.Txt(d.Rt!, ad, boy, Color.White, TextAlignment.Center);
        t.FontStyle = FontStyles.Bold;
        t.EnableAutoSizing = true;
        t.FontSizeMin = min;
        t.FontSizeMax = max;
        t.RectTransform.AnchorMin = a;
        t.RectTransform.AnchorMax = b;
        t.RectTransform.OffsetMin = default;
        t.RectTransform.OffsetMax = default;
        return t;
    }

    public void OtoDegistir()
    {
        _otoAcik = !_otoAcik;
        _oto.Sifirla();
        _otoT = 0;
        OtoGorunum();
        Kaydet();
        Log.Info(MobilAyar.Etiket + "auto-fire " + (_otoAcik ? "on" : "off"));
    }

    void OtoGorunum()
    {
        var d = Bul("oto");
        // _otoYazi also vouches for the glow and the state word, as OtoDugmeKur sets all three
        // before it calls here.
        if (d?.Zemin == null || _otoYazi == null) return;
        var sp = _otoAcik ? MobilGorsel.DaireOtoAcik : MobilGorsel.DaireOtoKapali;
        d.Zemin.Sprite = sp;
        // White leaves the sprite's own colours; with no sprite, a flat green or grey tells on
        // from off.
        d.Zemin.Color = sp != null ? Color.White : _otoAcik ? new Color32(46, 110, 40, 235) : new Color32(60, 64, 66, 235);
        _otoIsik!.Enabled = _otoAcik;
        Color yazi = _otoAcik ? new Color32(234, 255, 230) : new Color32(197, 201, 203);
        _otoYazi.Color = yazi;
        _otoDurum!.Color = yazi;
        _otoYazi.Text = MobilDil.L("OTO", "AUTO");
        _otoDurum.Text = _otoAcik ? MobilDil.L("AÇIK", "ON") : MobilDil.L("KAPALI", "OFF");
    }

    /// <summary>One auto-fire step on the selected target.</summary>
    void OtoKare(float now)
    {
        if (!OyunKopru.Bagla()) return;
        OyunKopru.SeciliHedef(out var npc, out var oyuncu);
        // A live NPC target wins over a selected player.
        object? hedef = npc.IsAlive() ? npc : oyuncu;
        bool tutuyor = hedef != null && OyunKopru.OtoSaldiriyor() && OyunKopru.BuHedefeSaldiriyor(npc, oyuncu);
        bool olur = hedef != null && !tutuyor && OyunKopru.OtoSaldirilabilir(npc, oyuncu);
        // Adim runs even with no target, when both flags are false, so the series also learns that
        // the target is gone.
        if (_oto.Adim(now, hedef, tutuyor, olur)) OyunKopru.AtesBas();
    }

    void IptalOnek() => _oto.Iptal = true;
}
