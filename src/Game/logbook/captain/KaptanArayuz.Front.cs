using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

/// <summary>
/// The window's place among the others: opened, it draws over the HUD and every window (its own
/// layer's order); a press on another button of the menu strip while it is open sends it behind the
/// HUD, so the window that button opens is in front; a press on the window brings it forward again.
/// Each left press is heard from the event system as it comes, with what lay on top where it went
/// down, before it reaches that.
/// </summary>
public static partial class KaptanArayuz
{
    /// <summary>The layer's order while another window opened after it: under the HUD's own layer.</summary>
    public const int BehindOrder = WorldHudBuilder.SortingOrder - 1;

    static Canvas? layer;

    /// <summary>The order the window's layer draws at now.</summary>
    public static int LayerOrder => layer?.SortingOrder ?? SortOrder;

    static void Front(PointerEventData press)
    {
        if (!open || broken || press.Button != PointerButton.Left || layer == null) return;
        if (press.PointerCurrentRaycast.GameObject?.Transform is not { } top) return;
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
