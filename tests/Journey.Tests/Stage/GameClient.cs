using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Xunit.Sdk;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// The built game in a window on a display of its own, its settings and logs (and with --local
/// its server's store) in a data folder of its own. The journey probe tells where its widgets and
/// ships are; the input is real X events on its display; screenshots go beside its log.
/// </summary>
sealed class GameClient : ChildProcess
{
    readonly string probeFile;
    readonly string resultsFolder;
    int shots;

    const string PasswordVariable = "TIDEWAKE_JOURNEY_PASSWORD";

    GameClient(string name, VirtualDisplay display, string dataFolder, string resultsFolder, string probeFile, IEnumerable<string> args, string? password = null, string? gameFolder = null, IReadOnlyList<string>? around = null)
        : base(name, "Tidewake", args, new Dictionary<string, string>
        {
            ["DISPLAY"] = display.Name,
            ["TIDEWAKE_DATA_DIR"] = dataFolder,
            // The software renderer takes every core it sees; two are plenty for one window.
            ["LP_NUM_THREADS"] = "2",
            [PasswordVariable] = password ?? "",
        }, resultsFolder, gameFolder, around)
    {
        Display = display;
        DataFolder = dataFolder;
        this.resultsFolder = resultsFolder;
        this.probeFile = probeFile;
        Input = new XInput(display.Name);
    }

    public VirtualDisplay Display { get; }

    public string DataFolder { get; }

    public XInput Input { get; }

    /// <summary>The local server's store when the client runs it (--local).</summary>
    public string LocalServerFolder => Path.Combine(DataFolder, "LocalServer");

    /// <summary>The client's stored settings.</summary>
    public string PrefsFile => Path.Combine(DataFolder, "prefs.json");

    /// <summary>A whole number in the stored settings; −1 when it is not there (or the file is being written).</summary>
    public int StoredInt(string key) => Stored(key) is { } value && value.TryGetInt32(out int number) ? number : -1;

    /// <summary>A text in the stored settings; null when it is not there (or the file is being written).</summary>
    public string? StoredString(string key) => Stored(key) is { ValueKind: JsonValueKind.String } value ? value.GetString() : null;

