using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's bottom-left row of round buttons that the top strip does not carry, in this order: the
/// skill tree, the ship spy, the group ping, the world map and the trophy room (shown only while it
/// is switched on, so it stands last).
/// </summary>
public static class HudCornerRow
{
    public const int SkillsSlot = 0, SpySlot = 1, PingSlot = 2, WorldMapSlot = 3, TrophyRoomSlot = 4;

    public const float Size = ChatMenuBuilder.ToggleSize, Margin = ChatMenuBuilder.Margin;

    /// <summary>A slot's place from the HUD's bottom-left corner.</summary>
    public static Vector2 Place(int slot) => new(Margin * (slot + 1) + Size * slot, Margin);

    /// <summary>A round button of the row: the medallion with a glyph, in its slot.</summary>
    public static RectTransform Button(Transform hud, string name, string icon, int slot)
    {
        var plate = LoginKit.At(name, hud, 0, 0, Size, Size);
        plate.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Place(slot), new Vector2(Size, Size));
        var medallion = LoginKit.Picture(plate, GuildPanelBuilder.Art + "madalyon", catchesPointer: true);
        var glyph = LoginKit.Fill("Icon", plate, 8).GameObject.AddComponent<Image>();
        glyph.Sprite = Resources.LoadSprite(icon);
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        plate.GameObject.AddComponent<Button>().TargetGraphic = medallion;
        return plate;
    }
}
