using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P20Lonca;

// What the skin builds on the panel itself: the back layer (wood, board, banner flags, medallions,
// head strip, title and frame), the rail of seven flag tabs with icons, ghost tabs and a rod, the
// close button, the content areas fitted onto the board, and the recurring tab and title passes.
public static partial class FiloSancak
{
    /// <summary>Pixels per unit of the skin's pictures.</summary>
    public const float Ppu = 200;

    /// <summary>The panel the skin requires, in window units.</summary>
    public const float PW = 1100, PH = 600;

    /// <summary>The rail: the first tab's top-left corner, the tab width ((1100 − 2 × 18 − 6 × 6) / 7) and gap, the heights of a tab and of the selected one, and the tip left out when centring.</summary>
    public const float TabX0 = 18, TabY = 70, TabW = 146.85715f, TabGap = 6, TabH = 60, TabHSel = 66, TabV = 13;

    /// <summary>A tab's icon and the gap to its label, the label's size, the least it shrinks to and the widest it is laid out (the tab less 38).</summary>
    public const float IconSize = 17, IconGap = 7, LabelSize = 12.5f, LabelMin = 8.5f, LabelMax = 108.85715f;

    /// <summary>The least a ghost tab's label shrinks to; its icon's and label's boxes.</summary>
    public const float GhostLabelMin = 8, GhostIconX = 12, GhostIconY = 15, GhostLabelX = 33, GhostLabelY = 13.5f, GhostLabelW = 105.85715f;

    /// <summary>The central board.</summary>
    public const float PanoX = 135, PanoY = 142, PanoW = 830, PanoH = 444;

    /// <summary>The left banner flag's x and the flags' width.</summary>
    public const float FlamaX = 26, FlamaW = 96;

    /// <summary>The content areas' centre x and bottom y.</summary>
    public const float IcerikOrta = 550, IcerikAlt = 570;

    const float TitleSize = 23, TitleSpacing = 16, RuleY = 30.5f, RuleW = 70, RuleGap = 16, TitleMin = 40, TitleMax = 560;

    /// <summary>The tabs' names in rail order.</summary>
    public static readonly string[] TabAd = ["ara", "olustur", "duyurular", "filom", "adalar", "defter", "ittifak"];

    /// <summary>Sekme: one tab of the rail, the window's button with what the skin added to it.</summary>
    public sealed class Sekme
    {
        public Button? Btn;
        public GameObject? Icerik;
        public RectTransform? Rt, IcoRt;
        public Image? Img, Ico, HImg, HIco;
        public TextLabel? Lbl, HLbl;
        public GameObject? Hayalet;
        public string? Son, HSon;
        public int Durum = -1;
    }

    public static readonly List<Sekme> Sek = [];

    static GameObject? _back, _rod;
    static Image? _panelImg, _closeImg, _lineL, _lineR;
    static TextLabel? _title, _titleSrc;
    static string? _titleSon;

    /// <summary>TabX: the left edge of tab i on the rail.</summary>
    public static float TabX(int i) => TabX0 + i * (TabW + TabGap);

    static readonly Color Ghost = new(1, 1, 1, 0.55f);

    static Color WithAlpha(Color32 c, float a) => new(c.R / 255f, c.G / 255f, c.B / 255f, a);

