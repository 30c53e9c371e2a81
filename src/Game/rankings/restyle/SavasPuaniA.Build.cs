/*
 * Builds the restyled battle points window on top of the live one. Kur first checks the pictures,
 * the list and the fonts, and until those checks pass it changes nothing in the window. It then
 * opens the journal in _d and hands over to Giydir, which moves and restyles the window's parts
 * through the helpers below it. A part is recorded in _d before it is changed, and the root
 * objects added are listed in Ekler; Sok uses both to give the old look back. Kur runs from Adim,
 * which has already set _ui and _kok, and success shows only as _built turning true.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using static QorNative.P23Murettebat.RankingPacks;

namespace QorNative.P23Murettebat;

// The build: the art, list and fonts checked, then the body, boxes and rule added and the
// window's own title, close button, medal, bar, points, description, header and list restyled.
public static partial class SavasPuaniA
{
    /// <summary>The least size of the restyled window: the design's shape at a scale its text sizes fit.</summary>
    public static readonly Vector2 Boyut = new(880, 548);

    /// <summary>
    /// Set during a build and nulled by Sok. Canli tests these three and _kok on each pass, and a
    /// dead one takes the restyle down.
    /// </summary>
    static RectTransform? _sv, _icerik, _govde;
    static Image? _dolgu, _madalya, _buyukMadalya;
    /// <summary>
    /// True when the list content has a LayoutGroup; Giy then leaves the rows' widths to that
    /// group.
    /// </summary>
    static bool _duzenGrubu;
    /// <summary>
    /// Kept after the build because Giy styles pooled rows with _aleg whenever new ones turn up.
    /// </summary>
    static FontAsset? _cin, _aleg;
    /// <summary>
    /// Only the body and the close picture are listed: boxes are made under the body, while the
    /// close picture hangs under the button and needs its own entry.
    /// </summary>
    static readonly List<GameObject> Ekler = [];

    static RectF D(float x, float y, float w, float h) => RankingPack.D(_kok!, W, H, x, y, w, h);

    /// <summary>
    /// Callers give window design coordinates for a part at any depth, since the root is passed
    /// along with the rectangle. Giydir therefore settles the root's size before its first call.
    /// </summary>
    static void Koy(RectTransform t, float x, float y, float w, float h) => RankingPack.Koy(t, _kok!, D(x, y, w, h));

    /// <summary>
    /// A failed check returns with _built still false and sets _failUntil, so Adim does not try
    /// again for 5 seconds, even when the window is reopened.
    /// </summary>
    static void Kur(float t)
    {
        var ui = _ui!;
        var root = _kok!;
        if (!SpPk.Hazir(out var eksik))
        {
            P23.Uyari("SavasPuaniA: missing picture: P23Murettebat\\" + eksik + "; the battle points window keeps its own look");
            _failUntil = t + 5;
            return;
        }
        var list = ui.listContent;
        // The search goes up from the list first and by name second. A scroll view found by name
        // does not help when the list itself is null; the test below still refuses.
        var sr = Ancestor<ScrollRect>(list) ?? HallOfFameUI.DeepFind(root, BattlePointsPanelBuilder.ScrollViewName)?.GameObject.GetComponent<ScrollRect>();
        if (sr == null || list == null)
        {
            P23.Uyari("SavasPuaniA: the list (scroll view or content) was not found; the window keeps its own look");
            _failUntil = t + 5;
            return;
        }
        var desc = HallOfFameUI.DeepFind(root, BattlePointsPanelBuilder.DescriptionName)?.GameObject.GetComponent<TextLabel>();
        // The description's own font comes first, then any font in the window; null can still
        // reach the two loaders, and it is their results that are tested.
        var template = desc?.Font ?? FirstFont(root);
        _cin = SpPk.Cinzel(template, P23.Log);
        _aleg = SpPk.Alegreya(template, P23.Log);
        if (_cin == null || _aleg == null)
        {
            P23.Uyari("SavasPuaniA: the title and body fonts could not be loaded; the battle points window keeps its own look");
            _failUntil = t + 5;
            return;
        }
        RankingPack.Artik(root, Onek);
        _d = RankingPack.Defter();
        _sv = sr.Transform as RectTransform;
        _icerik = list;
        _duzenGrubu = list.GameObject.GetComponent<LayoutGroup>() != null;
        try
        {
            Giydir(ui, root, sr, desc);
        }
        catch (Exception)
        {
            // Sok gives back whatever was recorded so far. Rethrowing takes the error to Hata,
            // which logs it and holds the next try back for 2 seconds.
            Sok("the build stopped half way");
            throw;
        }
        _built = true;
        // No row count equals -1, so the Tut that follows in the same step reads the pool and
        // dresses the rows.
        _havuz = -1;
        // Called after _built has changed, here as in Sok.
        BpRanking.Yerles();
        P23.Log("SavasPuaniA: battle points restyle built: window " + Sayi(root.Rect.Width) + "x" + Sayi(root.Rect.Height) + ", list "
            + Sayi(_sv!.Rect.Width) + "x" + Sayi(_sv.Rect.Height) + ", undo records " + _d.Sayi + ", rows laid out " + (_duzenGrubu ? "by the game's layout group" : "by hand"));
    }

    /// <summary>
    /// The search starts at t itself, not at its parent; a null t gives null.
    /// </summary>
    static T? Ancestor<T>(Transform? t) where T : class
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<T>() is { } hit) return hit;
        }
        return null;
    }

    /// <summary>
    /// Labels named with "Qv_" are passed over, so the font comes from the window and not from an
    /// added part.
    /// </summary>
    static FontAsset? FirstFont(Transform root)
    {
        foreach (var label in root.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (label.Font != null && !label.Name.StartsWith("Qv_", StringComparison.Ordinal)) return label.Font;
        }
        return null;
    }

    /// <summary>
    /// Needs _d, _sv, _kok and both fonts set. The order matters: the body comes before the boxes
    /// placed in it, and the picture search before the medal, which fills the frame only if no
    /// picture was found.
    /// </summary>
    static void Giydir(BattlePointsPanelUI ui, RectTransform root, ScrollRect sr, TextLabel? desc)
    {
        var d = _d!;
        d.RT(root);
        var size = root.SizeDelta;
        // The window only grows, each side by itself: 1000 x 500 becomes 1000 x 548.
        if (size.X < Boyut.X || size.Y < Boyut.Y) root.SizeDelta = Vector2.Max(size, Boyut);
        d.Saydam(root.GameObject.GetComponent<Image>());
        foreach (var name in (string[])["LeftHeader", "RightHeader", "LeftCard"]) d.Saydam(root.FindChild(name)?.GameObject.GetComponent<Image>());
        d.Saydam(sr.GameObject.GetComponent<Image>());
        var head = HallOfFameUI.DeepFind(root, BattlePointsPanelBuilder.TableHeaderName) as RectTransform;
        d.Saydam(head?.GameObject.GetComponent<Image>());

        _govde = SpPk.Govde(root, Onek, W, H, 13, 46);
        Ekler.Add(_govde.GameObject);
        Kutu("Qv_ResimCerceve", SpPk.ResimCerceve, 22, 68, 214, 410);
        Kutu("Qv_Ilerleme", SpPk.Panel, 22, 488, 214, 52);
        // Made after the progress box because it lies inside it (64 to 228 across, within 22 to
        // 236) and must be drawn over it.
        Kutu("Qv_Cubuk", SpPk.IlerlemeZemin, 64, 502, 164, 24);
        Kutu("Qv_Panel", SpPk.Panel, 246, 126, 634, 414);
        // The rule takes the last unit of the header band, which runs from 128 to 156, where the
        // list begins.
        Koy(RankingPack.Resim(_govde, "Qv_BaslikCizgi", null, ImageType.Simple, RankingPack.Line).RectTransform, 250, 155, 626, 1);
        AltinCizgiler(root);
        AltinCizgiler(sr.Transform);
        d.Gizle(root.FindChild("Fill (1)")?.GameObject.GetComponent<Graphic>());

        var left = root.FindChild("LeftHeader");
        // The deep search is used only when there is no LeftHeader; a LeftHeader without a Title
        // leaves the title as it was.
        var title = (left == null ? HallOfFameUI.DeepFind(root, "Title") : left.FindChild("Title"))?.GameObject.GetComponent<TextLabel>();
        if (title != null)
        {
            Metin(title, 64, 13, 380, 46);
            RankingPack.Bicim(title, _cin, SpPk.Konturlu(_cin), 21, Color.White, TextAlignment.Left, FontStyles.Normal);
            title.CharacterSpacing = 7;
            title.EnableWordWrapping = false;
            title.OverflowMode = TextOverflow.Overflow;
            title.Margin = Vector4.Zero;
            RankingPack.Altin(title);
        }
        var close = ui.closeButton ?? HallOfFameUI.DeepFind(root, BattlePointsPanelBuilder.CloseName)?.GameObject.GetComponent<Button>();
        if (close != null) Kapat(close);
        bool picture = false;
        // Only direct children count, and the first "Image" that has a sprite ends the search.
        for (int i = 0; i < root.ChildCount && !picture; i++)
        {
            var c = root.GetChild(i);
            if (c.Name != "Image" || c.GameObject.GetComponent<Image>() is not { Sprite: { } sprite } img) continue;
            d.RT((RectTransform)c);
            d.Img(img);
            Koy((RectTransform)c, 25, 71, 208, 404);
            // Without a crop the picture keeps its sprite and type, but it has still been moved
            // and still counts as found.
            if (SpPk.Kirp(sprite, 208f / 404f) is { } crop) (img.Sprite, img.Type, img.PreserveAspect) = (crop, ImageType.Simple, false);
            picture = true;
        }
        if (ui.leftCardMedalImage is { } medal)
        {
            d.RT(medal.RectTransform);
            Koy(medal.RectTransform, 30, 501, 26, 26);
            _madalya = medal;
            if (!picture) Cerceve(ui.leftCardRankText);
        }
        Cubuk(ui, root);
        if (ui.leftCardBpText is { } bp)
        {
            Metin(bp, 64, 502, 164, 24);
            RankingPack.Bicim(bp, _aleg, SpPk.InceKontur(_aleg), 13.5f, RankingPack.MeTxt, TextAlignment.Center, FontStyles.Bold);
            (bp.EnableWordWrapping, bp.OverflowMode, bp.Margin) = (false, TextOverflow.Overflow, Vector4.Zero);
            Above(bp.Transform, ui.leftCardFillRect?.Parent);
        }
        // Long text shrinks from 14 down to 10.5 to fit the box, and what still does not fit is
        // cut off.
        if (desc != null)
        {
            Metin(desc, 252, 66, 622, 56);
            RankingPack.Bicim(desc, _aleg, null, 14, RankingPack.Ink, TextAlignment.Left, FontStyles.Normal);
            (desc.EnableWordWrapping, desc.OverflowMode, desc.Margin) = (true, TextOverflow.Truncate, Vector4.Zero);
            (desc.FontSizeMin, desc.FontSizeMax, desc.EnableAutoSizing) = (10.5f, 14, true);
        }
        if (head != null)
        {
            d.RT(head);
            Koy(head, 250, 128, 626, 28);
            Sutun(head.FindChild("RankCol"), false);
            Sutun(head.FindChild("BpCol"), true);
        }
        d.RT(_sv!);
        // Same left edge and width as the header, so the columns line up, and 4 units inside the
        // list panel at the left, right and bottom.
        Koy(_sv!, 250, 156, 626, 380);
        if (sr.VerticalScrollbar is { } bar)
        {
            if (bar.GameObject.GetComponent<Image>() is { } track)
            {
                d.Img(track);
                (track.Sprite, track.Type, track.Color) = (SpPk.Iz, ImageType.Sliced, Color.White);
            }
            if (bar.HandleRect?.GameObject.GetComponent<Image>() is { } handle)
            {
                d.Img(handle);
                (handle.Sprite, handle.Type, handle.Color) = (SpPk.Tutamak, ImageType.Sliced, Color.White);
            }
        }
    }

    // A window without a picture of its own shows the medal large in the picture frame, its rank's name under it.
    static void Cerceve(TextLabel? rank)
    {
        _buyukMadalya = RankingPack.Resim(_govde!, "Qv_Madalya", null, ImageType.Simple, Color.White);
        (_buyukMadalya.PreserveAspect, _buyukMadalya.RaycastTarget) = (true, false);
        // Centred across the picture frame: 54 + 75 and 22 + 107 are both 129.
        Koy(_buyukMadalya.RectTransform, 54, 178, 150, 150);
        BuyukMadalya();
        if (rank == null) return;
        // Inside the frame's inner gold line (24 units in from its sides), on two lines when one is too long.
        Metin(rank, 48, 334, 162, 40);
        RankingPack.Bicim(rank, _cin, SpPk.Konturlu(_cin), 15, RankingPack.Gold, TextAlignment.Center, FontStyles.Normal);
        (rank.EnableWordWrapping, rank.Margin) = (true, Vector4.Zero);
        (rank.EnableAutoSizing, rank.FontSizeMin, rank.FontSizeMax) = (true, 10, 15);
    }

    // The large medal shows what the window's own medal shows.
    static void BuyukMadalya()
    {
        if (!_buyukMadalya.IsAlive() || !_madalya.IsAlive()) return;
        // A disabled medal counts as no sprite. The large one is then disabled too, since an image
        // without a sprite would show as a plain white square. Tut repeats this on each pass, so
        // writes happen only on a difference.
        var sprite = _madalya!.Enabled ? _madalya.Sprite : null;
        if (_buyukMadalya!.Sprite != sprite) _buyukMadalya.Sprite = sprite;
        if (_buyukMadalya.Enabled != (sprite != null)) _buyukMadalya.Enabled = sprite != null;
    }

    static void Kutu(string name, Sprite? sprite, float x, float y, float w, float h) =>
        Koy(RankingPack.Resim(_govde!, name, sprite, ImageType.Sliced, Color.White).RectTransform, x, y, w, h);

    /// <summary>
    /// Records both the rectangle and the text settings before moving the label, so it must come
    /// before Bicim or any other change to the label.
    /// </summary>
    static void Metin(TextLabel t, float x, float y, float w, float h)
    {
        _d!.RT(t.RectTransform);
        _d.Txt(t);
        Koy(t.RectTransform, x, y, w, h);
    }

    /// <summary>
    /// Looks at direct children only, which is why the root and the scroll view are each passed in.
    /// </summary>
    static void AltinCizgiler(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.Name.StartsWith("Qv_", StringComparison.Ordinal)) continue;
            if (c.GameObject.GetComponent<Image>() is { Sprite: { } s } img && s.Name.Contains("golden_border", StringComparison.Ordinal)) _d!.Gizle(img);
        }
    }

    static void Sutun(Transform? column, bool right)
    {
        if (column is not RectTransform rt || rt.GameObject.GetComponent<TextLabel>() is not { } t) return;
        _d!.RT(rt);
        _d.Txt(t);
        if (right) RankingPack.Sag(rt, 26, 240);
        else RankingPack.Sol(rt, 8, 300);
        RankingPack.Bicim(t, _cin, null, 12, RankingPack.Dim, right ? TextAlignment.Right : TextAlignment.Left, FontStyles.Bold);
        t.CharacterSpacing = 10;
        t.Margin = Vector4.Zero;
    }

    static void Kapat(Button close)
    {
        var d = _d!;
        RankingPack.Artik(close.Transform, Onek);
        // Hidden before the new picture is added, and through the journal, so teardown shows them
        // again.
        foreach (var t in close.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true)) d.Gizle(t);
        var rt = (RectTransform)close.Transform;
        d.RT(rt);
        Koy(rt, 814, 18, 36, 36);
        var img = RankingPack.Resim(close.Transform, Onek + "_Kapat", SpPk.Kapat, ImageType.Simple, Color.White);
        P21Gorev.P21Skin.Stretch(img.RectTransform, 0);
        img.RectTransform.SetAsFirstSibling();
        Ekler.Add(img.GameObject);
        d.Dugme(close, close.GameObject.GetComponent<Image>(), img);
        if (SpPk.KapatH is not { } hover) return;
        close.Transition = Transition.SpriteSwap;
        close.SpriteState = new SpriteState(hover, hover);
    }

    // The points are written over the bar that now shares their place, not under its fill.
    static void Above(Transform text, Transform? bar)
    {
        if (bar == null || text.Parent != bar.Parent || text.GetSiblingIndex() > bar.GetSiblingIndex()) return;
        int was = text.GetSiblingIndex();
        // Taking the text out shifts the bar down by one, so the bar's old index lands just after
        // it: with text at 2 and bar at 5, the bar ends at 4 and the text at 5.
        text.SetSiblingIndex(bar.GetSiblingIndex());
        _d!.Ek(() =>
        {
            if (!text.GameObject.IsDestroyed && text.Parent != null) text.SetSiblingIndex(was);
        });
    }

    // The bar moved into the progress box; a fill sized by width keeps its share of the new width.
    static void Cubuk(BattlePointsPanelUI ui, RectTransform root)
    {
        var d = _d!;
        var fill = ui.leftCardFillRect;
        var bar = fill?.Parent as RectTransform;
        _dolgu = ui.leftCardFillImage;
        float w0 = 0, w1 = 0;
        // A fill lying directly under the root has no bar of its own, and moving its parent would
        // move the whole window. The widths then stay 0 and the scaling below is skipped.
        if (bar != null && bar != root)
        {
            d.Gizle(bar.FindChild("Panel")?.GameObject.GetComponent<Graphic>());
            w0 = bar.Rect.Width;
            d.RT(bar);
            d.Saydam(bar.GameObject.GetComponent<Image>());
            Koy(bar, 66, 504, 160, 20);
            w1 = bar.Rect.Width;
        }
        // A Filled image shows its share by fill amount, so its width needs no scaling. The width
        // tests also keep the division away from zero.
        if (fill != null && _dolgu?.Type != ImageType.Filled && w1 > 1 && w0 > 1)
        {
            float old = ui.fillFullWidth, f = fill.Rect.Width;
            d.RT(fill);
            // Anchored to the bar's left edge and stretched to its height. If the bar goes from
            // 200 to 160 wide, a fill of 50 becomes 40, a quarter both times.
            fill.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(f * w1 / w0, 0));
            if (old > 0)
            {
                // The window's own full width is scaled alike, 200 to 160 in that example, so
                // widths it later works out from this value suit the moved bar.
                ui.fillFullWidth = old * w1 / w0;
                d.Ek(() =>
                {
                    if (ui.IsAlive()) ui.fillFullWidth = old;
                });
            }
        }
        if (_dolgu == null) return;
        d.Img(_dolgu);
        // Saved for the undo, then set to white so that the new sprite shows in its own colours;
        // Tut also puts the image back to white if it changes.
        var colour = ui.leftCardFillColor;
        d.Ek(() =>
        {
            if (ui.IsAlive()) ui.leftCardFillColor = colour;
        });
        ui.leftCardFillColor = Color.White;
        (_dolgu.Sprite, _dolgu.Color) = (SpPk.IlerlemeDolgu, Color.White);
    }
}
