using QorNative.MobilUi;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Mobile;

/// <summary>
/// The phone layer speaks Turkish or English only: Turkish where the game's language is Turkish, English
/// in every other of the nine, whatever the tables hold for its words; a language code read from the
/// preference counts as Turkish by its first two letters; a change of the game's language rewrites the
/// texts on screen but for the layer's own.
/// </summary>
public sealed class PhoneLanguageTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public void Dispose()
    {
        MobilDil.Sifirla();
        world.Dispose();
    }

    public static TheoryData<string> Languages => [.. LocalizationManager.KnownLanguageCodes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_of_the_nine_languages_gets_Turkish_for_Turkish_and_English_otherwise(string code)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        MobilDil.Sifirla();
        bool turkish = code == "tr";

        Assert.Equal(turkish, MobilDil.Tr);
        Assert.Equal(turkish ? "ATEŞ" : "FIRE", MobilDil.L("ATEŞ", "FIRE"));
        Assert.Equal(turkish ? "Boş (ata)" : "Empty (assign)", OyunKopru.OgeAd(""));
        Assert.Equal(turkish ? "Kartal Gözü" : "Seer's Vision", OyunKopru.OgeAd("seer_vision"));
        Assert.Equal(turkish ? "Hız Taşı" : "Speed Stone", OyunKopru.OgeAd("speed_stone"));
    }

    [Theory]
    [InlineData("tr-TR", "tr-tr", true)]
    [InlineData("TR-tr", "tr-tr", true)]
    [InlineData("tr", "tr", true)]
    [InlineData("en-US", "en-us", false)]
    [InlineData("de", "de", false)]
    [InlineData("", "en", false)]
    public void A_stored_code_is_Turkish_by_its_first_two_letters(string stored, string code, bool turkish)
    {
        var manager = LocalizationManager.Instance;
        if (manager != null) EngineObject.DestroyImmediate(manager.GameObject);
        Prefs.SetString("language", stored);
        MobilDil.Sifirla();

        Assert.Equal(code, MobilDil.Dil);
        Assert.Equal(turkish ? "Kapat" : "Close", MobilDil.L("Kapat", "Close"));
    }

    [Fact]
    public void A_change_of_language_leaves_the_layers_own_texts_as_it_wrote_them()
    {
        var manager = LocalizationManager.EnsureExists()!;
        world.Steps(3);
        UiY.TuvalKur("QvPhoneCanvas", 0, out var phone);
        var own = UiY.Txt(phone, "Own", 15, UiY.PirincAcik, TextAlignment.Center);
        own.Text = "LOGIN";
        var other = UiY.Txt(world.Root, "Other", 15, UiY.PirincAcik, TextAlignment.Center);
        other.Text = "LOGIN";

        manager.SetLanguage("de", save: false);

        Assert.Equal("LOGIN", own.Text);
        Assert.Equal("ANMELDEN", other.Text);
    }
}
