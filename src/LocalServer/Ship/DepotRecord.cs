using System.Text.Json;
using Tidewake.Protocol.Ship;

namespace Tidewake.LocalServer.Ship;

/// <summary>
/// A ship depot as the account store keeps it: a JSON object with the owned levels, the selected
/// class, the worn look, the design bonus and the elite points. Missing names keep the state's value.
/// </summary>
public static class DepotRecord
{
    public static string Write(PlayerEliteState state)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray(nameof(state.ownedElites));
            foreach (int level in state.ownedElites) w.WriteNumberValue(level);
            w.WriteEndArray();
            w.WriteNumber(nameof(state.equippedElite), state.equippedElite.Value);
            w.WriteNumber(nameof(state.wornElite), state.wornElite.Value);
            w.WriteNumber(nameof(state.activeDesignBonus), state.activeDesignBonus.Value);
            w.WriteNumber(nameof(state.elitePoints), state.elitePoints.Value);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Fills a fresh state from a stored record; false when the record does not parse.</summary>
    public static bool TryRead(string data, PlayerEliteState state, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "not an object";
                return false;
            }
            if (root.TryGetProperty(nameof(state.ownedElites), out var owned))
            {
                state.ownedElites.Clear();
                foreach (var level in owned.EnumerateArray()) state.ownedElites.Add(level.GetInt32());
            }
            Read(root, nameof(state.equippedElite), state.equippedElite);
            Read(root, nameof(state.wornElite), state.wornElite);
            Read(root, nameof(state.activeDesignBonus), state.activeDesignBonus);
            Read(root, nameof(state.elitePoints), state.elitePoints);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            error = e.Message;
            return false;
        }
    }

    static void Read(JsonElement root, string name, Tidewake.Net.Sync.SyncField<int> field)
    {
        if (root.TryGetProperty(name, out var v)) field.Value = v.GetInt32();
    }
}
