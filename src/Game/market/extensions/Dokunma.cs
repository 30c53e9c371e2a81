using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// Dokunma: a tooltip opened by a touch stays open after the finger lifts, until a touch begins in
/// a later frame; the tooltip is kept on the screen.
/// </summary>
public static class Dokunma
{
    static bool _sabit;
    static long _gosterKare = -1;

    /// <summary>A pointer event comes from a touch while a finger is on the screen.</summary>
    public static bool DokunusMu(PointerEventData? e) => e != null && Input.TouchCount > 0;

    /// <summary>The hover showed the tooltip: a touch pins it.</summary>
    public static void Gosterildi(PointerEventData? e)
    {
        if (!P18.Etkin) return;
        _sabit = DokunusMu(e);
        _gosterKare = Time.FrameCount;
    }

    /// <summary>A touch leaving the card keeps its tooltip.</summary>
    public static bool CikisYutulsun(PointerEventData? e) => P18.Etkin && DokunusMu(e);

    /// <summary>A pinned tooltip closes when a touch begins in a later frame than the one that opened it.</summary>
    public static bool KapatSirasi()
    {
        if (!_sabit || !P18.Etkin || Time.FrameCount == _gosterKare) return false;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            if (Input.GetTouch(i).Phase != TouchPhase.Began) continue;
            _sabit = false;
            return true;
        }
        return false;
    }

    /// <summary>Moves the tooltip back onto the screen; one larger than the screen keeps its left and top edges in view.</summary>
    public static void EkranaSigdir(RectTransform? rt)
    {
        if (rt == null || !P18.Etkin) return;
        var r = RectTransformUtility.ScreenRect(rt);
        var (dx, dy) = Shift(r, Screen.Width, Screen.Height);
        if (dx == 0 && dy == 0) return;
        // Screen pixels per unit of the parent, whose rows count upwards.
        float k = r.Width / MathF.Max(rt.Rect.Width * rt.LocalScale.X, 1);
        rt.AnchoredPosition += new System.Numerics.Vector2(dx / k, -dy / k);
    }

    /// <summary>The screen-pixel shift (rows counted from the top) that brings a rectangle onto the screen.</summary>
    public static (float Dx, float Dy) Shift(RectF r, float width, float height)
    {
        float dx = 0, dy = 0;
        if (r.XMax > width) dx = width - r.XMax;
        if (r.X + dx < 0) dx = -r.X;
        if (r.YMax > height) dy = height - r.YMax;
        if (r.Y + dy < 0) dy = -r.Y;
        return (dx, dy);
    }

    internal static void Sifirla()
    {
        _sabit = false;
        _gosterKare = -1;
    }
}
