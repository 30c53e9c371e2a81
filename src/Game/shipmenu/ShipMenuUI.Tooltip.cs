/*
 * Shows one shared tooltip window for ship items, built on first use and then only refilled, moved
 * and hidden. ShowShipItemInfoTooltip makes sure the window exists, counts the item in the chosen
 * inventory list, fills in name, icon and body, and then places it. While the ship window is open,
 * the component's Update moves it with the pointer each frame, and closing that window hides it.
 * The hovered item id ties showing to hiding, so a late hide for one card cannot remove the
 * tooltip of another.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The item tooltip that follows the pointer over cards, slots and depot cards.</summary>
public sealed partial class ShipMenuUI
{
    public GameObject? cannonInfoTooltipRoot;
    public Image? cannonInfoTooltipPreview;
    public TextLabel? cannonInfoTooltipTitle, cannonInfoTooltipBody;
    /// <summary>
    /// Id of the item the tooltip was last shown for, and empty once it is hidden;
    /// HideCannonInfoTooltip compares against it.
    /// </summary>
    public string cannonInfoHoverId = "";

    static readonly Vector2 TopLeft = new(0, 1);
    /// <summary>
    /// Added to the pointer's screen position before the conversion to canvas space, so it counts
    /// in screen units.
    /// </summary>
    static readonly Vector2 PointerOffset = new(18, 18);

    /// <summary>Builds the tooltip window once on the window's canvas; false when there is nowhere to put it.</summary>
    public bool EnsureCannonInfoTooltipBuilt()
    {
        // Tests for a live object and not just for null, so a tooltip destroyed along with its
        // canvas is built again.
        if (cannonInfoTooltipRoot.IsAlive()) return true;
        var parent = WindowCanvasRect() ?? shipMenuRoot?.Transform as RectTransform;
        if (parent == null) return false;
        var root = RectTransform.Create("CannonInfoTooltip", parent);
        root.Set(TopLeft, TopLeft, TopLeft, Vector2.Zero, new Vector2(430, 220));
        var back = root.GameObject.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 1);
        // The tooltip must not catch the pointer, or it could cover the card being hovered and end
        // the hover that shows it.
        back.RaycastTarget = false;
        AddSimpleBorder(root, new Color(0.85f, 0.7f, 0.2f, 1), 2);
        var canvas = root.GameObject.AddComponent<Canvas>();
        // Without the override the nested canvas would take its parent's order and the 280 would
        // have no effect.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 280;
        root.GameObject.AddComponent<GraphicRaycaster>();
        var preview = RectTransform.Create("Preview", root);
        preview.Set(TopLeft, TopLeft, TopLeft, new Vector2(10, -10), new Vector2(150, 120));
        cannonInfoTooltipPreview = preview.GameObject.AddComponent<Image>();
        cannonInfoTooltipPreview.PreserveAspect = true;
        cannonInfoTooltipPreview.RaycastTarget = false;
        // The columns fit the 430 by 220 window: the preview spans x 10 to 160, the texts 170 to
        // 420; the title ends 40 down and the body runs from 42 to 217.
        cannonInfoTooltipTitle = TooltipText(root, "Title", new Vector2(170, -10), new Vector2(250, 30), 20, Color.White, FontStyles.Bold);
        cannonInfoTooltipBody = TooltipText(root, "Body", new Vector2(170, -42), new Vector2(250, 175), 15, new Color(0.9f, 0.9f, 0.9f, 1), FontStyles.Normal);
        cannonInfoTooltipBody.EnableWordWrapping = true;
        root.GameObject.SetActive(false);
        // Assigned last, so the check at the top of the method only ever finds a window whose
        // children all exist.
        cannonInfoTooltipRoot = root.GameObject;
        return true;
    }

    static TextLabel TooltipText(RectTransform root, string name, Vector2 at, Vector2 size, float fontSize, Color colour, FontStyles style)
    {
        var rect = RectTransform.Create(name, root);
        rect.Set(TopLeft, TopLeft, TopLeft, at, size);
        var label = LoginKit.Text(rect, "", fontSize, colour, TextAlignment.TopLeft, style);
        return label;
    }

    /// <summary>The tooltip of a cannon or sail: its name, the amount in the source list and its effects.</summary>
    public void ShowShipItemInfoTooltip(string itemId, bool fromStorage, bool isSail, Sprite? iconSprite)
    {
        if (string.IsNullOrEmpty(itemId) || !EnsureCannonInfoTooltipBuilt()) return;
        cannonInfoHoverId = itemId;
        var market = GetComponent<MarketUI>();
        var inventory = GetComponent<PlayerInventory>();
        int amount = 0;
        if (inventory != null)
        {
            // The sail flag picks the kind of list and the storage flag picks stored or equipped,
            // so the amount covers that one list and not the player's total.
            var source = isSail ? (fromStorage ? inventory.storageSails : inventory.equippedSails) : (fromStorage ? inventory.storageItems : inventory.activeItems);
            foreach (var item in source)
            {
                // An item may fill several entries, which are added up: entries of 3 and 2 show as
                // 5.
                if (item.itemId == itemId) amount += item.quantity;
            }
        }
        string? name = null;
        if (market != null)
        {
            if (isSail)
            {
                // Sail names come from a scan of the market's sail list, where the first match
                // wins; other items use the market's own lookup.
                foreach (var sail in market.sailMarketItems)
                {
                    if (sail.sailId != itemId) continue;
                    name = sail.displayName;
                    break;
                }
            }
            else name = market.GetDisplayName(itemId);
        }
        // With no market or no known name, the raw item id is shown instead.
        SetTMP(cannonInfoTooltipTitle, L(string.IsNullOrEmpty(name) ? itemId : name));
        if (cannonInfoTooltipPreview != null)
        {
            cannonInfoTooltipPreview.Sprite = iconSprite;
            cannonInfoTooltipPreview.Color = iconSprite != null ? Color.White : new Color(0.3f, 0.3f, 0.3f, 0.5f);
        }
        SetTMP(cannonInfoTooltipBody, LLines(ItemTooltipBody(itemId, isSail, amount, market)));
        // Activation has to come before the positioning call below, which returns at once for an
        // inactive tooltip.
        cannonInfoTooltipRoot!.SetActive(true);
        cannonInfoTooltipRoot.Transform.SetAsLastSibling();
        UpdateCannonInfoTooltipPosition();
    }

    /// <summary>The untranslated body of an item tooltip.</summary>
    public static string ItemTooltipBody(string itemId, bool isSail, int amount, MarketUI? market)
    {
        var c = LocalizationManager.Culture;
        if (isSail)
            return "Amount: " + amount.ToString(c) + "\nSail slots: 1\n\nPossible effects\n+" + PlayerInventory.GetSailBonusPercent(itemId).ToString("0.#", c) + "% Ship speed";
        // Without a market all three values are 0 and the text still lists them, as in "+0 Range".
        float range = market?.GetRange(itemId) ?? 0, reload = market?.GetReloadTime(itemId) ?? 0, hit = market?.GetHitProbability(itemId) ?? 0;
        string elite = itemId is "ammo_flares" or "ammo_pumpkin" ? "+1.5 ELP bonus" : "+1 ELP bonus";
        return "Amount: " + amount.ToString(c) + "\nWeapon slots: 1\n\nPossible effects\n+" + range.ToString("0.#", c) + " Range\n+"
            + reload.ToString("0.#", c) + " sec. Reload time\n+" + hit.ToString("0.#", c) + "% Hit probability\n\nElite Ammunition:\n" + elite;
    }

    /// <summary>Hides the tooltip unless the pointer has already entered another card, whose tooltip now shows.</summary>
    public void HideCannonInfoTooltip(string itemId)
    {
        // When the pointer goes from card A to card B and B's enter arrives first, the stored id
        // is already B, so A's hide is ignored. An empty argument skips this test and hides
        // whatever is shown, as CloseMenu does.
        if (cannonInfoHoverId.Length > 0 && itemId.Length > 0 && cannonInfoHoverId != itemId) return;
        cannonInfoHoverId = "";
        if (cannonInfoTooltipRoot.IsAlive()) cannonInfoTooltipRoot.SetActive(false);
    }

    /// <summary>Puts the shown tooltip's top-left corner 18 to the right of and 18 below the pointer.</summary>
    public void UpdateCannonInfoTooltipPosition()
    {
        if (!cannonInfoTooltipRoot.IsAlive() || !cannonInfoTooltipRoot.ActiveSelf) return;
        if (cannonInfoTooltipRoot.Transform is not RectTransform rect || rect.Parent is not RectTransform parent) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, Input.MousePosition + PointerOffset, null, out var local)) return;
        var r = parent.Rect;
        // Turns a point measured from the parent's pivot into an offset from its top-left corner,
        // where the tooltip is anchored. In a 1920 by 1080 parent with a centred pivot, the point
        // (100, 200) becomes (100 + 960, 200 - 540) = (1060, -340).
        rect.AnchoredPosition = new Vector2(local.X - r.X, local.Y - r.YMax);
    }
}
