using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using QorNative.P19DepoMezat;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// The log a player or an operator reads after a session (sign in, sail, open the windows, log out):
/// lines in English that say what happened, no line again and again, no warning on a clean logout
/// and no picture reported missing.
/// </summary>
public sealed partial class SessionLogTests : IDisposable
{
    const int MostRepeats = 3;

    readonly SeaFixture f = new(o => o with { LogoutSeconds = 1 }, headless: false);

    public void Dispose()
    {
        f.Dispose();
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
    }

    static void Press(string name) => GameObject.Find(name, includeInactive: true)!.GetComponent<Button>()!.OnClick.Invoke();

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("tr")]
    public void A_session_logs_english_lines_once_each_and_nothing_alarming(string language)
    {
        f.World.Step();
        Press(LoginLanguageSelector.CurrentLanguageName);
        f.World.Steps(2);
        Press(LoginLanguageSelector.RowPrefix + language);
        f.World.Steps(2);
        f.EnterTheSea();
        f.World.Wait(12);
        SettingsCanvasUI.Instance!.Show();
        f.World.Wait(1);
        SettingsCanvasUI.Instance.Hide();
        var market = f.Client.LocalPlayer!.GetComponent<MarketUI>()!;
        market.marketiButton!.OnClick.Invoke();
        f.World.Wait(1);
        market.webMarketButton?.OnClick.Invoke();
        f.World.Wait(1);
        market.CloseMarketUI();
        ShipMenuUI.GetCurrentLocalShipMenu()!.openIconButton!.OnClick.Invoke();
        f.World.Wait(1);
        ShipMenuUI.GetCurrentLocalShipMenu()!.CloseMenu();
        MezatPencere.Ac(1);
        f.World.Wait(1);
        MezatPencere.Kapat();
        f.Manager.logoutButton!.Press();
        Assert.True(f.StepUntil(() => f.Manager.IsDisconnectPanelShowing, maxFrames: 1200), "the logout ends at the dialog");
        f.World.Wait(1);

        var client = f.World.Logs.Where(l => !l.Text.StartsWith("[LocalServer]", StringComparison.Ordinal)).ToList();
        var turkish = client.Where(l => Turkish().IsMatch(Identifiers().Replace(l.Text, ""))).Select(l => l.Text).Distinct().ToList();
        Assert.True(turkish.Count == 0, "lines not in English:\n" + string.Join("\n", turkish));
        var repeated = client.GroupBy(l => l.Text).Where(g => g.Count() > MostRepeats).Select(g => g.Count() + "x " + g.Key).ToList();
        Assert.True(repeated.Count == 0, "lines logged again and again:\n" + string.Join("\n", repeated));
        var alarming = client.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).Distinct().ToList();
        Assert.True(alarming.Count == 0, "warnings and errors in a clean session:\n" + string.Join("\n", alarming));
    }

    // File paths, preference keys, bridge texts and quoted texts shown to the player are names, not words of the line.
    [GeneratedRegex(@"\S*[/|{}=]\S*|""[^""]*""|'[^']*'")]
    private static partial Regex Identifiers();

    // Turkish letters, and the Turkish words the modules' lines were written with.
    [GeneratedRegex(@"[çğıöşüÇĞİÖŞÜ]|\b(kuruldu|kurulu|yok|hata|bulundu|geldi|gitti|gönder\w*|gonder\w*|bağlan\w*|eşlik|yükleme|yukleme|kapalı|kapali|açık|acik|değil|sn|ort|dusuk|kotu|kare|hedef|ekran|istenen|bellek|derleme|yerel|paket|kanal|kanca|yutulan|iletisi|sunucu|durum|aşama|metinler|okundu|göründü|kapandı|dil|yazı|malzemesi|tipi|karakter|modül|oynanış|mağaza|merhaba|ürün|bakiye|düğme|dinleyici|satır|alanı|görsel)\b", RegexOptions.IgnoreCase)]
    private static partial Regex Turkish();
}
