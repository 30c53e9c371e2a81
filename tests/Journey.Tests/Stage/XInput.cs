using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// Real X input on one display, by xdotool: pointer moves, button presses and typed keys, as a
/// player's mouse and keyboard make them. A click is a press and a release sent back to back
/// with no pause between them, as a quick touchpad tap.
/// </summary>
sealed class XInput(string display)
{
    /// <summary>Long enough for a slow frame of the client under a shared machine's load to see the pointer move or a button held.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(250);

    public string Display => display;

    public void MoveTo(Vector2 at) => Run("mousemove", X(at), Y(at));

    /// <summary>Moves there, lets the client see the pointer over it, then presses and releases at once.</summary>
    public void Click(Vector2 at, int button = 1)
    {
        MoveTo(at);
        Thread.Sleep(Settle);
        Run("mousedown", Button(button), "mouseup", Button(button));
    }

    /// <summary>Moves there and clicks in the same breath, for something that will not stay put (a ship under way).</summary>
    public void ClickNow(Vector2 at, int button = 1) => Run("mousemove", X(at), Y(at), "mousedown", Button(button), "mouseup", Button(button));

    /// <summary>Holds the left button down where the pointer is.</summary>
    public void Press() => Run("mousedown", "1");

    /// <summary>Lets the left button go where the pointer is.</summary>
    public void Release() => Run("mouseup", "1");

    /// <summary>Types text key by key, as a typist would.</summary>
    public void Type(string text) => Run("type", "--delay", "40", "--", text);

    /// <summary>A key or chord by its X name ("Return", "ctrl+a"), pressed and released.</summary>
    public void Key(string name) => Run("key", "--delay", "40", name);

    /// <summary>Keys pressed and released back to back with no pause between them, all at once.</summary>
    public void Taps(params string[] names)
    {
        var args = new List<string>();
        foreach (var name in names)
        {
            args.Add("keydown");
            args.Add(name);
            args.Add("keyup");
            args.Add(name);
        }
        Run([.. args]);
    }

    /// <summary>The windows the process with this id shows.</summary>
    public IReadOnlyList<string> WindowsOf(int pid) => Output("search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    static string X(Vector2 at) => ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture);

    static string Y(Vector2 at) => ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture);

    static string Button(int button) => button.ToString(CultureInfo.InvariantCulture);

    void Run(params string[] args) => Output(args);

    string Output(params string[] args)
    {
        var start = new ProcessStartInfo(Tools.Find("xdotool")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish in 30 s");
        }
        // A search that finds nothing exits with 1 and says nothing.
        if (process.ExitCode != 0 && args[0] != "search") throw new InvalidOperationException("xdotool " + string.Join(' ', args) + " failed: " + error.Result);
        return output.Result;
    }
}
