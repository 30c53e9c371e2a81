using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class MezatPencere
{
    public const int SortingOrderBehind = -1;

    static readonly List<RaycastResult> Hits = [];

    /// <summary>Odak: a click on another window sends this one behind the game's windows; a click on it brings it back.</summary>
    static void Odak(Vector2 pointer)
    {
        try
        {
            var events = EventSystem.Current;
            if (events == null || _canvas == null) return;
            Hits.Clear();
            events.RaycastAll(pointer, Hits);
            if (Hits.Count == 0 || Hits[0].GameObject == null) return;
            var root = Hits[0].GameObject!.Transform.Root.GameObject;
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
