using System.Globalization;
using System.Numerics;

namespace Tidewake.Desktop;

/// <summary>The executable's flags.</summary>
internal sealed record CommandLine
{
    /// <summary>Start the local server in this process and connect to it.</summary>
    public bool Local { get; init; }

    /// <summary>Run without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames (0: run until closed).</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Sign in as this player without typing.</summary>
    public string? User { get; init; }

    /// <summary>The environment variable that holds the password of <see cref="User"/>.</summary>
    public string? PasswordVariable { get; init; }

    /// <summary>Register <see cref="User"/> before signing in.</summary>
    public bool Register { get; init; }

    /// <summary>With --local: scripted sailors chat a moment after entering.</summary>
    public bool ChatDemo { get; init; }

    /// <summary>With --local: account names that moderate the chat.</summary>
    public IReadOnlyList<string> Moderators { get; init; } = [];

    /// <summary>Once in the world, send the ship to this sea point as if it were clicked.</summary>
    public Vector2? SailTo { get; init; }

    /// <summary>Ask for the jump once the ship is at an edge that offers one.</summary>
    public bool Jump { get; init; }

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--local": c = c with { Local = true }; break;
                case "--headless": c = c with { Headless = true }; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n):
                    c = c with { Frames = n };
                    i++;
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    c = c with { ScreenshotPath = args[++i] };
                    break;
                case "--user" when i + 1 < args.Length:
                    c = c with { User = args[++i] };
                    break;
                case "--password-env" when i + 1 < args.Length:
                    c = c with { PasswordVariable = args[++i] };
                    break;
                case "--register": c = c with { Register = true }; break;
                case "--chat-demo": c = c with { ChatDemo = true }; break;
                case "--moderator" when i + 1 < args.Length:
                    c = c with { Moderators = [.. c.Moderators, args[++i]] };
                    break;
                case "--jump":
                    c = c with { Jump = true };
                    break;
                case "--sail-to" when i + 1 < args.Length && TryParsePoint(args[i + 1], out var to):
                    c = c with { SailTo = to };
                    i++;
                    break;
                default:
                    throw new ArgumentException("Unknown or incomplete flag: " + args[i]);
            }
        }
        if ((c.User == null) != (c.PasswordVariable == null)) throw new ArgumentException("--user and --password-env go together");
        if (c.Register && c.User == null) throw new ArgumentException("--register needs --user and --password-env");
        if (c.ScreenshotPath != null && c.Frames == 0) c = c with { Frames = 60 };
        if (c.Headless && c.Frames == 0) c = c with { Frames = 60 };
        return c;
    }

    // "X,Y" in world units, invariant culture, both finite.
    static bool TryParsePoint(string text, out Vector2 point)
    {
        point = default;
        int comma = text.IndexOf(',');
        if (comma < 0) return false;
        const NumberStyles Style = NumberStyles.Float;
        if (!float.TryParse(text.AsSpan(0, comma), Style, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(text.AsSpan(comma + 1), Style, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y)) return false;
        point = new Vector2(x, y);
        return true;
    }
}
