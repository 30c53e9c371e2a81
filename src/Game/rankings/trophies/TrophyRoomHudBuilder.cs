using Tidewake.Engine.UI;

/// <summary>The trophy room's pieces of the world's HUD: the "trophyroom" button at the end of the bottom-left row, and the lasting room.</summary>
public static class TrophyRoomHudBuilder
{
    public const string ButtonIcon = "UIIcons/trophyroom";

    public static void Build(RectTransform hud)
    {
        var rect = HudCornerRow.Button(hud, TrophyRoomUI.OpenButtonName, ButtonIcon, HudCornerRow.TrophyRoomSlot);
        TrophyRoomUI.Create().BindOpenButton(rect.GameObject);
    }
}
