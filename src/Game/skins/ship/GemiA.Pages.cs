using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>The dressing: the window's frame and columns and the equipment sub-tabs.</summary>
public static partial class GemiA
{
    const float TabTextSize = 13, SelectionOverhang = 8, DiamondSize = 12, SubTabW = 150, SubTabH = 36;

    /// <summary>How much narrower than its tab a tab's label is fitted.</summary>
    const float TabLabelInset = 8;

    /// <summary>Sekme: a restyled tab: the game's button, its rectangle and image, and the skin's selection frame and diamond.</summary>
    public sealed class Sekme
    {
        public Button? B;
        public RectTransform? Rt;
        public Image? Img;
        public GameObject? Sec, Elmas;
    }

    /// <summary>The five tabs in page order: overview, depot, equipment, booster, deck.</summary>
    public static readonly Sekme?[] Tabs = new Sekme?[5];

    /// <summary>The equipment page's three sub-tabs: cannons, sails, emotes.</summary>
    public static readonly Sekme?[] Alt = new Sekme?[3];

    /// <summary>GenelPaneller: the overview's game columns, whose plain paint goes clear over the panels.</summary>
    static readonly string[] GenelPaneller = ["LeftPanel", "CenterPanel", "RightPanel"];

    /// <summary>EkipmanSutunlar: the equipment sub-pages' columns, likewise.</summary>
    static readonly string[] EkipmanSutunlar = ["StorageCol", "EquipCol", "ValuesCol", "SailStorageCol", "SailEquipCol", "SailValuesCol"];

    /// <summary>EkipmanDegerler: the cannons' and sails' values texts, in the body font.</summary>
    static readonly string[] EkipmanDegerler = ["ValuesTxt", "SailValuesTxt"];

    /// <summary>The overview's buttons that take the button picture.</summary>
    static readonly string[] OverviewButtonNames = [ShipMenuUI.OlderOverviewButtonName, ShipMenuUI.EliteWindowButtonName, "BadgesBtn"];

    // The overview's buttons in the skin's button picture.
    static void OverviewButtons()
    {
        if (_overview == null || !_overview.ActiveSelf) return;
        foreach (var name in OverviewButtonNames) Dugme(FindDeep(_overview.Transform, name), _sp.Dugme);
    }

    /// <summary>Ekipman: the equipment page's sub-tabs, the open one selected; full passes dress the columns' headers, bulk buttons and values.</summary>
    static void Ekipman(int sub, bool full)
    {
        if (_menu == null) return;
        AltSekme(0, _menu.equipCannonsBtn, sub, full);
        AltSekme(1, _menu.equipSailsBtn, sub, full);
        AltSekme(2, _menu.equipEmotesBtn, sub, full);
        if (!full || !On(_equipment)) return;
        Sutunlar(_equipment);
        for (int i = 0; i < EkipmanDegerler.Length; i++) Yazi(TextOf(FindDeep(_equipment!.Transform, EkipmanDegerler[i])), _aleg, Ink, 0, 0, 0);
        if (!_emotes.IsAlive()) return;
        for (int i = 0; i < IfadeBasliklar.Length; i++) Yazi(TextOf(FindDeep(_emotes.Transform, IfadeBasliklar[i])), _cinzel, Ttl, 0, 0, 0);
    }

    // Sub-tab i in the tab look, the open one selected, at the sub-tabs' own size.
    static void AltSekme(int i, Button? button, int sub, bool full)
    {
        SekmeUygula(ref Alt[i], button, sub == i, TabTextSize, full);
        if (button.IsAlive()) Boy(button!.Transform as RectTransform, SubTabW, SubTabH);
    }

    /// <summary>The emote sub-page's section titles, which take the heading font.</summary>
    static readonly string[] IfadeBasliklar = [ShipMenuUI.WheelSlotsTitle, ShipMenuUI.AvailableEmotesTitle];

    // The sub-pages' columns: their plain paint clear, the header's caption in the body font, the bulk button in the skin's button picture.
    static void Sutunlar(GameObject? root)
    {
        if (!root.IsAlive()) return;
        for (int i = 0; i < EkipmanSutunlar.Length; i++)
        {
            if (FindDeep(root.Transform, EkipmanSutunlar[i]) is not { } col) continue;
            Saydam(col);
            var header = ChildNamed(col, "Header");
            Yazi(TextOf(ChildNamed(header, "Txt")), _aleg, Etk, 0, 0, 0);
            if (ChildNamed(header, "BulkBtn") is { } bulk)
            {
                var image = bulk.GameObject.GetComponent<Image>();
                Spr(image, _sp.Dugme);
                Col(image, Color.White);
                Yazi(Etiket(bulk), _cinzel, Val, 0, 0, 0);
            }
        }
    }

    /// <summary>SekmeUygula: the tab look, with the selection frame and diamond shown only on the selected tab.</summary>
    static void SekmeUygula(ref Sekme? s, Button? button, bool selected, float size, bool full)
    {
        if (!button.IsAlive()) return;
        if (s == null || s.B != button || s.Rt == null)
        {
            s = new Sekme { B = button, Rt = button.Transform as RectTransform, Img = button.GameObject.GetComponent<Image>() };
        }
        if (s.Rt == null) return;
        Spr(s.Img, _sp.Sekme);
        if (!s.Sec.IsAlive())
        {
            var frame = Node(s.Rt, Prefix + "Sec", 0);
            Im(frame, _sp.SekmeSec);
            Fill(frame, SelectionOverhang);
            s.Sec = frame.GameObject;
            var diamond = Node(s.Rt, Prefix + "SecElmas", -1);
            Im(diamond, _sp.ElmasSec, ImageType.Simple);
            diamond.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, -1.5f), new Vector2(DiamondSize, DiamondSize));
            s.Elmas = diamond.GameObject;
        }
        Act(s.Sec, selected);
        Act(s.Elmas, selected);
        // Gold when selected, muted otherwise, fitted to the tab less its inset; the window's own
        // four tabs and Deck take the window's tint after it each frame.
        Yazi(Etiket(s.Rt), _cinzel, selected ? Sel : Mute, full ? size : 0, s.Rt.Size.X - TabLabelInset, 0);
    }

    // The stop forgets the dressed tabs; the arrays keep their lengths.
    static void ForgetDressing()
    {
        Array.Clear(Tabs);
        Array.Clear(Alt);
    }
}
