/*
 * Builds the voucher page's look around the game's own code box, redeem button and receipt, and
 * keeps it in step with the last result. LoadAssets and Fonts fill the shared static sprites and
 * fonts, so they have to run before the Back methods, which draw the page's parts, and StyleGame,
 * which restyles the game's controls. Pictures and labels go through Qv, which finds a child by
 * name before making one, so a builder can run again without duplicates. The builders leave
 * references in static fields; Rows reads these to show the outcome, and Texts fills in the
 * wording and then spaces the rules by their measured heights.
 */
using System.Numerics;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Kit = QorNative.P18Market.Magaza;

public static partial class KuponFis
{
    /// <summary>
    /// GoldTop and GoldBot are the two ends of the vertical gradient that Style applies when its
    /// gold flag is set; the plain colour passed with that flag is then ignored.
    /// </summary>
    public static readonly Color32 GoldTop = new(0xFF, 0xE4, 0x96, 255), GoldBot = new(0xCE, 0x9C, 0x3E, 255), Brass = new(0xEB, 0xC8, 0x70, 255);
    public static readonly Color32 LabelC = new(0xD6, 0xB2, 0x6C, 255), ValueC = new(0xFF, 0xF7, 0xE6, 255), Cream = new(0xEC, 0xE2, 0xCC, 255);
    /// <summary>
    /// PhC is LabelC at alpha 140 of 255, about 55%, so placeholder text reads as fainter than a
    /// typed code, which uses ValueC.
    /// </summary>
    public static readonly Color32 NameC = new(0xE9, 0xC3, 0x6C, 255), PhC = new(0xD6, 0xB2, 0x6C, 140), OkC = new(0x9F, 0xDB, 0x8E, 255);
    /// <summary>
    /// QmC is the same hue again at alpha 60, about 24%, for the marks in empty reward wells.
    /// </summary>
    public static readonly Color32 ErrC = new(0xF2, 0xA5, 0x8E, 255), ErrRing = new(0xC8, 0x55, 0x3D, 255), QmC = new(0xD6, 0xB2, 0x6C, 60);

    /// <summary>The five voucher rules, each with its emphasised words.</summary>
    public static readonly string[] RuleKeys =
    [
        "Codes are <b>not case sensitive</b>.",
        "You can redeem each code <b>once</b> per account.",
        "Codes have an <b>expiry date</b> and a <b>usage limit</b>.",
        "Rewards are added to your account <b>instantly</b>.",
        "Wait <b>a few seconds</b> between attempts.",
    ];

    /// <summary>The rules' band: left edge, width, first top, bottom, and the largest gap between two rules.</summary>
    public const float RuleX = 34, RuleW = 138, RuleY0 = 236, RuleBottom = 466, RuleGap = 18;

    /// <summary>
    /// Style raises a smaller minimum to this value, so a label asked for at size 11 with minimum 8
    /// shrinks only from 11 to 10.
    /// </summary>
    const float MinReadable = 10;

    /// <summary>
    /// Material keys for PazarOrtak.TextMat. Each key goes with a single outline and dilate pair
    /// here: Title 0.18 and 0.05, Name 0.2 and 0.05, Body 0.12 and 0.02. Keep the pair with its key
    /// when adding a label.
    /// </summary>
    const string Title = "teklif-baslik", Name = "teklif-ad", Body = "teklif-govde";

    /// <summary>
    /// Filled by LoadAssets. _spWoodSrc is the picture _spWood was last cut from, kept only to tell
    /// when the cut has to be made again.
    /// </summary>
    static Sprite? _spWood, _spWoodSrc, _spBar, _spLine, _spBox, _spBtn, _spBtnH, _spWell, _spPic, _spPearl, _spBanner, _spInset, _spRowHov;
    static Sprite? _spEdge, _spOkB, _spErrB, _spWaitB, _spOkK, _spDia, _spGold, _spSeal;
    static FontAsset? _tmpl, _cinzel, _aleg, _aleg4;

    /// <summary>
    /// Must be as long as RuleKeys, because LayOutRules walks this array and uses the same index
    /// into the keys.
    /// </summary>
    static readonly TextLabel?[] Rules = new TextLabel?[5];
    static readonly Image?[] RuleDia = new Image?[5];
    /// <summary>
    /// The length of these arrays is the number of reward rows: StyleReceipt and BackStage loop
    /// over RowWell, Rows over RowQm, so the sizes have to change together.
    /// </summary>
    static readonly Image?[] RowWell = new Image?[4], RowSep = new Image?[4];
    static readonly TextLabel?[] RowQm = new TextLabel?[4];
    /// <summary>
    /// The box pair is set by StyleReceipt and the foot pair by BackFoot. They are null until then,
    /// which is why Rows tests each one before use.
    /// </summary>
    static Image? _boxIco, _boxEdge, _footIco;
    static TextLabel? _footL;