    static void BuildFrame()
    {
        var panel = _panelRt!;
        _panelImg = panel.GameObject.GetComponent<Image>();
        if (_panelImg != null)
        {
            var wood = WoodFor(PW, PH);
            SetImg(_panelImg, wood, ImageType.Simple, wood != null ? Color.White : WoodFallback);
        }
        // The window's own framed board and title would cover the back layer: hidden while skinned.
        if (ChildNamed(panel, "Frame")?.GameObject.GetComponent<Image>() is { } ownFrame) _d.Gizle(ownFrame);
        var back = Qv(panel, "QvFlBack", 0);
        Full(back);
        _back = back.GameObject;
        Pic(back, "QvFlPano", PanoX, PanoY, PanoW, PanoH, Sp("pano"), ImageType.Sliced);
        Pic(back, "QvFlFlagL", FlamaX, PanoY, FlamaW, PanoH, Sp("flama"), ImageType.Simple);
        Pic(back, "QvFlFlagR", PW - FlamaX - FlamaW, PanoY, FlamaW, PanoH, Sp("flama"), ImageType.Simple);
        Pic(back, "QvFlMedL", 33, 266, 82, 82, Sp("madalyon"), ImageType.Simple);
        Pic(back, "QvFlMedR", 985, 266, 82, 82, Sp("madalyon"), ImageType.Simple);
        Pic(back, "QvFlHead", 5, 5, 1090, 55, Sp("baslik"), ImageType.Sliced);
        _lineL = Pic(back, "QvFlTL", 0, RuleY, RuleW, 1, Sp("baslik-cizgi"), ImageType.Simple);
        _lineR = Pic(back, "QvFlTR", 0, RuleY, RuleW, 1, Sp("baslik-cizgi"), ImageType.Simple);
        _title = Txt(back, "QvFlTitle", 250, 5, 600, 52, TitleSize, Color.White, true, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f, TitleSpacing);
        Pic(back, "QvFlFrame", 0, 0, PW, PH, Sp("cerceve"), ImageType.Sliced);
        Pic(back, "QvFlK1", 6, 6, 13, 13, Sp("kose"), ImageType.Simple);
        Pic(back, "QvFlK2", 1081, 6, 13, 13, Sp("kose"), ImageType.Simple);
        Pic(back, "QvFlK3", 6, 581, 13, 13, Sp("kose"), ImageType.Simple);
        Pic(back, "QvFlK4", 1081, 581, 13, 13, Sp("kose"), ImageType.Simple);
        var src = ChildNamed(panel, "Title");
        _titleSrc = src?.GameObject.GetComponent<TextLabel>();
        // The skin writes the title from the window's own text, which it only reads.
        if (src != null && _titleSrc != null) ScaleZero(src);
    }

    static void BuildTabs(Button?[] tabs, GameObject?[] contents)
    {
        var panel = _panelRt!;
        for (int i = 0; i < TabAd.Length; i++)
        {
            var btn = tabs[i]!;
            float x = TabX(i);
            var s = new Sekme { Btn = btn, Icerik = contents[i] };
            Sek.Add(s);
            var ghost = Qv(panel, "QvFlGh" + i, btn.Transform.GetSiblingIndex());
            TopLeft(ghost, x, TabY, TabW, TabH, false);
            s.Hayalet = ghost.GameObject;
            s.HImg = Pic(ghost, "QvFlGhB", 0, 0, TabW, TabH, Sp("sancak"), ImageType.Simple);
            s.HImg.Color = Ghost;
            s.HIco = Pic(ghost, "QvFlGhI", 0, 0, IconSize, IconSize, SpIcon[i], ImageType.Simple);
            s.HIco.Color = WithAlpha(TabOff, 0.38f);
            s.HLbl = Txt(ghost, "QvFlGhT", 0, 0, 80, 20, LabelSize, WithAlpha(TabOff, 0.42f), false, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f, 2);
            ghost.GameObject.SetActive(false);
            var rt = (RectTransform)btn.Transform;
            s.Rt = rt;
            TopLeft(rt, x, TabY, TabW, TabH, true);
            rt.LocalScale = Vector3.One;
            s.Img = btn.GameObject.GetComponent<Image>();
            if (s.Img != null) SetImg(s.Img, Sp("sancak"), ImageType.Simple, Color.White);
            NoTint(btn, s.Img);
            s.Lbl = FirstLabel(rt);
            if (s.Lbl != null)
            {
                _d.RT(s.Lbl.RectTransform);
                s.Lbl.RectTransform.LocalScale = Vector3.One;
                _d.Txt(s.Lbl);
                Style(s.Lbl, Cin, LabelSize, TabOff, false, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f);
                s.Lbl.CharacterSpacing = 2;
                Giydirildi(s.Lbl);
            }
            s.Ico = Pic(rt, "QvFlIco", 0, 0, IconSize, IconSize, SpIcon[i], ImageType.Simple);
            s.IcoRt = s.Ico.RectTransform;
        }
        // The ghosts stand before their tabs, so the tabs' places are known once all seven are in.
        int highest = 0;
        foreach (var s in Sek) highest = Math.Max(highest, s.Btn!.Transform.GetSiblingIndex());
        var rod = Qv(panel, "QvFlRod", -1);
        TopLeft(rod, 11, 64, 1078, 9, false);
        QvImg(rod, Sp("cubuk"), ImageType.Sliced);
        rod.SetSiblingIndex(Math.Min(highest + 1, panel.ChildCount - 1));
        _rod = rod.GameObject;
    }

