using System.Globalization;
using System.Numerics;
using QorNative.MobilUi;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// GemiOlcek: on a phone the ship window is enlarged so that its visible content fills 96 % of
/// the canvas in the tighter direction, never shrunk, kept inside the canvas, and its three
/// pop-ups scaled the same way. Run from the ship window skin's frame while the window is shown.
/// </summary>
public static class GemiOlcek
{
    public const float Doluluk = 0.96f, OrtuOrani = 1.3f;
    const double EverySeconds = 0.5;

    /// <summary>Acik: the fit is switched on.</summary>
    public static bool Acik = true;

    /// <summary>Zorla: the fit applies on a desktop too.</summary>
    public static bool Zorla;

    static float _carpan = 1, _logCarpan = -1;
    static double _sonraki;
    static readonly Vector2[] Kose = new Vector2[4];

    /// <summary>The window's pop-ups, beside the window on its canvas.</summary>
    public static readonly string[] Acilirlar = ["MovePopupTemplate", ShipMenuUI.BadgePopupTemplateName, "ErrorPopUp"];

    /// <summary>The scale applied last.</summary>
    public static float Carpan => _carpan;

    /// <summary>Etkin: on, module 17 runs with a screen, and the game runs in its phone layout (or the fit is forced).</summary>
    public static bool Etkin => Acik && P17.Istemci && (MobilAyar.TelefonDuzeni || Zorla);

    /// <summary>Kare: at once on a fresh opening, else at most twice a second.</summary>
    public static void Kare(RectTransform? root, bool justOpened)
    {
        if (!Etkin || root == null) return;
        double now = Time.UnscaledTime;
        if (!justOpened && now < _sonraki) return;
        _sonraki = now + EverySeconds;
        try
        {
            Uygula(root);
        }
        catch (Exception e)
        {
            P17.Hata("ship window scale", e);
        }
    }

    /// <summary>Uygula: the fit of the window root, then its pop-ups.</summary>
    public static void Uygula(RectTransform p)
    {
        if (p.Parent is not RectTransform m) return;
        float w = m.Size.X, h = m.Size.Y;
        if (w < 1 || h < 1) return;
        var r = p.Rect;
        float a = MathF.Max(r.XMax, -r.X), b = MathF.Max(r.YMax, -r.Y);
        float c = a, d = b;
        for (int i = 0; i < p.ChildCount; i++)
        {
            if (p.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            child.GetWorldCorners(Kose);
            float f = 0, g = 0;
            foreach (var corner in Kose)
            {
                var local = p.InverseTransformPoint(corner);
                f = MathF.Max(f, MathF.Abs(local.X));
                g = MathF.Max(g, MathF.Abs(local.Y));
            }
            if (g > OrtuOrani * b || f > OrtuOrani * a) continue;
            c = MathF.Max(c, f);
            d = MathF.Max(d, g);
        }
        _carpan = Scale(w, h, 2 * c, 2 * d);
        if (MathF.Abs(p.LocalScale.X - _carpan) > 0.0005f) p.LocalScale = new Vector3(_carpan, _carpan, 1);
        Icerde(p, w, h, c * _carpan, d * _carpan);
        Acilirlarim(m, w, h);
        if (MathF.Abs(_logCarpan - _carpan) <= 0.01f) return;
        _logCarpan = _carpan;
        P17.Log("GemiOlcek: ship window x " + _carpan.ToString("0.##", CultureInfo.InvariantCulture) + " (content " + (2 * c).ToString("0", CultureInfo.InvariantCulture)
            + "x" + (2 * d).ToString("0", CultureInfo.InvariantCulture) + ", canvas " + w.ToString("0", CultureInfo.InvariantCulture) + "x" + h.ToString("0", CultureInfo.InvariantCulture)
            + ", fitted to 96%)");
    }

    /// <summary>Scale: content of cw × ch filling 96 % of a w × h canvas in its tighter direction, never below 1.</summary>
    public static float Scale(float w, float h, float cw, float ch) => MathF.Max(1, MathF.Min(w * Doluluk / MathF.Max(cw, 1), h * Doluluk / MathF.Max(ch, 1)));

    /// <summary>Icerde: the window's anchored position held so its scaled content stays on the canvas; a larger window is centred.</summary>
    public static void Icerde(RectTransform p, float w, float h, float halfW, float halfH)
    {
        float lx = MathF.Max(w / 2 - halfW, 0), ly = MathF.Max(h / 2 - halfH, 0);
        var at = p.AnchoredPosition;
        var held = new Vector2(Math.Clamp(at.X, -lx, lx), Math.Clamp(at.Y, -ly, ly));
        if (Vector2.DistanceSquared(at, held) > 0.01f) p.AnchoredPosition = held;
    }

    static void Acilirlarim(RectTransform m, float w, float h)
    {
        if (m.Parent is not { } canvas) return;
        foreach (var name in Acilirlar)
        {
            if (canvas.FindChild(name)?.FindChild("Panel") is not RectTransform panel) continue;
            var size = panel.Size;
            float s = MathF.Max(1, MathF.Min(_carpan, MathF.Min(w * Doluluk / MathF.Max(size.X, 1), h * Doluluk / MathF.Max(size.Y, 1))));
            if (MathF.Abs(panel.LocalScale.X - s) > 0.0005f) panel.LocalScale = new Vector3(s, s, 1);
        }
    }

    internal static void Sifirla()
    {
        Acik = true;
        Zorla = false;
        _carpan = 1;
        _logCarpan = -1;
        _sonraki = 0;
    }
}
