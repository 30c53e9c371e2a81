using System.Text.Json;

namespace Tidewake.LocalServer.Vouchers;

/// <summary>One reward of a voucher: its type word, the item or currency key and how many.</summary>
public sealed record VoucherReward(string Type, string Key, int Quantity);

/// <summary>
/// A voucher code with its title and rewards; redeemable <see cref="PerAccount"/> times by each
/// account and <see cref="TotalLimit"/> times in all (0: no limit), until <see cref="ExpiresUnix"/> (0: never).
/// </summary>
public sealed record VoucherRecord(string Code, string Title, IReadOnlyList<VoucherReward> Rewards, long ExpiresUnix, int PerAccount, int TotalLimit)
{
    const string ResourceName = "Tidewake.LocalServer.Vouchers.vouchers.json";

    /// <summary>The vouchers packaged with the server; codes are kept in upper case, as the shop sends them.</summary>
    public static List<VoucherRecord> LoadPackaged()
    {
        using var doc = JsonDocument.Parse(PackagedData.Text(ResourceName, "the vouchers"));
        var list = new List<VoucherRecord>();
        foreach (var v in doc.RootElement.GetProperty("vouchers").EnumerateArray())
        {
            list.Add(new VoucherRecord(v.GetProperty("code").GetString()!.ToUpperInvariant(), v.GetProperty("title").GetString() ?? "",
                ReadRewards(v.GetProperty("rewards")), v.GetProperty("expiresUnix").GetInt64(), v.GetProperty("perAccount").GetInt32(), v.GetProperty("totalLimit").GetInt32()));
        }
        return list;
    }

    public static string WriteRewards(IReadOnlyList<VoucherReward> rewards) =>
        JsonSerializer.Serialize(rewards.Select(r => new Dictionary<string, object> { ["type"] = r.Type, ["key"] = r.Key, ["quantity"] = r.Quantity }));

    public static List<VoucherReward> ReadRewards(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return ReadRewards(doc.RootElement);
    }

    static List<VoucherReward> ReadRewards(JsonElement array)
    {
        var list = new List<VoucherReward>();
        foreach (var r in array.EnumerateArray())
            list.Add(new VoucherReward(r.GetProperty("type").GetString() ?? "", r.GetProperty("key").GetString() ?? "", r.GetProperty("quantity").GetInt32()));
        return list;
    }
}
