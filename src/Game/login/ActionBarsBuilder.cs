using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's logout button "Logout" at the top strip's right end (the strip gives it its power
/// picture and the tip that names it), and the three action bars centred near the top of the
/// sea view: the logout bar "reredodlogout" (its caption, the seconds "textlogout" and the cancel
/// button "cancellogout/Button") on a layer of its own over every window, and the jump and teleport
/// bars built the same way, each button's caption wrapping and shrinking to fit; all hidden.
/// </summary>
public static class ActionBarsBuilder
{
    public const string LogoutButtonName = "Logout";
    public const string LoggingOutInText = "Logging out in";

    const float BarWidth = 460;
    const float BarHeight = 64;
    const float Inset = 40;
    const float LeastCaptionSize = 10;

    public static void Build(Transform hud, LoginManager manager)
    {
        manager.logoutButton = TopStripBuilder.Corner(hud, LogoutButtonName, TopStripBuilder.LogoutX).GameObject.GetComponent<Button>();

        var (logoutBar, timer, cancel) = Bar(hud, LoginManager.LogoutBarName, LoginManager.LogoutTimerName, LoginManager.CancelLogoutHolderName, LoggingOutInText);
        // A layer of its own over the windows, taking presses before them.
        var layer = logoutBar.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = LoginManager.LogoutBarSortingOrder;
        logoutBar.AddComponent<GraphicRaycaster>();
        manager.reredodlogout = logoutBar;
        manager.logoutreredodt = timer;
        manager.cancellogout = cancel;
        manager.reredodjump = Bar(hud, LoginManager.JumpBarName, "textjump", "canceljump", "").Bar;
        manager.reredodteleport = Bar(hud, LoginManager.TeleportBarName, "textteleport", "cancelteleport", "").Bar;
    }

    static (GameObject Bar, TextLabel Timer, Button Button) Bar(Transform hud, string name, string timerName, string holderName, string caption)
    {
        var bar = LoginKit.At(name, hud, (1280 - BarWidth) / 2, 104, BarWidth, BarHeight);
        LoginKit.Frame(bar);
        float timerX = Inset;
        if (caption.Length > 0)
        {
            var label = LoginKit.Text(LoginKit.At("caption", bar, Inset, 0, 150, BarHeight), "", 17, LoginKit.Cream, TextAlignment.Left, FontStyles.Bold);
            LocalizedLabel.Attach(label, caption);
            timerX = Inset + 156;
        }
        var timer = LoginKit.Text(LoginKit.At(timerName, bar, timerX, 0, 60, BarHeight), "", 24, LoginKit.Gold, TextAlignment.Left, FontStyles.Bold, serif: true);
        var holder = LoginKit.At(holderName, bar, BarWidth - Inset - 180, 12, 180, 40);
        var button = LoginKit.Button("Button", holder, 0, 0, 180, 40, "gold", "", LoginKit.Ink);
        // A feature's longer words ("HIER KLICKEN ZUM SPRINGEN") take two lines within the button's ends.
        LoginKit.ShrinkToFit(button.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, LeastCaptionSize, wrap: true);
        bar.GameObject.SetActive(false);
        return (bar.GameObject, timer, button);
    }
}
