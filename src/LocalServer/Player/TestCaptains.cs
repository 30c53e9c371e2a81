namespace Tidewake.LocalServer.Player;

/// <summary>How far a test account has come: its new-player protection over, and its pirate level.</summary>
public sealed record TestCaptain(bool ProtectionOver, int Level)
{
    /// <summary>An account the file does not name: a new captain.</summary>
    public static readonly TestCaptain None = new(false, 1);
}

/// <summary>
/// The local server's test accounts that start past the first hour, by account name (any letter
/// case), from the packaged data file: their protection already over and a pirate level of their
/// own, so that two of them can meet on a map where captains fight. Every other account starts as
/// a new captain. An entry without a name, named twice or with a level outside 1 to
/// <see cref="MaxLevel"/> is refused with its reason.
/// </summary>
public sealed class TestCaptains
{
    public const int MaxLevel = 9;
    const string EmbeddedName = "Tidewake.LocalServer.Player.test-captains.json";
    const string Title = "Test captains";

    readonly Dictionary<string, TestCaptain> byName;

    TestCaptains(Dictionary<string, TestCaptain> byName) => this.byName = byName;

    public static TestCaptains Empty { get; } = new(new Dictionary<string, TestCaptain>(StringComparer.OrdinalIgnoreCase));

    public int Count => byName.Count;

    public TestCaptain For(string accountName) => byName.TryGetValue(accountName, out var c) ? c : TestCaptain.None;

    public static TestCaptains LoadPackaged() => Parse(CaptainListFile.ReadPackaged(EmbeddedName, Title));

    public static TestCaptains Parse(string json) => new(CaptainListFile.Parse(json, Title, static (c, name) =>
    {
        var captain = new TestCaptain(c.GetProperty("protectionOver").GetBoolean(), c.GetProperty("level").GetInt32());
        return captain.Level is >= 1 and <= MaxLevel ? captain : throw new InvalidDataException(Title + ": " + name + " has level " + captain.Level + " (1-" + MaxLevel + ")");
    }));
}
