/*
 * Checks how static helper classes change the look of NPC hulls, name labels, animal pictures,
 * quest icons and harbour keepers. The NPC tests spawn ships through the shared NpcWorld and step
 * it, while the others build bare game objects and call a helper directly. The helpers hold
 * options and counters in static state, so the reset runs before the world is built and again
 * after it is disposed, and a test sets its options in its own body. Kare is called by hand where
 * a pass must happen at an exact moment.
 */
using System.Numerics;
using QorNative;
using QorNative.P14Gorsel;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Npc;
using Tidewake.Protocol.Npc;
using static Tidewake.Game.Tests.Npc.NpcWorld;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>Module 14's NPC looks: named NPCs and sea animals drawn to scale, hidden names brought back, quest icons and harbour keepers filtered.</summary>
public sealed class NpcLooksTests : IDisposable
{
    readonly NpcWorld w;

    public NpcLooksTests()
    {
        Moduller.Sifirla();
        w = new NpcWorld();
    }

    public void Dispose()
    {
        w.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// Health starts at 100 of 100, so the NPC counts as living until a test lowers hp, as the
    /// hidden-name test does for its wreck.
    /// </summary>
    static NpcShipState Named(string name)
    {
        var s = new NpcShipState();
        s.hp.Value = s.maxHp.Value = 100;
        s.npcName.Value = name;
        return s;
    }

    static Transform Hull(NpcShip npc) => npc.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true)!.Transform;

    [Theory]
    [InlineData("Varrick's Buccaneer", 0.6f)]
    [InlineData("  varrick's buccaneer  ", 0.6f)]
    [InlineData("TROPICAL ADMIRAL", 1.3f)]
    [InlineData("Pirate Brig", 1f)]
    [InlineData("", 1f)]
    [InlineData(null, 1f)]
    public void TheScaleTableReadsNamesIgnoringCaseAndSpaces(string? name, float factor) => Assert.Equal(factor, NpcOlcek.Carpan(name));

    /// <summary>
    /// The second call with 0.5 must start from the remembered base of 2 and give 1 again; working
    /// from the current scale would give 0.5. A scale of 4 that the helper did not write itself
    /// replaces that base, so the next 0.5 gives 2.
    /// </summary>
    [Fact]
    public void AScaleIsTakenFromItsBaseOnceGivenBackAtOneAndAnotherSourcesScaleBecomesTheBase()
    {
        var t = new GameObject("hull").Transform;
        t.LocalScale = new Vector3(2, 2, 1);
        NpcOlcek.Uygula(t, 0.5f);
        NpcOlcek.Uygula(t, 0.5f);
        Assert.Equal(new Vector3(1, 1, 0.5f), t.LocalScale);
        t.LocalScale = new Vector3(4, 4, 1);
        NpcOlcek.Uygula(t, 0.5f);
        Assert.Equal(new Vector3(2, 2, 0.5f), t.LocalScale);
        // A factor of 1 writes the base of 4 back and drops the record, which is why the count
        // ends at zero.
        NpcOlcek.Uygula(t, 1f);
        Assert.Equal(new Vector3(4, 4, 1), t.LocalScale);
        Assert.Equal(0, NpcOlcek.KayitSayisi);
    }

    [Fact]
    public void ANamedNpcIsDrawnToItsFactorAndGoesBackToItsOwnSizeWhenItsNameLeavesTheTable()
    {
        // The plain brig has a factor of 1 and serves as the yardstick, so the test needs no fixed
        // number for a hull's own size.
        var plain = w.Spawn(30, Centre(0, 0), Named("Pirate Brig"));
        var korsar = w.Spawn(31, Centre(3, 0), Named("Red Korsar"));
        w.Step(2);
        float own = Hull(plain).LocalScale.X;
        Assert.Equal(own * 0.6f, Hull(korsar).LocalScale.X, 4);

        NpcOlcek.TaramaSn = 0.5f;
        w.ChangeShip(korsar, Named("Pirate Brig"));
        // The name now has a factor of 1, so this pass must undo the 0.6 and bring the hull back
        // to the size the plain brig showed.
        NpcOlcek.Kare();
        Assert.Equal(own, Hull(korsar).LocalScale.X, 4);
    }

