using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// MarketGizle: takes the listed equipment out of the shop's catalogue, makes the cards of listed
/// ids invisible in place (no space, no clicks), moves the empty template card out of its row and
/// keeps cards opaque. Runs from module 18's runner.
/// </summary>
public static class MarketGizle
{
    public const string SablonTutucu = "QvDkSablon";

    static readonly HashSet<string> Ids = new(StringComparer.Ordinal);
    static bool _idsKuruldu;
    static MarketUI? _m;
    static GameObject? _shop;
    static bool _wasOpen;
    static double _next, _nextErr;
    static readonly HashSet<string> CardLogged = new(StringComparer.Ordinal), ListLogged = new(StringComparer.Ordinal);
    static bool _sablonLog;

    /// <summary>Cards are always fully opaque: the module is on and so is the option.</summary>
    public static bool Opak => P18.Etkin && Ayar.B("shop.v1.opaque", true);

    /// <summary>Whether a card of this id leaves the shop.</summary>
    public static bool Gizli(string? id)
    {
        IdKur();
        return id != null && P18.Etkin && Ids.Contains(id);
    }

    public static void Frame()
    {
        if (!P18.Etkin) return;
        IdKur();
        bool open;
        try
        {
            open = _shop.IsAlive() && _shop.ActiveInHierarchy;
        }
        catch (Exception)
        {
            _shop = null;
            open = false;
        }
        if (open && !_wasOpen) Cards();
        _wasOpen = open;
        double t = Time.UnscaledTime;
        if (t < _next) return;
        _next = t + 1;
        try
        {
            if (Ids.Count == 0 && !Ayar.B("market.sablonGizle", true)) return;
            var m = P18.YerelMarket;
            if (m == null) return;
            if (m != _m) _shop = null;
            _m = m;
            _shop ??= ShopPanel(m);
            bool removed = false;
            var list = m.equipmentMarketItems;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i]?.equipId is not { } id || !Ids.Contains(id)) continue;
                if (ListLogged.Add(id)) P18.Log("hidden from the market: " + id + " (" + list[i].displayName + ")");
                list.RemoveAt(i);
                removed = true;
            }
            if (open || removed) Cards();
        }
        catch (Exception e)
        {
            if (t < _nextErr) return;
            _nextErr = t + 60;
            P18.Log("card hiding failed: " + e.GetType().Name + " " + e.Message);
        }
    }

    static void IdKur()
    {
        if (_idsKuruldu) return;
        _idsKuruldu = true;
        foreach (string id in Ayar.Liste(Ayar.S("market.hide", ""))) Ids.Add(id);
    }

    /// <summary>The window's shop panel: the root when so named, else its descendant "ShopPanel", else the root.</summary>
    static GameObject? ShopPanel(MarketUI m)
    {
        var root = m.shopRoot;
        if (root == null) return null;
        if (root.Name == MarketUI.ShopPanelName) return root.GameObject;
        return (P18.FindDeep(root, MarketUI.ShopPanelName) ?? root).GameObject;
    }

    /// <summary>Every card of the window: opaque, the template moved away, a listed one invisible.</summary>
    public static void Cards()
    {
        if (_m?.shopRoot is not { } root) return;
        try
        {
            bool sablon = Ayar.B("market.sablonGizle", true);
            bool opak = Opak;
            foreach (var card in root.GameObject.GetComponentsInChildren<ShopCardTag>(includeInactive: true))
            {
                if (opak && card.cardGroup != null && card.cardGroup.Alpha < 0.999f) card.cardGroup.Alpha = 1;
                if (sablon && string.IsNullOrEmpty(card.itemId) && string.IsNullOrEmpty(card.itemType)) Sablon(card);
                else if (card.itemId != null && Ids.Contains(card.itemId))
                {
                    Gorunmez(card);
                    if (CardLogged.Add(card.itemId)) P18.Log("market card hidden in place: " + card.itemId);
                }
            }
        }
        catch (Exception e)
        {
            P18.Log("card removal: " + e.Message);
        }
    }

    /// <summary>The empty template card leaves its row for an inactive holder under the list.</summary>
    public static void Sablon(ShopCardTag card)
    {
        try
        {
            var row = card.Transform.Parent;
            if (row == null || !row.Name.StartsWith("Row_", StringComparison.Ordinal) || row.Parent is not { } list) return;
            var holder = P18.ChildNamed(list, SablonTutucu);
            if (holder == null)
            {
                holder = RectTransform.Create(SablonTutucu, list);
                holder.GameObject.Layer = list.GameObject.Layer;
                holder.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
                holder.GameObject.SetActive(false);
            }
            card.Transform.SetParent(holder, worldPositionStays: false);
            if (_sablonLog) return;
            _sablonLog = true;
            P18.Log("the empty template card was taken from " + row.Name + " (" + SablonTutucu + ")");
        }
        catch (Exception e)
        {
            P18.Log("template card: " + e.Message);
        }
    }

    /// <summary>The card stays in place but shows nothing, takes no space and takes no clicks.</summary>
    public static void Gorunmez(ShopCardTag card)
    {
        if (card.Transform.LocalScale != System.Numerics.Vector3.Zero) card.Transform.LocalScale = System.Numerics.Vector3.Zero;
        var layout = card.GameObject.GetComponent<LayoutElement>() ?? card.GameObject.AddComponent<LayoutElement>();
        layout.IgnoreLayout = true;
        if (card.cardGroup != null)
        {
            card.cardGroup.BlocksRaycasts = false;
            card.cardGroup.Interactable = false;
        }
    }

    internal static void Sifirla()
    {
        Ids.Clear();
        _idsKuruldu = false;
        _m = null;
        _shop = null;
        _wasOpen = false;
        _next = _nextErr = 0;
        CardLogged.Clear();
        ListLogged.Clear();
        _sablonLog = false;
    }
}
