/*
 * Lets the player drag a pirate card from one column to the other. Setup has to name the window,
 * column and level first, because OnBeginDrag asks that window whether the drag may start and
 * which icon to copy. OnBeginDrag builds the ghost, OnDrag moves it, and OnEndDrag destroys it and
 * passes the drop to the window. The three share the ghost fields, and OnDrag does nothing while
 * they are null.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class CrewMenuUI
{
    /// <summary>
    /// PirateColumnDragHandler: a pirate card's drag. While it runs a ghost of the card follows the
    /// pointer on the crew menu's canvas; dropped on the other column it opens the move popup.
    /// </summary>
    public sealed class PirateColumnDragHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public const string GhostName = "PirateDragGhost";
        /// <summary>
        /// Side of the square ghost when there is no source icon, or when its rectangle measures 1
        /// or less in width or height.
        /// </summary>
        const float FallbackSize = 72;

        public CrewMenuUI? owner;
        public bool fromStorage;
        public bool level2;
        public RectTransform? ghostRect;
        public GameObject? ghostObj;
        public Canvas? ghostCanvas;

        public void Setup(CrewMenuUI ownerRef, bool isFromStorage, bool isLevel2)
        {
            owner = ownerRef;
            level2 = isLevel2;
            fromStorage = isFromStorage;
        }

        public void OnBeginDrag(PointerEventData eventData)
        {
            if (owner == null || !owner.CanStartPirateDrag(fromStorage, level2)) return;
            // The menu's own canvas is preferred; the window component's parents are searched only
            // when no menu root is bound.
            ghostCanvas = owner.crewMenuRoot != null
                ? owner.crewMenuRoot.GetComponentInParent<Canvas>(includeInactive: true)
                : owner.GetComponentInParent<Canvas>(includeInactive: true);
            if (ghostCanvas == null) return;
            var source = owner.GetPirateDragSourceIcon(fromStorage, level2);
            ghostRect = RectTransform.Create(GhostName, ghostCanvas.Transform);
            ghostRect.SetParent(ghostCanvas.Transform, worldPositionStays: false);
            ghostRect.SetAsLastSibling();
            ghostObj = ghostRect.GameObject;
            var image = ghostObj.AddComponent<Image>();
            var size = new Vector2(FallbackSize, FallbackSize);
            if (source != null)
            {
                var from = source.Transform as RectTransform;
                if (from != null && from.Size.X > 1 && from.Size.Y > 1) size = from.Size;
                image.Sprite = source.Sprite;
                image.Color = new Color(1, 1, 1, 0.9f);
                image.PreserveAspect = true;
            }
            else image.Color = new Color(1, 0.95f, 0.75f, 0.9f);
            ghostRect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            // The drop is seen through the ghost.
            image.RaycastTarget = false;
            // Set has just put the ghost at the canvas centre, so this call moves it under the
            // pointer without waiting for the next drag event.
            OnDrag(eventData);
        }

        public void OnDrag(PointerEventData eventData)
        {
            if (eventData == null || ghostRect == null || ghostCanvas == null) return;
            var canvasRect = ghostCanvas.Transform as RectTransform;
            if (canvasRect == null) return;
            // Screen points on an overlay canvas convert without a camera; the other render modes
            // need the canvas's camera.
            var camera = ghostCanvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : ghostCanvas.WorldCamera;
            // When the point cannot be converted, the ghost stays where it was.
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, eventData.Position, camera, out var local)) ghostRect.AnchoredPosition = local;
        }

        public void OnEndDrag(PointerEventData eventData)
        {
            if (ghostObj != null) Destroy(ghostObj);
            ghostObj = null;
            ghostRect = null;
            // Runs whether or not a ghost was made, so the window also hears the end of a drag
            // that OnBeginDrag turned down.
            owner?.TryHandlePirateDragDrop(fromStorage, level2, eventData);
        }
    }
}
