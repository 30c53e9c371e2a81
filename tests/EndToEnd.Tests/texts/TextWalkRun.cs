using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// One walk of the game's windows on a screen of the derived class's size: the client and its sea
/// with the server's and the device's clocks at one fixed hour, the language chosen on the login
/// screen as a player chooses it, and the checks each look runs (texts, hidden controls, presses).
/// </summary>
public abstract class TextWalkRun : IDisposable
{
    /// <summary>Just past a Sunday's midnight (UTC): the day's and the week's countdowns are at their longest.</summary>
    public static readonly DateTime Midnight = new(2026, 12, 27, 0, 0, 30, DateTimeKind.Utc);

    readonly int width, height;
    SeaFixture? fixture;
    bool phone;

    protected TextWalkRun(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    private protected SeaFixture f => fixture!;

    // The packaged assets less the shop's scene, for the walk of the shop built in code.
    private protected AssetsWithoutTheShopScene? withoutShopScene;

    // The client and the sea, their clocks fixed at the walk's hour.
    protected void Boot(Func<Tidewake.LocalServer.LocalServerOptions, Tidewake.LocalServer.LocalServerOptions> configure, string? assetsPath = null)
    {
        fixture = new(configure, headless: false, trophyRoom: true, assetsPath: assetsPath, width: width, height: height);
        double start = f.World.Clock.Now;
        DateTime Now() => Midnight.AddSeconds(f.World.Clock.Now - start);
        f.Sea.Raid.UtcNow = Now;
        f.Server.BidMarket!.UtcNow = () => new DateTimeOffset(Now());
        DeviceClock.UnixNow = () => new DateTimeOffset(Now()).ToUnixTimeSeconds();
        storeFrom = Midnight;
        storeSince = start;
        if (f.Server.TokenStore is { } store) store.UnixNow = () => new DateTimeOffset(storeFrom.AddSeconds(f.World.Clock.Now - storeSince)).ToUnixTimeSeconds();
        hidden.Gui = new GuiLayer(f.World.Runtime);
    }

    // The token store's clock, which sets its pearl event: the walk's hour unless a walk moves it.
    DateTime storeFrom;
    double storeSince;

    /// <summary>The token store's clock moved to a moment, running on from it; the page hears of it once the store's state comes again.</summary>
    protected void SetStoreClock(DateTime at)
    {
        storeFrom = at;
        storeSince = f.World.Clock.Now;
        long now = new DateTimeOffset(at).ToUnixTimeSeconds();
        QorNative.P18Market.Magaza.RequestRefresh(true);
        Assert.True(f.StepUntil(() => QorNative.P18Market.Magaza.D is { } d && d.EvNow >= now && d.EvNow < now + 3600), "the token store's state comes with its clock at " + at.ToString("u", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The canvases of the phone layer's own texts.</summary>
    static readonly string[] PhoneCanvases =
        [QorNative.MobilUi.MobilKisayol.TuvalAdi, "QvKisayolUst", "QvKisayolMenu", QorNative.MobilUi.MobilGiris.TuvalAdi, QorNative.MobilUi.MobilUyari.TuvalAdi];

    /// <summary>The phone layout switched on, before the client boots.</summary>
    protected void UsePhoneLayout()
    {
        phone = true;
        QorNative.MobilUi.MobilAyar.TelefonDuzeni = true;
        QorNative.MobilUi.MobilOnyukleyici.Sifirla();
        QorNative.MobilUi.OyunKopru.Sifirla();
    }

    public void Dispose()
    {
        hidden.Gui?.Dispose();
        fixture?.Dispose();
        withoutShopScene?.Dispose();
        DeviceClock.Reset();
        GameKeybinds.ShipWindowSkin = GameKeybinds.Default.ShipWindowSkin;
        if (phone)
        {
            QorNative.MobilUi.MobilAyar.TelefonDuzeni = false;
            QorNative.MobilUi.MobilOnyukleyici.Sifirla();
            QorNative.MobilUi.OyunKopru.Sifirla();
        }
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
    }

    public static TheoryData<string> Languages => [.. LocalizationManager.KnownLanguageCodes];

    private protected VisibleTextWalk walk = null!;
    private protected readonly HiddenControlWalk hidden = new();

    // Pressed once, in English: where a window is drawn, no press may reach the sea.
    WindowClickWalk? clicks;

    protected void Settle(int frames = 20) => f.World.Steps(frames);

    // From the sea as it shows now, the windows opened next are pressed too (in English only).
    protected void PressWindowsFrom(string code)
    {
        if (code != LocalizationManager.DefaultLanguage) return;
        clicks = new WindowClickWalk();
        clicks.Baseline();
    }

    // Every check's faults in one report, so that one check's faults never hide another's.
    protected void AssertClean()
    {
        bool pressed = clicks is not { Missed.Count: > 0 };
        Assert.True(walk.Clean && hidden.Clean && pressed, walk.Report() + hidden.Report() + (pressed ? "" : "presses on a window that reach the sea:\n" + clicks!.Report()));
    }

    // A tooltip shows while the pointer rests on its host, which takes the press: only its texts are walked.
    protected void Look(string window, bool press = true)
    {
        Settle();
        walk.Walk(window);
        hidden.Walk(window);
        if (press) clicks?.Walk(window);
    }

    protected static GameObject Named(string name) => GameObject.Find(name, includeInactive: true) ?? throw new InvalidOperationException("no " + name);

    protected static void Press(string name) => Named(name).GetComponent<Button>()!.OnClick.Invoke();

    // The walk in a language chosen on the login screen, the captain's and the game's names and the
    // languages' own names its data; then into the world.
    protected void EnterTheWorldIn(string code)
    {
        walk = new VisibleTextWalk(code);
        // The phone layer speaks Turkish to a Turkish game and English to every other, in its own
        // words where the tables word them otherwise: its items' names, and in Turkish the repair
        // button's, "Done" and "Confirm password". Its login card's slogan is English in both.
        if (phone)
        {
            bool turkish = code == "tr";
            var own = QorNative.MobilUi.OyunKopru.SabitOgeler.Select(o => turkish ? o.TrAd : o.EnAd).Concat(turkish ? ["Tamir", "Bitti", "Şifre (tekrar)"] : []);
            walk.Speaks(turkish ? "tr" : LocalizationManager.DefaultLanguage, own, PhoneCanvases);
            walk.Data.Add(QorNative.MobilUi.MobilGiris.Slogan);
        }
        walk.Data.UnionWith([SeaFixture.Captain, "Tidewake", "TIDEWAKE"]);
        walk.Data.UnionWith(LoginLanguageSelector.Languages.Select(l => l.Name));
        f.World.Step();
        ChooseLanguage(code);
        f.EnterWorld();
    }

    protected void ChooseLanguage(string code)
    {
        Press(LoginLanguageSelector.CurrentLanguageName);
        Settle(2);
        Press(LoginLanguageSelector.RowPrefix + code);
        Settle(2);
        // The phone layer reads the game's language at most once a second.
        if (phone) Assert.True(f.StepUntil(() => QorNative.MobilUi.MobilDil.Dil == code), "the phone layer reads " + code);
        Press(LoginLanguageSelector.CurrentLanguageName);
        Look("login: language list");
        Press(LoginLanguageSelector.CurrentLanguageName);
    }

    /// <summary>The phone layout over the sea: its round buttons, their names, bars and strips.</summary>
    protected void WalkThePhoneLayer(string code)
    {
        UsePhoneLayout();
        Boot(o => o);
        EnterTheWorldIn(code);
        Assert.True(f.StepUntil(() => QorNative.MobilUi.MobilKisayol.Gorunur, maxFrames: 600), "the shortcut layer shows once the ship is in the world");
        f.World.Wait(3);
        Look("phone: sea");
        Assert.True(walk.Clean, walk.Report());
        Assert.True(hidden.Clean, hidden.Report());
    }
}
