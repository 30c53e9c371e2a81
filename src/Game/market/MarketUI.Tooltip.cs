using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

public sealed partial class MarketUI
{
    /// <summary>The item hover of a card and of its picture: entering shows the item's tooltip, leaving hides it.</summary>
    public sealed class MarketItemHoverHandler : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public MarketUI? owner;
        public string? itemId;
        public string? itemType;
        public Image? icon;

        // The card it belongs to: a scene card may be matched to another item later, and a hidden card takes its tooltip along.
        public ShopCardTag? card;

        public void Setup(MarketUI? owner, string? itemId, string? itemType, Image? icon)
        {
            this.owner = owner;
            this.itemId = itemId;
            this.itemType = itemType;
            this.icon = icon;
        }

        string? Id => card.IsAlive() ? card!.itemId : itemId;

        string? Type => card.IsAlive() ? card!.itemType : itemType;

        public void OnPointerEnter(PointerEventData eventData)
        {
            if (owner == null) return;
            owner.ShowCannonInfoTooltip(Id, Type, icon?.Sprite, card?.GameObject);
            QorNative.P18Market.Dokunma.Gosterildi(eventData);
        }

        // A finger lifting off a card keeps the tooltip it opened: the next touch closes it. Leaving
        // the picture for the rest of its card (its buttons) keeps it too: the card is still under the pointer.
        public void OnPointerExit(PointerEventData eventData)
        {
            if (owner == null || QorNative.P18Market.Dokunma.CikisYutulsun(eventData) || StillOverCard()) return;
            owner.HideCannonInfoTooltip(Id, Type);
        }

