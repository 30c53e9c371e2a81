using QorNative.P26Oynanis;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A bonus voyage's wave fought in German: the feed, which the voyage's panel pushes down, draws
/// no line over a combat card, the refusal of a shot at nothing included.
/// </summary>
public sealed class VoyageFeedOverCardsTests : IDisposable
{
    SeaFixture? f;

    public void Dispose()
    {
        f?.Dispose();
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void TheFeedsLinesStandClearOfTheCards(int width, int height)
    {
        f = new SeaFixture(headless: false, width: width, height: height);
        LocalizationManager.Instance!.SetLanguage("de", save: false);
        var player = f.EnterTheSea();
        var captain = f.PlayerNamed(SeaFixture.Captain);
        Assert.Null(f.Sea.Voyages.Request(captain));
        Tidewake.LocalServer.Npc.SeaNpc? raider = null;
        Assert.True(f.StepUntil(() => BonusSeferHud.InRun && f.Sea.Voyages.MapOf(captain) is { } map
            && (raider = f.Sea.Npcs.Npcs.FirstOrDefault(n => n.Fleet.MapId == map && !n.IsDead)) != null, maxFrames: 60 * 12), "a wave is out");
        // A raider of the wave that fires on the captain, lightly, for as long as the test runs; the captain has chosen no target.
        var fire = f.Sea.Combat.ReturnFire;
        fire.Range = 1000;
        fire.FirstShotDelay = 0;
        fire.DamagePerHp = 0.0001f;
        raider!.Ship.maxHp.Value = raider.Ship.hp.Value = 1_000_000;
        captain.Mover!.Teleport(captain.Mover.Map, raider.Position + new System.Numerics.Vector2(1.5f, 0));
        fire.Provoke(raider, captain);
        var frames = player.GetComponent<CombatTargetUI>()!;
        Assert.True(f.StepUntil(() => frames.defPanels is [{ ActiveInHierarchy: true }, ..]), "the raider's shot gives a defend card");
        f.World.Press(KeyCode.Space);
        var feed = RewardNotificationUI.Instance!;
        Assert.True(f.StepUntil(() => feed.ActiveLines.Any(l => l.text.Text == "Du hast nichts ins Visier genommen, also kannst du nicht schießen.")), "the refusal shows in the feed");
        // Past the lines' slide into their slots.
        f.World.Wait(0.5);

        var cards = new List<(string Name, RectF Box)>();
        foreach (var card in frames.defPanels!.Prepend(frames.igjuajObj!))
        {
            if (card.ActiveInHierarchy) cards.Add((card.Name, RectTransformUtility.ScreenRect((RectTransform)card.Transform)));
        }
        Assert.NotEmpty(cards);
        var faults = new List<string>();
        foreach (var line in feed.ActiveLines)
        {
            if (line.plate is not { GameObject.ActiveInHierarchy: true } plate || line.canvasGroup.Alpha <= 0) continue;
            var box = RectTransformUtility.ScreenRect(plate);
            foreach (var (name, card) in cards)
            {
                if (box.Overlaps(card)) faults.Add("\"" + line.text.Text + "\" " + box + " over " + name + " " + card);
            }
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
