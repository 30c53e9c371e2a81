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

    // One template for every count, filled with the number; Turkish writes its own line.
    [Theory]
    [InlineData("en", 1, "1 ships left")]
    [InlineData("en", 3, "3 ships left")]
    [InlineData("de", 1, "Noch 1 Schiffe")]
    [InlineData("fr", 0, "0 navires restants")]
    [InlineData("br", 0, "0 navios restantes")]
    [InlineData("pl", 1, "Pozostało 1 statków")]
    [InlineData("pl", 3, "Pozostało 3 statków")]
    [InlineData("tr", 1, "1 gemi kaldı")]
    [InlineData("es", 1, "Quedan 1 barcos")]
    public void TheShipsLeftAreTheOneTemplateFilledWithTheirCount(string language, int ships, string text)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
        BonusSefer.Dispatch("{\"t\":\"hud\",\"map\":\"BonusA\",\"title\":\"Waves\",\"wave\":3,\"waves\":3,\"ships\":" + ships + ",\"phase\":\"fight\",\"boss\":false,\"players\":1,\"left\":100}");
        Assert.EndsWith("</b>  ·  " + text, BonusSeferHud.InfoText, StringComparison.Ordinal);
    }

    // The title is the server's, shown as it came (capitals, no markup), whatever a table holds for it.
    [Fact]
    public void ThePanelsTitleIsTheServersOwnWhateverTheTablesSay()
    {
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        LocalizationManager.Instance!.P24Ceviriler["Tropical Waves"] = "Tropische Wellen";
        BonusSefer.Dispatch("{\"t\":\"hud\",\"map\":\"BonusC\",\"title\":\"Tropical Waves\",\"wave\":1,\"waves\":3,\"ships\":2,\"phase\":\"fight\",\"boss\":false,\"players\":1,\"left\":100}");
        Assert.Equal("TROPICAL WAVES", BonusSeferHud.TitleText);
    }

    // The button says the tables' "LEAVE" (the module's own "ÇIK" in Turkish), whatever other entries say.
    [Theory]
    [InlineData("de", "GEHEN")]
    [InlineData("tr", "ÇIK")]
    public void TheLeaveButtonSaysTheTablesLeave(string language, string word)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
        LocalizationManager.Instance!.P24Ceviriler["LEAVE"] = "GEHEN";
        LocalizationManager.Instance.P24Ceviriler["LEAVE (bonus voyage)"] = "FORT";
        BonusSefer.Dispatch("{\"t\":\"hud\",\"map\":\"BonusA\",\"title\":\"Waves\",\"wave\":1,\"waves\":3,\"ships\":2,\"phase\":\"fight\",\"boss\":false,\"players\":1,\"left\":100}");
        Assert.Equal(word, BonusSeferHud.LeaveText);
    }
}
