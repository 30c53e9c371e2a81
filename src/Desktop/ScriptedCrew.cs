/*
 * Turns the crew flags into a one-shot component: the run's Attach hook creates it only when
 * --open-crew is given, so the other two flags do nothing alone. Update then polls each frame
 * until the local player's crew menu and inventory are there, presses what was asked and destroys
 * its own object.
 */
using System.CommandLine;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the crew window once the player is in the world, on its equipment tab and with its move popup when asked, for pictures of it.</summary>
internal sealed class ScriptedCrew : Component
{
    public static readonly Option<bool> OpenFlag = Flags.Switch("--open-crew", "once in the world, open the crew window");

    public static readonly Option<bool> PopupFlag = Flags.Switch("--crew-popup", "with --open-crew: also open the move popup of the equipped level-1 pirates");

    public static readonly Option<bool> EquipmentFlag = Flags.Switch("--crew-equipment", "with --open-crew: press the crew equipment tab");

    public static readonly ScriptedRun Run = new("The crew window", OpenFlag, PopupFlag, EquipmentFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Has(OpenFlag)) Attach(s.Cli.Has(PopupFlag), s.Cli.Has(EquipmentFlag));
        },
    };

    bool popup, equipment;

    public static void Attach(bool popup, bool equipment)
    {
        var scripted = new GameObject(nameof(ScriptedCrew)).AddComponent<ScriptedCrew>();
        (scripted.popup, scripted.equipment) = (popup, equipment);
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        var crew = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<CrewMenuUI>();
        var inventory = crew?.GetComponent<PlayerInventory>();
        // Returning keeps the object alive, so the next frame tries again; until at least one
        // pirate is equipped the window stays unopened, even when no popup was asked for.
        if (crew == null || inventory == null || inventory.EquippedPirateCount < 1) return;
        // The call toggles, so it is made only while the window is closed.
        if (!crew.isOpen) crew.ToggleMenu();
        if (equipment) crew.equipSubBtn?.OnClick.Invoke();
        if (popup) crew.OpenPirateMovePopup(CrewMenuUI.PirateLevel1, toEquipped: false);
        Destroy(GameObject);
    }
}
