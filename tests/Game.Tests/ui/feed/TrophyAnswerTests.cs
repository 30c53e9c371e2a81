/*
 * Passes the trophy desk's answer constants to RewardNotificationUI.ShowAnswer in a German
 * FeedWorld and reads the feed back through Texts(). The server's constants are used directly, so
 * a reworded answer that no longer finds its translation fails here.
 */
using Tidewake.LocalServer.Trophies;

namespace Tidewake.Game.Tests.Feed;

public sealed class TrophyAnswerTests
{
    // Each of the trophy desk's answers, as a German captain reads it on the feed.
    [Theory]
    [InlineData(TrophyTexts.Equipped, "Die Trophäe steht in ihrem Regal.")]
    [InlineData(TrophyTexts.Cleared, "Das Regal ist geleert.")]
    [InlineData(TrophyTexts.Upgraded, "Der Regalplatz ist verbessert.")]
    [InlineData(TrophyTexts.UnknownSlot, "Diesen Regalplatz gibt es nicht.")]
    [InlineData(TrophyTexts.UnknownTrophy, "Diese Trophäe gibt es in diesem Regal nicht.")]
    [InlineData(TrophyTexts.NotEarned, "Du hast diese Trophäe noch nicht verdient.")]
    [InlineData(TrophyTexts.SlotLocked, "Dieser Regalplatz ist gesperrt. Verbessere ihn zuerst.")]
    [InlineData(TrophyTexts.SlotTooLow, "Die Stufe dieses Regalplatzes ist zu niedrig für die Trophäe.")]
    [InlineData(TrophyTexts.AlreadyOnShelf, "Diese Trophäe steht bereits im Regal.")]
    [InlineData(TrophyTexts.SlotAtMax, "Dieser Regalplatz hat bereits die höchste Stufe.")]
    [InlineData(TrophyTexts.NotEnoughGold, "Du hast nicht genug Gold, um den Regalplatz zu verbessern.")]
    [InlineData(TrophyTexts.TooFast, "Warte einen Moment vor der nächsten Trophäenaktion.")]
    [InlineData(TrophyTexts.NotSaved, "Der Trophäenraum konnte nicht gespeichert werden. Bitte versuche es erneut.")]
    public void EveryAnswerShowsInThePlayersLanguage(string answer, string shown)
    {
        // A fresh world per case keeps the feed empty beforehand, so the comparison also proves
        // that one answer yields exactly one line.
        using var f = new FeedWorld("de");
        RewardNotificationUI.ShowAnswer(answer);
        Assert.Equal([shown], f.Texts());
    }

    /// <summary>
    /// Null, empty and blank answers must add no line at all. Asserting an empty feed catches a
    /// blank notice as well as an untranslated one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void AnEmptyAnswerShowsNothing(string? answer)
    {
        using var f = new FeedWorld("de");
        RewardNotificationUI.ShowAnswer(answer);
        Assert.Empty(f.Texts());
    }
}
