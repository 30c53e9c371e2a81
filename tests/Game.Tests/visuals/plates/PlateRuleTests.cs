/*
 * Checks the rules that decide whether a ship's plate is shown and what its name and id lines say,
 * mostly by calling static functions directly and comparing exact results. Distance and target
 * checks go through P6EtiketMesafe, the text checks through PlayerNameDisplay's line builders.
 * Target selection and the module 14 switch are static state, so tests that change them clean up
 * in a finally block.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Visuals.Plates;

public sealed class PlateRuleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each data row gets its own world,
    /// disposed after it.
    /// </summary>
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The limit is inclusive and measured in a straight line: (9.8, 9.8) is about 13.86 away and
    /// shows at 14, while (10, 10) is about 14.14 and does not. A range of zero or less shows
    /// plates at any distance.
    /// </summary>
    [Theory]
    [InlineData(14f, 0f, 14f, true)]
    [InlineData(14.01f, 0f, 14f, false)]
    [InlineData(9.8f, 9.8f, 14f, true)]
    [InlineData(10f, 10f, 14f, false)]
    [InlineData(500f, 0f, 0f, true)]   // rule off
    [InlineData(500f, 0f, -1f, true)]
    public void A_plate_shows_within_the_flat_distance(float x, float y, float range, bool shown) =>
        Assert.Equal(shown, P6EtiketMesafe.Gorunur(new Vector2(x, y), Vector2.Zero, range));

    [Fact]
    public void Without_a_transform_or_a_local_player_every_plate_shows()
    {
        Assert.True(P6EtiketMesafe.Gorunur(null, null));
        Assert.True(P6EtiketMesafe.Gorunur(new GameObject("plate").Transform, null));
    }

    [Fact]
    public void The_selected_or_attacked_ship_counts_as_a_target()
    {
        var lp = new GameObject("me").AddComponent<Tidewake.Net.Client.NetObject>();
        var far = new GameObject("far").AddComponent<Tidewake.Net.Client.NetObject>();
        try
        {
            Assert.False(P6EtiketMesafe.HedefMi(lp, far));
            P6EtiketMesafe.SelectedPlayer = far;
            Assert.True(P6EtiketMesafe.HedefMi(lp, far));
            P6EtiketMesafe.SelectedPlayer = null;
            P6EtiketMesafe.AttackingPlayer = far;
            Assert.True(P6EtiketMesafe.HedefMi(lp, far));
            // The attacked ship is still set here, so the missing local player alone makes the
            // answer false.
            Assert.False(P6EtiketMesafe.HedefMi(null, far));
        }
        finally
        {
            P6EtiketMesafe.SelectedPlayer = null;
            P6EtiketMesafe.AttackingPlayer = null;
        }
    }

    /// <summary>
    /// Relation 2 gives a red tag, 1 green and 0 gold. An empty name empties the line even when
    /// there is a tag, and a name holding markup is wrapped in noparse so its tags appear as typed.
    /// </summary>
    [Theory]
    [InlineData("Brine", "", 0, "<color=#FFFFFFFF>Brine</color>")]
    [InlineData("Brine", "SALT", 2, "<color=#FF0000>[SALT]</color> <color=#FFFFFFFF>Brine</color>")]
    [InlineData("Brine", "SALT", 1, "<color=#00FF00>[SALT]</color> <color=#FFFFFFFF>Brine</color>")]
    [InlineData("Brine", "SALT", 0, "<color=#FFD700>[SALT]</color> <color=#FFFFFFFF>Brine</color>")]
    [InlineData("", "SALT", 2, "")]
    [InlineData("<b>x</b>", "", 0, "<color=#FFFFFFFF><noparse><b>x</b></noparse></color>")]
    public void The_name_line_puts_the_guild_tag_in_its_relation_colour(string name, string tag, int relation, string expected) =>
        Assert.Equal(expected, PlayerNameDisplay.BuildNameLine(name, tag, relation, Color.White));

    /// <summary>
    /// The passed colour is used here: 0.7 of 255 is about 178.5, written as B2 (178). Ids of zero
    /// or below give an empty line.
    /// </summary>
    [Theory]
    [InlineData(57, "GLOBAL", "<color=#B2B2B2FF>GLOBAL-57</color>")]
    [InlineData(0, "GLOBAL", "")]
    [InlineData(-4, "GLOBAL", "")]
    public void With_module_14_off_the_id_line_shows_the_server_and_id(int id, string server, string expected)
    {
        Prefs.SetInt(QorNative.P14Gorsel.P14.M.Anahtar, 1);
        QorNative.P14Gorsel.P14Calistirici.Sifirla();
        try
        {
            Assert.Equal(expected, PlayerNameDisplay.BuildIdLine(id, server, new Color(0.7f, 0.7f, 0.7f, 1f)));
        }
        finally
        {
            QorNative.P14Gorsel.P14Calistirici.Sifirla();
        }
    }

    /// <summary>
    /// The same grey is passed in but C0C8C4 comes out, so the colour argument has no effect here.
    /// An empty server name still leaves the hyphen before the id.
    /// </summary>
    [Theory]
    [InlineData(42, "GLOBAL", "<color=#C0C8C4FF>Global-42</color>")]
    [InlineData(42, "", "<color=#C0C8C4FF>-42</color>")]
    [InlineData(0, "GLOBAL", "")]
    public void Module_14_writes_the_id_line_with_the_server_capitalised_in_its_own_grey(int id, string server, string expected) =>
        Assert.Equal(expected, PlayerNameDisplay.BuildIdLine(id, server, new Color(0.7f, 0.7f, 0.7f, 1f)));
}
