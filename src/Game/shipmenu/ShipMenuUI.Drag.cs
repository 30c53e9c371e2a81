using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>Dragging an item card or slot onto the other grid of its kind asks for the move popup.</summary>
public sealed partial class ShipMenuUI
{
    public RectTransform? cannonStorageDropRect, cannonEquippedDropRect, sailStorageDropRect, sailEquippedDropRect;

    /// <summary>What a card's or slot's pointer handlers know of it: the window, the item, its list and its picture.</summary>
    public abstract class ShipItemCardHandler : Component
    {
        public ShipMenuUI? owner;
        public string? itemId;
        public bool fromStorage;
        public bool isSail;

        public void Setup(ShipMenuUI ownerRef, string itemIdRef, bool fromStorageRef, bool isSailRef, Image? iconRef)
        {
            owner = ownerRef;
            itemId = itemIdRef;
            fromStorage = fromStorageRef;
            isSail = isSailRef;
            SetIcon(iconRef);
        }

        /// <summary>Forgets the owner and the item, after which the handler does nothing.</summary>
        public void Clear()
        {
            owner = null;
            itemId = null;
        }

        protected abstract void SetIcon(Image? iconRef);
    }

    /// <summary>The drag handler of a card or slot: a ghost follows the pointer and the drop asks for the popup.</summary>
    public sealed class ShipItemCardDragHandler : ShipItemCardHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Image? sourceIcon;
        RectTransform? ghostRect;
        GameObject? ghostObj;
        RectTransform? ghostCanvas;

        protected override void SetIcon(Image? iconRef) => sourceIcon = iconRef;

        public void OnBeginDrag(PointerEventData eventData)
        {
            if (owner == null || itemId == null || !owner.CanStartShipItemDrag(itemId, fromStorage, isSail)) return;
            ghostCanvas = owner.WindowCanvasRect();
            if (ghostCanvas == null) return;
            ghostRect = RectTransform.Create("ShipItemDragGhost", ghostCanvas);
            ghostObj = ghostRect.GameObject;
            ghostRect.SetAsLastSibling();
            var image = ghostObj.AddComponent<Image>();
            image.RaycastTarget = false;
            var size = new Vector2(64, 64);
            if (sourceIcon != null)
            {
                if (sourceIcon.Transform is RectTransform iconRect && iconRect.Size.X > 1 && iconRect.Size.Y > 1) size = iconRect.Size;
                image.Sprite = sourceIcon.Sprite;
                image.Color = new Color(1, 1, 1, 0.9f);
                image.PreserveAspect = true;
            }
            else image.Color = new Color(1, 0.95f, 0.75f, 0.9f);
            ghostRect.Set(ghostCanvas.Pivot, ghostCanvas.Pivot, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            OnDrag(eventData);
        }

        public void OnDrag(PointerEventData eventData)
        {
            if (ghostRect == null || ghostCanvas == null) return;
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(ghostCanvas, eventData.Position, null, out var local)) ghostRect.AnchoredPosition = local;
        }

