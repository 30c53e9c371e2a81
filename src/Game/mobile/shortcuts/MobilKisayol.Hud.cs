using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The desktop HUD's bottom-right minimap sits where the fire button goes; while the layer shows it moves under the top-right row.
public sealed partial class MobilKisayol
{
    static readonly Vector2 UstSag = Vector2.One;
    static readonly Vector2 HaritaYeri = new(-16, -70);

    RectTransform? _harita;
    Vector2 _haritaCapaMin, _haritaCapaMax, _haritaPivot, _haritaKonum;

    void HaritaTasi(bool telefon)
    {
        if (telefon)
        {
            if (_harita?.GameObject.IsAlive() == true) return;
            if (OyunKopru.SahneNesnesi(MinimapBuilder.RootName)?.Transform is not RectTransform rt) return;
            _harita = rt;
            _haritaCapaMin = rt.AnchorMin;
            _haritaCapaMax = rt.AnchorMax;
            _haritaPivot = rt.Pivot;
            _haritaKonum = rt.AnchoredPosition;
            rt.Set(UstSag, UstSag, UstSag, HaritaYeri, rt.SizeDelta);
            return;
        }
        if (_harita?.GameObject.IsAlive() != true) return;
        _harita!.Set(_haritaCapaMin, _haritaCapaMax, _haritaPivot, _haritaKonum, _harita.SizeDelta);
        _harita = null;
    }
}