    static FontAsset? Cin => _cinzel ?? _tmpl;
    /// <summary>
    /// Bold and Reg each try the other's font before the template, so if one of the two fails to
    /// load the page still keeps its own typeface.
    /// </summary>
    static FontAsset? Bold => _aleg ?? _aleg4 ?? _tmpl;
    static FontAsset? Reg => _aleg4 ?? _aleg ?? _tmpl;

    /// <summary>LoadAssets: the art of the page; false, with one log line, when a picture it cannot do without is missing.</summary>
    static bool LoadAssets()
    {
        // The picture is asked for on each call, but the cover cut is redone only when a different
        // sprite comes back.
        var wood = Skin.Png("ortak/ahsap-zemin.png", default, 100);
        if (wood != _spWoodSrc)
        {
            _spWoodSrc = wood;
            _spWood = PazarOrtak.Cover(wood, 1.625523f, "Qv_kupon_ahsap");
        }
        // The borders keep 16 pixels at the left and right ends unstretched, so one picture serves
        // bars from 180 to 579 wide without distorting its ends.
        _spBar = Skin.Png("bid/baslik.png", new Border(16, 0, 16, 0), 150);
        _spLine = Skin.Png("bid/cizgi.png", default, 150);
        _spBox = Skin.Png("bid/kutu.png", new Border(9, 9, 9, 9), 150);
        _spBtn = Skin.Png("bid/dugme.png", new Border(14, 0, 14, 0), 150);
        _spWell = Skin.Png("bid/ikon-cerceve.png", new Border(12, 12, 12, 12), 150);
        _spBtnH = Skin.Png("pazar/dugme-h.png", new Border(14, 0, 14, 0), 150);
        _spPic = Skin.Png("pazar/pazar-yeri.png", default, 300);
        _spPearl = Skin.Png("pazar/inci-ikon.png", default, 300);
        _spBanner = Skin.Png("pazar/seridi.png", default, 200);
        _spInset = Skin.Png("pazar/takas-kutu.png", new Border(8, 8, 8, 8), 200);
        _spRowHov = Skin.Png("pazar/satir-isik.png", default, 100);
        // Here the kept borders are the top and bottom 24 pixels, because this edge is a tall
        // strip, 19 by 82 in StyleReceipt.
        _spEdge = Skin.Png("kupon/kenar.png", new Border(0, 24, 0, 24), 300);
        _spOkB = Skin.Png("kupon/ikon-ok-b.png", default, 300);
        _spErrB = Skin.Png("kupon/ikon-hata-b.png", default, 300);
        _spWaitB = Skin.Png("kupon/ikon-bekle-b.png", default, 300);
        _spOkK = Skin.Png("kupon/ikon-ok-k.png", default, 300);
        _spDia = Skin.Png("kupon/elmas.png", default, 300);
        // Unlike the pictures above, this sprite is created from a texture, so it is made once and
        // reused; creating it on each call would pile up sprites.
        _spGold ??= Sprite.Create(UIIconFactory.GoldIcon, 100f, default, "Qv_kupon_altin");
        // The first chest picture that loads wins. The seal may still end up null, which is
        // allowed: it is not in the required list, and Pic then leaves its image switched off.
        _spSeal ??= Resources.LoadSprite("Chest/10") ?? Resources.LoadSprite("Chest/12") ?? Resources.LoadSprite("UIIcons/chest");
        var missing = new List<string>();
        (Sprite? Sprite, string File)[] required =
        [
            (_spBar, "bid/baslik"), (_spLine, "bid/cizgi"), (_spBox, "bid/kutu"), (_spBtn, "bid/dugme"), (_spWell, "bid/ikon-cerceve"), (_spBtnH, "pazar/dugme-h"),
            (_spPic, "pazar/pazar-yeri"), (_spPearl, "pazar/inci-ikon"), (_spBanner, "pazar/seridi"), (_spInset, "pazar/takas-kutu"),
        ];
        // The whole list is checked before giving up, so the log line names all missing required
        // pictures at once. Sprites outside the list, such as the wood, the outcome badges and the
        // diamonds, may be absent without failing the load.
        foreach (var (sprite, file) in required)
        {
            if (sprite == null) missing.Add(file);
        }
        if (missing.Count == 0) return true;
        Once("pictures are missing (" + string.Join(", ", missing) + "); the game's voucher tab stays");
        return false;
    }

    /// <summary>Fonts: the shop's own font as the template, then the page's three display fonts.</summary>
    static void Fonts(Transform? shop)
    {
        // The template is looked up until one is found and then kept, even if a later call passes
        // another shop.
        if (_tmpl == null && shop != null) _tmpl = QorNative.GameFont.Under(shop.GameObject);
        // The display fonts are built from the template, so nothing is done without it; a later
        // call with a usable shop picks up from here.
        if (_tmpl == null) return;
        // A font that came back null is tried again on the next call, while one already loaded is
        // left alone.
        _cinzel ??= SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", _tmpl, Log);
        _aleg ??= SdfFont.Get("Qv_AlegreyaSans SDF", "alegreya-sdf", _tmpl, Log);
        _aleg4 ??= SdfFont.Get("Qv_Alegreya400 SDF", "alegreya400-sdf", _tmpl, Log, "pazar");
    }

