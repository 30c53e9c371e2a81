/*
 * Runs one scene bar in two modes: an offer to enter the safe haven, and a countdown whose button
 * cancels the teleport. The map interface's frame step asks for the offer on every frame the ship
 * is at a safe-haven edge, and the countdown handler takes the same bar over until it gets a
 * negative number. Both modes pass through one show method, which finds the scene objects, sets
 * the two visibility flags and binds the button. The countdown flag decides what a click does and
 * keeps the frame step from putting the offer back.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.World;

// The safe haven: its edges, the ready and countdown bar, and the cancel.
public sealed partial class MapZoneManager
{
    /// <summary>
    /// The bar and its children are looked up by these names, so they must match the scene's
    /// objects exactly.
    /// </summary>
    public const string SafeHeavenBarName = "reredodsafeheaven";
    public const string SafeHeavenTextName = "textsafe";
    public const string SafeHeavenHolderName = "cancelsafe";
    /// <summary>
    /// The two labels are also the keys of the translation lookup; rewording one changes what is
    /// looked up.
    /// </summary>
    public const string SafeHeavenGoLabel = "CLICK TO GO IN SAFE HEAVEN";
    public const string SafeHeavenCancelLabel = "CANCEL TELEPORT";

    GameObject? safeHeavenActionBar;
    TextLabel? safeHeavenActionText;
    Button? safeHeavenActionButton;
    TextLabel? safeHeavenButtonText;
    bool safeHeavenActionBarVisible;
    /// <summary>
    /// Set only together with the visible flag, and cleared with it. The frame step leaves the bar
    /// up in open water while this is true, so a countdown outlasts leaving the edge.
    /// </summary>
    bool safeHeavenCountdownVisible;

    public bool SafeHeavenActionBarVisible => safeHeavenActionBarVisible;

    public bool SafeHeavenCountdownVisible => safeHeavenCountdownVisible;

    /// <summary>The safe-haven edge of a map at the point, and the spawn side; null when none.</summary>
    public (string Target, string Side)? TryGetSafeHeavenJumpFromBorder(string sourceMapId, Vector2 pos, Vector2 min, Vector2 max, float threshold) =>
        MapEdgeRules.SafeHeavenEdge(sourceMapId, bonusMapOriginId, pos, min, max, threshold, SafeHeavenSideOf);

    /// <summary>The target is the safe haven and the ship is elsewhere.</summary>
    public bool IsSafeHeavenTarget(string? targetMapId) =>
        string.Equals(targetMapId, SafeHeavenMapId, StringComparison.OrdinalIgnoreCase) && !string.Equals(currentMapId, SafeHeavenMapId, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The side lookup handed over includes the harbour rule's entries, so a request is judged by
    /// the same edges that offer the jump.
    /// </summary>
    public bool IsValidSafeHeavenJumpRequest(string targetZoneId, string spawnSide) =>
        MapEdgeRules.IsValidSafeHeavenJumpRequest(currentMapId, bonusMapOriginId, targetZoneId, spawnSide, SafeHeavenSideOf);

    public bool IsValidNeighborRequest(string targetZoneId, string spawnSide) =>
        MapEdgeRules.IsValidNeighborRequest(currentMapId, bonusMapOriginId, targetZoneId, spawnSide, SafeHeavenSideOf);

    /// <summary>The bar's button: cancels a running countdown, else asks for the safe-haven jump.</summary>
    public void OnSafeHeavenActionBarClicked()
    {
        if (!IsLocalPlayer) return;
        // The countdown is tested first, so a cancel goes through even while a text field has the
        // focus; only the jump waits for it.
        if (safeHeavenCountdownVisible) CmdCancelSafeHeavenEnter();
        else if (!GameKeybinds.IsInputFieldFocused) TryJump();
    }

    void TargetSafeHeavenTeleportCountdown(int seconds)
    {
        // Zero still shows "0" with the cancel button; only a negative number, such as -1, closes
        // the bar.
        if (seconds < 0)
        {
            HideSafeHeavenActionBar();
            return;
        }
        ShowSafeHeavenActionBar(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), countdown: true);
        // Must follow the show call, which finds the button; before that the label would be
        // dropped.
        SetSafeHeavenCancelButtonLabel(SafeHeavenCancelLabel);
    }

    public void ShowSafeHeavenReadyActionBar()
    {
        ShowSafeHeavenActionBar("", countdown: false);
        SetSafeHeavenCancelButtonLabel(SafeHeavenGoLabel);
    }

    public void ShowSafeHeavenActionBar(string text, bool countdown)
    {
        // With no bar in the scene both flags keep their values, so a click or the frame step
        // never sees a countdown that is not shown.
        if (!TryResolveSafeHeavenActionBar()) return;
        safeHeavenCountdownVisible = countdown;
        safeHeavenActionBarVisible = true;
        safeHeavenActionBar!.SetActive(true);
        PositionSafeHeavenBarInViewport();
        safeHeavenActionText!.Text = text;
        if (safeHeavenActionButton != null)
        {
            // This runs again on every frame of the offer; without the removal the handlers would
            // pile up and one click would fire many times.
            safeHeavenActionButton.OnClick.RemoveAllListeners();
            safeHeavenActionButton.OnClick.AddListener(OnSafeHeavenActionBarClicked);
        }
        QorNative.P24Ayarlar.LogoutCountdown.GuvenliLimanSonra(safeHeavenActionBar, safeHeavenActionText);
    }

    public void SetSafeHeavenCancelButtonLabel(string label)
    {
        if (safeHeavenActionButton == null || string.IsNullOrEmpty(label) || safeHeavenButtonText == null) return;
        // Module 24's own label first; the game's table for one it does not have.
        string shown = QorNative.P24Ayarlar.DilMod.GuvenliLimanEtiketi(label);
        // Getting the same label back counts as no translation; if the game's table gives null
        // too, the raw label is shown.
        safeHeavenButtonText.Text = shown != label ? shown : LocalizationManager.T(label) ?? label;
    }

    public void HideSafeHeavenActionBar()
    {
        // The frame step calls this repeatedly away from the edge, so a bar already hidden costs
        // nothing.
        if (!safeHeavenActionBarVisible && !safeHeavenCountdownVisible) return;
        if (safeHeavenActionText != null) safeHeavenActionText.Text = "";
        if (safeHeavenActionBar.IsAlive()) safeHeavenActionBar.SetActive(false);
        safeHeavenActionBarVisible = false;
        safeHeavenCountdownVisible = false;
    }

    /// <summary>Centres the bar at the top middle of the sea viewport.</summary>
    public void PositionSafeHeavenBarInViewport()
    {
        if (!safeHeavenActionBar.IsAlive() || safeHeavenActionBar.Transform is not RectTransform rect || rect.Parent is not RectTransform parent) return;
        // For a viewport at X 100, Y 50, 800 wide and 600 high on a 720-high screen, the point is
        // (500, 94): 720 - (50 + 576).
        var v = ViewportFrameController.GetViewportPixelBounds();
        // The bounds count from the lower left, screen points from the top left.
        var point = new Vector2(v.X + 0.5f * v.Width, Screen.Height - (v.Y + 0.96f * v.Height));
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, point, null, out var local)) return;
        var centre = new Vector2(0.5f, 0.5f);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = centre;
        // The local point counts from the parent's pivot, the anchored position from its centre.
        // With the pivot at the left edge of a 1000-wide parent, a local x of 700 becomes 200.
        rect.AnchoredPosition = local - parent.Rect.Center;
    }

    /// <summary>Finds the bar's scene objects once: the bar, its main text, its button and the button's label.</summary>
    public bool TryResolveSafeHeavenActionBar()
    {
        // A missing button does not force a new search; a destroyed bar does.
        if (safeHeavenActionBar.IsAlive() && safeHeavenActionText != null) return true;
        // Inactive objects must be included, since hiding the bar deactivates it.
        safeHeavenActionBar = GameObject.Find(SafeHeavenBarName, includeInactive: true);
        if (safeHeavenActionBar == null) return false;
        var t = safeHeavenActionBar.Transform;
        safeHeavenActionText = t.Find(SafeHeavenTextName)?.GameObject.GetComponent<TextLabel>() ?? safeHeavenActionBar.GetComponentInChildren<TextLabel>(includeInactive: true);
        var holder = t.Find(SafeHeavenHolderName);
        safeHeavenActionButton = holder?.Find("Button")?.GameObject.GetComponent<Button>()
            ?? holder?.GameObject.GetComponentInChildren<Button>(includeInactive: true)
            ?? safeHeavenActionBar.GetComponentInChildren<Button>(includeInactive: true);
        if (safeHeavenActionButton != null)
        {
            safeHeavenActionButton.OnClick.RemoveAllListeners();
            safeHeavenActionButton.OnClick.AddListener(OnSafeHeavenActionBarClicked);
            safeHeavenActionButton.Transition = Transition.None;
            var bt = safeHeavenActionButton.Transform;
            safeHeavenButtonText = (bt.Find("Text (TMP)") ?? bt.Find("Text"))?.GameObject.GetComponent<TextLabel>()
                ?? safeHeavenActionButton.GetComponentInChildren<TextLabel>(includeInactive: true);
        }
        // The main text is required and the button optional; without the text, the next call
        // searches again.
        return safeHeavenActionText != null;
    }
}
