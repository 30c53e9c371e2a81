using System.Text.Json;
using Tidewake.Protocol.Gate;

namespace Tidewake.LocalServer.LoginGate;

/// <summary>
/// How the stand-in server plays the login gate (gate-rules.json): the report interval and live
/// watching it asks of every client, when it puts an image challenge (on the greeting, or when a
/// report's click rhythm is steadier than a person's), the penalty for a failed challenge, and the
/// device tokens it bans.
/// </summary>
public sealed record GateRules
{
    public const int Format = 1;
    const string EmbeddedName = "Tidewake.LocalServer.LoginGate.gate-rules.json";

    public int ReportSeconds { get; init; } = 30;
    public bool WatchLive { get; init; }
    public int ChallengeSeconds { get; init; } = 60;
    public bool ChallengeOnGreeting { get; init; }

    /// <summary>A report whose click rhythm figure (thousandths of the mean) lies below this is challenged; 0 never.</summary>
    public int RegularClicksBelow { get; init; } = 60;

    public int PenaltyLevel { get; init; } = 1;
    public int PenaltyPercent { get; init; } = 30;
    public int PenaltyDays { get; init; } = 3;

    /// <summary>Device tokens (32 hexadecimal digits) whose reports are answered with a ban.</summary>
    public IReadOnlyList<string> BannedDevices { get; init; } = [];

    public static GateRules LoadPackaged()
    {
        using var stream = typeof(GateRules).Assembly.GetManifestResourceStream(EmbeddedName)
            ?? throw new InvalidDataException("gate rules: " + EmbeddedName + " is not packaged");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public static GateRules Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.GetProperty("format").GetInt32() != Format) throw new InvalidDataException("gate rules: format " + root.GetProperty("format") + " is not " + Format);
            var challenge = root.GetProperty("challenge");
            var penalty = root.GetProperty("penalty");
            var banned = new List<string>();
            foreach (var b in root.GetProperty("bannedDevices").EnumerateArray())
            {
                string token = b.GetString() ?? "";
                if (token.Length != 32 || !token.All(char.IsAsciiHexDigit)) throw new InvalidDataException("gate rules: the banned device \"" + token + "\" is not 32 hexadecimal digits");
                banned.Add(token.ToUpperInvariant());
            }
            var rules = new GateRules
            {
                ReportSeconds = root.GetProperty("reportSeconds").GetInt32(),
                WatchLive = root.GetProperty("watchLive").GetBoolean(),
                ChallengeSeconds = challenge.GetProperty("seconds").GetInt32(),
                ChallengeOnGreeting = challenge.GetProperty("onGreeting").GetBoolean(),
                RegularClicksBelow = challenge.GetProperty("regularClicksBelow").GetInt32(),
                PenaltyLevel = penalty.GetProperty("level").GetInt32(),
                PenaltyPercent = penalty.GetProperty("percent").GetInt32(),
                PenaltyDays = penalty.GetProperty("days").GetInt32(),
                BannedDevices = banned,
            };
            if (rules.ReportSeconds is < 2 or > 60 || rules.ChallengeSeconds is < 15 or > 120 || rules.RegularClicksBelow is < 0 or > 1023
                || rules.PenaltyLevel < 1 || rules.PenaltyPercent is < 0 or > 100 || rules.PenaltyDays < 1)
                throw new InvalidDataException("gate rules: a value lies outside its range");
            return rules;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException("gate rules: " + e.Message, e);
        }
    }

    /// <summary>Whether a device-token digest is one of the banned devices'.</summary>
    public bool Bans(ulong tokenDigest)
    {
        foreach (var token in BannedDevices)
        {
            if (DeviceDigest.Of(DeviceDigest.TokenKind, token) == tokenDigest) return true;
        }
        return false;
    }
}
