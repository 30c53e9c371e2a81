/*
 * Loads one literal question file through Kilavuz.Coz and checks the categories, questions and
 * folded search text it leaves behind. Norm folds a text for searching, and Filtre fills Liste
 * from either the search words or the chosen category. The content is static, so it is reset
 * before and after each test, and a test that needs questions loads the file itself.
 */
using QorNative.P21Gorev;

namespace Tidewake.Game.Tests.levels.guide;

/// <summary>The guide's question file and its search: what a file must hold, how texts fold for searching, and which questions a search lists.</summary>
public sealed class GuideContentTests : IDisposable
{
    /// <summary>
    /// Holds the irregular input the reader must get past: a leading byte order mark, a repeated
    /// and an empty category id, entries that are not objects, a question without text, one of an
    /// unknown category, and keywords given both as a string and as an array.
    /// </summary>
    const string File =
        "\uFEFF{\"kategoriler\":[{\"id\":\"sea\",\"ad\":\"Seyir\"},{\"id\":\"sea\",\"ad\":\"Twice\"},{\"id\":\"\",\"ad\":\"No id\"},{\"id\":\"war\",\"ad\":\"Savaş\"},7],"
        + "\"sorular\":["
        + "{\"kategori\":\"sea\",\"soru\":\"How do I reach İstanbul?\",\"cevap\":\"Sail east.\",\"anahtarlar\":\"harbour\"},"
        + "{\"kategori\":\"war\",\"soru\":\"Which cannons?\",\"cevap\":\"Ateş with the top row.\",\"anahtarlar\":[\"Café\",\"\",5]},"
        + "{\"kategori\":\"sea\",\"soru\":\"\",\"cevap\":\"dropped\"},"
        + "{\"kategori\":\"lost\",\"soru\":\"Where is the Straße?\",\"cevap\":\"Nowhere.\"},"
        + "\"not an object\"]}";

    public GuideContentTests() => Kilavuz.Sifirla();

    public void Dispose() => Kilavuz.Sifirla();

    [Fact]
    public void AFileKeepsTheFirstOfEachCategoryIdAndDropsQuestionsWithoutText()
    {
        Kilavuz.Coz(File);

        Assert.Equal([new Kilavuz.Kat("sea", "Seyir"), new Kilavuz.Kat("war", "Savaş")], Kilavuz.Kats);
        Assert.Equal(["How do I reach İstanbul?", "Which cannons?", "Where is the Straße?"], Kilavuz.Sorular.Select(q => q.S));
        // The search text joins category name, question, answer and keywords, all folded; the
        // empty keyword and the number 5 add nothing.
        Assert.Equal("savas which cannons? ates with the top row. cafe", Kilavuz.Sorular[1].Ara);
    }

    [Theory]
    [InlineData("", "empty file")]
    [InlineData("[1]", "the root is not an object")]
    [InlineData("{\"kategoriler\":[]}", "no categories / questions")]
    [InlineData("{\"kategoriler\":[{\"id\":\"\"}],\"sorular\":[]}", "no category")]
    public void ABadFileIsRefusedAndTheContentStaysAsItWas(string text, string error)
    {
        // A good file goes in first, so the two categories still present afterwards show that a
        // refused file replaces nothing. The last case has a category, but its empty id leaves
        // none usable.
        Kilavuz.Coz(File);

        Assert.Equal(error, Assert.Throws<FormatException>(() => Kilavuz.Coz(text)).Message);
        Assert.Equal(2, Kilavuz.Kats.Count);
    }

    /// <summary>
    /// "ß" becomes a single "s", which keeps the length, and "æý" comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("İSTANBUL", "istanbul")]
    [InlineData("Istanbul", "istanbul")]
    [InlineData("Café", "cafe")]
    [InlineData("Straße", "strase")]
    [InlineData("Łódź ĞÜŞ", "lodz gus")]
    [InlineData("æý", "æý")]
    public void SearchTextFoldsCaseAndAccentsOneLetterForOne(string text, string folded) => Assert.Equal(folded, Kilavuz.Norm(text));

    [Theory]
    [InlineData("  top   ates ", new[] { "Which cannons?" })]
    [InlineData("istanbul harbour", new[] { "How do I reach İstanbul?" })]
    [InlineData("strasse", new string[0])]
    [InlineData("strase", new[] { "Where is the Straße?" })]
    public void ASearchListsTheQuestionsThatHoldEveryWordInAnyOrder(string query, string[] expected)
    {
        Kilavuz.Coz(File);

        // Words may match in different fields: "istanbul" is in the question and "harbour" in its
        // keywords. "strasse" finds nothing because the stored text holds "strase".
        int count = Kilavuz.Filtre(Kilavuz.Norm(query).Trim());

        Assert.Equal(expected, Kilavuz.Liste.Select(q => q.S));
        Assert.Equal(expected.Length, count);
    }

    [Fact]
    public void WithoutASearchTheChosenCategoryIsListedAndAQuestionOfNoCategoryOnlyASearchFinds()
    {
        Kilavuz.Coz(File);

        Kilavuz.KatSec(1);
        Kilavuz.Filtre("");
        Assert.Equal(["Which cannons?"], Kilavuz.Liste.Select(q => q.S));

        Kilavuz.AramaDegisti("nowhere");
        // Choosing a category also clears the search, so the list goes back to category 0.
        Kilavuz.KatSec(0);
        Assert.Equal("", Kilavuz.Search);
        Kilavuz.Filtre("");
        Assert.Equal(["How do I reach İstanbul?"], Kilavuz.Liste.Select(q => q.S));
    }
}
