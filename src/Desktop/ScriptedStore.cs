/*
 * Drives the token store page from the command line and prepares the local server's store for it.
 * The pearl event and clock flags wrap the server options, and the open flag attaches a component
 * holding the product and category. Update runs again each frame until the store state, the local
 * player's market window and both buttons exist and the page reports itself open. It then applies
 * the category, then the product, and destroys its object.
 */
using System.CommandLine;
using System.Globalization;
using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the shop's token store page for scripts that take pictures of it: once the store has its state,
/// it presses the HUD's market button and the Store tab, shows the asked category and page and, when
/// asked, shows the product's category and presses its buy button, which opens the confirm or the
/// not-enough prompt.
/// </summary>
internal sealed class ScriptedStore : Component
{
    public static readonly Option<int?> OpenFlag = OpenOption();

    public static readonly Option<(int Category, int Page)?> CategoryFlag = CategoryOption();

    public static readonly Option<bool> PearlEventFlag = Flags.Switch("--pearl-event", "with --local: the token store's pearl event runs now (today, from the current hour)");

    /// <summary>
    /// The text carries no zone, so it is read as UTC and kept as UTC: 19:10 stays 19:10 whatever
    /// the machine's own zone. Seconds may be left out, and any other form gives null, which makes
    /// the parser report failure.
    /// </summary>
    public static readonly Option<DateTime?> ClockFlag = Flags.Value<DateTime?>("--store-clock", "UTC",
        "with --local: the token store's clock (its pearl event) starts at this UTC moment, such as 2026-12-15T19:10, and runs on",
        (string text, out DateTime? at) => (at = DateTime.TryParseExact(text, ["yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss"], CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t) ? t : null) != null,
        "takes a UTC moment such as 2026-12-15T19:10", null);

    public static readonly ScriptedRun Run = new("The token store", OpenFlag, CategoryFlag, PearlEventFlag, ClockFlag)
    {
        Needs = [(PearlEventFlag, CommandLine.LocalFlag), (ClockFlag, CommandLine.LocalFlag)],
        Server = (cli, o) =>
        {
            // The two flags can be combined: the pearl event's setup is then added to the options
            // that already hold the clock's.
            if (cli.Get(ClockFlag) is DateTime at) o = ScriptedRun.WithSetup(o, SeaSetups.StoreClockFrom(at));
            return cli.Has(PearlEventFlag) ? ScriptedRun.WithSetup(o, SeaSetups.PearlEventNow) : o;
        },
        Attach = s =>
        {
            // Has is asked rather than Get, because the flag without a product gives null and must
            // still open the page.
            if (s.Cli.Has(OpenFlag)) Attach(s.Cli.Get(OpenFlag), s.Cli.Get(CategoryFlag));
        },
    };

    /// <summary>
    /// Accepts digits only, from 1 up; 0, a sign or an overflowing number leaves product null and
    /// so fails the parse.
    /// </summary>
    static Option<int?> OpenOption() => Flags.Value("--open-store", "[PRODUCT]", "once in the world, open the shop's token store page (and press PRODUCT's buy)",
        (string text, out int? product) => (product = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null) != null,
        "takes a product id", null, valueMayBeLeftOut: true);

    static Option<(int, int)?> CategoryOption()
    {
        var option = new Option<(int, int)?>("--store-category")
        {
            HelpName = "K [PAGE]",
            Description = "with --open-store, show category K (0 tokens .. 4 starter packs) on PAGE (from 1)",
            Arity = new ArgumentArity(1, 2),
            AllowMultipleArgumentsPerToken = true,
        };
        option.CustomParser = r =>
        {
            // NumberStyles.None refuses a minus sign, so only the upper bound needs a test.
            if (r.Tokens.Count == 0 || !int.TryParse(r.Tokens[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int category) || category > 4)
            {
                r.AddError("--store-category takes a category from 0 to 4");
                return null;
            }
            // The page is typed from 1 but kept from 0: "2 3" becomes (2, 2), and "2" alone
            // becomes (2, 0), the first page.
            if (r.Tokens.Count == 1) return (category, 0);
            if (int.TryParse(r.Tokens[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int page) && page >= 1) return (category, page - 1);
            r.AddError("--store-category takes a page from 1, not " + r.Tokens[1].Value);
            return null;
        };
        return option;
    }

    const string Tag = "[ScriptedStore] ";

    int? product;
    (int Category, int Page)? category;
    bool pressed;

    public static void Attach(int? product, (int Category, int Page)? category)
    {
        var s = new GameObject(nameof(ScriptedStore)).AddComponent<ScriptedStore>();
        s.product = product;
        s.category = category;
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || Magaza.D is not { } d) return;
        var market = GameObject.FindFirst<MarketUI>();
        if (market == null || !market.IsLocalPlayer || !market.shopBuilt || market.marketiButton == null || market.webMarketButton == null) return;
        if (!pressed)
        {
            // Set once, so later frames waiting for the page don't press the market button again.
            pressed = true;
            market.marketiButton.OnClick.Invoke();
        }
        // Pressed on each pass until the page is open; the check right after lets the same frame
        // go on if the press opened it.
        market.webMarketButton.OnClick.Invoke();
        if (!Magaza.Acik) return;
        Log.Info(Tag + "the token store page is open");
        // The pattern matches only when a category was given, as a null pair doesn't deconstruct.
        if (category is var (k, page))
        {
            Magaza.SetKat(k);
            Magaza.Turn(page);
        }
        if (product is int id)
        {
            // Runs after the category step, so the product's own category replaces the one from
            // --store-category. An unknown id only logs a warning, and the page stays open.
            if (Magaza.Urun(id) is { } u)
            {
                Magaza.SetKat(Magaza.Kat(u));
                Magaza.AskBuy(id);
                Log.Info(Tag + "pressed buy on " + id + " with " + d.Bal + " tokens");
            }
            else Log.Warning(Tag + "no product " + id + " in the store");
        }
        Destroy(GameObject);
    }
}
