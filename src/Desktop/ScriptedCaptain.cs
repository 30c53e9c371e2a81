using System.CommandLine;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// The captain's own actions for scripts that take pictures: once in the world it presses the
/// consumables row's button of an item (as soon as one is on board), plays an emote slot, and opens
/// the older ship overview on a tab or the older elite window, as the player's clicks would (a shop
/// left open by an earlier script is closed before the row is pressed).
/// </summary>
internal sealed class ScriptedCaptain : Component
{
    public static readonly Option<string?> UseFlag = Flags.Word("--use", "ITEM", "once ITEM (speed_stone, pumpkin_power, seer_vision) is on board, press its consumables button",
        "speed_stone", "pumpkin_power", "seer_vision");

    public static readonly Option<int> EmoteFlag = Flags.Whole("--emote", "SLOT", "once in the world, play the emote of this wheel slot (0 to 5)", 0, 5, "takes a slot from 0 to 5");

    public static readonly Option<int> OverviewFlag = Flags.Whole("--open-overview", "TAB", "once in the world, open the older ship overview on this tab (0 to 4)", 0, 4, "takes a tab from 0 to 4");

    public static readonly Option<bool> EliteWindowFlag = Flags.Switch("--open-elite-window", "once in the world, open the older elite window");

    public static readonly ScriptedRun Run = new("The captain's consumables, emotes and older windows", UseFlag, EmoteFlag, OverviewFlag, EliteWindowFlag)
    {
        Attach = s =>
        {
            var c = s.Cli;
            if (c.Get(UseFlag) != null || c.Get(EmoteFlag) >= 0 || c.Get(OverviewFlag) >= 0 || c.Has(EliteWindowFlag))
                Attach(c.Get(UseFlag), c.Get(EmoteFlag), c.Get(OverviewFlag), c.Has(EliteWindowFlag));
        },
    };

    const string Tag = "[ScriptedCaptain] ";

    string? use;
    int emoteSlot = -1;
    int overviewTab = -1;
    bool eliteWindow;

    public static void Attach(string? use, int emoteSlot, int overviewTab, bool eliteWindow)
    {
        var script = new GameObject(nameof(ScriptedCaptain)).AddComponent<ScriptedCaptain>();
        (script.use, script.emoteSlot, script.overviewTab, script.eliteWindow) = (use, emoteSlot, overviewTab, eliteWindow);
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || GameNetworkManager.Singleton?.Client?.LocalPlayer?.GameObject is not { } ship) return;
        if (use != null && ship.GetComponent<PlayerInventory>()?.GetAmmoCount(use) > 0 && GameObject.FindFirst<ConsumableButtons>() is { } row)
        {
            int i = Array.IndexOf(ConsumableButtons.ItemIds, use);
            if (i >= 0 && row.buttons[i] is { } button && SpeedBoostAbility.LocalInstance != null && SeersVisionAbility.LocalInstance != null)
            {
                // The shop that sold it closes first, as the player would close it to reach the row.
                if (ship.GetComponent<MarketUI>() is { showMarket: true, marketiButton: { } shop }) shop.OnClick.Invoke();
                button.OnClick.Invoke();
                Log.Info(Tag + "used " + use + " at frame " + Time.FrameCount);
                use = null;
            }
        }
        if (emoteSlot >= 0 && ship.GetComponent<PlayerEmoteSystem>() is { } emotes)
        {
            emotes.TryPlaySlot(emoteSlot);
            Log.Info(Tag + "played emote slot " + emoteSlot + " at frame " + Time.FrameCount);
            emoteSlot = -1;
        }
        if (overviewTab >= 0 && ship.GetComponent<ShipOverviewUI>() is { } overview)
        {
            overview.showWindow = true;
            overview.activeTab = overviewTab;
            overviewTab = -1;
        }
        if (eliteWindow && ship.GetComponent<EliteUI>() is { } elite)
        {
            elite.ToggleEliteWindow();
            eliteWindow = false;
        }
        if (use == null && emoteSlot < 0 && overviewTab < 0 && !eliteWindow) Destroy(GameObject);
    }
}
