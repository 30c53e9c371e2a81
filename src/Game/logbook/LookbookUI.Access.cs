/*
 * Gives other modules access to the logbook window's parts and resizes the window from its handle.
 * The accessors read the live fields on each call, so a part that has not been built comes back as
 * null. HandleResize goes through the frame's strokes: a press on the handle stores the starting
 * pointer, size and position, and ResizeTo works out each later size from those three until the
 * release saves the layout.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// What the logbook offers the modules that redraw it: its parts, its size limits and its resize handle.
public sealed partial class LookbookUI
{
    public static readonly Vector2 StartMinSize = new(360, 220);
    public static readonly Vector2 StartMaxSize = new(1100, 800);

    public RectTransform? resizeHandle;
    Vector2 minSize = StartMinSize;
    bool isResizing;
    /// <summary>
    /// Taken once at the press and not updated during the resize, so a pointer that overshoots a
    /// limit and comes back meets the same corner again.
    /// </summary>
    Vector2 resizeStart, resizeStartSize, resizeStartPos;

    internal GameObject? QorKokPanel => rootPanel != null && !rootPanel.GameObject.IsDestroyed ? rootPanel.GameObject : null;

    internal RectTransform? QorBaslikRT => titleBarRT ?? rootPanel?.Find("TitleBar") as RectTransform;

    internal RectTransform? QorIcerikRT => rootPanel?.Find("ContentArea") as RectTransform;

    internal RectTransform? QorBoyutTutamak => resizeHandle;

    /// <summary>The smallest size the resize handle leaves the window.</summary>
    internal Vector2 QorMinBoyut
    {
        get => minSize;
        set => minSize = value;
    }

    internal Vector2 QorMaxBoyut => StartMaxSize;

    internal Button? QorSekmeDuyuru => tabs[AnnouncementsTab];

    internal Button? QorSekmeGanimet => tabs[LootTab];

    internal Button? QorSekmeSurum => tabs[PatchNotesTab];

    internal GameObject? QorPanelDuyuru => panels[AnnouncementsTab];

    internal GameObject? QorPanelGanimet => panels[LootTab];

    internal GameObject? QorPanelSurum => panels[PatchNotesTab];

    internal Button? QorKapat => closeBtn;

    internal TextLabel? QorSurumMetni => patchNotesText;

    internal static Color QorGanimetZamanRengi => lootTimeColor;

    internal static Color QorDuyuruZamanRengi => announceTimeColor;

    /// <summary>
    /// Resizes by the handle while the left button is held, between the minimum and the maximum
    /// size; the top-left corner stays. The frame's presses and releases are taken in order where
    /// they were made.
    /// </summary>
    void HandleResize(RectTransform root)
    {
        if (resizeHandle == null || resizeHandle.GameObject.IsDestroyed || root.Parent is not RectTransform parent) return;
        foreach (var s in Input.Strokes)
        {
            if (s.IsPress(0) && RectTransformUtility.RectangleContainsScreenPoint(resizeHandle, s.Position)
                && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, s.Position, null, out var at))
            {
                isResizing = true;
                // Ends any window drag, since both would write the root's position.
                isDragging = false;
                // Measured in the parent's space, which stays put while the root changes size.
                resizeStart = at;
                resizeStartSize = root.SizeDelta;
                resizeStartPos = root.AnchoredPosition;
            }
            else if (s.IsRelease(0) && isResizing)
            {
                // Applies the release point before saving, so the stored layout has the final size
                // even if the mouse has moved on since.
                ResizeTo(root, parent, s.Position);
                isResizing = false;
                SaveLayout();
            }
        }
        if (isResizing) ResizeTo(root, parent, Input.MousePosition);
    }

    void ResizeTo(RectTransform root, RectTransform parent, Vector2 pointer)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, pointer, null, out var at)) return;
        var d = at - resizeStart;
        // Local Y points up, so dragging down gives a negative d.Y and a taller window. Math.Clamp
        // throws if the minimum exceeds the maximum, hence Math.Max: a minimum width of 1200 pins
        // the width at 1200.
        var size = new Vector2(
            Math.Clamp(resizeStartSize.X + d.X, minSize.X, Math.Max(minSize.X, StartMaxSize.X)),
            Math.Clamp(resizeStartSize.Y - d.Y, minSize.Y, Math.Max(minSize.Y, StartMaxSize.Y)));
        var grown = size - resizeStartSize;
        root.SizeDelta = size;
        // Growth spreads around the pivot, so the position shifts to compensate: with pivot (0.5,
        // 0.5), growing by (100, 40) moves it by (50, -20).
        root.AnchoredPosition = resizeStartPos + new Vector2(grown.X * root.Pivot.X, -grown.Y * (1 - root.Pivot.Y));
    }
}
