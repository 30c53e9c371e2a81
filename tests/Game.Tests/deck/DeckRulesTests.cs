/*
 * Checks the rules of `DeckRules`, which work on plain numbers and need no window or world. They
 * turn deck levels and owned materials into a phase level, the state of a card's button, the bonus
 * totals and the state of the details button.
 */
namespace Tidewake.Game.Tests.Deck;

/// <summary>The deck window's phase, card buttons, bonus line and details button.</summary>
public sealed class DeckRulesTests
{
    /// <summary>
    /// The gold level counts until it reaches 8, then the pearl level takes over: 7 and 3 give 7,
    /// but 8 and 0 start again at 0. Values outside 0 to 8 are clamped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(7, 3, 7)]
    [InlineData(8, 0, 0)]
    [InlineData(8, 5, 5)]
    [InlineData(12, 12, 8)]
    [InlineData(-3, 0, 0)]
    public void The_phase_level_is_the_gold_deck_then_the_pearl_deck_within_zero_to_eight(int gold, int pearl, int level) =>
        Assert.Equal(level, DeckRules.PhaseLevel(gold, pearl));

    /// <summary>
    /// The button shows while the card lies above the current level, and is clickable only at
    /// current + 1.
    /// </summary>
    [Theory]
    [InlineData(7, 7, false, false)]
    [InlineData(7, 8, true, true)]
    [InlineData(0, 1, true, true)]
    [InlineData(0, 2, true, false)]
    [InlineData(8, 8, false, false)]
    public void A_card_shows_its_button_until_built_and_only_the_next_one_is_clickable(int current, int card, bool shown, bool clickable) =>
        Assert.Equal((shown, clickable), DeckRules.Card(current, card));

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(8, 0, 8, 4000)]
    [InlineData(8, 8, 16, 8000)]
    public void Both_decks_add_a_cannon_and_500_hp_a_level(int gold, int pearl, int cannons, int hp) =>
        Assert.Equal((cannons, hp), DeckRules.Bonus(gold, pearl));

    /// <summary>
    /// The level is judged before the materials: plenty of gold still gives AlreadyBuilt or Locked.
    /// For the next level both gold and tools must reach the need, and an exact match is enough.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 300_000, 500_000, 10, 15, DeckRules.Button.MissingMaterials, false)]
    [InlineData(2, 3, 500_000, 500_000, 15, 15, DeckRules.Button.Upgrade, true)]
    [InlineData(2, 3, 500_000, 500_000, 14, 15, DeckRules.Button.MissingMaterials, false)]
    [InlineData(3, 3, 9_000_000, 500_000, 99, 15, DeckRules.Button.AlreadyBuilt, false)]
    [InlineData(1, 3, 9_000_000, 500_000, 99, 15, DeckRules.Button.Locked, false)]
    public void The_details_button_names_what_stands_in_the_way(int built, int selected, long owned, int cost, int tools, int needed, DeckRules.Button kind, bool clickable) =>
        Assert.Equal((kind, clickable), DeckRules.Details(built, selected, owned, cost, tools, needed));
}
