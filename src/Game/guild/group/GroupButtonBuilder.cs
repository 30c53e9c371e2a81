using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's groups button "groupopen" beside the guild's, as the first scene holds it; the group
/// panel finds it by name and binds it to open and close the panel.
/// </summary>
public static class GroupButtonBuilder
{
    public const string ButtonName = "groupopen";

    public static void Build(Transform hud)
    {
        float size = ChatMenuBuilder.ToggleSize;
        var toggle = LoginKit.At(ButtonName, hud, 0, 0, size, size);
        toggle.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(ChatMenuBuilder.Margin * 3 + size * 2, ChatMenuBuilder.Margin), new Vector2(size, size));
        var medallion = LoginKit.Picture(toggle, GuildPanelBuilder.Art + "madalyon", catchesPointer: true);
        LoginKit.Picture(LoginKit.Fill("Icon", toggle, 10), "P22Sohbet/sohbet/ik-grup");
        toggle.GameObject.AddComponent<Button>().TargetGraphic = medallion;
    }
}
