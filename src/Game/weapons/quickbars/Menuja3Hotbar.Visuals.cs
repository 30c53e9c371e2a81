/*
 * Builds the child objects of each slot and then keeps them in step with the slot's item. Start
 * calls FindOrCreateIcon and then ConfigureSlotVisuals for each slot it finds, and these fill the
 * per-slot arrays; a slot that was not found leaves null entries, which the other methods skip.
 * Once loaded, Update refreshes the counts, late icons and count layout every frame, and the
 * cooldown fills every third frame, so several steps compare before they write. Sibling order
 * decides what is drawn on top: the icon goes lowest, the count highest.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// A slot's icon, count, backplate and infinity sign, the owners' cooldown fills kept over the icon
// and under the count, the equipment tint, the active outline and the count layout for the bar's orientation.
public sealed partial class Menuja3Hotbar
{
    /// <summary>
    /// Children are looked up by these names under a slot and created only when absent, so setting
    /// a slot up again reuses them. NumberName is the exception: it is only looked up, to be
    /// hidden.
    /// </summary>
    public const string IconName = "Menuja3ItemIcon";
    public const string CountName = "Menuja3Count";
    public const string BackplateName = "Menuja3CountBackplate";
    public const string InfinitName = "Menuja3InfIcon";
    public const string NumberName = "Menuja3Number";
    public const string RotationPref = "uicfg_menuja3_rot";

    static readonly Color ActiveOutline = new(1f, 0.85f, 0.30f, 1f);
    static readonly Color NormalOutline = new(0.45f, 0.38f, 0.22f, 1f);
    static readonly Color OffTint = new(0.3f, 0.3f, 0.3f, 1f);
    static Sprite? cachedInfinitSprite;

    /// <summary>
    /// Index 0 to 8 stands for the panel's children "1" to "9" in all of these arrays.
    /// </summary>
    readonly GameObject?[] slotObjects = new GameObject?[SlotCount];
    readonly Image?[] slotIcons = new Image?[SlotCount];
    readonly Image?[] slotCountBackplates = new Image?[SlotCount];
    readonly Image?[] slotInfinitIcons = new Image?[SlotCount];
    readonly TextLabel?[] slotCounts = new TextLabel?[SlotCount];
    readonly Outline?[] slotOutlines = new Outline?[SlotCount];
    /// <summary>
    /// A null value records a path without a sprite. RefreshLateLoadedIcons retries such slots
    /// every frame, and the stored miss spares the resource lookup each time.
    /// </summary>
    readonly Dictionary<string, Sprite?> spriteCache = new(StringComparer.Ordinal);
    /// <summary>
    /// Until hasCountLayout is set, lastCountLayoutVertical means nothing, so the first pass
    /// applies a layout whichever way the bar lies.
    /// </summary>
    bool hasCountLayout, lastCountLayoutVertical;

    /// <summary>
    /// Null covers both an index outside 0 to 8 and a slot the panel lacks, so callers need one
    /// test only.
    /// </summary>
    public GameObject? SlotObject(int i) => InRange(i) ? slotObjects[i] : null;

    public TextLabel? SlotCountText(int i) => InRange(i) ? slotCounts[i] : null;

    public Image? SlotIcon(int i) => InRange(i) ? slotIcons[i] : null;

    public Color SlotBorderColour(int i) => InRange(i) && slotOutlines[i] is { } o ? o.EffectColor : default;

    /// <summary>The icon of an item id: its owner's (a rocket), else its ammunition's, harpoon's or equipment table's picture; cached by path, misses too.</summary>
    public Sprite? ResolveSprite(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId)) return null;
        // Owner icons bypass the cache: an owner that does not exist yet gives null now and may
        // give a sprite on a later frame.
        if (QuickBarItems.IconFromOwner(itemId)) return QuickBarItems.OwnerIcon(itemId);
        string? path = QuickBarItems.IconPath(itemId);
        if (path == null) return null;
        if (spriteCache.TryGetValue(path, out var cached)) return cached;
        var sprite = Resources.Exists(path) ? Resources.LoadSprite(path) : null;
        spriteCache[path] = sprite;
        return sprite;
    }

    static Image FindOrCreateIcon(RectTransform slot)
    {
        var rect = slot.Find(IconName) as RectTransform ?? RectTransform.Create(IconName, slot);
        var image = rect.GameObject.GetComponent<Image>() ?? rect.GameObject.AddComponent<Image>();
        // The slot's own image must receive the pointer, so the icon lets it through. The icon
        // stays disabled until RefreshIcon finds a sprite.
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Enabled = false;
        return image;
    }

    /// <summary>
    /// Needs slotIcons[index] filled beforehand, since it stretches the icon and sends it to the
    /// back; Start keeps that order.
    /// </summary>
    void ConfigureSlotVisuals(int index, RectTransform slot)
    {
        // An active mask on the slot would clip the children placed in it, so both kinds are
        // switched off.
        if (slot.GameObject.GetComponent<Mask>() is { } mask) mask.Enabled = false;
        if (slot.GameObject.GetComponent<RectMask>() is { } rectMask) rectMask.Enabled = false;
        var image = slot.GameObject.GetComponent<Image>() ?? slot.GameObject.AddComponent<Image>();
        image.RaycastTarget = true;
        var outline = slot.GameObject.GetComponent<Outline>() ?? slot.GameObject.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(2, 2);
        slotOutlines[index] = outline;
        if (slotIcons[index]?.Transform is RectTransform icon) icon.Stretch();
        if (slot.Find(NumberName) is { } number) number.GameObject.SetActive(false);
        // Anchors are fractions of the slot and the size is zero, so the plate fills exactly that
        // area: in a slot 100 wide and high, 84 by 26. ApplyCountLayoutForOrientation replaces
        // these values on the first update.
        var (min, max) = (new Vector2(0.08f, 0.08f), new Vector2(0.92f, 0.34f));
        var plateRect = slot.Find(BackplateName) as RectTransform ?? RectTransform.Create(BackplateName, slot);
        plateRect.Set(min, max, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var plate = plateRect.GameObject.GetComponent<Image>() ?? plateRect.GameObject.AddComponent<Image>();
        plate.Color = new Color(0, 0, 0, 0.85f);
        plate.RaycastTarget = false;
        plate.Enabled = false;
        slotCountBackplates[index] = plate;
        var infRect = slot.Find(InfinitName) as RectTransform ?? RectTransform.Create(InfinitName, slot);
        infRect.Set(new(0.3f, 0.13f), new(0.7f, 0.3f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var inf = infRect.GameObject.GetComponent<Image>() ?? infRect.GameObject.AddComponent<Image>();
        inf.Sprite = cachedInfinitSprite ??= Resources.Exists(AmmoHotbar.InfinitSprite) ? Resources.LoadSprite(AmmoHotbar.InfinitSprite) : null;
        inf.PreserveAspect = true;
        inf.RaycastTarget = false;
        inf.Enabled = false;
        slotInfinitIcons[index] = inf;
        var countRect = slot.Find(CountName) as RectTransform ?? RectTransform.Create(CountName, slot);
        countRect.Set(min, max, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var count = countRect.GameObject.GetComponent<TextLabel>() ?? countRect.GameObject.AddComponent<TextLabel>();
        count.Text = "";
        count.Alignment = TextAlignment.Center;
        count.OverflowMode = TextOverflow.Ellipsis;
        count.EnableWordWrapping = false;
        count.RaycastTarget = false;
        // The counts read as the ammunition bar's do: one size, never under the readable least.
        AmmoHotbar.StyleAmountText(count);
        slotCounts[index] = count;
        // Each call moves its object past the earlier ones, so the order of the calls gives the
        // layers: icon at the back, then plate, infinity sign and count.
        slotIcons[index]?.Transform.SetAsFirstSibling();
        plateRect.SetAsLastSibling();
        infRect.SetAsLastSibling();
        countRect.SetAsLastSibling();
    }

    /// <summary>The slot's icon for its item; an item whose owner draws a cooldown fill gets it (once) and keeps it stretched under the count.</summary>
    void RefreshIcon(int index)
    {
        if (slotIcons[index] is not { } icon) return;
        string id = itemIds[index];
        var sprite = ResolveSprite(id);
        icon.Sprite = sprite;
        // A disabled icon also marks the slot as unresolved, which makes RefreshLateLoadedIcons
        // try it again.
        icon.Enabled = sprite != null;
        // An empty slot stops here with its icon cleared. When the fill's owner does not exist
        // yet, nothing is attached and a later refresh tries again.
        if (id.Length == 0 || slotObjects[index] is not { } slot || QuickBarItems.FillName(id) is not { } fill || !QuickBarItems.HasFillOwner(id)) return;
        // The search by name keeps repeated refreshes from attaching a second fill.
        if (slot.Transform.Find(fill) == null) QuickBarItems.AttachFill(id, slot);
        ResizeCooldownFill(index, fill);
    }

    void ResizeCooldownFill(int index, string fillName)
    {
        // Does nothing when the owner put no child of that name into the slot.
        if (slotObjects[index]?.Transform.Find(fillName) is RectTransform fill) StretchUnderCount(index, fill);
    }

    // Stretched over the slot and drawn after everything but the count.
    void StretchUnderCount(int index, RectTransform fill)
    {
        if (fill.AnchorMin != Vector2.Zero || fill.AnchorMax != Vector2.One || fill.OffsetMin != Vector2.Zero || fill.OffsetMax != Vector2.Zero) fill.Stretch();
        var parent = fill.Parent!;
        // The fill goes last and the count then goes after it: with five children they end at
        // indexes 3 and 4. In the opposite order the fill would cover the number.
        if (fill.GetSiblingIndex() != parent.ChildCount - 1) fill.SetAsLastSibling();
        if (slotCounts[index]?.Transform is { } count && count.Parent == parent) count.SetAsLastSibling();
    }

    // Icons whose owner came later show up, and a fill its owner removed is put back.
    void RefreshLateLoadedIcons()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            string id = itemIds[i];
            if (id.Length == 0 || slotIcons[i] is not { } icon) continue;
            var kind = QuickBarItems.KindOf(id);
            // A slot without a visible icon is retried whatever its kind. Rockets, equipment and
            // consumables are refreshed even with an icon: if a candle's fill has gone,
            // RefreshIcon asks the owner for it again on the next pass. Ammunition whose icon
            // already shows is skipped.
            if (!icon.Enabled || icon.Sprite == null || kind is QuickBarKind.Rocket or QuickBarKind.Equipment || QuickBarItems.IsConsumable(kind)) RefreshIcon(i);
        }
    }

    void NormalizeCooldownFills()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (slotObjects[i] is not { } slot) continue;
            foreach (var child in slot.Transform.Children)
            {
                if (CooldownFill.IsFill(child.GameObject.Name) && child is RectTransform fill)
                {
                    StretchUnderCount(i, fill);
                    // StretchUnderCount may have just reordered the children being walked, so the
                    // walk must end here. One fill per slot is handled in a pass.
                    break;
                }
            }
        }
    }

    void RefreshCounts()
    {
        // Looked up every frame because the local player can appear, or be replaced, after Start.
        // While there is none, the last known inventory stays in use.
        var current = ResolvePlayerInventory();
        if (current != null && !ReferenceEquals(current, inventory))
        {
            inventory = current;
            // No real count equals -1, so each occupied slot is redrawn from the new inventory
            // even if its number is the same.
            Array.Fill(lastSlotCounts, -1);
        }
        if (inventory == null) return;
        RefreshEquipmentIconColors();
        for (int i = 0; i < SlotCount; i++)
        {
            string id = itemIds[i];
            if (id.Length == 0)
            {
                if (lastSlotCounts[i] == -1) continue;
                lastSlotCounts[i] = -1;
                if (slotCounts[i] is { } text) text.Text = "";
                SetEnabled(slotCountBackplates[i], false);
                SetEnabled(slotInfinitIcons[i], false);
                continue;
            }
            ShowCountOrInfinit(i, QuickBarItems.Count(inventory, id));
        }
    }

    void ShowCountOrInfinit(int i, int count)
    {
        // An unchanged count returns before any text is formatted. Setting lastSlotCounts to -1 is
        // how other methods force a redraw.
        if (count == lastSlotCounts[i]) return;
        lastSlotCounts[i] = count;
        // With the threshold of 1000000, a count of 999999 still shows digits on the backplate,
        // while 1000000 hides both and shows the infinity sign. A count of 0 shows "0".
        bool infinite = count >= InfiniteThreshold;
        if (slotCounts[i] is { } text) text.Text = infinite ? "" : QuickBarItems.FormatCount(count);
        SetEnabled(slotCountBackplates[i], !infinite);
        SetEnabled(slotInfinitIcons[i], infinite);
    }

    static void SetEnabled(Component? c, bool on)
    {
        if (c != null && c.Enabled != on) c.Enabled = on;
    }

    // Only the four switches grey out while off; the consumables and the ticket stay white.
    void RefreshEquipmentIconColors()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            string id = itemIds[i];
            if (slotIcons[i] is not { Enabled: true } icon || !PlayerInventory.IsValidEquipment(id)) continue;
            // IsSwitchedOn is false for any id but the four switches, so without the IsToggle test
            // other equipment would turn grey as well.
            bool grey = Tidewake.Protocol.Combat.EquipmentAbilityState.IsToggle(id) && !QuickBarItems.IsSwitchedOn(inventory, id);
            var colour = grey ? OffTint : Color.White;
            if (icon.Color != colour) icon.Color = colour;
        }
    }

    /// <summary>
    /// SelectSlot and RemoveItemAt call this after changing activeSlot. At -1 no index matches, and
    /// each outline takes the normal colour.
    /// </summary>
    void UpdateBorders()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (slotOutlines[i] is { } outline) outline.EffectColor = i == activeSlot ? ActiveOutline : NormalOutline;
        }
    }

    /// <summary>The outline a slot returns to when the pointer leaves it.</summary>
    internal Color RestingOutline(int slotIndex) => slotIndex == activeSlot ? ActiveOutline : NormalOutline;

    void ApplyCountLayoutForOrientation()
    {
        // Either condition is enough: a stored 1 gives the vertical layout whatever the panel's
        // rotation, and a missing preference reads as 0 and leaves the decision to the rotation.
        bool vertical = AmmoHotbar.IsUpright(Transform.LocalRotation) || Prefs.GetInt(RotationPref, 0) == 1;
        if (hasCountLayout && vertical == lastCountLayoutVertical) return;
        hasCountLayout = true;
        lastCountLayoutVertical = vertical;
        // The count and its backplate share these anchors so that the plate stays behind the
        // number. The infinity sign keeps the anchors from ConfigureSlotVisuals.
        var (min, max) = AmmoHotbar.CountAnchors(vertical);
        for (int i = 0; i < SlotCount; i++)
        {
            if (slotCounts[i] is { } count && count.Transform is RectTransform rect)
            {
                rect.Set(min, max, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
                rect.LocalRotation = 0;
                count.OverflowMode = TextOverflow.Ellipsis;
                AmmoHotbar.StyleAmountText(count);
            }
            if (slotCountBackplates[i]?.Transform is RectTransform plate)
            {
                plate.Set(min, max, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
                plate.LocalRotation = 0;
            }
        }
    }
}
