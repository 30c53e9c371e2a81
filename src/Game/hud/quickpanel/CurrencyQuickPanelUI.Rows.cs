using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class CurrencyQuickPanelUI
{
    public const float RowWidth = 215, RowHeight = 34;
    public static readonly Color RowColour = new(0.02f, 0.09f, 0.12f, 0.72f);

    /// <summary>One row of the panel: its object name, its English label and its packaged icon.</summary>
    public readonly record struct RowSpec(string Name, string Label, string Icon);

    /// <summary>The panel's rows in the order it shows them.</summary>
    public static readonly RowSpec[] Rows =
    [
        new("GoldRow", "Gold", "UI/currency/gold"),
        new("PearlsRow", "Pearls", "UI/currency/pearls"),
        new("LegacyRow", "Legacy Tokens", "UI/currency/legacy"),
        new("ExplorerRow", "Explorer Tokens", "UI/currency/explorer"),
        new("DiscoveryRow", "Discovery Tokens", "UI/currency/discovery"),
        new("DragonScales", "Dragon Scales", "UI/currency/dragon_scales"),
        new("CursedRow", "Cursed Tokens", "UI/currency/cursed"),
        new("PumpkinRow", "Pumpkin Tokens", "UI/currency/pumpkin"),
        new("CrystalRow", "Crystals", "UI/currency/crystal"),
        new("EsmeraldToken", "Emeralds", "UI/currency/esmerald_token"),
        new("MasterworkTools", "Gold Tool", "UI/currency/masterwork_tools"),
        new("LegendaryTools", "Diamond Tool", "UI/currency/legendary_tools"),
        new("KeyRow", "Chest Keys", "UI/currency/key"),
    ];

    /// <summary>A row's box with its icon, its bold label and its value text "0"; returns the value text.</summary>
    public static TextLabel CurrencyRow(Transform parent, string name, string label, string iconPath, Vector2 position)
    {
        var row = Box(name, parent, RowColour, new Vector2(RowWidth, RowHeight), position);
        AddIcon(row.Transform, LoadSprite(iconPath), new Vector2(26, 26), new Vector2(-86, 0));
        // The texts start just right of the icon (its right edge at -73).
        Text(row.Transform, "Label", label, 13, FontStyles.Bold, new Vector2(0, 6), new Vector2(140, 16), TextAlignment.Left);
        return Text(row.Transform, "Value", "0", 12, FontStyles.Normal, new Vector2(0, -9), new Vector2(140, 15), TextAlignment.Left);
    }

    /// <summary>A child with a plain image of that colour, anchored and pivoted at its parent's centre.</summary>
    public static Image Box(string name, Transform parent, Color colour, Vector2 size, Vector2 position)
    {
        var rect = LoginKit.Centred(name, parent, position.X, position.Y, size.X, size.Y);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A white text without word wrap, anchored and pivoted at its parent's centre.</summary>
    public static TextLabel Text(Transform parent, string name, string value, float fontSize, FontStyles style, Vector2 position, Vector2 size, TextAlignment alignment) =>
        LoginKit.Text(LoginKit.Centred(name, parent, position.X, position.Y, size.X, size.Y), value, fontSize, Color.White, alignment, style);

    /// <summary>The packaged sprite at the path (a whole texture when only that is packaged); null for none.</summary>
    public static Sprite? LoadSprite(string resourcePath) => Resources.LoadSprite(resourcePath);

    /// <summary>An "Icon" box with the sprite, aspect kept, shown only with a sprite, never hit by the pointer.</summary>
    public static Image AddIcon(Transform parent, Sprite? sprite, Vector2 size, Vector2 position)
    {
        var icon = Box("Icon", parent, Color.White, size, position);
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        icon.Enabled = sprite != null;
        return icon;
    }

    /// <summary>
    /// Each row's label in the current language (the language may change after the HUD was built);
    /// a row without its own value text shows the value in its label and keeps it.
    /// </summary>
    static void TranslateLabels(GameObject root)
    {
        foreach (var spec in Rows)
        {
            if (root.Transform.Find(spec.Name + "/Value") == null) continue;
            if (FindText(root.Transform, spec.Name + "/Label") is { } label) label.Text = LocalizationManager.T(spec.Label);
        }
    }
}
