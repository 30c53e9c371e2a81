/*
 * Checks how NpcGiydirme keeps the packet's eventNpcs list and uses it to rename and dress NPCs.
 * Packets are parsed and handed straight to PaketGeldi, so the list and the names are ready as
 * soon as Packet returns. Looks change later, in Kare, and only once the design is on disk. The
 * last test walks that whole path on a spawned NPC: listed, design arrived, dressed, dropped from
 * the list and back in its own sprites.
 */
using QorNative;
using QorNative.P14Gorsel;
using Tidewake.Engine;
using Tidewake.Game.Tests.Npc;
using Tidewake.Protocol.Npc;
using static Tidewake.Game.Tests.Npc.NpcWorld;

namespace Tidewake.Game.Tests.Designs;

/// <summary>Event NPCs dressed by the design packet's list: the list's rules, the names by language, and a dressed NPC's look and its return.</summary>
public sealed class NpcDressingTests : IDisposable
{
    const int Storm = 4104;
    const string Admiral = "Vice Admiral";

    readonly DesignWorld designs = new();
    readonly NpcWorld w = new();

    public NpcDressingTests()
    {
        NpcGiydirme.Sifirla();
        P14.M.Sifirla();
    }

    public void Dispose()
    {
        NpcGiydirme.Sifirla();
        w.Dispose();
        designs.Dispose();
    }

    /// <summary>
    /// The argument is spliced in after the designs member, so it must be empty or start with a
    /// comma.
    /// </summary>
    static void Packet(string eventNpcs) => NpcGiydirme.PaketGeldi(KapiJson.Nesne("{\"designs\":[]" + eventNpcs + "}")!);

    /// <summary>
    /// Skin and names go in as raw JSON, which lets a case pass a number, a fraction or a quoted
    /// text as the skin.
    /// </summary>
    static string List(string name, string skin, string names = "{\"en\":\"Storm Vice Admiral\"}") =>
        ",\"eventNpcs\":[{\"name\":\"" + name + "\",\"skin\":" + skin + ",\"names\":" + names + "}]";

    static NpcShipState Named(string name)
    {
        var s = new NpcShipState();
        s.hp.Value = 100;
        s.maxHp.Value = 100;
        s.npcName.Value = name;
        return s;
    }

    /// <summary>
    /// An expected 0 means the name has no entry in Liste. 4104.0000000001 is near enough to count
    /// as 4104, while 4104.5, the quoted number, zero, negatives and 2147483647 are refused.
    /// </summary>
    [Theory]
    [InlineData("4104", Storm)]
    [InlineData("4104.0000000001", Storm)]
    [InlineData("4104.5", 0)]
    [InlineData("0", 0)]
    [InlineData("-3", 0)]
    [InlineData("\"4104\"", 0)]
    [InlineData("2147483647", 0)]
    public void ASkinCountsOnlyAsAWholeLevelInRangeAndTheNamesApplyEitherWay(string skin, int worn)
    {
        Packet(List(Admiral, skin));
        Assert.Equal(worn, NpcGiydirme.Liste.GetValueOrDefault(Admiral));
        // A refused skin costs the entry only its look; its names are still used.
        Assert.Equal("Storm Vice Admiral", NpcGiydirme.Ad(Admiral));
    }

    /// <summary>
    /// The key "EN" serves the language "en", so language codes match in any case. In the last row
    /// there is no German or English name, and the Turkish one is not borrowed, so the server's
    /// name is shown.
    /// </summary>
    [Theory]
    [InlineData("en", "{\"EN\":\"Storm Vice Admiral\",\"tr\":\"Fırtına Koramirali\"}", "Storm Vice Admiral")]
    [InlineData("tr", "{\"EN\":\"Storm Vice Admiral\",\"tr\":\"Fırtına Koramirali\"}", "Fırtına Koramirali")]
    [InlineData("de", "{\"EN\":\"Storm Vice Admiral\",\"tr\":\"Fırtına Koramirali\"}", "Storm Vice Admiral")]
    [InlineData("de", "{\"tr\":\"Fırtına Koramirali\",\"fr\":\"\"}", Admiral)]
    public void TheNameIsThePlayersLanguageThenEnglishThenTheServersOwn(string language, string names, string shown)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
        Packet(List(Admiral, "4104", names));
        Assert.Equal(shown, NpcGiydirme.Ad(Admiral));
    }

    [Fact]
    public void ANameInAnotherCaseIsNeitherDressedNorRenamed()
    {
        Packet(List("vice admiral", "4104"));
        Assert.False(NpcGiydirme.Liste.ContainsKey(Admiral));
        Assert.Equal(Admiral, NpcGiydirme.Ad(Admiral));
    }

    [Fact]
    public void APacketWithoutTheListKeepsItAndAnEmptyListClearsIt()
    {
        Packet(List(Admiral, "4104"));
        Packet("");
        // A missing list and one that is not an array both leave the old list standing; only an
        // array replaces it, and an empty array thereby clears it.
        Packet(",\"eventNpcs\":{}");
        Assert.Equal(Storm, NpcGiydirme.Liste[Admiral]);

        Packet(",\"eventNpcs\":[]");
        Assert.Empty(NpcGiydirme.Liste);
        Assert.Equal(Admiral, NpcGiydirme.Ad(Admiral));
    }

    [Fact]
    public void AListedNpcWearsItsDesignAtItsOwnHeightOnceItArrivesAndGetsItsLookBackWhenDropped()
    {
        var npc = w.Spawn(20, Centre(0, 0), Named(Admiral));
        var visual = npc.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true)!;
        var own = visual.Sprites!;
        // Taken before dressing, as the 8 × 8 test frames must later be drawn at this height.
        float height = own.Get("down1")!.WorldSize.Y;

        Packet(List(Admiral, "4104"));
        NpcGiydirme.Kare();
        // The name is listed but the design is not on disk yet, so the NPC keeps its own set.
        Assert.Same(own, visual.Sprites);

        designs.Install(Storm, DesignWorld.Files());
        // The files must be in place before Indi announces the level, and the look is changed by
        // the Kare after the wait, not by Indi.
        NpcGiydirme.Indi(Storm);
        w.Wait(0.6);
        NpcGiydirme.Kare();
        Assert.Equal("skin_4104_down1", visual.originalSprite!.Name);
        Assert.Equal(height, visual.Sprites!.Get("down1")!.WorldSize.Y, 3);
        // The damaged frame is the very same sprite as the undamaged one, so a dressed NPC still
        // has a picture when hurt.
        Assert.Same(visual.Sprites.Get("down1"), visual.Sprites.Get("dmg_down1"));
        Assert.Equal(1, NpcGiydirme.Giydirilen);

        Packet(",\"eventNpcs\":[]");
        NpcGiydirme.Kare();
        // The NPC gets back the same set instance it wore before, not a reloaded copy.
        Assert.Same(own, visual.Sprites);
        Assert.Equal(own.Get("down1"), visual.originalSprite);
    }
}
