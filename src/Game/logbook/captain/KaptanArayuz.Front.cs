using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

/// <summary>
/// The window's place among the others: opened, it draws over the HUD and every window (its own
/// layer's order); a press on another button of the menu strip while it is open sends it behind the
/// HUD, so the window that button opens is in front; a press on the window brings it forward again.
/// </summary>
public static partial class KaptanArayuz
{
    /// <summary>The layer's order while another window opened after it: under the HUD's own layer.</summary>
    public const int BehindOrder = WorldHudBuilder.SortingOrder - 1;

    static Canvas? layer;
    static readonly List<RaycastResult> hits = [];

    /// <summary>The order the window's layer draws at now.</summary>
    public static int LayerOrder => layer?.SortingOrder ?? SortOrder;

    static void Front()
    {
        if (!Input.GetMouseButtonDown(0) || layer == null || EventSystem.Current is not { } events) return;
        hits.Clear();
        events.RaycastAll(Input.MousePosition, hits);
        var top = hits.Count > 0 ? hits[0].GameObject?.Transform : null;
        hits.Clear();
        if (top == null) return;
        if (Within(top, window!)) Order(SortOrder);
        else if (strip != null && top.IsChildOf(strip) && !Within(top, button!) && top.GameObject.GetComponentInParent<Button>() != null) Order(BehindOrder);
    }

    static bool Within(Transform t, Transform root) => t == root || t.IsChildOf(root);

    static void Order(int order)
    {
        if (layer!.SortingOrder == order) return;
        layer.SortingOrder = order;
        P27.Log(order == SortOrder ? "captain: window brought to the front" : "captain: window sent behind a window opened from the menu strip");
    }
}
