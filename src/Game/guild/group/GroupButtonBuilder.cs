using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's groups button "groupopen" on the top strip and the ping button "pinggroup" in the
/// bottom-left row, as the first scene holds them; the group panel finds them by name and binds them.
/// </summary>
public static class GroupButtonBuilder
{
    public const string ButtonName = "groupopen";
    public const string PingButtonName = "pinggroup";
    const string PingIcon = GuildPanelBuilder.Art + "flama";

    public static void Build(Transform hud)
    {
        TopStripBuilder.Button(hud, ButtonName);
        HudCornerRow.Button(hud, PingButtonName, PingIcon, HudCornerRow.PingSlot);
    }
}
