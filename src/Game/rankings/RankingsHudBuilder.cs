using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The rankings' pieces of the world's HUD: the hall of fame button "trophy" and the battle points
/// button "battlepoints" in the bottom-left row after the ship window's button, and the battle points
/// bar "BattlePoints" of the currency panel with its fill "bpimage" and text "bp/txt".
/// </summary>
public static class RankingsHudBuilder
{
    public const string BattlePointsButtonName = "battlepoints";
    public const string BarName = "BattlePoints";
    public const float BarWidth = 240;

    public static void Build(Transform hud)
    {
        float size = ChatMenuBuilder.ToggleSize, m = ChatMenuBuilder.Margin;
        Button(hud, HallOfFameUI.OpenButtonName, "specialmedal/1of100players", new Vector2(m * 6 + size * 5, m), size);
        Button(hud, BattlePointsButtonName, "BattlePointsMedal/175", new Vector2(m * 7 + size * 6, m), size);
    }

    /// <summary>The battle points bar at a top-left offset in its parent, the currency panel.</summary>
    public static void BuildBar(Transform parent, float x, float y)
    {
        var bar = LoginKit.At(BarName, parent, x, y, BarWidth, 18);
        LoginKit.Picture(bar, "UI/panels/dark", 6, new Color(0.1f, 0.1f, 0.12f, 0.9f));
        var fill = LoginKit.At("bpimage", bar, 2, 2, BarWidth - 4, 14);
        fill.GameObject.AddComponent<Image>();
        var text = LoginKit.Fill("bp/txt", bar);
        LoginKit.Text(text, "BP: -", 12, Color.White, TextAlignment.Center, FontStyles.Bold);
        bar.GameObject.AddComponent<BattlePointsUI>();
    }

    /// <summary>A round HUD button of the bottom-left row: the medallion with a glyph, at a point from the bottom-left corner.</summary>
    public static RectTransform Button(Transform hud, string name, string icon, Vector2 at, float size)
    {
        var plate = LoginKit.At(name, hud, 0, 0, size, size);
        plate.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, at, new Vector2(size, size));
        var medallion = LoginKit.Picture(plate, GuildPanelBuilder.Art + "madalyon", catchesPointer: true);
        var glyph = LoginKit.Fill("Icon", plate, 8).GameObject.AddComponent<Image>();
        glyph.Sprite = Resources.LoadSprite(icon);
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        plate.GameObject.AddComponent<Button>().TargetGraphic = medallion;
        return plate;
    }
}
