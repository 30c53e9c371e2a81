using System.Numerics;
using Tidewake.Engine;

/// <summary>The skill tree's pieces of the world's HUD: the "skillsopen" medallion after the world map's, and the lasting window.</summary>
public static class SkillTreeHudBuilder
{
    public const string ButtonIcon = "UIIcons/skilltree";

    public static void Build(Transform hud)
    {
        float size = ChatMenuBuilder.ToggleSize, m = ChatMenuBuilder.Margin;
        var button = RankingsHudBuilder.Button(hud, SkillTreeUI.OpenButtonName, ButtonIcon, new Vector2(m * 10 + size * 9, m), size);
        SkillTreeUI.Create().BindOpenButton(button.GameObject);
    }
}
