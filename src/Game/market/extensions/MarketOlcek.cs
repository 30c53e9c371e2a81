using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// MarketOlcek: on phones the shop panel is scaled up until its visible content fills 96 % of the
/// canvas (never shrunk below its own size), and the item tooltip takes the same scale.
/// </summary>
public static class MarketOlcek
{
    public const float Doluluk = 0.96f;
    public const string GolgeCerceve = "QvKbFrame";

    static float _carpan = 1f, _logCarpan = -1f;

    /// <summary>The scale last worked out.</summary>
    public static float Carpan => _carpan;

    /// <summary>On a phone (or forced on, for the window tests) with the module on and a screen.</summary>
    public static bool Acik => P18.Istemci && (Application.IsMobilePlatform || Zorla);

    /// <summary>Treats this client as a phone.</summary>
    public static bool Zorla { get; set; }

    /// <summary>Right after the window opens: the panel under the root is scaled.</summary>
    public static void Uygula(RectTransform? shopRoot)
    {
        if (!Acik || shopRoot == null) return;
        if (shopRoot.Find(MarketUI.ShopPanelName) is RectTransform panel) UygulaPanel(panel);
    }

    public static void UygulaPanel(RectTransform? shopPanel)
    {
        if (!Acik || shopPanel == null || shopPanel.Parent is not RectTransform canvas) return;
        try
        {
            float w = canvas.Rect.Width, h = canvas.Rect.Height;
            if (w < 1 || h < 1) return;
            var own = shopPanel.Rect;
            float hx = MathF.Max(own.XMax, -own.X), hy = MathF.Max(own.YMax, -own.Y);
            Span<Vector2> corners = stackalloc Vector2[4];
            for (int i = 0; i < shopPanel.ChildCount; i++)
            {
                if (shopPanel.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf || child.Name == GolgeCerceve) continue;
                child.GetWorldCorners(corners);
                foreach (var c in corners)
                {
                    var local = shopPanel.InverseTransformPoint(c);
                    hx = MathF.Max(hx, MathF.Abs(local.X));
                    hy = MathF.Max(hy, MathF.Abs(local.Y));
                }
            }
            _carpan = Scale(w, h, 2 * hx, 2 * hy);
            if (MathF.Abs(shopPanel.LocalScale.X - _carpan) > 0.0005f) shopPanel.LocalScale = new Vector3(_carpan, _carpan, 1);
            if (MathF.Abs(_carpan - _logCarpan) <= 0.01f) return;
            _logCarpan = _carpan;
            var c0 = CultureInfo.InvariantCulture;
            P18.Log("market: the window on a phone x " + _carpan.ToString("0.##", c0) + " (content " + (2 * hx).ToString("0", c0) + "x" + (2 * hy).ToString("0", c0)
                + ", canvas " + w.ToString("0", c0) + "x" + h.ToString("0", c0) + ", fitted to 96%)");
        }
        catch (Exception e)
        {
            P18.Hata("market scale", e);
        }
    }

    /// <summary>The scale that fits content of that size into 96 % of the canvas, at least 1.</summary>
    public static float Scale(float canvasWidth, float canvasHeight, float contentWidth, float contentHeight) =>
        MathF.Max(MathF.Min(canvasWidth * Doluluk / MathF.Max(contentWidth, 1), canvasHeight * Doluluk / MathF.Max(contentHeight, 1)), 1f);

    /// <summary>The tooltip follows the panel's scale.</summary>
    public static void Ipucu(RectTransform? rt)
    {
        if (!Acik || rt == null || MathF.Abs(rt.LocalScale.X - _carpan) <= 0.001f) return;
        rt.LocalScale = new Vector3(_carpan, _carpan, 1);
    }

    internal static void Sifirla()
    {
        _carpan = 1f;
        _logCarpan = -1f;
        Zorla = false;
    }
}