    /// <summary>Qv: the named child, or a new one the skin owns; -1 puts it last, else at that sibling index.</summary>
    static RectTransform Qv(Transform parent, string name, int index)
    {
        var found = parent.FindChild(name) as RectTransform;
        // An inactive child counts as discarded. Renaming it frees the name, so later lookups find
        // the replacement made below and not the dead object.
        if (found != null && !found.GameObject.ActiveSelf)
        {
            found.GameObject.Name = QorNative.KitNesne.Silindi;
            found = null;
        }
        if (found == null)
        {
            found = RectTransform.Create(name, parent);
            found.GameObject.Layer = parent.GameObject.Layer;
            // Keeps a layout group on the parent from moving the child, whose position is set
            // explicitly by the caller.
            found.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            // Made records only objects created here, so it never contains the game's own
            // children.
            Made.Add(found.GameObject);
        }
        if (index < 0)
        {
            // Siblings draw in order, later ones on top. As Pic and Txt pass -1, the order of
            // calls in a builder is the drawing order, and running the builder again restores it.
            // Put a background's call before the calls for what stands on it.
            if (found.GetSiblingIndex() != parent.ChildCount - 1) found.SetAsLastSibling();
        }
        else if (index < parent.ChildCount && found.GetSiblingIndex() != index) found.SetSiblingIndex(index);
        return found;
    }

    /// <summary>
    /// Finds or makes a named image and resets its sprite, type, scale and enabled state on each
    /// call. Changes a caller wants on top of that, such as a tint or switching it off, have to
    /// come after this call.
    /// </summary>
    static Image Pic(Transform parent, string name, float x, float y, float w, float h, Sprite? sprite, ImageType type = ImageType.Simple, float ppm = 1f, bool aspect = false)
    {
        var rect = Qv(parent, name, -1);
        Kit.TopLeft(rect, x, y, w, h);
        var image = Kit.QvImg(rect.GameObject, sprite, type);
        image.PixelsPerUnitMultiplier = ppm;
        image.PreserveAspect = aspect;
        // An image without a sprite would draw as a solid rectangle, so a missing picture is
        // hidden instead. This also turns an image back on if it was off before.
        image.Enabled = sprite != null;
        return image;
    }

    static readonly Color StageFill = new(0.05f, 0.03f, 0.02f, 0.55f);

    /// <summary>
    /// A flat fill is the one case where an image without a sprite is wanted, so Enabled is set
    /// back to true after Pic has switched it off.
    /// </summary>
    static void Ground(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = Pic(parent, name, x, y, w, h, null);
        image.Color = StageFill;
        image.Enabled = true;
    }

    /// <summary>
    /// Finds or makes a named label and styles it as a single line with an ellipsis. Labels that
    /// need wrapping or overflow, such as the rules and hints, set those after the call, since
    /// Style would overwrite them.
    /// </summary>
    static TextLabel Txt(Transform parent, string name, float x, float y, float w, float h, FontAsset? font, float size, float min, Color32 colour,
        bool gold = false, TextAlignment alignment = TextAlignment.Left, string? matKey = null, float outline = 0, float dilate = 0, float spacing = 0)
    {
        var rect = Qv(parent, name, -1);
        Kit.TopLeft(rect, x, y, w, h);
        var label = rect.GameObject.GetComponent<TextLabel>() ?? rect.GameObject.AddComponent<TextLabel>();
        // Labels lie over clickable things, such as the redeem button, and must not take the
        // pointer from them.
        label.RaycastTarget = false;
        label.RichText = true;
        label.Margin = Vector4.Zero;
        Style(label, font, size, min, colour, gold, alignment, matKey, outline, dilate);
        label.CharacterSpacing = spacing;
        return label;
    }

