namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The stand-alone server on a damaged database: it refuses to start with the line that names the
/// file and the flag, and with that flag it keeps the file aside and starts empty. The game with
/// --local shows the same line in its window before it exits.
/// </summary>
public sealed class DamagedStoreStartTests : IDisposable
{
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    readonly ChildDataFolder folder = new("damaged");

    public DamagedStoreStartTests() => File.WriteAllText(Path.Combine(folder.Path, "accounts.db"), "not a database, only the rest of a torn file");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheStandAloneServerRefusesADamagedStoreAndTheFlagSetsItAside()
    {
        using (var refused = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", folder.Path]))
        {
            Assert.NotNull(refused.WaitForLine(Tidewake.LocalServer.SqliteFile.ResetFlag, Bound));
            Assert.True(refused.WaitForExit(Bound), refused.Output);
            Assert.NotEqual(0, refused.ExitCode);
            Assert.Contains(refused.Lines, l => l.Contains("accounts.db", StringComparison.Ordinal));
        }
        Assert.Equal("not a database, only the rest of a torn file", File.ReadAllText(Path.Combine(folder.Path, "accounts.db")));

        using var reset = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", folder.Path, Tidewake.LocalServer.SqliteFile.ResetFlag]);
        Assert.True(reset.WaitForLine("[LocalServer] listening on ", Bound) != null, reset.Output);
        Assert.Contains(Directory.GetFiles(folder.Path), f => Path.GetFileName(f).StartsWith("accounts.db.", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGameWithItsOwnServerShowsTheLineInItsWindowBeforeItExits()
    {
        if (!Tidewake.Engine.Raylib.RaylibHost.DisplayAvailable) return;
        string root = Path.Combine(folder.Path, "game");
        Directory.CreateDirectory(Path.Combine(root, "LocalServer"));
        string store = Path.Combine(root, "LocalServer", "accounts.db");
        File.WriteAllText(store, "not a database, only the rest of a torn file");
        string shot = Path.Combine(folder.Path, "window.png");

        using var game = new ChildRun("Tidewake.dll", ["--local", "--frames", "30", "--screenshot", shot],
            new Dictionary<string, string> { [Tidewake.Engine.Application.DataFolderVariable] = root });

        Assert.True(game.WaitForExit(Bound), game.Output);
        Assert.Equal(1, game.ExitCode);
        Assert.Contains(game.Lines, l => l.StartsWith("The server database " + store + " is damaged", StringComparison.Ordinal) && l.Contains("--reset-damaged-store", StringComparison.Ordinal));
        var picture = Tidewake.Engine.PngCodec.Decode(File.ReadAllBytes(shot))!;
        // The 1280 x 720 window: a framed dark panel of 750 x 290 in its middle, light text in the panel.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        var frame = picture.GetPixel(280, 230);
        Assert.True(frame.R > frame.B + 10 && frame.R + frame.G + frame.B > 150, "the panel's frame: " + frame);
        var panel = picture.GetPixel(300, 470);
        Assert.True(panel.R + panel.G + panel.B is > 30 and < 150, "the panel: " + panel);
        Assert.True(Lit(picture, 260, 300, 1020, 380) > 500, "the line is written in the panel");
        Assert.True(Lit(picture, 260, 390, 1020, 420) > 200, "the reset command is written under it");
        Assert.Equal(0, Lit(picture, 0, 0, 250, 720));
    }

    // Pixels brighter than the panel and the screen around it in a rectangle of the picture.
    static int Lit(Tidewake.Engine.Texture2D picture, int x0, int y0, int x1, int y1)
    {
        int lit = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = picture.GetPixel(x, y);
                if (c.R + c.G + c.B > 300) lit++;
            }
        }
        return lit;
    }
}
