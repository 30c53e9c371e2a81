/// <summary>One buy command as a card's click sends it: the call, the item id (none for a ship class) and the number sent.</summary>
public readonly record struct BuyOrder(uint Hash, string? ItemId, int Quantity);
