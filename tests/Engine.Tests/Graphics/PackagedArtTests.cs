/*
 * Checks the art files committed to the assets folder by loading them through the engine's own
 * loaders and looking at their pixels. The constructor parses the art manifest, and two facts walk
 * its picture and sprite set lists, gathering failures so that one run names all the bad paths. A
 * theory then loads a fixed list of sprite set paths without consulting the manifest. The resource
 * cache is shared static state, so it is cleared before and after a test, and between manifest
 * entries.
 */
using System.Text.Json;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

/// <summary>The committed art: every manifest entry loads, and every sprite set is complete.</summary>
public sealed class PackagedArtTests : IDisposable
{
    readonly TestWorld world;
    readonly JsonElement manifest;

    public PackagedArtTests()
    {
        Resources.ClearCache();
        world = new TestWorld();
        var text = File.ReadAllText(Path.Combine(AssetsFolder.Find(), "art-manifest.json"));
        // Clone detaches the element from its JsonDocument, so the field stays readable without
        // keeping the document.
        manifest = JsonDocument.Parse(text).RootElement.Clone();
    }

    public void Dispose()
    {
        world.Dispose();
        Resources.ClearCache();
    }

    [Fact]
    public void Every_manifest_picture_loads_as_a_texture_of_its_listed_size()
    {
        var failures = new List<string>();
        foreach (var entry in manifest.GetProperty("pictures").EnumerateArray())
        {
            string path = entry.GetProperty("path").GetString()!;
            var tex = Resources.LoadTexture(path);
            // The order of the checks matters: size and pixels can only be read once the null case
            // is ruled out, and an entry reports its first failure only.
            if (tex == null) failures.Add(path + ": does not load");
            else if (tex.Width != entry.GetProperty("width").GetInt32() || tex.Height != entry.GetProperty("height").GetInt32())
                failures.Add(path + ": size " + tex.Width + "x" + tex.Height);
            else if (!HasVisiblePixel(tex, new RectF(0, 0, tex.Width, tex.Height))) failures.Add(path + ": invisible");
            Resources.ClearCache();
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // With an empty list the loop would find no failures, so this keeps the test from passing
        // on nothing.
        Assert.NotEmpty(manifest.GetProperty("pictures").EnumerateArray());
    }

    [Fact]
    public void Every_packaged_sprite_set_loads_with_all_24_slots_drawn()
    {
        var failures = new List<string>();
        foreach (var entry in manifest.GetProperty("spriteSets").EnumerateArray())
        {
            string path = entry.GetProperty("path").GetString()!;
            var set = EliteSpriteSet.Load(path);
            if (set == null)
            {
                failures.Add(path + ": does not load");
                continue;
            }
            for (int i = 0; i < EliteSpriteSet.SlotCount; i++)
            {
                var sprite = set[i];
                if (sprite == null) failures.Add(path + ": slot " + i + " empty");
                else if (!HasVisiblePixel(sprite.Texture, sprite.Rect)) failures.Add(path + ": slot " + sprite.Name + " is invisible");
            }
            Resources.ClearCache();
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    public static TheoryData<string> LoaderPaths()
    {
        var data = new TheoryData<string>();
        // Levels run from 1 to 15 inclusive, giving elite_1 to elite_15; with the names below that
        // makes 51 cases. The names are literal path parts, so their spelling and case have to
        // match the packed files.
        for (int level = 1; level <= 15; level++) data.Add("EliteSpriteSets/elite_" + level);
        foreach (var name in new[]
        {
            "rat_pack", "little_bucanner", "raidmap_desing", "ghost_ship", "ghost_ship2", "new_player", "hellhammer_desing",
            "wrenholt_desing", "onepiece", "onepiecev2", "spectere", "seahawk", "obsidian_scale", "dracellan", "month1legacy",
            "brivel", "legacycelebration", "vadudezove", "zozizerud", "flyingdutchman", "flyingdutchman1", "flyingdutchman2",
            "corvane", "zuzazeva", "volcanicfury", "Zuver", "tessaro", "tessarolegacy", "cosmic", "zidivuvir", "halloweennerus",
            "vask", "dreadskull", "blackhalloween", "phantom_design", "invite_desing",
        }) data.Add("EliteSpriteSets/" + name);
        return data;
    }

    [Theory]
    [MemberData(nameof(LoaderPaths))]
    public void Each_class_and_design_path_of_the_ship_loader_has_a_set(string path)
    {
        var set = EliteSpriteSet.Load(path);

        Assert.NotNull(set);
        Assert.Equal(24, set.AssignedCount);  // a set's picture slots
        Assert.True(set.eliteLevel > 0);
    }

    /// <summary>Some pixel shows at all: a faded last frame still counts, an empty picture does not.</summary>
    static bool HasVisiblePixel(Texture2D tex, RectF rect)
    {
        // The rectangle is cut to whole pixels with its far edges exclusive, so an empty one gives
        // false. The threshold drops near-clear pixels: as a share of 255, alpha 12 is 0.047 and
        // does not count, while 13 is 0.051 and does.
        for (int y = (int)rect.Y; y < (int)rect.YMax; y++)
            for (int x = (int)rect.X; x < (int)rect.XMax; x++)
                if (tex.GetAlpha(x, y) > 0.05f) return true;
        return false;
    }
}
