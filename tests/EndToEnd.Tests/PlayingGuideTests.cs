/*
 * Checks the player guide against the programs and constants it describes. One test gathers the
 * option words in the guide and in the --help output of two child processes, and requires the
 * guide's set to lie within the programs'. The other finds fixed phrases by regular expression and
 * compares their numbers with the game's tables. The guide is read once into a static field, so a
 * missing file fails the whole class, not a single test.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using QorNative;
using Tidewake.LocalServer.Market;
using Tidewake.Protocol.Ship;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>docs/PLAYING.md tells the truth: every flag it names is one the game or the server takes, and its figures are the game's.</summary>
public sealed partial class PlayingGuideTests
{
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);
    static readonly string Guide = File.ReadAllText(Path.Combine(RepositoryFolder.Find(), "docs", "PLAYING.md"));

    static IReadOnlyList<string> Help(string assembly)
    {
        using var run = new ChildRun(assembly, ["--help"]);
        Assert.True(run.WaitForExit(Bound), assembly + " --help ends by itself");
        Assert.Equal(0, run.ExitCode);
        return run.Lines;
    }

    static HashSet<string> FlagsIn(IEnumerable<string> lines) =>
        lines.SelectMany(l => Flag().Matches(l).Select(m => m.Value)).ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Every_flag_the_guide_names_is_taken_by_the_game_or_the_server()
    {
        var known = FlagsIn(Help("Tidewake.dll"));
        known.UnionWith(FlagsIn(Help("Tidewake.LocalServer.dll")));
        // The dotnet host's own flag before the program's is not the game's.
        var named = FlagsIn(DotnetRun().Replace(Guide, "").Split('\n'));

        // Without this, a guide or pattern that yields no flags would let the next check pass on
        // an empty set.
        Assert.NotEmpty(named);
        // The check runs one way: a flag that --help lists and the guide omits passes. Sorting
        // keeps the failure message stable.
        Assert.Empty(named.Where(f => !known.Contains(f)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_new_players_ship_and_purse_are_the_games()
    {
        var ship = NewPlayerShip().Match(Guide);
        Assert.True(ship.Success, "the guide gives the new-player ship's hit points and cannon slots");
        var row = EliteClassTable.Rows.Single(r => r.Level == EliteClassTable.NewPlayerLevel);
        Assert.Equal(row.TotalHp, Number(ship.Groups[1].Value));
        Assert.Equal(row.CannonCapacity, Number(ship.Groups[2].Value));

        var purse = NewCaptainPurse().Match(Guide);
        Assert.True(purse.Success, "the guide gives a new captain's gold and pearls");
        Assert.Equal(Wallet.NewPlayer.Gold, Number(purse.Groups[1].Value));
        Assert.Equal(Wallet.NewPlayer.Pearls, Number(purse.Groups[2].Value));

        var build = BuildCode().Match(Guide);
        Assert.True(build.Success, "the guide gives this build's version code");
        Assert.Equal(KapiAyar.VarsayilanBuild, Number(build.Groups[1].Value));
    }

    /// <summary>
    /// Reads "80,000" as 80000 on a machine of any locale, since the invariant culture fixes the
    /// comma as group separator. Signs, spaces and decimals throw.
    /// </summary>
    static int Number(string text) => int.Parse(text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    /// <summary>
    /// The lookbehind drops dashes inside a word or a longer run, so "a--b" and "---x" give no
    /// match.
    /// </summary>
    [GeneratedRegex(@"(?<![\w-])--[a-z][a-z0-9-]*")]
    private static partial Regex Flag();

    /// <summary>
    /// Takes in the bare "--" separator as well, so "dotnet run --project src/X -- --help" leaves
    /// only " --help" to be checked.
    /// </summary>
    [GeneratedRegex(@"dotnet run --project \S+ --")]
    private static partial Regex DotnetRun();

    [GeneratedRegex(@"new-player ship \(([\d,]+) hit points, (\d+) cannon slots\)")]
    private static partial Regex NewPlayerShip();

    [GeneratedRegex(@"A new captain starts with ([\d,]+) gold and ([\d,]+) pearls")]
    private static partial Regex NewCaptainPurse();

    [GeneratedRegex(@"\((\d+) is this build's\)")]
    private static partial Regex BuildCode();
}
