using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class MezatPencere
{
    public const int SortingOrderBehind = -1;

    /// <summary>
    /// Odak: a left or right press on another window sends this one behind the game's windows; a
    /// press on it brings it back. Heard from the event system at each press, in order, with what lay
    /// on top where it went down: a press or click that opens the window came before it was open, so
    /// the window opened by it stays in front.
    /// </summary>
    static void Odak(PointerEventData press)
    {
        try
        {
            if (!Acik || _canvas == null || press.Button is not (PointerButton.Left or PointerButton.Right)) return;
            if (press.PointerCurrentRaycast.GameObject is not { } top) return;
            var root = top.Transform.Root.GameObject;
            if (root == _toastGo) return;
            int order = root == _go ? Skin.I("mezat.sortingOrder", SortingOrder) : Skin.I("mezat.sortingOrderArka", SortingOrderBehind);
            if (_canvas.SortingOrder != order) _canvas.SortingOrder = order;
        }
        catch (Exception e)
        {
            Err("focus", e);
        }
    }

    // The hourly tab's history is the game's own bid history, behind the shop's button.
    static void SaatlikGecmis()
    {
        try
        {
            var button = FindDeep(MezatOrtak.Market()?.shopRoot, "wrh_bid_history")?.GameObject.GetComponent<Button>();
            if (button != null)
            {
                button.OnClick.Invoke();
                return;
            }
        }
        catch (Exception e)
        {
            Err("history", e);
        }
        Msg(L("Geçmiş şu an açılamıyor.", "History cannot be opened right now."), 2);
    }

    static Transform? FindDeep(Transform? root, string name)
    {
        if (root == null) return null;
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }
}
