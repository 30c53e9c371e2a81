using System.Numerics;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// The top bar: one row with the five page tabs, the tools and ledger buttons, the close button
/// and the skin's gold title between the tabs, at y 26 of the 1100-unit window, above the band of
/// the headings.
/// </summary>
public static partial class GemiA
{
    public const string DeckButtonName = "wrh_deck_button", ToolsButtonName = "wrh_tools_button", LedgerButtonName = "wrh_ledger_button";
    public const string TitleName = Prefix + "Ad";
    public const float RowY = 26, RowH = 36, TabW = 113, TopTabTextSize = 12.5f, TitleSize = 22;

    /// <summary>XsAletli / XsAletsiz: the tabs' x with and without the tools button.</summary>
    public static readonly float[] XsAletli = [104, 236, 367, 587, 718], XsAletsiz = [113, 244, 375, 612, 743];

    static RectTransform? _toolsT, _ledger, _ad;
    static Sekme? _toolsSekme;
    static TextLabel? _adT;
    static bool _tools, _toolsHidden, _toolsZero;
    static int _toolsFight;
    static double _toolsFightAt;

    /// <summary>The tools button's guard state: "on" while shown, else "scale 0", "off" or "-".</summary>
    public static string ToolsState => _tools ? "on" : _toolsZero ? "scale 0" : _toolsHidden ? "off" : "-";

    /// <summary>UstMenu: the tabs, the tools and ledger buttons, the close button and the title.</summary>
    static void UstMenu(int page, bool full)
    {
        if (_menu == null || _panel == null) return;
        if (Tabs[4]?.B == null)
        {
            var deck = Named(DeckButtonName);
            Tabs[4] = new Sekme { B = deck?.GameObject.GetComponent<Button>() };
        }
        _toolsT ??= Named(ToolsButtonName);
        _ledger ??= ChildNamed(_panel, LedgerButtonName) ?? FindDeep(_panel, LedgerButtonName);
        float[] xs = _tools ? XsAletli : XsAletsiz;
        Button?[] buttons = [_menu.overviewBtn, _menu.depotBtn, _menu.equipmentBtn, _menu.boosterBtn, Tabs[4]?.B];
        for (int i = 0; i < Tabs.Length; i++)
        {
            if (!buttons[i].IsAlive()) continue;
            // Placed first, so the label is fitted to the width the tab is given.
            Yer(buttons[i]!.Transform as RectTransform, xs[i], RowY, TabW, RowH);
            SekmeUygula(ref Tabs[i], buttons[i], i == page, TopTabTextSize, full);
        }
        // The window highlights its own four tabs each frame; the Deck tab's label follows its page the same way.
        if (buttons[4].IsAlive()) _menu.SetTabHighlight(buttons[4], page == 4);
        if (_tools && _toolsT?.GameObject.GetComponent<Button>() is { } tools)
        {
            if (_toolsSekme?.B != tools) _toolsSekme = null;
            Yer(_toolsT, 849, RowY, TabW, RowH);
            SekmeUygula(ref _toolsSekme, tools, false, TopTabTextSize, full);
        }
        Kunye(full);
        if (_close != null)
        {
            var closeImage = _close.GameObject.GetComponent<Image>();
            Spr(closeImage, _sp.Kapat, ImageType.Simple);
            Col(closeImage, Color.White);
            Kayit.Gizle(Etiket(_close));
            Yer(_close, 1034, RowY, RowH, RowH);
        }
        Title(full);
    }

    // A button another module made: in the tab bar first, else anywhere under the window.
    static RectTransform? Named(string name) => ChildNamed(_tabBar, name) ?? FindDeep(_panel, name);

    // The ledger button: dressed in the row while its option is on, else shrunk to nothing until the stop.
    static void Kunye(bool full)
    {
        if (_ledger is not { } ledger || !Alive(ledger)) return;
        if (P17Ayar.GemiKunye)
        {
            if (ledger.LocalScale.X == 0) ledger.LocalScale = Vector3.One;
            var image = ledger.GameObject.GetComponent<Image>();
            Spr(image, _sp.Kunye);
            Col(image, Color.White);
            if (_tools) Yer(ledger, 967, RowY, 66, RowH);
            else Yer(ledger, 874, RowY, TabW, RowH);
            Yazi(Etiket(ledger), _cinzel, Val, full ? 12 : 0, _tools ? 58 : 105, 0.8f);
        }
        else if (ledger.LocalScale.X != 0)
        {
            var scale = ledger.LocalScale;
            Kayit.Ek(() =>
            {
                if (Alive(ledger)) ledger.LocalScale = scale;
            });
            ledger.LocalScale = new Vector3(0, scale.Y, scale.Z);
        }
    }

