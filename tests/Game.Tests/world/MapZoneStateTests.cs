/*
 * Pins the bytes of a zone's synced state: a full write sends both texts, while a change write
 * sends masks and then only the field that changed. The change is also read back into a second
 * state to see which field it touches. Serializers must be registered before a state is written or
 * read, so the constructor does it for each test.
 */
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.World;

namespace Tidewake.Game.Tests.World;

public sealed class MapZoneStateTests
{
    public MapZoneStateTests() => GameSerializers.EnsureRegistered();

    [Fact]
    public void TheFirstStateIsTheMapThenTheBonusOriginAsLengthPrefixedTexts()
    {
        var w = new NetworkWriter();
        new MapZoneState().WriteFull(w);
        // "1-1": length 3 + 1 as 16 bits, then the bytes; "": length 0 + 1.
        Assert.Equal(new byte[] { 4, 0, (byte)'1', (byte)'-', (byte)'1', 1, 0 }, w.WrittenSpan.ToArray());
    }

    [Fact]
    public void AChangeCarriesItsDirtyMaskAndOnlyTheChangedField()
    {
        var server = new MapZoneState();
        // Clears the dirty marks first, so the assignment below is the only change the mask
        // reports.
        server.ClearChanges();
        server.bonusMapOriginId.Value = "2-1";
        var w = new NetworkWriter();
        server.WriteChanges(w);
        // The layer's list mask (no lists: eight zero bytes), the field mask (bit 1), then the field.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 2, 4, 0, (byte)'2', (byte)'-', (byte)'1' }, w.WrittenSpan.ToArray());

        var client = new MapZoneState();
        var seen = new List<(string?, string?)>();
        // Subscribed before the read, so an empty list proves that the update left the map field
        // alone.
        client.currentMapId.Changed += (a, b) => seen.Add((a, b));
        client.ReadChanges(new NetworkReader(w.WrittenSegment));
        Assert.Equal("2-1", client.bonusMapOriginId.Value);
        Assert.Empty(seen);
    }
}
