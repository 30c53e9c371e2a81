/*
 * Exercises how MobilKisayol stores its shortcut buttons: DuzenMetni writes the layout as JSON,
 * Uygula applies such a text, Kaydet saves it to a file and a preference, and KayitlariKur loads
 * it again. The constructor builds a layer inside a ClientWorld, so each test starts from the
 * default layout and changes it through the same calls. Loading tries the file first and turns to
 * the preference when the file cannot be read.
 */
using QorNative.MobilUi;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Mobile;

public sealed class ShortcutLayoutTests : IDisposable
{
    readonly ClientWorld world = new();
    readonly MobilKisayol layer;

    public ShortcutLayoutTests()
    {
        // The layer needs a live world to attach to; the field initialiser has made it before this
        // body runs.
        layer = MobilKisayol.Kur(new GameObject("QorMobilUi"));
        layer.KayitlariKur();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// An id that does not exist gives null here and fails the test at its first use.
    /// </summary>
    MobilKisayol.Dugme B(string id) => layer.Bul(id)!;

    [Fact]
    public void A_fresh_layout_writes_the_defaults_compactly_in_the_fixed_order()
    {
        string text = layer.DuzenMetni();
        // Only item slots carry an oge entry, so the fire button's object closes right after g.
        Assert.StartsWith("{\"v\":1,\"oto\":false,\"dugme\":{\"ates\":{\"x\":-122,\"y\":132,\"o\":1,\"k\":false,\"g\":false},", text);
        Assert.Contains("\"sol0\":{\"x\":70,\"y\":368,\"o\":1,\"k\":false,\"g\":false,\"oge\":\"rocket_basic\"}", text);
        Assert.DoesNotContain(" ", text);
        Assert.Equal(14, layer.Dugmeler!.Count);
    }

    /// <summary>
    /// A number out of range is pulled to 0.6 or 1.8, but a string is skipped and the default 1
    /// stays; in neither case is the whole text refused.
    /// </summary>
    [Theory]
    [InlineData("{\"dugme\":{\"ates\":{\"o\":0.2}}}", 0.6f)]
    [InlineData("{\"dugme\":{\"ates\":{\"o\":5}}}", 1.8f)]
    [InlineData("{\"dugme\":{\"ates\":{\"o\":\"big\"}}}", 1f)]
    public void Sizes_are_clamped_and_bad_types_skipped(string text, float size)
    {
        Assert.True(layer.Uygula(text));
        Assert.Equal(size, B("ates").Olcek);
    }

    /// <summary>
    /// A lone or mistyped coordinate leaves both at their defaults, so a button never gets half a
    /// position.
    /// </summary>
    [Theory]
    [InlineData("{\"dugme\":{\"ates\":{\"x\":\"1\",\"y\":5}}}")]
    [InlineData("{\"dugme\":{\"ates\":{\"x\":1}}}")]
    public void A_position_needs_both_numbers(string text)
    {
        Assert.True(layer.Uygula(text));
        Assert.Equal(new System.Numerics.Vector2(-122, 132), B("ates").Konum);
    }

    [Fact]
    public void Flags_items_and_the_menu_rule_apply_as_stored()
    {
        // Each entry tries one rule: menu cannot be hidden, a non-boolean k is skipped, the fire
        // button takes no item, an empty oge clears a slot, a numeric one leaves the default, and
        // the unknown id nope is passed over.
        Assert.True(layer.Uygula("{\"oto\":true,\"dugme\":{\"menu\":{\"g\":true},\"iptal\":{\"g\":true,\"k\":\"yes\"},"
            + "\"ates\":{\"oge\":\"speed_stone\"},\"sol4\":{\"oge\":\"equip_armor\"},\"sol0\":{\"oge\":\"\"},\"sol1\":{\"oge\":3},\"nope\":{\"x\":1,\"y\":1}}}"));
        Assert.True(MobilKisayol.OtoAcik);
        Assert.False(B("menu").Gizli);
        Assert.True(B("iptal").Gizli);
        Assert.False(B("iptal").Kilit);
        Assert.Equal("", B("ates").Oge);
        Assert.Equal("equip_armor", B("sol4").Oge);
        Assert.Equal("", B("sol0").Oge);
        Assert.Equal("equip_critical_buff", B("sol1").Oge);
    }

    /// <summary>
    /// The root and dugme must both be objects, and blank or cut-off text is refused without an
    /// exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData("{\"dugme\":[]}")]
    [InlineData("{\"dugme\":3}")]
    [InlineData("[1]")]
    [InlineData("   ")]
    [InlineData("{\"dugme\":{")]
    public void Unusable_texts_are_refused(string text) => Assert.False(layer.Uygula(text));

    [Fact]
    public void An_empty_button_map_applies_and_switches_auto_fire_off()
    {
        // Auto-fire is first switched on so that the second text, which lacks oto, can be seen to
        // switch it off.
        layer.Uygula("{\"oto\":true,\"dugme\":{}}");
        Assert.True(layer.Uygula("{\"dugme\":{}}"));
        Assert.False(MobilKisayol.OtoAcik);
    }

    [Fact]
    public void Saving_writes_the_file_and_the_preference_and_the_file_wins_on_load()
    {
        // Positions are written with one decimal, so these become 70.3 and 99.9 and are not
        // restored exactly.
        B("sol2").Konum = new(70.26f, 99.94f);
        B("sol2").Oge = "seer_vision";
        layer.Kaydet();
        string dir = Path.GetDirectoryName(MobilKisayol.DosyaYolu)!;
        Assert.True(File.Exists(MobilKisayol.DosyaYolu));
        // The .yeni file beside the layout must not remain after a save.
        Assert.False(File.Exists(MobilKisayol.DosyaYolu + ".yeni"));
        Assert.Equal(File.ReadAllText(MobilKisayol.DosyaYolu), Prefs.GetString(MobilKisayol.PrefAnahtar));
        Assert.Contains("\"sol2\":{\"x\":70.3,\"y\":99.9,", File.ReadAllText(MobilKisayol.DosyaYolu));

        // The preference now disagrees with the file, so the reload shows which of the two is
        // taken.
        Prefs.SetString(MobilKisayol.PrefAnahtar, "{\"dugme\":{\"sol2\":{\"x\":1,\"y\":1}}}");
        layer.KayitlariKur();
        Assert.Equal(70.3f, B("sol2").Konum.X, 3);
        Assert.Equal("seer_vision", B("sol2").Oge);
        Assert.True(world.Logged("[P7] shortcut layout: mobil-kisayol.json"));
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void A_corrupt_file_falls_back_to_the_preference_with_a_warning()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(MobilKisayol.DosyaYolu)!);
        // The text breaks off inside an object, so parsing fails; the preference holds a valid
        // position that differs from the default -122, 132, which proves where the layout came
        // from.
        File.WriteAllText(MobilKisayol.DosyaYolu, "{\"dugme\":{\"ates\":");
        Prefs.SetString(MobilKisayol.PrefAnahtar, "{\"dugme\":{\"ates\":{\"x\":-200,\"y\":150}}}");
        layer.KayitlariKur();
        Assert.Equal(new System.Numerics.Vector2(-200, 150), B("ates").Konum);
        Assert.True(world.Logged("[P7] the shortcut layout could not be read (defaults used): "));
        Assert.True(world.Logged("[P7] shortcut layout: Prefs QvMobilKisayol"));
    }

    [Fact]
    public void Slot_labels_follow_the_item_and_the_language()
    {
        Assert.Equal("Rocket", MobilKisayol.DugmeAd(B("sol0")));
        Assert.Equal("Empty (assign)", MobilKisayol.DugmeAd(B("sol4")));
        Assert.Equal("FIRE", MobilKisayol.DugmeAd(B("ates")));
        LocalizationManager.EnsureExists()!.SetLanguage("tr", save: false);
        // MobilDil is reset after the switch and before any Turkish label is read. The label is
        // worked out at each call, so the button itself needs no change.
        MobilDil.Sifirla();
        Assert.Equal("tr", MobilDil.Dil);
        Assert.Equal("Boş (ata)", MobilKisayol.DugmeAd(B("sol4")));
        Assert.Equal("Kartal Gözü", OyunKopru.OgeAd("seer_vision"));
    }
}
