using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class MezatPencere
{
    /// <summary>SekmeUi: one tab's rectangle, background, name and time left.</summary>
    internal sealed record SekmeUi(RectTransform Rt, Image Bg, TextLabel T, TextLabel Sub);

    public const float WinW = 824, WinH = 580, CX = 23, CY = 82, LX = 6, LW = 180, RX = 192, RW = 579, ListY = 106, ListH = 339, FootY = 445, FootH = 28, RowH = 84, RowW = 563;

    static readonly Color Brass = Hex("#EBC870"), Label = Hex("#D6B26C"), Value = Hex("#FFF7E6"), Cream = Hex("#ECE2CC"), NameC = Hex("#E9C36C"),
        DesignC = Hex("#FFD88A"), GoldTop = Hex("#FFE6A3"), GoldBot = Hex("#C9952F"), TabN = Hex("#BFA77A"), TabOn = Hex("#FFE6A3"), OkC = Hex("#8FD17A"), BadC = Hex("#E98A6A");

    static GameObject? _go;
    static Canvas? _canvas;
    static RectTransform? _win, _content;
    internal static readonly List<SekmeUi> Tabs = [];
    static TextLabel? _title, _balK, _balV, _banT1, _banT2, _side, _headT, _headN, _swapRate, _lTitle, _shopT, _ledgerT, _histBtnT, _swapH, _swapBtnT;
    internal static TextLabel? _footL, _footR;
    static GameObject? _swap;
    static Sprite? _spFrame, _spStrip, _spCorner, _spPlate, _spTab, _spTabOn, _spCls, _spWood, _spBar, _spLine, _spTrack, _spThumb, _spBox, _spBtn, _spWell,
        _spPic, _spPearl, _spArrow, _spRefresh, _spBanner, _spSwap, _spList, _spSeal, _spGold;
    static FontAsset? Cin, Reg;
    static bool _assetsLogged;

    static Color Hex(string s)
    {
        var c = Skin.Hex(s);
        return new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }

    static bool Assets()
    {
        var all = new Border(96, 96, 96, 96);
        _spFrame = Skin.Png("pazar-kabuk/cerceve.png", all, 200);
        _spStrip = Skin.Png("pazar-kabuk/serit.png", default, 200);
        _spCorner = Skin.Png("pazar-kabuk/kose.png", default, 200);
        _spPlate = Skin.Png("mezat/plaket.png", default, 200) ?? Skin.Png("pazar-kabuk/plaket.png", default, 200);
        _spTab = Skin.Png("pazar-kabuk/sekme.png", default, 200);
        _spTabOn = Skin.Png("pazar-kabuk/sekme-on.png", default, 200);
        _spCls = Skin.Png("pazar-kabuk/kapat.png", default, 200);
        _spWood = Skin.Png("ortak/ahsap-zemin.png", default, 100);
        _spBar = Skin.Png("bid/baslik.png", new Border(16, 0, 16, 0), 150);
        _spLine = Skin.Png("bid/cizgi.png", default, 150);
        _spTrack = Skin.Png("bid/yol.png", default, 150);
        _spThumb = Skin.Png("bid/tutamak.png", new Border(0, 10, 0, 10), 150);
        _spBox = Skin.Png("bid/kutu.png", new Border(9, 9, 9, 9), 150);
        _spBtn = Skin.Png("bid/dugme.png", new Border(14, 0, 14, 0), 150);
        _spWell = Skin.Png("bid/ikon-cerceve.png", new Border(12, 12, 12, 12), 150);
        _spPic = Skin.Png("pazar/pazar-yeri.png", default, 300);
        _spPearl = Skin.Png("pazar/inci-ikon.png", default, 300);
        _spArrow = Skin.Png("pazar/ok.png", default, 300);
        _spRefresh = Skin.Png("pazar/yenile.png", default, 400);
        _spBanner = Skin.Png("pazar/seridi.png", default, 200);
        _spSwap = Skin.Png("pazar/takas-kutu.png", default, 200);
        _spList = Skin.Png("pazar/liste.png", default, 100);
        _spSeal = Skin.Png("mezat/tokmak.png", default, 200);
        if (_spGold == null && UIIconFactory.GoldIcon is { } gold) _spGold = Sprite.Create(gold, 100f, default, "Qv_mezat_altin");
        bool ok = _spFrame != null && _spStrip != null && _spTab != null && _spTabOn != null && _spCls != null && _spBar != null && _spBox != null && _spBtn != null && _spWell != null;
        if (!ok && !_assetsLogged)
        {
            _assetsLogged = true;
            Log("pictures are missing (pazar-kabuk\\ / bid\\); the window does not open");
        }
        return ok;
    }

    static void Fonts()
    {
        var template = FontSettings.DefaultFont;
        if (template == null) return;
        Cin = SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", template, Log) ?? template;
        Reg = SdfFont.Get("Qv_AlegreyaSans SDF", "alegreya-sdf", template, Log) ?? template;
    }

    /// <summary>Build: once; the window then lives for the whole run, shown and hidden.</summary>
    static bool Build()
    {
        if (_go.IsAlive()) return true;
        if (!Assets()) return false;
        Fonts();
        Rows.Clear();
        Tabs.Clear();
        var root = RectTransform.Create("QvMezatPencere");
        _go = root.GameObject;
        _go.Layer = 5;
        EngineObject.DontDestroyOnLoad(_go);
        _canvas = _go.AddComponent<Canvas>();
        _canvas.SortingOrder = Skin.I("mezat.sortingOrder", SortingOrder);
        _scaler = _go.AddComponent<CanvasScaler>();
        _scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        _scaler.ReferenceResolution = new Vector2(1920, 1080);
        _scaler.MatchWidthOrHeight = 0.5f;
        _ppu = 0;
        _go.AddComponent<GraphicRaycaster>();
        var back = Node(root, "QvMzBack");
        back.Stretch();
        var backImage = back.GameObject.AddComponent<Image>();
        backImage.Color = new Color(0, 0, 0, 0);
        backImage.RaycastTarget = Skin.B("mezat.perde", false);

        _win = Node(root, "QvMzWin");
        _win.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WinW, WinH));
        var wood = Pic(_win, "QvMzWood", 0, 12, 824, 568, _spWood, ImageType.Simple);
        wood.Color = _spWood != null ? new Color(0.63f, 0.625f, 0.62f, 1) : new Color(0.1f, 0.06f, 0.03f, 1);
        wood.RaycastTarget = true;
        UIAlphaHitSetup.TakePressesWhereDrawn(Pic(_win, "QvMzFrame", -36, -24, 896, 640, _spFrame, ImageType.Sliced));
        UIAlphaHitSetup.TakePressesWhereDrawn(Pic(_win, "QvMzStrip", 9, 21, 806, 61, _spStrip, ImageType.Simple));
        float[,] corners = { { -3, 9, 1, 1 }, { 797, 9, -1, 1 }, { -3, 553, 1, -1 }, { 797, 553, -1, -1 } };
        for (int i = 0; i < 4; i++)
        {
            var corner = Pic(_win, "QvMzCorner" + i, corners[i, 0], corners[i, 1], 30, 30, _spCorner, ImageType.Simple);
            corner.Transform.LocalScale = new Vector3(corners[i, 2], corners[i, 3], 1);
            corner.GameObject.SetActive(_spCorner != null);
            UIAlphaHitSetup.TakePressesWhereDrawn(corner);
        }
        var plate = Pic(_win, "QvMzPlate", 262, 0, 300, 30, _spPlate, ImageType.Simple);
        UIAlphaHitSetup.TakePressesWhereDrawn(plate);
        _title = Txt(plate.Transform, "QvMzTitle", 0, 0, 300, 30, Cin, 14.5f, GoldTop, TextAlignment.Center, "pazar-kabuk-baslik", 0.2f, 0.05f, 26, gold: true);
        for (int i = 0; i < 4; i++)
        {
            int tab = i;
            var t = Node(_win, "QvMzTab" + i);
            At(t, 23 + 182 * i, 38, 176, 36);
            var hit = t.GameObject.AddComponent<Image>();
            hit.Color = new Color(0, 0, 0, 0);
            var button = t.GameObject.AddComponent<Button>();
            button.Transition = Transition.None;
            Guard(button, t.Name, () => Sekme(tab));
            var bg = Pic(t, "QvMzTabBg", -12, -12, 200, 60, _spTab, ImageType.Simple);
            var name = Txt(t, "QvMzTabT", 0, 4, 176, 22, Cin, 12.5f, TabN, TextAlignment.Center, "pazar-kabuk-sekme", 0.16f, 0.04f, 8);
            var sub = Txt(t, "QvMzTabS", 0, 22, 176, 13, Reg, 10.5f, TabN, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
            Tabs.Add(new SekmeUi(t, bg, name, sub));
        }
        var close = Node(_win, "QvMzClose");
        At(close, 764, 38, 36, 36);
        close.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.Transition = Transition.None;
        closeButton.OnClick.AddListener(Kapat);
        Pic(close, "QvMzCloseBg", -12, -12, 60, 60, _spCls, ImageType.Simple);

        _content = Node(_win, "QvMzContent");
        At(_content, CX, CY, WinW - 2 * CX, WinH - CY);
        SolKolon(_content);
        Serit(_content);
        Liste(_content);
        Altlik(_content);
        _go.SetActive(false);
        Info = "set up";
        Log("window set up (font " + (Cin != null && SdfFont.Bizim(Cin) ? "Cinzel600" : "the game's") + ")");
        return true;
    }

    static void SolKolon(RectTransform c)
    {
        _lTitle = Txt(c, "QvMzLTitle", 6, 6, 180, 26, Cin, 12.5f, GoldTop, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f, 10, gold: true);
        Pic(c, "QvMzPic", 6, 34, 180, 92, _spPic, ImageType.Simple);
        Pic(c, "QvMzBal", 6, 132, 180, 46, _spBox, ImageType.Sliced, 1.2f);
        _balK = Txt(c, "QvMzBalK", 6, 141, 180, 13, Reg, 10.5f, Label, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 12);
        _balV = Txt(c, "QvMzBalV", 6, 153, 180, 23, Cin, 17, Value, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 0);
        _shopT = Btn(c, "QvMzShop", 10, 184, 172, 24, 11, PazarAc);
        _ledgerT = Btn(c, "QvMzLedger", 10, 214, 172, 24, 11, CaptainLogUi.Open);
        var swap = Node(c, "QvMzSwap");
        swap.Stretch();
        _swap = swap.GameObject;
        Pic(swap, "QvMzSwapBox", 6, 246, 180, 226, _spSwap, ImageType.Simple);
        _swapH = Txt(swap, "QvMzSwapH", 7, 261, 178, 32, Cin, 13, GoldTop, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f, 5, gold: true);
        _swapH.EnableWordWrapping = true;
        Pic(swap, "QvMzSwapP", 23, 309, 58, 50, _spWell, ImageType.Sliced, 1.1428572f);
        Pic(swap, "QvMzSwapG", 111, 309, 58, 50, _spWell, ImageType.Sliced, 1.1428572f);
        Pic(swap, "QvMzSwapPi", 32, 317, 40, 34, _spPearl, ImageType.Simple).PreserveAspect = true;
        Pic(swap, "QvMzSwapGi", 120, 317, 40, 34, _spGold, ImageType.Simple).PreserveAspect = true;
        Pic(swap, "QvMzSwapA", 88, 320, 19, 28, _spArrow, ImageType.Simple);
        _swapBtnT = Btn(swap, "QvMzSwapBtn", 19, 377, 156, 25, 11.5f, PazarTakas.Open);
        _swapRate = Txt(swap, "QvMzRate", 7, 411, 178, 14, Reg, 11, Cream, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
    }

    static void Serit(RectTransform c)
    {
        Pic(c, "QvMzBan", RibbonBanner.X, RibbonBanner.Y, RibbonBanner.Width, RibbonBanner.Height, _spBanner, ImageType.Simple);
        Pic(c, "QvMzSeal", 201, RibbonBanner.SealY + 2, 52, 52, _spWell, ImageType.Sliced, 1.1428572f);
        Pic(c, "QvMzSealI", 206, RibbonBanner.SealY + 7, 42, 42, _spSeal, ImageType.Simple).PreserveAspect = true;
        _banT1 = Txt(c, "QvMzT1", 263, RibbonBanner.TitleY, 300, RibbonBanner.TitleHeight, Cin, RibbonBanner.TitleSize, GoldTop, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f, 8, gold: true);
        _banT2 = Txt(c, "QvMzT2", 263, RibbonBanner.SubtitleY, 300, RibbonBanner.SubtitleHeight, Reg, RibbonBanner.SubtitleSize, Cream, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
        _banT2.EnableWordWrapping = true;
        _side = Txt(c, "QvMzSide", RibbonBanner.NoteX, RibbonBanner.NoteY, RibbonBanner.NoteWidth, RibbonBanner.NoteOverButtonHeight, Reg, RibbonBanner.SubtitleSize, Cream, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
        _side.EnableWordWrapping = true;
        _histBtnT = Btn(c, "QvMzHist", RibbonBanner.NoteButtonX, RibbonBanner.NoteButtonY, RibbonBanner.NoteButtonWidth, RibbonBanner.NoteButtonHeight, 11, Gecmis);
        Pic(c, "QvMzHead", 192, 78, 579, 28, _spBar, ImageType.Sliced);
        _headT = Txt(c, "QvMzHeadT", 204, 78, 420, 28, Cin, 13.5f, GoldTop, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f, 10, gold: true);
        _headN = Txt(c, "QvMzHeadN", 622, 78, 110, 28, Reg, 10.5f, Label, TextAlignment.Right, "teklif-govde", 0.12f, 0.02f, 0);
        Btn(c, "QvMzRef", 744, 82, 22, 20, 0, Yenile);
        var refresh = c.Find("QvMzRef")!;
        Pic(refresh, "QvMzRefI", 4.5f, 3.5f, 13, 13, _spRefresh, ImageType.Simple).PreserveAspect = true;
    }

    // The footer's texts on its bar, 12 in from each end: the round's line on the left, the status on the right.
    const float FootInset = 12, FootLeftW = 360, FootRightX = 372, FootRightW = 195;

    static void Altlik(RectTransform c)
    {
        Pic(c, "QvMzFoot", RX, FootY, RW, FootH, _spBar, ImageType.Sliced);
        _footL = Txt(c, "QvMzFootL", RX + FootInset, FootY, FootLeftW, FootH, Reg, 11, NameC, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
        _footR = Txt(c, "QvMzFootR", RX + FootRightX, FootY, FootRightW, FootH, Reg, 11, Label, TextAlignment.Right, "teklif-govde", 0.12f, 0.02f, 0);
    }

    /// <summary>FootWide: an answer on the status line takes the whole footer, the round's line stepping aside while it shows.</summary>
    static void FootWide(bool wide)
    {
        // The round's line is hidden exactly while the answer is wide.
        if (_footR == null || _footL == null || wide != _footL.GameObject.ActiveSelf) return;
        At(_footR.RectTransform, wide ? RX + FootInset : RX + FootRightX, FootY, wide ? RW - 2 * FootInset : FootRightW, FootH);
        _footL.GameObject.SetActive(!wide);
    }

    static RectTransform Node(Transform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SetParent(parent, worldPositionStays: false);
        rect.GameObject.Layer = 5;
        return rect;
    }

    static void At(RectTransform rect, float x, float y, float w, float h)
    {
        var topLeft = new Vector2(0, 1);
        rect.Set(topLeft, topLeft, topLeft, new Vector2(x, -y), new Vector2(w, h));
    }

    static Image Pic(Transform parent, string name, float x, float y, float w, float h, Sprite? sprite, ImageType type, float ppuMultiplier = 1f)
    {
        var rect = Node(parent, name);
        At(rect, x, y, w, h);
        var image = rect.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        if (sprite != null)
        {
            image.Sprite = sprite;
            image.Type = type;
        }
        else image.Color = new Color(1, 1, 1, 0);
        if (Math.Abs(ppuMultiplier - 1f) > 0.001f) image.PixelsPerUnitMultiplier = ppuMultiplier;
        return image;
    }

    static TextLabel Txt(Transform parent, string name, float x, float y, float w, float h, FontAsset? font, float size, Color colour, TextAlignment alignment,
        string owner, float outline, float dilate, float spacing, bool gold = false)
    {
        var rect = Node(parent, name);
        At(rect, x, y, w, h);
        var label = rect.GameObject.AddComponent<TextLabel>();
        if (font != null) label.Font = font;
        if (MezatOrtak.TextMat(font ?? label.Font, owner, outline, dilate) is { } material) label.FontSharedMaterial = material;
        label.Text = "";
        label.FontSize = size;
        label.EnableAutoSizing = true;
        label.FontSizeMin = Math.Max(size * 0.7f, Math.Min(size, 10.5f));
        label.FontSizeMax = size;
        label.EnableWordWrapping = false;
        label.OverflowMode = TextOverflow.Ellipsis;
        label.Alignment = alignment;
        label.CharacterSpacing = spacing;
        label.RichText = true;
        label.RaycastTarget = false;
        if (gold)
        {
            label.Color = Color.White;
            label.EnableVertexGradient = true;
            label.ColorGradient = new VertexGradient(GoldTop, GoldTop, GoldBot, GoldBot);
        }
        else label.Color = colour;
        return label;
    }

    /// <summary>LedgerButton: the left column's button that opens the auction ledger, once the window is built.</summary>
    public static Button? LedgerButton() => _ledgerT?.Transform.Parent?.GameObject.GetComponent<Button>();

    /// <summary>Btn: a brass button; with a label size above 0 its caption text, which is returned.</summary>
    static TextLabel? Btn(Transform parent, string name, float x, float y, float w, float h, float size, Action action)
    {
        var rect = Node(parent, name);
        At(rect, x, y, w, h);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = _spBtn;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 1.3333333f;
        image.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock(Color.White, new Color(1.18f, 1.12f, 1, 1), new Color(0.85f, 0.8f, 0.72f, 1), Color.White, ColorBlock.Default.Disabled, 1.2f);
        Guard(button, name, action);
        if (size <= 0) return null;
        var label = Txt(rect, name + "T", 0, 0, w, h, Cin, size, Brass, TextAlignment.Center, "teklif-dugme", 0.24f, 0.06f, 5);
        return label;
    }

    /// <summary>Guard: the click runs the action, reports what it throws, and always leaves nothing selected.</summary>
    static void Guard(Button button, string name, Action action) =>
        button.OnClick.AddListener(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Err("button " + name, e);
            }
            try
            {
                EventSystem.Current?.SetSelectedGameObject(null);
            }
            catch (Exception)
            {
                // Clearing the selection is best effort: the click itself went through.
            }
        });
}
