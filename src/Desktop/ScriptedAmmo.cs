using System.CommandLine;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>
/// Chooses ammunition once it is on board, as a press on its row of the ammunition picker would,
/// and opens the picker when asked, for scripts that take pictures of it. With --shop-buy the
/// ammunition can be bought first.
/// </summary>
internal sealed class ScriptedAmmo : Component
{
    public static readonly Option<string?> AmmoFlag = Flags.Text("--ammo", "ID", "once that ammunition is on board, choose it in the ammunition picker");

    public static readonly Option<bool> OpenFlag = Flags.Switch("--open-ammo", "once in the world, open the ammunition picker");

    public static readonly ScriptedRun Run = new("The ammunition picker", AmmoFlag, OpenFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(AmmoFlag) != null || s.Cli.Has(OpenFlag)) Attach(s.Cli.Get(AmmoFlag), s.Cli.Has(OpenFlag));
        },
    };

    const string Tag = "[ScriptedAmmo] ";

    string? ammoId;
    bool open;

    public static void Attach(string? ammoId, bool open)
    {
        var script = new GameObject(nameof(ScriptedAmmo)).AddComponent<ScriptedAmmo>();
        script.ammoId = ammoId;
        script.open = open;
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        var picker = player?.GetComponent<NpcClickAttack>()?.AmmoPicker;
        if (picker == null || !picker.IsSlotReady) return;
        if (ammoId != null)
        {
            if (player!.GetComponent<PlayerInventory>()?.GetAmmoCount(ammoId) is not > 0) return;
            // Bought in the shop first: the player closes it to fight.
            if (player.GetComponent<MarketUI>() is { showMarket: true } market) market.CloseMarketUI();
            picker.SelectAmmo(ammoId);
            Log.Info(Tag + "chose " + ammoId);
            ammoId = null;
        }
        if (open && picker.Popup != null && player!.GetComponent<PlayerInventory>()?.ammoItems.Count > 0)
        {
            if (!picker.IsPopupOpen) picker.TogglePopup();
            open = false;
        }
        if (ammoId == null && !open) Destroy(GameObject);
    }
}
