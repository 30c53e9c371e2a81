using Tidewake.Engine.UI;

/// <summary>The skill tree's pieces of the world's HUD: the "skillsopen" button first in the bottom-left row, and the lasting window.</summary>
public static class SkillTreeHudBuilder
{
    public const string ButtonIcon = "UIIcons/skilltree";

    public static void Build(RectTransform hud)
    {
        var rect = HudCornerRow.Button(hud, SkillTreeUI.OpenButtonName, ButtonIcon, HudCornerRow.SkillsSlot);
        SkillTreeUI.Create().BindOpenButton(rect.GameObject);
    }
}
