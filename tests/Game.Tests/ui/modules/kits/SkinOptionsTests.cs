/*
 * Checks typed lookups over two JSON text assets, the skin file and the phone file, which may
 * override it. A test first puts JSON text into the assets of a new KitWorld, then asks Skin or
 * Mobil for a dotted path together with a default. That order matters, because both the parsed
 * file and the looked-up paths are kept after first use. A missing file, a missing path and a
 * value of another type end in the caller's default.
 */
using QorNative.P24Ayarlar;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

public sealed class SkinOptionsTests : IDisposable
{
    const string SkinFile = "P24Ayarlar/ayar/skin.json";
    const string PhoneFile = "P24Ayarlar/ayar/mobil.json";

    readonly KitWorld kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void WithoutFilesEveryOptionIsTheCallersDefault()
    {
        Assert.True(Skin.B("enabled", true));
        Assert.Equal(1.5f, Skin.F("settingsPanel.scale", 1.5f));
        Assert.Equal(30500, Skin.I("hesap.sortingOrder", 30500));
        Assert.Equal("komur", Skin.S("loadingSkin.style", "komur"));
        Assert.Equal(new Color32(240, 238, 172, 255), Skin.C("nameChange.color", "#F0EEAC"));
        Assert.False(Skin.Try("pvpMaps", out _));
        Assert.Equal(0.5, Mobil.Sayi("contentmod.langBudgetMs", 0.5));
        Assert.True(Mobil.Acik("ayarlar.ceviriAtla", true));
        // A missing file is a normal state here, so nothing above Info may be logged for it.
        Assert.DoesNotContain(kit.World.Logs, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(true, 1.2f)]
    [InlineData(false, 2f)]
    public void ThePhoneFileOverridesWholeSkinPaths(bool overridden, float expected)
    {
        kit.Assets.Text(SkinFile, """{"settingsPanel": {"scale": 2}}""");
        // The phone file's "skin" object is keyed by the whole dotted path, not nested like the
        // skin file. With 1.2 there it wins over 2; when "skin" is the number 4 there is nothing
        // to look in, and the skin file's 2 stands.
        kit.Assets.Text(PhoneFile, overridden ? """{"skin": {"settingsPanel.scale": 1.2}}""" : """{"skin": 4}""");
        Assert.Equal(expected, Skin.F("settingsPanel.scale", 1.5f));
    }

    [Fact]
    public void AValueOfAnotherTypeGivesTheDefault()
    {
        kit.Assets.Text(SkinFile, """{"a": {"b": "x", "n": 2.9, "m": -2.9, "t": "3", "big": 1e12}}""");
        Assert.Equal("x", Skin.S("a.b", "d"));
        Assert.Equal("d", Skin.S("a", "d"));
        Assert.True(Skin.B("a.b", true));
        Assert.Equal(7, Skin.I("a.b", 7));
        // Fractions are cut toward zero, 2.9 to 2 and -2.9 to -2, and 1e12 stops at int.MaxValue
        // instead of wrapping.
        Assert.Equal(2, Skin.I("a.n", 0));
        Assert.Equal(-2, Skin.I("a.m", 0));
        // The string "3" is not parsed as a number, so the default 7 comes back.
        Assert.Equal(7, Skin.I("a.t", 7));
        Assert.Equal(int.MaxValue, Skin.I("a.big", 0));
        Assert.Equal(2.9f, Skin.F("a.n", 0f));
        Assert.Equal(Color32.Black, Skin.C("a.n", "#000000"));
    }

    [Fact]
    public void ARawArrayIsReadThroughTry()
    {
        kit.Assets.Text(SkinFile, """{"pvpMaps": ["Kraken", "Tortuga"]}""");
        Assert.True(Skin.Try("pvpMaps", out var v));
        Assert.Equal(new List<object?> { "Kraken", "Tortuga" }, v);
    }

    [Fact]
    public void ABrokenSkinFileIsEmptyAndWarnsOnce()
    {
        kit.Assets.Text(SkinFile, """{"enabled": fals}""");
        Assert.True(Skin.B("enabled", true));
        Assert.False(Skin.B("enabled", false));
        // The offset counts from zero: the f of fals is character 12. Two lookups share this one
        // warning.
        Assert.Equal(1, kit.Warnings("[P24] JSON could not be read: value expected @12"));
    }

    [Fact]
    public void FilesAreReadOnceAndPathsAreRemembered()
    {
        kit.Assets.Text(SkinFile, """{"langNow": {"on": false}}""");
        Assert.False(Skin.B("langNow.on", true));
        Assert.False(Skin.Try("langNow.budgetMs", out _));
        // The replaced text must go unnoticed: "on" stays false, and "budgetMs", already looked up
        // as missing, still gives the default.
        kit.Assets.Text(SkinFile, """{"langNow": {"on": true, "budgetMs": 5}}""");
        Assert.False(Skin.B("langNow.on", true));
        Assert.Equal(2f, Skin.F("langNow.budgetMs", 2f));
    }

    [Fact]
    public void PhoneOptionsAreTypedLookups()
    {
        kit.Assets.Text(PhoneFile, """{"kare": {"LangNow": 4}, "yukleme": {"aniGiydir": false}, "isim": "tab"}""");
        Assert.Equal(4.0, Mobil.Sayi("kare.LangNow", 1));
        Assert.False(Mobil.Acik("yukleme.aniGiydir", true));
        Assert.True(Mobil.Acik("kare.LangNow", true));
        Assert.Equal("tab", Mobil.Metin("isim", null));
        Assert.Equal("d", Mobil.Metin("kare", "d"));
        Assert.True(Mobil.Aktif);
    }

    /// <summary>
    /// Leading hashes are dropped, digits seven and eight give alpha (80 is 128), and anything
    /// after the eighth is ignored. Null, or a non-hex digit even in the alpha pair, gives opaque
    /// white.
    /// </summary>
    [Theory]
    [InlineData("#FFCC00", 255, 204, 0, 255)]
    [InlineData("FFCC0080", 255, 204, 0, 128)]
    [InlineData("##ffcc0080aa", 255, 204, 0, 128)]
    [InlineData("#FFF", 255, 255, 255, 255)]
    [InlineData(null, 255, 255, 255, 255)]
    [InlineData("#GG0000", 255, 255, 255, 255)]
    [InlineData("#FFCC00G0", 255, 255, 255, 255)]
    [InlineData("#140A03", 20, 10, 3, 255)]
    public void HexColours(string? text, int r, int g, int b, int a) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), Skin.Hex(text));
}
