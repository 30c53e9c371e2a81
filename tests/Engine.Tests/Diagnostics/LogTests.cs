/*
 * Checks which lines Log lets through: once-only warnings, debug lines, repeated lines and the log
 * file. Most tests write through the static Log and read world.Logs, which collects what was
 * really written. The once-only memory belongs to a tag and lasts until a new runtime starts. The
 * file test makes a runtime of its own, since it needs file logging and a data folder it can fill
 * beforehand.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Counts lines that contain the fragment, so a fragment must not also occur in another line of
    /// the same test.
    /// </summary>
    int Lines(string fragment) => world.Logs.Count(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void OnceOnlyWarningsStopAtTheOwnersCapWhileOtherOwnersGoOn()
    {
        var small = Log.Once("[P15]", capacity: 3);
        var other = Log.Once("[P27]", capacity: 300);
        // A tag has one owner. Asking again returns it with its first capacity, so the 99 changes
        // nothing and the cap stays at 3.
        Assert.Same(small, Log.Once("[P15]", capacity: 99));

        // The first round writes 0, 1 and 2 and uses up the cap, so 3 and 4 are refused. The
        // second round adds nothing, as three texts are known and the cap is still full.
        for (int round = 0; round < 2; round++)
            for (int i = 0; i < 5; i++) small.Warning("[P15] missing " + i);
        other.Warning("[P27] still written");

        Assert.Equal(1, Lines("[P15] missing 0"));
        Assert.Equal(1, Lines("[P15] missing 2"));
        Assert.Equal(0, Lines("[P15] missing 3"));
        Assert.Equal(1, Lines("[P27] still written"));
        Assert.Equal(3, small.Count);
    }

    [Fact]
    public void InfoAndWarningOfOneTextAreEachWrittenOnce()
    {
        var once = Log.Once("[P26]", capacity: 10);
        Assert.True(once.Info("[P26] same"));
        Assert.True(once.Warning("[P26] same"));
        // The return value says whether the line was written. Level and text together make up what
        // is remembered, so a warning does not use up the info line of the same text.
        Assert.False(once.Info("[P26] same"));
        Assert.False(once.Warning("[P26] same"));
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning }, world.Logs.Where(l => l.Text == "[P26] same").Select(l => l.Level));
    }

    [Fact]
    public void ANewRuntimeForgetsWhatWasWritten()
    {
        Log.Once("[Kapi]").Warning("[Kapi] once");
        Log.WarningOnce("[Resources] missing x");
        // Starting this world clears the memory of both Log.Once and Log.WarningOnce, so the same
        // texts are written again, now into its own Logs.
        using var again = new TestWorld();
        Log.Once("[Kapi]").Warning("[Kapi] once");
        Log.WarningOnce("[Resources] missing x");
        Assert.Single(again.Logs, l => l.Text == "[Kapi] once");
        Assert.Single(again.Logs, l => l.Text == "[Resources] missing x");
    }

    [Fact]
    public void DebugLinesAreWrittenOnlyWhileSwitchedOn()
    {
        Log.Debug("[Net] detail while off");
        Log.DebugEnabled = true;
        try
        {
            Log.Debug("[Net] detail while on");
        }
        finally
        {
            // The switch is static and would stay on for later tests if a failure skipped this.
            Log.DebugEnabled = false;
        }
        Assert.Equal(0, Lines("[Net] detail while off"));
        Assert.Equal([LogLevel.Debug], world.Logs.Where(l => l.Text == "[Net] detail while on").Select(l => l.Level));
    }

    [Fact]
    public void ARepeatedLineIsCutAfterTheFirstFew()
    {
        for (int i = 0; i < 50; i++) Log.Error("[Net] same failure");
        Log.Error("[Net] another failure");
        Assert.Equal(5, Lines("[Net] same failure"));  // a line repeated within the flood window is written five times
        Assert.Equal(1, Lines("[Net] another failure"));
    }

    [Fact]
    public void LinesGoToTheLogFileInTheDataFolder()
    {
        var dataPath = Path.Combine(world.DataPath, "own");
        var logFile = Path.Combine(dataPath, "logs", "tidewake.log");
        Directory.CreateDirectory(Path.GetDirectoryName(logFile)!);
        // One byte over the roll size, so the runtime below has to move this file aside before it
        // writes its own line.
        File.WriteAllBytes(logFile, new byte[Log.FileRollBytes + 1]);
        // The block ends the runtime before the files are read, so the log is complete and closed
        // by then.
        using (var runtime = new Runtime(new RuntimeOptions { Headless = true, Clock = new ManualClock(), DataPath = dataPath, LogToFile = true, InMemoryPrefs = true }))
        {
            Log.Warning("[Test] into the file");
        }

        Assert.Contains("W [Test] into the file", File.ReadAllText(logFile));
        // The old file keeps its full length under the new name: 8 × 1,048,576 + 1 = 8,388,609
        // bytes.
        Assert.Equal((8 << 20) + 1, new FileInfo(Path.Combine(dataPath, "logs", "tidewake.previous.log")).Length);  // the log rolls over past 8 MiB
    }
}
