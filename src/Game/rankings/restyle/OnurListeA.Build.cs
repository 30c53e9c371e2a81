/*
 * Lays the restyled look over the game's own hall of fame window, keeping its controls and logging
 * undo records in _d. Kur is the entry: it checks pictures, parts and fonts first and, if one is
 * missing, sets _failUntil and leaves the window unchanged. Otherwise it fills the shared fields
 * and calls Giydir, which adds the body _govde and the layer _sira, then runs the helpers for
 * tabs, close button, headings, drop-downs, picture and list. Those helpers rely on _kok, _d,
 * _sira and the fonts being set already. Replaced texts are hidden and paired with their new
 * labels in Aynalar.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using static QorNative.P23Murettebat.RankingPacks;

namespace QorNative.P23Murettebat;

// The build: the pictures and fonts checked, the window's parts found, then the body, backdrop,
// plates, echoes and panels added and the window's own controls moved onto the design.
public static partial class OnurListeA
{
    /// <summary>
    /// The first five are the window's own objects, filled in by Kur; _govde and _sira are objects
    /// that Giydir adds.
    /// </summary>
    static RectTransform? _content, _near, _tplTop, _tplNear, _topRt, _govde, _sira;
    /// <summary>
    /// Index 0 is the ranking tab and 1 the own-rank tab; TabImg, Plaka and TabYazi use the same
    /// index.
    /// </summary>
    internal static readonly Button?[] Tab = new Button?[2];
    static readonly Image?[] TabImg = new Image?[2];
    internal static readonly Image?[] Plaka = new Image?[2];
    internal static readonly TextLabel?[] TabYazi = new TextLabel?[2];
    /// <summary>
    /// Style, size and colour of the row template's NameText; they stay Normal, 0 and white when
    /// the template or that label is missing.
    /// </summary>
    static FontStyles _tplStil;
    static float _tplBoy;
    static Color _tplRenk = Color.White;
    static FontAsset? _cin, _aleg;
    /// <summary>
    /// Lists added objects by their topmost node: whatever hangs under _govde or _sira goes with
    /// its parent and is not entered here.
    /// </summary>
    static readonly List<GameObject> Ekler = [];

    /// <summary>The least size of the restyled window: the design's shape at a scale its text sizes fit.</summary>
    public static readonly Vector2 Boyut = new(880, 616);

    /// <summary>
    /// Returns its argument so a creation call can be wrapped in place. Needed for additions
    /// parented to the game's own buttons and drop-downs, which no listed parent covers.
    /// </summary>
    static T Ekle<T>(T c) where T : Component
    {
        Ekler.Add(c.GameObject);
        return c;
    }

    /// <summary>
    /// Turns a rectangle in units of the W by H design into one for the root, so _kok must be set
    /// before any placement.
    /// </summary>
    static RectF D(float x, float y, float w, float h) => RankingPack.D(_kok!, W, H, x, y, w, h);

    static void Koy(RectTransform t, float x, float y, float w, float h) => RankingPack.Koy(t, _kok!, D(x, y, w, h));

    /// <summary>
    /// Everything that can be missing is checked before the first change, so an early return needs
    /// no undo. Missing pictures or fonts push _failUntil to t + 5, missing window parts only to t
    /// + 0.5.
    /// </summary>
    static void Kur(float t)
    {
        var ui = _ui!;
        var root = _kok!;
        if (!OnurPk.Hazir(out var eksik))
        {
            Once("missing picture: " + eksik + "; the hall of fame keeps its own look");
            _failUntil = t + 5;
            return;
        }
        // DeepFind runs only when FindChild comes back empty, so a panel nested deeper is still
        // found.
        var inner = root.FindChild(HallOfFamePanelBuilder.InnerName) ?? HallOfFameUI.DeepFind(root, HallOfFamePanelBuilder.InnerName);
        var tabR = ui.tabRankingBtn;
        var tabY = ui.tabYourRankBtn;
        var rc = ui.rankingContent?.Transform as RectTransform;
        // The window's own reference comes first, then a search by name below the ranking content;
        // with rc null the search is skipped and the check below ends the build.
        var sr = ui.rankingScrollRect ?? (rc == null ? null : HallOfFameUI.DeepFind(rc, "TopArea")?.GameObject.GetComponent<ScrollRect>());
        var near = ui.nearEntriesParent ?? (rc == null ? null : HallOfFameUI.DeepFind(rc, "NearArea") as RectTransform);
        var content = ui.topEntriesParent ?? sr?.Content;
        // All seven parts are required. The title, filter label, close button, picture and
        // drop-downs are optional, and their steps are skipped when absent.
        if (inner == null || tabR == null || tabY == null || rc == null || sr == null || content == null || near == null)
        {
            Once(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "hall of fame parts not found (Panel {0}, tabs {1}/{2}, content {3}, list {4}/{5}, near {6}); it keeps its own look",
                inner != null, tabR != null, tabY != null, rc != null, sr != null, content != null, near != null));
            _failUntil = t + 0.5f;
            return;
        }
        var title = inner.FindChild("Title")?.GameObject.GetComponent<TextLabel>();
        // The font handed to both loaders is the title's, or that of the first suitable label in
        // the window when the title has none.
        var template = title?.Font ?? FirstFont(root);
        _cin = OnurPk.Cinzel(template, Log);
        _aleg = OnurPk.Alegreya(template, Log);
        if (_cin == null || _aleg == null)
        {
            Once("the title and body fonts could not be loaded; the hall of fame keeps its own look");
            _failUntil = t + 5;
            return;
        }
        // Runs before the build adds objects under these nodes whose names carry the same prefix,
        // so only earlier ones can be met.
        foreach (var n in (Transform[])[root, inner, rc, tabR.Transform, tabY.Transform]) RankingPack.Artik(n, Onek);
        // A fresh ledger for this build; it has to exist before the first Gizle below, and its
        // count is logged as the undo records.
        _d = RankingPack.Defter();
        _content = content;
        _near = near;
        _topRt = sr.Transform as RectTransform;
        _tplTop = ui.topRowTemplate;
        _tplNear = ui.nearRowTemplate;
        // Back to defaults first, so a window without NameText does not inherit the values of the
        // one built before.
        _tplStil = FontStyles.Normal;
        _tplBoy = 0;
        _tplRenk = Color.White;
        _d.Gizle(_tplTop?.GameObject.GetComponent<Image>());
        _d.Gizle(_tplNear?.GameObject.GetComponent<Image>());
        if (_tplTop?.FindChild("NameText")?.GameObject.GetComponent<TextLabel>() is { } name)
        {
            _tplStil = name.FontStyle;
            _tplBoy = name.FontSize;
            _tplRenk = name.Color;
        }
        try
        {
            Giydir(ui, root, inner, rc, sr, title);
        }
        catch (Exception)
        {
            // A half-finished build is taken down here, then the same exception goes on to the
            // caller; _built has not been set by this build at that point.
            Sok("the build stopped half way");
            throw;
        }
        // Set only once Giydir has returned. The raised Surum makes HofRank.Adim see a different
        // number, tear down its own panel and build it again on this look.
        _built = true;
        Surum++;
        _cc = _nc = _sekme = -1;
        Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "hall of fame restyle built: window {0:0}x{1:0}, rows {2:0}/{3:0} units, undo records {4}, scroll bar {5}, drop-downs {6}/{7}",
            root.Rect.Width, root.Rect.Height, _satirH, YakinH, _d.Sayi, sr.VerticalScrollbar != null ? "the game's" : "none",
            ui.filterDropdown != null ? "yes" : "no", ui.periodDropdown != null ? "yes" : "no"));
    }

    /// <summary>
    /// Finds a font from any label, hidden ones included. Names starting with Qv_ are skipped
    /// because AynaYazi's labels carry them with the design's fonts; null when nothing fits.
    /// </summary>
    static FontAsset? FirstFont(Transform root)
    {
        foreach (var label in root.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (label.Font != null && !label.Name.StartsWith("Qv_", StringComparison.Ordinal)) return label.Font;
        }
        return null;
    }

    static void Giydir(HallOfFameUI ui, RectTransform root, Transform inner, RectTransform rc, ScrollRect sr, TextLabel? title)
    {
        var d = _d!;
        d.RT(root);
        var size = root.SizeDelta;
        // Grows each side on its own and never shrinks: 800 by 700 becomes 880 by 700. It comes
        // before the placements because D measures against this root.
        if (size.X < Boyut.X || size.Y < Boyut.Y) root.SizeDelta = Vector2.Max(size, Boyut);
        d.Saydam(root.GameObject.GetComponent<Image>());
        d.Saydam(inner.GameObject.GetComponent<Image>());
        _govde = OnurPk.Govde(root, Onek, W, H, 14, 50);
        Ekler.Add(_govde.GameObject);
        // Being a child of the ranking content, this layer goes on and off with that tab, while
        // _govde with the title stays for both. As first sibling it lies behind the game's list
        // and drop-downs.
        _sira = RankingPack.Dugum(rc, Onek + "_Sira");
        P21Gorev.P21Skin.Stretch(_sira, 0);
        _sira.SetAsFirstSibling();
        Ekler.Add(_sira.GameObject);
        for (int i = 0; i < rc.ChildCount; i++)
        {
            var c = rc.GetChild(i);
            // The first two names match by prefix, so "HdrLine2" is caught, but "Sep" must match
            // whole. Graphics are hidden, not removed, so the child count holds during the loop.
            if (c.Name.StartsWith("HdrLine", StringComparison.Ordinal) || c.Name.StartsWith("TrackVisual", StringComparison.Ordinal) || c.Name == "Sep")
                d.Gizle(c.GameObject.GetComponent<Graphic>());
        }
        // Borders drawn as boxes on the inner panel give way to the frame.
        for (int i = 0; i < inner.ChildCount; i++)
        {
            var c = inner.GetChild(i);
            if (c.Name.StartsWith("Border", StringComparison.Ordinal)) d.Gizle(c.GameObject.GetComponent<Graphic>());
        }

        if (title != null)
        {
            var t = AynaYazi(_govde, title, 0, "Qv_Baslik", _cin, OnurPk.Konturlu(_cin), 23, Color.White, TextAlignment.Left, 64, 14, 420, 50);
            t.CharacterSpacing = 7;
            RankingPack.Altin(t);
        }
        // Kur has returned already if either tab button was null, which is what the two "!" rest
        // on.
        Sekme(0, ui.tabRankingBtn!);
        Sekme(1, ui.tabYourRankBtn!);
        if ((inner.FindChild("X") ?? HallOfFameUI.DeepFind(inner, "X"))?.GameObject.GetComponent<Button>() is { } close) Kapat(close);

        var filter = ui.filterLabelText ?? rc.FindChild("FLbl")?.GameObject.GetComponent<TextLabel>();
        if (filter != null)
        {
            var f = AynaYazi(_sira, filter, 1, "Qv_Filtre", _aleg, null, 15, RankingPack.Head, TextAlignment.TopLeft, 26, 79, 208, 39);
            f.RichText = true;
        }
        Acilir(ui.filterDropdown, 118);
        Acilir(ui.periodDropdown, 160);
        Koy(RankingPack.Resim(_sira, "Qv_ResimCerceve", OnurPk.ResimCerceve, ImageType.Sliced, Color.White).RectTransform, 24, 206, 212, 470);
        Koy(RankingPack.Resim(_sira, "Qv_Panel", OnurPk.Panel, ImageType.Sliced, Color.White).RectTransform, 248, 78, 728, 598);
        if (rc.FindChild("RTitle")?.GameObject.GetComponent<TextLabel>() is { } rtitle)
        {
            AynaYazi(_sira, rtitle, 0, "Qv_AltBaslik", _aleg, null, 15, RankingPack.Head, TextAlignment.Center, 256, 84, 712, 36).CharacterSpacing = 14;
            Koy(RankingPack.Resim(_sira, "Qv_AltCizgi0", OnurPk.CizgiSonen, ImageType.Simple, RankingPack.Line).RectTransform, 437, 101.5f, 90, 1);
            var right = RankingPack.Resim(_sira, "Qv_AltCizgi1", OnurPk.CizgiSonen, ImageType.Simple, RankingPack.Line).RectTransform;
            Koy(right, 697, 101.5f, 90, 1);
            // Mirrors the same picture, so the lines match around the heading's middle at 612: 437
            // to 527 on the left, 697 to 787 on the right.
            right.LocalScale = new Vector3(-1, 1, 1);
        }
        // The columns run 264 to 326, 326 to 626 and 738 to 938, all inside the panel's 248 to
        // 976.
        Baslik(rc, "HRank", TextAlignment.Center, 264, 62);
        Baslik(rc, "HName", TextAlignment.Left, 326, 300);
        Baslik(rc, "HAmt", TextAlignment.Right, 738, 200);
        Cizgi("Qv_BaslikCizgi", 256, 149, 712, 1);
        Cizgi("Qv_AyracSol", 266, 524.5f, 332, 1);
        Cizgi("Qv_AyracSag", 626, 524.5f, 332, 1);
        // Centred in the gap between the two rules: they end at 598 and start at 626, middle 612,
        // and 605.5 + 6.5 is 612. Vertically, 518.5 + 6.5 gives 525, the middle of the rules.
        Koy(RankingPack.Resim(_sira, "Qv_Elmas", OnurPk.Elmas, ImageType.Simple, Color.White).RectTransform, 605.5f, 518.5f, 13, 13);
        Resim(rc);
        Liste(sr);
    }

    // The tabs' step from one to the next; a caption's inset from its tab's sides, with 2 to spare.
    const float TabStep = 134, TabInset = RankingPack.SekmePay - (TabStep - RankingPack.SekmeW) + 2;

    static void Sekme(int i, Button button)
    {
        var d = _d!;
        var rt = (RectTransform)button.Transform;
        d.RT(rt);
        // The tabs start at 636 and 770.
        Koy(rt, 636 + TabStep * i, 20, RankingPack.SekmeW, RankingPack.SekmeH);
        var own = button.GameObject.GetComponent<Image>();
        // Looked up before the new label is added below, or the search through the button's
        // children could return that label instead of the game's caption.
        var caption = button.GetComponentInChildren<TextLabel>(includeInactive: true);
        var plate = Ekle(OnurPk.SekmePlaka(button, Onek + "_Plaka"));
        var label = Ekle(RankingPack.Yazi(button.Transform, Onek + "_Yazi", _cin, null, 14, RankingPack.TabOff, TextAlignment.Center, FontStyles.Normal));
        P21Gorev.P21Skin.Stretch(label.RectTransform, 0);
        label.CharacterSpacing = 5;
        // A long language's caption shrinks to fit its tab, clear of the next tab's plate, which
        // reaches 10 units past that tab's edge and so 4 over this one (the tabs stand 6 apart).
        label.Margin = new Vector4(TabInset, 0, TabInset, 0);
        LoginKit.ShrinkToFit(label, 10);
        d.Dugme(button, own, plate);
        Tab[i] = button;
        TabImg[i] = own;
        Plaka[i] = plate;
        TabYazi[i] = label;
        // Without a caption the tab still has its plate and label, but no source is paired with
        // the label.
        if (caption == null) return;
        d.Gizle(caption);
        Aynalar.Add(new Ayna(caption, label, 0));
    }

    static void Kapat(Button close)
    {
        var d = _d!;
        // The close button is not among the nodes Kur handled, so it gets its own call, ahead of
        // the picture added below.
        RankingPack.Artik(close.Transform, Onek);
        foreach (var t in close.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true)) d.Gizle(t);
        var rt = (RectTransform)close.Transform;
        d.RT(rt);
        Koy(rt, 914, 21, 36, 36);
        var img = Ekle(RankingPack.Resim(close.Transform, Onek + "_Kapat", OnurPk.Kapat, ImageType.Simple, Color.White));
        P21Gorev.P21Skin.Stretch(img.RectTransform, 0);
        img.RectTransform.SetAsFirstSibling();
        d.Dugme(close, close.GameObject.GetComponent<Image>(), img);
        // Without a hover picture the button keeps the transition it has after Dugme; with one,
        // both swap states show the same picture.
        if (OnurPk.KapatH is not { } hover) return;
        close.Transition = Transition.SpriteSwap;
        close.SpriteState = new SpriteState(hover, hover);
    }

    static void Baslik(RectTransform rc, string name, TextAlignment hiza, float x, float w)
    {
        // A missing heading is skipped, and the others are still built.
        if (rc.FindChild(name)?.GameObject.GetComponent<TextLabel>() is not { } src) return;
        var t = AynaYazi(_sira!, src, 0, "Qv_" + name, _cin, null, 12, RankingPack.Dim, hiza, x, 120, w, 30);
        t.CharacterSpacing = HeadSpacing;
        t.FontStyle = FontStyles.Bold;
        LoginKit.ShrinkToFit(t, RankHeadLeast);
        // Only the rank heading is kept in a field and fitted again: its column is 62 wide,
        // against 300 and 200 for the others.
        if (name != "HRank") return;
        _rankHead = t;
        RankHeadFit();
    }

    /// <summary>
    /// No picture is passed, so the line is a plain rectangle in the line colour.
    /// </summary>
    static void Cizgi(string name, float x, float y, float w, float h) =>
        Koy(RankingPack.Resim(_sira!, name, null, ImageType.Simple, RankingPack.Line).RectTransform, x, y, w, h);

    /// <summary>
    /// Hides the game's label and puts a new one in the design's place, measured from the root
    /// whichever parent it gets. No text is set here: the Ayna entry ties the new label to its
    /// source, so src must stay alive though hidden.
    /// </summary>
    static TextLabel AynaYazi(Transform parent, TextLabel src, int kip, string name, FontAsset? f, TextMaterial? m, float boy, Color renk, TextAlignment hiza, float x, float y, float w, float h)
    {
        _d!.Gizle(src);
        var t = RankingPack.Yazi(parent, name, f, m, boy, renk, hiza, FontStyles.Normal);
        Koy(t.RectTransform, x, y, w, h);
        Aynalar.Add(new Ayna(src, t, kip));
        return t;
    }

    // The picture beside the list, cropped to its frame, when the content carries one.
    static void Resim(RectTransform rc)
    {
        for (int i = 0; i < rc.ChildCount; i++)
        {
            var c = rc.GetChild(i);
            // Only a child named exactly "Image" that has a sprite counts; the first such child is
            // used and the search ends there.
            if (c.Name != "Image" || c.GameObject.GetComponent<Image>() is not { Sprite: { } sprite } img) continue;
            var rt = (RectTransform)c;
            _d!.RT(rt);
            _d.Img(img);
            // Sits 3 units inside the frame on each side: 24 + 3 = 27 across, 206 + 3 = 209 down,
            // and 470 - 6 = 464 high.
            Koy(rt, 27, 209, 206, 464);
            // Crops to the frame's shape, about 0.44 wide to 1 high. When no crop comes back, the
            // whole sprite stays with its own type and aspect setting.
            if (OnurPk.Kirp(sprite, 206f / 464f) is { } crop)
            {
                img.Sprite = crop;
                img.Type = ImageType.Simple;
                img.PreserveAspect = false;
            }
            return;
        }
    }

    static void Liste(ScrollRect sr)
    {
        var d = _d!;
        var top = _topRt!;
        d.RT(top);
        RankingPack.Olcek1(top);
        // The list spans 154 to 514 and the near rows start at 536, which leaves 22 units with the
        // dividing rules in the middle at 525.
        Koy(top, 256, 154, 690, 360);
        // Stretching fits a viewport to its direct parent, so one that sits deeper is left as it
        // is.
        if (sr.Viewport is { } viewport && viewport.Parent == top)
        {
            d.RT(viewport);
            RankingPack.Olcek1(viewport);
            P21Gorev.P21Skin.Stretch(viewport, 0);
        }
        var content = _content!;
        d.RT(content);
        RankingPack.Olcek1(content);
        // Read before Set overwrites them. The content is then pinned to the top edge at full
        // width, with its height and scroll position kept, so the list does not jump.
        float hgt = content.SizeDelta.Y, y = content.AnchoredPosition.Y;
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(0, hgt));
        if (sr.VerticalScrollbar is { } bar && bar.Transform is RectTransform barRt)
        {
            d.RT(barRt);
            // Stands 5 units right of the list, which ends at 946, and 3 units in from its top and
            // bottom.
            Koy(barRt, 951, 157, 10, 354);
            if (bar.GameObject.GetComponent<Image>() is { } track)
            {
                d.Img(track);
                (track.Sprite, track.Type, track.Color) = (OnurPk.Iz, ImageType.Sliced, Color.White);
            }
            if (bar.HandleRect?.GameObject.GetComponent<Image>() is { } handle)
            {
                d.Img(handle);
                (handle.Sprite, handle.Type, handle.Color) = (OnurPk.Tutamak, ImageType.Sliced, Color.White);
            }
        }
        var nearRt = _near!;
        d.RT(nearRt);
        RankingPack.Olcek1(nearRt);
        Koy(nearRt, 256, 536, 690, 126);
    }

    // The drop-down box, its caption and arrow, and the look of the list it opens.
    static void Acilir(Dropdown? dd, float y)
    {
        if (dd == null) return;
        var d = _d!;
        var rt = (RectTransform)dd.Transform;
        RankingPack.Artik(rt, Onek);
        d.RT(rt);
        Koy(rt, 24, y, 212, 36);
        if (dd.GameObject.GetComponent<Image>() is { } img)
        {
            d.Img(img);
            (img.Sprite, img.Type, img.Color) = (OnurPk.Acilir, ImageType.Sliced, Color.White);
        }
        if (dd.CaptionText is { } caption)
        {
            d.RT(caption.RectTransform);
            d.Txt(caption);
            P21Gorev.P21Skin.Stretch(caption.RectTransform, 0);
            RankingPack.Bicim(caption, _aleg, null, 14, RankingPack.Ink, TextAlignment.Left, FontStyles.Normal);
            // The right margin of 26 keeps the text clear of the arrow, which covers 11 to 21
            // units from that edge; longer text ends in an ellipsis on one line.
            caption.Margin = new Vector4(12, 0, 26, 0);
            caption.EnableWordWrapping = false;
            caption.OverflowMode = TextOverflow.Ellipsis;
        }
        if (rt.FindChild("Arrow") is { } arrow)
        {
            d.Gizle(arrow.GameObject.GetComponent<Graphic>());
            foreach (var g in arrow.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) d.Gizle(g);
        }
        // Added to the box itself after the game's arrow was hidden, so that hiding does not reach
        // it.
        var ok = Ekle(RankingPack.Resim(rt, Onek + "_Ok", OnurPk.Ok2, ImageType.Simple, Color.White)).RectTransform;
        ok.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-11, -1), new Vector2(10, 7));
        try
        {
            // The old values are copied and their undo registered before the first one changes, so
            // a failure part way can still be put back.
            var (sprite, font, size, height, text, highlight, mark) = (dd.ListSprite, dd.ItemFont, dd.ItemFontSize, dd.ItemHeight, dd.ItemTextColor, dd.ItemHighlightColor, dd.CheckmarkColor);
            d.Ek(() =>
            {
                // The undo may run after the drop-down has been destroyed, and then there is
                // nothing to restore.
                if (!dd.IsAlive()) return;
                (dd.ListSprite, dd.ItemFont, dd.ItemFontSize, dd.ItemHeight, dd.ItemTextColor, dd.ItemHighlightColor, dd.CheckmarkColor) = (sprite, font, size, height, text, highlight, mark);
            });
            dd.ListSprite = OnurPk.Panel;
            dd.ItemFont = _aleg;
            dd.ItemFontSize = 14;
            dd.ItemHeight = 36;
            dd.ItemTextColor = RankingPack.Ink;
            dd.ItemHighlightColor = new Color(1, 0.9f, 0.64f, 0.16f);
            dd.CheckmarkColor = new Color(0.79f, 0.58f, 0.18f, 0.38f);
        }
        catch (Exception e)
        {
            // Caught here so a failure costs only the opened list's look; the rest of the build
            // goes on and Kur does not take it down.
            Once("the drop-down list could not be restyled (it keeps the game's look): " + e.Message);
        }
    }
}
