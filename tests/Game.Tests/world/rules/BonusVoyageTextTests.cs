using QorNative.P26Oynanis;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.World.Rules;

/// <summary>The voyage panel's ships-left line in the game's nine languages, from their tables.</summary>
public sealed class BonusVoyageTextTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        BonusSeferHud.Sifirla();
        world.Dispose();
    }

    // Each language's own rule: the singular for 0 too in French and Brazilian Portuguese, the
    // Polish form for 2 to 4 and 22 to 24 but not 12 to 14, Turkish nouns unchanged after a number.
    [Theory]
    [InlineData("en", 1, "1 ship left")]
    [InlineData("en", 0, "0 ships left")]
    [InlineData("en", 3, "3 ships left")]
    [InlineData("it", 1, "1 nave rimasta")]
    [InlineData("it", 2, "2 navi rimaste")]
    [InlineData("de", 1, "Noch 1 Schiff")]
    [InlineData("de", 4, "Noch 4 Schiffe")]
    [InlineData("fr", 0, "0 navire restant")]
    [InlineData("fr", 1, "1 navire restant")]
    [InlineData("fr", 2, "2 navires restants")]
    [InlineData("tr", 1, "1 gemi kaldı")]
    [InlineData("tr", 3, "3 gemi kaldı")]
    [InlineData("br", 0, "0 navio restante")]
    [InlineData("br", 2, "2 navios restantes")]
    [InlineData("pt", 0, "0 navios restantes")]
    [InlineData("pt", 1, "1 navio restante")]
    [InlineData("pl", 1, "Pozostał 1 statek")]
    [InlineData("pl", 3, "Pozostały 3 statki")]
    [InlineData("pl", 5, "Pozostało 5 statków")]
    [InlineData("pl", 12, "Pozostało 12 statków")]
    [InlineData("pl", 22, "Pozostały 22 statki")]
    [InlineData("es", 1, "Queda 1 barco")]
    [InlineData("es", 2, "Quedan 2 barcos")]
    public void TheShipsLeftTakeTheFormTheLanguageGivesTheirCount(string language, int ships, string text)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
        BonusSefer.Dispatch("{\"t\":\"hud\",\"map\":\"BonusA\",\"title\":\"Waves\",\"wave\":3,\"waves\":3,\"ships\":" + ships + ",\"phase\":\"fight\",\"boss\":false,\"players\":1,\"left\":100}");
        Assert.EndsWith("</b>  ·  " + text, BonusSeferHud.InfoText, StringComparison.Ordinal);
    }
}