    /// <summary>Style: font, outlined material, size range, one line with an ellipsis, alignment, and the gold gradient or a colour.</summary>
    static void Style(TextLabel label, FontAsset? font, float size, float min, Color32 colour, bool gold, TextAlignment alignment, string? matKey, float outline, float dilate)
    {
        var f = font ?? _tmpl;
        // Font and material are assigned only when they differ, which spares the label a needless
        // rebuild when the page is styled again.
        if (f != null && label.Font != f) label.Font = f;
        // Read after the font is set, because the material has to belong to the font the label now
        // uses; a material from another font would point at the wrong glyph atlas. Without a key
        // the font's own material is used.
        var material = matKey != null ? PazarOrtak.TextMat(label.Font, matKey, outline, dilate) : label.Font?.Material;
        if (material != null && label.FontSharedMaterial != material) label.FontSharedMaterial = material;
        // Auto-sizing never goes below the smallest size the game shows text at.
        min = Math.Max(min, MinReadable);
        // Equal or larger minimum means a fixed size: the rules pass 11.5 for both and do not
        // shrink, while size 11 with minimum 8 gives a range of 10 to 11.
        label.EnableAutoSizing = min < size;
        label.FontSizeMax = size;
        // Keeps the range valid for a size below the readable floor: size 9 would get 9 as its
        // minimum, not 10.
        label.FontSizeMin = Math.Min(min, size);
        label.FontSize = size;
        label.EnableWordWrapping = false;
        label.OverflowMode = TextOverflow.Ellipsis;
        label.Alignment = alignment;
        label.FontStyle = FontStyles.Normal;
        label.EnableVertexGradient = gold;
        if (gold) label.ColorGradient = new VertexGradient(GoldTop, GoldTop, GoldBot, GoldBot);
        // The label colour multiplies the gradient, so it has to be white for the gold to show
        // unchanged.
        label.Color = gold ? Color.White : colour;
    }

    /// <summary>The left column: marketplace title and picture, the purse, the voucher rules.</summary>
    static void BackLeft(RectTransform b)
    {
        Pic(b, "QvKpLBar", 6, 6, 180, 26, _spBar, ImageType.Sliced);
        Txt(b, "QvKpLTitle", 6, 6, 180, 26, Cin, 12.5f, 9, Color.White, true, TextAlignment.Center, Title, 0.18f, 0.05f, 10);
        Pic(b, "QvKpPic", 6, 34, 180, 92, _spPic, aspect: true);
        Pic(b, "QvKpBal", 6, 132, 180, 52, _spBox, ImageType.Sliced, 1.2f);
        Pic(b, "QvKpGoldI", 16, 141.5f, 16, 13, _spGold, aspect: true);
        Txt(b, "QvKpGoldV", 38, 138, 112, 20, Cin, 14, 10, ValueC, matKey: Name, outline: 0.2f, dilate: 0.05f, spacing: 2);
        Txt(b, "QvKpGoldK", 120, 138, 55, 20, Reg, 11, 8, LabelC, alignment: TextAlignment.Right, matKey: Body, outline: 0.12f, dilate: 0.02f);
        Pic(b, "QvKpBalSep", 15, 157, 162, 2, _spLine).Color = new Color(1, 1, 1, 0.7f);
        Pic(b, "QvKpPearlI", 16, 162.5f, 16, 13, _spPearl, aspect: true);
        Txt(b, "QvKpPearlV", 38, 159, 112, 20, Cin, 14, 10, ValueC, matKey: Name, outline: 0.2f, dilate: 0.05f, spacing: 2);
        Txt(b, "QvKpPearlK", 120, 159, 55, 20, Reg, 11, 8, LabelC, alignment: TextAlignment.Right, matKey: Body, outline: 0.12f, dilate: 0.02f);
        Pic(b, "QvKpKBar", 6, 190, 180, 24, _spBar, ImageType.Sliced);
        Txt(b, "QvKpKTitle", 6, 190, 180, 24, Cin, 11.5f, 8.5f, Color.White, true, TextAlignment.Center, Title, 0.18f, 0.05f, 10);
        Pic(b, "QvKpRules", 6, 216, 180, 256, _spInset, ImageType.Sliced);
        // The step of 46 is only a starting position; LayOutRules moves rules and diamonds once
        // the translated texts can be measured.
        for (int i = 0; i < Rules.Length; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // 238.5 is RuleY0 plus 2.5, the same drop from the rule's top that LayOutRules keeps
            // when it moves the diamond.
            RuleDia[i] = Pic(b, "QvKpDia" + n, 19.5f, 238.5f + 46 * i, 9, 9, _spDia);
            var rule = Txt(b, "QvKpRule" + n, RuleX, RuleY0 + 46 * i, RuleW, 28, Reg, 11.5f, 11.5f, Cream, alignment: TextAlignment.TopLeft, matKey: Body, outline: 0.12f, dilate: 0.02f);
            // Set after Txt, which leaves a label on one line. A rule has to wrap at RuleW for its
            // measured height to mean anything.
            rule.EnableWordWrapping = true;
            rule.OverflowMode = TextOverflow.Overflow;
            Rules[i] = rule;
        }
    }

