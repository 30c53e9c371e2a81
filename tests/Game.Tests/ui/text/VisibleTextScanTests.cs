using System.Numerics;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// The background scan translates texts that code wrote straight into text elements after the
/// language was chosen, as its guard allows, and gives them back when a later language has no entry.
/// </summary>
public sealed class VisibleTextScanTests : IDisposable
{
    readonly ScanWorld w = new("de",
        ("Localization/en", "Shop\tShop\nClose\tClose"),
        ("Localization/de", "Shop\tLaden\nClose\tSchließen"),
        ("Localization/fr", "Shop\tBoutique\nClose\tFermer"),
        ("P24Ayarlar/lang/de", "Harbour gate\tHafentor\nDock\tDer Liegeplatz am alten Hafenbecken"));

    public VisibleTextScanTests()
    {
        DilModCalistirici.Kur();
        // The walk of the open texts at start is over; what comes later only the scan sees.
        w.World.Steps(3);
    }

    public void Dispose() => w.Dispose();

    /// <summary>Waits out one full scan.</summary>
    void Scan() => w.World.Wait(DilMod.Every + 1);

    public static TheoryData<string, string?, string, string> Guards => new()
    {
        { "Title", null, "12:30 +5", "12:30 +5" },
        { "Title", null, "Shop\nClose", "Laden\nSchließen" },
        { "Caption", null, "<b>Shop</b> ", "<b>Laden</b> " },
        { "Title", null, "Harbour gate", "Hafentor" },
        { "PlayerName", null, "Shop", "Shop" },
        { "Val", null, "Shop", "Shop" },
        { "QvLabel", null, "Shop", "Shop" },
        { "ChatHistory", null, "Shop", "Shop" },
        { "Title", "QvMenuCanvas", "Shop", "Shop" },
        { "Title", "LojtariPanel", "Shop", "Shop" },
        // A player's name field takes exact entries only: a whole entry, never lines pieced together.
        { "PlayerNameLabel", null, "Shop", "Laden" },
        { "PlayerNameLabel", null, "Shop\nClose", "Shop\nClose" },
        { "TitleLabel", "Panel", "Shop", "Laden" },
        { "Name", "GuildPanel", "Shop", "Shop" },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void A_text_written_after_the_switch_is_translated_as_its_guard_allows(string name, string? parent, string text, string expected)
    {
        Transform? under = parent == null ? null : RectTransform.Create(parent, w.Canvas);
        var label = w.Label(name, text, under);

        Scan();

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void What_the_player_types_is_never_translated()
    {
        var field = RectTransform.Create("Search", w.Canvas).GameObject.AddComponent<InputField>();
        var typed = w.Label("Text", "Shop", field.Transform);
        field.TextComponent = typed;
        field.Text = "Shop";

        Scan();

        Assert.Equal("Shop", typed.Text);
    }

    [Fact]
    public void An_element_left_alone_is_never_translated_and_the_harbour_label_follows_the_language()
    {
        var label = w.Label("Title", "Shop");
        DilMod.Leave(label);

        Scan();

        Assert.Equal("Shop", label.Text);
        // The harbour label takes the module's own entry; one only the game's table has is left to the lookup.
        Assert.Equal("Hafentor", DilMod.GuvenliLimanEtiketi("Harbour gate"));
        Assert.Equal("Close", DilMod.GuvenliLimanEtiketi("Close"));
        Assert.Equal("Weigh anchor", DilMod.GuvenliLimanEtiketi("Weigh anchor"));
    }

    [Fact]
    public void A_text_the_next_language_has_no_entry_for_gets_its_earlier_text_back()
    {
        var gate = w.Label("Title", "Harbour gate");
        Scan();
        Assert.Equal("Hafentor", gate.Text);

        w.Switch("fr");
        Scan();

        Assert.Equal("Harbour gate", gate.Text);
    }

    [Fact]
    public void A_text_its_owner_rewrites_is_translated_again_from_the_new_text()
    {
        var label = w.Label("Title", "Shop");
        Scan();
        Assert.Equal("Laden", label.Text);

        label.Text = "Close";
        Scan();

        Assert.Equal("Schließen", label.Text);
    }

    [Theory]
    [InlineData(20f, 120f, 12f)]
    [InlineData(14f, 100f, 10f)]
    [InlineData(10f, 100f, null)]
    [InlineData(20f, 600f, null)]
    public void A_translation_wider_than_its_box_shrinks_its_font_never_below_readable(float size, float width, float? least)
    {
        var label = w.Label("Title", "Dock", width: width, height: 30);
        label.FontSize = size;
        label.EnableWordWrapping = false;

        Scan();

        Assert.Equal("Der Liegeplatz am alten Hafenbecken", label.Text);
        Assert.Equal(least != null, label.EnableAutoSizing);
        if (least == null) return;
        Assert.Equal(size, label.FontSizeMax);
        Assert.Equal(least.Value, label.FontSizeMin);
    }

    [Fact]
    public void In_English_with_nothing_written_the_scan_leaves_every_text_alone()
    {
        w.Switch("en");
        var label = w.Label("Title", "Laden");

        Scan();

        Assert.Equal("Laden", label.Text);
    }
}
