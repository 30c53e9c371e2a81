/*
 * Loads the terms of the pearl-to-gold swap from JSON embedded in the assembly and refuses
 * unusable ones before a trade can run on them. LoadPackaged fetches the text and hands it to
 * Parse, which builds the record and then checks its ranges. PearlSwapDesk calls LoadPackaged when
 * it is given no rules, so a bad file stops its construction with an InvalidDataException.
 */
using System.Text.Json;

namespace Tidewake.LocalServer.Exchange;

/// <summary>The pearl-to-gold swap's terms (`pearl-swap.json`): the rate per pack, the most packs per trade, the daily limit (0: none) and the rate's code.</summary>
public sealed record PearlSwapRules(bool Open, int PearlsPerPack, int GoldPerPack, int MaxPerTrade, int DailyLimit, int RateCode)
{
    const string ResourceName = "Tidewake.LocalServer.Exchange.pearl-swap.json";

    public static PearlSwapRules LoadPackaged()
    {
        using var stream = typeof(PearlSwapRules).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException("the pearl swap rules are not packaged (" + ResourceName + ")");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Reads the rules; a file of the wrong shape is refused with its reason.</summary>
    public static PearlSwapRules Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // All fields are required: GetProperty throws KeyNotFoundException when one is
            // missing.
            int format = root.GetProperty("format").GetInt32();
            if (format != 1) throw new InvalidDataException("pearl swap rules: format " + format + " is not known");
            var rules = new PearlSwapRules(root.GetProperty("open").GetBoolean(), root.GetProperty("pearlsPerPack").GetInt32(),
                root.GetProperty("goldPerPack").GetInt32(), root.GetProperty("maxPerTrade").GetInt32(), root.GetProperty("dailyLimit").GetInt32(),
                root.GetProperty("rateCode").GetInt32());
            // PearlSwapDesk.Fit divides by both numbers, so a 0 would throw there.
            if (rules.PearlsPerPack < 1 || rules.GoldPerPack < 1) throw new InvalidDataException("pearl swap rules: a pack must cost and give at least 1");
            // The desk refuses a trade above HardMaxPackets as "bad", so a higher maximum would
            // promise packs it never swaps.
            if (rules.MaxPerTrade is < 1 or > Protocol.Bridge.PearlSwapBridge.HardMaxPackets) throw new InvalidDataException("pearl swap rules: maxPerTrade must lie in 1..989");
            if (rules.DailyLimit < 0) throw new InvalidDataException("pearl swap rules: dailyLimit must not be negative");
            if (rules.RateCode is < 0 or > Protocol.Bridge.PearlSwapBridge.MaxRateCode) throw new InvalidDataException("pearl swap rules: rateCode must lie in 0..99");
            return rules;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException("pearl swap rules: " + e.Message, e);
        }
    }
}
