using System.Text.Json;
using Tidewake.Net.Sync;
using Tidewake.Protocol.Ship;

namespace Tidewake.LocalServer.Ship;

/// <summary>
/// A ship depot as the account store keeps it: a JSON object with the owned levels, the selected
/// class, the worn look, the design bonus, the elite points and the part of a point not yet whole.
/// Missing names keep the state's value.
/// </summary>
public static class DepotRecord
{
    public static string Write(PlayerEliteState state) => JsonObjectText.Write(w =>
    {
        w.WriteStartArray(nameof(state.ownedElites));
        foreach (int level in state.ownedElites) w.WriteNumberValue(level);
        w.WriteEndArray();
        w.WriteNumber(nameof(state.equippedElite), state.equippedElite.Value);
        w.WriteNumber(nameof(state.wornElite), state.wornElite.Value);
        w.WriteNumber(nameof(state.activeDesignBonus), state.activeDesignBonus.Value);
        w.WriteNumber(nameof(state.elitePoints), state.elitePoints.Value);
        w.WriteNumber(nameof(state.pendingElitePoints), state.pendingElitePoints);
    });

    /// <summary>Fills a fresh state from a stored record; false when the record does not parse.</summary>
    public static bool TryRead(string data, PlayerEliteState state, out string error) => JsonObjectText.TryRead(data, root =>
    {
        if (root.TryGetProperty(nameof(state.ownedElites), out var owned))
        {
            state.ownedElites.Clear();
            foreach (var level in owned.EnumerateArray()) state.ownedElites.Add(level.GetInt32());
        }
        Read(root, nameof(state.equippedElite), state.equippedElite);
        Read(root, nameof(state.wornElite), state.wornElite);
        Read(root, nameof(state.activeDesignBonus), state.activeDesignBonus);
        Read(root, nameof(state.elitePoints), state.elitePoints);
        if (root.TryGetProperty(nameof(state.pendingElitePoints), out var pending)) state.pendingElitePoints = Math.Clamp(pending.GetDouble(), 0, 1);
    }, out error);

    static void Read(JsonElement root, string name, SyncField<int> field)
    {
        if (root.TryGetProperty(name, out var v)) field.Value = v.GetInt32();
    }
}