    /// <summary>The banner: strip, chest seal in its well, the page's title and its two lines.</summary>
    static void BackBanner(RectTransform b)
    {
        Pic(b, "QvKpBan", RibbonBanner.X, RibbonBanner.Y, RibbonBanner.Width, RibbonBanner.Height, _spBanner);
        Pic(b, "QvKpSeal", 201, RibbonBanner.SealY + 2, 52, 52, _spWell, ImageType.Sliced, 1.1428572f);
        // The 42 wide seal sits 5 inside the 52 wide well on each side: 201 + 5 = 206, and SealY +
        // 2 + 5 = SealY + 7.
        Pic(b, "QvKpSealI", 206, RibbonBanner.SealY + 7, 42, 42, _spSeal, aspect: true);
        Txt(b, "QvKpT1", 263, RibbonBanner.TitleY, 300, RibbonBanner.TitleHeight, Cin, RibbonBanner.TitleSize, 12, Color.White, true, TextAlignment.Center, Title, 0.18f, 0.05f, 8);
        var t2 = Txt(b, "QvKpT2", 263, RibbonBanner.SubtitleY, 300, RibbonBanner.SubtitleHeight, Reg, RibbonBanner.SubtitleSize, RibbonBanner.LeastSize, Cream,
            alignment: TextAlignment.Center, matKey: Body, outline: 0.12f, dilate: 0.02f);
        // Texts puts two lines here, joined by a line break. Wrapping stays off, so that break is
        // the only one, and overflow keeps the text from being cut with an ellipsis.
        t2.OverflowMode = TextOverflow.Overflow;
        t2.LineSpacing = -2;
    }

    /// <summary>The stage: the code column's bars, labels and hint; the rewards column's wells and hint.</summary>
    static void BackStage(RectTransform b)
    {
        Pic(b, "QvKpH1", 192, 78, 318, 28, _spBar, ImageType.Sliced);
        Txt(b, "QvKpH1T", 204, 78, 294, 28, Cin, 13.5f, 9, Color.White, true, TextAlignment.Left, Title, 0.18f, 0.05f, 10);
        Pic(b, "QvKpH2", 516, 78, 255, 28, _spBar, ImageType.Sliced);
        Txt(b, "QvKpH2T", 528, 78, 231, 28, Cin, 13.5f, 9, Color.White, true, TextAlignment.Left, Title, 0.18f, 0.05f, 10);
        // The packaged list picture is a scroll icon, not a ground: the two columns get a plain dark fill.
        Ground(b, "QvKpSt1", 192, 106, 318, 339);
        // Both fills run from 106, where the column bars end (78 + 28), to 445, where the foot bar
        // begins. A change to one of these heights has to be carried to the others.
        Ground(b, "QvKpSt2", 516, 106, 255, 339);
        Txt(b, "QvKpLb1", 192, 128, 318, 16.2f, Bold, 13.5f, 10, Cream, alignment: TextAlignment.Center, matKey: Body, outline: 0.12f, dilate: 0.02f);
        Txt(b, "QvKpLb2", 192, 147, 318, 13.2f, Reg, 11, 8, LabelC, alignment: TextAlignment.Center, matKey: Body, outline: 0.12f, dilate: 0.02f);
        Txt(b, "QvKpHint", 192, 274, 318, 13.2f, Reg, 11, 8, LabelC, alignment: TextAlignment.Center, matKey: Body, outline: 0.12f, dilate: 0.02f);
        Pic(b, "QvKpLine", 208, 298, 286, 3, _spLine);
        // The reward column gets its own container, so its parts can be handled as one. Texts
        // therefore has to reach the hint inside it by the path RowsName + "/QvKpHint2".
        _rows = Qv(b, RowsName, -1);
        Kit.Full(_rows);
        // The row light starts switched off, which must follow Pic because Pic enables any image
        // with a sprite. Being made first, it lies beneath the wells and marks.
        Pic(_rows, "QvKpIsik", RowsX, RowsTop + 2, RowsW, 64, _spRowHov).Enabled = false;
        for (int i = 0; i < RowWell.Length; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The same row pitch as in StyleReceipt, so the wells line up with the game's reward
            // rows. The well covers 8 to 58 of a row and the icon 16 to 50, which centres the icon
            // vertically.
            float u = RowsTop + RowH * i;
            RowSep[i] = Pic(_rows, "QvKpSep" + n, 524, u - 1, 239, 3, _spLine);
            // The first row has no line above it. The sprite is tested again because this
            // assignment replaces the check Pic made.
            RowSep[i]!.Enabled = i > 0 && _spLine != null;
            RowWell[i] = Pic(_rows, "QvKpWell" + n, 526, u + 8, 50, 50, _spWell, ImageType.Sliced, 1.1428572f);
            RowQm[i] = Txt(_rows, "QvKpQm" + n, 526, u + 8, 50, 50, Cin, 18, 18, QmC, alignment: TextAlignment.Center, matKey: Name, outline: 0.2f, dilate: 0.05f);
        }
        Pic(_rows, "QvKpLine2", 524, 372, 239, 3, _spLine);
        var hint2 = Txt(_rows, "QvKpHint2", 528, 384, 231, 44, Reg, 11, 11, LabelC, alignment: TextAlignment.TopLeft, matKey: Body, outline: 0.12f, dilate: 0.02f);
        hint2.EnableWordWrapping = true;
        hint2.OverflowMode = TextOverflow.Overflow;
        hint2.LineSpacing = -4;
    }

