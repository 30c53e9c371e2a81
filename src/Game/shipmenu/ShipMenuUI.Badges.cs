/*
 * Shows the scene's badge popup over the ship window, offers the options that the ship's
 * ShipRouteMove_Mirror qualifies for, and carries the choice to the server. Opening closes any
 * earlier popup, finds the template, raises it above the window and then fills in the options,
 * each visible one wired to its setter. A setter passes a shared client cooldown, looks at the
 * mirror again, writes its two visibility flags, sends the command and closes the popup.
 * badgePopupRoot ties the steps together: null means closed, and the methods that draw the popup
 * need it set.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Ship;

/// <summary>
/// The badge popup of the Overview tab: one option for each badge the captain has earned (the
/// battle-points medal of the rank, the early-pirate badge of the first hundred accounts) and
/// "No Badge". A choice shows on the local ship at once and goes to the server, which stores it and
/// tells every client.
/// </summary>
public sealed partial class ShipMenuUI
{
    public const double BadgeServerCooldownSeconds = 1.5;
    public const string BadgePopupTemplateName = "BadgePopupTemplate";
    public const string MissingBadgeTemplateWarning = Tag + "BadgePopupTemplate mungon ne ShipMenuCanvas. Shtoje me Create Ship Menu Canvas.";
    public const string EarlyPirateLabel = "1 of 100 early pirate.";
    public const string NoBadgeLabel = "No Badge";
    public const string BpMedalFallbackLabel = "Battle Points Medal";

    static readonly Color OptionActive = new(0.06f, 0.18f, 0.06f, 0.95f);
    static readonly Color OptionInactive = new(0.1f, 0.1f, 0.14f, 0.95f);
    static readonly Color OptionTextActive = new(0.5f, 1, 0.5f, 1);
    static readonly Color OptionTextInactive = new(0.86f, 0.82f, 0.72f, 1);

    public GameObject? badgePopupRoot;
    /// <summary>
    /// Set together with badgePopupRoot when a template is found and cleared with it on closing, so
    /// the two must change as a pair.
    /// </summary>
    public bool badgePopupUsingSceneTemplate;

    /// <summary>
    /// Both ends count: 101 and 161 pass, 100 and 162 fail. An id of 0, used when the ship has no
    /// mirror, fails too.
    /// </summary>
    public static bool HasBpMedal(int bpMedalSpriteId) => bpMedalSpriteId is >= 101 and <= 161;

    /// <summary>
    /// Player ids start at 1 here, so the 0 used for a missing mirror never earns the badge.
    /// </summary>
    public static bool HasEarlyPirateBadge(int playerId) => playerId is >= 1 and <= 100;

    public void ToggleBadgePopup()
    {
        if (badgePopupRoot != null) CloseBadgePopup();
        else OpenBadgePopup();
    }

    public void OpenBadgePopup()
    {
        using var scope = QorNative.P28Eklentiler.Seviyeler.RozetKimligi(true);
        // Closing first leaves badgePopupRoot null, so if the window or the template is missing
        // the popup still counts as closed and the next toggle tries to open it again.
        CloseBadgePopup();
        if (shipMenuRoot == null) return;
        if (!TryOpenBadgePopupFromTemplate())
        {
            Log.Warning(MissingBadgeTemplateWarning);
            return;
        }
        EnsureBadgePopupOnTop();
        badgePopupRoot!.SetActive(true);
        ConfigureBadgePopupTemplateInstance();
    }

    // The scene's template is shown in place: the one bound with the window, else the first found
    // below the window's canvas, below "ShipMenuCanvas", or anywhere in the scene.
    bool TryOpenBadgePopupFromTemplate()
    {
        var template = sceneBadgePopupTemplate;
        // A bound template can have been destroyed since the window was bound, hence the second
        // test. What the search finds is not stored in sceneBadgePopupTemplate, so without a live
        // bound template each open searches again.
        if (template == null || template.GameObject.IsDestroyed)
        {
            var parent = shipMenuRoot!.GetComponentInParent<Canvas>(includeInactive: true)?.Transform ?? shipMenuRoot.Transform;
            template = parent.Find(BadgePopupTemplateName)
                ?? GameObject.Find(ShipMenuCanvasBuilder.CanvasName, includeInactive: true)?.Transform.Find(BadgePopupTemplateName)
                ?? GameObject.Find(BadgePopupTemplateName, includeInactive: true)?.Transform;
        }
        if (template == null) return false;
        badgePopupRoot = template.GameObject;
        badgePopupUsingSceneTemplate = true;
        return true;
    }

    /// <summary>
    /// The popup's own canvas sorts at 250, above the 200 that NormalizeSceneShipMenuLayout gives
    /// the window; lowering it to 200 or less would lose that lead. Components are added only when
    /// missing, because the same scene object comes back on each open and would otherwise collect
    /// duplicates.
    /// </summary>
    void EnsureBadgePopupOnTop()
    {
        var popup = badgePopupRoot!;
        popup.Transform.SetAsLastSibling();
        var canvas = popup.GetComponent<Canvas>() ?? popup.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 250;
        if (popup.GetComponent<GraphicRaycaster>() == null) popup.AddComponent<GraphicRaycaster>();
        if (popup.GetComponent<OpenedLastOnTop>() == null) popup.AddComponent<OpenedLastOnTop>();
    }

    void ConfigureBadgePopupTemplateInstance()
    {
        using var scope = QorNative.P28Eklentiler.Seviyeler.RozetKimligi(false);
        // Without a mirror the values fall back to 0 and false, which hides both earned badges and
        // leaves "No Badge" as the only option, shown as active.
        var mirror = GetComponent<ShipRouteMove_Mirror>();
        int medal = mirror?.bpMedalSpriteId ?? 0;
        int id = mirror?.playerId ?? 0;
        bool bpVisible = mirror?.bpMedalVisible ?? false, earlyVisible = mirror?.earlyPirateBadgeVisible ?? false;
        bool hasMedal = HasBpMedal(medal), hasEarly = HasEarlyPirateBadge(id);
        // Rank numbers are the medal id less 100, so id 101 asks for rank 1 and id 161 for rank
        // 61. An empty name gives way to the fallback label on the next step.
        string medalName = hasMedal ? BattlePointsRanks.GetShownName(medal - 100) : "";
        ConfigureTemplateBadgeOption("Panel/Option_BpMedal", hasMedal, medalName.Length > 0 ? medalName : BpMedalFallbackLabel, bpVisible,
            () => SetBpMedalVisibility(true), hasMedal ? PlayerNameDisplay.GetBpMedalSprite(medal) : null);
        ConfigureTemplateBadgeOption("Panel/Option_EarlyPirate", hasEarly, EarlyPirateLabel, earlyVisible,
            () => SetEarlyPirateBadgeVisibility(true), hasEarly ? LoadEarlyPirateBadgeSprite() : null);
        ConfigureTemplateBadgeOption("Panel/Option_NoBadge", true, NoBadgeLabel, !bpVisible && !earlyVisible, SetNoBadgeVisibility, null);
        BindButton(GetComponentInChildren<Button>(badgePopupRoot!.Transform, "Panel/Close"), CloseBadgePopup);
    }

    /// <summary>
    /// Rewrites one option of the reused template, so everything a former open may have changed
    /// (colours, label, offsets, icon, listener) is set again for a visible option. A path without
    /// a button is skipped.
    /// </summary>
    void ConfigureTemplateBadgeOption(string path, bool visible, string label, bool active, Action onClick, Sprite? iconSprite)
    {
        // The icon goes in by reference and may come back changed, so hasIcon must be worked out
        // after this call, not before it.
        using var option = QorNative.P28Eklentiler.Seviyeler.RozetSecenegi(badgePopupRoot, path, visible, label, active, ref iconSprite);
        var button = GetComponentInChildren<Button>(badgePopupRoot!.Transform, path);
        if (button == null) return;
        button.GameObject.SetActive(visible);
        if (!visible) return;
        if (button.GameObject.GetComponent<Image>() is { } back) back.Color = active ? OptionActive : OptionInactive;
        bool hasIcon = iconSprite != null;
        if (GetComponentInChildren<TextLabel>(button.Transform, "Txt") is { } text)
        {
            text.Text = label;
            text.Color = active ? OptionTextActive : OptionTextInactive;
            // An icon made below starts at x 10 and is 30 wide, ending at 40; a text offset of 48
            // leaves a gap of 8. Without an icon the text starts at 0 and is centred.
            text.RectTransform.OffsetMin = new Vector2(hasIcon ? 48 : 0, text.RectTransform.OffsetMin.Y);
            text.RectTransform.OffsetMax = new Vector2(-8, text.RectTransform.OffsetMax.Y);
            text.Alignment = hasIcon ? TextAlignment.Left : TextAlignment.Center;
        }
        var icon = GetComponentInChildren<Image>(button.Transform, "Icon");
        if (icon != null)
        {
            icon.Enabled = hasIcon;
            icon.Sprite = iconSprite;
            icon.PreserveAspect = true;
        }
        else if (hasIcon)
        {
            // Built only when the option has a sprite but no "Icon" child; under that name the
            // next open finds it and reuses it instead of adding another.
            var rect = RectTransform.Create("Icon", button.Transform);
            var leftMiddle = new Vector2(0, 0.5f);
            rect.Set(leftMiddle, leftMiddle, leftMiddle, new Vector2(10, 0), new Vector2(30, 30));
            var image = rect.GameObject.AddComponent<Image>();
            image.Sprite = iconSprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        // The button outlives each opening, so old listeners must go first; otherwise one click
        // would run the handler once for every time the popup had been opened.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
    }

    public void CloseBadgePopup()
    {
        if (badgePopupRoot != null && !badgePopupRoot.IsDestroyed)
        {
            // The popup is the scene's own template, so it is hidden and not destroyed; the next
            // open shows the same object.
            badgePopupRoot.SetActive(false);
        }
        badgePopupRoot = null;
        badgePopupUsingSceneTemplate = false;
    }

    public void SetBpMedalVisibility(bool visible)
    {
        using var scope = QorNative.P28Eklentiler.Seviyeler.RozetKimligi(false);
        // A false argument is ignored before the cooldown is touched; hiding goes through
        // SetNoBadgeVisibility. The three setters share one cooldown key, so switching quickly
        // between options is held back as well.
        if (!visible || !TryPassClientCooldown(CooldownBadgeAction, BadgeActionCooldownSeconds)) return;
        // The medal is tested again at the click, since the mirror can have changed after the
        // options were drawn.
        if (GetComponent<ShipRouteMove_Mirror>() is not { } mirror || !HasBpMedal(mirror.bpMedalSpriteId)) return;
        ApplyBadges(mirror, true, false);
    }

    public void SetEarlyPirateBadgeVisibility(bool visible)
    {
        if (!visible || !TryPassClientCooldown(CooldownBadgeAction, BadgeActionCooldownSeconds)) return;
        if (GetComponent<ShipRouteMove_Mirror>() is not { } mirror || !HasEarlyPirateBadge(mirror.playerId)) return;
        ApplyBadges(mirror, false, true);
    }

    public void SetNoBadgeVisibility()
    {
        if (!TryPassClientCooldown(CooldownBadgeAction, BadgeActionCooldownSeconds)) return;
        if (GetComponent<ShipRouteMove_Mirror>() is not { } mirror) return;
        ApplyBadges(mirror, false, false);
    }

    /// <summary>
    /// The callers pass true for one badge at most, so choosing one clears the other. The mirror is
    /// written before the command goes out, so the local ship does not wait for an answer.
    /// </summary>
    void ApplyBadges(ShipRouteMove_Mirror mirror, bool bpVisible, bool earlyVisible)
    {
        mirror.bpMedalVisible = bpVisible;
        mirror.earlyPirateBadgeVisible = earlyVisible;
        CmdSetBadgeVisibility(bpVisible, earlyVisible);
        CloseBadgePopup();
    }

    public void CmdSetBadgeVisibility(bool bpVisible, bool earlyVisible)
    {
        var w = WriterPool.Take();
        try
        {
            // The order is part of the message: the medal flag first, then the early-pirate flag.
            // The reading side has to take them in the same order.
            w.WriteBool(bpVisible);
            w.WriteBool(earlyVisible);
            SendCommand(ShipMenuUICalls.CmdSetBadgeVisibility, w);
        }
        finally
        {
            // Runs even if writing or sending throws, so the pooled writer is handed back in every
            // case; it must not be used after this point.
            WriterPool.Return(w);
        }
    }

    /// <summary>The early-pirate icon: the first packaged picture among its names.</summary>
    public static Sprite? LoadEarlyPirateBadgeSprite() => PlayerNameDisplay.GetEarlyPirateSprite();
}
