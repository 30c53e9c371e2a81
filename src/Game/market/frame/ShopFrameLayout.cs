using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P19DepoMezat;

/// <summary>
/// Where the shop frame puts its pieces, in the shop panel's local space (x right, y up): every
/// piece is placed from the content rectangle's left edge L and top edge T. Pure, so that the
/// skin and its tests agree.
/// </summary>
public static class ShopFrameLayout
{
    public const float FrX = -23, FrTop = 70, FrW = 824, FrH = 568;
    public const float FrPad = 36;
    public const float StX = -14, StTop = 61, StW = 806, StH = 61;
    public const float TtW = 236, TtH = 30, TtTop = 82, TtX = 271;
    public const float TabTop = 44, TabW = 176, TabH = 36, TabStep = 182;
    public const float ClsX = 741, ClsS = 36;
    public const float Glow = 12;
    public const float CnS = 30, CnOut = 3;

    /// <summary>The row's width that three tabs share (two gaps of 6).</summary>
    public const float ThreeTabWidth = (735 - 2 * 6) / 3f;

    public const float ThreeTabStep = ThreeTabWidth + 6;

    /// <summary>A wanted rectangle: its left and top edges, width and height.</summary>
    public readonly record struct Box(float Left, float Top, float Width, float Height)
    {
        public Vector2 Center => new(Left + Width / 2, Top - Height / 2);

        public Vector2 Size => new(Width, Height);
    }

    public static Box Background(RectF c) => new(c.X + FrX, c.YMax + FrTop, FrW, FrH);

    public static Box Frame(RectF c) => new(c.X + FrX - FrPad, c.YMax + FrTop + FrPad, FrW + 2 * FrPad, FrH + 2 * FrPad);

    public static Box Strip(RectF c) => new(c.X + StX, c.YMax + StTop, StW, StH);

    /// <summary>Corner ornament i: 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.</summary>
    public static Box Corner(RectF c, int i)
    {
        float left = i % 2 == 0 ? c.X + FrX - CnOut : c.X + FrX + FrW - CnS + CnOut;
        float top = i < 2 ? c.YMax + FrTop + CnOut : c.YMax + FrTop - FrH + CnS - CnOut;
        return new(left, top, CnS, CnS);
    }

    public static Box Title(RectF c) => new(c.X + TtX, c.YMax + TtTop, TtW, TtH);

    public static Box Close(RectF c) => new(c.X + ClsX, c.YMax + TabTop, ClsS, ClsS);

    /// <summary>The k-th placed tab (k from 0): four of 176 at a pitch of 182 with the bid tab, else three of 241 at 247.</summary>
    public static Box Tab(RectF c, int k, bool bidTab)
    {
        float w = bidTab ? TabW : ThreeTabWidth;
        float step = bidTab ? TabStep : ThreeTabStep;
        return new(c.X + k * step, c.YMax + TabTop, w, TabH);
    }

    /// <summary>
    /// The content rectangle: the bid page's rectangle when it is larger than 300 × 200, else
    /// one worked out from the panel (84 % of its width plus 121, 80 % of its height plus 90).
    /// </summary>
    public static RectF Content(RectF panel, RectF? bidPage)
    {
        if (bidPage is { Width: > 300, Height: > 200 } b) return b;
        float w = panel.Width * 0.84f + 121, h = panel.Height * 0.8f + 90;
        float cx = panel.X + panel.Width * 0.5f + 2, cy = panel.Y + panel.Height * 0.48f + 6;
        return new RectF(cx - w / 2, cy - h / 2, w, h);
    }

    /// <summary>A child's rectangle in its parent's local space from its anchors, pivot, size offsets and anchored position.</summary>
    public static RectF Relative(RectF parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta)
    {
        float w = (anchorMax.X - anchorMin.X) * parent.Width + sizeDelta.X;
        float h = (anchorMax.Y - anchorMin.Y) * parent.Height + sizeDelta.Y;
        // The anchored position is the pivot's offset from the anchors' reference point.
        float refX = parent.X + anchorMin.X * parent.Width + (anchorMax.X - anchorMin.X) * parent.Width * pivot.X;
        float refY = parent.Y + anchorMin.Y * parent.Height + (anchorMax.Y - anchorMin.Y) * parent.Height * pivot.Y;
        float px = refX + anchored.X, py = refY + anchored.Y;
        return new RectF(px - pivot.X * w, py - pivot.Y * h, w, h);
    }

    /// <summary>The tab label rule: in Turkish a text with a dotted i and no markup writes each i as a small dotted capital.</summary>
    public static string Yazi(string? text, string? language)
    {
        if (text == null) return "";
        if (language == "tr" && text.Contains('i') && !text.Contains('<')) return text.Replace("i", "<size=74%>İ</size>", StringComparison.Ordinal);
        return text;
    }

    /// <summary>A tab label's size: 12.5, or smaller (to 9.5) so that a text measured wider than 162 fits.</summary>
    public static float FitTab(float preferredWidth)
    {
        if (float.IsFinite(preferredWidth) && preferredWidth > 162 && preferredWidth < 4000) return Math.Max(9.5f, 2025f / preferredWidth);
        return 12.5f;
    }
}
