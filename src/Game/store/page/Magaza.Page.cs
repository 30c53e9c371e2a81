/*
 * Holds the store page's layout, its one-time construction and its redraw. Build loads pictures
 * and fonts, creates the root under the shop panel and has BuildSkeleton lay out named nodes, then
 * sets _built, without which Render does nothing. Render needs the page open as well; it clears
 * the click areas and runs the drawing steps, which register them anew. SetKat and Turn change the
 * shared _kat and _sayfa and then call Render, so what is on screen follows from those fields and
 * the state D.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// The store page's fixed form: the page object over the bid page's rectangle, its skeleton of named
/// regions (left column, banner, head bar, stage, foot bar, prompt layer) and the redraw that hands
/// the regions to the drawing steps in order, the prompt last so that it lies above the rest.
/// </summary>
public static partial class Magaza
{
    /// <summary>
    /// Page units, with edges that meet: the left column ends at 186 and the right one runs from
    /// 192 to 771. Head bar, stage and foot bar join at 106 and 445. The card area SX, SY, SW, SH
    /// is the stage inset by 6 on each side. BuildSkeleton repeats many of these as plain numbers,
    /// so change both together.
    /// </summary>
    public const float LX = 6, LW = 180, RX = 192, RW = 579;
    public const float HeadY = 78, HeadH = 28, StY = 106, StH = 339, FootY = 445, FootH = 28;
    public const float SX = 198, SY = 112, SW = 567, SH = 327;
    /// <summary>
    /// Row i starts at 222 + 48 * i, so the fifth ends at 458, inside the inset panel that ends at
    /// 472.
    /// </summary>
    public const float KatY0 = 222, KatH = 44, KatGap = 4;
    public const float PageW = 777, PageH = 478;
    const float TitleLeast = 12;
    public const float WellM = 8f / 7f, BoxM = 1.2f, BtnM7 = 4f / 3f;
    /// <summary>
    /// Row count and upper bound for _kat; the three name arrays below need this many entries.
    /// </summary>
    public const int Categories = 5;

    /// <summary>
    /// KatAd, KatKey and KatEn run in parallel, and their index is the category number used by
    /// _kat, Kat and KatIkon.
    /// </summary>
    public static readonly string[] KatAd = ["TOKEN", "PREMIUM & BONUS", "TASARIMLAR", "İNCİ PAKETLERİ", "BAŞLANGIÇ PAKETLERİ"];
    public static readonly string[] KatKey = ["TOKENS (store tab)", "PREMIUM & BONUS (store tab)", "DESIGNS (store tab)", "PEARL PACKS (store tab)", "STARTER PACKS (store tab)"];
    public static readonly string[] KatEn = ["TOKENS", "PREMIUM & BONUS", "DESIGNS", "PEARL PACKS", "STARTER PACKS"];

    static readonly Color PlainBrown = new(0.1f, 0.06f, 0.03f, 1f);

    internal static GameObject? _root;
    internal static RectTransform? _rootRt, _stage, _mdlRoot;
    internal static bool _built;
    internal static string _lang = "";
    /// <summary>
    /// Page count of the current category, read by Turn as its upper bound.
    /// </summary>
    internal static int _sayfaN = 1;
    /// <summary>
    /// Time on the Now clock before which Build returns without trying again.
    /// </summary>
    static float _failUntil;
    static readonly List<MzUrun> ItemsBuf = [];

    /// <summary>Kat: a product's category by its kind text.</summary>
    public static int Kat(MzUrun u) => u.C switch
    {
        "design" => 2,
        "pearls" => 3,
        "starter" => 4,
        _ => 1,
    };

    /// <summary>Items: the shown state's products of a category in the state's order; the list is reused by the next call.</summary>
    public static List<MzUrun> Items(int kat)
    {
        // Kat gives 1 to 4, so category 0, the Token packs, always yields an empty list here, as
        // does a missing state. A caller that needs two categories at once must copy the first.
        ItemsBuf.Clear();
        if (D is not { } d) return ItemsBuf;
        foreach (var u in d.Pr)
        {
            if (Kat(u) == kat) ItemsBuf.Add(u);
        }
        return ItemsBuf;
    }

    /// <summary>
    /// Categories 1, 2 and 4 fall back to _spSikke when their own picture is missing; 3 has no
    /// fallback and may give null.
    /// </summary>
    public static Sprite? KatIkon(int i) => i switch
    {
        0 => _spSikke,
        1 => _spPremium ?? _spSikke,
        2 => _spTasarim ?? _spSikke,
        3 => _spPearl,
        _ => _spMadalyon ?? _spSikke,
    };

    /// <summary>Build: the page object and its skeleton under the shop panel, hidden; a failed build waits 10 s.</summary>
    internal static void Build(string when)
    {
        // Leaves without a retry delay when the panel is absent or gone; only a failed LoadAssets
        // below sets the delay.
        if (_shop == null || !_shop.IsAlive() || Now < _failUntil) return;
        if (!LoadAssets())
        {
            _failUntil = Now + 10f;
            return;
        }
        Fonts(_shop);
        var root = Node(_shop, PanelName);
        _root = root.GameObject;
        _rootRt = root;
        FrameRt(root);
        // Reuses an Image already on the node, so a repeated build does not add a second one.
        var bg = _root.GetComponent<Image>() ?? _root.AddComponent<Image>();
        bg.Sprite = _spWood;
        bg.Type = ImageType.Simple;
        bg.Color = _spWood != null ? Color.White : PlainBrown;
        bg.RaycastTarget = true;
        _root.SetActive(false);
        BuildSkeleton(root);
        // Set only after the skeleton is complete: an exception in BuildSkeleton leaves it false,
        // and Render stays off.
        _built = true;
        _lang = Lang;
        Log(string.Format(CultureInfo.InvariantCulture, "store page set up ({0}): frame {1:0}x{2:0} units (BidMarketPanel {3}), ", when, root.SizeDelta.X, root.SizeDelta.Y, _bid != null ? "found" : "missing, fixed size")
            + "fonts " + (_cinzel != null ? "Cinzel600" : "the game's") + "/" + (_aleg4 != null ? "Alegreya" : "the game's")
            + ", store pictures " + (_spSikke != null ? "present" : "MISSING") + ", lira sign " + (TlOk ? "yes" : "no (TL)") + ", language " + Lang + ", " + (_mob ? "phone" : "PC"));
    }

    /// <summary>
    /// Creates the nodes by name with pictures but no texts; the names are how later drawing finds
    /// them, so renaming one here needs the same change there. Creation order is also stacking
    /// order, which is why bars and panels come before the texts upon them.
    /// </summary>
    static void BuildSkeleton(RectTransform r)
    {
        const string Baslik = "teklif-baslik", Govde = "teklif-govde", AdKey = "teklif-ad";
        var white = Color.White;
        Pic(r, "QvMzLBar", 6, 6, 180, 26, _spBar, ImageType.Sliced);
        Txt(r, "QvMzLTitle", 6, 6, 180, 26, Cin, 12.5f, 9, white, 1, TextAlignment.Center, Baslik, 0.18f, 0.05f, 10);
        Pic(r, "QvMzPic", 6, 34, 180, 92, _spPic);
        Pic(r, "QvMzBal", 6, 132, 180, 52, _spBox, ImageType.Sliced, BoxM);
        Pic(r, "QvMzBalI", 14, 141, 34, 34, _spSikke, aspect: true);
        Txt(r, "QvMzBalK", 54, 137, 120, 13, Reg, 10.5f, 8, LabelC, 0, TextAlignment.Left, Govde, 0.12f, 0.02f, 12);
        Txt(r, "QvMzBalV", 54, 149, 92, 28, Cin, 21, 11, white, 2, TextAlignment.Left, AdKey, 0.2f, 0.05f, 1);
        Txt(r, "QvMzBalU", 118, 159, 58, 16, Reg, 11, 8, LabelC, 0, TextAlignment.Right, Govde, 0.12f, 0.02f, 0);
        Pic(r, "QvMzKBar", 6, 190, 180, 24, _spBar, ImageType.Sliced);
        Txt(r, "QvMzKTitle", 6, 190, 180, 24, Cin, 11.5f, 8.5f, white, 1, TextAlignment.Center, Baslik, 0.18f, 0.05f, 10);
        Pic(r, "QvMzKIn", 6, 216, 180, 256, _spInset, ImageType.Sliced);
        Pic(r, "QvMzBan", RibbonBanner.X, RibbonBanner.Y, RibbonBanner.Width, RibbonBanner.Height, _spBanner);
        Pic(r, "QvMzSeal", 200, RibbonBanner.SealY + 1, 52, 52, _spWell, ImageType.Sliced, WellM);
        Pic(r, "QvMzSealI", 206, RibbonBanner.SealY + 7, 40, 40, _spSikke, aspect: true);
        Txt(r, "QvMzT1", 262, RibbonBanner.TitleY, 300, RibbonBanner.TitleHeight, Cin, RibbonBanner.TitleSize, TitleLeast, white, 1, TextAlignment.Center, Baslik, 0.18f, 0.05f, 8);
        Txt(r, "QvMzT2", 262, RibbonBanner.SubtitleY, 300, RibbonBanner.SubtitleHeight, Reg, RibbonBanner.SubtitleSize, RibbonBanner.LeastSize, Cream, 0, TextAlignment.Center, Govde, 0.12f, 0.02f, 0, wrap: true);
        Txt(r, "QvMzSide", RibbonBanner.NoteX, RibbonBanner.NoteY, RibbonBanner.NoteWidth, RibbonBanner.NoteHeight, Reg, RibbonBanner.SubtitleSize, RibbonBanner.LeastSize, Cream, 0, TextAlignment.Center, Govde, 0.12f, 0.02f, 0, wrap: true, overflow: TextOverflow.Truncate);
        Pic(r, "QvMzHead", 192, 78, 579, 28, _spBar, ImageType.Sliced);
        Txt(r, "QvMzHeadT", 204, 78, 330, 28, Cin, 13.5f, 9, white, 1, TextAlignment.Left, Baslik, 0.18f, 0.05f, 10);
        Txt(r, "QvMzHeadN", 522, 78, 237, 28, Reg, 11, 8, LabelC, 0, TextAlignment.Right, Govde, 0.12f, 0.02f, 0);
        Pic(r, "QvMzList", 192, 106, 579, 339, _spList);
        // Comes after the list background so that the cards lie above it, and stretches over the
        // whole page so that card positions are page coordinates.
        var stage = Node(r, "QvMzStage");
        Full(stage);
        _stage = stage;
        Pic(r, "QvMzFoot", 192, 445, 579, 28, _spBar, ImageType.Sliced);
        Pic(r, "QvMzFootI", 204, 453.5f, 11, 11, _spTik, aspect: true);
        Txt(r, "QvMzFootL", 220, 445, 330, 28, Reg, 11.5f, 8.5f, Cream, 0, TextAlignment.Left, Govde, 0.12f, 0.02f, 0);
        Txt(r, "QvMzFootR", 541, 445, 218, 28, Reg, 11, 8, LabelC, 0, TextAlignment.Right, Govde, 0.12f, 0.02f, 0);
        for (int i = 0; i < Categories; i++) CategoryRow(r, i);
        // Created last to lie on top, and inactive until RenderModal has a prompt to show.
        var modal = Node(r, "QvMzMdl");
        Full(modal);
        _mdlRoot = modal;
        modal.GameObject.SetActive(false);
    }

    static void CategoryRow(RectTransform r, int i)
    {
        var row = Node(r, "QvMzK" + i);
        TopLeft(row, 10, KatY0 + (KatH + KatGap) * i, 172, KatH);
        // This highlight and the S, H and D pictures start disabled, so a new row looks neither
        // selected nor hovered.
        Pic(row, "L", 0, 0, 172, 44, _spRowHov).Enabled = false;
        // S and H overhang the row by 16 on each side: 172 + 32 = 204 and 44 + 32 = 76.
        Pic(row, "S", -16, -16, 204, 76, _spSec, ImageType.Sliced).Enabled = false;
        Pic(row, "H", -16, -16, 204, 76, _spHov, ImageType.Sliced).Enabled = false;
        Pic(row, "W", 4, 7, 30, 30, _spWell, ImageType.Sliced, 2f);
        Pic(row, "I", 8, 11, 22, 22, KatIkon(i), aspect: true);
        Txt(row, "A", 42, 1, 104, 42, Cin, 11, 8, LabelC, 0, TextAlignment.Left, "teklif-ad", 0.2f, 0.05f, 4, wrap: true, lineSpacing: -14);
        Txt(row, "C", 146, 13, 22, 18, Reg, 11.5f, 8, LabelC, 0, TextAlignment.Right, "teklif-govde", 0.12f, 0.02f, 0);
        Pic(row, "D", 152, 15, 14, 14, _spHalka, aspect: true).Enabled = false;
    }

    /// <summary>Render: redraws the open page from the shown state; a failure keeps what was drawn and is logged.</summary>
    public static void Render()
    {
        if (!_built || !_open || _root == null || !_root.IsAlive()) return;
        try
        {
            // The drawing steps add their click areas again, so old ones must go first or they
            // would pile up with handlers from an earlier state.
            Hits.Clear();
            // Hover and press point at areas just cleared, so they go too, and the remembered
            // pointer is put far off the page.
            _hov = _press = null;
            _mouse = new(-9999, -9999);
            Spins.Clear();
            _waitT3 = null;
            // Any value outside 0 to 4 means no valid choice yet and is replaced before a step
            // uses it.
            if (_kat is < 0 or >= Categories) _kat = DefaultKat();
            RenderLeft();
            RenderBanner();
            RenderStage();
            RenderHead();
            RenderFoot();
            RenderModal();
            // Nodes added by the steps above could lie over the prompt, so a visible one is raised
            // again after each redraw.
            if (_mdlRoot is { } m && m.GameObject.ActiveSelf) m.SetAsLastSibling();
        }
        catch (Exception e)
        {
            // A step that throws ends the redraw: earlier steps have drawn, later ones keep their
            // old picture, and Hits holds only what was registered so far.
            Err("drawing", e);
        }
    }

    /// <summary>SetKat: selects a category (kept within 0..4) on its first page.</summary>
    public static void SetKat(int k)
    {
        k = Math.Clamp(k, 0, Categories - 1);
        // Choosing the current category again keeps its page number and skips the redraw.
        if (k == _kat) return;
        _kat = k;
        _sayfa = 0;
        Render();
    }

    /// <summary>Turn: the pager's step within the category.</summary>
    public static void Turn(int by)
    {
        // With 3 pages, a step of +1 from page index 2 stays at 2. The inner Max keeps the upper
        // bound at 0 or more, since Math.Clamp throws when the maximum is below the minimum.
        _sayfa = Math.Clamp(_sayfa + by, 0, Math.Max(_sayfaN - 1, 0));
        Render();
    }
}