        public void OnEndDrag(PointerEventData eventData)
        {
            if (ghostObj.IsAlive()) Destroy(ghostObj);
            ghostObj = null;
            ghostRect = null;
            if (owner != null && itemId != null) owner.TryHandleShipItemDragDrop(itemId, fromStorage, isSail, eventData);
        }
    }

    /// <summary>Shows the item tooltip while the pointer rests on a card or slot.</summary>
    public sealed class ShipItemCardHoverHandler : ShipItemCardHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public Image? icon;

        protected override void SetIcon(Image? iconRef) => icon = iconRef;

        public void OnPointerEnter(PointerEventData eventData)
        {
            if (owner != null && itemId != null) owner.ShowShipItemInfoTooltip(itemId, fromStorage, isSail, icon?.Sprite);
        }

        public void OnPointerExit(PointerEventData eventData)
        {
            if (owner != null && itemId != null) owner.HideCannonInfoTooltip(itemId);
        }
    }

    public void AttachShipItemDrag(Button? cardBtn, Image? icon, string itemId, bool fromStorage, bool isSail)
    {
        if (cardBtn == null) return;
        var handler = cardBtn.GetComponent<ShipItemCardDragHandler>() ?? cardBtn.GameObject.AddComponent<ShipItemCardDragHandler>();
        handler.Setup(this, itemId, fromStorage, isSail, icon);
    }

    public void AttachShipItemHover(Button? cardBtn, Image? icon, string itemId, bool fromStorage, bool isSail)
    {
        if (cardBtn == null) return;
        var handler = cardBtn.GetComponent<ShipItemCardHoverHandler>() ?? cardBtn.GameObject.AddComponent<ShipItemCardHoverHandler>();
        handler.Setup(this, itemId, fromStorage, isSail, icon);
    }

    /// <summary>A drag may start when the source list holds the item.</summary>
    public bool CanStartShipItemDrag(string? itemId, bool fromStorage, bool isSail)
    {
        if (string.IsNullOrEmpty(itemId) || GetComponent<PlayerInventory>() is not { } inventory) return false;
        var source = isSail ? (fromStorage ? inventory.storageSails : inventory.equippedSails) : (fromStorage ? inventory.storageItems : inventory.activeItems);
        foreach (var item in source)
        {
            if (item.itemId == itemId && item.quantity > 0) return true;
        }
        return false;
    }

    /// <summary>A drop over the other grid of the item's kind, its grid area or its whole column, asks for the popup.</summary>
    public void TryHandleShipItemDragDrop(string? itemId, bool fromStorage, bool isSail, PointerEventData? eventData)
    {
        if (eventData == null || string.IsNullOrEmpty(itemId)) return;
        if (IsDropOnOtherGrid(fromStorage, isSail, eventData.Position)) CmdTryOpenMovePopup(itemId, fromStorage, isSail);
    }

    /// <summary>Whether a screen point lies over the grid the item would move to (from storage: the ship's), its grid area or its column.</summary>
    public bool IsDropOnOtherGrid(bool fromStorage, bool isSail, Vector2 screenPoint)
    {
        CacheEquipmentDropRects();
        var target = isSail ? (fromStorage ? sailEquippedDropRect : sailStorageDropRect) : (fromStorage ? cannonEquippedDropRect : cannonStorageDropRect);
        return IsPointerOverRect(target, screenPoint) || IsPointerOverParentRect(target, screenPoint, 2);
    }

    public void CacheEquipmentDropRects()
    {
        var cannons = cannonEquipContent?.Transform;
        var sails = sailEquipContent?.Transform;
        cannonStorageDropRect = GetChild(cannons, "CannonMain/StorageCol/GridArea/Content") as RectTransform;
        cannonEquippedDropRect = GetChild(cannons, "CannonMain/EquipCol/GridArea/Content") as RectTransform;
        sailStorageDropRect = GetChild(sails, "SailMain/SailStorageCol/GridArea/Content") as RectTransform;
        sailEquippedDropRect = GetChild(sails, "SailMain/SailEquipCol/GridArea/Content") as RectTransform;
    }

    public static bool IsPointerOverRect(RectTransform? target, Vector2 screenPoint) =>
        target != null && RectTransformUtility.RectangleContainsScreenPoint(target, screenPoint);

    /// <summary>Whether the point is over one of the target's first rectangle parents, at most <paramref name="levels"/> of them.</summary>
    public static bool IsPointerOverParentRect(RectTransform? target, Vector2 screenPoint, int levels)
    {
        if (levels < 1 || target == null) return false;
        var parent = target.Parent as RectTransform;
        for (int i = 0; i < levels && parent != null; i++)
        {
            if (RectTransformUtility.RectangleContainsScreenPoint(parent, screenPoint)) return true;
            parent = parent.Parent as RectTransform;
        }
        return false;
    }

    /// <summary>The rectangle of the canvas that holds the window, where the drag ghost and tooltip go.</summary>
    RectTransform? WindowCanvasRect()
    {
        var canvas = shipMenuRoot?.GetComponentInParent<Canvas>(includeInactive: true);
        return canvas?.Transform as RectTransform;
    }
}