    [Fact]
    public void ASeaAnimalsPictureIsDrawnAtItsSmallerScale()
    {
        var go = new GameObject("Animal");
        var picture = new GameObject("Picture", go.Transform).AddComponent<SpriteRenderer>();
        picture.Transform.LocalScale = new Vector3(2, 2, 1);
        var animal = go.AddComponent<AnimalEntity>();
        // The second renderer sits on the animal's own object. Scaling that one would shrink its
        // children too, and the picture would be reduced twice, so the root has to stay at one.
        NpcOlcek.CanavarUygula(animal, [picture, go.AddComponent<SpriteRenderer>()]);
        Assert.Equal(new Vector3(2 * NpcOlcek.Canavar, 2 * NpcOlcek.Canavar, NpcOlcek.Canavar), picture.Transform.LocalScale);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void AHiddenNameOfALivingDrawnNpcComesBackAtTheSecondScanAndADeadOnesStaysHidden()
    {
        var living = w.Spawn(32, Centre(0, 0), Named("Corsair"));
        var dead = w.Spawn(33, Centre(3, 0), Named("Wreck"));
        w.Wait(2);
        var text = living.GetComponent<NpcNameDisplay>()!.Label!.Text;
        var deadText = dead.GetComponent<NpcNameDisplay>()!.Label!.Text;
        text.Enabled = deadText.Enabled = false;
        // Same name as before but no health, so death is what separates this NPC from the living
        // one when the scans decide.
        var gone = Named("Wreck");
        gone.hp.Value = 0;
        w.ChangeShip(dead, gone);
        NpcAdKoru.AralikSn = 0.5f;
        NpcAdKoru.Kare();
        Assert.False(text.Enabled, "the first scan only notes it");
        // Waiting 1.1 seconds passes the half-second interval, so the next call counts as a new
        // scan and not as a repeat of the first.
        w.Wait(1.1);
        NpcAdKoru.Kare();
        Assert.True(text.Enabled);
        Assert.Equal("Corsair", text.Text);
        Assert.False(deadText.Enabled);
        Assert.Equal(1, NpcAdKoru.Duzeltilen);
    }

    static QuestIslandIcon Icon(string objectName, string map, string giver)
    {
        var go = new GameObject(objectName);
        var image = go.AddComponent<Image>();
        return go.AddComponent(new QuestIslandIcon { mapId = map, questGiverId = giver, image = image });
    }

    /// <summary>
    /// An icon stays when its object name, its map or its giver is 2-1, as the first three rows
    /// show one at a time. The last row shows that 10-1 is not taken for a match.
    /// </summary>
    [Theory]
    [InlineData("QuestGiver", "2-1", "", false)]
    [InlineData("QuestGiver", "SafeHeaven", "2-1", false)]
    [InlineData("2-1", "SafeHeaven", "mr_orrin", false)]
    [InlineData("QuestGiver", "SafeHeaven", "mr_orrin", true)]
    [InlineData("QuestGiver", "10-1", "", true)]
    public void AQuestIconOffTheKeepListIsHiddenAndItsClicksAreNotHandled(string objectName, string map, string giver, bool hidden)
    {
        var icon = Icon(objectName, map, giver);
        Assert.Equal(hidden, GorevVericiGizle.Atla(icon));
        Assert.Equal(hidden, GorevVericiGizle.Gizli(icon));
        Assert.Equal(!hidden, icon.image!.Enabled);
        if (!hidden) return;
        icon.image.Enabled = true;
        Assert.True(GorevVericiGizle.Atla(icon));
        Assert.False(icon.image.Enabled, "an icon shown again is hidden again");
        Assert.False(icon.HandleClick());
    }

    [Theory]
    [InlineData("deck", "SafeHeaven", true)]
    [InlineData("deck", "1-1", false)]
    [InlineData("legacy", "SafeHeaven", false)]
    public void OnlyAListedKindUnderTheHarbourRootIsSwitchedOff(string word, string rootName, bool off)
    {
        // The list is split at semicolons. The word deck is on it but needs the SafeHeaven root as
        // well; legacy is not on it and stays visible even there.
        LimanNpc.Gizlenecek = "deck; giver:mr_orrin";
        LimanNpc.Kare();
        var keeper = new GameObject("Keeper", new GameObject(rootName).Transform);
        LimanNpc.Kapat(word, keeper);
        Assert.Equal(!off, keeper.ActiveSelf);
        Assert.Equal(off ? 1 : 0, LimanNpc.GizliSayisi);
    }
}
