using System.Globalization;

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

    /// <summary>Once in the world, open the guild window on this tab (founding a guild first for the in-guild tabs); -1: none.</summary>
    public int GuildTab { get; init; } = -1;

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
                case "--guild-tab" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int tab):
                    c = c with { GuildTab = tab };
                    i++;
                    break;
                case "--register": c = c with { Register = true }; break;
                case "--chat-demo": c = c with { ChatDemo = true }; break;
                case "--moderator" when i + 1 < args.Length:
                    c = c with { Moderators = [.. c.Moderators, args[++i]] };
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
}
