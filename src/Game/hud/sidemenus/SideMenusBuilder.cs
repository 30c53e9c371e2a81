using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>
/// The side menus' controls on the HUD: a tab past the right end of the first quick bar
/// ("myllmenu2", beyond its lock and add button) and of the second ("myllmenu3", beyond its lock),
/// and the first bar's "AddOrNo" button beside its lock, whose "noadded" plus and "added" minus
/// say whether the second bar is on the HUD.
/// </summary>
public static class SideMenusBuilder
{
    const float TabWidth = 18;
    const float CombatTabX = -68, CombatTabY = 66, CombatTabW = 44, CombatTabH = 14;
    static readonly Color TabColour = new(1, 1, 1, 0.92f);
    static readonly Color MarkColour = new(0.96f, 0.86f, 0.55f, 1);

    public static void Build(Transform hud)
    {
        if (hud.Find(CombatBarBuilder.BarName) is RectTransform bar) CombatBarTab(hud, bar);
        if (hud.Find(SideMenuToggle2.PanelName) is RectTransform first)
        {
            Tab(hud, SideMenuToggle2.ToggleName, first, 56);
            AddButton(first);
        }
        if (hud.Find(SideMenuToggle3.PanelName) is RectTransform second) Tab(hud, SideMenuToggle3.ToggleName, second, 32);
    }

    // A slim tab past the panel's right end, beside it on the HUD so it stays when the panel hides.
    static RectTransform Tab(Transform hud, string name, RectTransform panel, float gap)
    {
        var tab = RectTransform.Create(name, hud);
        var size = panel.SizeDelta;
        tab.Set(panel.AnchorMin, panel.AnchorMax, new Vector2(0, 0.5f),
            panel.AnchoredPosition + new Vector2(size.X * (1 - panel.Pivot.X) + gap, size.Y * (0.5f - panel.Pivot.Y)), new Vector2(TabWidth, MathF.Min(size.Y, 40)));
        Plate(tab);
        Bars(tab, 10, [55, -55], new Vector2(0, 3), new Vector2(0, -3));
        return tab;
    }

    // Menu 1: a flat tab over the combat bar's ammunition slot, under the first quick bar, whose
    // component names the bar it shows and hides.
    static void CombatBarTab(Transform hud, RectTransform bar)
    {
        var tab = RectTransform.Create(SideMenuToggle.ToggleName, hud);
        tab.Set(bar.AnchorMin, bar.AnchorMax, new Vector2(0.5f, 0), bar.AnchoredPosition + new Vector2(CombatTabX, CombatTabY), new Vector2(CombatTabW, CombatTabH));
        var button = Plate(tab);
        Bars(tab, 8, [-35, 35], new Vector2(-3, 0), new Vector2(3, 0));
        var menu = tab.GameObject.AddComponent<SideMenuToggle>();
        menu.menuPanel = bar;
        menu.toggleButton = button;
    }

    static void AddButton(RectTransform first)
    {
        var add = RectTransform.Create(SideMenuToggle3.AddButtonName, first);
        add.Set(new(1, 0.5f), new(1, 0.5f), new(0, 0.5f), new(32, 0), new(18, 18));
        Plate(add);
        Bars(Icon(add, SideMenuToggle3.NotAddedIcon), 10, [0, 90], Vector2.Zero, Vector2.Zero);
        Bars(Icon(add, SideMenuToggle3.AddedIcon), 10, [0], Vector2.Zero).GameObject.SetActive(false);
    }

    // The light inset plate of a tab or button, pressed as a button.
    static Button Plate(RectTransform rect)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = BootArt.Sprite("UI/frames/inset", 8);
        image.Type = ImageType.Sliced;
        image.Color = TabColour;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    static RectTransform Icon(RectTransform parent, string name)
    {
        var icon = RectTransform.Create(name, parent);
        icon.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return icon;
    }

    // Thin bars drawn as shapes: a plus, a minus, or the two strokes of a chevron.
    static RectTransform Bars(RectTransform parent, float length, ReadOnlySpan<float> tilts, params ReadOnlySpan<Vector2> offsets)
    {
        for (int i = 0; i < tilts.Length; i++)
        {
            var bar = RectTransform.Create("stroke", parent);
            bar.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), offsets.Length > i ? offsets[i] : Vector2.Zero, new(length, 2.5f));
            bar.LocalRotation = tilts[i];
            var image = bar.GameObject.AddComponent<Image>();
            image.Color = MarkColour;
            image.RaycastTarget = false;
        }
        return parent;
    }
}
