namespace Tidewake.LocalServer.Player;

/// <summary>What every client shows under one captain's ship besides the name: medals, badge, deck levels and the admin tag.</summary>
public sealed record CaptainHonour(int Medal, int BpMedal, bool BpMedalVisible, bool EarlyBadge, int GoldDeck, int PearlDeck, bool Admin)
{
    public static readonly CaptainHonour None = new(0, 0, true, false, 0, 0, false);
}

/// <summary>
/// The honours of the sea's captains by account name (any letter case), from the packaged data
/// file; a captain the file does not name has none. An entry outside the ranges the plates draw
/// (medals 1-18, battle-point medals 101-161, decks 0-8) is refused with its reason.
/// </summary>
public sealed class CaptainHonours
{
    public const int MaxMedal = 18, MinBpMedal = 101, MaxBpMedal = 161, MaxDeckLevel = 8;
    const string EmbeddedName = "Tidewake.LocalServer.Player.captain-honours.json";
    const string Title = "Captain honours";

    readonly Dictionary<string, CaptainHonour> byName;

    CaptainHonours(Dictionary<string, CaptainHonour> byName) => this.byName = byName;

    public static CaptainHonours Empty { get; } = new(new Dictionary<string, CaptainHonour>(StringComparer.OrdinalIgnoreCase));

    public int Count => byName.Count;

    public CaptainHonour For(string accountName) => byName.TryGetValue(accountName, out var h) ? h : CaptainHonour.None;

    public static CaptainHonours LoadPackaged() => Parse(CaptainListFile.ReadPackaged(EmbeddedName, Title));

    public static CaptainHonours Parse(string json) => new(CaptainListFile.Parse(json, Title, static (c, name) =>
    {
        var h = new CaptainHonour(c.GetProperty("medal").GetInt32(), c.GetProperty("bpMedal").GetInt32(), c.GetProperty("bpMedalVisible").GetBoolean(),
            c.GetProperty("earlyBadge").GetBoolean(), c.GetProperty("goldDeck").GetInt32(), c.GetProperty("pearlDeck").GetInt32(), c.GetProperty("admin").GetBoolean());
        string? problem = Problem(h);
        return problem == null ? h : throw new InvalidDataException(Title + ": " + name + " has " + problem);
    }));

    static string? Problem(CaptainHonour h)
    {
        if (h.Medal is < 0 or > MaxMedal) return "medal " + h.Medal + " (0-" + MaxMedal + ")";
        if (h.BpMedal != 0 && h.BpMedal is < MinBpMedal or > MaxBpMedal) return "battle-point medal " + h.BpMedal + " (0 or " + MinBpMedal + "-" + MaxBpMedal + ")";
        if (h.GoldDeck is < 0 or > MaxDeckLevel || h.PearlDeck is < 0 or > MaxDeckLevel) return "deck levels " + h.GoldDeck + "/" + h.PearlDeck + " (0-" + MaxDeckLevel + ")";
        return null;
    }
}
