using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's groups button "groupopen" beside the guild's and the ping button "pinggroup" beside
/// it, as the first scene holds them; the group panel finds them by name and binds them.
/// </summary>
public static class GroupButtonBuilder
{
    public const string ButtonName = "groupopen";
    public const string PingButtonName = "pinggroup";
    const string PingIcon = GuildPanelBuilder.Art + "flama";

    public static void Build(Transform hud)
    {
        float size = ChatMenuBuilder.ToggleSize;
        var toggle = LoginKit.At(ButtonName, hud, 0, 0, size, size);
        toggle.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(ChatMenuBuilder.Margin * 3 + size * 2, ChatMenuBuilder.Margin), new Vector2(size, size));
        var medallion = LoginKit.Picture(toggle, GuildPanelBuilder.Art + "madalyon", catchesPointer: true);
        LoginKit.Picture(LoginKit.Fill("Icon", toggle, 10), "P22Sohbet/sohbet/ik-grup");
        toggle.GameObject.AddComponent<Button>().TargetGraphic = medallion;

        var ping = LoginKit.At(PingButtonName, hud, 0, 0, size, size);
        ping.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(ChatMenuBuilder.Margin * 4 + size * 3, ChatMenuBuilder.Margin), new Vector2(size, size));
        var ring = LoginKit.Picture(ping, GuildPanelBuilder.Art + "madalyon", catchesPointer: true);
        LoginKit.Picture(LoginKit.Fill("Icon", ping, 10), PingIcon);
        ping.GameObject.AddComponent<Button>().TargetGraphic = ring;
    }
}