    /// <summary>The foot bar: a success mark and line at the left, the once-per-account rule at the right.</summary>
    static void BackFoot(RectTransform b)
    {
        Pic(b, "QvKpFoot", 192, 445, 579, 28, _spBar, ImageType.Sliced);
        _footIco = Pic(b, "QvKpFootI", 201, 447, 24, 24, _spOkK);
        // Off until Rows sees a redeemed code.
        _footIco.Enabled = false;
        _footL = Txt(b, "QvKpFootL", 230, 445, 300, 28, Reg, 11.5f, 8.5f, OkC, matKey: Body, outline: 0.12f, dilate: 0.02f);
        Txt(b, "QvKpFootR", 442, 445, 317, 28, Reg, 11, 8, LabelC, alignment: TextAlignment.Right, matKey: Body, outline: 0.12f, dilate: 0.02f);
    }

    /// <summary>The game's code box, redeem button and receipt restyled where the page wants them.</summary>
    static void StyleGame()
    {
        // Each game control is restyled only if it exists, so a missing one leaves the others
        // unaffected.
        if (_mk?.voucherInput is { } input && input.Transform is RectTransform inRt)
        {
            Kit.TopLeft(inRt, InputBox.X, InputBox.Y, InputBox.Width, InputBox.Height);
            if (input.TargetGraphic is Image face)
            {
                face.Sprite = _spBox;
                face.Type = ImageType.Sliced;
                face.Color = Color.White;
            }
            if (input.TextComponent is { } typed)
            {
                Style(typed, Cin, 20, 12, ValueC, false, TextAlignment.Center, Name, 0.2f, 0.05f);
                typed.CharacterSpacing = 6;
            }
            // No material key is passed, so the placeholder uses the font's plain material without
            // an outline.
            if (input.Placeholder is TextLabel ph) Style(ph, Cin, 15, 10, PhC, false, TextAlignment.Center, null, 0, 0);
            input.CharacterLimit = MarketUI.VoucherCodeLimit;
        }
        if (_mk?.voucherRedeemButton is { } button && button.Transform is RectTransform btRt)
        {
            Kit.TopLeft(btRt, ButtonBox.X, ButtonBox.Y, ButtonBox.Width, ButtonBox.Height);
            if (button.TargetGraphic is Image face)
            {
                face.Sprite = _spBtn;
                face.Type = ImageType.Sliced;
                face.PixelsPerUnitMultiplier = 1.3333333f;
                face.Color = Color.White;
            }
            button.Transition = Transition.SpriteSwap;
            // Hover and press share the lit picture. The selected state uses the normal one, so
            // the button does not stay lit after a click has selected it.
            button.SpriteState = new SpriteState { HighlightedSprite = _spBtnH, PressedSprite = _spBtnH, SelectedSprite = _spBtn };
            for (int i = 0; i < btRt.ChildCount; i++)
            {
                var child = btRt.GetChild(i);
                // Hides the game's own caption so that it does not show beneath the new one. The
                // "Qv" prefix test spares the page's label when this runs a second time, so labels
                // added to the button need that prefix.
                if (!child.Name.StartsWith("Qv", StringComparison.Ordinal) && child.GameObject.GetComponent<TextLabel>() != null) Hide(child);
            }
            var label = Txt(btRt, "QvKpBtL", 0, 0, ButtonBox.Width, ButtonBox.Height, Cin, 15, 10, Brass, alignment: TextAlignment.Center, matKey: Title, outline: 0.18f, dilate: 0.05f, spacing: 8);
            // Replaces the fixed box from Txt with anchors at the button's corners and no offsets,
            // so the caption follows the button's size.
            label.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        }
        if (_vou?.Find(MarketUI.VoucherReceiptName) is RectTransform receipt) StyleReceipt(receipt);
    }

