using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The trophy room's pieces of the world's HUD: the "trophyroom" button on the top row, right of the skill tree's, and the lasting room.</summary>
public static class TrophyRoomHudBuilder
{
    public const string ButtonIcon = "UIIcons/trophyroom";

    public static void Build(RectTransform hud)
    {
        var rect = RectTransform.Create(TrophyRoomUI.OpenButtonName, hud);
        rect.Set(new(1, 1), new(1, 1), new(1, 1), new(-452, -12), new(44, 44));
        var plate = LoginKit.Picture(rect, "UI/panels/dark", 12, catchesPointer: true);
        LoginKit.Picture(LoginKit.Fill("Icon", rect, 5), ButtonIcon);
        rect.GameObject.AddComponent<Button>().TargetGraphic = plate;
        TrophyRoomUI.Create().BindOpenButton(rect.GameObject);
    }
}
