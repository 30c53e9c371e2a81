using System.Numerics;
using QorNative.MobilUi;
using Tidewake.Engine;
using Tidewake.Net.Client;

namespace QorNative;

// The pointer stream while the server watches, and the recordings it asks for.
public static partial class KapiBotKalkan
{
    /// <summary>Half the side of the pointer grid around the ship, and its step, in world units.</summary>
    public const float IzgaraYari = 25.6f, IzgaraAdim = 0.05f;

    public const int KayitEnCok = 1000;
    const int IzlemeKuyrukSiniri = 63;

    /// <summary>KayitVeri: the packed samples of the running recording.</summary>
    static readonly List<int> KayitVeri = [];
    static double _sonFare;
    static bool _fareTik;
    static double _kayitBitis = -1, _kayitSonraki, _kayitAdim, _kayitBas;
    static bool _kayitTik;

    /// <summary>Whether a recording runs.</summary>
    public static bool KayitVar => _kayitBitis > 0;

    /// <summary>Pointer sample: the pointer's place on a 0.05-unit grid 25.6 units either side of the ship, with the click, inside and focus flags.</summary>
    static void FareOrnegi(NetObject lp)
    {
        var cam = Camera.Main;
        if (cam == null || lp.IsDestroyed) return;
        var world = cam.ScreenToWorldPoint(Isaretci());
        var ship = lp.GameObject.Transform.Position;
        int dx = IzgaraKodu(world.X - ship.X), dy = IzgaraKodu(world.Y - ship.Y);
        int flags = (_fareTik ? 1 : 0) | (InputTally.PointerInside() ? 2 : 0) | (Application.IsFocused ? 4 : 0);
        _fareTik = false;
        if (Kuyruk.Count <= IzlemeKuyrukSiniri) Kuyruga(10, dx | dy << 10 | flags << 20);
    }

    /// <summary>One axis of the pointer grid: 512 on the ship, 0 and 1023 at its edges and beyond.</summary>
    public static int IzgaraKodu(float fark) => (int)Math.Clamp(Math.Round((fark + IzgaraYari) / IzgaraAdim, MidpointRounding.ToEven), 0, 1023);

    static Vector2 Isaretci() => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;

    // "kayit": a recording of sn seconds at hz samples a second, unless one runs.
    static void KayitIstegi(Dictionary<string, object?> o)
    {
        if (_kayitBitis > 0) return;
        long sn = Math.Clamp(KapiJson.L(o, "sn", 5), 2, 15);
        long hz = Math.Clamp(KapiJson.L(o, "hz", 30), 10, 60);
        _kayitAdim = 1.0 / hz;
        _kayitBas = _kayitSonraki = Time.UnscaledTime;
        _kayitBitis = _kayitBas + sn;
        _kayitTik = false;
        KayitVeri.Clear();
    }

    static void KayitAdimi(double now)
    {
        if (AnyMouseDown() || TouchBegan()) _kayitTik = true;
        if (_kayitSonraki <= now && _kayitSonraki <= _kayitBitis && KayitVeri.Count < KayitEnCok)
        {
            var p = Isaretci();
            int x = (int)Math.Clamp(Math.Round(p.X / Math.Max(Screen.Width, 1) * 1023, MidpointRounding.ToEven), 0, 1023);
            // The pointer's y runs down from the top of the screen already.
            int y = (int)Math.Clamp(Math.Round(p.Y / Math.Max(Screen.Height, 1) * 1023, MidpointRounding.ToEven), 0, 1023);
            // A slow frame adds several samples of one place.
            while (_kayitSonraki <= now && _kayitSonraki <= _kayitBitis && KayitVeri.Count < KayitEnCok)
            {
                KayitVeri.Add(x | y << 10 | (_kayitTik ? 1 : 0) << 20);
                _kayitTik = false;
                _kayitSonraki += _kayitAdim;
            }
            return;
        }
        if (now < _kayitBitis) return;
        Kuyruga(14, Math.Clamp(Screen.Width / 4, 1, 1023) | Math.Clamp(Screen.Height / 4, 1, 1023) << 10);
        foreach (int ornek in KayitVeri) Kuyruga(13, ornek);
        Kuyruga(15, (int)Math.Clamp(Math.Round((now - _kayitBas) * 1000, MidpointRounding.ToEven), 0, 9999999));
        KayitVeri.Clear();
        _kayitBitis = -1;
    }

    static bool TouchBegan()
    {
        var touches = Input.TouchesThisFrame;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began) return true;
        }
        return false;
    }
}
