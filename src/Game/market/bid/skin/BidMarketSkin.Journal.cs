using System.Numerics;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>The bid page skin's journal: each property set of each of the game's objects recorded the first time, and the objects it made.</summary>
public static partial class BidMarketSkin
{
    const int KindTextValue = 5, KindSibling = 6, KindScale = 7, KindLayout = 8, KindGroup = 9, KindActive = 10;

    /// <summary>The undo journal, played back newest first on stop.</summary>
    internal static readonly Defter Undo = new();

    /// <summary>The last text the game wrote into each label the skin rewrites, by label.</summary>
    static readonly Dictionary<int, (TextLabel Label, string Game, string Skin)> GameText = [];

    /// <summary>Every object the skin created.</summary>
    internal static readonly List<GameObject> Made = [];

    static void RecRt(RectTransform? rt) => Undo.RT(rt);

    static void RecImg(Image? img) => Undo.Img(img);

    static void RecTmp(TextLabel? t) => Undo.Txt(t);

    /// <summary>RecRich: the rich-text flag (the text settings' record holds it too).</summary>
    static void RecRich(TextLabel? t) => Undo.Txt(t);

    static void RecText(TextLabel? t)
    {
        if (!Undo.Yeni(t, KindTextValue)) return;
        string text = t.Text;
        Undo.Ek(() =>
        {
            if (t.IsAlive()) t.Text = text;
        });
    }

    static void RecSibling(Transform? t)
    {
        if (t == null || !Undo.Yeni(t.GameObject, KindSibling)) return;
        int index = t.GetSiblingIndex();
        Undo.Ek(() =>
        {
            if (t.GameObject.IsAlive()) t.SetSiblingIndex(index);
        });
    }

    static void RecScale(Transform? t)
    {
        if (t == null || !Undo.Yeni(t.GameObject, KindScale)) return;
        Vector3 scale = t.LocalScale;
        Undo.Ek(() =>
        {
            if (t.GameObject.IsAlive()) t.LocalScale = scale;
        });
    }

    static void RecLe(LayoutElement? le)
    {
        if (!Undo.Yeni(le, KindLayout)) return;
        float preferred = le.PreferredHeight, min = le.MinHeight;
        Undo.Ek(() =>
        {
            if (!le.IsAlive()) return;
            le.PreferredHeight = preferred;
            le.MinHeight = min;
        });
    }

    static void RecVlg(VerticalLayoutGroup? g)
    {
        if (!Undo.Yeni(g, KindGroup)) return;
        var p = g.Padding;
        int l = p?.Left ?? 0, r = p?.Right ?? 0, top = p?.Top ?? 0, b = p?.Bottom ?? 0;
        float spacing = g.Spacing;
        Undo.Ek(() =>
        {
            if (!g.IsAlive()) return;
            g.Padding = new RectOffset(l, r, top, b);
            g.Spacing = spacing;
        });
    }

    static void RecActive(GameObject? go)
    {
        if (!Undo.Yeni(go, KindActive)) return;
        bool was = go.ActiveSelf;
        Undo.Ek(() =>
        {
            if (go.IsAlive()) go.SetActive(was);
        });
    }

    /// <summary>HideG: records a graphic's look once and switches it off; a missing one is ignored.</summary>
    static void HideG(Graphic? g)
    {
        if (g is Image img)
        {
            RecImg(img);
            img.Enabled = false;
        }
        else Undo.Gizle(g);
    }

    /// <summary>
    /// Write: the game's current text of the label is kept for the restore (its latest, unless the
    /// label still shows what the skin wrote last), then the skin's text goes in when it differs.
    /// </summary>
    static void Write(TextLabel? t, string text)
    {
        if (!t.IsAlive()) return;
        int id = t.InstanceId;
        if (GameText.TryGetValue(id, out var pair))
        {
            if (!string.Equals(t.Text, pair.Skin, StringComparison.Ordinal)) GameText[id] = (t, t.Text, text);
            else GameText[id] = (t, pair.Game, text);
        }
        else
        {
            GameText[id] = (t, t.Text, text);
            Undo.Ek(() =>
            {
                if (GameText.TryGetValue(id, out var last) && last.Label.IsAlive()) last.Label.Text = last.Game;
            });
        }
        if (!string.Equals(t.Text, text, StringComparison.Ordinal)) t.Text = text;
    }
}
