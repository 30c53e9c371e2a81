/*
 * Builds a shop world whose bid page is worked on by the static skin module, and turns a UI tree
 * into text lines that tests can compare. The constructor clears the shared skin options, applies
 * the chosen layout and switch, then adds the driver that steps the skin and an event system. A
 * test opens the page, feeds it a snapshot, lets it settle and records the tree. Options and skin
 * state are static, so disposal clears them again for whatever runs next.
 */
using System.Globalization;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market.Bid;

/// <summary>The shop world with the bid page skin stepped every frame, or on every second frame as the module's runner steps it.</summary>
sealed class BidPageSkinWorld : IDisposable
{
    public readonly ShopWorld Shop = new();

    /// <summary>
    /// These ids run in parallel by index with the names below and with the prices, bids and
    /// bidders of a snapshot, seven of each.
    /// </summary>
    public static readonly string?[] Ids = ["bid_explosive", "bid_flares", "bid_repair", "bid_rocket", "bid_elmos", "bid_harpoon", "bid_elite1"];
    public static readonly string?[] Names = ["Explosive Ammunition", "Flares Ammunition", "Repair Ammunition Lv1", "Rocket", "Elmo's Fire", "Damask Harpoon", "Elite 1 Ship"];

    sealed class Driver : Component
    {
        /// <summary>
        /// Must not be zero, as the frame count is divided by it; with 2 the skin runs on frames 2,
        /// 4, 6 and so on.
        /// </summary>
        public int Period = 1;
        int frame;

        protected override void Update()
        {
            if (++frame % Period == 0) BidMarketSkin.Kare();
        }
    }

    public BidPageSkinWorld(string layout = "v3", bool on = true, int period = 1)
    {
        // Clearing comes first, since options left by an earlier test would otherwise mix with the
        // ones set below.
        Skin.AyarGeri();
        BidMarketSkin.Sifirla();
        if (layout != "v3") Skin.Ayarla("bidMarket.layout", layout);
        if (!on) Skin.Ayarla("bidMarket.on", false);
        new GameObject("SkinDriver").AddComponent<Driver>().Period = period;
        // The page hears presses from the event system, as in the game.
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public BidMarketCanvasUI Page => Shop.Market.bidMarketUi!;

    public RectTransform Panel => (RectTransform)Page.panel!.Transform;

    public void OpenPage()
    {
        Shop.Market.ToggleMarket();
        Page.entryButton!.OnClick.Invoke();
        Shop.World.Steps(2);
    }

    public void Snapshot(string?[]? bidders = null, int[]? bids = null) =>
        Page.ApplySnapshot(100, Ids, Names, [5000, 5000, 5000, 5, 5, 5, 1], bids ?? new int[7], bidders ?? new string?[7]);

    /// <summary>Lets the skin's once-a-second option read and a keep pass run.</summary>
    public void Settle() => Shop.World.Wait(1.1);

    public void Dispose()
    {
        BidMarketSkin.Sifirla();
        Skin.AyarGeri();
        Shop.Dispose();
    }

    /// <summary>
    /// Rounds to three decimals in the invariant culture, so 0.12345 gives 0.123 whatever the
    /// machine's language.
    /// </summary>
    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    static string C(Color c) => F(c.R) + "," + F(c.G) + "," + F(c.B) + "," + F(c.A);

    /// <summary>Every object under the root in tree order with its rectangle, image and text settings.</summary>
    public static List<string> Record(Transform root)
    {
        var lines = new List<string>();
        Walk(root, "", lines);
        return lines;
    }

    /// <summary>
    /// Parents come before children and siblings keep their order, so two recordings can be
    /// compared line by line; siblings of one name share a path and differ by position only.
    /// </summary>
    static void Walk(Transform t, string path, List<string> lines)
    {
        var go = t.GameObject;
        path += "/" + go.Name;
        var line = path + " " + go.ActiveSelf;
        if (t is RectTransform rt) line += " " + rt.AnchorMin + rt.AnchorMax + rt.Pivot + rt.AnchoredPosition + rt.SizeDelta + rt.LocalScale;
        if (go.GetComponent<Image>() is { } img)
            line += " img " + (img.Sprite?.Name ?? "-") + " " + img.Type + " " + img.Enabled + " " + C(img.Color) + " " + img.PreserveAspect + " " + F(img.PixelsPerUnitMultiplier);
        if (go.GetComponent<TextLabel>() is { } txt)
            line += " txt '" + txt.Text + "' " + (txt.Font?.Name ?? "-") + " " + F(txt.FontSize) + " " + F(txt.FontSizeMin) + " " + txt.EnableAutoSizing + " " + txt.Alignment + " "
                + txt.OverflowMode + " " + txt.EnableWordWrapping + " " + txt.FontStyle + " " + C(txt.Color) + " " + txt.EnableVertexGradient + " " + txt.RichText + " "
                + F(txt.CharacterSpacing) + " " + F(txt.LineSpacing) + " " + txt.Enabled + " " + (txt.FontSharedMaterial?.GetHashCode() ?? 0);
        lines.Add(line);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path, lines);
    }
}
