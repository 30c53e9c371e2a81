/*
 * Sets up and maintains the chat window's geometry. The Configure methods can be run again: they
 * look for existing children and components first and create only what is missing. The scrollbar's
 * own handle stays transparent but takes the presses, while a separate icon of fixed size is moved
 * to match the scrollbar's value. HandleWindowInput moves imageRoot from the frame's presses and
 * releases, and the end of a drag stores the position that LoadLayout later restores.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The input's and the scrollbar's layout, the scale held at 1, dragging by the title bar and the saved position.
public sealed partial class ChatUI
{
    public const string PosXKey = "ChatUI_PosX";
    public const string PosYKey = "ChatUI_PosY";
    public const string TextAreaName = "Text Area";
    public const string HandleName = "Handle";
    public const string HandleIconName = "HandleIcon";

    static readonly Color IconFallbackColour = new(0.62f, 0.48f, 0.25f, 1f);

    /// <summary>A single-line input whose text and placeholder sit clipped in a viewport inset from its edges.</summary>
    public void ConfigureWriteInputLayout()
    {
        var text = writeInput?.TextComponent;
        if (writeInput == null || text == null) return;
        writeInput.LineType = LineType.SingleLine;
        text.EnableWordWrapping = false;
        text.OverflowMode = TextOverflow.Truncate;
        var input = writeInput.RectTransform;
        // Components are added only if absent, so a second call does not stack masks.
        if (input.GameObject.GetComponent<RectMask>() == null) input.GameObject.AddComponent<RectMask>();
        var viewport = DeepFind(input, TextAreaName) as RectTransform;
        if (viewport == null) viewport = RectTransform.Create(TextAreaName, input);
        viewport.Stretch(8, 4, 8, 4);
        if (viewport.GameObject.GetComponent<RectMask>() == null) viewport.GameObject.AddComponent<RectMask>();
        PutInto(text.RectTransform, viewport);
        if (writeInput.Placeholder is { } placeholder)
        {
            if (placeholder is TextLabel hint) hint.OverflowMode = TextOverflow.Truncate;
            PutInto(placeholder.RectTransform, viewport);
        }
        LayoutRebuilder.MarkLayoutForRebuild(input);
    }

    static void PutInto(RectTransform child, RectTransform viewport)
    {
        // Keeping the world position would be pointless, since Stretch then fits the child to the
        // viewport's edges.
        if (child.Parent != viewport) child.SetParent(viewport, worldPositionStays: false);
        child.Stretch();
    }

    /// <summary>The scroll view's vertical scrollbar with an invisible handle under a visible icon.</summary>
    public void ConfigureChatScrollbar()
    {
        if (scrollRect == null || scrollbar == null) return;
        if (scrollRect.VerticalScrollbar != scrollbar) scrollRect.VerticalScrollbar = scrollbar;
        var handle = scrollbar.HandleRect ?? DeepFind(scrollbar.Transform, HandleName) as RectTransform;
        if (handle == null) return;
        if (scrollbar.HandleRect != handle) scrollbar.HandleRect = handle;
        var handleImage = handle.GameObject.GetComponent<Image>() ?? handle.GameObject.AddComponent<Image>();
        var icon = DeepFind(scrollbar.Transform, HandleIconName) as RectTransform;
        if (icon == null)
        {
            icon = RectTransform.Create(HandleIconName, scrollbar.Transform);
            var made = icon.GameObject.AddComponent<Image>();
            made.Sprite = handleImage.Sprite;
            // The handle is made transparent further down, so its colour has to be read before
            // that. If the icon is rebuilt on a later call, the handle's alpha is already 0 and
            // the fallback colour keeps the new icon visible.
            made.Color = handleImage.Color.A <= 0 ? IconFallbackColour : handleImage.Color;
        }
        if (icon.Parent != scrollbar.Transform) icon.SetParent(scrollbar.Transform, worldPositionStays: false);
        chatScrollbarIcon = icon;
        // Zero means not measured yet. The size is taken once and reused on later calls, so the
        // icon does not follow a handle that grows or shrinks with the amount of text.
        if (chatScrollbarIconSize == Vector2.Zero)
        {
            float w = icon.Rect.Width > 1 ? icon.Rect.Width : icon.SizeDelta.X;
            float h = icon.Rect.Height > 1 ? icon.Rect.Height : icon.SizeDelta.Y;
            // An icon without a usable size borrows the handle's, with the height capped at 32: a
            // handle of 20 by 150 gives 20 by 32. The result is at least 6 by 10.
            if (w <= 1 && handle.Rect.Width > 1) w = handle.Rect.Width;
            if (h <= 1 && handle.Rect.Height > 1) h = Math.Min(handle.Rect.Height, 32);
            chatScrollbarIconSize = new Vector2(Math.Max(w, 6), Math.Max(h, 10));
        }
        var centre = new Vector2(0.5f, 0.5f);
        // Centre anchors and pivot are what UpdateChatScrollbarIcon relies on, as it measures its
        // offset from the middle of the track.
        icon.Set(centre, centre, centre, icon.AnchoredPosition, chatScrollbarIconSize);
        icon.SetAsLastSibling();
        var iconImage = icon.GameObject.GetComponent<Image>() ?? icon.GameObject.AddComponent<Image>();
        iconImage.Sprite ??= handleImage.Sprite;
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        // Alpha 0 hides the handle but leaves it a raycast target, and the icon above takes no
        // raycasts, so a press on the icon reaches the handle.
        handleImage.Color = new Color(1, 1, 1, 0);
        handleImage.RaycastTarget = true;
        scrollbar.TargetGraphic = handleImage;
        scrollbar.Direction = SliderDirection.BottomToTop;
        scrollbar.NumberOfSteps = 0;
        scrollRect.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        UpdateChatScrollbarIcon();
    }

    /// <summary>Puts the icon where the scrollbar's value says along its track.</summary>
    public void UpdateChatScrollbarIcon()
    {
        if (scrollRect == null || scrollbar == null) return;
        // Configuring ends with a call back into this method. That does not loop, because the icon
        // field is set before the call; when no handle is found the field stays null and the next
        // check returns.
        if (chatScrollbarIcon == null) ConfigureChatScrollbar();
        if (chatScrollbarIcon == null) return;
        float iconHeight = chatScrollbarIcon.Rect.Height > 1 ? chatScrollbarIcon.Rect.Height : chatScrollbarIcon.SizeDelta.Y;
        float range = Math.Max(scrollbar.RectTransform.Rect.Height - iconHeight, 0);
        float v = Math.Clamp(scrollbar.Value, 0f, 1f);
        // With a track of 200 and an icon of 32 the range is 168, so value 0 puts the icon at -84,
        // 0.5 at 0 and 1 at 84. An icon taller than the track has range 0 and stays centred.
        var place = new Vector2(0, -range / 2 + range * v);
        if (chatScrollbarIcon.AnchoredPosition != place) chatScrollbarIcon.AnchoredPosition = place;
        if (chatScrollbarIcon.Parent is { } bar && chatScrollbarIcon.GetSiblingIndex() != bar.ChildCount - 1) chatScrollbarIcon.SetAsLastSibling();
    }

    public void ForceChatScaleOne()
    {
        SetScaleOne(imageRoot);
        SetScaleOne(menuScaleRoot);
        SetScaleOne(chatHistory?.RectTransform);
    }

    static void SetScaleOne(Transform? t)
    {
        // Written only on a difference, so repeated calls leave a transform that is already right
        // untouched.
        if (t != null && t.LocalScale != Vector3.One) t.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Despite its name it computes no factor: it resets the history's scale to 1 and turns word
    /// wrapping on.
    /// </summary>
    public void ApplyHistoryTextScaleCompensation()
    {
        if (chatHistory == null) return;
        SetScaleOne(chatHistory.RectTransform);
        chatHistory.EnableWordWrapping = true;
    }

    public void EnforceMinimumWindowSize()
    {
        if (imageRoot == null) return;
        var size = imageRoot.Size;
        // Compared per axis: a window of 300 by 500 with a minimum of 400 by 300 becomes 400 by
        // 500. It only ever grows here.
        var wanted = Vector2.Max(size, minWindowSize);
        if (wanted != size) imageRoot.SetSize(wanted);
    }

    /// <summary>
    /// Drags the body by its title bar; a press on the resize grip ends any drag. The frame's presses
    /// and releases are taken in order where they were made.
    /// </summary>
    public void HandleWindowInput()
    {
        if (chatMenuRoot == null || imageRoot == null || imageRoot.Parent is not RectTransform parent) return;
        foreach (var s in Input.Strokes)
        {
            if (s.IsPress(0)) PressWindow(parent, s.Position);
            else if (s.IsRelease(0) && isDragging) EndWindowDrag(parent, s.Position);
        }
        // Runs after the strokes, so a drag begun this frame already follows the pointer, and one
        // released this frame keeps the place of its release.
        if (isDragging && LocalPointer(parent, Input.MousePosition, out var local)) imageRoot.AnchoredPosition = local + dragOffset;
    }

    void PressWindow(RectTransform parent, Vector2 pointer)
    {
        // Tested before the title bar, so the grip wins where the two overlap. A drag ended this
        // way is not saved.
        if (resizeHandleRT != null && resizeHandleRT.GameObject.ActiveInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(resizeHandleRT, pointer, null))
        {
            isDragging = false;
            isResizing = false;
            ForceChatScaleOne();
            return;
        }
        if (topbarRT != null && topbarRT.GameObject.ActiveInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(topbarRT, pointer, null)
            && LocalPointer(parent, pointer, out var start))
        {
            isDragging = true;
            // Keeps the grabbed point under the pointer. A window at (100, 50) pressed at (80, 90)
            // has offset (20, -40); moving the pointer to (130, 100) puts it at (150, 60).
            // HandleWindowInput has already checked imageRoot.
            dragOffset = imageRoot!.AnchoredPosition - start;
        }
    }

    void EndWindowDrag(RectTransform parent, Vector2 pointer)
    {
        // Uses the position of the release itself, as the mouse may have moved on within the
        // frame. The move must come before SaveLayout, which stores the current position.
        if (LocalPointer(parent, pointer, out var local)) imageRoot!.AnchoredPosition = local + dragOffset;
        isDragging = false;
        SaveLayout();
    }

    static bool LocalPointer(RectTransform parent, Vector2 screen, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, null, out local);

    public void SaveLayout()
    {
        if (!saveLayout || imageRoot == null) return;
        Prefs.SetFloat(PosXKey, imageRoot.AnchoredPosition.X);
        Prefs.SetFloat(PosYKey, imageRoot.AnchoredPosition.Y);
        Prefs.Save();
    }

    public void LoadLayout()
    {
        // One stored axis is enough to go on; the other then keeps its present value. With neither
        // stored, the window stays where it is.
        if (!saveLayout || imageRoot == null || !(Prefs.HasKey(PosXKey) || Prefs.HasKey(PosYKey))) return;
        var at = imageRoot.AnchoredPosition;
        float x = Prefs.HasKey(PosXKey) ? Prefs.GetFloat(PosXKey, at.X) : at.X;
        float y = Prefs.HasKey(PosYKey) ? Prefs.GetFloat(PosYKey, at.Y) : at.Y;
        ForceChatScaleOne();
        imageRoot.AnchoredPosition = new Vector2(x, y);
        ApplyHistoryTextScaleCompensation();
    }
}