        bool StillOverCard() =>
            card.IsAlive() && card!.GameObject != GameObject && card.Transform is RectTransform box && card.GameObject.ActiveInHierarchy
            && RectTransformUtility.RectangleContainsScreenPoint(box, Input.MousePosition, Canvas.FindFor(box)?.EventCamera);
    }

    public GameObject? cannonInfoTooltipRoot;
    public Image? cannonInfoTooltipPreview;
    public TextLabel? cannonInfoTooltipTitle, cannonInfoTooltipBody;

    /// <summary>The item shown, as its type word, a colon and its id; null while hidden.</summary>
    public string? cannonInfoHoverId;

    // The card hovered; a card that is hidden or rebuilt away under a still pointer hears no exit, so the tooltip goes with it.
    GameObject? cannonInfoHoverCard;
    string? hoverItemId, hoverItemType;

    static readonly Vector2 TooltipOffset = new(18, 18);

    /// <summary>The item hover on the card and, when it has a picture, on the picture, which then catches the pointer.</summary>
    void WireMarketCardHover(ShopCardTag card)
    {
        if (string.IsNullOrEmpty(card.itemId) || string.IsNullOrEmpty(card.itemType)) return;
        WireItemHover(card.GameObject, card);
        if (card.itemImage is not { } picture) return;
        picture.RaycastTarget = true;
        WireItemHover(picture.GameObject, card);
    }

    void WireItemHover(GameObject target, ShopCardTag card)
    {
        var hover = target.GetComponent<MarketItemHoverHandler>() ?? target.AddComponent<MarketItemHoverHandler>();
        hover.Setup(this, card.itemId, card.itemType, card.itemImage);
        hover.card = card;
    }

    void EnsureCannonInfoTooltipBuilt()
    {
        if (cannonInfoTooltipRoot.IsAlive() || shopRoot == null) return;
        var root = Rect("CannonInfoTooltip", shopRoot, 0, 0, 430, 220);
        var back = root.GameObject.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 1);
        back.RaycastTarget = false;
        AddThinBorder(root, new Color(0.85f, 0.7f, 0.2f, 1), 2);
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 320;
        cannonInfoTooltipPreview = Rect("Preview", root, 10, 10, 150, 120).GameObject.AddComponent<Image>();
        cannonInfoTooltipPreview.PreserveAspect = true;
        cannonInfoTooltipPreview.RaycastTarget = false;
        cannonInfoTooltipTitle = LoginKit.Text(Rect("Title", root, 170, 10, 250, 30), "", 20, Color.White, TextAlignment.TopLeft, FontStyles.Bold);
        cannonInfoTooltipTitle.EnableWordWrapping = true;
        LoginKit.ShrinkToFit(cannonInfoTooltipTitle, 12, wrap: true);
        cannonInfoTooltipBody = LoginKit.Text(Rect("Body", root, 170, 42, 250, 170), "", 15, new Color(0.9f, 0.9f, 0.9f, 1), TextAlignment.TopLeft);
        cannonInfoTooltipBody.EnableWordWrapping = true;
        LoginKit.ShrinkToFit(cannonInfoTooltipBody, 10, wrap: true);
        root.GameObject.SetActive(false);
        cannonInfoTooltipRoot = root.GameObject;
    }

    /// <summary>Fills and shows the tooltip of an item; an item the catalogue lacks changes nothing but the hover id.</summary>
    public void ShowCannonInfoTooltip(string? itemId, string? itemType, Sprite? icon, GameObject? card = null)
    {
        if (string.IsNullOrEmpty(itemId) || string.IsNullOrEmpty(itemType)) return;
        EnsureCannonInfoTooltipBuilt();
        if (cannonInfoTooltipRoot == null) return;
        cannonInfoHoverId = itemType + ":" + itemId;
        cannonInfoHoverCard = card;
        if (TooltipText(itemId, itemType) is not var (name, body)) return;
        if (cannonInfoTooltipPreview != null)
        {
            cannonInfoTooltipPreview.Sprite = icon;
            cannonInfoTooltipPreview.Color = icon != null ? Color.White : new Color(0.3f, 0.3f, 0.3f, 0.5f);
        }
        cannonInfoTooltipTitle!.Text = LocalizationManager.T(name) ?? name;
        cannonInfoTooltipBody!.Text = LocalizationManager.TLines(body) ?? body;
        hoverItemId = itemId;
        hoverItemType = itemType;
        cannonInfoTooltipRoot.SetActive(true);
        cannonInfoTooltipRoot.Transform.SetAsLastSibling();
        UpdateCannonInfoTooltipPosition();
    }

    /// <summary>Hides the tooltip when it shows this item (or nothing); leaving another card keeps it.</summary>
    public void HideCannonInfoTooltip(string? itemId, string? itemType) => HideCannonInfoTooltip(itemType + ":" + itemId);

    void HideCannonInfoTooltip(string? key)
    {
        if (cannonInfoHoverId != null && cannonInfoHoverId != key) return;
        cannonInfoHoverId = null;
        cannonInfoHoverCard = null;
        if (cannonInfoTooltipRoot.IsAlive()) cannonInfoTooltipRoot.SetActive(false);
    }

    /// <summary>The shown tooltip's lines written again from the player's state, so a purchase under the pointer shows its new count.</summary>
    void RefreshCannonInfoTooltip()
    {
        if (!cannonInfoTooltipRoot.IsAlive() || !cannonInfoTooltipRoot.ActiveSelf || hoverItemId == null || hoverItemType == null) return;
        if (TooltipText(hoverItemId, hoverItemType) is not var (_, body)) return;
        string text = LocalizationManager.TLines(body) ?? body;
        if (cannonInfoTooltipBody != null && cannonInfoTooltipBody.Text != text) cannonInfoTooltipBody.Text = text;
    }

    /// <summary>
    /// Places the shown tooltip: docked over the filter column beside the card list, so it never
    /// covers a card's buttons; where the column is missing or too narrow, below and right of the
    /// pointer as a wide box.
    /// </summary>
    void UpdateCannonInfoTooltipPosition()
    {
        if (!cannonInfoTooltipRoot.IsAlive() || !cannonInfoTooltipRoot.ActiveSelf) return;
        if (cannonInfoHoverCard != null && !(cannonInfoHoverCard.IsAlive() && cannonInfoHoverCard.ActiveInHierarchy) || QorNative.P18Market.Dokunma.KapatSirasi())
        {
            HideCannonInfoTooltip(cannonInfoHoverId);
            return;
        }
        if (cannonInfoTooltipRoot.Transform is not RectTransform rect || rect.Parent is not RectTransform parent) return;
        if (TooltipDock(parent) is { } dock)
        {
            LayOutTooltip(dock.Width, dock.Height);
            rect.AnchoredPosition = dock.Position;
            return;
        }
        LayOutTooltip(TooltipWidth, TooltipHeight);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, Input.MousePosition + TooltipOffset, null, out var local)) return;
        var r = parent.Rect;
        float x = Math.Min(local.X - r.X, r.Width - rect.SizeDelta.X);
        float y = Math.Max(local.Y - r.YMax, rect.SizeDelta.Y - r.Height);
        rect.AnchoredPosition = new Vector2(x, y);
        QorNative.P18Market.MarketOlcek.Ipucu(rect);
        QorNative.P18Market.Dokunma.EkranaSigdir(rect);
    }

    const float TooltipWidth = 430, TooltipHeight = 220, DockMinWidth = 140, DockGap = 4;

    /// <summary>
    /// The place beside the card list that holds no card: the filter column from its top to the
    /// list's foot, 4 short of the list, in the tooltip parent's top-left terms; none when the
    /// window has no such column (the phone's touch tooltips keep the pointer's place).
    /// </summary>
    (Vector2 Position, float Width, float Height)? TooltipDock(RectTransform parent)
    {
        if (QorNative.P18Market.MarketOlcek.Acik || shopScrollRect?.Transform is not RectTransform list || FindDescendantByName(shopRoot, FilterPanelName) is not RectTransform column) return null;
        if (!list.GameObject.ActiveInHierarchy || !column.GameObject.ActiveInHierarchy) return null;
        var listBox = RectTransformUtility.ScreenRect(list);
        var columnBox = RectTransformUtility.ScreenRect(column);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(columnBox.X, columnBox.Y), null, out var topLeft)) return null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(listBox.X - DockGap, listBox.YMax), null, out var bottomRight)) return null;
        float width = bottomRight.X - topLeft.X, height = Math.Abs(topLeft.Y - bottomRight.Y);
        if (width < DockMinWidth || height < TooltipHeight / 2) return null;
        var r = parent.Rect;
        return (new Vector2(topLeft.X - r.X, Math.Max(topLeft.Y, bottomRight.Y) - r.YMax), width, height);
    }

    // Wide: the picture left of the name and lines. Docked in a narrow column: the picture, then the name, then the lines, wrapping.
    void LayOutTooltip(float width, float height)
    {
        if (cannonInfoTooltipRoot?.Transform is not RectTransform rect) return;
        var size = new Vector2(width, height);
        if (Vector2.DistanceSquared(rect.SizeDelta, size) < 0.01f) return;
        rect.SizeDelta = size;
        bool wide = width >= TooltipWidth;
        float text = wide ? 170 : 10;
        Place(cannonInfoTooltipPreview, 10, 10, wide ? 150 : 64, wide ? 120 : 64);
        // Docked, the name runs the column's whole width under the picture: a long word keeps whole.
        Place(cannonInfoTooltipTitle, text, wide ? 10 : 80, width - text - 10, wide ? 30 : 44);
        float bodyTop = wide ? 42 : 128;
        Place(cannonInfoTooltipBody, text, bodyTop, width - text - 10, height - bodyTop - 8);
    }

    static void Place(Component? part, float x, float y, float width, float height)
    {
        if (part?.Transform is not RectTransform r) return;
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = new Vector2(width, height);
    }

    /// <summary>The item's name and untranslated lines; null when the catalogue has no such item.</summary>
    (string Name, string Body)? TooltipText(string id, string type)
    {
        var c = CultureInfo.InvariantCulture;
        var inv = GetComponent<PlayerInventory>();
        switch (type)
        {
            case "cannon":
                foreach (var d in marketItems)
                    if (d?.itemId == id) return (d.displayName ?? id, ShipMenuUI.ItemTooltipBody(id, false, inv == null ? 0 : Sum(inv.activeItems, id) + Sum(inv.storageItems, id), this));
                break;
            case "sail":
                foreach (var d in sailMarketItems)
                    if (d?.sailId == id) return (d.displayName ?? id, ShipMenuUI.ItemTooltipBody(id, true, inv == null ? 0 : Sum(inv.equippedSails, id) + Sum(inv.storageSails, id), this));
                break;
            case "ammo":
                foreach (var d in ammoMarketItems)
                {
                    if (d?.ammoId != id) continue;
                    string n = "Amount: " + (inv?.GetAmmoCount(id) ?? 0).ToString(c);
                    if (SpeedBoostAbility.IsSpeedItem(id))
                        return (d.displayName ?? id, n + "\n\nPossible effects\n+" + (100 * (GetComponent<SpeedBoostAbility>()?.speedBoostMultiplier ?? 0.4f)).ToString("0.#", c) + "% Ship speed");
                    if (id == "seer_vision") return (d.displayName ?? id, n + "\n\nPossible effects\nShows your cannon/harpoon range\nDuration: 180s");
                    if (id == "ammo_repair_l1") return (d.displayName ?? id, n + "\nAmmo slots: 1\n\nSupport effects\n+" + d.damage.ToString(c) + " Repair per cannon hit\nWorks only with Repair Cannon Lv1");
                    return (d.displayName ?? id, n + "\nAmmo slots: 1\n\nPossible effects\n+" + d.damage.ToString(c) + " Damage\n" + AmmoElitePoints(id));
                }
                break;
            case "pirate":
                foreach (var d in pirateMarketItems)
                {
                    if (d?.pirateId != id) continue;
                    int owned = inv == null ? 0 : id == "pirate_pearls" ? inv.equippedPiratesLevel2 + inv.storagePiratesLevel2 : inv.equippedPirates + inv.storagePirates;
                    int power = d.power > 0 ? d.power : id == "pirate_pearls" ? 2 : 1;
                    return (id == "pirate_pearls" ? "Pirate 2" : d.displayName ?? id, "Owned: " + owned.ToString(c) + "\nTotal pirates: " + (inv?.TotalPirates ?? 0).ToString(c)
                        + "\nPower: x" + power.ToString(c) + "\nCost: " + FormatPrice(d.goldCost, d.pearlsCost, "") + "\n\nCrew role: Boarding");
                }
                break;
            case "crew":
                foreach (var d in crewMarketItems)
                    if (d?.crewId == id) return (d.displayName ?? id, "Amount: " + (inv?.GetCrewEquipCount(id) ?? 0).ToString(c) + "\n\nPossible effects\n+" + d.boardingProtection.ToString(c)
                        + " Boarding protection\n+" + d.boardingBonus.ToString(c) + " Boarding bonus\nCost: " + FormatPrice(d.goldCost, d.pearlsCost, ""));
                break;
            case "elite":
                foreach (var d in EliteDef.GetAll())
                    if (EliteItemId(d.eliteLevel) == id) return (d.displayName, d.IsDesignOnly ? "Design-only visual skin" : d.GetDamageBonusLabel() + "\n" + d.totalHp.ToString("#,0", c) + " HP");
                break;
            case "booster":
                foreach (var d in boosterMarketItems)
                {
                    if (d?.boosterId != id) continue;
                    string n = "Amount: " + (inv?.GetBoosterCount(id) ?? 0).ToString(c);
                    return (d.displayName ?? id, id == "booster_vision" ? n + "\n+4 Vision Range permanent" : n + "\n+" + d.damagePercent.ToString("0.#", c) + "% DMG permanent");
                }
                break;
            case "harpoon":
                foreach (var d in harpoonMarketItems)
                    if (d?.harpoonId == id) return (d.displayName ?? id, "Amount: " + (inv?.GetHarpoonCount(id) ?? 0).ToString(c) + "\n+" + d.damage.ToString(c) + " Damage");
                break;
            case "rocket":
                foreach (var d in rocketMarketItems)
                {
                    if (d?.rocketId != id) continue;
                    string n = "Amount: " + (inv?.GetRocketCount(id) ?? 0).ToString(c) + "\n\nPossible effects\n";
                    string tail = "\nRange: " + d.range.ToString("0.#", c) + "\nCooldown: " + d.cooldown.ToString("0.#", c) + "s";
                    return (d.displayName ?? id, id == "rocket_elmo" ? n + "-30% Slow\nSlow duration: 5s" + tail : n + "+" + d.damage.ToString(c) + " Damage" + tail);
                }
                break;
            case "equipment":
                foreach (var d in equipmentMarketItems)
                {
                    if (d?.equipId != id) continue;
                    int n = id == "skill_crystal" ? GetComponent<PlayerCurrency>()?.crystals ?? 0 : inv?.GetEquipmentCount(id) ?? 0;
                    return (d.displayName ?? id, LocalizationManager.T("Amount:") + " " + n.ToString(c) + "\n" + d.description);
                }
                break;
        }
        return null;
    }

    static string AmmoElitePoints(string id) => id switch
    {
        "ammo_hollow" => "+0.5 ELP / 1 cannon",
        "ammo_flares" or "ammo_pumpkin" => "+1.5 ELP / 1 cannon",
        "ammo_explosive" or "ammo_confetti" => "+1 ELP / 1 cannon",
        _ => "No ELP bonus",
    };
}
