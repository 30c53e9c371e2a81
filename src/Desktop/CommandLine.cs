/*
 * Turns the process arguments into checked, typed settings and writes the help text from the same
 * flag declarations. Parse builds the root command on first use from the player's flags and those
 * of each scripted run, throws ArgumentException for bad input or flags that do not fit together,
 * and returns an instance around the parse result. Its properties look their values up there on
 * demand through Has, which tests presence, and Get, which yields the value or the unset one. The
 * help walks the same flag lists as the parser, so a flag added to PlayerFlags is both read and
 * listed.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;

namespace Tidewake.Desktop;

/// <summary>
/// The executable's flags, read by System.CommandLine: the player's and the server's here, each
/// scripted run's in its own file, found through <see cref="ScriptedRuns.All"/>.
/// </summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Inclusive limit for each side in TryReadSize: 16384 is taken, 16385 refused.
    /// </summary>
    const int MaxWindowSide = 16384;
    /// <summary>
    /// The column where descriptions start, counting the two-space indent, which leaves 28
    /// characters for the flag or key.
    /// </summary>
    const int HelpColumn = 30;

    public static readonly Option<bool> LocalFlag = Flags.Switch("--local", "start the local server in this process and play on it");

    /// <summary>
    /// Nullable, so that a flag not given is null and cannot be mistaken for an address.
    /// </summary>
    public static readonly Option<(string Host, ushort Port)?> ServerFlag = Flags.Value<(string, ushort)?>("--server", "HOST:PORT",
        "play on the server at this address instead of the built-in one", TryReadAddress, "takes HOST:PORT, such as play.example.com:7777 or 127.0.0.1:7777", null);

    public static readonly Option<bool> ResetDamagedStoreFlag = Flags.Switch("--reset-damaged-store", "with --local: keep a damaged server database aside under a dated name and start an empty one");

    /// <summary>
    /// Several moderators are named by repeating the flag; without it the default factory gives an
    /// empty array, so Moderators can be enumerated either way.
    /// </summary>
    public static readonly Option<string[]> ModeratorFlag = new("--moderator")
    {
        HelpName = "NAME",
        Description = "with --local: this account may delete lines and clear the chat",
        Arity = ArgumentArity.OneOrMore,
        DefaultValueFactory = _ => [],
    };

    public static readonly Option<string?> InstallFolderFlag = Flags.Text("--install-folder", "DIR", "the folder an update installs into (the game's own by default)");

    /// <summary>
    /// Unset is (0, 0), which TryReadSize refuses as input, so a zero size can only mean that none
    /// was given.
    /// </summary>
    public static readonly Option<(int Width, int Height)> WindowFlag = Flags.Value<(int, int)>("--window", "WxH",
        "open a window of this size (default 1280x720)", TryReadSize, "takes WIDTHxHEIGHT in pixels, such as 1600x900", default);

    public static readonly Option<bool> FullScreenFlag = Flags.Switch("--fullscreen", "open full screen on the whole display (kept as the display setting, as --window is)");

    public static readonly Option<bool> PhoneFlag = Flags.Switch("--phone", "the phone layout: touch shortcut buttons over the sea (window 1600x720 unless --window)");

    public static readonly Option<bool> HeadlessFlag = Flags.Switch("--headless", "run without a window (with --frames, default 60)");

    /// <summary>
    /// Unset and an explicit 0 are the same to Frames: both fall through to 60 for a screenshot or
    /// headless run, else to no limit.
    /// </summary>
    public static readonly Option<int> FramesFlag = Flags.Whole("--frames", "N", "stop after N frames", 0, int.MaxValue, "takes a whole number", 0);

    public static readonly Option<string?> ScreenshotFlag = Flags.Text("--screenshot", "PATH", "save the last frame as a PNG (with --frames, default 60)");

    public static readonly Option<string?> UserFlag = Flags.Text("--user", "NAME", "sign in as NAME without typing ...");

    public static readonly Option<string?> PasswordEnvFlag = Flags.Text("--password-env", "VARIABLE", "... with the password held in this environment variable");

    public static readonly Option<bool> RegisterFlag = Flags.Switch("--register", "... registering NAME first");

    /// <summary>
    /// Has three states: null when not given, empty when given alone, else the word. Help therefore
    /// tests presence, and HelpScripts the word.
    /// </summary>
    public static readonly Option<string?> HelpFlag = Flags.Optional("--help", "[scripts]", "print this text; with scripts, only the scripted runs' flags");

    /// <summary>
    /// Must stay below the flags it lists: static fields are initialised in textual order, and a
    /// flag declared further down would still be null here. The order is also that of the help
    /// text.
    /// </summary>
    static readonly Option[] PlayerFlags =
    [
        LocalFlag, ServerFlag, ResetDamagedStoreFlag, ModeratorFlag, InstallFolderFlag, WindowFlag, FullScreenFlag, PhoneFlag,
        HeadlessFlag, FramesFlag, ScreenshotFlag, UserFlag, PasswordEnvFlag, RegisterFlag, HelpFlag,
    ];

    // The keys and pointer of the sea, as the settings' defaults bind them.
    static readonly (string Key, string Does)[] SeaKeys =
    [
        ("click", "sail there (a right-click also sails over other ships)"),
        ("click a ship", "select it; click it twice more, or press Space, to fight it"),
        ("Space", "fight the selected target: a ship, or with no ship selected a sea animal by harpoon"),
        ("X", "stop fighting or hunting"),
        ("W, A, S, D", "scroll the camera (so does the pointer held at the sea's edge)"),
        ("F", "bring the camera back to the ship"),
        ("mouse wheel", "zoom"),
        ("M", "open the world map"),
        ("E", "jump to the next map at an edge that offers it"),
        ("Q", "repair"),
        ("C", "board a beaten rival lying alongside"),
        ("H (held)", "the emote wheel: let go over an emote to show it"),
        ("1 to 9", "use the quick bar's slots"),
    ];

    // Built on first use: the scripted runs' flags name the player's (such as --local) in their own static set-up.
    static RootCommand? root;
    static string? usage, scriptsUsage;

    readonly ParseResult parsed;

    /// <summary>
    /// Private, so other classes get an instance only from Parse, after its checks have passed.
    /// </summary>
    CommandLine(ParseResult parsed) => this.parsed = parsed;

    /// <summary>The whole help: the player's and server's flags, the keys at sea, then the scripted runs.</summary>
    public static string Usage => usage ??= BuildUsage(scriptsOnly: false);

    /// <summary>The scripted runs' flags alone, as --help scripts prints them.</summary>
    public static string ScriptsUsage => scriptsUsage ??= BuildUsage(scriptsOnly: true);

    /// <summary>Whether a flag was given.</summary>
    public bool Has(Option option) => parsed.GetResult(option) is { Implicit: false };

    /// <summary>A flag's value, or its unset value when not given.</summary>
    public T Get<T>(Option<T> option) => parsed.GetValue(option)!;

    public bool Help => Has(HelpFlag);

    public bool HelpScripts => Get(HelpFlag) == "scripts";

    public bool Local => Has(LocalFlag);

    public string? ServerHost => Get(ServerFlag)?.Host;

    /// <summary>
    /// 0 without --server; TryReadAddress refuses port 0, so the two cases stay apart.
    /// </summary>
    public ushort ServerPort => Get(ServerFlag)?.Port ?? 0;

    public bool ResetDamagedStore => Has(ResetDamagedStoreFlag);

    public IReadOnlyList<string> Moderators => Get(ModeratorFlag);

    public string? InstallFolder => Get(InstallFolderFlag);

    public bool FullScreen => Has(FullScreenFlag);

    public bool Phone => Has(PhoneFlag);

    /// <summary>The window's size when asked for (0: the default); the phone layout asks for a phone-shaped one.</summary>
    public int WindowWidth => Has(WindowFlag) ? Get(WindowFlag).Width : Phone && !FullScreen ? 1600 : 0;

    /// <summary>
    /// Follows the same order as WindowWidth, so both sides come from one source: --window first,
    /// then 720 for --phone, and 0 when --fullscreen joins --phone.
    /// </summary>
    public int WindowHeight => Has(WindowFlag) ? Get(WindowFlag).Height : Phone && !FullScreen ? 720 : 0;

    public bool Headless => Has(HeadlessFlag);

    public string? ScreenshotPath => Get(ScreenshotFlag);

    /// <summary>Stop after this many frames (0: run until closed); a screenshot or a headless run stops after 60 unless told.</summary>
    public int Frames => Get(FramesFlag) is > 0 and var n ? n : ScreenshotPath != null || Headless ? 60 : 0;

    public string? User => Get(UserFlag);

    public string? PasswordVariable => Get(PasswordEnvFlag);

    public bool Register => Has(RegisterFlag);

    /// <summary>Reads the flags; a wrong one throws, its one-line message naming the flag.</summary>
    public static CommandLine Parse(string[] args)
    {
        // With bundling off, a single-dash token is not split into one-letter flags; with no
        // response file replacer, a value starting with @ stays text instead of being read as a
        // file name.
        var result = (root ??= BuildRoot()).Parse(args, new ParserConfiguration { EnablePosixBundling = false, ResponseFileTokenReplacer = null });
        // Checked before the parser's own errors, so that a mistyped flag is reported by its own
        // text.
        if (result.UnmatchedTokens.Count > 0) throw new ArgumentException("Unknown or incomplete flag: " + result.UnmatchedTokens[0]);
        if (result.Errors.Count > 0) throw new ArgumentException(result.Errors[0].Message);
        var c = new CommandLine(result);
        // True when exactly one of the two is given; both or neither pass.
        if ((c.User == null) != (c.PasswordVariable == null)) throw new ArgumentException("--user and --password-env go together");
        if (c.Register && c.User == null) throw new ArgumentException("--register needs --user and --password-env");
        if (c.Local && c.ServerHost != null) throw new ArgumentException("--local and --server cannot go together");
        // Each pair in Needs reads "the first flag requires the second", tested by presence and
        // not by value.
        foreach (var run in ScriptedRuns.All)
            foreach (var (flag, needs) in run.Needs)
                if (c.Has(flag) && !c.Has(needs)) throw new ArgumentException(flag.Name + " needs " + needs.Name);
        return c;
    }

    static RootCommand BuildRoot()
    {
        var command = new RootCommand("Tidewake");
        // RootCommand comes with its own help and version options; they must go before HelpFlag is
        // added, as it takes the --help name itself.
        command.Options.Clear();
        command.Directives.Clear();
        HelpFlag.Aliases.Add("-h");
        foreach (var flag in PlayerFlags) command.Options.Add(flag);
        foreach (var run in ScriptedRuns.All)
            foreach (var flag in run.Flags) command.Options.Add(flag);
        return command;
    }

    static string BuildUsage(bool scriptsOnly)
    {
        var text = new StringBuilder();
        if (!scriptsOnly)
        {
            text.Append("usage: Tidewake [flags]\n");
            foreach (var flag in PlayerFlags) AppendFlag(text, flag);
            text.Append("At sea:\n");
            foreach (var (key, does) in SeaKeys) AppendRow(text, key, does);
        }
        text.Append("Scripted runs, for pictures and tests (Tidewake --help scripts lists them alone):\n");
        foreach (var run in ScriptedRuns.All)
        {
            text.Append(' ').Append(run.Title).Append(":\n");
            foreach (var flag in run.Flags) AppendFlag(text, flag);
        }
        if (!scriptsOnly)
        {
            text.Append("The game keeps its settings, logs and the local server's accounts in its data folder:\n");
            text.Append("$TIDEWAKE_DATA_DIR when set, else $XDG_DATA_HOME/tidewake (~/.local/share/tidewake).\n");
        }
        return text.ToString();
    }

    static void AppendFlag(StringBuilder text, Option flag) =>
        AppendRow(text, flag.HelpName is { } value ? flag.Name + " " + value : flag.Name, flag.Description ?? "");

    static void AppendRow(StringBuilder text, string left, string right)
    {
        // "--frames N" has 10 characters and is padded to 28, which with the indent puts its
        // description at column 30.
        text.Append("  ").Append(left.PadRight(HelpColumn - 2));
        // Text of 28 characters or more gets no padding, so this space keeps it apart from the
        // description.
        if (left.Length >= HelpColumn - 2) text.Append(' ');
        // Further lines of a description are indented to the same column.
        text.Append(right.Replace("\n", "\n" + new string(' ', HelpColumn))).Append('\n');
    }

    static bool TryReadSize(string text, out (int, int) size)
    {
        size = default;
        int x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        // Refuses a missing x (-1) and a missing width (0). NumberStyles.None allows digits alone,
        // so "1600x900" and "1600X900" pass, while "-1x900", "1600 x 900" and "1600x900x2" fail.
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w is <= 0 or > MaxWindowSide || h is <= 0 or > MaxWindowSide) return false;
        size = (w, h);
        return true;
    }

    static bool TryReadAddress(string text, out (string, ushort)? address)
    {
        address = null;
        // The port follows the last colon; an IPv6 address goes in brackets ([::1]:7777).
        int colon = text.LastIndexOf(':');
        // Refuses text with no colon or nothing before it, and a port that is 0, above 65535 or
        // not plain digits.
        if (colon <= 0 || !ushort.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out ushort port) || port == 0) return false;
        string host = text[..colon];
        bool bracketed = host.Length > 2 && host[0] == '[' && host[^1] == ']';
        // "[::1]:7777" gives host "::1" and port 7777, the brackets dropped. "::1:7777" is
        // refused: its host part "::1" has colons but no brackets, so the port would be ambiguous.
        if (bracketed && System.Net.IPAddress.TryParse(host[1..^1], out _)) address = (host[1..^1], port);
        else if (host.Length > 0 && !host.Contains(':') && !host.Any(char.IsWhiteSpace)) address = (host, port);
        return address != null;
    }
}
