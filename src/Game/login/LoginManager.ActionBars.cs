using Tidewake.Engine;
using Tidewake.Engine.UI;

// The jump and teleport bars, built like the logout bar and offered to the map and event
// features; none shows during a logout countdown, and the teleport bar goes over the jump bar.
public sealed partial class LoginManager
{
    public const string JumpBarName = "reredodjump";
    public const string TeleportBarName = "reredodteleport";

    /// <summary>A shown bar's centre, as a fraction of the sea view's height up from its foot.</summary>
    const float BarHeightInSea = 0.96f;

    public GameObject? reredodjump;
    public GameObject? reredodteleport;

    public void ShowJumpActionBar(string? buttonLabel, string? timerText, Action? onButtonClick)
    {
        if (waitingDisconnect) return;
        if (reredodteleport is { ActiveSelf: true }) return;
        ShowActionBar(reredodjump, buttonLabel, timerText, onButtonClick);
    }

    public void ShowSharedActionBar(string? buttonLabel, string? timerText, Action? onButtonClick) => ShowJumpActionBar(buttonLabel, timerText, onButtonClick);

    public void ShowTeleportActionBar(string? buttonLabel, string? timerText, Action? onButtonClick)
    {
        if (waitingDisconnect) return;
        HideJumpActionBar();
        ShowActionBar(reredodteleport, buttonLabel, timerText, onButtonClick);
    }

    public void HideJumpActionBar() => HideActionBar(reredodjump);

    public void HideTeleportActionBar() => HideActionBar(reredodteleport);

    public void HideSharedActionBar(bool restoreLogoutBinding)
    {
        HideJumpActionBar();
        HideTeleportActionBar();
        if (restoreLogoutBinding) BindCancelButtonToLogout();
    }

    /// <summary>Shows a bar with its timer text and its button bound to the action (none when missing).</summary>
    public static void ShowActionBar(GameObject? bar, string? buttonLabel, string? timerText, Action? onButtonClick)
    {
        if (bar == null) return;
        bar.SetActive(true);
        PositionBarInViewport(bar);
        var timer = FindActionBarTimerText(bar);
        if (timer != null) timer.Text = timerText ?? "";
        var button = FindActionBarButton(bar);
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            if (onButtonClick != null) button.OnClick.AddListener(onButtonClick);
            if (!string.IsNullOrEmpty(buttonLabel)) SetActionBarButtonLabel(button, buttonLabel);
        }
        QorNative.P25UstBar.EylemCubuguYazi.EtiketSonra(bar);
        QorNative.P24Ayarlar.LogoutCountdown.CubukSonra(null, bar, timer);
    }

    /// <summary>A bar stands centred across the sea view, near its top edge.</summary>
    public static void PositionBarInViewport(GameObject bar) => ViewportFrameController.CentreAcrossSea(bar, BarHeightInSea);

    // Every frame, each bar that shows follows the sea view.
    void PlaceShownActionBars()
    {
        if (reredodlogout is { ActiveSelf: true }) PositionBarInViewport(reredodlogout);
        if (reredodjump is { ActiveSelf: true }) PositionBarInViewport(reredodjump);
        if (reredodteleport is { ActiveSelf: true }) PositionBarInViewport(reredodteleport);
    }

    public static void HideActionBar(GameObject? bar)
    {
        if (bar == null) return;
        bar.SetActive(false);
        var timer = FindActionBarTimerText(bar);
        if (timer != null) timer.Text = "";
    }

    /// <summary>The bar's button: the first of its known places that has one, else the first button below it.</summary>
    public static Button? FindActionBarButton(GameObject bar)
    {
        foreach (var path in ButtonPaths)
        {
            if (bar.Transform.Find(path)?.GameObject.GetComponent<Button>() is { } b) return b;
        }
        return bar.GetComponentInChildren<Button>(includeInactive: true);
    }

    /// <summary>The bar's timer text: the first of its known children that has a text, else the first text below it.</summary>
    public static TextLabel? FindActionBarTimerText(GameObject bar)
    {
        foreach (var name in TimerNames)
        {
            if (bar.Transform.Find(name)?.GameObject.GetComponent<TextLabel>() is { } t) return t;
        }
        return bar.GetComponentInChildren<TextLabel>(includeInactive: true);
    }

    /// <summary>Writes the text lookup of the label into the button's first text.</summary>
    public static void SetActionBarButtonLabel(Button button, string label)
    {
        if (label.Length == 0) return;
        var text = button.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (text != null) text.Text = T(label);
    }

    static readonly string[] ButtonPaths = ["cancellogout/Button", "canceljump/Button", "cancelteleport/Button", "Button"];
    static readonly string[] TimerNames = ["textlogout", "textjump", "textteleport", "timer", "countdown", "text"];
}
