using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Engine.UI;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>
/// Why the game's own server could not start, in the game's window before the game exits: the
/// same one line it writes to the error output (a damaged store's names the reset flag), in the
/// player's stored language, so a player who started the game from an icon sees it too. Closed by
/// its button, Return, Escape or the window's close box; a run with a frame limit closes it after
/// those frames.
/// </summary>
sealed class StartFailureWindow : Component
{
    public const string CanvasName = "StartFailureCanvas", CloseButtonName = "StartFailureClose", LineName = "Line";
    public const string TitleKey = "Tidewake cannot start", CloseKey = "Close", ResetKey = "To begin with an empty one: {0}";
    public const string ResetCommand = "Tidewake --local " + SqliteFile.ResetFlag;
    const int SortingOrder = 30000;
    const float Width = 760, Height = 300;

    /// <summary>Shows the line in the open window until the player closes it.</summary>
    public static void Show(RaylibHost host, Runtime runtime, string line)
    {
        Build(line);
        host.Run(runtime);
    }

    /// <summary>The window over a dark screen, its texts in the current language.</summary>
    public static StartFailureWindow Build(string line)
    {
        // Shown before the first scene, which brings the pointer's event system: the window brings its own.
        if (EventSystem.Current == null) new GameObject(LoginSceneBuilder.EventSystemName).AddComponent<EventSystem>();
        var canvas = LoginKit.Canvas(CanvasName, SortingOrder);
        var back = LoginKit.Fill("Backdrop", canvas).GameObject.AddComponent<Image>();
        back.Color = new Color(0.04f, 0.035f, 0.03f, 1);
        var panel = LoginKit.Centred("Panel", canvas, 0, 0, Width, Height);
        LoginKit.Frame(panel);
        LoginKit.ShrinkToFit(LoginKit.Title(LoginKit.At("Title", panel, 30, 22, Width - 60, 40), LocalizationManager.T(TitleKey), 26), 18);
        // The line names a folder or a port: it wraps over up to four lines, shrinking before it would be cut.
        var text = LoginKit.Text(LoginKit.At(LineName, panel, 40, 72, Width - 80, 112), LocalizationManager.T(line), 18, LoginKit.Cream);
        LoginKit.ShrinkToFit(text, 13, wrap: true);
        // The flag wrapped in the line may break at its hyphens: the command is given whole on its own.
        if (line.Contains(SqliteFile.ResetFlag, StringComparison.Ordinal))
        {
            string reset = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationManager.T(ResetKey), ResetCommand);
            LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.At("Reset", panel, 40, 188, Width - 80, 28), reset, 18, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold), 13);
        }
        var close = LoginKit.Button(CloseButtonName, panel, (Width - 180) / 2, Height - 80, 180, 50, "gold", LocalizationManager.T(CloseKey), LoginKit.Lacquer);
        close.OnClick.AddListener(Application.Quit);
        return canvas.GameObject.AddComponent<StartFailureWindow>();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }
}