    // A setting's value (stored as its type and its value); null when it is not there or the file is being written.
    JsonElement? Stored(string key)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(PrefsFile));
            return doc.RootElement.TryGetProperty(key, out var entry) ? entry[1].Clone() : null;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Waits until the settings the game writes in the background hold what is looked for.</summary>
    public void WaitForStored(string what, Func<bool> stored)
    {
        var end = DateTime.UtcNow + Patience;
        while (!stored())
        {
            if (DateTime.UtcNow > end) throw new XunitException(Name + ": the settings never stored " + what);
            Thread.Sleep(200);
        }
    }

    /// <summary>
    /// Waits until the probe has written the first screen, for as long as the game keeps writing its
    /// log (up to four times the patience): a start beside many others on a busy machine is slow but
    /// writes on, a stuck one falls silent.
    /// </summary>
    void WaitForFirstScreen()
    {
        for (int stretch = 1; ; stretch++)
        {
            int written = LineCount;
            if (TryWaitFor(s => s.Widgets.Count > 0, Patience) != null) return;
            if (LineCount == written || stretch == 4) break;
        }
        WaitFor("the first screen", s => s.Widgets.Count > 0, TimeSpan.Zero);
    }

    /// <summary>Starts the game and waits until its first screen shows (the probe has written it).</summary>
    public static GameClient Start(string name, VirtualDisplay display, string dataFolder, string resultsFolder, params string[] args)
    {
        var client = Launch(name, display, dataFolder, resultsFolder, args);
        client.WaitForFirstScreen();
        return client;
    }

    /// <summary>Starts the game installed in another folder (<see cref="Repository.GameFolderWithout"/>) and waits until its first screen shows.</summary>
    public static GameClient StartFrom(string gameFolder, string name, VirtualDisplay display, string dataFolder, string resultsFolder, params string[] args)
    {
        Directory.CreateDirectory(dataFolder);
        var client = Launch(name, display, dataFolder, resultsFolder, Path.Combine(dataFolder, "journey.json"), null, args, gameFolder);
        client.WaitForFirstScreen();
        return client;
    }

    /// <summary>Starts the game without waiting for anything (a start that never shows a screen).</summary>
    public static GameClient Launch(string name, VirtualDisplay display, string dataFolder, string resultsFolder, params string[] args) =>
        Launch(name, display, dataFolder, resultsFolder, null, args);

    /// <summary>Starts the game signing the captain in by itself (its --user flags), as a player's other machine would.</summary>
    public static GameClient LaunchSignedIn(string name, VirtualDisplay display, string dataFolder, string resultsFolder, Captain captain, params string[] args) =>
        Launch(name, display, dataFolder, resultsFolder, captain.Password, ["--user", captain.Name, "--password-env", PasswordVariable, .. args]);

    static GameClient Launch(string name, VirtualDisplay display, string dataFolder, string resultsFolder, string? password, string[] args)
    {
        Directory.CreateDirectory(dataFolder);
        return Launch(name, display, dataFolder, resultsFolder, Path.Combine(dataFolder, "journey.json"), password, args);
    }

    /// <summary>Starts the game on a data folder it cannot write to, its probe writing beside the results, and waits until its first screen shows.</summary>
    public static GameClient StartOnReadOnlyFolder(string name, VirtualDisplay display, string dataFolder, string resultsFolder, params string[] args) =>
        StartBesideResults(name, display, dataFolder, resultsFolder, null, args);

    /// <summary>Starts the game on its data folder mounted read-only (<see cref="ReadOnlyMount"/>), its probe writing beside the results, and waits until its first screen shows.</summary>
    public static GameClient StartOnReadOnlyMount(string name, VirtualDisplay display, string dataFolder, string resultsFolder, params string[] args) =>
        StartBesideResults(name, display, dataFolder, resultsFolder, ReadOnlyMount.Around(dataFolder), args);

    static GameClient StartBesideResults(string name, VirtualDisplay display, string dataFolder, string resultsFolder, IReadOnlyList<string>? around, string[] args)
    {
        Directory.CreateDirectory(resultsFolder);
        var client = Launch(name, display, dataFolder, resultsFolder, Path.Combine(resultsFolder, name + ".journey.json"), null, args, around: around);
        client.WaitForFirstScreen();
        return client;
    }

    static GameClient Launch(string name, VirtualDisplay display, string dataFolder, string resultsFolder, string probe, string? password, string[] args, string? gameFolder = null, IReadOnlyList<string>? around = null)
    {
        File.Delete(probe);
        return new GameClient(name, display, dataFolder, resultsFolder, probe, ["--journey-log", probe, "--window", display.Width + "x" + display.Height, .. args], password, gameFolder, around);
    }

    /// <summary>What the probe last wrote; null before its first write.</summary>
    public Snapshot? Look()
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            try
            {
                return File.Exists(probeFile) ? Snapshot.Parse(File.ReadAllText(probeFile)) : null;
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                Thread.Sleep(20);
            }
        }
        return null;
    }

    /// <summary>Waits for a written snapshot (newer than <paramref name="after"/>, when given) that shows what is asked; fails with a screenshot and the last log lines when none does.</summary>
    public Snapshot WaitFor(string what, Func<Snapshot, bool> shows, TimeSpan? patience = null, Snapshot? after = null)
    {
        var end = DateTime.UtcNow + (patience ?? Patience);
        Snapshot? last = null;
        while (true)
        {
            // Whether the game had ended is taken before its last snapshot is read.
            bool ended = Ended;
            var now = Look();
            if (now != null && (after == null || now.Frame > after.Frame))
            {
                last = now;
                if (shows(now)) return now;
            }
            if (DateTime.UtcNow > end || ended)
            {
                string shot = TryShot("never-" + Safe(what));
                throw new XunitException(Name + ": " + what + " never showed" + (ended ? " (the game exited)" : "") + " (screenshot " + shot + ")"
                    + (last == null ? "; the probe wrote nothing" : "; shown: " + string.Join(", ", last.Widgets.Where(w => w.Kind != "text").Select(w => w.Path).Take(60)))
                    + "\nlast lines:\n" + string.Join("\n", Lines.TakeLast(30)));
            }
            Thread.Sleep(100);
        }
    }

    // A press is made again only once the game has drawn this many frames since it without showing
    // what it was for: on a loaded machine a window can take seconds of slow frames to open, and a
    // second press on its button would close it again.
    const int RetryFrames = 40;

    /// <summary>
    /// Like <see cref="TryWaitFor"/>, but gives up only once the patience has passed and the game has
    /// also drawn <paramref name="frames"/> frames since <paramref name="after"/> (never later than
    /// the journey's patience).
    /// </summary>
    public Snapshot? TryWaitForFrames(Func<Snapshot, bool> shows, TimeSpan patience, int frames, Snapshot? after)
    {
        var start = DateTime.UtcNow;
        long since = after?.Frame ?? -1;
        while (DateTime.UtcNow - start <= Patience && Running)
        {
            var now = Look();
            if (now != null && (after == null || now.Frame > after.Frame))
            {
                if (shows(now)) return now;
                if (since < 0) since = now.Frame;
                if (DateTime.UtcNow - start > patience && now.Frame >= since + frames) return null;
            }
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>Like <see cref="WaitFor"/>, but answers null when nothing shows it in time (no screenshot, no failure).</summary>
    public Snapshot? TryWaitFor(Func<Snapshot, bool> shows, TimeSpan patience, Snapshot? after = null)
    {
        var end = DateTime.UtcNow + patience;
        while (DateTime.UtcNow <= end && Running)
        {
            if (Look() is { } now && (after == null || now.Frame > after.Frame) && shows(now)) return now;
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>Waits until something shows at the same place in two snapshots a few frames apart (a list that scrolls or a window that slides has stopped).</summary>
    public Snapshot WaitForSteady(string what, Func<Snapshot, System.Numerics.Vector2?> place, TimeSpan? patience = null)
    {
        Snapshot? before = null;
        return WaitFor(what + " at rest", s =>
        {
            var here = place(s);
            bool steady = here != null && before != null && s.Frame >= before.Frame + 3 && place(before) == here;
            if (before == null || s.Frame >= before.Frame + 3 || here == null) before = s;
            return steady;
        }, patience);
    }

    /// <summary>
    /// Waits until a widget shows, a press at its centre reaches it, it can be used and it has come to rest (a
    /// window sliding in, a list scrolling, an icon over the sea while the camera follows the
    /// ship), and returns it.
    /// </summary>
    public Widget WaitForWidget(string pathEnd, TimeSpan? patience = null) => WaitForWidget(pathEnd, s => s.Find(pathEnd), patience);

    /// <summary>The same for a widget found some other way than by its path (by its label, inside a card).</summary>
    public Widget WaitForWidget(string what, Func<Snapshot, Widget?> find, TimeSpan? patience = null) =>
        AsLastShown(find, () => find(WaitForSteady(what, s => find(s) is { Hit: true, Interactable: true } w ? w.Position : null, patience))!);

    // A failure ends with the widget as the game last drew it (whether it took hits, could be used,
    // had the keyboard): last, where a report cut to its end still shows it.
    T AsLastShown<T>(Func<Snapshot, Widget?> find, Func<T> wait)
    {
        try
        {
            return wait();
        }
        catch (XunitException e)
        {
            string shown = Look() is { } s ? find(s)?.ToString() ?? "gone" : "no snapshot";
            throw new XunitException(e.Message + "\nthe widget: " + shown, e);
        }
    }

    /// <summary>A quick click (press and release back to back) on a widget once it can be pressed.</summary>
    public Widget Click(string pathEnd)
    {
        var widget = WaitForWidget(pathEnd);
        Input.Click(widget.Centre);
        return widget;
    }

    /// <summary>
    /// Clicks a widget until what the click is for shows (a window opens or closes, a field takes
    /// the keyboard): a press that landed as the layout moved under it is made again, up to three
    /// times, as a player would. Only for clicks that change nothing on the server, or change it
    /// the same way twice.
    /// </summary>
    public Snapshot ClickFor(string pathEnd, string what, Func<Snapshot, bool> done) => ClickFor(pathEnd, s => s.Find(pathEnd), what, done);

    public Snapshot ClickFor(string widget, Func<Snapshot, Widget?> find, string what, Func<Snapshot, bool> done) =>
        Retried(() => Input.Click(WaitForWidget(widget, find).Centre), what, done, find);

    /// <summary>
    /// Rests the pointer on a widget until what the hover is for shows (a tip): the pointer is set
    /// again on the widget's place at rest, up to three times, as a player moves the mouse again
    /// when nothing came.
    /// </summary>
    public Snapshot HoverFor(string pathEnd, string what, Func<Snapshot, bool> done) => Retried(() =>
    {
        var at = WaitForSteady(pathEnd, s => s.Find(pathEnd)?.Centre).Get(pathEnd).Centre;
        // A step beside it first, so that coming onto it is a move even with the pointer there already.
        Input.MoveTo(at + new Vector2(2, 0));
        Input.MoveTo(at);
    }, what, done);

    // Acts until what the act is for shows, up to three times, each given 5 s and 40 frames of the game.
    Snapshot Retried(Action act, string what, Func<Snapshot, bool> done, Func<Snapshot, Widget?>? clicked = null)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var before = Look();
            act();
            if (TryWaitForFrames(done, TimeSpan.FromSeconds(5), RetryFrames, before) is { } shown) return shown;
        }
        return clicked == null ? WaitFor(what, done, TimeSpan.FromSeconds(1)) : AsLastShown(clicked, () => WaitFor(what, done, TimeSpan.FromSeconds(1)));
    }

    /// <summary>
    /// Presses at one point, moves to the other in steps and lets go there, each move and the
    /// press seen by a frame of the game before the next (a slow frame under load would otherwise
    /// take the press where the pointer has already moved on).
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Input.MoveTo(from);
        WaitForAFrame();
        Input.Press();
        WaitForAFrame();
        for (int i = 1; i <= steps; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            WaitForAFrame();
        }
        Input.Release();
    }

    /// <summary>
    /// Waits until the game has run a whole frame since now, so that what was sent before has
    /// reached it and is drawn: the probe's second write from here (the first may come from a
    /// frame that began before).
    /// </summary>
    public void WaitForAFrame()
    {
        var patience = TimeSpan.FromSeconds(10);
        if (Look() is { } now && TryWaitFor(_ => true, patience, now) is { } next) TryWaitFor(_ => true, patience, next);
    }

    /// <summary>Clicks into a field, types the text, and waits until the field holds it.</summary>
    public void Fill(string fieldPath, string text, bool masked = false)
    {
        ClickFor(fieldPath, fieldPath + " focused", s => s.Find(fieldPath) is { Focused: true });
        Input.Type(text);
        string expected = masked ? new string('*', text.Length) : text;
        WaitFor(fieldPath + " holding \"" + expected + "\"", s => s.Find(fieldPath)?.Value == expected);
    }

    /// <summary>
    /// Saves what the display shows as the next numbered picture of this client, once a frame
    /// drawn after what the step saw is on the display (the probe writes before its frame is
    /// drawn); returns its path.
    /// </summary>
    public string Shot(string step)
    {
        WaitForAFrame();
        string path = Path.Combine(resultsFolder, Name + "-" + (++shots).ToString("00", CultureInfo.InvariantCulture) + "-" + Safe(step) + ".png");
        File.WriteAllBytes(path, XwdPicture.ToPng(DumpScreen()));
        return path;
    }

    protected override string Evidence(string what) => " (screenshot " + TryShot("never-" + Safe(what)) + ")";

    /// <summary>Saves the next picture for a failure's message; says why when it could not be taken.</summary>
    public string TryShot(string step)
    {
        try
        {
            return Shot(step);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException)
        {
            return "not taken: " + e.Message;
        }
    }

    byte[] DumpScreen()
    {
        var start = new ProcessStartInfo(Tools.Find("xwd")!, ["-root", "-silent", "-display", Display.Name])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var xwd = Process.Start(start) ?? throw new InvalidOperationException("xwd did not start");
        using var bytes = new MemoryStream();
        var copy = xwd.StandardOutput.BaseStream.CopyToAsync(bytes);
        if (!copy.Wait(TimeSpan.FromSeconds(30)) || !xwd.WaitForExit(30_000)) throw new InvalidOperationException("xwd did not finish in 30 s");
        return bytes.ToArray();
    }

    static string Safe(string text)
    {
        var chars = text.Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-').ToArray();
        return new string(chars).Trim('-');
    }

    /// <summary>The close request a window manager's close button sends.</summary>
    protected override void AskToStop()
    {
        foreach (var window in Input.WindowsOf(Id)) WindowClose.Request(Display.Name, long.Parse(window, CultureInfo.InvariantCulture));
    }
}
