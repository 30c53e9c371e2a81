using QorNative.P24Ayarlar;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// Module 24's language layer over the game's lookup: its tables merged into the game's on every
/// language load, with the marker and the aliases back to English, and its own answers first:
/// exact entries, entries reached through another language, number templates, lines and tags.
/// </summary>
public sealed class ModuleLanguageLayerTests : IDisposable
{
    const string German = "Ready\tBereit\nLevel {0} reached\tStufe {0} erreicht\nGold\tGold";
    const string Turkish = "Ready\tHazır\nSet\tHazırla\nGold\tAltın\nLevel {0} reached\tSeviye {0} ulaşıldı\n{0}\t{0} puan\n+{0}\t+{0} puan";

    readonly ScanWorld w = new("tr",
        ("Localization/de", "Ready\tFertig\nClose\tSchließen"),
        ("Localization/tr", "Ready\tHazırız\nClose\tKapat\nWelcome to chat.\tSohbete hoş geldin."),
        ("P24Ayarlar/lang/de", German),
        ("P24Ayarlar/lang/tr", Turkish));

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_merged_module_entry_wins_over_the_games_own_in_each_language()
    {
        Assert.Equal("Hazır", w.Manager.P24Ceviriler["Ready"]);
        Assert.Equal("Hazır", LocalizationManager.T("Ready"));
        Assert.Equal("Kapat", LocalizationManager.T("Close"));

        w.Switch("de");

        Assert.Equal("Bereit", w.Manager.P24Ceviriler["Ready"]);
        Assert.Equal("Bereit", LocalizationManager.T("Ready"));
        Assert.Equal("Schließen", LocalizationManager.T("Close"));
    }

    [Fact]
    public void The_merge_leaves_its_marker_and_the_aliases_lead_module_translations_back_to_English()
    {
        Assert.Equal("tr", w.Manager.P24Ceviriler[DilMod.Sentinel]);
        Assert.Equal(DilMod.Sentinel, w.Manager.P24Takmalar[DilMod.Sentinel]);
        Assert.Equal("Ready", w.Manager.P24Takmalar["Bereit"]);
        Assert.Equal("Set", w.Manager.P24Takmalar["Hazırla"]);

        w.Switch("de");

        Assert.Equal("de", w.Manager.P24Ceviriler[DilMod.Sentinel]);
        // A text still shown in Turkish comes back in German.
        Assert.Equal("Bereit", LocalizationManager.T("Hazır"));
        Assert.Equal("Stufe 4 erreicht", LocalizationManager.T("Level 4 reached"));
    }

    public static TheoryData<string, string?> TurkishAnswers => new()
    {
        { "Level 12 reached", "Seviye 12 ulaşıldı" },
        { "Level   12   reached", "Seviye 12 ulaşıldı" },
        { "Level Gold reached", "Seviye Altın ulaşıldı" },
        // Found inside a longer text.
        { "Well done! Level 3 reached today", "Well done! Seviye 3 ulaşıldı today" },
        // Too few letters of its own to be a template.
        { "+5", null },
        { "7", null },
        { "Ready\nSet", "Hazır\nHazırla" },
        { "Ready\nGo", "Hazır\nGo" },
        { "<b>Ready</b>", "<b>Hazır</b>" },
        // A text shown in German is answered in Turkish.
        { "Bereit", "Hazır" },
        { "Nothing of ours", null },
    };

    [Theory]
    [MemberData(nameof(TurkishAnswers))]
    public void The_layer_answers_first_with_entries_templates_lines_and_tags(string text, string? expected)
    {
        Assert.Equal(expected, DilMod.Own(text));
        if (expected != null) Assert.Equal(expected, LocalizationManager.T(text));
    }

    [Fact]
    public void A_text_the_layer_does_not_answer_goes_on_to_the_games_lookup_fragments_included()
    {
        Assert.Equal("<color=#F0D264>(System):</color> Sohbete hoş geldin.", LocalizationManager.T("<color=#F0D264>(System):</color> Welcome to chat."));
        Assert.Equal("Kapat", LocalizationManager.T("Close"));
    }

    [Fact]
    public void An_untranslatable_text_is_answered_from_memory_the_second_time()
    {
        Assert.Null(DilMod.Own("Level of the sea"));
        // An entry slipped into the table without a merge is not seen: the first answer is remembered.
        Loc.Yazilir("tr")["Level of the sea"] = "Deniz seviyesi";
        Assert.Null(DilMod.Own("Level of the sea"));

        DilMod.AddNames("Sea Wolf", new Dictionary<string, string> { ["tr"] = "Deniz Kurdu" });

        Assert.Equal("Deniz seviyesi", DilMod.Own("Level of the sea"));
    }

    [Fact]
    public void Names_added_at_run_time_are_answered_and_picked_by_language()
    {
        DilMod.AddNames([["Black Pearl", "Schwarze Perle", "", "", "", "", "", "", "Kara İnci"]]);
        DilMod.AddNames("Sea Wolf", new Dictionary<string, string> { ["tr"] = "Deniz Kurdu", ["en"] = "Wolf of the Sea" });

        Assert.Equal("Kara İnci", LocalizationManager.T("Black Pearl"));
        Assert.Equal("Deniz Kurdu", DilMod.T("Sea Wolf"));
        // The English cell is never stored as a translation.
        Assert.Equal("Wolf of the Sea", DilMod.T("Wolf of the Sea"));
        Assert.Equal("Kara İnci", DilMod.Pick(new Dictionary<string, string> { ["tr"] = "", ["en"] = "Black Pearl" }, "?"));
        Assert.Equal("Perle", DilMod.Pick(new Dictionary<string, string> { ["fr"] = "Perle", ["it"] = "Perla" }, "?"));
        Assert.Equal("?", DilMod.Pick(null, "?"));
        w.Switch("de");
        Assert.Equal("Schwarze Perle", LocalizationManager.T("Black Pearl"));
    }

    [Fact]
    public void With_module_24_off_the_layer_answers_nothing_and_merges_nothing()
    {
        Prefs.SetInt("QorP24Kapali", 1);
        P24.M.Sifirla();
        DilMod.Sifirla();

        w.Switch("de");

        Assert.False(DilMod.On);
        Assert.Null(DilMod.Own("Ready"));
        Assert.Equal("Fertig", w.Manager.P24Ceviriler["Ready"]);
        Assert.False(w.Manager.P24Ceviriler.ContainsKey(DilMod.Sentinel));
        Assert.Equal("Fertig", LocalizationManager.T("Ready"));
    }
}
