using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Engine.UI;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>
/// Why the game's own server could not start, in the game's window before the game exits: the
/// same one line it writes to the error output (a damaged store's names the reset flag), so a
/// player who started the game from an icon sees it too. Closed by its button, Return, Escape or
/// the window's close box; a run with a frame limit closes it after those frames.
/// </summary>
sealed class StartFailureWindow : GuiBehaviour
{
    const int WindowId = 0x53544152;
    const string Title = "Tidewake cannot start";
    const string CloseText = "Close";
    const string ResetCommand = "To begin with an empty one: Tidewake --local " + SqliteFile.ResetFlag;

    static GuiStyle? panel, heading, text, command, button;

    readonly Action<int> contents;
    string line = "";
    float scale = 1, width, height;

    public StartFailureWindow() => contents = Contents;

    /// <summary>Shows the line in the open window until the player closes it.</summary>
    public static void Show(RaylibHost host, Runtime runtime, string line)
    {
        var holder = new GameObject(nameof(StartFailureWindow));
        holder.AddComponent<StartFailureWindow>().line = line;
        host.Run(runtime);
    }

    protected override void OnGui()
    {
        MakeStyles();
        scale = Math.Max(0.5f, Screen.Height / 720f);
        width = 760 * scale;
        height = 300 * scale;
        Gui.Window(WindowId, new RectF((Screen.Width - width) / 2, (Screen.Height - height) / 2, width, height), contents, null, panel);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }

    void Contents(int _)
    {
        float s = scale, w = width, h = height;
        heading!.FontSize = 26 * s;
        text!.FontSize = 18 * s;
        command!.FontSize = 18 * s;
        button!.FontSize = 20 * s;
        Gui.Label(new RectF(0, 20 * s, w, 40 * s), Title, heading);
        Gui.Label(new RectF(30 * s, 70 * s, w - 60 * s, 110 * s), line, text);
        // The flag wrapped in the line may break at its hyphens: the command is given whole on its own.
        if (line.Contains(SqliteFile.ResetFlag, StringComparison.Ordinal)) Gui.Label(new RectF(30 * s, 180 * s, w - 60 * s, 30 * s), ResetCommand, command);
        if (Gui.Button(new RectF((w - 160 * s) / 2, h - 75 * s, 160 * s, 50 * s), CloseText, button)) Application.Quit();
    }

    static void MakeStyles()
    {
        if (panel != null) return;
        panel = new GuiStyle();
        panel.Normal.Background = Gui.MakeTexture(1, 1, new Color32(24, 21, 18, 245));
        heading = new GuiStyle { Alignment = TextAlignment.Center, FontStyle = FontStyles.Bold, RichText = false };
        heading.Normal.TextColor = new Color32(242, 207, 124);
        text = new GuiStyle { Alignment = TextAlignment.Center, WordWrap = true, RichText = false };
        text.Normal.TextColor = new Color32(236, 222, 196);
        command = new GuiStyle { Alignment = TextAlignment.Center, FontStyle = FontStyles.Bold, RichText = false };
        command.Normal.TextColor = new Color32(242, 207, 124);
        button = Gui.Skin.Button.Clone();
        button.FontStyle = FontStyles.Bold;
    }
}
