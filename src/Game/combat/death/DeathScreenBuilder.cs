using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The death screen as the first scene carries it: its own canvas over the HUD with a dimmed
/// sea, the framed panel "DeathPanel" with the prepared message wording, the status line, and the
/// respawn and quit buttons; the manager on the canvas hides the panel when it starts. After a
/// sinking the panel holds clear while the ship's sinking animation plays (its entrance).
/// </summary>
public static class DeathScreenBuilder
{
    public const string CanvasName = "DeathScreen";
    public const string PanelName = "DeathPanel";
    public const string RespawnButtonName = "RespawnButton";
    public const string QuitButtonName = "QuitGameButton";
    public const string RespawnLabel = "Respawn";
    public const string QuitLabel = "Quit Game";
    public const string TitleText = "Sunk!";

    /// <summary>Above the HUD and the shop, below the disconnect dialog.</summary>
    public const int SortingOrder = 200;

    const float Width = 460;
    const float Height = 280;

    public static PlayerDeathUIManager Build()
    {
        var canvas = LoginKit.Canvas(CanvasName, SortingOrder);
        var manager = canvas.GameObject.AddComponent<PlayerDeathUIManager>();

        var panel = LoginKit.Fill(PanelName, canvas);
        var shade = panel.GameObject.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        shade.RaycastTarget = true;
        panel.GameObject.AddComponent<DeathPanelEntrance>();

        var frame = LoginKit.Centred("Frame", panel, 0, 0, Width, Height);
        LoginKit.Frame(frame);
        LocalizedLabel.Attach(LoginKit.Title(LoginKit.At("Title", frame, 0, 18, Width, 34), "", 24), TitleText);

        var message = LoginKit.Text(LoginKit.At("Message", frame, 36, 58, Width - 72, 86), PlayerDeathUIManager.DestroyedLine, 13, LoginKit.Cream);
        message.EnableWordWrapping = true;
        // Below where the restyled message, grown 60 units downwards and centred, can reach.
        var status = LoginKit.Text(LoginKit.At("Status", frame, 36, 166, Width - 72, 26), "", 20, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold, serif: true);

        var respawn = LoginKit.Button(RespawnButtonName, frame, 40, 206, 180, 44, "gold", "", LoginKit.Ink);
        LocalizedLabel.Attach(respawn.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, RespawnLabel);
        var quit = LoginKit.Button(QuitButtonName, frame, Width - 40 - 180, 206, 180, 44, "red", "", LoginKit.Cream);
        LocalizedLabel.Attach(quit.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, QuitLabel);

        manager.deathPanel = panel.GameObject;
        manager.respawnButton = respawn;
        manager.quitGameButton = quit;
        manager.statusText = status;
        manager.deathMessageText = message;
        return manager;
    }
}
