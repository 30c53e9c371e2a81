using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's jump bar at a map edge: a button with its label and a timer line, shown at the top
/// middle of the sea viewport while the local ship is at an edge that leads somewhere.
/// </summary>
public sealed class MapActionBars : Component
{
    public const string ObjectName = "MapActionBars";
    public const string JumpBarName = "MapJumpBar";

    public GameObject? jumpBar;
    public Button? jumpButton;
    public TextLabel? jumpLabel;
    public TextLabel? jumpTimer;

    static MapActionBars? cached;

    /// <summary>The HUD's bars, found once by name.</summary>
    public static MapActionBars? Find()
    {
        if (cached.IsAlive()) return cached;
        cached = GameObject.Find(ObjectName, includeInactive: true)?.GetComponent<MapActionBars>();
        return cached;
    }

    public bool JumpBarShown => jumpBar.IsAlive() && jumpBar.ActiveSelf;

    /// <summary>Shows the jump bar with that label and timer, the button bound to the action. Safe every frame.</summary>
    public void ShowJumpBar(string buttonLabel, string timerText, Action onButtonClick)
    {
        if (jumpBar == null || jumpButton == null) return;
        if (!jumpBar.ActiveSelf) jumpBar.SetActive(true);
        Place(jumpBar);
        if (jumpTimer != null && jumpTimer.Text != timerText) jumpTimer.Text = timerText;
        if (jumpLabel != null)
        {
            string shown = LocalizationManager.T(buttonLabel) ?? buttonLabel;
            if (jumpLabel.Text != shown) jumpLabel.Text = shown;
        }
        if (jumpButton.OnClick.ListenerCount != 1)
        {
            jumpButton.OnClick.RemoveAllListeners();
            jumpButton.OnClick.AddListener(onButtonClick);
        }
    }

    public void HideJumpBar()
    {
        if (jumpBar == null) return;
        if (jumpTimer != null) jumpTimer.Text = "";
        jumpButton?.OnClick.RemoveAllListeners();
        jumpBar.SetActive(false);
    }

    // The top middle of the sea viewport, as the safe-haven bar sits.
    static void Place(GameObject bar) => ViewportFrameController.CentreAcrossSea(bar, 0.88f);
}
