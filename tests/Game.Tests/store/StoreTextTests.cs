/*
 * Pins the exact wording that Magaza gives for status words and Token amounts. StatusText chooses
 * by word, by whether a top-up was asked for and by product; Amt chooses by the current language.
 * Both read static state, so the constructor delivers a state for Urun to look products up in, and
 * tests in other languages set theirs before asking.
 */
using QorNative.P18Market;

namespace Tidewake.Game.Tests.Store;

public sealed class StoreTextTests : IDisposable
{
    readonly StoreWorld w = new();

    public StoreTextTests()
    {
        StoreWorld.Step();
        StoreWorld.DeliverState();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Product 0 is not in the state, so those rows show the text without a product. Product 21
    /// supplies the numbers 3 and 14, while 11 has neither and gets the general wording. An unknown
    /// word is quoted as it came, and null leaves the brackets empty.
    /// </summary>
    [Theory]
    [InlineData("cap", false, 0, "That would exceed the Pearl limit; this pack can't be bought.")]
    [InlineData("limit", false, 21, "You can buy this item at most 3 times; your limit is reached.")]
    [InlineData("limit", false, 11, "Your purchase limit for this item is reached.")]
    [InlineData("cd", true, 0, "Wait a moment, then try again.")]
    [InlineData("bad_config", false, 0, "Invalid request; nothing was charged.")]
    [InlineData("err", true, 0, "The payment link could not be created. Try again later.")]
    [InlineData("err", false, 0, "The server could not finish this. You can try again; the same purchase is never charged twice.")]
    [InlineData("balance", false, 0, "Not enough Tokens.")]
    [InlineData("not_found", true, 0, "This pack is no longer on sale.")]
    [InlineData("gone", false, 0, "This item is no longer on sale.")]
    [InlineData("off", true, 0, "Token top-up is closed right now.")]
    [InlineData("off", false, 0, "The store is closed right now.")]
    [InlineData("max_days", false, 21, "This can stack up to 14 days; you can't buy more for now.")]
    [InlineData("max_days", false, 11, "You reached the time limit; you can't buy more for now.")]
    [InlineData("owned", false, 0, "You already own this design.")]
    [InlineData("negative", false, 0, "Purchases are blocked while your balance is negative.")]
    [InlineData("OK", false, 0, "The action failed (OK).")]
    [InlineData(null, false, 0, "The action failed ().")]
    public void EveryStatusWordHasItsText(string? st, bool topup, int product, string text) =>
        Assert.Equal(text, Magaza.StatusText(st, topup, Magaza.Urun(product)));

    /// <summary>
    /// The Turkish wording comes from the call itself, not from a table, and thousands are grouped
    /// with a dot.
    /// </summary>
    [Fact]
    public void TurkishTextsAreUsedAsTheyStand()
    {
        LocalizationManager.Instance!.SetLanguage("tr", save: false);

        Assert.Equal("Bu ürünü en çok 3 kez alabilirsin; hakkın doldu.", Magaza.StatusText("limit", false, Magaza.Urun(21)));
        Assert.Equal("İşlem yapılamadı (x).", Magaza.StatusText("x", false, null));
        Assert.Equal("1.234 Token", Magaza.Amt(1234));
    }

    /// <summary>
    /// Zero is singular in French but plural in English and br. In Polish 3 and 22 share a form,
    /// while 12 and 1005 take another, so the last digit alone does not decide.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 Token")]
    [InlineData("en", 1234567, "1,234,567 Tokens")]
    [InlineData("de", 1234, "1.234 Tokens")]
    [InlineData("fr", 1234, "1 234 jetons")]
    [InlineData("fr", 0, "0 jeton")]
    [InlineData("en", 0, "0 Tokens")]
    [InlineData("br", 0, "0 fichas")]
    [InlineData("br", 1, "1 ficha")]
    [InlineData("pl", 3, "3 żetony")]
    [InlineData("pl", 22, "22 żetony")]
    [InlineData("pl", 12, "12 żetonów")]
    [InlineData("pl", 1005, "1 005 żetonów")]
    public void AmountsGroupThousandsByLanguage(string lang, long n, string text)
    {
        LocalizationManager.Instance!.SetLanguage(lang, save: false);

        Assert.Equal(text, Magaza.Amt(n));
    }
}
