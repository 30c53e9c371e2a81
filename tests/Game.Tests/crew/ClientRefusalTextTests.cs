/*
 * Loads the shipped texts of one language at a time through TextWorld and compares what two crew
 * windows show with the exact wording expected. The skill reset label comes from a static method;
 * the spy refusal needs a ShipSpyUI put together by hand and given an answer.
 */
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Text;
using Tidewake.Protocol.Player;

namespace Tidewake.Game.Tests.Crew;

/// <summary>The crew windows' own texts in the player's language: the skill reset's price and the older spy answer's refusals.</summary>
public sealed class ClientRefusalTextTests
{
    /// <summary>
    /// English groups with a comma and most rows with a point; French and Polish use a no-break
    /// space, written as an escape because it looks like an ordinary one.
    /// </summary>
    [Theory]
    [InlineData("en", "Reset All Skills (1,000 Crystals)")]
    [InlineData("it", "Azzera tutte (1.000 cristalli)")]
    [InlineData("de", "Alle Fertigkeiten zurücksetzen (1.000 Kristalle)")]
    [InlineData("fr", "Réinitialiser tout (1\u00A0000 cristaux)")]
    [InlineData("tr", "Tümünü Sıfırla (1.000 Kristal)")]
    [InlineData("br", "Redefinir tudo (1.000 cristais)")]
    [InlineData("pt", "Repor tudo (1.000 cristais)")]
    [InlineData("pl", "Zresetuj wszystko (1\u00A0000 kryształów)")]
    [InlineData("es", "Reiniciar todo (1.000 cristales)")]
    public void TheSkillResetsPriceIsGroupedAsTheLanguageWritesNumbers(string code, string label)
    {
        using var text = TextWorld.Shipped(code);

        Assert.Equal(label, SkillTreeUI.ResetButtonText());
    }

    /// <summary>
    /// Each row sets exactly one of the two flags, so the text shown tells which reason was picked.
    /// </summary>
    [Theory]
    [InlineData("it", true, false, "Perle insufficienti!")]
    [InlineData("de", false, true, "Du kannst dich nicht selbst ausspähen.")]
    [InlineData("fr", true, false, "Pas assez de perles !")]
    [InlineData("tr", false, true, "Kendini gözetleyemezsin.")]
    [InlineData("br", true, false, "Pérolas insuficientes!")]
    [InlineData("pt", false, true, "Não podes espiar-te a ti próprio.")]
    [InlineData("pl", true, false, "Za mało pereł!")]
    [InlineData("es", false, true, "No puedes espiarte a ti mismo.")]
    public void TheSpyAnswersRefusalIsShownInThePlayersLanguage(string code, bool notEnoughPearls, bool self, string shown)
    {
        using var text = TextWorld.Shipped(code);
        var spy = new Tidewake.Engine.GameObject("Spy").AddComponent<ShipSpyUI>();
        spy.resultText = RectTransform.Create("ResultText").GameObject.AddComponent<TextLabel>();
        // The window is not opened through its own methods; the result label and this flag are the
        // only parts set up for the answer.
        spy.isOpen = true;

        spy.OnSpyResponse(new ShipSpyResponseMessage { found = false, notEnoughPearls = notEnoughPearls, selfTargetBlocked = self });

        Assert.Equal(shown, spy.resultText.Text);
    }
}
