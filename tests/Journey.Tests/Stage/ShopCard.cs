using System.Globalization;
using System.Text.RegularExpressions;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>The parts of the shop's cards as the probe shows them.</summary>
static class ShopCard
{
    /// <summary>A part of a shop card: a ship card is named for its ship ("Card_Tidecaller"), any other "Card".</summary>
    public static bool Part(Widget w, string part) =>
        w.Name == part && w.Path.Split('/') is { Length: > 1 } path && path[^2].StartsWith("Card", StringComparison.Ordinal);

    /// <summary>The card a part of it stands on: an authored card is a picture, one built in code a card without one.</summary>
    public static Widget? Holding(Snapshot s, Widget part) =>
        s.Widgets.Where(w => w.Kind is "picture" or "card" && part.Path.StartsWith(w.Path + "/", StringComparison.Ordinal) && w.Contains(part.Centre)).MaxBy(w => w.Path.Length);

    /// <summary>A shown shop card by its item's name: the card, its buy button when a press reaches it, and its price.</summary>
    public static (Widget Box, Widget? Buy, int Price)? Find(Snapshot s, string item)
    {
        var name = s.Widgets.Find(w => w.Is("Card/Name") && w.Text is { } text && (text == item || text.StartsWith(item + " (", StringComparison.Ordinal)));
        if (name == null || Holding(s, name) is not { } card) return null;
        var buy = s.Widgets.Find(w => w.Is("Card/BuyBtn") && w.Hit && card.Contains(w.Centre));
        if (s.Widgets.Find(w => w.Is("Card/Price") && card.Contains(w.Centre))?.Text is not { } price) return null;
        // The price is coloured rich text ("<color=…>120 Gold</color>"): its first number, tags left out.
        string digits = Regex.Match(Regex.Replace(price, "<[^>]*>", ""), "[0-9][0-9,]*").Value.Replace(",", "", StringComparison.Ordinal);
        return (card, buy, int.Parse(digits, CultureInfo.InvariantCulture));
    }
}
