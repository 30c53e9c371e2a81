/*
 * Spawns player ships in a PlateWorld, changes their networked state or the local display
 * settings, steps the world and reads back what the plate and the health bar show. Most checks
 * compare edges rather than centres, so sizes are first converted to world units and scaled by the
 * camera's constant-screen factor. The display settings are static and outlive a test, which is
 * why Dispose puts them back before it drops the world. State given in the spawn callbacks is
 * there from the start, while a setting changed later needs a step before the plate follows it.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

namespace Tidewake.Game.Tests.Visuals.Plates;

/// <summary>Medals, deck markers and the seer-vision hit points on player plates and bars.</summary>
public sealed class PlayerPlateTests : IDisposable
{
    readonly PlateWorld w = new();

    // The older plate's own placement; module 15's plate layout over it has its own tests.
    public PlayerPlateTests() => QorNative.P15Gorsel.Etiket.PlakaDuzeni = false;

    /// <summary>
    /// GameKeybinds holds its settings in statics, so a hide flag left on by one test would hide
    /// ids or markers in the next.
    /// </summary>
    public void Dispose()
    {
        QorNative.P15Gorsel.P15Calistirici.Sifirla();
        GameKeybinds.HideDeckIndicators = GameKeybinds.Default.HideDeckIndicators;
        GameKeybinds.HidePlayerIds = GameKeybinds.Default.HidePlayerIds;
        w.Dispose();
    }

    static PlayerNameDisplay Plate(NetObject ship) => ship.GetComponent<PlayerNameDisplay>()!;

    /// <summary>
    /// The rows cover the limits of the count: 12 pearl levels are cut to 8 markers, and a negative
    /// gold level counts as none rather than taking markers away.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 8, 3)]    // a pearl deck shows all eight: pearl first, then gold
    [InlineData(5, 0, 5, 0)]
    [InlineData(0, 12, 8, 8)]   // levels count up to eight
    [InlineData(-3, 0, 0, 0)]
    [InlineData(0, 0, 0, 0)]
    public void Deck_levels_become_markers_pearl_first(int gold, int pearl, int markers, int pearlMarkers)
    {
        Assert.Equal((markers, pearlMarkers), PlayerNameDisplay.CountDeckMarkers(gold, pearl));

        var plate = Plate(w.Spawn(8, false, new Vector3(1, 0, 0), health: h =>
        {
            h.goldDeckLevelForDisplay.Value = gold;
            h.pearlDeckLevelForDisplay.Value = pearl;
        }));

        // Only enabled markers count as shown; DeckMarkers may also hold disabled ones.
        var shown = plate.DeckMarkers.Where(m => m.Enabled).ToList();
        Assert.Equal(markers, shown.Count);
        // With no markers the whole container is switched off, not just its pictures.
        Assert.Equal(markers > 0, plate.DeckContainer!.ActiveSelf);
        var pearlSprite = PlayerNameDisplay.GetPearlDeckPointSprite();
        Assert.Equal(pearlMarkers, shown.Count(m => m.Sprite == pearlSprite));
        // The count above would also pass with pearl markers scattered among gold ones; this pins
        // them to the front. For levels (8, 3) the first three must carry the pearl sprite.
        Assert.All(shown.Take(pearlMarkers), m => Assert.Same(pearlSprite, m.Sprite));
    }

    [Fact]
    public void Five_markers_sit_in_two_centred_rows_of_four_and_one()
    {
        var plate = Plate(w.Spawn(8, false, Vector3.Zero, health: h => h.goldDeckLevelForDisplay.Value = 5));

        var m = plate.DeckMarkers.Select(s => s.Transform.LocalPosition).ToList();
        Assert.Equal(5, m.Count);
        // An average X of zero means the row is centred on the plate, whatever the marker size or
        // spacing.
        Assert.Equal(0f, m.Take(4).Average(p => p.X), 4);      // the row of four is centred
        Assert.Equal(0f, m[4].X, 4);                            // the lone fifth too
        Assert.All(m.Take(4), p => Assert.Equal(m[0].Y, p.Y, 5));
        Assert.True(m[4].Y < m[0].Y, "the second row is under the first");
        // Positions are centres, so two markers touch when their distance equals one marker size;
        // anything more is a gap.
        Assert.True(m[1].X - m[0].X > plate.CalculateGoldDeckMarkerSize(), "markers sit side by side with a small gap");
    }

    [Fact]
    public void Markers_push_the_bar_below_them_and_hide_with_their_setting()
    {
        var ship = w.Spawn(8, false, Vector3.Zero);
        var plate = Plate(ship);
        var bar = ship.GetComponent<PlayerWorldHealthBar>()!;
        // Taken before any deck level is set, as the reference for both the push down and the
        // return when the markers are hidden.
        float plainBar = bar.barOffset.Y;

        w.ChangeHealth(ship, h => h.goldDeckLevelForDisplay.Value = 8);
        Assert.Equal(8, plate.DeckMarkers.Count(m => m.Enabled));
        Assert.True(bar.barOffset.Y < plainBar, "two rows of markers move the bar down");
        // Offsets and sizes on the plate are multiplied by this factor to get world units, so half
        // a marker needs it before it can be added to a world position.
        float z = ScreenConstantScale.Current(w.Camera), half = plate.CalculateGoldDeckMarkerSize() / 2 * z;
        float lowestMarker = plate.DeckMarkers.Min(m => m.Transform.Position.Y) - half;
        // Compares facing edges: the bar's centre plus half its scaled height is its top, which
        // must stay below the bottom of the lowest marker.
        Assert.True(bar.Background!.Transform.Position.Y + bar.barHeight / 2 * z < lowestMarker, "the bar sits under the markers");
        float highestMarker = plate.DeckMarkers.Max(m => m.Transform.Position.Y) + half;
        // The bottom of the id line is its offset less half its font size, with the font size
        // turned from text units into world units and the whole scaled by z.
        float idBottom = ship.Transform.Position.Y + (plate.idOffset.Y - plate.idFontSize * WorldLabel.UnitsPerTextUnit / 2) * z;
        Assert.True(highestMarker < idBottom, "the markers sit under the id line: " + highestMarker + " < " + idBottom);

        // The setting is picked up on the next step. Hiding must also give the bar its old offset
        // back, or an empty gap would stay where the markers were.
        GameKeybinds.HideDeckIndicators = true;
        w.Step();
        Assert.False(plate.DeckContainer!.ActiveSelf);
        Assert.Equal(plainBar, bar.barOffset.Y, 5);

        GameKeybinds.HideDeckIndicators = false;
        w.Step();
        Assert.Equal(8, plate.DeckMarkers.Count(m => m.Enabled));
    }

    [Fact]
    public void The_hide_ids_setting_hides_the_id_line_and_keeps_the_markers()
    {
        var plate = Plate(w.Spawn(8, false, Vector3.Zero, health: h => h.goldDeckLevelForDisplay.Value = 3));
        Assert.True(plate.IdShown);

        GameKeybinds.HidePlayerIds = true;
        w.Step();
        Assert.False(plate.IdShown);
        Assert.Equal(3, plate.DeckMarkers.Count(m => m.Enabled));

        GameKeybinds.HidePlayerIds = false;
        w.Step();
        Assert.True(plate.IdShown);
    }

    /// <summary>
    /// Each row changes little from its neighbour, so a failure points at one condition. The badge
    /// depends on both its flag and the player id: 57 gets it and 101 does not, while a
    /// battle-point medal needs an id in its range and its visibility flag.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true, false, 57, true, false)]     // a medal left, nothing right
    [InlineData(19, 0, true, false, 57, false, false)]   // past the last medal
    [InlineData(0, 120, true, false, 57, false, true)]   // a battle-point medal right
    [InlineData(0, 100, true, false, 57, false, false)]  // below the battle-point ids
    [InlineData(0, 120, false, false, 57, false, false)] // its visibility switched off
    [InlineData(0, 0, true, true, 57, false, true)]      // one of the first hundred captains
    [InlineData(0, 0, true, true, 101, false, false)]    // not one of them
    public void Medals_show_by_index_sprite_id_and_badge(int medal, int bp, bool bpVisible, bool badge, int id, bool left, bool right)
    {
        var plate = Plate(w.Spawn(8, false, Vector3.Zero, p =>
        {
            p.medalIndex = medal;
            p.bpMedalSpriteId = bp;
            p.bpMedalVisible = bpVisible;
            p.earlyPirateBadgeVisible = badge;
            p.playerId = id;
        }));

        Assert.Equal(left, plate.LeftMedalShown);
        Assert.Equal(right, plate.RightMedalShown);
        // The right side is shared by two kinds of medal, so being shown is not enough; where the
        // badge is expected, its own sprite must be there.
        if (badge && right) Assert.Same(PlayerNameDisplay.GetEarlyPirateSprite(), plate.RightMedal!.Sprite);
    }

    [Fact]
    public void The_early_captain_badge_wins_over_a_battle_point_medal()
    {
        var plate = Plate(w.Spawn(8, false, Vector3.Zero, p =>
        {
            p.bpMedalSpriteId = 130;
            p.earlyPirateBadgeVisible = true;
            p.playerId = 57;
        }));

        // Without this check a badge sprite that failed to load could match an equally empty medal
        // sprite, and the comparison below would pass on null.
        Assert.NotNull(PlayerNameDisplay.GetEarlyPirateSprite());
        Assert.Same(PlayerNameDisplay.GetEarlyPirateSprite(), plate.RightMedal!.Sprite);
    }

    [Theory]
    [InlineData("Bo")]
    [InlineData("Captain Longname of the Northern Reach")]
    public void Medals_sit_beyond_both_ends_of_the_name_however_long(string name)
    {
        var plate = Plate(w.Spawn(8, false, Vector3.Zero, p =>
        {
            p.playerName = name;
            p.medalIndex = 3;
            p.bpMedalSpriteId = 140;
        }));
        var label = plate.NameLabel!;
        // Starting from the opposite extremes lets the first visible character set both ends.
        float left = float.MaxValue, right = float.MinValue;
        foreach (var c in label.TextInfo.Characters)
        {
            // Characters that draw nothing, such as spaces, must not widen the measured name.
            if (!c.IsVisible) continue;
            left = MathF.Min(left, c.BottomLeft.X * WorldLabel.UnitsPerTextUnit);
            right = MathF.Max(right, c.TopRight.X * WorldLabel.UnitsPerTextUnit);
        }

        var l = plate.LeftMedal!;
        var r = plate.RightMedal!;
        // A medal's position is its centre, so its inner edge lies half a scaled sprite width
        // towards the name: added for the left medal, subtracted for the right.
        float lRight = l.Transform.LocalPosition.X + l.Sprite!.WorldSize.X * l.Transform.LocalScale.X / 2;
        float rLeft = r.Transform.LocalPosition.X - r.Sprite!.WorldSize.X * r.Transform.LocalScale.X / 2;
        Assert.True(lRight < left, "the left medal ends before the name starts: " + lRight + " < " + left);
        Assert.True(rLeft > right, "the right medal starts after the name ends: " + rLeft + " > " + right);
        // A short name does not pull the medals in: both keep the fixed half width from the centre.
        if (name.Length < 5) Assert.Equal(-l.Transform.LocalPosition.X, r.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Medals_and_markers_fade_in_with_the_ship_and_hide_with_the_name()
    {
        var plate = Plate(w.Spawn(8, false, Vector3.Zero, p => p.medalIndex = 4, h => h.goldDeckLevelForDisplay.Value = 2));
        // Thirty steps end inside the fade, so the alpha must be strictly between clear and full;
        // the hundred after them run past its end.
        w.Step(30);
        Assert.InRange(plate.LeftMedal!.Color.A, 0.05f, 0.95f);      // half-way through the 1.6 s fade-in
        w.Step(100);
        Assert.Equal(1f, plate.LeftMedal.Color.A, 3);
        Assert.All(plate.DeckMarkers, m => Assert.Equal(1f, m.Color.A, 3));

        // The name's alpha drives the medals and markers too, so setting it to zero must clear
        // them on the next step even though the ship's own fade is over.
        plate.SetNameAlpha(0f);
        w.Step();
        Assert.Equal(0f, plate.LeftMedal.Color.A);
        Assert.All(plate.DeckMarkers, m => Assert.Equal(0f, m.Color.A));
    }

    [Fact]
    public void Seer_vision_shows_another_ships_hit_points_within_its_range_only()
    {
        // The local ship has to exist for SeersVisionAbility.LocalInstance to be set. The other
        // two stand 3 and 30 units away, one inside and one outside the vision's reach.
        var mine = w.Spawn(PlateWorld.LocalId, true, Vector3.Zero);
        var near = w.Spawn(8, false, new Vector3(3, 0, 0), health: h => { h.hp.Value = 1240; h.maxHp.Value = 3000; });
        var far = w.Spawn(9, false, new Vector3(30, 0, 0));
        var vision = mine.GetComponent<SeersVisionAbility>()!;
        Assert.Same(vision, SeersVisionAbility.LocalInstance);
        var nearBar = near.GetComponent<PlayerWorldHealthBar>()!;
        Assert.False(nearBar.SeerHpShown);

        w.Net.SetVision(mine, 10f);
        w.Step();
        Assert.True(nearBar.SeerHpShown);
        // The expected text is built with the bar's own formatter, so this checks the layout and
        // which values are shown, not how numbers are grouped.
        Assert.Equal("HP: " + HealthBarLook.FormatHp(1240) + " / " + HealthBarLook.FormatHp(3000), nearBar.SeerHpText);
        Assert.False(far.GetComponent<PlayerWorldHealthBar>()!.SeerHpShown);
        Assert.False(mine.GetComponent<PlayerWorldHealthBar>()!.SeerHpShown, "never over the own ship");

        w.ChangeHealth(near, h => h.hp.Value = 0);
        Assert.False(nearBar.SeerHpShown, "a sunk ship shows no numbers");

        // Hit points above zero bring the numbers back while the vision still runs, which shows
        // that the sinking hid them and not the end of the vision.
        w.ChangeHealth(near, h => h.hp.Value = 900);
        Assert.True(nearBar.SeerHpShown);
        w.Net.Steps(11 * 60);
        Assert.False(nearBar.SeerHpShown, "the vision ran out");
    }

    static string Drawn(Tidewake.Engine.UI.TextLabel label)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var c in label.TextInfo.Characters) sb.Append(char.ConvertFromUtf32((int)c.CodePoint));
        return sb.ToString();
    }

    [Theory]
    [InlineData("<color=red>Boss</color>", "<color=red>Boss</color>")]
    [InlineData("<b>Brine</b></noparse><i>x", "<b>Brine</b>\u2039/noparse><i>x")]
    [InlineData("<sprite=0><size=90>", "<sprite=0><size=90>")]
    [InlineData("Bad\u0000Na\u0007me\u202E\r\n", "BadName")]
    [InlineData("Kapit\u00E4n \u6D77 \uD83E\uDD8A", "Kapit\u00E4n \u6D77 \uD83E\uDD8A")]
    public void A_bad_name_from_the_server_is_drawn_as_written_never_as_markup(string raw, string drawn)
    {
        var plate = Plate(w.Spawn(8, false, Vector3.Zero, p => p.playerName = raw));

        Assert.Equal(drawn, Drawn(plate.NameLabel!));
    }

    [Fact]
    public void A_300_character_name_and_a_tag_with_markup_are_clipped_and_drawn_as_written()
    {
        var plate = Plate(w.Spawn(8, false, Vector3.Zero, p =>
        {
            p.playerName = new string('W', 300);
            p.guildTag = "<b>X</b>";
        }));

        // The limit of 32 includes the ellipsis, so 31 letters remain of the 300. The guild tag
        // with its brackets and space stands before the name and does not use up that limit.
        Assert.Equal("[<b>X</b>] " + new string('W', 32 - 1) + "\u2026", Drawn(plate.NameLabel!));  // a display name shows 32 characters at most
    }
}
