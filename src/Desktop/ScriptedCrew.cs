using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the crew window once the player is in the world, and its move popup when asked, for pictures of it.</summary>
internal sealed class ScriptedCrew : Component
{
    bool popup;

    public static void Attach(bool popup) => new GameObject(nameof(ScriptedCrew)).AddComponent<ScriptedCrew>().popup = popup;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        var crew = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<CrewMenuUI>();
        var inventory = crew?.GetComponent<PlayerInventory>();
        if (crew == null || inventory == null || inventory.EquippedPirateCount < 1) return;
        if (!crew.isOpen) crew.ToggleMenu();
        if (popup) crew.OpenPirateMovePopup(CrewMenuUI.PirateLevel1, toEquipped: false);
        Destroy(GameObject);
    }
}
