/*
 * Checks the count format of UiY.SayiYaz and the fixed item table behind OyunKopru.SabitTur.
 */
using QorNative.MobilUi;

namespace Tidewake.Game.Tests.Mobile;

public sealed class UiYTests
{
    /// <summary>
    /// The cap starts at exactly 1,000,000; 999,999 is still written out.
    /// </summary>
    [Theory]
    [InlineData(999_999, "999,999")]
    [InlineData(1_000_000, "∞")]
    [InlineData(-1500, "-1,500")]
    [InlineData(12345, "12,345")]
    [InlineData(0, "0")]
    public void Counts_are_written_with_commas_and_capped_at_infinity(long n, string text) => Assert.Equal(text, UiY.SayiYaz(n));

    /// <summary>
    /// The table does not know ammo_hollow, though TurBul finds its kind.
    /// </summary>
    [Theory]
    [InlineData("equip_candle", OyunKopru.Tur.Mum)]
    [InlineData("speed_stone", OyunKopru.Tur.Hiz)]
    [InlineData("rocket_elmo", OyunKopru.Tur.Roket)]
    [InlineData("ammo_hollow", OyunKopru.Tur.Bilinmez)]
    public void The_fixed_table_gives_the_kinds(string id, OyunKopru.Tur kind) => Assert.Equal(kind, OyunKopru.SabitTur(id));
}
