/*
 * Checks that GulleHasarSync copies the damage in the local player's MarketUI lists into the
 * ammunition and harpoon registries and the ammunition picker. A test edits shop entries, lets
 * Pass run the sync once, then reads the registry, the picker and sometimes the row label. The
 * sync's records and the GulleHasarEsitle option are static, so the constructor clears the records
 * and Dispose restores both for the next test.
 */
using QorNative;
using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Combat;

namespace Tidewake.Game.Tests.Weapons.Module17;

/// <summary>The damage numbers of the registries and the ammunition picker following the local player's shop lists.</summary>
public sealed class DamageNumbersTests : IDisposable
{
    readonly CombatWorld w = new(ammo: [("ammo_hollow", 50), ("ammo_explosive", 10)]);

    public DamageNumbersTests() => GulleHasarSync.Sifirla();

    public void Dispose()
    {
        GulleHasarSync.Sifirla();
        P17Ayar.GulleHasarEsitle = true;
        w.Dispose();
    }

    MarketUI Market => w.Sea.Net.Client.Find(CombatWorld.ShipId)!.GetComponent<MarketUI>()!;

    AmmoSelectionUI Picker => w.Combat.AmmoPicker!;

    void Shop(string ammoId, int damage) => Market.ammoMarketItems.Single(a => a.ammoId == ammoId).damage = damage;

    void Pass()
    {
        // Waiting slightly longer than PassSeconds makes a pass due by the time Kare is called.
        w.Sea.Wait(GulleHasarSync.PassSeconds + 0.1);
        GulleHasarSync.Kare();
    }

    string DamageLabel(string ammoId) => Picker.Row(ammoId)!.GetComponentsInChildren<TextLabel>(includeInactive: true).Single(l => l.GameObject.Name == "Dmg").Text;

    [Fact]
    public void TheShopsNewDamageReachesTheRegistryThePickerAndTheRowLabelInOnePassLoggedOnce()
    {
        Picker.TogglePopup();
        w.Sea.Step(2);
        Assert.Equal(LocalizationManager.T("Damage:") + " 70", DamageLabel("ammo_explosive"));
        Shop("ammo_explosive", 90);

        Pass();
        Assert.Equal(90, AmmoTypeDef.Find("ammo_explosive")!.damage);
        Assert.Equal(90, Picker.GetAmmoDamage("ammo_explosive"));
        Assert.Equal(LocalizationManager.T("Damage:") + " 90", DamageLabel("ammo_explosive"));
        Assert.Single(w.Sea.Net.Logs, l => l.Text.StartsWith("[P17] local damage records set to the market's values: ammo_explosive 70 -> 90; picker ammo_explosive 70 -> 90; picker row ammo_explosive: ", StringComparison.Ordinal));

        // The shop has not changed since the last pass, so this one must add no log line and the
        // count stays at one.
        Pass();
        Assert.Single(w.Sea.Net.Logs, l => l.Text.Contains("local damage records", StringComparison.Ordinal));

        Shop("ammo_explosive", 80);
        Pass();
        Assert.Equal(80, AmmoTypeDef.Find("ammo_explosive")!.damage);
        Assert.Equal(80, Picker.GetAmmoDamage("ammo_explosive"));
        // The second change takes the registry and picker from 90 to 80, while the row label is
        // expected to keep the 90 written earlier.
        Assert.Equal(LocalizationManager.T("Damage:") + " 90", DamageLabel("ammo_explosive"));
    }

    [Fact]
    public void KindsTheShopLacksKeepTheirDamageAndSwitchingOffPutsTheFirstSeenValuesBack()
    {
        Market.ammoMarketItems.RemoveAll(a => a.ammoId == "ammo_confetti");
        Shop("ammo_explosive", 90);
        Market.harpoonMarketItems.Single(h => h.harpoonId == "harpoon_iron").damage = 95;
        // Both values are read before the first pass, because that pass overwrites the iron
        // harpoon's.
        int confetti = AmmoTypeDef.Find("ammo_confetti")!.damage;
        int iron = HarpoonTypeDef.Find("harpoon_iron")!.damage;

        Pass();
        Assert.Equal(confetti, AmmoTypeDef.Find("ammo_confetti")!.damage);
        Assert.Equal(95, HarpoonTypeDef.GetDamage("harpoon_iron"));

        // Switching off takes effect in the next pass: ammo_explosive goes from 90 back to 70, and
        // iron from 95 to the value saved above.
        P17Ayar.GulleHasarEsitle = false;
        Pass();
        Assert.Equal(70, AmmoTypeDef.Find("ammo_explosive")!.damage);
        Assert.Equal(70, Picker.GetAmmoDamage("ammo_explosive"));
        Assert.Equal(iron, HarpoonTypeDef.GetDamage("harpoon_iron"));
    }
}
