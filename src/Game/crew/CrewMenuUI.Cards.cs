/*
 * Shows the pirate cards of the storage and equipped columns and takes clicks and drags on them.
 * SetPirateColumnCards turns counts into visible cards, placing them from a layout that is
 * captured once per column and kept in pirateColumnLayouts. AttachPirateDragHandlers, called while
 * the menu is bound, gives each card found a button and a drag handler. A click, or a drop on the
 * opposite column, ends in OpenPirateMovePopup; nothing here changes the counts themselves.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class CrewMenuUI
{
    /// <summary>RectSnapshot: one rectangle's placement as first seen.</summary>
    public readonly record struct RectSnapshot(bool valid, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot);

    /// <summary>PirateColumnLayoutSnapshot: the level-1 card (slot 1) and level-2 card (slot 2) of a column as first laid out.</summary>
    public readonly record struct PirateColumnLayoutSnapshot(RectSnapshot slot1Icon, RectSnapshot slot1Count, RectSnapshot slot2Icon, RectSnapshot slot2Count);

    /// <summary>Lays a column's cards out from its counts; a lone level-2 card takes the first slot.</summary>
    public void SetPirateColumnCards(Transform? contentRoot, int level1Count, int level2Count, int totalCount)
    {
        if (contentRoot == null) return;
        var icon1 = FindDirectOrDeep(contentRoot, "PirateIcon");
        var count1 = FindDirectOrDeep(contentRoot, "Count");
        var icon2 = FindDirectOrDeep(contentRoot, "PirateIconLevel2");
        var count2 = FindDirectOrDeep(contentRoot, "CountLevel2");
        // A column without level-2 nodes has one card for both levels, so it shows totalCount.
        // With either level-2 node present, totalCount is ignored and the two level counts decide.
        if (icon2 == null && count2 == null)
        {
            // The bound icon is known for the two bound columns only; for another root it is null
            // and just the images found by name are switched.
            var icon = contentRoot == pirateStorageContent ? pirateStorageIcon : contentRoot == pirateEquippedContent ? pirateEquippedIcon : null;
            icon?.GameObject.SetActive(totalCount > 0);
            // The icon's object and its Image have separate switches, so both are set: an active
            // object with a disabled image would still be invisible.
            SetPirateIconVisuals(contentRoot, totalCount > 0);
            SetTMPText(count1, totalCount < 1 ? "" : totalCount.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // Must come before a card is moved, since the first call for a column records where its
        // cards stand.
        var layout = GetPirateColumnLayout(contentRoot, icon1, count1, icon2, count2);
        if (level1Count >= 1)
        {
            ApplyPirateCardSlot(icon1, count1, level1Count, layout.slot1Icon);
            // With counts 2 and 3 both cards sit in their own slots. The level-2 card is placed
            // again each time, because an earlier call may have left it in slot 1.
            if (level2Count >= 1) ApplyPirateCardSlot(icon2, count2, level2Count, layout.slot2Icon);
            else SetPirateCardVisible(icon2, count2, 0);
        }
        else
        {
            SetPirateCardVisible(icon1, count1, 0);
            // With counts 0 and 3 the level-2 card takes the rectangle of the level-1 icon, which
            // leaves no gap in front of it.
            if (level2Count >= 1) ApplyPirateCardSlot(icon2, count2, level2Count, layout.slot1Icon);
            else SetPirateCardVisible(icon2, count2, 0);
        }
    }

    PirateColumnLayoutSnapshot GetPirateColumnLayout(Transform contentRoot, Transform? icon1, Transform? count1, Transform? icon2, Transform? count2)
    {
        // The first snapshot stays in use for this content transform. Capturing again after a lone
        // level-2 card had moved would record slot 1 as its home, and both cards would then
        // overlap.
        if (pirateColumnLayouts.TryGetValue(contentRoot, out var known)) return known;
        var layout = new PirateColumnLayoutSnapshot(CaptureRect(icon1), CaptureRect(count1), CaptureRect(icon2), CaptureRect(count2));
        pirateColumnLayouts[contentRoot] = layout;
        return layout;
    }

    /// <summary>
    /// A null or non-rectangle transform gives the default value, whose valid flag is false;
    /// ApplyRect then leaves its target where it is.
    /// </summary>
    static RectSnapshot CaptureRect(Transform? tf) => tf is RectTransform r
        ? new RectSnapshot(true, r.AnchorMin, r.AnchorMax, r.AnchoredPosition, r.SizeDelta, r.Pivot)
        : default;

    static void ApplyPirateCardSlot(Transform? iconTf, Transform? countTf, int count, RectSnapshot iconSlot)
    {
        // The icon has to be placed first, because the count label copies the icon's current
        // rectangle in the next step.
        ApplyRect(iconTf, iconSlot);
        MatchCountToPirateIcon(countTf, iconTf);
        SetPirateCardVisible(iconTf, countTf, count);
    }

    static void ApplyRect(Transform? tf, RectSnapshot s)
    {
        if (tf is not RectTransform r || !s.valid) return;
        r.AnchorMin = s.anchorMin;
        r.AnchorMax = s.anchorMax;
        r.AnchoredPosition = s.anchoredPosition;
        r.SizeDelta = s.sizeDelta;
        r.Pivot = s.pivot;
    }

    // A count label follows its icon: same parent and placement, drawn over it, its text at the bottom centre.
    static void MatchCountToPirateIcon(Transform? countTf, Transform? iconTf)
    {
        if (countTf is not RectTransform count || iconTf is not RectTransform icon) return;
        // The parent is changed before the copy, since anchors and positions are relative to the
        // parent and the same numbers would mean another place under a different one.
        if (count.Parent != icon.Parent) count.SetParent(icon.Parent, worldPositionStays: false);
        count.AnchorMin = icon.AnchorMin;
        count.AnchorMax = icon.AnchorMax;
        count.AnchoredPosition = icon.AnchoredPosition;
        count.SizeDelta = icon.SizeDelta;
        count.Pivot = icon.Pivot;
        count.SetAsLastSibling();
        var label = count.GameObject.GetComponent<TextLabel>() ?? count.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null) label.Alignment = TextAlignment.Bottom;
    }

    /// <summary>
    /// Zero and negative counts hide the icon and the label and empty the text, so no old number is
    /// left when the card returns.
    /// </summary>
    static void SetPirateCardVisible(Transform? iconTf, Transform? countTf, int count)
    {
        iconTf?.GameObject.SetActive(count > 0);
        if (countTf == null) return;
        countTf.GameObject.SetActive(count > 0);
        SetTMPText(countTf, count < 1 ? "" : count.ToString(CultureInfo.InvariantCulture));
    }

    static void SetPirateIconVisuals(Transform contentRoot, bool visible)
    {
        foreach (var image in contentRoot.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            // Skips the content node's own image, so an empty column keeps its background.
            if (image.GameObject == contentRoot.GameObject) continue;
            string name = image.GameObject.Name;
            if (name.Contains("Pirate", StringComparison.Ordinal) || name.Contains("Icon", StringComparison.Ordinal) || name.Contains("Art", StringComparison.Ordinal))
                image.Enabled = visible;
        }
    }

    static void SetTMPText(Transform? node, string text)
    {
        if (node == null) return;
        var label = node.GameObject.GetComponent<TextLabel>() ?? node.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null) label.Text = text;
    }

    /// <summary>
    /// Needs both content fields bound. A column or card that does not exist is passed over by
    /// ConfigurePirateCardInput.
    /// </summary>
    void AttachPirateDragHandlers()
    {
        ConfigurePirateCardInput(pirateStorageContent, fromStorage: true, level2: false);
        ConfigurePirateCardInput(pirateStorageContent, fromStorage: true, level2: true);
        ConfigurePirateCardInput(pirateEquippedContent, fromStorage: false, level2: false);
        ConfigurePirateCardInput(pirateEquippedContent, fromStorage: false, level2: true);
    }

    void ConfigurePirateCardInput(Transform? contentRoot, bool fromStorage, bool level2)
    {
        if (contentRoot == null) return;
        var icon = FindDirectOrDeep(contentRoot, level2 ? "PirateIconLevel2" : "PirateIcon");
        if (icon == null) return;
        var graphic = icon.GameObject.GetComponent<Graphic>();
        // A card without a graphic gets a nearly transparent image, as clicks and drags need
        // something for the raycast to hit.
        if (graphic == null)
        {
            var image = icon.GameObject.AddComponent<Image>();
            image.Color = new Color(0, 0, 0, 0.01f);
            graphic = image;
        }
        graphic.RaycastTarget = true;
        var button = icon.GameObject.GetComponent<Button>() ?? icon.GameObject.AddComponent<Button>();
        button.TargetGraphic = graphic;
        string pirateId = level2 ? PirateLevel2 : PirateLevel1;
        // fromStorage is passed on as toEquipped: a card in storage can only go to the equipped
        // column, and the other way round. The popup reads the counts when it opens, so the wiring
        // holds no numbers.
        Rewire(button, () => OpenPirateMovePopup(pirateId, fromStorage));
        // An existing handler is reused and set up again, so binding twice does not stack two
        // handlers on one card.
        var drag = icon.GameObject.GetComponent<PirateColumnDragHandler>() ?? icon.GameObject.AddComponent<PirateColumnDragHandler>();
        drag.Setup(this, fromStorage, level2);
    }

    /// <summary>A drag may start only from a card whose own count is above 0.</summary>
    public bool CanStartPirateDrag(bool fromStorage, bool level2)
    {
        var inv = Inventory;
        if (inv == null) return false;
        // Free room aboard is not checked here. With pirates in storage and a full ship the drag
        // starts, but the drop opens no popup because nothing can be moved.
        int count = fromStorage ? (level2 ? inv.storagePiratesLevel2 : inv.storagePirates) : (level2 ? inv.equippedPiratesLevel2 : inv.equippedPirates);
        return count > 0;
    }

    public Image? GetPirateDragSourceIcon(bool fromStorage, bool level2)
    {
        var content = fromStorage ? pirateStorageContent : pirateEquippedContent;
        var icon = FindDirectOrDeep(content, level2 ? "PirateIconLevel2" : "PirateIcon")?.GameObject.GetComponent<Image>();
        // When the card has no image of its own, the column's bound icon stands in, so a level-2
        // drag may show the level-1 picture. The result is null if that is missing too.
        return icon ?? (fromStorage ? pirateStorageIcon : pirateEquippedIcon);
    }

    /// <summary>A drop on the other column opens the move popup for the card's level.</summary>
    public void TryHandlePirateDragDrop(bool fromStorage, bool level2, PointerEventData? eventData)
    {
        if (eventData == null) return;
        // The target is the column the card did not come from, so a release over its own column or
        // outside both does nothing.
        var target = fromStorage ? pirateEquippedContent : pirateStorageContent;
        if (IsPointerOverRect(target as RectTransform, eventData)) OpenPirateMovePopup(level2 ? PirateLevel2 : PirateLevel1, fromStorage);
    }

    /// <summary>
    /// A pure geometry test using the camera of the press event. A missing rectangle or event
    /// counts as not over it.
    /// </summary>
    static bool IsPointerOverRect(RectTransform? target, PointerEventData? eventData) =>
        target != null && eventData != null && RectTransformUtility.RectangleContainsScreenPoint(target, eventData.Position, eventData.PressEventCamera);
}
