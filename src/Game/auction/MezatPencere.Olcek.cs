using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class MezatPencere
{
    static int _scrW, _scrH;
    static float _ppu;
    static CanvasScaler? _scaler;

    /// <summary>Olcek: the window takes the on-screen size of the game's shop panel; without one, 1920 × 1080 screen-size scaling.</summary>
    static void Olcek(bool force)
    {
        if (_scaler == null || _win == null) return;
        int w = Screen.Width, h = Screen.Height;
        if (!force && w == _scrW && h == _scrH && _ppu > 0) return;
        _scrW = w;
        _scrH = h;
        float d = ShopPixelsPerUnit();
        float e;
        if (d > 20 || d <= 0.05f)
        {
            _scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            d = 1;
            e = h / 1080f;
        }
        else
        {
            _scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
            _scaler.ScaleFactor = d;
            e = d;
        }
        _ppu = d;
        // The window with its frame needs 640 units of height and shrinks on a shorter screen.
        float scale = Math.Min(1f, h / Math.Max(0.01f, e) / 640f);
        _win.LocalScale = new Vector3(scale, scale, 1);
    }

    // Screen pixels per unit of the shop panel, from its two corners; 0 without a panel.
    static float ShopPixelsPerUnit()
    {
        try
        {
            var shop = MezatOrtak.Market()?.shopRoot;
            var canvas = shop?.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
            if (shop == null || canvas == null) return 0;
            var r = shop.Rect;
            var toScreen = shop.World * canvas.WorldToScreen;
            float x0 = Vector2.Transform(new Vector2(r.X, r.Y), toScreen).X;
            float x2 = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), toScreen).X;
            return r.Width > 10 && Math.Abs(x2 - x0) > 10 ? Math.Abs(x2 - x0) / r.Width : 0;
        }
        catch (Exception e)
        {
            Err("scale", e);
            return 0;
        }
    }
}