    static TextLabel? FirstLabel(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name.StartsWith("Qv", StringComparison.Ordinal)) continue;
            if (c.GameObject.GetComponent<TextLabel>() is { } label) return label;
        }
        return null;
    }

    static void BuildClose()
    {
        if (ChildNamed(_panelRt, "CloseBtn") is not RectTransform rt || rt.GameObject.GetComponent<Button>() is not { } btn) return;
        TopLeft(rt, 1047, 12, 41, 39, true);
        rt.LocalScale = Vector3.One;
        _closeImg = rt.GameObject.GetComponent<Image>() ?? btn.TargetGraphic as Image;
        if (_closeImg != null) SetImg(_closeImg, Sp("kapat"), ImageType.Simple, Color.White);
        HideLabels(rt);
    }

    /// <summary>MoveContent: shifts a content area so that it stands centred on the board's middle and its bottom at the content bottom; anchors, pivot and size stay.</summary>
    public static void MoveContent(RectTransform rt)
    {
        _d.RT(rt);
        Vector2 min = rt.AnchorMin, max = rt.AnchorMax, size = rt.SizeDelta, pivot = rt.Pivot, at = rt.AnchoredPosition;
        float w = (max.X - min.X) * PW + size.X, h = (max.Y - min.Y) * PH + size.Y;
        float left = min.X * PW + at.X - size.X * pivot.X, bottom = min.Y * PH + at.Y - size.Y * pivot.Y;
        rt.AnchoredPosition = new Vector2(at.X + IcerikOrta - w / 2 - left, at.Y + PH - IcerikAlt - bottom);
    }

    static void TabsSync()
    {
        foreach (var s in Sek)
        {
            if (!s.Btn.IsAlive()) continue;
            bool visible = s.Btn.GameObject.ActiveSelf;
            int selected = visible && s.Icerik is { ActiveSelf: true } ? 1 : 0;
            string text = s.Lbl?.Text ?? "";
            if (selected != s.Durum || text != s.Son)
            {
                s.Durum = selected;
                s.Son = text;
                float h = selected == 1 ? TabHSel : TabH;
                if (s.Rt != null && s.Rt.GameObject.IsAlive()) s.Rt.SizeDelta = new Vector2(TabW, h);
                if (LayoutTab(s.Lbl, s.IcoRt, text, h) <= 0 && text.Length > 0) s.Son = null;
            }
            var sprite = Sp(selected == 1 ? "sancak-sec" : "sancak");
            Color colour = selected == 1 ? TabOn : TabOff;
            if (s.Img.IsAlive())
            {
                if (sprite != null && s.Img.Sprite != sprite)
                {
                    s.Img.Sprite = sprite;
                    s.Img.Type = ImageType.Simple;
                }
                if (s.Img.Color != Color.White) s.Img.Color = Color.White;
                if (s.Btn.Transition != Transition.None) NoTint(s.Btn, s.Img);
            }
            if (s.Lbl.IsAlive() && s.Lbl.Color != colour) s.Lbl.Color = colour;
            if (s.Ico.IsAlive() && s.Ico.Color != colour) s.Ico.Color = colour;
            Ghosts(s, visible, text);
        }
    }

    static void Ghosts(Sekme s, bool visible, string text)
    {
        if (!s.Hayalet.IsAlive()) return;
        bool shown = !visible && _ghosts;
        if (s.Hayalet.ActiveSelf != shown) s.Hayalet.SetActive(shown);
        if (!shown || text == s.HSon) return;
        s.HSon = text;
        if (s.HLbl.IsAlive())
        {
            s.HLbl.Text = text;
            s.HLbl.EnableWordWrapping = false;
            s.HLbl.OverflowMode = TextOverflow.Overflow;
            s.HLbl.Alignment = TextAlignment.Center;
            s.HLbl.FontSizeMin = GhostLabelMin;
            s.HLbl.FontSizeMax = LabelSize;
            s.HLbl.EnableAutoSizing = true;
            TopLeft(s.HLbl.RectTransform, GhostLabelX, GhostLabelY, GhostLabelW, 20, false);
        }
        if (s.HIco.IsAlive()) TopLeft(s.HIco.RectTransform, GhostIconX, GhostIconY, IconSize, IconSize, false);
    }

    /// <summary>LabelFit: the size a tab label is drawn at for its width at the full size: shrunk to fit the tab, never below the least size.</summary>
    public static float LabelFit(float preferred) => preferred > LabelMax ? Math.Max(LabelMin, LabelSize * LabelMax / preferred) : LabelSize;

    /// <summary>LayoutTab: the label sized to the tab, icon and label centred as a group above the tab's tip; the label's width.</summary>
    static float LayoutTab(TextLabel? label, RectTransform? icon, string text, float h)
    {
        float w = 0;
        if (label.IsAlive())
        {
            label.EnableAutoSizing = false;
            label.FontSize = LabelSize;
            if (text.Length > 0)
            {
                w = Measure(label, text);
                if (w > LabelMax)
                {
                    label.FontSize = LabelFit(w);
                    float shrunk = Measure(label, text);
                    w = shrunk > 0 ? Math.Min(shrunk, LabelMax) : LabelMax;
                }
            }
        }
        float left = (TabW - (w + IconSize + IconGap)) / 2, mid = (h - TabV) / 2;
        if (icon != null && icon.GameObject.IsAlive()) TopLeft(icon, left, mid - IconSize / 2, IconSize, IconSize, false);
        if (label.IsAlive()) TopLeft(label.RectTransform, left + IconSize + IconGap, mid - 10, w + 6, 20, false);
        return w;
    }

    static float Measure(TextLabel t, string text)
    {
        try
        {
            return t.GetPreferredValues(text, float.PositiveInfinity, float.PositiveInfinity).X;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    /// <summary>TitleCase: the title in capitals; Turkish and Azeri keep the dotted and dotless i apart.</summary>
    public static string TitleCase(string source, string lang)
    {
        if (lang.StartsWith("tr", StringComparison.Ordinal) || lang.StartsWith("az", StringComparison.Ordinal))
            source = source.Replace('i', 'İ').Replace('ı', 'I');
        return source.ToUpperInvariant();
    }

    /// <summary>RuleSpan: the title width the rules are placed for, kept within the strip.</summary>
    public static float RuleSpan(float measured) => Math.Clamp(measured, TitleMin, TitleMax);

    static void TitleSync()
    {
        if (!_title.IsAlive()) return;
        string? source = null;
        try
        {
            source = _titleSrc.IsAlive() ? _titleSrc.Text : null;
        }
        catch (Exception)
        {
            source = null;
        }
        if (string.IsNullOrEmpty(source)) source = P20.L("Filo", "Fleet");
        if (source == _titleSon) return;
        _titleSon = source;
        _title.Text = TitleCase(source, P20.Dil);
        float w = Measure(_title, _title.Text);
        if (w <= 0)
        {
            w = 0;
            _titleSon = null;
        }
        float a = RuleSpan(w), centre = PW / 2;
        if (_lineL.IsAlive()) TopLeft(_lineL.RectTransform, centre - a / 2 - RuleGap - RuleW, RuleY, RuleW, 1, false);
        if (_lineR.IsAlive())
        {
            TopLeft(_lineR.RectTransform, centre + a / 2 + RuleGap + RuleW, RuleY, RuleW, 1, false);
            _lineR.RectTransform.LocalScale = new Vector3(-1, 1, 1);
        }
    }
}
