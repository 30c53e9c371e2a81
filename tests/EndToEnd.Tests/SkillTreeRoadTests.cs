/*
 * Plays the skill tree through the HUD on a real client and checks each outcome on the client and
 * in the server's account store. A test enters through EnterWithPoints, which seeds unspent points
 * by storing a build and restarting the server, then opens the tree. Raises stay a draft in the
 * tree until Save sends them, so the stored build is compared before and after. Purchases, saves
 * and resets that follow one another are spaced by SkillDesk.ChangeCooldown. RestartAndReconnect
 * is also used by SkillEffectRoadTests.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Animals;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Skills;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The skill tree against the local server: opened from the HUD, points bought from the one wallet,
/// a build raised, saved and stored, refused builds storing nothing, a reset, and the saved skills
/// shortening the harpoon's reload on both ends.
/// </summary>
public sealed class SkillTreeRoadTests : IDisposable
{
    const int StartCrystals = 10_000, StartEmeralds = 40;

    readonly SeaFixture f = new(o => o with { NewCaptainWallet = Wallet.NewPlayer with { Crystals = StartCrystals, Emeralds = StartEmeralds } }, headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Searches the live connections by user name, passing over those without a player yet. Single
    /// throws if the captain is missing or connected twice.
    /// </summary>
    SeaPlayer Captain => f.Server.Server.Connections.Select(f.Sea.PlayerOf).Single(p => p?.Account.Username == SeaFixture.Captain)!;

    /// <summary>
    /// Loaded from the account store on every read, so it shows what a later login would get, not
    /// what the client believes.
    /// </summary>
    SkillBuild Stored => f.Server.Accounts!.LoadSkillBuild(f.IdOf(SeaFixture.Captain))!;

    Wallet StoredWallet => f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value;

    SkillTreeUI Tree => SkillTreeUI.Instance!;

    void Click(Button button)
    {
        Assert.True(button.IsInteractable(), button.GameObject.Name + " can be pressed");
        f.World.Click(Selectable.ScreenCentre(button));
    }

    // The first login registers the captain; a build stored before the next login is what the server loads.
    PlayerCurrency EnterWithPoints(int points)
    {
        f.EnterTheSea();
        if (points > 0)
        {
            // All 24 levels are zero, so the points are unspent, and handing back the stored
            // wallet leaves the starting crystals and emeralds untouched.
            f.Server.Accounts!.SaveSkillBuild(f.IdOf(SeaFixture.Captain), new SkillBuild(points, new int[24]), StoredWallet);
            Restart();
        }
        var currency = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        // Waits for both values, so that a test does not begin on a client still showing its
        // defaults.
        Assert.True(f.StepUntil(() => currency.skillPoints == points && currency.crystals == StartCrystals), "the wallet and the points arrive");
        return currency;
    }

    void Restart() => RestartAndReconnect(f);

    /// <summary>Restarts the server, which loads the stored build at the next login, and brings the captain back by the reconnect button.</summary>
    internal static void RestartAndReconnect(SeaFixture f)
    {
        f.RestartServer();
        // The overlay must be up before the reconnect is pressed: it is the sign that the client
        // has noticed the loss. Without this wait the checks below could pass on the old session.
        Assert.True(f.StepUntil(() => GameObject.Find(LoginManager.DisconnectOverlayName) != null, maxFrames: 2400), "the client tells the server went");
        f.Manager.OnReconnectClicked();
        // Components taken from the local player before this point belong to the old session, so
        // callers fetch them again.
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady && f.Client.LocalPlayer != null && GameObject.Find(LoginManager.DisconnectOverlayName) == null, maxFrames: 1800),
            "the reconnect button brings the captain back to sea");
    }

    void Open()
    {
        var open = GameObject.Find(SkillTreeUI.OpenButtonName)!.GetComponent<Button>()!;
        Click(open);
        Assert.True(Tree.IsOpen, "the HUD's skill button opens the tree");
    }

    [Fact]
    public void PointsBoughtFromTheWalletAreSpentOnSkillsAndTheSavedBuildIsStoredAndShown()
    {
        var currency = EnterWithPoints(0);
        Open();
        Assert.Equal("Skill points: 0", Tree.PointsLabel!.Text);
        Assert.False(Tree.UpgradeButton(0).IsInteractable(), "no point, no raise");

        Click(Tree.BuyButton!);
        Assert.True(f.StepUntil(() => currency.skillPoints == 1), "the first point arrives");
        Assert.Equal("You received 1 Skill Point. Cost: 120 Crystals + 1 Emerald.", Tree.StatusLabel!.Text);
        // A second purchase has to wait out the server's cooldown after the first.
        f.World.Wait(SkillDesk.ChangeCooldown);
        Click(Tree.BuyButton!);
        Assert.True(f.StepUntil(() => currency.skillPoints == 2), "the second point arrives");
        Assert.Equal("You received 1 Skill Point. Cost: 140 Crystals + 1 Emerald.", Tree.StatusLabel!.Text);
        // 120 and 140 crystals make 260, leaving 9,740, and two emeralds leave 38.
        Assert.Equal(StartCrystals - 260, StoredWallet.Crystals);
        Assert.Equal(StartEmeralds - 2, StoredWallet.Emeralds);
        Assert.Equal(2, Stored.Points);

        Click(Tree.UpgradeButton(0));
        // One of the two points is still free here, so the button is held back by the missing
        // prerequisite and not by a lack of points.
        Assert.False(Tree.UpgradeButton(2).IsInteractable(), "Boarding Gold waits for NPC Experience");
        Click(Tree.UpgradeButton(1));
        Assert.Equal("1/5", Tree.LevelLabel(1).Text);
        Assert.Equal("Skill points: 0", Tree.PointsLabel.Text);
        Assert.Equal(SkillTreeUI.UnsavedMessage, Tree.StatusLabel.Text);
        Assert.False(Tree.DowngradeButton(0).IsInteractable(), "Critical Damage cannot drop while NPC Experience rests on it");
        Assert.True(Tree.DowngradeButton(1).IsInteractable());
        // Both points are spent in the tree, yet the store still has them: the raises have not
        // been sent.
        Assert.Equal(2, Stored.Points);

        f.World.Wait(SkillDesk.ChangeCooldown);
        Click(Tree.SaveButton!);
        // The status text alone is not enough. The pending flag must clear too before the buttons
        // and levels below are checked.
        Assert.True(f.StepUntil(() => Tree.StatusLabel.Text == SkillTreeUI.SavedMessage && !Tree.savePending), "the save is answered and settles");
        Assert.Equal(0, Stored.Points);
        Assert.Equal([1, 1, 0], Stored.Levels[..3]);
        Assert.Equal(1, currency.skillNpcExpLevel);
        Assert.Equal(2f, currency.GetSkillNpcExpBonusPercent());
        // The same button could be pressed before the save. Once saved, a level comes back through
        // a reset.
        Assert.False(Tree.DowngradeButton(1).IsInteractable(), "a saved level is not lowered in the tree");
        Assert.False(Tree.SaveButton!.IsInteractable(), "nothing new to save");
        Click(SkillTreeUI.FindButton(Tree.Transform, "CloseButton")!);
        Assert.False(Tree.IsOpen, "the X closes the tree");

        // The restarted server has to read the build from the store, so this proves it was written
        // and not merely held in memory.
        Restart();
        var again = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        Assert.True(f.StepUntil(() => again.skillNpcExpLevel == 1 && again.skillCriticalDamageLevel == 1), "the stored build comes back after a restart");
        Open();
        Assert.Equal("1/5", Tree.LevelLabel(0).Text);
    }

    [Fact]
    public void BuildsBeyondThePointsAboveTheCapOrAgainstTheTreeAreRefusedWithTheirTextAndNothingIsStored()
    {
        // With three points, each build breaks a chosen rule. The first costs 4. The second puts 6
        // in a skill capped at 5 and is also too dear, so its text shows that the cap is reported
        // ahead of the points. The third is affordable at 2 but raises skill 2 while skill 1 is at
        // 0. The last has 2 entries where a build has 24.
        var currency = EnterWithPoints(3);
        Open();
        (int[] Build, string Text)[] refused =
        [
            ([4, 0, 0, .. new int[21]], SkillTexts.NotEnoughPoints),
            ([6, 0, 0, .. new int[21]], SkillTexts.AboveCap),
            ([1, 0, 1, .. new int[21]], SkillTexts.Locked),
            ([1, 1], SkillTexts.BadBuild),
        ];
        foreach (var (build, text) in refused)
        {
            // Sent by the command directly, since the tree's own buttons would not let such builds
            // be made. The command returns true even for a build that is then refused, so the
            // refusal is read from the status text.
            Assert.True(currency.CmdSaveSkillBuild(build));
            Assert.True(f.StepUntil(() => Tree.StatusLabel!.Text == text), "refused: " + text + " (shown " + Tree.StatusLabel!.Text + ")");
            Assert.Equal(3, Stored.Points);
            Assert.All(Stored.Levels, l => Assert.Equal(0, l));
            Assert.Equal(3, currency.skillPoints);
        }
        Assert.Equal(StartCrystals, StoredWallet.Crystals);
    }

    [Fact]
    public void AResetGivesEverySpentPointBackForItsCrystals()
    {
        // Two of the three points get spent and one stays free, so a return to 3 shows that the
        // spent ones were added to the remainder.
        var currency = EnterWithPoints(3);
        Open();
        Click(Tree.UpgradeButton(0));
        Click(Tree.UpgradeButton(0));
        Click(Tree.SaveButton!);
        Assert.True(f.StepUntil(() => currency.skillCriticalDamageLevel == 2 && !Tree.savePending), "the build is saved");
        f.World.Wait(SkillDesk.ChangeCooldown);
        Click(Tree.ResetButton!);
        Assert.True(f.StepUntil(() => currency.skillCriticalDamageLevel == 0 && currency.skillPoints == 3), "the points come back");
        Assert.Equal(SkillTexts.Reset, Tree.StatusLabel!.Text);
        Assert.Equal("0/5", Tree.LevelLabel(0).Text);
        // The reset costs 1,000 crystals, and the save before it costs none, which leaves 9,000.
        Assert.Equal(StartCrystals - 1000, StoredWallet.Crystals);
        Assert.Equal(new SkillBuild(3, new int[24]).Levels, Stored.Levels);
        Assert.Equal(3, Stored.Points);
    }

    [Fact]
    public void ASavedThrillOfTheHuntShortensTheHarpoonsReloadOnTheClientAndTheServer()
    {
        // Exactly what the build below costs: 2+2+2+3+3+3+1+1 = 17.
        var currency = EnterWithPoints(17);
        var hunt = f.Client.LocalPlayer!.GetComponent<HarpoonAttackSystem>()!;
        Assert.Equal(5f, hunt.EffectiveHarpoonReload);
        Open();
        // Basic 2/2/2, Dudiv's roots 3/3, Dudiv's Wrath 3 and Hunter's Scope 1 open Thrill o' the Hunt.
        foreach (var (skill, times) in new[] { (0, 2), (1, 2), (2, 2), (3, 3), (4, 3), (5, 3), (6, 1), (7, 1) })
        {
            if (skill >= 3) Tree.SelectTab(1);
            // Calls the handlers without a screen click or a check that the button is enabled. The
            // order of the list matters, because prerequisites must be raised before the skills
            // that rest on them; the label of skill 7 afterwards shows that the chain held.
            for (int i = 0; i < times; i++) Tree.UpgradeButton(skill).OnClick.Invoke();
        }
        Assert.Equal("1/5", Tree.LevelLabel(7).Text);
        Click(Tree.SaveButton!);
        Assert.True(f.StepUntil(() => currency.skillThrillOfTheHuntLevel == 1 && !Tree.savePending), "the build is saved and seen");
        Assert.Equal(4.9f, hunt.EffectiveHarpoonReload, 4);
        Assert.Equal(2.04f, hunt.EffectiveHarpoonRange, 4);
        // The server works out its own reload, so both ends are checked: if they differed, the
        // client would offer throws at the wrong moment.
        Assert.Equal(4.9f, f.Sea.Harpoons.EffectiveReload(Captain), 4);

        var animal = f.HoldAnimalBeside(Captain, 100_000);
        // 4.92 s lies between the shortened 4.9 s and the plain 5 s, so a second throw at that
        // moment succeeds only if the skill counts.
        Assert.True(f.ThrowTwice(Captain, hunt, animal, 4.92), "4.92 s later the shorter reload has run out");
    }
}
