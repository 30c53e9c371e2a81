/*
 * Drives the real client and a local server in one fixture and compares what the tree shows with
 * what the server holds. One test stores a build, restarts the server so that the next login loads
 * it, raises a skill by clicks, and measures one NPC shot on the server's hit points. The other
 * publishes a levels pack while the captain is at sea and follows its price from the button's
 * label to the stored wallet. Client values arrive some frames after the server changes them, so
 * they are awaited with StepUntil, while stored values are read straight from the account store.
 */
using QorNative.P28Eklentiler;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Levels;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Skills;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Skills against the local server: a skill learnt in the tree changes what the server does to the
/// captain's ship, and the levels pack's skill-point price is the one the tree shows and the one charged.
/// </summary>
public sealed class SkillEffectRoadTests : IDisposable
{
    const int StartCrystals = 10_000, StartEmeralds = 40;

    /// <summary>
    /// A known starting purse lets the wallet checks be written as the start less the prices paid.
    /// </summary>
    readonly SeaFixture f = new(o => o with { NewCaptainWallet = Wallet.NewPlayer with { Crystals = StartCrystals, Emeralds = StartEmeralds } }, headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Looked up on every read, so after a server restart it gives the player of the new
    /// connection.
    /// </summary>
    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    Wallet StoredWallet => f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value;

    SkillTreeUI Tree => SkillTreeUI.Instance!;

    /// <summary>
    /// Presses the button's place on the screen instead of calling its handler. The check first
    /// makes a disabled button fail by name, not as a later time-out.
    /// </summary>
    void Click(Button button)
    {
        Assert.True(button.IsInteractable(), button.GameObject.Name + " can be pressed");
        f.World.Click(Selectable.ScreenCentre(button));
    }

    void OpenTree()
    {
        Click(GameObject.Find(SkillTreeUI.OpenButtonName)!.GetComponent<Button>()!);
        Assert.True(Tree.IsOpen, "the HUD's skill button opens the tree");
    }

    [Fact]
    public void AgwesArmorLearntInTheTreeTakesTenPercentOffTheShotsOfAnNpc()
    {
        // The basic page complete (2/2/2) and five points to spend, stored before the next login.
        f.EnterTheSea();
        var basic = new int[24];
        basic[0] = basic[1] = basic[2] = 2;
        // The stored wallet is passed back as it is, so this save changes the build alone.
        f.Server.Accounts!.SaveSkillBuild(f.IdOf(SeaFixture.Captain), new SkillBuild(5, basic), StoredWallet);
        SkillTreeRoadTests.RestartAndReconnect(f);
        // Taken after the reconnect, because the local player of the earlier login belongs to the
        // connection that was dropped.
        var currency = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        Assert.True(f.StepUntil(() => currency.skillPoints == 5), "the points arrive");

        OpenTree();
        // Skill 11 is pressed by its screen position, so its tab has to be selected, and stepped,
        // before the clicks.
        Tree.SelectTab(2);
        f.World.Steps(2);
        for (int i = 1; i <= 5; i++)
        {
            Click(Tree.UpgradeButton(11));
            Assert.True(f.StepUntil(() => Tree.LevelLabel(11).Text == i + "/5"), "Agwe's Armor rises to " + i);
        }
        Click(Tree.SaveButton!);
        Assert.True(f.StepUntil(() => currency.skillAgwesArmorLevel == 5 && !Tree.savePending), "Agwe's Armor is saved and seen");
        Assert.Equal(10f, currency.GetSkillAgwesArmorBonusPercent(), 3);

        // An NPC turns its guns on the captain: each shot is a quarter of its hit points, less 10 %.
        var health = f.Client.LocalPlayer!.GetComponent<PlayerHealth>()!;
        SeaNpc? npc = null;
        // The assignment inside the condition keeps the NPC that matched. It must be alive, on the
        // captain's map, of a moving kind and nearer than 5 units; the long frame limit gives a
        // patrol time to come by.
        Assert.True(f.StepUntil(() => (npc = f.Sea.Npcs.Npcs.FirstOrDefault(n => !n.IsDead && n.Fleet.MapId == Captain.MapZone.currentMapId.Value && !n.Stationary
            && System.Numerics.Vector2.Distance(n.Position, Captain.Mover!.Position) < 5f)) != null, maxFrames: 3000), "an NPC patrols within its guns' reach");
        // Read before the NPC is provoked, so that the first hit is part of the difference.
        int before = Captain.Health.State.hp.Value;
        f.Sea.Combat.ReturnFire.Provoke(npc!, Captain);
        Assert.True(f.StepUntil(() => Captain.Health.State.hp.Value < before, maxFrames: 600), "the NPC fires");
        int shot = (int)(npc!.Kind.Hp * 0.25f);
        // The shot is cut to a whole number first, then reduced and rounded with halves going to
        // the even number. An NPC of 100 hit points fires 25, which becomes 22.5 and costs the
        // captain 22, not 23.
        Assert.Equal((int)Math.Round(shot * 0.9, MidpointRounding.ToEven), before - Captain.Health.State.hp.Value);
        Assert.True(f.StepUntil(() => health.hp == Captain.Health.State.hp.Value), "the client shows the hit points the server left");
    }

    [Fact]
    public void TheLevelsPacksSkillPriceIsTheOneTheTreeShowsAndTheOneCharged()
    {
        var desk = f.Server.Levels!;
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Seviyeler.AppliedHash == desk.Hash, maxFrames: 900), "the server's first pack is applied");
        // The table is keyed from 0: 55 is the price of the first point and 70 of the second. The
        // rest of the packaged levels stays as it was.
        desk.Publish(LevelsDesk.LoadPackaged() with { SkillCrystals = new Dictionary<int, int> { [0] = 55, [1] = 70 }, SkillNoEmerald = true });
        Assert.True(f.StepUntil(() => Seviyeler.AppliedHash == desk.Hash, maxFrames: 900), "the priced pack is applied");

        OpenTree();
        var buy = Tree.BuyButton!;
        var label = buy.GameObject.GetComponentInChildren<TextLabel>()!;
        Assert.True(f.StepUntil(() => label.Text.Contains("(55 crystals + 0 emerald)", StringComparison.Ordinal)), "the pack's price shows: " + label.Text);
        Click(buy);
        var currency = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        Assert.True(f.StepUntil(() => currency.skillPoints == 1), "the point arrives");
        Assert.Equal(StartCrystals - 55, StoredWallet.Crystals);
        Assert.Equal(StartEmeralds, StoredWallet.Emeralds);
        Assert.True(f.StepUntil(() => label.Text.Contains("(70 crystals + 0 emerald)", StringComparison.Ordinal)), "the next step of the table shows: " + label.Text);

        // Past the table's steps the price climbs by the game's 20 a point: the third point costs 160.
        f.World.Wait(SkillDesk.ChangeCooldown);
        Click(buy);
        Assert.True(f.StepUntil(() => currency.skillPoints == 2), "the second point arrives");
        Assert.Equal(StartCrystals - 55 - 70, StoredWallet.Crystals);
        // The climb does not go on from the table's 70, which would give 90. It is the usual price
        // of a third point, after 120 and 140, and the pack's waiver of the emerald still holds.
        Assert.True(f.StepUntil(() => label.Text.Contains("(160 crystals + 0 emerald)", StringComparison.Ordinal)), "the game's rule past the table: " + label.Text);
        Assert.Equal(StartEmeralds, StoredWallet.Emeralds);
    }
}
