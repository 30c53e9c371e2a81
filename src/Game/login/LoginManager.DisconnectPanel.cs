/*
 * Shows and removes the dialog that ends a session, whether the connection dropped or a logout
 * finished. The first showing builds the object tree and keeps references to the parts that
 * change; later showings reactivate the same tree and rewrite its title and message. Callers set
 * showingDisconnectPanel themselves, as nothing here touches it. Destroying the dialog clears the
 * references, so the next showing builds again.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The disconnect dialog, built at run time on its own canvas above the loading screen: a title, a
// message and the Reconnect and Close buttons.
public sealed partial class LoginManager
{
    /// <summary>Above the loading screen's 32000.</summary>
    public const int DisconnectPanelSortingOrder = 32010;

    public const string DisconnectCanvasName = "DisconnectCanvas";
    public const string DisconnectOverlayName = "DisconnectOverlay";
    public const string DisconnectPanelName = "DisconnectPanel";
    public const string DisconnectTitleName = "Title";
    public const string DisconnectMessageName = "Message";
    public const string DisconnectButtonPrefix = "Btn_";

    const float DisconnectPanelWidth = 420;
    const float DisconnectPanelHeight = 200;

    GameObject? disconnectPanelObj;
    TextLabel? disconnectTitle;
    TextLabel? disconnectMessage;
    Button? disconnectReconnectButton;

    /// <summary>The dialog after a finished logout: "Logout complete." with no message.</summary>
    public void ShowDisconnectPanel()
    {
        // The lost-connection path sets this flag to true and calls the four-argument overload
        // directly, so only the logout form resets it here.
        currentDisconnectPanelIsConnectionLost = false;
        ShowDisconnectPanel(LogoutCompleteTitle, "", ReconnectLabel, CloseLabel);
    }

    /// <summary>Shows the dialog with these texts over everything, building it on first use.</summary>
    public void ShowDisconnectPanel(string title, string message, string reconnectLabel, string closeLabel)
    {
        // The two labels count only while building; on a dialog that already exists, different
        // labels leave its buttons unchanged.
        if (disconnectPanelObj == null) BuildDisconnectPanel(reconnectLabel, closeLabel);
        disconnectPanelObj!.SetActive(true);
        disconnectTitle!.Text = T(title);
        disconnectMessage!.Text = message.Length == 0 ? "" : T(message);
        // The button outlives a showing, so a disabled state left from an earlier one must be
        // undone.
        disconnectReconnectButton!.Interactable = true;
    }

    /// <summary>Removes the dialog.</summary>
    public void DestroyDisconnectPanel()
    {
        if (disconnectPanelObj != null) Destroy(disconnectPanelObj);
        disconnectPanelObj = null;
        disconnectTitle = null;
        disconnectMessage = null;
        disconnectReconnectButton = null;
    }

    void BuildDisconnectPanel(string reconnectLabel, string closeLabel)
    {
        var canvas = LoginKit.Canvas(DisconnectCanvasName, DisconnectPanelSortingOrder);
        // Keeps the canvas's object rather than the inner panel's, so activating or destroying it
        // takes the dimming overlay along.
        disconnectPanelObj = canvas.GameObject;
        var overlay = LoginKit.Fill(DisconnectOverlayName, canvas);
        overlay.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.7f);
        var panel = LoginKit.Centred(DisconnectPanelName, overlay, 0, 0, DisconnectPanelWidth, DisconnectPanelHeight);
        LoginKit.Frame(panel);
        disconnectTitle = LoginKit.Text(LoginKit.At(DisconnectTitleName, panel, 20, 24, DisconnectPanelWidth - 40, 36), "", 22, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold, serif: true);
        LoginKit.Picture(LoginKit.At("Sep", panel, 30, 62, DisconnectPanelWidth - 60, 6), "UI/ornaments/line");
        disconnectMessage = LoginKit.Text(LoginKit.At(DisconnectMessageName, panel, 30, 76, DisconnectPanelWidth - 60, 40), "", 16, LoginKit.Cream, TextAlignment.Center);
        disconnectMessage.EnableWordWrapping = true;
        // Object names use the untranslated label, such as Btn_Reconnect, so they stay the same in
        // every language. Across the 420 width: 40 margin, 160 button, 20 gap, 160 button, 40
        // margin.
        disconnectReconnectButton = LoginKit.Button(DisconnectButtonPrefix + reconnectLabel, panel, 40, 130, 160, 42, "gold", T(reconnectLabel), LoginKit.Ink);
        disconnectReconnectButton.OnClick.AddListener(OnReconnectClicked);
        var close = LoginKit.Button(DisconnectButtonPrefix + closeLabel, panel, 220, 130, 160, 42, "red", T(closeLabel), LoginKit.Cream);
        close.OnClick.AddListener(OnExitClicked);
    }
}
