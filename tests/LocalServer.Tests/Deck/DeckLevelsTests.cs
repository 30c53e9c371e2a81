/*
 * Tests the deck price tables in two ways: the packaged file is compared with the tables built
 * into DeckLevels, and faulty texts are given to Parse. Prices are compared in level order, so
 * changing a price in just one of the two sources fails the test.
 */
using Tidewake.LocalServer.Deck;

namespace Tidewake.LocalServer.Tests.Deck;

/// <summary>The server's deck tables: the packaged ones keep the game's prices without tools; a file of the wrong shape is refused with its reason.</summary>
public sealed class DeckLevelsTests
{
    [Fact]
    public void ThePackagedLevelsKeepThePricesAndTakeNoTools()
    {
        var levels = DeckLevels.LoadPackaged();
        Assert.Equal(DeckLevels.BuiltIn.Gold.Select(l => l.Price), levels.Gold.Select(l => l.Price));
        Assert.Equal(DeckLevels.BuiltIn.Pearl.Select(l => l.Price), levels.Pearl.Select(l => l.Price));
        Assert.All(levels.Gold.Concat(levels.Pearl), l => Assert.Equal(0, l.Tools));
    }

    /// <summary>
    /// Holds eight entries, the length a valid list needs, so a row can be wrong in one respect
    /// only.
    /// </summary>
    const string Eight = """[{"price":1,"tools":0},{"price":1,"tools":0},{"price":1,"tools":0},{"price":1,"tools":0},{"price":1,"tools":0},{"price":1,"tools":0},{"price":1,"tools":0},{"price":1,"tools":0}]""";

    [Theory]
    [InlineData("{", "deck levels")]
    [InlineData("""{"format":2,"gold":[],"pearl":[]}""", "format 2")]
    [InlineData("""{"format":1,"gold":EIGHT}""", "pearl")]
    [InlineData("""{"format":1,"gold":[{"price":1,"tools":0}],"pearl":EIGHT}""", "has 1 levels")]
    [InlineData("""{"format":1,"gold":EIGHT,"pearl":NEGATIVE}""", "negative")]
    public void AFileOfTheWrongShapeIsRefusedWithItsReason(string json, string reason)
    {
        // The closing bracket in the search text matches only the last entry, so NEGATIVE is a
        // full list whose eighth level alone has -1 tools.
        json = json.Replace("EIGHT", Eight).Replace("NEGATIVE", Eight.Replace("\"tools\":0}]", "\"tools\":-1}]"));
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => DeckLevels.Parse(json)).Message);
    }
}
