using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

/// <summary>The crew skin's pirate cards: the icons of each column side by side under its head, their counts under them on plates.</summary>
public static partial class MurettebatPirinc
{
    public const float IconW = 104, IconH = 86, IconGap = 16, IconTop = 14;
    public const float CountW = 80, CountH = 26, CountDrop = 6 + 17.5f;

    /// <summary>Plaka: a plate under a count text, following the text's rectangle and its shown state.</summary>
    internal sealed record Plaka(RectTransform Text, RectTransform Plate);

    internal static readonly List<Plaka> Plakalar = [];

    /// <summary>CardSlots: the size of each of n icons in a content box and the centre of the first slot, relative to the box's centre, y upwards.</summary>
    public static (float W, float H, float X0, float Y) CardSlots(int n, float contentW, float contentH)
    {
        float w = IconW, h = IconH;
        float per = (contentW - IconGap * (n + 1)) / n;
        if (per > 0 && per < IconW) (w, h) = (per, IconH * per / IconW);
        float x0 = w / 2 - (IconGap * (n - 1) + w * n) / 2;
        return (w, h, x0, contentH / 2 - IconTop - h / 2);
    }

    static void PlacePirates(Transform? content)
    {
        if (!Alive(content) || content is not RectTransform box) return;
        Transform? one = null, two = null, count = null, count2 = null;
        foreach (var c in content.Children)
        {
            string n = c.Name;
            if (n.StartsWith("PirateIconLevel2", StringComparison.Ordinal)) { if (two == null && c.GameObject.ActiveSelf) two = c; }
            else if (n.StartsWith("PirateIcon", StringComparison.Ordinal)) { if (one == null && c.GameObject.ActiveSelf) one = c; }
            else if (n == "Count") count ??= c;
            else if (n == "CountLevel2") count2 ??= c;
        }
        int shown = (one != null ? 1 : 0) + (two != null ? 1 : 0);
        if (shown == 0) return;
        var size = box.Rect;
        var (w, h, x0, y) = CardSlots(shown, size.Width, size.Height);
        float x2 = one != null ? x0 + w + IconGap : x0;
        float labelY = y - h / 2 - CountDrop;
        if (one != null)
        {
            Centred(one, x0, y, w, h);
            if (count != null) CountBox(count, x0, labelY);
        }
        if (two == null) return;
        Centred(two, x2, y, w, h);
        if (count2 != null) CountBox(count2, x2, labelY);
        if (two.FindChild("CountLevel2") is { } inner) CountBox(inner, 0, -h / 2 - CountDrop);
    }

    // An icon centred at (x, y) from its parent's centre, at w x h and scale one; recorded, written only where it differs.
    static void Centred(Transform t, float x, float y, float w, float h)
    {
        if (t is not RectTransform rt) return;
        _d.RT(rt);
        var c = new Vector2(0.5f, 0.5f);
        var pos = new Vector2(x, y);
        var sz = new Vector2(w, h);
        if (!Near(rt.AnchorMin, c) || !Near(rt.AnchorMax, c) || !Near(rt.Pivot, c) || !Near(rt.AnchoredPosition, pos) || !Near(rt.SizeDelta, sz))
            rt.Set(c, c, c, pos, sz);
        if (rt.LocalScale != Vector3.One) rt.LocalScale = Vector3.One;
    }

    // A count label in its 80 x 26 box at (x, y) from its parent's centre, centred and on one line.
    static void CountBox(Transform t, float x, float y)
    {
        Centred(t, x, y, CountW, CountH);
        if (TmpOf(t.GameObject) is not { } label) return;
        if (label.Alignment != TextAlignment.Center) label.Alignment = TextAlignment.Center;
        if (label.EnableWordWrapping) label.EnableWordWrapping = false;
    }

    /// <summary>Count: a pirate count in the values' look, with a plate of its own drawn just under it.</summary>
    static void Count(TextLabel t)
    {
        Style(t, Bold, 22, 12, ValueC, false, t.Alignment, "teklif-ad", 0.2f, 0.05f, true);
        var parent = t.Transform.Parent;
        if (parent == null) return;
        var plate = Qv(parent, "QvCrSayi_" + t.GameObject.Name, t.Transform.GetSiblingIndex());
        QvImg(plate.GameObject, _spPano, ImageType.Sliced);
        var p = new Plaka(t.RectTransform, plate);
        Plakalar.Add(p);
        Follow(p);
    }

    /// <summary>Follow: the plate takes its text's rectangle and shown state where they differ.</summary>
    static void Follow(Plaka p)
    {
        if (!Alive(p.Text) || !Alive(p.Plate)) return;
        RectTransform t = p.Text, q = p.Plate;
        if (!Near(q.AnchorMin, t.AnchorMin)) q.AnchorMin = t.AnchorMin;
        if (!Near(q.AnchorMax, t.AnchorMax)) q.AnchorMax = t.AnchorMax;
        if (!Near(q.Pivot, t.Pivot)) q.Pivot = t.Pivot;
        if (!Near(q.SizeDelta, t.SizeDelta)) q.SizeDelta = t.SizeDelta;
        if (!Near(q.AnchoredPosition, t.AnchoredPosition)) q.AnchoredPosition = t.AnchoredPosition;
        bool on = t.GameObject.ActiveSelf;
        if (q.GameObject.ActiveSelf != on) q.GameObject.SetActive(on);
    }

    static void FollowPlates()
    {
        foreach (var p in Plakalar) Follow(p);
    }
}
