using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>
/// A headless world with the scene's ship window (hidden) and one ship carrying the inventory,
/// elite state, ship menu and inventory commands, not spawned: commands go nowhere, and the
/// server's answers are the test's own calls. The content package starts from nothing.
/// </summary>
sealed class ShipMenuWorld : IDisposable
{
    /// <param name="language">Starts the text lookup on this stored language, in a run with a window, where shown texts follow a switch.</param>
    public ShipMenuWorld(string? language = null)
    {
        Elitler.Sifirla();
        Ayarlar.Sifirla();
        World = new TestWorld(headless: language == null);
        if (language != null)
        {
            Prefs.SetString(LocalizationManager.LanguagePrefsKey, language);
            Texts = LocalizationManager.EnsureExists();
        }
        ShipMenuCanvasBuilder.Build();
        var ship = new GameObject("PlayerShip");
        Inventory = ship.AddComponent<PlayerInventory>();
        Elite = ship.AddComponent<PlayerElite>();
        Menu = ship.AddComponent<ShipMenuUI>();
        ship.AddComponent<InventoryUI>();
        Menu.CooldownClock = () => Now;
        World.Step();
    }

    public TestWorld World { get; }

    /// <summary>The text lookup, when the world was started on a language.</summary>
    public LocalizationManager? Texts { get; }

    public PlayerInventory Inventory { get; }

    public PlayerElite Elite { get; }

    public ShipMenuUI Menu { get; }

    /// <summary>The cooldown clock the menu reads, in seconds.</summary>
    public double Now { get; set; } = 100;

    public static InventoryItemData Item(string id, int quantity) => new() { itemId = id, quantity = quantity };

    /// <summary>Binds the window and opens it, as the HUD icon does.</summary>
    public void BindAndOpen()
    {
        Menu.BuildMenu();
        Menu.OpenMenuAnimated();
        World.Steps(2);
    }

    public void Dispose()
    {
        World.Dispose();
        Elitler.Sifirla();
        Ayarlar.Sifirla();
    }
}
