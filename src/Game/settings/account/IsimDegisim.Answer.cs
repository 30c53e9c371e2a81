using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P24Ayarlar;

// The two ways the next-change time arrives: the server's tagged answer and the game's reply to a change.
public static partial class IsimDegisim
{
    /// <summary>Govde: the tag's handler; a text that cannot be read is logged and changes nothing after the failing step.</summary>
    public static void Govde(string json)
    {
        try
        {
            Dispatch(json);
        }
        catch (Exception e)
        {
            Log("the answer could not be read: " + e.Message);
        }
    }

    static void Dispatch(string json)
    {
        var o = Json.Nesne(json) ?? throw new FormatException("not JSON");
        if (JStr(o, "t") != "nc") return;
        long n = JLong(o, "now", 0);
        if (n > 0) _offset = n - DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        int d = (int)JLong(o, "days", 0);
        if (d > 0) _days = d;
        if (o.TryGetValue("err", out var err) && err is true)
        {
            Log("the server could not read the last change time (the line stays as it was)");
            return;
        }
        if (o.TryGetValue("on", out var on) && on is false)
        {
            Log("the server has the query switched off (the line stays as it was)");
            return;
        }
        long x = JLong(o, "next", 0);
        if (!_have || x != _next)
            Log("server: next name change " + (x < 1 ? "allowed now" : Format(x)) + ", waiting period " + _days + " days, clock offset " + _offset + " s");
        _next = x;
        _have = true;
        Apply();
    }

    /// <summary>
    /// Yanit: the hook of the game's reply to a username change. Returns the status text to show; a
    /// refusal within the waiting period becomes the option's form ("wait", "game" or "hide") and,
    /// unless the game's own text stays, clears <paramref name="nextAllowedUnix"/> so no "Next in" follows.
    /// </summary>
    public static string? Yanit(bool success, string? message, ref long nextAllowedUnix)
    {
        if (!_on) return message;
        try
        {
            if (!P24.Istemci) return message;
            if (success)
            {
                Ask((float)Time.UnscaledTime, AfterChangeDelay);
                Log("the username changed; asking for the next change time");
                return message;
            }
            long a = nextAllowedUnix;
            if (a <= 0) return message;
            _next = a;
            _have = true;
            Log("the game refused a change within the waiting period: next name change " + Format(a));
            string? result = message;
            if ((message ?? "").StartsWith(CooldownHead, StringComparison.Ordinal))
            {
                string mode = CooldownMode(Skin.S(CooldownStatusPath, "wait"));
                if (mode != "game")
                {
                    result = mode == "hide" ? "" : LocalizationManager.T(WaitMsg);
                    nextAllowedUnix = 0;
                }
            }
            Apply();
            return result;
        }
        catch (Exception e)
        {
            Err("game answer", e);
            return message;
        }
    }

    /// <summary>The option's mode, trimmed and lower-cased; anything but "game" or "hide" acts as "wait".</summary>
    internal static string CooldownMode(string? option)
    {
        string mode = (option ?? "wait").Trim().ToLowerInvariant();
        return mode is "game" or "hide" ? mode : "wait";
    }

    /// <summary>JStr: the member when it is a string, else the empty text.</summary>
    static string JStr(Dictionary<string, object?> o, string k) => o.TryGetValue(k, out var v) && v is string s ? s : "";

    /// <summary>JLong: the member when it is a whole number within the 64-bit range, else <paramref name="d"/>.</summary>
    internal static long JLong(Dictionary<string, object?> o, string k, long d)
    {
        if (!o.TryGetValue(k, out var v) || v is not double x) return d;
        // 2^63 itself has no 64-bit form; -2^63 has.
        if (x != Math.Floor(x) || x < -9223372036854775808.0 || x >= 9223372036854775808.0) return d;
        return (long)x;
    }

    /// <summary>The line as shown: what the time is, then the time itself.</summary>
    public static string LineText(long unix) => string.Format(CultureInfo.InvariantCulture, LocalizationManager.T(NextChangeText), Format(unix));

    /// <summary>Format: the unix second as UTC "dd.MM.yyyy HH.mm UTC"; a full stop, not a colon, between hour and minute.</summary>
    public static string Format(long unix) =>
        DateTimeOffset.FromUnixTimeSeconds(unix).UtcDateTime.ToString("dd'.'MM'.'yyyy HH'.'mm", CultureInfo.InvariantCulture) + " UTC";
}
