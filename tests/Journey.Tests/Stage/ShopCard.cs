namespace Tidewake.Journey.Tests.Stage;

/// <summary>The parts of the shop's cards as the probe shows them.</summary>
static class ShopCard
{
    /// <summary>A part of a shop card: a ship card is named for its ship ("Card_Tidecaller"), any other "Card".</summary>
    public static bool Part(Widget w, string part) =>
        w.Name == part && w.Path.Split('/') is { Length: > 1 } path && path[^2].StartsWith("Card", StringComparison.Ordinal);
}