    // The skin's title between the tabs, in gold capitals; the game's own title is hidden meanwhile.
    static void Title(bool full)
    {
        if (_panel == null) return;
        if (ChildNamed(ChildNamed(_panel, "Header"), "Title")?.GameObject.GetComponent<TextLabel>() is { } own) Kayit.Gizle(own);
        if (!Alive(_ad))
        {
            var ad = Node(_panel, TitleName, -1);
            _ad = ad;
            int index = _tabBar != null ? _tabBar.GetSiblingIndex() + 1 : _panel.ChildCount - 1;
            ad.SetSiblingIndex(Math.Min(_panel.ChildCount - 1, index));
            _adT = YaziEkle(ad, _cinzel, TitleSize, Color.White, TextAlignment.Center);
            _adT.FontStyle = FontStyles.Bold;
            _adT.ColorGradient = new VertexGradient(GradTop, GradTop, GradBot, GradBot);
            _adT.EnableVertexGradient = true;
            _adT.CharacterSpacing = 13;
        }
        else if (!full) return;
        if (_adT == null) return;
        string text = _lang.StartsWith("tr", StringComparison.Ordinal) ? "GEMİ" : Loc.T("Ship").ToUpperInvariant();
        if (_adT.Text != text) _adT.Text = text;
        // Centred in the gap between the third and fourth tabs, as wide as the gap: the selected tab's frame overhangs into it only as a fading glow.
        float centre = _tools ? 533.5f : 550, cap = _tools ? 100 : 116;
        Sig(_adT, TitleSize, cap, 12);
        TL(_ad, centre - cap / 2 - 4, RowY - 4, cap + 8, RowH + 8);
    }

    /// <summary>YaziEkle: a text of the skin: empty, no rays, no rich text, the font when there is one, no wrapping, overflow shown.</summary>
    public static TextLabel YaziEkle(RectTransform rt, FontAsset? font, float size, Color colour, TextAlignment alignment)
    {
        var t = rt.GameObject.AddComponent<TextLabel>();
        t.Text = "";
        t.RaycastTarget = false;
        t.RichText = false;
        if (font != null) t.Font = font;
        t.EnableAutoSizing = false;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = alignment;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Overflow;
        t.Margin = Vector4.Zero;
        return t;
    }

    /// <summary>ToolsGuard: while the tools option is off, keeps the tools button off; one that is switched on again and again stays at scale 0.</summary>
    static void ToolsGuard(double t)
    {
        if (_tools) return;
        if (_toolsT != null && !Alive(_toolsT)) _toolsT = null;
        if (_toolsT == null) return;
        var tools = _toolsT;
        if (_toolsZero)
        {
            if (tools.LocalScale.X != 0) tools.LocalScale = new Vector3(0, 0, 1);
            return;
        }
        if (!tools.GameObject.ActiveSelf) return;
        if (_toolsHidden)
        {
            if (t - _toolsFightAt > 1)
            {
                _toolsFightAt = t;
                _toolsFight = 0;
            }
            if (++_toolsFight > 3)
            {
                _toolsZero = true;
                var scale = tools.LocalScale;
                Kayit.Ek(() =>
                {
                    if (Alive(tools)) tools.LocalScale = scale;
                });
                tools.LocalScale = new Vector3(0, 0, 1);
                Once("the Tools button keeps coming back: moved to scale 0");
                return;
            }
        }
        else
        {
            _toolsHidden = true;
            Kayit.Ek(() =>
            {
                if (Alive(tools)) tools.GameObject.SetActive(true);
            });
        }
        tools.GameObject.SetActive(false);
    }

    static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] RectTransform? rt) => rt != null && rt.GameObject.IsAlive();

    // The stop forgets the top bar's objects and the guard's state.
    static void ForgetTopBar()
    {
        _toolsT = _ledger = _ad = null;
        _toolsSekme = null;
        _adT = null;
        _toolsHidden = _toolsZero = false;
        _toolsFight = 0;
    }
}
