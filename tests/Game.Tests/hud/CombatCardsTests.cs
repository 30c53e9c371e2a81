/*
 * Drives the combat cards' component by hand: tests feed it attack, repair or shot signals,
 * advance its clock through Step and read the card objects and the active list. The constructor
 * builds the cards before it adds the component and calls FindFrames, because the rows must exist
 * to be found. Hold times, colours, bar fractions and health text are checked straight on the
 * calculating methods, with no step taken.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;
using Tidewake.Net.Client;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The combat cards on the HUD's scene cards: the stack of six, its capacity, hold times, card text and fill, and the colour ladder.</summary>
public sealed class CombatCardsTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly CombatTargetUI frames;

    public CombatCardsTests()
    {
        CombatCardsBuilder.Build(world.Root);
        frames = new GameObject("Ship").AddComponent<CombatTargetUI>();
        frames.FindFrames();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The name goes to the GameObject alone and no display name is set, so a card for such an
    /// attacker reads "Player".
    /// </summary>
    static NetObject Attacker(string name) => new GameObject(name).AddComponent<NetObject>();

    [Fact]
    public void TheFirstCardIsKeptAndFiveCopiesStackBelowIt()
    {
        Assert.True(frames.framesFound);
        Assert.Equal(["megjuan", "megjuan_2", "megjuan_3", "megjuan_4", "megjuan_5", "megjuan_6"], frames.defPanels.Select(p => p.Name));
        var first = (RectTransform)frames.defPanels[0].Transform;
        var fourth = (RectTransform)frames.defPanels[3].Transform;
        // Y grows upward, so the fourth card lies three card heights and three gaps of 2 below the
        // first.
        Assert.Equal(first.AnchoredPosition.Y - 3 * (CombatCardsBuilder.CardHeight + 2), fourth.AnchoredPosition.Y);
        Assert.All(frames.defPanels, p => Assert.False(p.ActiveSelf));
        Assert.NotNull(frames.defRows[5].hpText);

        // A second search must reuse the copies already made; stacking again would give more than
        // six.
        frames.FindFrames();
        Assert.Equal(6, frames.defPanels.Count);
    }

    [Fact]
    public void ASeventhAttackerDropsTheOldestAndShowsAtTheBottom()
    {
        // Seven signals meet six cards: "Sea Dog 1" goes, and 2 to 7 stay in order of arrival, so
        // the newest lands in row 5.
        var attackers = Enumerable.Range(1, 7).Select(i => Attacker("Sea Dog " + i)).ToArray();
        foreach (var a in attackers) frames.OnBeingAttackedByPlayer(a);
        frames.Step(0.1f);
        Assert.Equal(attackers[1..], frames.activeDefenders.Select(d => d.playerIdentity));
        Assert.All(frames.defPanels, p => Assert.True(p.ActiveSelf));
        Assert.Equal("Player", frames.defRows[5].nameText!.Text);
    }

    [Fact]
    public void APlayersCardStaysSixPointTwoSecondsAfterItsLastSignal()
    {
        var a = Attacker("Sea Dog");
        frames.OnBeingAttackedByPlayer(a);
        // Sixty steps reach 6.0 s, just short of the hide delay. The repair then restarts the time
        // on the same entry and marks it as support; Single would fail if it added another.
        for (int i = 0; i < 60; i++) frames.Step(0.1f);
        frames.OnBeingRepairedByPlayer(a);
        Assert.True(frames.activeDefenders.Single().isSupport);
        // 6.1 s after the repair is about 12.1 s after the attack, so only the restarted time
        // keeps the card; 0.15 s more passes 6.2 s.
        for (int i = 0; i < 61; i++) frames.Step(0.1f);
        Assert.True(frames.defPanels[0].ActiveSelf, "held at 6.1 s");
        frames.Step(0.15f);
        Assert.False(frames.defPanels[0].ActiveSelf, "gone after 6.2 s");
    }

    [Theory]
    [InlineData(8f, 9.5f)]
    [InlineData(2f, 6.2f)]
    public void AnNpcsCardStaysItsOwnReloadAndAHalfAfterItsShotAtLeastTheHideDelay(float cooldown, float hold)
    {
        var npc = new GameObject("Drake").AddComponent<NpcShip>();
        npc.npcAttackCooldown = cooldown;
        frames.OnBeingAttackedBy(npc);
        // Stops one step short of the hold: 9.5 s gives 94 steps, 6.2 s gives 61. Rounding keeps
        // float error from losing a step in the cast.
        int steps = (int)MathF.Round((hold - 0.1f) / 0.1f);
        for (int i = 0; i < steps; i++) frames.Step(0.1f);
        Assert.True(frames.defPanels[0].ActiveSelf, "held until just before " + hold + " s");
        frames.Step(0.15f);
        Assert.False(frames.defPanels[0].ActiveSelf, "gone after " + hold + " s");
    }

    /// <summary>
    /// The hold is the larger of cooldown + 1.5 and 6.2: 8 gives 9.5, while 2 gives only 3.5 and is
    /// raised to 6.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 6.2f)]
    [InlineData(2f, 6.2f)]
    [InlineData(8f, 9.5f)]
    public void AnNpcsCardHoldsItsReloadAndAHalfAtLeastTheHideDelay(float cooldown, float hold) =>
        Assert.Equal(hold, frames.HoldTime(cooldown), 4);

    [Theory]
    [InlineData(0.95f, 0f, 0.85f, 0f)]
    [InlineData(0.75f, 0.35f, 0.25f, 0.10f)]
    [InlineData(0.65f, 0.55f, 0.38f, 0.15f)]
    [InlineData(0.55f, 0.75f, 0.50f, 0.15f)]
    [InlineData(0.45f, 0.90f, 0.50f, 0.10f)]
    [InlineData(0.35f, 1f, 0.35f, 0f)]
    [InlineData(0.3f, 0.90f, 0.10f, 0f)]
    public void TheAttackCardsColourLadderFollowsTheHealth(float fraction, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1), CombatTargetUI.HealthColour(fraction));

    /// <summary>
    /// 150 of 100 fills an NPC bar to 1 but gives a player 1.5. With a maximum of 0 the NPC gets 0,
    /// while the player's 5 is divided by 1 and stays 5.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 0.5f, 0.5f)]
    [InlineData(150, 100, 1f, 1.5f)]
    [InlineData(5, 0, 0f, 5f)]
    [InlineData(-3, 1, 0f, -3f)]
    public void NpcBarsAreClampedPlayerBarsAreNot(int hp, int maxHp, float npc, float player)
    {
        Assert.Equal(npc, CombatTargetUI.NpcFraction(hp, maxHp), 4);
        Assert.Equal(player, CombatTargetUI.PlayerFraction(hp, maxHp), 4);
    }

    [Fact]
    public void TheHealthTextGroupsThousands() =>
        Assert.Equal(12500.ToString("#,0", LocalizationManager.Culture) + " / " + 15000.ToString("#,0", LocalizationManager.Culture), CombatTargetUI.HpText(12500, 15000));

    [Fact]
    public void TheAttackCardShowsAPlayerUntilItsTimeRunsOut()
    {
        var target = Attacker("Rival");
        frames.OnAttackingPlayer(target);
        frames.Step(0.1f);
        Assert.True(frames.igjuajObj!.ActiveSelf);
        Assert.Same(target, frames.P25SaldirilanOyuncu);
        // With the step above this makes 6.3 s, past the 6.2 s hold; the remembered target must go
        // together with the card.
        for (int i = 0; i < 62; i++) frames.Step(0.1f);
        Assert.False(frames.igjuajObj.ActiveSelf);
        Assert.Null(frames.P25SaldirilanOyuncu);
    }
}
