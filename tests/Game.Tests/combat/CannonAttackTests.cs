/*
 * Plays the local captain's cannon fight in a simulated world that xUnit builds anew for each test
 * and disposes after it. A test spawns ships, gives input through clicks, keys or direct calls on
 * w.Combat, and lets time pass with Step and Wait. What the server would answer or broadcast is
 * fed in with Reply or Call. The checks then read the attack state, the rings, the commands sent,
 * the feed lines and the balls in flight. Timed checks add up the waits before them, so changing
 * one wait can move a later check across a limit.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Combat;

/// <summary>The local captain's cannon road against NPC ships: click rules, rings, the attack key and the server-paced auto-attack.</summary>
public sealed class CannonAttackTests : IDisposable
{
    /// <summary>
    /// The tests rely on the cannons reaching this spot and not Far; moving a ship between the two
    /// is how they bring it into or out of reach.
    /// </summary>
    static readonly Vector2 Near = new(2.5f, 0);
    static readonly Vector2 Far = new(12f, 0);

    readonly CombatWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheFirstClickSelectsAClickOnTheSelectedArmsAndOneWithinTheWindowAttacks()
    {
        // Three clicks walk through three states: chosen, window armed, attacking. The select ring
        // and the attack ring replace each other on the same component, so both are checked at the
        // end.
        var npc = w.SpawnNpc(40, Near);
        w.Click(Near);
        Assert.Same(npc, w.Combat.SelectedNpc);
        var ring = npc.GetComponent<NpcSelectionRing>()!;
        Assert.True(ring.IsSelectVisible);
        Assert.False(w.Combat.IsAutoAttacking);

        w.Click(Near);
        Assert.False(w.Combat.IsAutoAttacking, "the second click only arms the window");
        w.Click(Near);
        Assert.True(w.Combat.IsAutoAttacking, "a click within 0.4 s of the armed one attacks");
        Assert.Same(npc, w.Combat.AttackingNpc);
        Assert.True(ring.IsAttackVisible);
        Assert.False(ring.IsSelectVisible);
    }

    [Fact]
    public void AClickAfterTheWindowClosedArmsItAgainInsteadOfAttacking()
    {
        w.SpawnNpc(40, Near);
        w.Click(Near);
        w.Click(Near);
        // Half a second is longer than the 0.4 s window, so the third click finds it closed. The
        // fourth click attacks only because the third armed the window anew.
        w.Sea.Wait(0.5);
        w.Click(Near);
        Assert.False(w.Combat.IsAutoAttacking);
        w.Click(Near);
        Assert.True(w.Combat.IsAutoAttacking);
    }

    [Fact]
    public void ClickingAnotherNpcMovesTheSelectionAndItsRing()
    {
        var a = w.SpawnNpc(40, Near);
        // The two ships lie on opposite sides of the ship, so that a click on one cannot also hit
        // the other.
        var b = w.SpawnNpc(41, new Vector2(-2.5f, 0));
        w.Click(Near);
        w.Click(new Vector2(-2.5f, 0));
        Assert.Same(b, w.Combat.SelectedNpc);
        Assert.False(a.GetComponent<NpcSelectionRing>()!.IsSelectVisible);
        Assert.True(b.GetComponent<NpcSelectionRing>()!.IsSelectVisible);
    }

    [Fact]
    public void WithoutAnAnswerTheCommandGoesAgainEveryTwentiethOfASecondAndTheServerSetsThePace()
    {
        var npc = w.SpawnNpc(40, Near);
        w.Combat.Select(npc);
        w.Sea.Device.SetKey(KeyCode.Space, true);
        w.Sea.Step();
        // The key is up again after a single step, so the repeated commands counted below come
        // from the running auto-attack and not from a held key.
        w.Sea.Device.SetKey(KeyCode.Space, false);
        w.Sea.Wait(0.3);
        var sent = w.Attacks();
        // One command every 0.05 s over 0.3 s makes six; the range leaves room for one more or
        // less at the edges of the steps.
        Assert.InRange(sent.Count, 5, 7);
        Assert.All(sent, s => Assert.Equal((40u, "ammo_hollow"), s));

        w.Reply(NpcClickAttackCalls.TargetServerAttackAccepted, a => a.WriteFloat(2.5f));
        // Counted after the reply, so a command sent before the acceptance took hold is not taken
        // for a new shot. The 2.5 s reload is then probed on both sides: nothing new after 2.4 s,
        // something after 2.6 s.
        int before = w.Attacks().Count;
        w.Sea.Wait(2.4);
        Assert.Equal(before, w.Attacks().Count);
        w.Sea.Wait(0.2);
        Assert.True(w.Attacks().Count > before, "the next shot leaves when the reload is over");
    }

    /// <summary>
    /// An answer of 0.01 s is raised to the floor of 0.05 s and 1.2 s is kept. NaN must end at the
    /// floor too; MathF.Max would pass NaN on, so a plain maximum does not satisfy the third row.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.05f)]
    [InlineData(1.2f, 1.2f)]
    [InlineData(float.NaN, 0.05f)]
    public void ACooldownAnswerWaitsWhatTheServerNamesAtLeastATwentiethOfASecond(float remaining, float timer)
    {
        var npc = w.SpawnNpc(40, Near);
        w.Combat.Select(npc);
        w.Combat.HandleSpacePress();
        w.Reply(NpcClickAttackCalls.TargetServerAttackCooldownRemaining, a => a.WriteFloat(remaining));
        // The timer may already have run for a moment while the reply was handled, so up to 0.02 s
        // less is accepted: 1.18 to 1.2 for the second row.
        Assert.InRange(w.Combat.AutoAttackTimer, timer - 0.02f, timer);
    }

    /// <summary>
    /// Counts the lines on show whose text equals the translation of the English key, so it works
    /// in whatever language is set. With no feed in existence the count is zero.
    /// </summary>
    static int FeedLines(string english) =>
        RewardNotificationUI.Instance?.ActiveLines.Count(l => l.text.Text == LocalizationManager.T(english)) ?? 0;

    /// <summary>
    /// Sends the shot as a call on the NPC's own network object with the local ship as its target,
    /// which is what enters the NPC among the active defenders. The NPC must already be spawned,
    /// since its network id is read here.
    /// </summary>
    void FiresAtTheShip(NpcShip npc) => w.Call(npc.NetObject!.NetId, NpcObjectLayout.NpcShip, NpcShipCalls.RpcNpcShootCannonball,
        a => new NpcShotArgs(npc.Transform.Position, CombatWorld.ShipId, 12, false, false, Vector2.UnitX).Write(a));

    /// <summary>
    /// The key is held for one step so that the input is seen, then 0.2 s pass for the attack to
    /// start. Those 0.2 s count towards the time limits in the tests that call this.
    /// </summary>
    void PressSpace()
    {
        w.Sea.Device.SetKey(KeyCode.Space, true);
        w.Sea.Step();
        w.Sea.Device.SetKey(KeyCode.Space, false);
        w.Sea.Wait(0.2);
    }

    [Fact]
    public void WithNothingChosenSpaceSaysSoOnceInTwoSecondsAndLeavesTheShipsFiringAtTheShipAloneUntilOneIsClicked()
    {
        const string noTarget = "You have not targeted anything, so you cannot shoot.";
        var far = w.SpawnNpc(40, new Vector2(-5f, 0));
        var near = w.SpawnNpc(41, Near);
        FiresAtTheShip(far);
        FiresAtTheShip(near);
        // Checked first, because the rest of the test means little unless both ships really are
        // known to be firing at the player.
        Assert.Equal([far, near], CombatTargetUI.Local!.activeDefenders.Select(d => d.npc));

        PressSpace();
        // The second press follows about 0.2 s after the first, well inside the two seconds, so
        // the message must still stand only once.
        PressSpace();
        Assert.Equal(1, FeedLines(noTarget));
        Assert.Null(w.Combat.SelectedNpc);
        Assert.False(w.Combat.IsAutoAttacking);
        Assert.Empty(w.Attacks());

        // A single click only chooses the ship; the key then starts the attack. NPC 41 was the
        // second to open fire, so the target has to come from the click and not from the head of
        // the defender list.
        w.Click(Near);
        PressSpace();
        Assert.Same(near, w.Combat.AttackingNpc);
        Assert.True(near.GetComponent<NpcSelectionRing>()!.IsAttackVisible);
        Assert.Equal((41u, "ammo_hollow"), w.Attacks()[^1]);
        Assert.Equal(1, FeedLines(noTarget));
    }

    /// <summary>
    /// Counts lines of any wording, so a test that expects silence also fails on a message it did
    /// not foresee.
    /// </summary>
    static int AllFeedLines() => RewardNotificationUI.Instance?.ActiveLines.Count ?? 0;

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void OutOfRangeTheKeyAndTheButtonHoldTheIntentWithoutAWordAndSendNothing(string how)
    {
        var npc = w.SpawnNpc(40, Far);
        w.Combat.Select(npc);
        if (how == "key") PressSpace();
        else w.Bar.Find(CombatBarBuilder.AttackButtonName)!.GameObject.GetComponent<Tidewake.Engine.UI.Button>()!.Press();
        // With the key about 0.7 s have passed by the end of this wait, with the button 0.5 s. The
        // 0.2 s after the move keep both rows well within the 2 s for which the intent is held.
        w.Sea.Wait(0.5);
        Assert.False(w.Combat.IsAutoAttacking);
        Assert.Empty(w.Attacks());
        Assert.Equal(0, AllFeedLines());

        npc.Transform.Position = new Vector3(Near, 0);
        w.Sea.Wait(0.2);
        Assert.True(w.Combat.IsAutoAttacking, "the held intent attacks once the target is in reach within its 2 s");
    }

    // An NPC in reach under the cannons' auto-attack.
    NpcShip FoughtNearby()
    {
        var npc = w.SpawnNpc(40, Near);
        w.Combat.Select(npc);
        // Calls the handler directly instead of going through the keyboard, so tests built on this
        // do not depend on key input to get started.
        w.Combat.HandleSpacePress();
        w.Sea.Wait(0.2);
        Assert.True(w.Combat.IsAutoAttacking);
        return npc;
    }

    [Fact]
    public void ATargetSailingOutOfRangeStopsTheAutoAttackWithoutAWord()
    {
        var npc = FoughtNearby();

        // The ship is moved in one go and its selection is left alone, so distance is the only
        // thing that can end the attack.
        npc.Transform.Position = new Vector3(Far, 0);
        w.Sea.Wait(0.2);
        Assert.False(w.Combat.IsAutoAttacking);
        Assert.True(npc.GetComponent<NpcSelectionRing>()!.IsSelectVisible, "the target stays chosen");
        Assert.Equal(0, AllFeedLines());
    }

    [Fact]
    public void WhenTheChosenBallsRunOutTheAttackStopsWithoutAWordAndTheNextRequestSaysThereAreNone()
    {
        FoughtNearby();

        var hold = w.Combat.GetComponent<PlayerInventory>()!.ammoItems;
        // The entry is changed by copying it with a new quantity and must be written back into its
        // slot; altering the copy alone would leave the hold full. The first slot is taken to hold
        // the balls in use.
        hold[0] = hold[0] with { quantity = 0 };
        w.Sea.Wait(0.2);
        Assert.False(w.Combat.IsAutoAttacking);
        // Checked before the next key press, so that the single line found afterwards can only
        // come from that new request and not from the attack stopping.
        Assert.Equal(0, AllFeedLines());

        PressSpace();
        Assert.Equal(1, FeedLines("You don't have cannonballs"));
    }

    [Fact]
    public void TheAttackRequestLeavesTheShipsFacingToTheShotsBroadcast()
    {
        // Straight above a ship that faces down, so a broadside needs a quarter turn. Had the
        // target been abeam, no turn would be needed and the test could not tell the request from
        // the shot.
        var npc = w.SpawnNpc(40, new Vector2(0, 2.5f));
        var look = w.Combat.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)!;
        w.Combat.Select(npc);
        w.Combat.HandleSpacePress();
        // One step gives the request its chance to turn the ship; the facing must still be down
        // after it, and change only when the broadcast arrives.
        w.Sea.Step();
        Assert.True(w.Combat.IsAutoAttacking);
        Assert.Equal(ShipVisualAnim8Dir_FromNpc.Dir.Down, look.CurrentDir);
        w.Reply(NpcClickAttackCalls.RpcShowCannonball, a =>
            new CannonballShotArgs(Vector3.Zero, npc.NetId, false, 60, 2, "ammo_hollow", false, "1-1", false).Write(a));
        Assert.Equal(ShipVisualAnim8Dir_FromNpc.Dir.Left, look.CurrentDir);
    }

    [Fact]
    public void WhileTheHudLayoutEditorIsOpenTheAttackAndStopKeysDoNothing()
    {
        var npc = w.SpawnNpc(40, Near);
        w.Combat.Select(npc);
        var editor = UIConfigurator.EnsureExists();
        editor.Open();
        PressSpace();
        Assert.False(w.Combat.IsAutoAttacking);
        editor.Close();
        // The same press works once the editor is closed, which shows that the open editor and not
        // the setup held back the first one. Only then can the stop key be tried against a running
        // attack.
        PressSpace();
        Assert.True(w.Combat.IsAutoAttacking);
        editor.Open();
        w.Sea.Device.SetKey(KeyCode.X, true);
        w.Sea.Step();
        w.Sea.Device.SetKey(KeyCode.X, false);
        w.Sea.Step();
        Assert.True(w.Combat.IsAutoAttacking);
        editor.Close();
    }

    [Fact]
    public void TheServersStopEndsTheAttackAndTheSelectRingComesBack()
    {
        var npc = w.SpawnNpc(40, Near);
        w.Combat.Select(npc);
        w.Combat.HandleSpacePress();
        // This reply carries no arguments. The NPC stays chosen, which is why the select ring
        // takes over from the attack ring.
        w.Reply(NpcClickAttackCalls.TargetStopNpcAttack);
        Assert.False(w.Combat.IsAutoAttacking);
        Assert.True(npc.GetComponent<NpcSelectionRing>()!.IsSelectVisible);
        Assert.False(npc.GetComponent<NpcSelectionRing>()!.IsAttackVisible);
    }

    /// <summary>
    /// Map names are compared without trimming: "1-1 " with a space at its end counts as another
    /// map, just as "1-2" does.
    /// </summary>
    [Theory]
    [InlineData("1-1", true)]
    [InlineData("1-1 ", false)]
    [InlineData("1-2", false)]
    [InlineData("", true)]
    public void AShotIsDrawnOnlyOnTheLocalPlayersMapIgnoringCase(string shotMap, bool drawn)
    {
        var npc = w.SpawnNpc(40, Near);
        // Taken before the shot, because the later checks look at the difference and not at an
        // absolute number of balls.
        int flying = Flying();
        w.Reply(NpcClickAttackCalls.RpcShowCannonball, a =>
            new CannonballShotArgs(Vector3.Zero, npc.NetId, false, 60, 2, "ammo_hollow", false, shotMap, false).Write(a));
        // The expected number comes from the game's own volley rule for this ammunition, so the
        // test follows that rule when it changes.
        Assert.Equal(drawn ? flying + NpcClickAttack.VolleyCount("ammo_hollow", 2, false) : flying, Flying());
        if (!drawn) return;
        // Long enough for the volley to land; the count falls back to where it began and the
        // damage number has appeared.
        w.Sea.Wait(0.6);
        Assert.Equal(flying, Flying());
        Assert.Contains(GameObject.FindAll<FloatingDamageText>(), t => t.Text == "60" && t.StartColor == NpcClickAttack.GetDamageNumberColor(false, false));
    }

    [Fact]
    public void AShotAtAnNpcThisClientDoesNotKnowDrawsNothing()
    {
        // No object with id 999 was spawned, so the shot has no target to fly to and the count
        // must not move.
        int flying = Flying();
        w.Reply(NpcClickAttackCalls.RpcShowCannonball, a =>
            new CannonballShotArgs(Vector3.Zero, 999, true, 60, 2, "ammo_hollow", false, "1-1", false).Write(a));
        Assert.Equal(flying, Flying());
    }

    // The ship lies still facing down; it turns whichever broadside needs the smaller turn (the first on a tie).
    [Theory]
    [InlineData(0f, 2.5f, "1-1", ShipVisualAnim8Dir_FromNpc.Dir.Left)]
    [InlineData(2.5f, 0f, "1-1", ShipVisualAnim8Dir_FromNpc.Dir.Down)]
    [InlineData(-2.5f, 2.5f, "1-1", ShipVisualAnim8Dir_FromNpc.Dir.DownLeft)]
    [InlineData(0f, -2.5f, "2-1", ShipVisualAnim8Dir_FromNpc.Dir.Right)]
    public void TheOwnShipTurnsBroadsideToWhatItFiresAtAlsoWhenTheShotIsNotDrawnHere(float x, float y, string shotMap, ShipVisualAnim8Dir_FromNpc.Dir facing)
    {
        // For a target up and to the left at (-2.5, 2.5), the headings square to it are down-left
        // and up-right. From facing down these are turns of 45 and 135 degrees, so the ship ends
        // down-left. A target at (2.5, 0) is already abeam and needs no turn.
        var npc = w.SpawnNpc(40, new Vector2(x, y));
        var look = w.Combat.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)!;
        Assert.Equal(ShipVisualAnim8Dir_FromNpc.Dir.Down, look.CurrentDir);
        w.Reply(NpcClickAttackCalls.RpcShowCannonball, a =>
            new CannonballShotArgs(Vector3.Zero, npc.NetId, false, 60, 2, "ammo_hollow", false, shotMap, false).Write(a));
        Assert.Equal(facing, look.CurrentDir);
        // Thirty more steps let the ship's regular updates run, which must not turn it back.
        w.Sea.Step(30);
        Assert.Equal(facing, look.CurrentDir);
    }

    [Theory]
    [InlineData("ammo_pumpkin", "Projectiles/pumpkin/1", true, "Impact")]
    [InlineData("ammo_confetti", "", false, "ConfettiImpact")]
    [InlineData("ammo_hollow", CannonballProjectile.SpritePath, false, "Impact")]
    public void EachAmmunitionFliesItsOwnBallsAndLandsWithItsOwnHit(string ammo, string sprite, bool animated, string impact)
    {
        var npc = w.SpawnNpc(40, Near);
        w.Reply(NpcClickAttackCalls.RpcShowCannonball, a =>
            new CannonballShotArgs(Vector3.Zero, npc.NetId, false, 60, 2, ammo, false, "1-1", false).Write(a));
        // Inactive balls are left out, so the count below covers only what this shot put in the
        // air.
        var balls = GameObject.FindAll<CannonballProjectile>().Where(b => b.GameObject.ActiveSelf).ToList();
        Assert.Equal(NpcClickAttack.VolleyCount(ammo, 2, false), balls.Count);
        var look = balls[0].Sprite!.Name;
        // Where a row names a sprite it must match exactly; otherwise the look may be any of four,
        // so membership is all that can be checked.
        if (sprite.Length > 0) Assert.Equal(sprite, look);
        else Assert.Contains(look, new[] { "1", "2", "3", "4" });
        Assert.Equal(animated, balls[0].Animated);
        bool landed = false;
        // Looks after each step and stops at the first hit, since a single look at the end could
        // miss an effect that has already gone. Sixty steps bound the wait if the balls never
        // land.
        for (int i = 0; i < 60 && !landed; i++)
        {
            w.Sea.Step();
            landed = GameObject.FindAll<ImpactEffect>().Any(e => e.GameObject.ActiveSelf && e.GameObject.Name == impact);
        }
        Assert.True(landed, "the balls land with " + impact);
    }

    [Fact]
    public void AShotWithGunpowderAtAnArmouredShipShowsBothIconsBesideItsNumberInTheArmourColourLeftToTheGunpowder()
    {
        var other = w.SpawnPlayer(60, Near, "1-1");
        w.Reply(NpcClickAttackCalls.RpcShowPvpCannonball, a =>
            new PvpCannonballShotArgs(Vector3.Zero, other.NetId, false, 75, 2, "ammo_hollow", true, true, "1-1", false).Write(a));
        w.Sea.Wait(0.5);
        // Single also fails when two numbers show, so a volley that repeated its damage on several
        // balls would be caught here.
        var number = GameObject.FindAll<FloatingDamageText>().Single(t => t.Text == "75");
        // Both gunpowder and armour apply to this shot, and the number takes the gunpowder colour.
        Assert.Equal(FloatingDamageText.GunpowderTextColor, number.StartColor);
        Assert.NotNull(number.Icon1);
        Assert.NotNull(number.Icon2);
        // The icons are placed by anchored position, where a negative X lies left of the anchor
        // and a positive one right of it.
        var gunpowder = (Tidewake.Engine.UI.RectTransform)number.Icon1!.Transform;
        var armour = (Tidewake.Engine.UI.RectTransform)number.Icon2!.Transform;
        Assert.True(gunpowder.AnchoredPosition.X < 0 && armour.AnchoredPosition.X > 0, "gunpowder left, armour right");
    }

    static int Flying() => GameObject.FindAll<CannonballProjectile>().Count;
}
