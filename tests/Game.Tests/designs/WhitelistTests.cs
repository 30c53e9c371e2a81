/*
 * Checks BeyazListe.Genislet, which reads the current settings and adds ids to PlayerInventory's
 * static sets of valid cannons, ammo and sails. Each test puts its JSON in place with
 * Ayarlar.UseSettings and then calls Genislet itself, so nothing is widened until that call. Ids
 * come from the whitelist section, by category, or from the shop's added records, by list. Since
 * Genislet does not take ids out again, Dispose removes the test ids from the sets.
 */
using System.Text.Json;
using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Designs;

/// <summary>The content settings widening the inventory's valid ids: from the whitelist section and the shop's added records, only ever adding.</summary>
public sealed class WhitelistTests : IDisposable
{
    const string NewCannon = "cannon_test_whitelist";
    const string NewAmmo = "ammo_test_whitelist";
    const string NewSail = "sail_test_whitelist";

    readonly TestWorld world = new();

    public void Dispose()
    {
        PlayerInventory.validCannonIds.Remove(NewCannon);
        PlayerInventory.validAmmoIds.Remove(NewAmmo);
        PlayerInventory.validSailIds.Remove(NewSail);
        Ayarlar.Sifirla();
        world.Dispose();
    }

    static void Settings(string json)
    {
        using var doc = JsonDocument.Parse(json);
        // The document is disposed when this method returns, so the settings must get a clone that
        // outlives it.
        Ayarlar.UseSettings(doc.RootElement.Clone());
    }

    int Lines(string fragment) => world.Logs.Count(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void ANewIdInTheWhitelistBecomesValidOnceAndIsLoggedWithTheNewSize()
    {
        // The set is shared by the whole run, so its growth is measured from here and not against
        // a fixed size.
        int before = PlayerInventory.validCannonIds.Count;
        // The 7 is no text and is passed over. cannon_30pound is valid already, so the set grows
        // by one although the log line names both ids.
        Settings($$$"""{"whitelist":{"cannon":["{{{NewCannon}}}", 7, "cannon_30pound"]}}""");
        BeyazListe.Genislet();
        Assert.True(PlayerInventory.IsValidCannon(NewCannon));
        Assert.Equal(before + 1, PlayerInventory.validCannonIds.Count);
        Assert.Equal(1, Lines("whitelist cannon += " + NewCannon + ", cannon_30pound (now " + (before + 1) + ")"));

        // A second run with nothing new to add must stay silent, so the line count is still 1.
        BeyazListe.Genislet();
        Assert.Equal(1, Lines("whitelist cannon += "));

        Settings("""{"whitelist":{}}""");
        BeyazListe.Genislet();
        Assert.True(PlayerInventory.IsValidCannon(NewCannon), "an id once valid stays valid for the run");
    }

    [Fact]
    public void ACategoryInAnotherCaseIsNoCategoryAndTheOthersStillWiden()
    {
        // Category names are matched by exact case, so "Cannon" finds no set and is warned about.
        // The sail value is a bare text and not an array, so its id is not taken.
        Settings($$$"""{"whitelist":{"Cannon":["{{{NewCannon}}}"],"ammo":["{{{NewAmmo}}}"],"sail":"{{{NewSail}}}"}}""");
        BeyazListe.Genislet();
        Assert.False(PlayerInventory.IsValidCannon(NewCannon));
        Assert.True(world.Logged(LogLevel.Warning, "whitelist Cannon: PlayerInventory.? not found"));
        Assert.True(PlayerInventory.IsValidAmmo(NewAmmo));
        Assert.False(PlayerInventory.IsValidSail(NewSail), "a category whose value is not an array is ignored");
    }

    [Fact]
    public void TheShopsAddedRecordsWidenTheirListsCategoryAndABrokenEntryIsSkippedWithAWarning()
    {
        // A good record stands first and another last. Between them are a pirate record, one
        // without its set and one naming an unknown list, so the last id can become valid only if
        // reading goes on past them.
        Settings($$$"""
            {"shop":{"add":[
              {"list":"ammoMarketItems","template":"ammo_hollow","set":{"ammoId":"{{{NewAmmo}}}"}},
              {"list":"pirateMarketItems","template":"pirate_1","set":{"pirateId":"pirate_test_whitelist"}},
              {"list":"sailMarketItems","template":"sail_basic"},
              {"list":"noSuchList","set":{"itemId":"x"}},
              {"list":"marketItems","template":"cannon_30pound","set":{"itemId":"{{{NewCannon}}}"}}
            ]}}
            """);
        BeyazListe.Genislet();
        Assert.True(PlayerInventory.IsValidAmmo(NewAmmo));
        Assert.True(PlayerInventory.IsValidCannon(NewCannon), "the entries after a broken one are still read");
        Assert.True(world.Logged(LogLevel.Warning, "whitelist: shop.add: "));
    }

    [Fact]
    public void WithTheContentModuleOffNoSetIsTouched()
    {
        Prefs.SetInt("QorP29Kapali", 1);
        P29.M.Sifirla();
        try
        {
            Settings($$$"""{"whitelist":{"cannon":["{{{NewCannon}}}"]}}""");
            BeyazListe.Genislet();
            Assert.False(PlayerInventory.IsValidCannon(NewCannon));
        }
        finally
        {
            // Restored even when an assertion fails, key first and then the reset, or the module
            // would stay off for later tests.
            Prefs.DeleteKey("QorP29Kapali");
            P29.M.Sifirla();
        }
    }
}
