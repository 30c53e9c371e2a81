/*
 * Checks how custom ships reach the elite registry from package folders, live registration, design
 * manifests and design folders on the disk. The constructor writes a content package to a
 * temporary folder, starts a TestWorld on it and resets the game's statics, so a test begins with
 * just that package. Tests then call AddLive, Tasarimlar.Manifest or the disk scan and read the
 * outcome through EliteDef, OzelGemiler and the world's log. The registry and the settings are
 * static, so Dispose resets them again before the world goes.
 */
using System.Text.Json;
using QorNative;
using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Designs;

/// <summary>
/// Custom ships: the packaged ship folders of a content package of the test's own, the server's
/// designs registered as ships with their prices and bonuses, and designs found on the disk.
/// </summary>
public sealed class CustomShipTests : IDisposable
{
    readonly string assets = Path.Combine(Path.GetTempPath(), "tidewake-ships-" + Guid.NewGuid().ToString("N"));
    readonly TestWorld world;
    readonly DesignWorld designs = new();

    public CustomShipTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "P29Icerik"));
        // Seven entries end as three ships: first and second share level 20, gone has no folder,
        // bad has a level that is no whole number, and 7 is not a text. low sits at a level the
        // game has already, and noimg gets an icon of four bytes that form no picture.
        Package("""{"panel":{"liveMarket":true,"designs":true},"ships":["first","second","gone","bad","low","noimg",7]}""");
        Ship("first", """{"level":20,"displayName":"First","stats":{"goldCost":5000,"elitePointsCost":300}}""");
        Ship("second", """{"level":20,"displayName":"Second","stats":{"totalHp":91000,"elitePointsCost":300}}""");
        Ship("bad", """{"level":1.5,"displayName":"Bad"}""");
        Ship("low", """{"level":12,"displayName":"Low Rider","stats":{"totalHp":1}}""", DesignWorld.Png(6, 6, 200));
        Ship("noimg", """{"level":30,"displayName":"No Image","stats":{"elitePointsCost":900}}""", [1, 2, 3, 4]);
        world = new TestWorld(assetsPath: assets);
        Reset();
    }

    public void Dispose()
    {
        Reset();
        world.Dispose();
        designs.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>
    /// Clears levels, settings and designs first and rebuilds the default registry last, so the new
    /// registry holds nothing that an earlier test registered.
    /// </summary>
    static void Reset()
    {
        Elitler.Sifirla();
        Ayarlar.Sifirla();
        Tasarimlar.Sifirla();
        P29.M.Sifirla();
        EliteDef.BuildDefaultRegistry();
    }

    void Package(string json) => File.WriteAllText(Path.Combine(assets, "P29Icerik", "content-mod.json"), json);

    void Ship(string folder, string spec, byte[]? icon = null)
    {
        string dir = Path.Combine(assets, "P29Icerik", folder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "ship.json"), spec);
        if (icon != null) File.WriteAllBytes(Path.Combine(dir, "icon.png"), icon);
    }

    static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();

    /// <summary>
    /// Builds one manifest entry in the shape of parsed JSON, with whole numbers as long and
    /// objects as dictionaries. A null gold or bonus leaves its key out, while show is written as
    /// given, so a test can pass it a value of the wrong type.
    /// </summary>
    static Dictionary<string, object?> Design(int level, string state, object? show, object? gold, Dictionary<string, object?>? bonus = null, string name = "Sea Hawk")
    {
        var market = new Dictionary<string, object?> { ["show"] = show };
        if (gold != null) market["gold"] = gold;
        var data = new Dictionary<string, object?> { ["market"] = market };
        if (bonus != null) data["bonus"] = bonus;
        return new() { ["level"] = (long)level, ["hash"] = "h" + level, ["name"] = name, ["state"] = state, ["data"] = data };
    }

    [Fact]
    public void Packaged_folders_become_ships_a_later_folder_of_the_same_level_winning_and_broken_ones_warned()
    {
        // Level 20 keeps the place its first folder gave it, although the second folder's
        // definition wins.
        Assert.Equal([20, 12, 30], OzelGemiler.Levels());
        Assert.True(world.Logged(LogLevel.Warning, "ship: gone/ship.json not found"));
        Assert.True(world.Logged(LogLevel.Warning, "ship: bad/ship.json: "));
        Assert.True(world.Logged(LogLevel.Info, "[P29] ships: 3 custom ship(s) 20, 12, 30"));

        var def = EliteDef.Get(20)!;
        Assert.Equal(("Second", 91000, ""), (def.displayName, def.totalHp, def.spritePath));
        Assert.Same(def, EliteDef.Get(20));
        Assert.Null(EliteDef.Get(21));
    }

    [Fact]
    public void Ships_without_a_price_above_the_games_top_class_form_the_ladder_with_their_points()
    {
        // The winning spec of level 20 asks for elite points only, as the goldCost of 5000 went
        // with the folder it replaced. Level 12 stays out because it is not above 15.
        Assert.Equal([20, 30], OzelGemiler.Ladder());
        Assert.Equal((300, 900, 0), (EliteDef.GetElitePointsCost(20), EliteDef.GetElitePointsCost(30), EliteDef.GetElitePointsCost(21)));

        // With a gold price the ship leaves the ladder and its points cost reads 0, although the
        // spec still says 300.
        OzelGemiler.AddLive(20, Json("""{"level":20,"displayName":"Second","stats":{"goldCost":5000,"elitePointsCost":300}}"""), false);
        Assert.Equal([30], OzelGemiler.Ladder());
        Assert.Equal(0, EliteDef.GetElitePointsCost(20));
        using (Elitler.DepoGir()) Assert.Equal(15, EliteDef.MaxEliteLevel);
    }

    [Fact]
    public void A_ship_at_a_regular_level_keeps_the_games_class_but_gives_its_icon()
    {
        // The spec asked for the name Low Rider and 1 hit point; neither arrives, only the 6 pixel
        // wide icon does.
        var game = EliteDef.Get(12)!;
        Assert.Equal("Elite 12", game.displayName);
        Assert.NotEqual(1, game.totalHp);
        Assert.Equal(6, game.LoadIcon().Width);

        var noImage = EliteDef.Get(30)!.LoadIcon();
        Assert.Equal(24, noImage.Width);  // a drawn icon's side in pixels
        Assert.True(world.Logged(LogLevel.Warning, "ship 30: icon not loaded: not an image: icon_30"));
    }

    [Fact]
    public void Registering_a_ship_again_updates_its_definition_in_place_and_never_doubles_the_registry()
    {
        Assert.Equal(3, OzelGemiler.Levels().Count);
        int before = OzelGemiler.Surum;
        OzelGemiler.AddLive(4200, Json("""{"level":4200,"displayName":"Kelp","stats":{"pearlsCost":10}}"""), true);
        var def = EliteDef.Get(4200)!;
        OzelGemiler.AddLive(4200, Json("""{"level":4200,"displayName":"Kelp II","stats":{"pearlsCost":20}}"""), true);

        // The object fetched before the second call shows the new name and price, so code holding
        // a definition sees the update without asking again. Surum rises by one for each
        // registration, hence before + 2.
        Assert.Same(def, EliteDef.Get(4200));
        Assert.Equal(("Kelp II", 20), (def.displayName, def.pearlsCost));
        Assert.Equal(before + 2, OzelGemiler.Surum);
        Assert.Single(EliteDef.GetAll(), d => d.eliteLevel == 4200);

        OzelGemiler.AddLive(3, Json("""{"level":3,"displayName":"Three"}"""), false);
        Assert.Single(EliteDef.GetAll(), d => d.eliteLevel == 3);
    }

    [Fact]
    public void A_listed_design_is_a_ship_on_sale_only_when_published_and_shown_with_a_true()
    {
        // All four become designs, but only 4301 gets a price: the state is compared with its
        // case, and show has to be a boolean true, not the number 1. The gold of 1999.9 is cut to
        // 1999, where rounding would give 2000.
        Tasarimlar.Manifest(
        [
            Design(4301, "published", true, 1999.9),
            Design(4302, "Published", true, 500L),
            Design(4303, "published", 1L, 500L),
            Design(4304, "draft", true, 500L),
        ]);

        var onSale = EliteDef.Get(4301)!;
        Assert.Equal((1999, 0, true), (onSale.goldCost, onSale.pearlsCost, onSale.IsDesignOnly));
        foreach (int level in new[] { 4302, 4303, 4304 })
        {
            Assert.True(OzelGemiler.IsDesign(level));
            Assert.Equal(0, EliteDef.Get(level)!.goldCost);
        }
        Assert.Equal([4301], Tasarimlar.Satistakiler().Select(d => d.Level));
        Assert.True(world.Logged(LogLevel.Info, "[P29] designs: 4301 'Sea Hawk' registered; 4302"));
    }

    [Fact]
    public void The_same_manifest_again_or_a_new_hash_alone_registers_nothing()
    {
        List<object?> list = [Design(4401, "published", true, 10L)];
        Tasarimlar.Manifest(list);
        int surum = OzelGemiler.Surum;
        int lines = world.Logs.Count(l => l.Text.StartsWith("[P29] designs: ", StringComparison.Ordinal));

        // This pass is identical and the next differs only in its hash. Neither raises Surum nor
        // adds a log line, yet the new hash is stored in Known.
        Tasarimlar.Manifest(list);
        var moved = Design(4401, "published", true, 10L);
        moved["hash"] = "other";
        Tasarimlar.Manifest([moved]);

        Assert.Equal(surum, OzelGemiler.Surum);
        Assert.Equal(lines, world.Logs.Count(l => l.Text.StartsWith("[P29] designs: ", StringComparison.Ordinal)));
        Assert.Equal("other", Tasarimlar.Known[4401].Hash);
    }

    [Theory]
    [InlineData(10.0, 10f, true)]
    [InlineData(0.0, 0f, false)]
    [InlineData("10", 0f, false)]
    public void A_designs_damage_bonus_counts_only_as_a_number_above_zero(object value, float bonus, bool isBonusLevel)
    {
        // The design is neither shown nor priced, so a bonus does not depend on being on sale. The
        // number 10.0 gives 10, while 0 and the text "10" give none.
        Tasarimlar.Manifest([Design(4501, "published", false, null, new() { ["damage"] = value })]);

        Assert.Equal(bonus, Tasarimlar.Bonus(4501, "damage"));
        Assert.Equal(isBonusLevel, PlayerElite.IsDesignBonusLevel(4501));
        Assert.False(PlayerElite.IsDesignBonusLevel(4502));
    }

    [Fact]
    public void With_designs_switched_off_no_design_is_registered_and_none_gives_a_bonus()
    {
        Package("""{"panel":{"liveMarket":true,"designs":false}}""");
        Ayarlar.Sifirla();
        Tasarimlar.Manifest([Design(4601, "published", true, 10L, new() { ["damage"] = 10.0 })]);

        Assert.False(OzelGemiler.Has(4601));
        Assert.Equal(0f, Tasarimlar.Bonus(4601, "damage"));
        Assert.False(PlayerElite.IsDesignBonusLevel(4601));
    }

    [Fact]
    public void Designs_installed_in_an_earlier_run_are_registered_from_the_disk_with_their_icon_and_a_listed_one_kept()
    {
        designs.Install(5000, DesignWorld.Files(), "Old Salt");
        // Only a folder named by its plain level counts: a prefix, a leading zero or a minus sign
        // keeps a complete design out, as the missing hash file does for 5003.
        foreach (var (level, name) in new[] { (5001, "elite_5001"), (5002, "05002"), (5004, "-5") })
        {
            designs.Install(level, DesignWorld.Files());
            Directory.Move(Path.Combine(designs.Root, level.ToString(System.Globalization.CultureInfo.InvariantCulture)), Path.Combine(designs.Root, name));
        }
        designs.Install(5005, DesignWorld.Files(), "On Disk");
        designs.Install(5003, DesignWorld.Files());
        File.Delete(Path.Combine(designs.Root, "5003", TasarimDisk.HashDosyasi));
        // The manifest comes before the scan, so 5005 already has its listed name when the disk
        // pass reaches it, and the log counts 5000 alone.
        Tasarimlar.Manifest([Design(5005, "published", true, 10L, name: "Listed Name")]);
        TasarimDisk.Tara(designs.Root, 0);

        var until = DateTime.UtcNow.AddSeconds(10);
        // DiskTaramasi is called again and again until the status ends in done; the ten seconds
        // only bound a hang, after which the asserts fail.
        while (!Tasarimlar.Durum().EndsWith("done", StringComparison.Ordinal) && DateTime.UtcNow < until)
        {
            Tasarimlar.DiskTaramasi();
            Thread.Sleep(2);
        }

        Assert.Equal("Old Salt", EliteDef.Get(5000)!.displayName);
        Assert.Equal("Listed Name", EliteDef.Get(5005)!.displayName);
        Assert.False(OzelGemiler.Has(5001) || OzelGemiler.Has(5002) || OzelGemiler.Has(5003) || OzelGemiler.Has(5004) || OzelGemiler.Has(5));
        Assert.True(world.Logged(LogLevel.Info, "[P29] ships-live (disk): 1 designs registered"));
        Assert.Equal(8, EliteDef.Get(5000)!.LoadIcon().Width);
        Assert.NotNull(EliteDef.Get(5000)!.LoadSprite());
    }
}
