/// <summary>
/// Something in the sea that belongs to one map (NPC ships, sea animals, glitter): the map filter
/// tells it whether it shows on the local player's map.
/// </summary>
public interface IMapFiltered
{
    /// <summary>The map it belongs to; empty for every map.</summary>
    string mapId { get; }

    void ClientSetVisibleForMap(bool visible);
}
