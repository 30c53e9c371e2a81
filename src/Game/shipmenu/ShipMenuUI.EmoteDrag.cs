/*
 * Carries one emote from a choice button to a wheel slot by pointer events. EmoteChoiceDragHandler
 * forwards the begin, move and end events to its owning window, which creates the ghost, moves it
 * while testing the slots under the pointer, and finally writes the emote to the slot it found.
 * Slots are matched by their screen rectangles and not by the engine's drop event, so
 * emoteSlotDropTargets has to be filled before a drag can land. The dragged id and the ghost are
 * static and shared between windows, while the lit target and the end time belong to one window.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Dragging an emote from the choice row onto a wheel slot: a ghost follows the pointer, the slot
// under it lights its drop hint, and the drop is resolved when the drag ends. Slot clicks are
// ignored while a drag lasts and for 0.2 s after it.
public sealed partial class ShipMenuUI
{
    public const float EmoteDragClickSuppressSeconds = 0.2f;

    /// <summary>
    /// At 0.35 alpha the slot's picture shows through the hint, which is created after the picture
    /// and so lies over it.
    /// </summary>
    static readonly Color EmoteHintColour = new(1, 0.78f, 0.22f, 0.35f);

    /// <summary>The emote being dragged; empty while no drag is under way. One drag at a time across every window.</summary>
    public static string draggingEmoteId = "";
    static GameObject? emoteDragGhost;

    public EmoteSlotDropHandler? highlightedEmoteDropTarget;
    /// <summary>
    /// The CooldownClock reading when this window's last drag ended; the click pause is measured
    /// from it.
    /// </summary>
    public double lastEmoteDragEndTime;

    public static GameObject? EmoteDragGhost => emoteDragGhost;

    /// <summary>The drop target of a wheel slot, with the hint that lights while an emote is dragged over it.</summary>
    public sealed class EmoteSlotDropHandler : Component, IDropHandler
    {
        public ShipMenuUI? owner;
        public Image? image;
        public Image? hintImage;
        public Color normalColor;
        int slotIndex;

        public int SlotIndex => slotIndex;

        /// <summary>
        /// Needs the slot's Image on the object already, because its colour at this moment is the
        /// one SetDragHint restores.
        /// </summary>
        public void Setup(ShipMenuUI ownerRef, int slot)
        {
            owner = ownerRef;
            slotIndex = slot;
            image = GetComponent<Image>();
            if (image != null) normalColor = image.Color;
            EnsureHintImage();
        }

        // Drops are resolved when the drag ends, by the pointer's position.
        public void OnDrop(PointerEventData eventData) { }

        /// <summary>
        /// Keeps a live hint, else adopts a child named "DropHint", else creates one, so repeated
        /// calls do not stack hints on a slot.
        /// </summary>
        void EnsureHintImage()
        {
            if (hintImage != null && !hintImage.GameObject.IsDestroyed) return;
            if (Transform.Find("DropHint")?.GameObject.GetComponent<Image>() is { } found)
            {
                hintImage = found;
                return;
            }
            var rect = RectTransform.Create("DropHint", Transform);
            rect.Stretch(-3, -3, -3, -3);
            hintImage = rect.GameObject.AddComponent<Image>();
            hintImage.Color = EmoteHintColour;
            // The hint covers the slot, so it must not take the pointer hits meant for the button
            // beneath.
            hintImage.RaycastTarget = false;
            rect.GameObject.SetActive(false);
        }

        public void SetDragHint(bool on)
        {
            if (image != null) image.Color = normalColor;
            // The hint may have been destroyed since Setup; ensuring it here is what allows the
            // access without a null check below.
            EnsureHintImage();
            hintImage!.GameObject.SetActive(on);
        }
    }

    /// <summary>The drag source of a choice button.</summary>
    public sealed class EmoteChoiceDragHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public ShipMenuUI? owner;
        public string emoteId = "";
        public Image? icon;
        public TextLabel? label;

        public void Setup(ShipMenuUI ownerRef, string id, Image? iconRef, TextLabel? labelRef)
        {
            owner = ownerRef;
            emoteId = id;
            icon = iconRef;
            label = labelRef;
        }

        /// <summary>
        /// The label's text is empty on a button that shows a picture, but BeginEmoteDrag reads the
        /// text only when there is no picture.
        /// </summary>
        public void OnBeginDrag(PointerEventData eventData) =>
            owner?.BeginEmoteDrag(emoteId, icon?.Sprite, label != null ? label.Text : PlayerEmoteSystem.GetDisplayName(emoteId));

        public void OnDrag(PointerEventData eventData) => owner?.UpdateEmoteDragGhostPosition();

        public void OnEndDrag(PointerEventData eventData) => owner?.EndEmoteDrag(eventData);
    }

    public void BeginEmoteDrag(string emoteId, Sprite? picture, string labelText)
    {
        // Set before the canvas check: without a canvas there is no ghost and no hint, yet
        // EndEmoteDrag can still find a slot from the event's position and assign this id.
        draggingEmoteId = emoteId;
        DestroyEmoteDragGhost();
        var canvas = WindowCanvasRect() ?? GameObject.FindFirst<Canvas>()?.Transform as RectTransform;
        if (canvas == null) return;
        var ghost = CreateUIElement("EmoteDragGhost", canvas, EmoteButtonSide, EmoteButtonSide);
        ghost.Transform.SetAsLastSibling();
        var group = ghost.AddComponent<CanvasGroup>();
        // The ghost sits under the pointer, so it has to let raycasts through to the controls
        // below.
        group.BlocksRaycasts = false;
        group.Alpha = 0.85f;
        ghost.AddComponent<Image>().Color = EmoteChoiceColour;
        var iconGo = CreateUIElement("Icon", ghost.Transform, 0, 0);
        StretchFill(iconGo);
        var icon = iconGo.AddComponent<Image>();
        icon.Sprite = picture;
        icon.Enabled = picture != null;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var txt = CreateUIElement("Txt", ghost.Transform, 0, 0);
        StretchFill(txt);
        LoginKit.Text((RectTransform)txt.Transform, picture == null ? labelText : "", 24, EmoteLabelColour, TextAlignment.Center, FontStyles.Bold);
        emoteDragGhost = ghost;
        UpdateEmoteDragGhostPosition();
    }

    public void UpdateEmoteDragGhostPosition()
    {
        if (emoteDragGhost?.Transform is not RectTransform ghost || ghost.Parent is not RectTransform canvas) return;
        // With the anchors on the canvas pivot, a point measured from that pivot serves as the
        // anchored position unchanged: a local point of (100, -40) becomes the position (100,
        // -40).
        ghost.AnchorMin = ghost.AnchorMax = canvas.Pivot;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, Input.MousePosition, null, out var local)) ghost.AnchoredPosition = local;
        HighlightEmoteDropTarget(Input.MousePosition);
    }

    public void HighlightEmoteDropTarget(Vector2 screenPoint)
    {
        highlightedEmoteDropTarget = FindEmoteDropTarget(screenPoint, null);
        foreach (var target in emoteSlotDropTargets)
        {
            if (target != null && !target.GameObject.IsDestroyed)
                target.SetDragHint(target == highlightedEmoteDropTarget && draggingEmoteId.Length > 0);
        }
    }

    public void EndEmoteDrag(PointerEventData? eventData)
    {
        // The lit slot wins, so the drop goes where the hint showed; the search covers a drag that
        // ended with no slot lit.
        var target = highlightedEmoteDropTarget ?? FindEmoteDropTarget(eventData?.Position ?? Input.MousePosition, eventData);
        if (target != null) AssignDraggedEmoteToSlot(target.SlotIndex);
        // No slot contains a point at negative infinity, so the search finds nothing and the live
        // hints go out.
        HighlightEmoteDropTarget(new Vector2(float.NegativeInfinity, float.NegativeInfinity));
        highlightedEmoteDropTarget = null;
        lastEmoteDragEndTime = CooldownClock();
        // Cleared only after the assignment, which reads it, and after the end time is set, so the
        // click pause follows the drag without a gap.
        draggingEmoteId = "";
        DestroyEmoteDragGhost();
    }

    /// <summary>The slot under the point whose centre is nearest to it; the earlier slot wins a tie.</summary>
    public EmoteSlotDropHandler? FindEmoteDropTarget(Vector2 screenPoint, PointerEventData? eventData)
    {
        EmoteSlotDropHandler? best = null;
        float bestDistance = float.MaxValue;
        foreach (var target in emoteSlotDropTargets)
        {
            if (target == null || target.GameObject.IsDestroyed || !target.GameObject.ActiveInHierarchy || !target.Enabled) continue;
            if (target.Transform is not RectTransform rect || !IsPointerOverRect(rect, eventData?.Position ?? screenPoint)) continue;
            var box = RectTransformUtility.ScreenRect(rect);
            float d = Vector2.DistanceSquared(box.Center, screenPoint);
            // Squared distances keep the order of the real ones: centres 20 and 30 pixels away
            // give 400 and 900, so the first wins.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = target;
            }
        }
        return best;
    }

    public void AssignDraggedEmoteToSlot(int slot)
    {
        // SetSlot with an empty id empties a slot, so a call with no drag under way must stop
        // here.
        if (draggingEmoteId.Length == 0) return;
        (GetComponent<PlayerEmoteSystem>() ?? GameObject.AddComponent<PlayerEmoteSystem>()).SetSlot(slot, draggingEmoteId);
    }

    public static void DestroyEmoteDragGhost()
    {
        if (emoteDragGhost != null && !emoteDragGhost.IsDestroyed) Destroy(emoteDragGhost);
        emoteDragGhost = null;
    }

    /// <summary>
    /// With a drag that ended at 10.0, a click at 10.1 is ignored and one at 10.3 counts. The id is
    /// static, so a running drag blocks slot clicks in other windows too.
    /// </summary>
    public bool IsEmoteDragClickSuppressed() =>
        draggingEmoteId.Length > 0 || CooldownClock() - lastEmoteDragEndTime < EmoteDragClickSuppressSeconds;
}
