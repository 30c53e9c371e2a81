namespace Tidewake.Protocol.Spawning;

/// <summary>
/// The player object as both ends build it: its asset id and the order of its networked
/// components, which is the component index that calls and state chunks name.
/// </summary>
public static class PlayerObjectLayout
{
    public const uint AssetId = 0x9A7E_0001;

    public const int MarketUI = 0;

    public const int QuestManager = 1;

    public const int ComponentCount = 2;
}
