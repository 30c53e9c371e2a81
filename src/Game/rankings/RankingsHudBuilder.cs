using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The rankings' pieces of the world's HUD: the hall of fame button "trophy" and the battle points
/// button "battlepoints" on the top strip (the strip hides the second, which the first one's
/// drop-down presses), and the battle points bar "BattlePoints" of the currency panel with its fill
/// "bpimage" and text "bp/txt".
/// </summary>
public static class RankingsHudBuilder
{
    public const string BattlePointsButtonName = "battlepoints";
    public const string BarName = "BattlePoints";
    public const float BarWidth = 240;

    public static void Build(Transform hud)
    {
        TopStripBuilder.Button(hud, HallOfFameUI.OpenButtonName);
        TopStripBuilder.Button(hud, BattlePointsButtonName);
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
}
