using System.Numerics;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>The page headings: a title in the heading font between two diamonds and two lines, centred on the band between the top bar and the panels.</summary>
public static partial class GemiA
{
    public const string HeadingName = Prefix + "Baslik";
    public const float HeadingSize = 16, HeadingSpacing = 0.6f, HeadingMin = 10, DepotHeadingSize = 18, DepotHeadingSpacing = 2.5f, DepotHeadingCap = 560;

    /// <summary>HeadCy: the headings' centre line; the x of each heading's centre on the overview, over the equipment's values and on the depot.</summary>
    public const float HeadCy = 117, ProfileCx = 382, DesignCx = 634, InfoCx = 914, DepotCx = 550;

    // The lines are one unit tall, about a pixel at 1280 × 720: their picture is gold over its whole height, so whichever row a pixel samples is the line.
    const float HeadingH = 34, DiamondBox = 13, LineY = 16.5f, LineW = 34, LineH = 1;

    /// <summary>Baslik: a heading's object, its text, the diamonds E1/E2 and lines C1/C2, and the text last written.</summary>
    public sealed class Baslik
    {
        public RectTransform? Rt, E1, E2, C1, C2;
        public TextLabel? T;
        public string Last = "";
    }

    /// <summary>The three headings; on the overview over its three columns.</summary>
    public static readonly Baslik?[] Basliklar = new Baslik?[3];

    /// <summary>YeniBaslik: heading i, inactive, with its text and ornaments.</summary>
    static Baslik YeniBaslik(int i, int index)
    {
        var rt = Node(_panel!, HeadingName + i, index);
        var b = new Baslik { Rt = rt, T = YaziEkle(rt, _cinzel, HeadingSize, Ttl, TextAlignment.Center) };
        b.E1 = Ornament(rt, Prefix + "ElmasSol", _sp.Elmas);
        b.E2 = Ornament(rt, Prefix + "ElmasSag", _sp.Elmas);
        b.C1 = Ornament(rt, Prefix + "CizgiSol", _sp.Cizgi);
        b.C2 = Ornament(rt, Prefix + "CizgiSag", _sp.Cizgi);
        b.C2.LocalScale = new Vector3(-1, 1, 1);
        rt.GameObject.SetActive(false);
        return b;
    }

    static RectTransform Ornament(RectTransform heading, string name, Sprite? sprite)
    {
        var rt = Node(heading, name, -1);
        Im(rt, sprite, ImageType.Simple);
        return rt;
    }

    // The headings of the page shown: the overview's three, the equipment's "Info" over its values, the depot's one title.
    static void Basliklari(int page, int sub)
    {
        if (page == 0)
        {
            Bas(0, ProfileCx, Loc.T("Edit profile"), HeadingSize, HeadingSpacing, 150, -1, HeadCy);
            Bas(1, DesignCx, Loc.T("Design"), HeadingSize, HeadingSpacing, 150, -1, HeadCy);
            Bas(2, InfoCx, Loc.T("Info"), HeadingSize, HeadingSpacing, 180, -1, HeadCy);
            return;
        }
        if (page == 1) Bas(0, DepotCx, Loc.T("ELITE SHIPS"), DepotHeadingSize, DepotHeadingSpacing, DepotHeadingCap, -1, HeadCy);
        else Bas(0, 0, null, 0, 0, 0, -1, HeadCy);
        Bas(1, 0, null, 0, 0, 0, -1, HeadCy);
        bool info = page == 2 && sub != 2;
        Bas(2, InfoCx, info ? Loc.T("Info") : null, HeadingSize, HeadingSpacing, 180, -1, HeadCy);
    }

    /// <summary>
    /// Bas: shows heading i centred at (cx, cy) with its text, or hides it without a text or a place.
    /// ownW ≥ 0 draws only the ornaments around a text that wide drawn by the game; else the heading's
    /// text is written when it changed and fitted to maxW, not below <see cref="HeadingMin"/>.
    /// </summary>
    public static void Bas(int i, float cx, string? text, float size, float spacing, float maxW, float ownW, float cy)
    {
        if (i < 0 || i >= Basliklar.Length || Basliklar[i] is not { } h || !Alive(h.Rt) || h.T == null) return;
        if ((string.IsNullOrEmpty(text) && ownW < 0) || float.IsNaN(cx))
        {
            Act(h.Rt.GameObject, false);
            return;
        }
        Act(h.Rt.GameObject, true);
        if (ownW >= 0)
        {
            if (h.Last.Length > 0)
            {
                h.T.Text = "";
                h.Last = "";
            }
        }
        else
        {
            float chars = spacing * 100 / MathF.Max(size, 1);
            if (MathF.Abs(h.T.CharacterSpacing - chars) > 0.01f) h.T.CharacterSpacing = chars;
            if (text != h.Last || MathF.Abs(h.T.FontSize - size) > 0.01f)
            {
                h.T.Text = text!;
                h.Last = text!;
            }
            ownW = Sig(h.T, size, maxW, HeadingMin);
        }
        TL(h.Rt, cx - ownW / 2 - 2, cy - HeadingH / 2, ownW + 4, HeadingH);
        TL(h.E1, -25, 10.5f, DiamondBox, DiamondBox);
        TL(h.E2, ownW + 16, 10.5f, DiamondBox, DiamondBox);
        TL(h.C1, -71, LineY, LineW, LineH);
        TL(h.C2, ownW + 75, LineY, LineW, LineH);
    }
}
