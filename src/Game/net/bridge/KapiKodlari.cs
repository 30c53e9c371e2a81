namespace QorNative;

/// <summary>
/// The bands of op codes that the bridge senders carry up, from the top down. Each sender keeps its
/// own op numbers; a band's limits are where the next band begins. Values of 0 and up are real quest
/// abandons and belong to no band.
/// </summary>
public static class KapiKodlari
{
    /// <summary>Levels pack greetings: -1129335894 hello, -1129335895 hello version 2, -1129335896 full pack.</summary>
    public static readonly KapiBandi Seviyeler = new("seviye paketi", -1129335894, 0, 2);

    /// <summary>Bonus voyage: leave 1, HUD 2, hello 1000 plus the map signature.</summary>
    public static readonly KapiBandi BonusSefer = new("bonus sefer", -1129360000, 1, 9999);

    /// <summary>Speed-stone rule hello; deliberately the same code as the bonus voyage's leave.</summary>
    public static readonly KapiBandi HizTasi = new("speed stone rule", -1129360000, 1, 1);

    /// <summary>Gate build report: the build number, 0 to 9999.</summary>
    public static readonly KapiBandi Surum = new("gate version", -1129370000, 0, 9999);

    /// <summary>Gate phone-client marker, sent just before the build report.</summary>
    public static readonly KapiBandi Telefon = new("gate phone", -1129390000, 0, 0);

    /// <summary>Level exam: hello 1.</summary>
    public static readonly KapiBandi SeviyeSinavi = new("level exam", -1129390000, 1, 9999);

    /// <summary>Username-change notice: query 1.</summary>
    public static readonly KapiBandi IsimDegisim = new("username change", -1129400000, 1, 49999);

    /// <summary>Pearl-to-gold swap: hello 1.</summary>
    public static readonly KapiBandi Takas = new("pearl exchange", -1129450000, 1, 999);

    /// <summary>Pearl-to-gold swap trade: op = pack count (1 to 989), data = the server's rate code (0 to 99).</summary>
    public static readonly KapiBandi TakasIslem = new("pearl exchange deal", -1129451000, 1, 989, 100, 99);

    /// <summary>Spy panel: hello 0, look-up of player id 1 to 99999999.</summary>
    public static readonly KapiBandi Casus = new("casus", -1200000000, 0, 99999999);

    /// <summary>Spy panel detailed look-up of player id 1 to 99999999.</summary>
    public static readonly KapiBandi CasusAyrinti = new("spy details", -1300000000, 1, 99999999);

    /// <summary>Token store: hello 1, refresh 2, top-ups from 1000000, purchases from 10000000.</summary>
    public static readonly KapiBandi Magaza = new("token store", -1400000000, 1, 99999999);

    /// <summary>Auction window: hello 1, refresh 2, history 3, the two halves of a bid from 10000000 and 20000000.</summary>
    public static readonly KapiBandi Mezat = new("auction", -1500000000, 1, 99999999);

    /// <summary>Fleet tax: hello 1, set 1000 plus the rate.</summary>
    public static readonly KapiBandi FiloVergi = new("filo vergisi", -1600000000, 1, 99999999);

    /// <summary>Gate bot shield: op 1 to 15, data 0 to 9999999.</summary>
    public static readonly KapiBandi BotKalkan = new("gate bot shield", -1700000000, 1, 15, 10000000, 9999999);

    /// <summary>Gate device identity: begin 1, digest pieces 2 to 29, end 30; data 0 to 1999999.</summary>
    public static readonly KapiBandi Cihaz = new("gate device id", -2060000000, 1, 30, 2000000, 1999999);
}
