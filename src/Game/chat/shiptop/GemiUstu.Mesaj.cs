using System.Globalization;
using System.Text;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Loc = QorNative.P19DepoMezat.Loc;

namespace QorNative.P17Gemi;

// The marker both ways: the send behind the ship-talk button, the chat listeners, the inbox, the
// sender's ship, the own bubble's confirmation, the moderation removal and the text cleaner.
public static partial class GemiUstu
{
    static readonly Dictionary<int, uint> PidNet = [];
    static readonly Dictionary<string, uint> NameNet = new(StringComparer.OrdinalIgnoreCase);
    static double _nextScan;
    static uint _localNet;
    static int _localPid;
    static string _localName = "";
    static double _lastAny = -99, _lastWorld = -99;

    static NetClient? Client => GameNetworkManager.Singleton?.Client;

    static bool Connected => Client is { IsConnected: true };

    /// <summary>OnClick: sends the typed text as a ship-top message on the shown tab (Chat, Global or Guild); the input then lets go of the keyboard.</summary>
    public static void OnClick()
    {
        try
        {
            var w = _chat;
            if (w == null || w.IsDestroyed || w.P22_groupTabSelected) return;
            int ch = w.P22_activeTab;
            if (ch is < 0 or > 2) return;
            var input = w.P22_writeInput;
            string text = Clean(input?.Text, _maxChars);
            double now = Now;
            if (text.Length == 0)
            {
                Hint(Loc.L("Önce mesajını yaz", "Type a message first"), 1.8f);
                Refocus(input);
                return;
            }
            double wait = Math.Max(_cd - (now - _lastAny), ch == 1 ? _cdWorld - (now - _lastWorld) : 0);
            if (wait > 0)
            {
                int n = Math.Max(1, (int)Math.Ceiling(wait));
                Hint(Loc.Lf("Biraz bekle (" + n + " sn)", "Wait a moment ({0}s)", n), 1.8f);
                Refocus(input);
                return;
            }
            if (!Connected)
            {
                Hint(Loc.L("Sunucuya bağlı değil", "Not connected"), 1.8f);
                return;
            }
            w.P22_OnSend(Marker + text);
            if (input != null && !string.IsNullOrEmpty(input.Text))
            {
                Hint(Loc.L("Gönderilemedi", "Could not send"), 1.8f);
                return;
            }
            // A line sent by the button hands the keys back to the ship; Enter in the input keeps them.
            w.P22_ReleaseWriteInputFocus();
            _lastAny = now;
            if (ch == 1) _lastWorld = now;
            if (_sent++ == 0) Log("first ship-top message sent (channel " + ChannelName(ch) + ", " + text.Length + " characters)");
            if (Client?.LocalPlayer is { } local) Show(local, text, ch, local: true, confirmed: false);
        }
        catch (Exception e)
        {
            Err("send", e);
        }
    }

    static string ChannelName(int ch) => ch switch
    {
        0 => "Sohbet",
        1 => "Dünya/Filo Arama",
        _ => "Filo",
    };

