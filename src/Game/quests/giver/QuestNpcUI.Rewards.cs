/*
 * Fills the quest window's reward row with one icon per reward and shows a single tooltip that
 * those icons share. PopulateRewardIcons works out how many slots are needed, then AddRewardIcon
 * builds each one and attaches a QuestRewardIcon holding its tooltip texts. That component passes
 * pointer events back to the window, which creates the tooltip on first use, fills it and places
 * it near the pointer. A touch pin is held in one static field, and the window's Update checks it
 * each frame so that a touch elsewhere releases it.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Quests;

// The reward icons under the details and their tooltip: hover with a mouse, a tap pins it on a touch screen.
public sealed partial class QuestNpcUI
{
    public const string TooltipName = "RewardTooltip";
    public const string BonusTitle = "Chest Elite Points x2";
    public const string BonusDescription = "Chance to receive Chest Elite Points x2 for 12 hours";
    /// <summary>
    /// Used both to size the tooltip and to clamp its position, so the two stay in step.
    /// </summary>
    static readonly Vector2 TooltipSize = new(440, 180);

    /// <summary>The icon whose tooltip a touch has pinned; null when nothing is pinned.</summary>
    static QuestRewardIcon? p21DokunmaSabitSimge;

    /// <summary>
    /// These four stay null until EnsureRewardTooltip builds the tooltip; a non-null
    /// rewardTooltipObj is what marks it as built.
    /// </summary>
    public GameObject? rewardTooltipObj;
    public Image? rewardTooltipIcon;
    public TextLabel? rewardTooltipTitle;
    public TextLabel? rewardTooltipDescription;

    /// <summary>
    /// Gives the icon path and the untranslated name, which PopulateRewardIcons passes through L.
    /// An unknown id borrows the explosive icon and shows the raw id as its name; null gives an
    /// empty name.
    /// </summary>
    public static (string Icon, string Name) GetRewardAmmo(string? ammoId) => ammoId switch
    {
        "ammo_flares" => ("flaresiconquest", "Flares"),
        "ammo_explosive" => ("explosiveiconquest", "Explosive Cannonballs"),
        "ammo_hollow" => ("explosiveiconquest", "Hollow Cannonballs"),
        "ammo_confetti" => ("AmmoIcons/confetti", "Confetti"),
        "ammo_pumpkin" => ("Projectiles/pumpkin/pupmkinammobar", "Halloween Cannonballs"),
        _ => ("explosiveiconquest", ammoId ?? ""),
    };

    static string X(int n) => "x" + N0(n);

    /// <summary>Clears the icons and, for a quest, adds one per thing it pays, in equal slots.</summary>
    public void PopulateRewardIcons(QuestData? q)
    {
        if (rewardIconsRoot == null) return;
        // Runs from last to first so the remaining indexes stay valid even if a child leaves the
        // list at once. Clearing comes before the null check, so passing null empties the row.
        for (int c = rewardIconsRoot.ChildCount - 1; c >= 0; c--) EngineObject.Destroy(rewardIconsRoot.GetChild(c).GameObject);
        if (q == null) return;
        bool ammo = !string.IsNullOrEmpty(q.rewardAmmoId) && q.rewardAmmoQuantity > 0;
        bool bonus = q.enableQuestBonus && q.questBonusChancePercent > 0;
        // These conditions must match the ones guarding the AddRewardIcon calls below, or the row
        // gets a gap or runs past its right edge. A trial paying only gold and experience gives 3,
        // filling slots 0, 1 and 2.
        int count = (q.goldReward > 0 ? 1 : 0) + (q.expReward > 0 ? 1 : 0) + (q.pearlsReward > 0 ? 1 : 0) + (q.emeraldReward > 0 ? 1 : 0)
            + (ammo ? 1 : 0) + (bonus ? 1 : 0) + (q.isTrial ? 1 : 0);
        int slot = 0;
        if (q.goldReward > 0) AddRewardIcon(slot++, count, "goldiconquest", X(q.goldReward), L("Gold"), L("Gold"));
        if (q.expReward > 0) AddRewardIcon(slot++, count, "expiconquest", X(q.expReward), L("Experience points"), L("Experience points"));
        if (q.pearlsReward > 0) AddRewardIcon(slot++, count, "pearlsiconquest", X(q.pearlsReward), L("Pearls"), L("Pearls"));
        if (q.emeraldReward > 0) AddRewardIcon(slot++, count, "esmeraldiconquest", X(q.emeraldReward), L("Esmeralds"), L("Skill Tree currency"));
        if (ammo)
        {
            var (icon, name) = GetRewardAmmo(q.rewardAmmoId);
            AddRewardIcon(slot++, count, icon, X(q.rewardAmmoQuantity), L(name), L(name));
        }
        if (bonus)
        {
            // The percent sign is outside the format item, so the value is not multiplied by 100:
            // 25 with 0 hours reads "25% • 1h", because the duration is raised to at least 1.
            string amount = string.Format(LocalizationManager.Culture, "{0:0.#}% • {1}h", q.questBonusChancePercent, Math.Max(1, q.questBonusDurationHours));
            AddRewardIcon(slot++, count, "elpbooster", amount, BonusTitle, BonusDescription);
        }
        if (q.isTrial) AddRewardIcon(slot, count, "levelupiconquest", L("Level Up"), L("Level Up"), L("Level Up"));
    }

    public void AddRewardIcon(int index, int count, string iconName, string amountText, string tooltipTitle, string tooltipDescription)
    {
        // A count of zero would make the anchor divisions below meaningless.
        if (rewardIconsRoot == null || count <= 0) return;
        var root = RectTransform.Create("Reward_" + iconName, rewardIconsRoot);
        // The cast forces a fractional division; integers would give 0. Index 1 of 4 spans 0.25 to
        // 0.5 of the row's width.
        root.AnchorMin = new Vector2((float)index / count, 0);
        root.AnchorMax = new Vector2((float)(index + 1) / count, 1);
        root.OffsetMin = new Vector2(2, 0);
        root.OffsetMax = new Vector2(-2, 0);
        // A fully transparent image over the whole slot catches the pointer, so hovering works
        // beside the picture and over the amount too.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        hit.RaycastTarget = true;
        var sprite = LoadQuestIconSprite(iconName);
        // A missing sprite leaves a faint white square, so the slot still shows that a reward is
        // there.
        var icon = QuestPanelBuilder.AddPanelImage(root, "Icon", 0.18f, 0.36f, 0.82f, 0.98f, sprite != null ? Color.White : new Color(1, 1, 1, 0.12f));
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        var amount = QuestPanelBuilder.MakeText(root, "Amount", 11, FontStyles.Bold, 0, 0, 1, 0.34f);
        amount.Alignment = TextAlignment.Top;
        amount.Text = amountText;
        var handler = root.GameObject.AddComponent<QuestRewardIcon>();
        handler.Window = this;
        handler.IconName = iconName;
        handler.Title = tooltipTitle;
        handler.Description = tooltipDescription;
    }

    /// <summary>"quest/" + name, else the name itself; null when neither is packaged.</summary>
    public static Sprite? LoadQuestIconSprite(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return Resources.LoadSprite("quest/" + name) ?? Resources.LoadSprite(name);
    }

    void EnsureRewardTooltip()
    {
        // Built once under the panel; without a panel nothing is created and ShowRewardTooltip
        // gives up.
        if (rewardTooltipObj != null || panelObj == null) return;
        var rect = RectTransform.Create(TooltipName, panelObj.Transform);
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, TooltipSize);
        var back = rect.GameObject.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 0.96f);
        // If the backdrop took pointer hits, covering an icon could raise that icon's exit event
        // and hide the tooltip again.
        back.RaycastTarget = false;
        var border = new Color(0.725f, 0.675f, 0.455f, 0.067f);
        QuestPanelBuilder.AddPanelImage(rect, "FrameTop", 0, 0.992f, 1, 1, border);
        QuestPanelBuilder.AddPanelImage(rect, "FrameBottom", 0, 0, 1, 0.008f, border);
        QuestPanelBuilder.AddPanelImage(rect, "FrameLeft", 0, 0, 0.003f, 1, border);
        QuestPanelBuilder.AddPanelImage(rect, "FrameRight", 0.997f, 0, 1, 1, border);
        rewardTooltipIcon = QuestPanelBuilder.AddPanelImage(rect, "Icon", 0.035f, 0.13f, 0.36f, 0.88f, Color.White);
        rewardTooltipIcon.PreserveAspect = true;
        rewardTooltipTitle = QuestPanelBuilder.MakeText(rect, "Title", 16, FontStyles.Bold, 0.4f, 0.7f, 0.95f, 0.88f);
        rewardTooltipTitle.Alignment = TextAlignment.Left;
        rewardTooltipTitle.Color = new Color(0.86f, 0.86f, 0.86f, 1);
        QuestPanelBuilder.AddPanelImage(rect, "Line", 0.4f, 0.61f, 0.95f, 0.615f, new Color(0.55f, 0.41f, 0.18f, 0.85f));
        rewardTooltipDescription = QuestPanelBuilder.MakeText(rect, "Description", 13, FontStyles.Normal, 0.4f, 0.18f, 0.95f, 0.36f);
        rewardTooltipDescription.Alignment = TextAlignment.Left;
        rewardTooltipDescription.Color = new Color(0.58f, 0.58f, 0.58f, 1);
        rect.GameObject.SetActive(false);
        rewardTooltipObj = rect.GameObject;
    }

    public void ShowRewardTooltip(string iconName, string title, string description)
    {
        EnsureRewardTooltip();
        if (rewardTooltipObj == null) return;
        var sprite = LoadQuestIconSprite(iconName);
        if (rewardTooltipIcon != null)
        {
            rewardTooltipIcon.Sprite = sprite;
            // With no sprite the image turns transparent instead of showing a blank white block.
            rewardTooltipIcon.Color = sprite != null ? Color.White : new Color(1, 1, 1, 0);
        }
        if (rewardTooltipTitle != null) rewardTooltipTitle.Text = title;
        if (rewardTooltipDescription != null) rewardTooltipDescription.Text = description;
        // Activation must come before positioning, because PositionRewardTooltip returns early
        // while the tooltip is hidden.
        rewardTooltipObj.SetActive(true);
        rewardTooltipObj.Transform.SetAsLastSibling();
        PositionRewardTooltip();
    }

    /// <summary>
    /// Leaves any pin in place; P21DokunmaIpucuDisariKapat drops it once it finds the tooltip
    /// hidden.
    /// </summary>
    public void HideRewardTooltip() => rewardTooltipObj?.SetActive(false);

    public bool IsRewardTooltipVisible => rewardTooltipObj != null && rewardTooltipObj.ActiveSelf;

    /// <summary>Beside the pointer, kept 12 units inside the panel.</summary>
    public void PositionRewardTooltip()
    {
        if (!IsRewardTooltipVisible || panelObj?.Transform is not RectTransform panel || rewardTooltipObj!.Transform is not RectTransform tip) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, Input.MousePosition, null, out var local)) return;
        var p = local + new Vector2(110, 42);
        var half = panel.Size / 2;
        // The limits treat p as the tooltip's lower-left corner, measured from the panel's centre.
        // In a panel 800 by 600, X runs from -388 to -52 and Y from -288 to 108, so a pointer at
        // the centre gives (110, 42), clamped to (-52, 42).
        if (p.X < 12 - half.X) p.X = 12 - half.X;
        else if (p.X > half.X - TooltipSize.X - 12) p.X = half.X - TooltipSize.X - 12;
        if (p.Y < 12 - half.Y) p.Y = 12 - half.Y;
        else if (p.Y > half.Y - TooltipSize.Y - 12) p.Y = half.Y - TooltipSize.Y - 12;
        tip.AnchoredPosition = p;
    }

    /// <summary>A pointer event from a touch screen rather than a mouse.</summary>
    public static bool P21DokunmaOlayi() => MobileInput.HasTouch;

    internal static bool P21IpucuDokunmaylaSabit(QuestRewardIcon icon) => P21DokunmaOlayi() && p21DokunmaSabitSimge == icon;

    /// <summary>A tap pins the icon's tooltip; a second tap on it hides it.</summary>
    internal void P21OdulSimgesineDokunuldu(QuestRewardIcon icon)
    {
        if (!P21DokunmaOlayi()) return;
        // Visibility is tested too, so a leftover pin whose tooltip was hidden another way opens
        // it again instead of using up the tap.
        if (p21DokunmaSabitSimge == icon && IsRewardTooltipVisible)
        {
            p21DokunmaSabitSimge = null;
            HideRewardTooltip();
            return;
        }
        // Overwriting the field moves the pin from any other icon, and the shared tooltip is
        // simply refilled.
        p21DokunmaSabitSimge = icon;
        ShowRewardTooltip(icon.IconName, icon.Title, icon.Description);
    }

    /// <summary>A touch that begins outside the pinned icon unpins and hides its tooltip.</summary>
    void P21DokunmaIpucuDisariKapat()
    {
        var pinned = p21DokunmaSabitSimge;
        if (pinned == null) return;
        // The tooltip may have been hidden by HideQuest, or the icon destroyed when the row was
        // refilled; either way the pin no longer means anything.
        if (!IsRewardTooltipVisible || !pinned.IsAlive())
        {
            p21DokunmaSabitSimge = null;
            return;
        }
        foreach (var touch in Input.TouchesThisFrame)
        {
            if (touch.Phase != TouchPhase.Began || pinned.Transform is not RectTransform rect) continue;
            // A touch on the pinned icon is left to its click handler. Unpinning here first would
            // make that click look like a new tap and reopen the tooltip.
            if (RectTransformUtility.RectangleContainsScreenPoint(rect, touch.Position, null)) continue;
            p21DokunmaSabitSimge = null;
            HideRewardTooltip();
            return;
        }
    }
}

/// <summary>One reward icon's pointer handlers: hover shows its tooltip, leaving hides it unless a touch pinned it, a tap pins it.</summary>
public sealed class QuestRewardIcon : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>
    /// AddRewardIcon sets these fields just after adding the component; while Window is null the
    /// handlers do nothing.
    /// </summary>
    public QuestNpcUI? Window;
    public string IconName = "";
    public string Title = "";
    public string Description = "";

    public void OnPointerEnter(PointerEventData eventData) => Window?.ShowRewardTooltip(IconName, Title, Description);

    public void OnPointerExit(PointerEventData eventData)
    {
        // Lifting a finger can raise an exit as well, which would close a tooltip the tap is meant
        // to keep open.
        if (Window != null && !QuestNpcUI.P21IpucuDokunmaylaSabit(this)) Window.HideRewardTooltip();
    }

    public void OnPointerClick(PointerEventData eventData) => Window?.P21OdulSimgesineDokunuldu(this);
}
