/*
 * Checks how a set of named ship sprites is loaded from a JSON file and the sheet picture it
 * names, and what is logged when either is wrong. Each test gets its own temporary asset folder
 * with a 40 by 20 sheet already in it, writes a set beside the sheet and loads it by a path
 * without extension. Faults in one slot cost that slot, while faults in the set as a whole give
 * null.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

public sealed class EliteSpriteSetTests : IDisposable
{
    /// <summary>
    /// A fresh name for each instance keeps tests from reading one another's files.
    /// </summary>
    readonly string assets = Path.Combine(Path.GetTempPath(), "tidewake-sets", Guid.NewGuid().ToString("N"));
    readonly TestWorld world;

    public EliteSpriteSetTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Sets"));
        // The resource cache is static, so a sheet loaded by an earlier test under the same path
        // could otherwise be returned here.
        Resources.ClearCache();
        world = new TestWorld(assets);
        WriteSheet("Sets/ship.sheet", 40, 20);
    }

    public void Dispose()
    {
        // The world goes first and the cache is emptied before the folder that backs them is
        // deleted.
        world.Dispose();
        Resources.ClearCache();
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>
    /// Plain names take 0 to 11 and prefixed ones 12 to 23; dmg_ leads into the same upper range as
    /// low_. Names are case-sensitive, and a bare or unknown prefix gives -1.
    /// </summary>
    [Theory]
    [InlineData("up1", 0)]
    [InlineData("downRight", 11)]
    [InlineData("low_up1", 12)]
    [InlineData("low_downRight", 23)]
    [InlineData("dmg_left2", 17)]
    [InlineData("Up1", -1)]
    [InlineData("low_", -1)]
    [InlineData("high_up1", -1)]
    public void Slot_names_map_to_their_index(string name, int index) => Assert.Equal(index, EliteSpriteSet.SlotIndex(name));

    [Fact]
    public void Loads_slots_with_their_rectangles_level_and_density()
    {
        WriteSet("Sets/ship", """{ "format": 1, "eliteLevel": 7, "sheet": "ship.sheet", "pixelsPerUnit": 50, "slots": { "up1": [0, 0, 20, 20], "low_downRight": [20, 0, 20, 20] } }""");

        var set = EliteSpriteSet.Load("Sets/ship");

        Assert.NotNull(set);
        Assert.Equal(7, set.eliteLevel);
        Assert.Equal(2, set.AssignedCount);
        Assert.Equal(new RectF(20, 0, 20, 20), set.low_downRight!.Rect);
        // 20 pixels at 50 to the unit are 0.4 units.
        Assert.Equal(0.4f, set.up1!.WorldSize.X, 3);
        // Slots share one sheet texture and differ only in their rectangles.
        Assert.Same(set.up1.Texture, set.low_downRight.Texture);
        Assert.Null(set.down1);
    }

    /// <summary>
    /// In the first case 30 + 20 = 50 runs past the sheet's width of 40; the next has no width, the
    /// third is no array. up1 is good in each case and must survive.
    /// </summary>
    [Theory]
    [InlineData("""{ "format": 1, "sheet": "ship.sheet", "slots": { "up1": [0, 0, 20, 20], "up2": [30, 0, 20, 20] } }""", "not a rectangle inside the sheet")]
    [InlineData("""{ "format": 1, "sheet": "ship.sheet", "slots": { "up1": [0, 0, 20, 20], "up2": [0, 0, 0, 20] } }""", "not a rectangle inside the sheet")]
    [InlineData("""{ "format": 1, "sheet": "ship.sheet", "slots": { "up1": [0, 0, 20, 20], "up2": "left" } }""", "not a rectangle inside the sheet")]
    [InlineData("""{ "format": 1, "sheet": "ship.sheet", "slots": { "up1": [0, 0, 20, 20], "sideways": [0, 0, 20, 20] } }""", "unknown slot 'sideways'")]
    public void A_bad_slot_is_skipped_and_the_rest_load(string json, string logged)
    {
        WriteSet("Sets/ship", json);

        var set = EliteSpriteSet.Load("Sets/ship");

        Assert.NotNull(set);
        Assert.Equal(1, set.AssignedCount);
        Assert.NotNull(set.up1);
        Assert.True(world.Logs.Exists(l => l.Level >= LogLevel.Warning && l.Text.Contains(logged, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The array is valid JSON, so it fails on its format and not on parsing. The sheet's name is
    /// resolved against the set's own folder, as the logged path shows.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("""{ "format": 2, "sheet": "ship.sheet", "slots": {} }""", "unknown format")]
    [InlineData("""[1, 2, 3]""", "unknown format")]
    [InlineData("""{ "format": 1, "slots": {} }""", "'sheet' and 'slots' are required")]
    [InlineData("""{ "format": 1, "sheet": "gone.sheet", "slots": {} }""", "sheet 'Sets/gone.sheet' is missing")]
    public void A_damaged_set_gives_null_and_an_error(string json, string logged)
    {
        WriteSet("Sets/ship", json);

        Assert.Null(EliteSpriteSet.Load("Sets/ship"));
        Assert.True(world.Logged(LogLevel.Error, logged));
    }

    [Fact]
    public void A_missing_set_gives_null_even_when_a_card_picture_has_its_name()
    {
        // This writes only a .png, and a set needs its .json; a missing set is a warning, where a
        // damaged one is an error.
        WriteSheet("Sets/cardonly", 8, 8);

        Assert.Null(EliteSpriteSet.Load("Sets/cardonly"));
        Assert.True(world.Logged(LogLevel.Warning, "no packaged set at 'Sets/cardonly'"));
    }

    void WriteSet(string path, string json) => File.WriteAllText(Path.Combine(assets, path + ".json"), json);

    /// <summary>
    /// Writes a real PNG, since the sheet is loaded through the same path as any picture; the
    /// parent folder must already exist.
    /// </summary>
    void WriteSheet(string path, int width, int height)
    {
        var tex = new Texture2D(width, height);
        tex.Fill(Color32.White);
        File.WriteAllBytes(Path.Combine(assets, path + ".png"), PngCodec.Encode(tex));
    }
}
