/*
 * Goes to sea in a window of the given size, has a pirate shoot back while the captain attacks it,
 * then clicks the logout button and compares screen rectangles. The attack puts up the combat
 * cards and the click starts the countdown, so both must be on screen together before anything is
 * measured. The fixture draws the client, because the check rests on real layout.
 */
using QorNative.P25UstBar;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A logout countdown started in the middle of a fight leaves the names on the combat cards readable.</summary>
public sealed class LogoutBarOverCardsTests : IDisposable
{
    /// <summary>
    /// Null until the test body builds it, since the window size comes from the theory's data;
    /// Dispose therefore accepts null in case construction fails.
    /// </summary>
    SeaFixture? f;

    public void Dispose()
    {
        f?.Server.Dispose();
        f?.Dispose();
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void TheLogoutBarCoversNoCardsName(int width, int height)
    {
        f = new SeaFixture(o => o with { LogoutSeconds = 10 }, headless: false, width: width, height: height);
        var player = f.EnterTheSea();
        Assert.True(f.StepUntil(() => OlayPusulasi.Shown && UstBarKaplama.On), "the top menu and the storm compass show");
        // A pirate of the first map that fires back, lightly, for as long as the test runs.
        var fire = f.Sea.Combat.ReturnFire;
        fire.Range = 1000;
        fire.FirstShotDelay = 0;
        fire.DamagePerHp = 0.0001f;
        var foe = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1" && !n.Stationary);
        // Sturdy enough to outlast the captain's volleys.
        foe.Ship.maxHp.Value = foe.Ship.hp.Value = 1_000_000;
        fire.Provoke(foe, f.PlayerNamed(SeaFixture.Captain));
        var frames = SeaFight.Attack(f, player, foe);

        f.World.Click(RectTransformUtility.ScreenRect(StripWindows.Button(ActionBarsBuilder.LogoutButtonName)).Center);
        Assert.True(f.StepUntil(() => f.Manager.IsLogoutCountdownActive), "the countdown starts mid-fight");
        // A few more frames after the flag turns on, so the bar stands in its place before its
        // rectangle is read.
        f.World.Steps(3);

        var bar = RectTransformUtility.ScreenRect((RectTransform)f.Manager.reredodlogout!.Transform);
        foreach (var (card, root) in new[] { ("the attack card", frames.igjuajObj!), ("the first defend card", frames.defPanels![0]) })
        {
            Assert.True(root.ActiveInHierarchy, card + " shows");
            // Single makes the test fail if a card has no name label or two of them, rather than
            // measuring the wrong one.
            var name = root.GetComponentsInChildren<TextLabel>().Single(t => t.GameObject.Name == "_EmriText");
            Assert.NotEmpty(name.Text);
            var box = RectTransformUtility.ScreenRect(name.RectTransform);
            Assert.False(bar.Overlaps(box), "the logout bar " + bar + " covers the name \"" + name.Text + "\" " + box + " on " + card);
        }
    }
}
