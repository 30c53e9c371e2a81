/*
 * Makes single depot cards, either from code in BuildDepotCard or out of an existing object in
 * SetupDepotCardTag, and handles their clicks and tooltip. Both ways fill a DepotCardTag, which
 * the depot refresh later reads, and attach a hover handler. A click goes through a static method
 * to the menu of the current local player, where DepotAction checks the shared cooldown and passes
 * the level to InventoryUI. The tooltip is the cannon info one, filled with the card's data under
 * an "elite:" key.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>One depot card: picture, title, Select, Wear and Bonus buttons, the locked cover; its actions and tooltip.</summary>
public sealed partial class ShipMenuUI
{
    static readonly Color CardTitle = new(0.9f, 0.85f, 0.65f, 1);

    /// <summary>Shows the depot tooltip while the pointer is over a card.</summary>
    public sealed class DepotCardHoverHandler : Component, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Both fields are set by AttachDepotCardHover; without an owner the pointer events do
        /// nothing.
        /// </summary>
        public ShipMenuUI? owner;
        public DepotCardTag? depotTag;

        public void OnPointerEnter(PointerEventData eventData) => owner?.ShowDepotCardTooltip(depotTag);

        public void OnPointerExit(PointerEventData eventData) => owner?.HideDepotCardTooltip(depotTag);
    }

    /// <summary>A code-built card "Card_" + level of one class or design.</summary>
    public void BuildDepotCard(Transform parent, EliteDef def, float cellW, float cellH, bool isDesign)
    {
        // Kept in a local that the click handlers capture. The card's name carries it as well, in
        // the form DepotCardLevelFromName can read back.
        int level = def.eliteLevel;
        var card = CreateUIElement("Card_" + level, parent, cellW, cellH);
        var bg = card.AddComponent<Image>();
        bg.Color = DepotCardBgColor;
        var border = Part("Border", card, Vector2.Zero, Vector2.One);
        ((RectTransform)border.Transform).Stretch(2, 2, 2, 2);
        var inner = border.AddComponent<Image>();
        inner.Color = DepotCardInnerColor;
        // The decoration does not take the pointer, which leaves hovering to the card's own
        // background.
        inner.RaycastTarget = false;
        var title = Part("Title", card, new(0.02f, 0.85f), new(0.98f, 1));
        var titleText = LoginKit.Text((RectTransform)title.Transform, L(def.displayName), 15, CardTitle);
        ApplyDepotCardFont(titleText);
        titleText.FontSize = 15;
        LoginKit.ShrinkToFit(titleText, 12);
        // Anchors are shares of the card's height: the title takes the part from 0.85 up, the
        // picture 0.28 to 0.84 and the buttons 0.02 to 0.26. Moving one edge can make them
        // overlap.
        var picture = Part("ShipImg", card, new(0.06f, 0.28f), new(0.94f, 0.84f));
        var ship = picture.AddComponent<Image>();
        ship.PreserveAspect = true;
        // Only holds while building: AttachDepotCardHover turns it on again at the end.
        ship.RaycastTarget = false;
        // A level without a sprite shows a grey box until RefreshDepotCard sets the tint by
        // ownership.
        if (LoadEliteSprite(level) is { } sprite) ship.Sprite = sprite;
        else ship.Color = new Color(0.3f, 0.3f, 0.3f, 0.5f);

        var tag = card.AddComponent<DepotCardTag>();
        tag.eliteLevel = level;
        tag.isDesign = isDesign;
        tag.shipImage = ship;
        tag.cardBg = bg;
        bool bonusLevel = PlayerElite.IsDesignBonusLevel(level);
        // A class can be selected and worn, so it gets two buttons side by side. A design gets no
        // Select button: Wear spans the width, or the left half when the level has a bonus and the
        // Bonus button needs the right.
        if (!isDesign)
        {
            (tag.btnComponent, tag.btnText) = CardButton(card, "SelectBtn", new(0.03f, 0.02f), new(0.49f, 0.26f), DepotSelectButtonColor, "Select", DepotSelectTextColor,
                () => SelectDepotShipOnCurrentLocalPlayer(level));
            (tag.wearBtnComponent, tag.wearBtnText) = CardButton(card, "WearBtn", new(0.51f, 0.02f), new(0.97f, 0.26f), DepotWearButtonColor, "Wear", DepotWearTextColor,
                () => WearDepotShipOnCurrentLocalPlayer(level));
        }
        else
        {
            (tag.wearBtnComponent, tag.wearBtnText) = CardButton(card, "WearBtn", new(0.03f, 0.02f), new(bonusLevel ? 0.49f : 0.94f, 0.26f), DepotWearButtonColor, "Wear",
                DepotWearTextColor, () => WearDepotShipOnCurrentLocalPlayer(level));
            if (bonusLevel)
                (tag.bonusBtnComponent, tag.bonusBtnText) = CardButton(card, "BonusBtn", new(0.51f, 0.02f), new(0.97f, 0.26f), DepotWearButtonColor, "Bonus",
                    DepotStatusTextColor, () => ActivateDepotDesignBonusOnCurrentLocalPlayer(level));
        }
        // Created after the other parts so that it lies over the picture and the buttons.
        var locked = Part("LockedOverlay", card, Vector2.Zero, Vector2.One);
        var cover = locked.AddComponent<Image>();
        cover.Color = new Color(0, 0, 0, 0.75f);
        // The cover lets the pointer through, so it does not block hovering or clicks on what lies
        // below.
        cover.RaycastTarget = false;
        var lockedLabel = Part("LockedText", locked, new(0, 0.3f), new(1, 0.7f));
        tag.lockedText = LoginKit.Text((RectTransform)lockedLabel.Transform, L("Locked"), 15, new Color(0.78f, 0.74f, 0.68f, 1));
        ApplyDepotCardFont(tag.lockedText);
        // Starts hidden; RefreshDepotCard shows it on a class that is not owned.
        locked.SetActive(false);
        tag.lockedOverlay = locked;
        // Comes last because it reads the background and the picture from the tag.
        AttachDepotCardHover(tag);
    }

    /// <summary>
    /// With zero offsets the part fills exactly the share between its anchors. In a cell of 155 by
    /// 130, the Select button from 0.03 to 0.49 and 0.02 to 0.26 is 71.3 wide and 31.2 high.
    /// </summary>
    static GameObject Part(string name, GameObject parent, Vector2 min, Vector2 max)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.Set(min, max, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return rect.GameObject;
    }

    /// <summary>
    /// Returns the button with its label because the refresh changes both. The names given to the
    /// button and to "Txt" match the paths that SetupDepotCardTag looks up.
    /// </summary>
    static (Button, TextLabel) CardButton(GameObject card, string name, Vector2 min, Vector2 max, Color colour, string label, Color labelColour, Action click)
    {
        var go = Part(name, card, min, max);
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        SetDepotBtnBaseColor(button, image, colour);
        var text = LoginKit.Text(LoginKit.Fill("Txt", go.Transform, 2), L(label), 15, labelColour);
        ApplyDepotCardFont(text);
        LoginKit.ShrinkToFit(text, 10);
        button.OnClick.AddListener(click);
        return (button, text);
    }

    /// <summary>Tags and wires a card made in the scene, reading its parts by name.</summary>
    public void SetupDepotCardTag(GameObject? card, int level, bool isDesign)
    {
        if (card == null) return;
        // An existing tag is reused and overwritten, so running this twice on a card does not add
        // a second one.
        var tag = card.GetComponent<DepotCardTag>() ?? card.AddComponent<DepotCardTag>();
        var t = card.Transform;
        tag.eliteLevel = level;
        tag.isDesign = isDesign;
        // Parts are found by path, and one that is missing stays null in the tag; the refresh
        // checks for that before using it.
        tag.btnText = GetComponentInChildren<TextLabel>(t, "SelectBtn/Txt");
        tag.btnComponent = GetComponentInChildren<Button>(t, "SelectBtn");
        tag.wearBtnText = GetComponentInChildren<TextLabel>(t, "WearBtn/Txt");
        tag.wearBtnComponent = GetComponentInChildren<Button>(t, "WearBtn");
        tag.bonusBtnText = GetComponentInChildren<TextLabel>(t, "BonusBtn/Txt");
        tag.bonusBtnComponent = GetComponentInChildren<Button>(t, "BonusBtn");
        tag.shipImage = GetComponentInChildren<Image>(t, "ShipImg");
        tag.cardBg = card.GetComponent<Image>();
        tag.lockedOverlay = GetChildGO(t, "LockedOverlay");
        tag.lockedText = GetComponentInChildren<TextLabel>(t, "LockedOverlay/LockedText");
        var def = EliteDef.Get(level);
        // Without a definition or a display name the title is made from the level, such as "Design
        // 12" or "Elite 12".
        SetTMP(GetComponentInChildren<TextLabel>(t, "Title"),
            def != null && def.displayName.Length > 0 ? def.displayName : (isDesign ? "Design " : "Elite ") + level);
        // When no sprite is found, the picture the card already had stays.
        if (tag.shipImage != null && LoadEliteSprite(level) is { } sprite)
        {
            tag.shipImage.Sprite = sprite;
            tag.shipImage.Color = Color.White;
        }
        AttachDepotCardHover(tag);
        BindClick(tag.btnComponent, () => SelectDepotShipOnCurrentLocalPlayer(level));
        BindClick(tag.wearBtnComponent, () => WearDepotShipOnCurrentLocalPlayer(level));
        BindClick(tag.bonusBtnComponent, () => ActivateDepotDesignBonusOnCurrentLocalPlayer(level));
    }

    /// <summary>
    /// Clears the old listeners first, so setting up the same card again does not make one click
    /// send twice.
    /// </summary>
    static void BindClick(Button? button, Action click)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(click);
    }

    /// <summary>
    /// Can be repeated on a card: the handler is reused and only its owner and tag are set again.
    /// </summary>
    public void AttachDepotCardHover(DepotCardTag tag)
    {
        var handler = tag.GetComponent<DepotCardHoverHandler>() ?? tag.GameObject.AddComponent<DepotCardHoverHandler>();
        handler.owner = this;
        handler.depotTag = tag;
        // Hovering needs something that takes the pointer, so background and picture are both
        // switched on, whatever they were set to before.
        if (tag.cardBg != null) tag.cardBg.RaycastTarget = true;
        if (tag.shipImage != null) tag.shipImage.RaycastTarget = true;
    }

    /// <summary>
    /// Looks the menu up at the moment of the click, so a card acts for the current local player
    /// and not for the menu that built it. Without such a menu the click does nothing.
    /// </summary>
    public static void SelectDepotShipOnCurrentLocalPlayer(int level) => GetCurrentLocalShipMenu()?.OnDepotSelectShip(level);

    public static void WearDepotShipOnCurrentLocalPlayer(int level) => GetCurrentLocalShipMenu()?.OnDepotWearShip(level);

    public static void ActivateDepotDesignBonusOnCurrentLocalPlayer(int level) => GetCurrentLocalShipMenu()?.OnDepotActivateDesignBonus(level);

    /// <summary>
    /// The level is handed through DepotAction as an argument, which lets the lambda stay static
    /// and capture nothing.
    /// </summary>
    public void OnDepotSelectShip(int level) => DepotAction(level, static (inventory, l) => inventory.SelectEliteDesign(l));

    public void OnDepotWearShip(int level) => DepotAction(level, static (inventory, l) => inventory.RequestWearElite(l));

    public void OnDepotActivateDesignBonus(int level) => DepotAction(level, static (inventory, l) => inventory.RequestActivateDesignBonus(l));

    // One cooldown window for all three depot actions; a refused click is dropped without a message.
    void DepotAction(int level, Action<InventoryUI, int> send)
    {
        // The cooldown and the inventory below are both taken from this menu, which may be another
        // instance than the one called.
        var menu = IsLocalPlayer ? this : GetCurrentLocalShipMenu();
        if (menu == null) return;
        // The cooldown starts before the inventory is looked up, so it is spent even when there is
        // none. A Select at 10.0 s also refuses Wear and Bonus until 11.5 s.
        if (!menu.TryPassClientCooldown(CooldownDepotAction, DepotActionCooldownSeconds)) return;
        if (menu.GetComponent<InventoryUI>() is { } inventory) send(inventory, level);
    }

    /// <summary>The depot card tooltip: status, type and stats of an owned class or design; a locked class shows none.</summary>
    public void ShowDepotCardTooltip(DepotCardTag? tag)
    {
        // The tooltip must exist before its parts are used; that is why its root can be used
        // without a null check further down.
        if (tag == null || tag.eliteLevel < 1 || !EnsureCannonInfoTooltipBuilt()) return;
        int level = tag.eliteLevel;
        if (EliteDef.Get(level) is not { } def) return;
        // The key has to match the one HideDepotCardTooltip builds from the same level.
        cannonInfoHoverId = "elite:" + level;
        // A card with a picture lends its sprite, even if that is null; only a card without one
        // loads it by level.
        var sprite = tag.shipImage != null ? tag.shipImage.Sprite : LoadEliteSprite(level);
        if (cannonInfoTooltipPreview != null)
        {
            cannonInfoTooltipPreview.Sprite = sprite;
            cannonInfoTooltipPreview.Color = sprite != null ? Color.White : new Color(0.3f, 0.3f, 0.3f, 0.5f);
        }
        var elite = GetComponent<PlayerElite>();
        // Checked after the preview is set but before any text, so a class that is not owned ends
        // with the tooltip hidden.
        if (elite == null || !elite.OwnsElite(level))
        {
            HideCannonInfoTooltip("");
            return;
        }
        bool selected = level == elite.equippedElite;
        // The same rule as in RefreshDepotCard, so the tooltip and the Wear button agree; change
        // both together.
        bool worn = level == elite.wornElite || (elite.wornElite < 1 && level == elite.equippedElite);
        SetTMP(cannonInfoTooltipTitle, L(def.displayName));
        SetTMP(cannonInfoTooltipBody, LLines(DepotTooltipBody(def, tag.isDesign, selected, worn)));
        cannonInfoTooltipRoot!.SetActive(true);
        // Moved to the end of its siblings so that the cards do not cover it.
        cannonInfoTooltipRoot.Transform.SetAsLastSibling();
        UpdateCannonInfoTooltipPosition();
    }

    /// <summary>The untranslated body of a depot card's tooltip.</summary>
    public static string DepotTooltipBody(EliteDef def, bool isDesignCard, bool selected, bool worn)
    {
        // Either sign is enough: a definition marked design-only, or a card from the design grid.
        // Such a card leaves out "Selected" and the stats, because the stats come from the
        // selected class.
        if (def.IsDesignOnly || isDesignCard)
        {
            // These texts are tied to fixed levels; any other design gets no bonus line.
            string bonus = def.eliteLevel switch
            {
                670 => "\n\nBonus: +10% Chest/Glitter rewards while worn.",
                671 => "\n\nBonus: +5% Elite Points from shots while worn.",
                672 or 678 => "\n\nBonus: +5% damage while worn.",
                _ => "",
            };
            return "Status: Unlocked" + (worn ? " / Worn" : "") + "\nType: Design only\n\nStats come from your selected Elite Class." + bonus;
        }
        // A class that is selected and worn starts with "Status: Unlocked / Selected / Worn",
        // followed by its stats on the next line.
        return "Status: Unlocked" + (selected ? " / Selected" : "") + (worn ? " / Worn" : "") + "\n" + BuildEliteStatsText(def);
    }

    public void HideDepotCardTooltip(DepotCardTag? tag) => HideCannonInfoTooltip(tag == null ? "" : "elite:" + tag.eliteLevel);
}
