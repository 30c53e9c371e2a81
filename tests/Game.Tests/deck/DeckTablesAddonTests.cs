/*
 * Checks `GuverteAyar`, which writes the deck prices and tool costs into the static tables of
 * `PlayerCurrency`. Static state outlives a test, so `Sifirla` runs before and after each one.
 * `Uygula` does the whole write once and logs it, `Yaz` fills a single table, and `Rakam` and
 * `TopSayisi` are checked alone.
 */
using QorNative.P28Eklentiler;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Deck;

/// <summary>The deck add-on's tables: written once into the currency component's, and the number reader of the details hook.</summary>
public sealed class DeckTablesAddonTests : IDisposable
{
    readonly TestWorld world = new();

    public DeckTablesAddonTests() => GuverteAyar.Sifirla();

    public void Dispose()
    {
        GuverteAyar.Sifirla();
        world.Dispose();
    }

    [Fact]
    public void TheTablesKeepThePricesAndAskNoToolsAndASecondWriteChangesAndLogsNothing()
    {
        GuverteAyar.Uygula();
        Assert.Equal([125_000, 250_000, 500_000, 1_000_000, 2_000_000, 4_000_000, 6_000_000, 8_000_000], PlayerCurrency.GoldDeckGoldCosts);
        Assert.Equal([125_000, 250_000, 500_000, 750_000, 1_000_000, 2_000_000, 3_000_000, 4_000_000], PlayerCurrency.PearlDeckPearlCosts);
        Assert.All(PlayerCurrency.GoldDeckToolCosts.Concat(PlayerCurrency.PearlDeckToolCosts), t => Assert.Equal(0, t));
        Assert.Single(world.Logs, l => l.Text.Contains("decks: the game's own tables [125000/5,", StringComparison.Ordinal));

        // The 9 is a marker: a second write would set it back to 0, so finding it afterwards
        // proves that the second call wrote nothing.
        PlayerCurrency.GoldDeckToolCosts[0] = 9;
        GuverteAyar.Uygula();
        Assert.Equal(9, PlayerCurrency.GoldDeckToolCosts[0]);
        Assert.Single(world.Logs, l => l.Text.Contains("decks: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// One row meets a table of two, so only the first entry changes: -5 is raised to 0 and the
    /// second 7 stays. The last call passes if a null table is ignored without an exception.
    /// </summary>
    [Fact]
    public void WritingStopsAtTheShorterTableAndNeverBelowZero()
    {
        var game = new[] { 7, 7 };
        GuverteAyar.Yaz(game, [new(-5, 3, 1)], fiyat: true);
        Assert.Equal([0, 7], game);
        GuverteAyar.Yaz(null, GuverteAyar.Altin, fiyat: false);
    }

    /// <summary>
    /// Separators drop out because only digits count. Text without a digit gives -1, which keeps it
    /// apart from a real 0, and seventeen nines come back as thirteen, so an overlong number cannot
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData("1,000,000", 1_000_000L)]
    [InlineData("125.000", 125_000L)]
    [InlineData("0", 0L)]
    [InlineData("", -1L)]
    [InlineData(null, -1L)]
    [InlineData("no digits", -1L)]
    [InlineData("99999999999999999", 9_999_999_999_999L)]
    public void ANumberIsReadFromItsDigitsAlone(string? text, long value) => Assert.Equal(value, GuverteAyar.Rakam(text));

    /// <summary>
    /// Levels 0 and 9 lie outside the eight rows and still count one cannon, without an index
    /// error.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 8, 1)]
    [InlineData(true, 0, 1)]
    [InlineData(false, 9, 1)]
    public void EveryLevelAddsOneCannonAndALevelOutsideTheTableCountsOne(bool pearl, int level, int cannons) =>
        Assert.Equal(cannons, GuverteAyar.TopSayisi(pearl, level));
}
