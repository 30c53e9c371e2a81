using System.Text.Json;

namespace QorNative.P29Icerik;

/// <summary>
/// The members of <see cref="EliteDef"/> that the content package may write, by name: a typed
/// table of readers and writers instead of reflection. Numbers convert as the content format says
/// (whole-number members round half to even; a value out of range or of the wrong kind fails).
/// </summary>
public static class EliteMembers
{
    /// <summary>One writable member: its current value as an object, and a writer from a JSON value.</summary>
    public sealed record Uye(string Ad, Func<EliteDef, object?> Oku, Action<EliteDef, object?> Yaz, Func<JsonElement, object?> Cevir);

    static readonly Dictionary<string, Uye> Table = new(StringComparer.Ordinal)
    {
        ["eliteLevel"] = Int("eliteLevel", static d => d.eliteLevel, static (d, v) => d.eliteLevel = v),
        ["displayName"] = new("displayName", static d => d.displayName, static (d, v) => d.displayName = (string?)v ?? "", Text),
        ["goldCost"] = Int("goldCost", static d => d.goldCost, static (d, v) => d.goldCost = v),
        ["pearlsCost"] = Int("pearlsCost", static d => d.pearlsCost, static (d, v) => d.pearlsCost = v),
        ["elitePointsCost"] = Int("elitePointsCost", static d => d.elitePointsCost, static (d, v) => d.elitePointsCost = v),
        ["totalHp"] = Int("totalHp", static d => d.totalHp, static (d, v) => d.totalHp = v),
        ["cannonCapacity"] = Int("cannonCapacity", static d => d.cannonCapacity, static (d, v) => d.cannonCapacity = v),
        ["attackDamagePercent"] = Float("attackDamagePercent", static d => d.attackDamagePercent, static (d, v) => d.attackDamagePercent = v),
        ["harpoonDamagePercent"] = Float("harpoonDamagePercent", static d => d.harpoonDamagePercent, static (d, v) => d.harpoonDamagePercent = v),
        ["speedMultiplier"] = Float("speedMultiplier", static d => d.speedMultiplier, static (d, v) => d.speedMultiplier = v),
        ["spritePath"] = new("spritePath", static d => d.spritePath, static (d, v) => d.spritePath = (string?)v ?? "", Text),
    };

    /// <summary>The member of that exact name; null when the definition has none.</summary>
    public static Uye? Find(string name) => Table.GetValueOrDefault(name);

    static Uye Int(string name, Func<EliteDef, int> get, Action<EliteDef, int> set) =>
        new(name, d => get(d), (d, v) => set(d, (int)v!), static j => checked((int)Math.Round(Number(j), MidpointRounding.ToEven)));

    static Uye Float(string name, Func<EliteDef, float> get, Action<EliteDef, float> set) =>
        new(name, d => get(d), (d, v) => set(d, (float)v!), static j => (float)Number(j));

    static object? Text(JsonElement j) => j.ValueKind switch
    {
        JsonValueKind.String => j.GetString(),
        JsonValueKind.Null => null,
        _ => throw new FormatException("not a text"),
    };

    static double Number(JsonElement j) => j.ValueKind == JsonValueKind.Number ? j.GetDouble() : throw new FormatException("not a number");
}
