/*
 * Checks the depot and auction option table through its typed getters, which take a name and a
 * default, along with the colour parser and the phone options. No world is set up, so the answers
 * do not rest on a test asset folder.
 */
using QorNative.P19DepoMezat;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

public sealed class OptionTableTests
{
    [Fact]
    public void TheTableWinsOverTheDefaultAndKeepsItsTypes()
    {
        Assert.False(Skin.B("depot.lockText", true));
        Assert.True(Skin.B("bidMarket.v3.arubaClosesShop", false));
        Assert.Equal(Tidewake.Protocol.Ship.EliteClassTable.MaxEliteLevel, Skin.I("elite.maxLevel", 0));
        // The stored 0.7 is no whole number, so the integer getter falls back to its default; the
        // float getter below does read it.
        Assert.Equal(-1, Skin.I("aruba.scale", -1));
        Assert.Equal(0.7f, Skin.F("aruba.scale", 1f));
        Assert.Equal(5f, Skin.F("depot.cardsPerFrame", 0f));
        Assert.Equal("v3", Skin.S("bidMarket.layout", "v1"));
        // A value of another type counts as absent: "enabled" is no text, so the default comes
        // back.
        Assert.Equal("v1", Skin.S("enabled", "v1"));
        Assert.True(Skin.B("auction.unknown", true));
        Assert.False(Skin.B("bidMarket", false));
    }

    [Fact]
    public void ColoursComeFromTheDefaultTextWhenTheNameIsNotAText() =>
        Assert.Equal(new Color32(0x14, 0x0A, 0x03, 0x80), Skin.C("enabled", "#140A0380"));

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GGCC00")]
    [InlineData(null)]
    public void AMalformedColourTextIsAnErrorForTheCaller(string? text) =>
        Assert.Throws<FormatException>(() => Skin.Hex(text));

    [Fact]
    public void ThePhoneStubAlwaysGivesTheDefault()
    {
        Assert.True(Mobil.Aktif);
        Assert.False(Mobil.Acik("depot.phone", false));
        Assert.Equal(2.5, Mobil.Sayi("depot.cards", 2.5));
    }
}