    // Every send of the chat window starts the cooldowns too, ordinary lines included.
    static void SendPost(string text, int ch)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(text) || !Connected) return;
            _lastAny = Now;
            if (ch == 1) _lastWorld = _lastAny;
        }
        catch (Exception)
        {
            // A listener never disturbs the chat window.
        }
    }

    static void FormatPost(ChatBroadcastLine line)
    {
        try
        {
            if (!_on || line.message == null) return;
            int at = line.message.IndexOf(Marker, StringComparison.Ordinal);
            if (at < 0) return;
            Enqueue(line.senderId, line.senderPlayerName, line.message.Remove(at, Marker.Length), line.channel);
        }
        catch (Exception)
        {
            // A listener never disturbs the chat window.
        }
    }

    // Without the broadcast listener, the hidden line itself is parsed for its sender.
    static void AddPre(string line)
    {
        try
        {
            if (line == null || !line.Contains(Marker, StringComparison.Ordinal) || _fmtHooked) return;
            if (ParseLine(line, out int pid, out string? name, out string? text)) Enqueue(pid, name, text ?? "", -1);
        }
        catch (Exception)
        {
            // A listener never disturbs the chat window.
        }
    }

    /// <summary>ParseLine: the sender (id or name link before the marker) and the text of a finished chat line.</summary>
    public static bool ParseLine(string line, out int pid, out string? name, out string? text)
    {
        pid = 0;
        name = null;
        text = null;
        int m = line.IndexOf(Marker, StringComparison.Ordinal);
        if (m < 0) return false;
        int e = line.LastIndexOf("</noparse>", StringComparison.Ordinal);
        if (e < m + Marker.Length) e = line.Length;
        text = line[(m + Marker.Length)..e];
        int p = line.IndexOf("<link=pmid:", StringComparison.Ordinal);
        if (p >= 0 && p < m)
        {
            int start = p + 11, end = line.IndexOf('>', start);
            if (end > start && int.TryParse(line.AsSpan(start, end - start), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) pid = id;
        }
        else
        {
            int q = line.IndexOf("<link=pmraw:", StringComparison.Ordinal);
            if (q >= 0 && q < m)
            {
                int start = q + 12, end = line.IndexOf('>', start);
                if (end > start) name = FromB64Url(line[start..end]);
            }
        }
        return pid >= 1 || !string.IsNullOrEmpty(name);
    }

    /// <summary>FromB64Url: URL-safe Base64 without padding back to text; null on any failure.</summary>
    public static string? FromB64Url(string s)
    {
        try
        {
            string b = s.Replace('-', '+').Replace('_', '/');
            if (b.Length % 4 == 1) return null;
            if (b.Length % 4 == 2) b += "==";
            else if (b.Length % 4 == 3) b += "=";
            return Encoding.UTF8.GetString(Convert.FromBase64String(b));
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Enqueue: the inbox keeps the 32 newest messages.</summary>
    public static void Enqueue(int pid, string? name, string text, int ch)
    {
        if (Inbox.Count >= InboxCap) Inbox.RemoveAt(0);
        Inbox.Add(new Msg(pid, name, text, ch));
    }

    static void Receive(Msg m)
    {
        string text = Clean(m.Text, _maxChars);
        if (text.Length == 0) return;
        var local = Client?.LocalPlayer;
        LocalInfo(local);
        bool own = local != null && (m.Pid >= 1 ? m.Pid == _localPid : !string.IsNullOrEmpty(m.Name) && string.Equals(m.Name, _localName, StringComparison.OrdinalIgnoreCase));
        if (own)
        {
            if (Bubbles.TryGetValue(local!.NetId, out var b) && b.Local && !b.Confirmed && Alive(b) && string.Equals(b.Text, text, StringComparison.Ordinal))
            {
                b.Confirmed = true;
                return;
            }
            Show(local, text, m.Ch, local: true, confirmed: true);
            return;
        }
        var ship = FindShip(m.Pid, m.Name);
        if (ship != null) Show(ship, text, m.Ch, local: false, confirmed: true);
    }

    static void LocalInfo(NetObject? local)
    {
        if (local == null)
        {
            _localNet = 0;
            return;
        }
        if (local.NetId == _localNet && _localPid > 0) return;
        _localNet = local.NetId;
        var mover = local.GetComponent<ShipRouteMove_Mirror>();
        _localPid = mover?.playerId ?? 0;
        _localName = mover?.playerName ?? "";
    }

    /// <summary>FindShip: the spawned ship of a player by id (or, without one, by name); the maps are rebuilt at most once a second.</summary>
    static NetObject? FindShip(int pid, string? name)
    {
        var spawned = Client?.Spawned;
        if (spawned == null) return null;
        var hit = Cached(spawned, pid, name);
        if (hit != null) return hit;
        double now = Now;
        if (now < _nextScan) return null;
        _nextScan = now + 1;
        PidNet.Clear();
        NameNet.Clear();
        foreach (var (netId, obj) in spawned)
        {
            if (obj == null || obj.IsDestroyed) continue;
            var mover = obj.GetComponent<ShipRouteMove_Mirror>();
            if (mover == null) continue;
            if (mover.playerId >= 1) PidNet[mover.playerId] = netId;
            if (!string.IsNullOrEmpty(mover.playerName)) NameNet[mover.playerName] = netId;
        }
        return Cached(spawned, pid, name);
    }

    static NetObject? Cached(IReadOnlyDictionary<uint, NetObject> spawned, int pid, string? name)
    {
        uint id;
        if (pid >= 1)
        {
            if (!PidNet.TryGetValue(pid, out id)) return null;
        }
        else if (string.IsNullOrEmpty(name) || !NameNet.TryGetValue(name, out id)) return null;
        if (!spawned.TryGetValue(id, out var obj) || obj == null || obj.IsDestroyed) return null;
        var mover = obj.GetComponent<ShipRouteMove_Mirror>();
        if (mover == null) return null;
        bool agrees = pid >= 1 ? mover.playerId == pid : string.Equals(mover.playerName, name, StringComparison.OrdinalIgnoreCase);
        return agrees ? obj : null;
    }

    /// <summary>SilBalon: the moderation's remover of one player's bubble when the matcher agrees with its text.</summary>
    static bool SilBalon(int pid, string ad, string metin, Func<string, string, bool> matcher)
    {
        try
        {
            var ship = FindShip(pid, ad);
            if (ship == null || matcher == null || !Bubbles.TryGetValue(ship.NetId, out var b) || !matcher(b.Text ?? "", metin)) return false;
            Remove(ship.NetId);
            return true;
        }
        catch (Exception e)
        {
            Err("bubble removal", e);
            return false;
        }
    }

    /// <summary>
    /// Clean: white space runs made one space, control and invisible characters (bidirectional
    /// overrides among them) dropped, at most two combining marks in a row, at most max units and
    /// never half a surrogate pair at the end; trimmed.
    /// </summary>
    public static string Clean(string? s, int max)
    {
        if (string.IsNullOrEmpty(s)) return "";
        var sb = new StringBuilder(Math.Min(s.Length, max + 1));
        bool space = false;
        int marks = 0;
        foreach (char c in s)
        {
            if (char.IsWhiteSpace(c))
            {
                if (sb.Length > 0) space = true;
                continue;
            }
            if (char.IsControl(c) || Invisible(c)) continue;
            var cat = CharUnicodeInfo.GetUnicodeCategory(c);
            if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            {
                if (++marks > 2) continue;
            }
            else marks = 0;
            if (space)
            {
                if (sb.Length + 1 >= max) break;
                sb.Append(' ');
            }
            if (sb.Length >= max) break;
            sb.Append(c);
            space = false;
        }
        if (sb.Length > 0 && char.IsHighSurrogate(sb[^1])) sb.Length--;
        return sb.ToString().Trim();
    }

    static bool Invisible(char c) => c is >= '\u200B' and <= '\u200F' or >= '\u202A' and <= '\u202E' or >= '\u2060' and <= '\u206F'
        or >= '\uFFF0' or '\u180E' or '\u034F' or '\u00AD' or '\uFEFF' or '\u3164' or '\uFFA0' or '\u115F' or '\u1160' or '\u2800';
}
