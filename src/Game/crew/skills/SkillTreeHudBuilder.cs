using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The skill tree's pieces of the world's HUD: the "skillsopen" button on the top row, left of the trophy room's (the Captain's Quarters stands between those and the crew button), and the lasting window.</summary>
public static class SkillTreeHudBuilder
{
    public const string ButtonIcon = "UIIcons/skilltree";

    public static void Build(RectTransform hud)
    {
        var rect = RectTransform.Create(SkillTreeUI.OpenButtonName, hud);
        rect.Set(new(1, 1), new(1, 1), new(1, 1), new(-504, -12), new(44, 44));
        var plate = LoginKit.Picture(rect, "UI/panels/dark", 12, catchesPointer: true);
        LoginKit.Picture(LoginKit.Fill("Icon", rect, 5), ButtonIcon);
        rect.GameObject.AddComponent<Button>().TargetGraphic = plate;
        SkillTreeUI.Create().BindOpenButton(rect.GameObject);
    }
}
