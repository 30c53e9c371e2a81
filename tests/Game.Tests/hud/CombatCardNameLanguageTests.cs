using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Text;
using Tidewake.Net.Client;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Hud;

/// <summary>A captain's name on a combat card is no word: a name that some table has as a translation stays as the ship carries it.</summary>
public sealed class CombatCardNameLanguageTests : IDisposable
{
    readonly TextWorld text = TextWorld.ShippedOnScreen();
    readonly CombatTargetUI frames;

    public CombatCardNameLanguageTests()
    {
        P24Calistirici.Kur();
        var hud = RectTransform.Create("HUD");
        hud.GameObject.AddComponent<Canvas>();
        CombatCardsBuilder.Build(hud);
        frames = new GameObject("Ship").AddComponent<CombatTargetUI>();
        frames.FindFrames();
    }

    public void Dispose() => text.Dispose();

    // The cards' own step (they stand on a ship that is not the local one here), then a frame drawn.
    void Frame()
    {
        frames.Step(TestWorld.Frame);
        text.World.Step();
    }

    // "Can" is the Turkish for "HP", "Ara" for "Search"; the background scan looks again within a second.
    [Theory]
    [InlineData("Can", "en")]
    [InlineData("Can", "de")]
    [InlineData("Ara", "en")]
    [InlineData("Ara", "fr")]
    public void AnAttackersNameReadsAsWrittenAfterASwitchAndTheScan(string name, string language)
    {
        var attacker = new GameObject(name).AddComponent<NetObject>();
        attacker.GameObject.AddComponent<ShipRouteMove_Mirror>().displayName = name;
        frames.OnBeingAttackedByPlayer(attacker);
        Frame();
        var card = frames.defRows[0].nameText!;
        Assert.Equal(name, card.Text);

        text.Manager.SetLanguage("tr", save: false);
        Frame();
        text.Manager.SetLanguage(language, save: false);
        Assert.Equal(name, card.Text);
        for (int i = 0; i < 90; i++) Frame();
        Assert.Equal(name, card.Text);
    }
}
