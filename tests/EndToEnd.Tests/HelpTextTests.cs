/*
 * Starts the program as a child process with a given command line, then judges it by its exit code
 * and the lines it wrote. Run does the starting and waiting, and LineOf turns the start of a line
 * into its index, so the tests can prove grouping by comparing indexes with those of the headings.
 * Help ends with code 0, a wrong flag with code 2.
 */
namespace Tidewake.EndToEnd.Tests;

/// <summary>The built program's --help: the player's flags and the keys at sea first, the scripted runs in a group of their own.</summary>
public sealed class HelpTextTests
{
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    /// <summary>
    /// A run that outlasts Bound fails here, before its exit code or lines are read.
    /// </summary>
    static (int ExitCode, IReadOnlyList<string> Lines) Run(params string[] args)
    {
        using var run = new ChildRun("Tidewake.dll", args);
        Assert.True(run.WaitForExit(Bound), "the program ends by itself");
        return (run.ExitCode, run.Lines);
    }

    /// <summary>
    /// Indentation is skipped, case counts and the first match wins. A missing line fails the test
    /// with the whole output, so calling this alone checks that a line is there.
    /// </summary>
    static int LineOf(IReadOnlyList<string> lines, string start)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].TrimStart().StartsWith(start, StringComparison.Ordinal)) return i;
        Assert.Fail("no line begins with " + start + ":\n" + string.Join("\n", lines));
        // Not reached, since Assert.Fail throws, but the compiler needs a return.
        return -1;
    }

    [Fact]
    public void Help_begins_with_the_players_flags_then_the_keys_at_sea_then_the_scripted_runs()
    {
        var (exit, lines) = Run("--help");

        Assert.Equal(0, exit);
        Assert.Equal("usage: Tidewake [flags]", lines[0]);
        int keys = LineOf(lines, "At sea:");
        int scripts = LineOf(lines, "Scripted runs");
        // Index 0 is the usage line, so with "At sea:" at index 14 a flag must stand at 1 to 13.
        foreach (var flag in new[] { "--local", "--server HOST:PORT", "--window WxH", "--fullscreen", "--headless", "--frames N", "--screenshot PATH",
                     "--user NAME", "--password-env VARIABLE", "--register", "--help" })
            Assert.InRange(LineOf(lines, flag), 1, keys - 1);
        // The space after a single letter keeps "F " from matching a longer word that begins with
        // F.
        foreach (var key in new[] { "click", "Space", "W, A, S, D", "F ", "M ", "E ", "Q ", "X ", "C ", "1 to 9" })
            Assert.InRange(LineOf(lines, key), keys + 1, scripts - 1);
        Assert.Contains("fight the selected target", lines[LineOf(lines, "Space")]);
        foreach (var flag in new[] { "--shop SECTION", "--open-crew", "--open-auction N", "--survival-demo MODE", "--demo-notices", "--journey-log PATH", "--publish-update FOLDER" })
            Assert.True(LineOf(lines, flag) > scripts, flag + " is listed with the scripted runs");
    }

    [Fact]
    public void Help_scripts_lists_the_scripted_runs_alone()
    {
        var (exit, lines) = Run("--help", "scripts");

        Assert.Equal(0, exit);
        Assert.StartsWith("Scripted runs", lines[0]);
        // The index is dropped: LineOf itself fails if the flag is absent.
        foreach (var flag in new[] { "--sail-to X,Y", "--open-store [PRODUCT]", "--open-dragon", "--quickbar-demo MODE", "--world-event KIND", "--open-logbook TAB" })
            LineOf(lines, flag);
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("--window", StringComparison.Ordinal) || l.StartsWith("At sea:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--fly", "Unknown or incomplete flag: --fly")]
    [InlineData("--frames ten", "--frames takes a whole number, not ten")]
    [InlineData("--open-skills 4", "--open-skills takes a tab 0 to 3, not 4")]
    [InlineData("--shop-buy 7:1", "--shop-buy needs --shop")]
    [InlineData("--shop tooltip --shop-buy ammo_hollow:x", "--shop-buy takes ID or ID:QUANTITY, not ammo_hollow:x")]
    public void A_wrong_flag_is_one_line_and_the_hint(string args, string error)
    {
        // Splitting at spaces makes "--frames ten" two arguments, so no argument in these cases
        // can itself contain a space.
        var (exit, lines) = Run(args.Split(' '));

        Assert.Equal(2, exit);
        Assert.Equal([error, "Tidewake --help lists the flags."], lines);
    }
}
