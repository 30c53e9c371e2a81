using Tidewake.Game.Tests.ShipMenu;

namespace Tidewake.Game.Tests.Skins;

/// <summary>Opens a ship window page as the player's tab clicks do: the four tabs and the equipment page's sub-tabs.</summary>
static class ShipSkinPages
{
    public static void Show(ShipMenuWorld w, string page)
    {
        switch (page)
        {
            case "overview": w.Menu.SetActiveTab(0); break;
            case "depot": w.Menu.SetActiveTab(2); break;
            case "booster": w.Menu.SetActiveTab(3); break;
            default:
                w.Menu.SetActiveTab(1);
                (page == "sails" ? w.Menu.equipSailsBtn : page == "emotes" ? w.Menu.equipEmotesBtn : w.Menu.equipCannonsBtn)!.OnClick.Invoke();
                break;
        }
    }
}
