using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Dragging the panel by its title, keeping it on screen, and remembering where it was left in the
// keys of the HUD layout editor's "Group Panel" entry.
public sealed partial class GroupUI
{
    public const string PrefX = "uicfg_group_0x";
    public const string PrefY = "uicfg_group_0y";
    public const string PrefSet = "uicfg_group_set";
    public const string PrefCount = "uicfg_group_cnt";

    float Scale => canvas == null ? 1f : Math.Max(0.01f, canvas.RootCanvas.ScaleFactor);

    void BindPanelDragHandle()
    {
        if (title == null) return;
        title.RaycastTarget = true;
        var handle = title.GameObject.GetComponent<GroupTitleDrag>() ?? title.GameObject.AddComponent<GroupTitleDrag>();
        handle.Panel = this;
    }

    /// <summary>Moves the panel by the pointer's movement in screen pixels (y down), then keeps it on screen.</summary>
    public void OnTitleDrag(Vector2 screenDelta)
    {
        if (root == null) return;
        float scale = Scale;
        root.AnchoredPosition += new Vector2(screenDelta.X, -screenDelta.Y) / scale;
        ClampPanelToScreen(root, scale);
    }

    public void OnTitleEndDrag()
    {
        if (root == null) return;
        Prefs.SetFloat(PrefX, root.AnchoredPosition.X);
        Prefs.SetFloat(PrefY, root.AnchoredPosition.Y);
        Prefs.SetInt(PrefSet, 1);
        Prefs.SetInt(PrefCount, 1);
        Prefs.Save();
    }

    void RestorePanelPosition()
    {
        if (root == null || !Prefs.HasKey(PrefX) || !Prefs.HasKey(PrefY)) return;
        root.AnchoredPosition = new Vector2(Prefs.GetFloat(PrefX), Prefs.GetFloat(PrefY));
        ClampPanelToScreen(root, Scale);
    }

    /// <summary>Pushes a panel anchored at the top-right corner back inside the screen, in canvas units.</summary>
    public static void ClampPanelToScreen(RectTransform panel, float scale)
    {
        float width = Screen.Width / scale;
        float height = Screen.Height / scale;
        var size = panel.SizeDelta;
        var pos = panel.AnchoredPosition;
        float left = width + pos.X - size.X;
        if (left < 0) pos.X -= left;
        else if (pos.X > 0) pos.X = 0;
        float bottom = height + pos.Y - size.Y;
        if (pos.Y > 0) pos.Y = 0;
        else if (bottom < 0) pos.Y -= bottom;
        panel.AnchoredPosition = pos;
    }
}

/// <summary>The group panel's title as its drag handle.</summary>
public sealed class GroupTitleDrag : Component, IDragHandler, IEndDragHandler
{
    public GroupUI? Panel { get; set; }

    public void OnDrag(PointerEventData eventData) => Panel?.OnTitleDrag(eventData.Delta);

    public void OnEndDrag(PointerEventData eventData) => Panel?.OnTitleEndDrag();
}
