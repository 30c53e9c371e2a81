using QorNative;
using QorNative.P24Ayarlar;
using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Settings;

/// <summary>
/// The ship menu open on its Overview tab, with the username notice switched on (a client with a
/// screen) and scanned for a local player of id 7 whose menu it is, as the module runner would.
/// </summary>
sealed class NoticeWorld : IDisposable
{
    public const uint PlayerId = 7;

    public NoticeWorld()
    {
        Moduller.Sifirla();
        Elitler.Sifirla();
        Ayarlar.Sifirla();
        World = new TestWorld(headless: false);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        ShipMenuCanvasBuilder.Build();
        var ship = new GameObject("PlayerShip");
        ship.AddComponent<PlayerInventory>();
        ship.AddComponent<PlayerElite>();
        Menu = ship.AddComponent<ShipMenuUI>();
        ship.AddComponent<InventoryUI>();
        World.Step();
        Menu.BuildMenu();
        Menu.OpenMenuAnimated();
        World.Steps(2);
        IsimDegisim.MenuBul = () => Menu;
        IsimDegisim.Frame();
        Scan();
    }

    public TestWorld World { get; }

    public ShipMenuUI Menu { get; }

    public static long LocalNow => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public TextLabel Status => Menu.profileUsernameStatusText!;

    public RectTransform Anchor => (RectTransform)Menu.profileUsernameSaveBtn!.Transform;

    /// <summary>The line when it exists and shows; null otherwise.</summary>
    public TextLabel? ShownLine => IsimDegisim.Line is { } line && line.GameObject.ActiveInHierarchy ? line : null;

    public void Option(string path, object value)
    {
        Skin.Yukle();
        Skin.Yol[path] = value;
    }

    public void Scan(uint netId = PlayerId) => IsimDegisim.Scan((float)Time.UnscaledTime, netId);

    /// <summary>Hands the tag's handler an answer, as the router does with the text after the tag.</summary>
    public void Answer(string json)
    {
        IsimDegisim.Govde(json);
        World.Step();
    }

    public void Dispose()
    {
        World.Dispose();
        Moduller.Sifirla();
        Elitler.Sifirla();
        Ayarlar.Sifirla();
    }
}