    /// <summary>The receipt becomes the result box under the code; its reward rows stand in the rewards column.</summary>
    static void StyleReceipt(RectTransform receipt)
    {
        Kit.TopLeft(receipt, ResultBox.X, ResultBox.Y, ResultBox.Width, ResultBox.Height);
        if (receipt.GameObject.GetComponent<Image>() is { } ground)
        {
            ground.Sprite = _spInset;
            ground.Type = ImageType.Sliced;
            ground.Color = Color.White;
        }
        // Edge and badge are children of the receipt, so they vanish with it when Rows scales it
        // to zero.
        _boxEdge = Pic(receipt, "QvKpBoxEdge", -4, -4, 19, 82, _spEdge, ImageType.Sliced);
        _boxIco = Pic(receipt, "QvKpBoxIco", 15, 17, 40, 40, _spOkB, aspect: true);
        if (receipt.Find("Title")?.GameObject.GetComponent<TextLabel>() is { } title)
        {
            Kit.TopLeft(title.RectTransform, 64, 14, 208, 19);
            // Passes the title's present colour back in, so whatever the game set there survives
            // the restyling.
            Style(title, Cin, 13, 9, title.Color, false, TextAlignment.Left, Name, 0.2f, 0.05f);
            title.CharacterSpacing = 4;
        }
        if (receipt.Find("Body")?.GameObject.GetComponent<TextLabel>() is { } body)
        {
            Kit.TopLeft(body.RectTransform, 64, 35, 208, 34);
            Style(body, Reg, 12, 9, Cream, false, TextAlignment.TopLeft, Body, 0.12f, 0.02f);
            body.EnableWordWrapping = true;
            // The body may wrap, but only within its 34 high box; text beyond that is cut so it
            // does not run out of the result box.
            body.OverflowMode = TextOverflow.Truncate;
            body.LineSpacing = -3;
        }
        for (int i = 0; i < RowWell.Length; i++)
        {
            // A receipt without this row is simply skipped; its well then shows the empty mark, as
            // Rows treats a missing row as empty.
            if (receipt.Find("Reward" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not RectTransform row) continue;
            // The rows stay the receipt's own; the rewards column lies at this offset from it.
            Kit.TopLeft(row, RowsX - ResultBox.X, RowsTop + RowH * i - ResultBox.Y, RowsW, RowH);
            Place(row, "Icon", 18, 16, 34, 34);
            if (Place(row, "Name", 70, 13, 121, 19) is { } name) Style(name, Cin, 12.5f, 9, NameC, false, TextAlignment.Left, Name, 0.2f, 0.05f);
            if (Place(row, "Type", 70, 33, 173, 14) is { } type) Style(type, Reg, 11, 8, LabelC, false, TextAlignment.Left, Body, 0.12f, 0.02f);
            if (Place(row, "Amount", 133, 19, 110, 23) is { } amount) Style(amount, Cin, 17, 11, ValueC, false, TextAlignment.Right, Name, 0.2f, 0.05f);
        }
    }

    /// <summary>
    /// Moves the child even when it carries no label, which is all the icon needs. Null means
    /// either no such child or no label on it, so callers style only a non-null result.
    /// </summary>
    static TextLabel? Place(RectTransform row, string child, float x, float y, float w, float h)
    {
        if (row.Find(child) is not RectTransform rt) return null;
        Kit.TopLeft(rt, x, y, w, h);
        return rt.GameObject.GetComponent<TextLabel>();
    }

    /// <summary>Rows: the result box shows with a result only, its badge and edge by the outcome; an empty reward row shows its "?".</summary>
    static void Rows()
    {
        if (_mk == null || _vou?.Find(MarketUI.VoucherReceiptName) is not { } receipt) return;
        string? state = _mk.voucherResultTitle;
        // Zero scale hides the receipt and its reward rows without deactivating them, so the
        // active flags of the rows stay as the game set them and can be read below.
        var scale = state == null ? Vector3.Zero : Vector3.One;
        if (receipt.LocalScale != scale) receipt.LocalScale = scale;
        // The outcome is told from the title string. A title that is neither the redeemed nor the
        // waiting one counts as an error and gets the error badge and ring colour.
        bool ok = state == VoucherReceipt.Redeemed, wait = state == VoucherReceipt.WaitTitle;
        if (_boxIco != null)
        {
            var badge = ok ? _spOkB : wait ? _spWaitB : _spErrB;
            // Here and below a value is written only when it differs, so repeated calls with an
            // unchanged result do not make the interface redraw.
            if (_boxIco.Sprite != badge) _boxIco.Sprite = badge;
            _boxIco.Enabled = badge != null;
        }
        if (_boxEdge != null)
        {
            Color edge = ok ? OkC : wait ? LabelC : ErrRing;
            if (_boxEdge.Color != edge) _boxEdge.Color = edge;
        }
        if (_footIco != null && _footIco.Enabled != (ok && _spOkK != null)) _footIco.Enabled = ok && _spOkK != null;
        if (_footL != null)
        {
            string foot = ok ? Loc.T("Rewards are added to your account instantly.") : "";
            if (_footL.Text != foot) _footL.Text = foot;
        }
        for (int i = 0; i < RowQm.Length; i++)
        {
            // Builds "Reward0" to "Reward3" from a single digit, which works only for fewer than
            // ten rows.
            var row = receipt.FindChild("Reward" + (char)('0' + i));
            // The mark shows when there is no result, no such row, or a row the game has switched
            // off. Testing the state first means rows left active from before do not hide the
            // mark.
            bool empty = state == null || row == null || !row.GameObject.ActiveSelf;
            if (RowQm[i] is { } qm && qm.Enabled != empty) qm.Enabled = empty;
        }
    }

    /// <summary>Texts: every static text in the player's language, then the rules spread over their band.</summary>
    static void Texts()
    {
        if (_back == null) return;
        Kit.SetT(_back, "QvKpLTitle", Loc.T("MARKETPLACE (bid market)", "MARKETPLACE"));
        Kit.SetT(_back, "QvKpGoldK", Loc.T("Gold"));
        Kit.SetT(_back, "QvKpPearlK", Loc.T("Pearls"));
        Kit.SetT(_back, "QvKpKTitle", Loc.T("VOUCHER RULES"));
        Kit.SetT(_back, "QvKpT1", Loc.T("VOUCHER (voucher banner)", "VOUCHER"));
        Kit.SetT(_back, "QvKpT2", Loc.T("Redeem event, stream and community codes here.") + "\n" + Loc.T("A code's rewards are added to your account instantly."));
        Kit.SetT(_back, "QvKpH1T", Loc.T("VOUCHER CODE (voucher bar)", "VOUCHER CODE"));
        Kit.SetT(_back, "QvKpH2T", Loc.T("REWARDS"));
        Kit.SetT(_back, "QvKpLb1", Loc.T("Please enter your voucher code."));
        Kit.SetT(_back, "QvKpLb2", Loc.T("Code is not case sensitive."));
        Kit.SetT(_back, "QvKpHint", Loc.T("Letters and digits only; no spaces · up to 32 characters"));
        Kit.SetT(_back, RowsName + "/QvKpHint2", Loc.T("A code's rewards are revealed once it is accepted; they can't be seen in advance."));
        Kit.SetT(_back, "QvKpFootR", Loc.T("Each code can be used once per account."));
        // The caption hangs under the game's button and not under _back, so it is looked up from
        // there; before StyleGame has made it, this step does nothing.
        if (_mk?.voucherRedeemButton?.Transform.FindChild("QvKpBtL")?.GameObject.GetComponent<TextLabel>() is { } redeem)
            Kit.SetT(redeem, Loc.T("REDEEM (voucher button)", "REDEEM"));
        if (_mk?.voucherInput?.Placeholder is TextLabel ph) Kit.SetT(ph, Loc.T("ENTER CODE (voucher placeholder)", "ENTER CODE"));
        // Comes last because a translation can change how many lines a rule takes, and with it the
        // spacing of all the rules.
        LayOutRules();
    }

    /// <summary>The five rules fill the band from its top to its bottom: measured heights, an even gap of 4 to 18.</summary>
    static void LayOutRules()
    {
        float sum = 0;
        Span<float> heights = stackalloc float[Rules.Length];
        for (int i = 0; i < Rules.Length; i++)
        {
            if (Rules[i] is not { } rule) continue;
            // The text must be set before measuring, since RuleHeight reads it back from the
            // label. Em turns "<b>once</b>" into "<b><color=#FFF7E6>once</color></b>", which shows
            // as colour because Txt enables rich text.
            Kit.SetT(rule, Em(Loc.T(RuleKeys[i]), "#FFF7E6"));
            heights[i] = RuleHeight(rule);
            sum += heights[i];
        }
        // The band is 466 - 236 = 230 high. Heights adding up to 190 leave 40 for four gaps, so 10
        // each; five rules of 28 add up to 140 and would give 22.5, which is capped at 18, leaving
        // room at the bottom.
        float gap = RuleGapFor(sum, Rules.Length);
        float y = RuleY0;
        for (int i = 0; i < Rules.Length; i++)
        {
            // The box is 2 taller than the measured text, but the next rule starts from the
            // measured height plus the gap, so the extra does not add to the spacing.
            if (Rules[i] is { } rule) Kit.TopLeft(rule.RectTransform, RuleX, y, RuleW, heights[i] + 2);
            if (RuleDia[i] is { } dia) Kit.TopLeft(dia.RectTransform, 19.5f, y + 2.5f, 9, 9);
            y += heights[i] + gap;
        }
    }

    /// <summary>A rule's measured height at the band's width; 28 when it measures below 10, 120 or more, or not at all.</summary>
    static float RuleHeight(TextLabel rule)
    {
        try
        {
            float h = rule.GetPreferredValues(rule.Text, RuleW, 0).Y;
            // The bounds reject implausible measurements, and a NaN fails both comparisons, so it
            // too gives 28, the height BackLeft first gave the rule.
            return h >= 10 && h < 120 ? h : 28;
        }
        catch (Exception)
        {
            // A failed measurement costs only this rule's exact spacing; the remaining rules are
            // still laid out.
            return 28;
        }
    }

    /// <summary>The gap between rules so that they fill the band: the room left shared out, at least 4 and at most 18.</summary>
    public static float RuleGapFor(float heights, int count) =>
        Math.Clamp((RuleBottom - RuleY0 - heights) / Math.Max(count - 1, 1), 4, RuleGap);

    /// <summary>Em: the bold words in the given colour.</summary>
    public static string Em(string text, string colour) =>
        text.Replace("<b>", "<b><color=" + colour + ">", StringComparison.Ordinal).Replace("</b>", "</color></b>", StringComparison.Ordinal);
}
