/*
 * Feeds JSON packets to Ayarlar.PaketGeldi and checks what reaches the static class and ammunition
 * definitions. A packet's sections overwrite fields of EliteDef, and a later packet without those
 * entries puts the earlier values back. The last test covers Elitler.DepoGir, a scope that changes
 * the top level EliteDef reports. As this state is shared by the whole process, the tests undo
 * their changes in Dispose or in finally blocks.
 */
using System.Text.Json;
using QorNative.P29Icerik;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The content package core as the depot uses it: live sections over the class registry with restore, and the depot scope.</summary>
public sealed class ContentPackageTests : IDisposable
{
    readonly ShipMenuWorld w = new();
    /// <summary>
    /// Read when the test object is made, before its test sends a packet, so it holds the value to
    /// be restored.
    /// </summary>
    readonly int originalHp = EliteDef.Get(3)!.totalHp;

    public void Dispose()
    {
        // An empty elites list takes back the class changes of the test's last packet.
        Ayarlar.PaketGeldi(Packet("""{"elites":[]}"""));
        w.Dispose();
    }

    /// <summary>
    /// Clone gives an element that does not depend on the lifetime of its JsonDocument.
    /// </summary>
    static JsonElement Packet(string json) => JsonDocument.Parse(json).RootElement.Clone();

    [Fact]
    public void A_live_section_rewrites_a_class_and_a_later_packet_without_it_puts_the_games_value_back()
    {
        // Both entries name level 3 and are applied in order, so 6000 wins over 5000. The restore
        // must go back to the value before the first write, not to 5000.
        Ayarlar.PaketGeldi(Packet("""{"elites":[{"level":3,"set":{"totalHp":5000}},{"level":3,"set":{"totalHp":6000,"displayName":"Brig"}}]}"""));
        Assert.Equal((6000, "Brig"), (EliteDef.Get(3)!.totalHp, EliteDef.Get(3)!.displayName));

        Ayarlar.PaketGeldi(Packet("""{"elites":[]}"""));
        Assert.Equal((originalHp, "Elite 3"), (EliteDef.Get(3)!.totalHp, EliteDef.Get(3)!.displayName));
    }

    [Fact]
    public void A_packet_without_a_section_drops_it_and_its_changes_go_back()
    {
        Ayarlar.PaketGeldi(Packet("""{"elites":[{"level":3,"set":{"totalHp":5000}}]}"""));
        Ayarlar.PaketGeldi(Packet("""{"shop":null}"""));
        Assert.Equal(originalHp, EliteDef.Get(3)!.totalHp);
        Assert.Empty(Ayarlar.Items("elites", null));
        // Dropping a section does not switch live content off.
        Assert.True(Ayarlar.LiveOn);
    }

    /// <summary>
    /// 120.0 counts as whole. A fraction, a string and 3e10, which is beyond the int range, leave
    /// the built-in 70.
    /// </summary>
    [Theory]
    [InlineData("120", 120)]
    [InlineData("120.0", 120)]
    [InlineData("120.5", 70)]
    [InlineData("\"120\"", 70)]
    [InlineData("3e10", 70)]
    public void A_live_ammunition_damage_counts_only_as_a_whole_number(string value, int damage)
    {
        AmmoTypeDef.DamageOverride = Ayarlar.GulleHasari;
        try
        {
            Ayarlar.PaketGeldi(Packet("{\"ammo\":{\"damage\":{\"ammo_explosive\":" + value + "}}}"));
            Assert.Equal(damage, AmmoTypeDef.GetDamage("ammo_explosive"));
            Assert.Equal(30, AmmoTypeDef.GetDamage("ammo_hollow"));
            Assert.Equal(damage, AmmoTypeDef.DamageOf(AmmoTypeDef.Find("ammo_explosive")));

            Ayarlar.PaketGeldi(Packet("{}"));
            Assert.Equal(70, AmmoTypeDef.GetDamage("ammo_explosive"));
            // The damage was asked for through both GetDamage and DamageOf, yet the change is
            // logged once; a refused value logs no such line.
            Assert.Equal(damage == 70 ? 0 : 1, w.World.Logs.Count(l => l.Text == "[P29] ammo damage ammo_explosive: 70 -> 120"));
        }
        finally
        {
            AmmoTypeDef.DamageOverride = null;
        }
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_skipped_with_a_warning_and_the_rest_is_written()
    {
        Ayarlar.PaketGeldi(Packet("""{"elites":[{"level":4,"set":{"totalHp":"lots","cannonCapacity":20.5,"sails":3}}]}"""));
        var def = EliteDef.Get(4)!;
        // For this field 20.5 ends as 20, whereas a fraction in the ammunition damage is refused.
        Assert.Equal(20, def.cannonCapacity);
        Assert.NotEqual(0, def.totalHp);
        Assert.True(w.World.Logged(Tidewake.Engine.LogLevel.Warning, "EliteDef.totalHp: not a number"));
        Assert.True(w.World.Logged(Tidewake.Engine.LogLevel.Warning, "EliteDef has no writable field 'sails'"));
    }

    [Fact]
    public void Without_live_content_a_packet_changes_nothing()
    {
        Ayarlar.UseSettings(Packet("""{"panel":{"liveMarket":false}}"""));
        // With liveMarket false the packet is not applied and the call returns null.
        Assert.Null(Ayarlar.PaketGeldi(Packet("""{"elites":[{"level":3,"set":{"totalHp":5000}}]}""")));
        Assert.Equal(originalHp, EliteDef.Get(3)!.totalHp);
    }

    [Fact]
    public void Inside_nested_depot_scopes_the_top_level_counts_the_unbroken_ladder()
    {
        // Levels 16 and 18 leave a gap at 17. Inside a scope the count runs from 15 to 16 and
        // stops there, and the gap is logged as an error.
        OzelGemiler.AddLive(16, Packet("""{"level":16,"displayName":"Elite 16","stats":{"totalHp":50000,"attackDamagePercent":35,"elitePointsCost":300}}"""), false);
        OzelGemiler.AddLive(18, Packet("""{"level":18,"displayName":"Elite 18","stats":{"totalHp":60000,"attackDamagePercent":40,"elitePointsCost":500}}"""), false);
        try
        {
            Assert.Equal(15, EliteDef.MaxEliteLevel);
            using (Elitler.DepoGir())
            {
                using (Elitler.DepoGir()) Assert.Equal(16, EliteDef.MaxEliteLevel);
                // Leaving the inner scope must not end the outer one, so the depth is counted
                // rather than kept as a flag.
                Assert.Equal(16, EliteDef.MaxEliteLevel);
            }
            Assert.Equal(15, EliteDef.MaxEliteLevel);
            Assert.Equal(0, Elitler.DepotDepth);
            Assert.Equal(300, EliteDef.GetElitePointsCost(16));
            Assert.Equal(0, EliteDef.GetElitePointsCost(40));
            Assert.True(w.World.Logged(Tidewake.Engine.LogLevel.Error, "[P29] ladder: Elite 17 missing"));
        }
        finally
        {
            // Takes the added classes out of the shared registry, also when an assertion fails.
            EliteDef.GetAll().RemoveAll(d => d.eliteLevel is 16 or 18);
        }
    }
}
