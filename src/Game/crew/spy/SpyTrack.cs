using System.Globalization;

namespace QorNative.P23Murettebat;

/// <summary>
/// SpyTrack: the spy look-ups between their ask and their answer: the pending requests, the
/// double-click guard, the names waiting their turn, time-outs, the last five targets of each kind
/// (0 plain, 1 detailed) with their status and last reply, and replies kept for 90 s. Times are
/// the caller's unscaled seconds. Main thread only.
/// </summary>
public sealed class SpyTrack
{
    public const int MaxPending = 16;
    public const int MaxKeep = 32;
    public const int MaxRows = 5;
    public const float DupSec = 0.6f;
    public const float KeepSec = 90f;

    const int GuardTrim = 64;

    public enum AddResult { Ok, Duplicate, Full }

    /// <summary>Req: one pending request.</summary>
    public sealed class Req
    {
        public int Kind;
        public int Id;
        public string Name = "";
        public string Key = "";
        public float At;
        public bool Sent;
    }

    /// <summary>Row: one recent target of a kind.</summary>
    public sealed class Row
    {
        public int Kind;
        public int Id;
        public int Paid;
        public int Need;
        public string Query = "";
        public string Name = "";
        public string St = "wait";
        public string Map = "";
        public string Grid = "";
        public string? Json;
        public float At;
        public readonly List<string> Keys = [];
    }

    sealed record Kept(string Json, float At);

    readonly List<Req> _pending = [];
    readonly Dictionary<string, float> _clicked = new(StringComparer.Ordinal);
    readonly Dictionary<string, Kept> _kept = new(StringComparer.Ordinal);
    readonly string?[] _focus = new string?[2];
    readonly List<Row>[] _rows = [[], []];
    float _nameAt = float.NegativeInfinity;

    /// <summary>The least time between two name sends; the configuration sets it.</summary>
    public float NameGapSec { get; set; } = 2.1f;

    public int PendingCount => _pending.Count;

    public static string KeyOfId(int id) => "#" + id.ToString(CultureInfo.InvariantCulture);

    public static string KeyOfName(string? name) => "n:" + (name ?? "").Trim().ToLowerInvariant();

    /// <summary>The key a typed text names: an id key for digits only from 1 to the largest id, else a name key; none for a blank.</summary>
    public static string? KeyOfText(string? text, int maxId)
    {
        string t = (text ?? "").Trim();
        if (t.Length == 0) return null;
        return TryId(t, maxId, out int id) ? KeyOfId(id) : KeyOfName(t);
    }

    /// <summary>Digits only (no sign or blanks), a value from 1 to the largest id.</summary>
    public static bool TryId(string t, int maxId, out int id)
    {
        id = 0;
        foreach (char c in t)
        {
            if (c is < '0' or > '9') return false;
        }
        return int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out id) && id >= 1 && id <= maxId;
    }

    static string Guard(int kind, string key) => (kind == 1 ? "1" : "0") + key;

    public string? Focus(int kind) => _focus[kind & 1];

    public void SetFocus(int kind, string? key) => _focus[kind & 1] = key;

    public Req? Find(int kind, string? key)
    {
        if (key == null) return null;
        foreach (var r in _pending)
        {
            if (r.Kind == kind && r.Key == key) return r;
        }
        return null;
    }

    public bool IsPending(int kind, string? key) => Find(kind, key) != null;

    public IReadOnlyList<Row> Rows(int kind) => _rows[kind & 1];

    public Row? RowOf(int kind, string? key)
    {
        if (key == null) return null;
        foreach (var row in _rows[kind & 1])
        {
            if (row.Keys.Contains(key)) return row;
        }
        return null;
    }

    public Row? FocusRow(int kind) => RowOf(kind, Focus(kind));

    /// <summary>Whether a key names the focused target: the focus itself, or another key of the row that holds the focus.</summary>
    public bool FocusIs(int kind, string? key)
    {
        string? focus = Focus(kind);
        if (key == null || focus == null) return false;
        if (focus == key) return true;
        var row = RowOf(kind, key);
        return row != null && row.Keys.Contains(focus);
    }

    public bool RowPending(Row row)
    {
        foreach (var key in row.Keys)
        {
            if (IsPending(row.Kind, key)) return true;
        }
        return false;
    }

    /// <summary>TryAdd: asks for a target; a duplicate or a full list adds nothing.</summary>
    public AddResult TryAdd(int kind, int id, string? name, float now, out Req? req)
    {
        string key = id < 1 ? KeyOfName(name) : KeyOfId(id);
        string guard = Guard(kind, key);
        req = Find(kind, key);
        if (req != null || (_clicked.TryGetValue(guard, out float at) && now - at < DupSec))
        {
            SetFocus(kind, key);
            return AddResult.Duplicate;
        }
        if (_pending.Count >= MaxPending) return AddResult.Full;
        SetFocus(kind, key);
        if (_clicked.Count > GuardTrim)
        {
            List<string>? old = null;
            foreach (var (k, t) in _clicked)
            {
                if (now - t >= DupSec) (old ??= []).Add(k);
            }
            if (old != null) foreach (var k in old) _clicked.Remove(k);
        }
        _clicked[guard] = now;
        req = new Req { Kind = kind, Id = id < 1 ? 0 : id, Name = id < 1 ? (name ?? "").Trim() : "", Key = key, At = now, Sent = id >= 1 };
        _pending.Add(req);
        Touch(kind, req.Id, req.Name, key, now);
        return AddResult.Ok;
    }

    /// <summary>Touch: the target's row goes first with status "wait"; past five rows the oldest that is not pending goes.</summary>
    public void Touch(int kind, int id, string? name, string key, float now)
    {
        var rows = _rows[kind & 1];
        var row = RowOf(kind, key);
        if (row != null) rows.Remove(row);
        else
        {
            row = new Row { Kind = kind, Id = id, Query = id < 1 ? (name ?? "") : "" };
            row.Keys.Add(key);
        }
        row.St = "wait";
        row.At = now;
        rows.Insert(0, row);
        if (rows.Count <= MaxRows) return;
        for (int i = rows.Count - 1; i >= 1; i--)
        {
            if (RowPending(rows[i])) continue;
            rows.RemoveAt(i);
            return;
        }
        rows.RemoveAt(rows.Count - 1);
    }

    /// <summary>NextName: the oldest unsent name once the gap since the last send has passed; none else.</summary>
    public Req? NextName(float now)
    {
        if (now - _nameAt < NameGapSec) return null;
        foreach (var r in _pending)
        {
            if (!r.Sent) return r;
        }
        return null;
    }

    public void MarkNameSent(Req req, float now)
    {
        req.At = now;
        req.Sent = true;
        _nameAt = now;
    }

    /// <summary>Cancel: drops a request whose send failed; its row fails with "err".</summary>
    public void Cancel(Req req)
    {
        _pending.Remove(req);
        MarkFailed(req, "err");
    }

    /// <summary>MarkFailed: the request's row takes the status while it waits and nothing else is pending for it.</summary>
    public void MarkFailed(Req req, string status)
    {
        var row = RowOf(req.Kind, req.Key);
        if (row == null || row.St != "wait" || RowPending(row)) return;
        row.St = status;
    }

    /// <summary>Complete: takes the request a reply answers out of the pending list; by name first, then by id, then (legacy) the oldest sent name request.</summary>
    public Req? Complete(int kind, int id, string? q, bool legacy)
    {
        Req? found = null;
        if (!string.IsNullOrEmpty(q)) found = Find(kind, KeyOfName(q));
        else if (id > 0) found = Find(kind, KeyOfId(id));
        if (found == null && legacy && string.IsNullOrEmpty(q))
        {
            foreach (var r in _pending)
            {
                if (r.Kind == kind && r.Sent && r.Id == 0)
                {
                    found = r;
                    break;
                }
            }
        }
        if (found != null) _pending.Remove(found);
        return found;
    }

    /// <summary>Deliver: lands a reply on its row and stores it when asked; true when it concerns the focused target.</summary>
    public bool Deliver(int kind, Req? req, int id, string? q, string reply, bool store, float now)
    {
        string? a = req?.Key, b = id > 0 ? KeyOfId(id) : null, c = string.IsNullOrEmpty(q) ? null : KeyOfName(q);
        var row = Land(kind, a, b, c, reply, now);
        string? focus = Focus(kind);
        bool focused = focus != null && (focus == a || focus == b || focus == c || (row != null && row.Keys.Contains(focus)));
        if (store)
        {
            Store(kind, a, reply, now);
            if (b != a) Store(kind, b, reply, now);
            if (c != a && c != b) Store(kind, c, reply, now);
        }
        return focused;
    }

    /// <summary>Land: finds the target's row by any of three keys, merges two rows of one target, and fills it from the reply.</summary>
    public Row? Land(int kind, string? a, string? b, string? c, string reply, float now)
    {
        var rows = _rows[kind & 1];
        Row? row = null;
        foreach (var key in (ReadOnlySpan<string?>)[a, b, c])
        {
            var other = RowOf(kind, key);
            if (other == null || other == row) continue;
            if (row == null)
            {
                row = other;
                continue;
            }
            var (keep, drop) = rows.IndexOf(row) <= rows.IndexOf(other) ? (row, other) : (other, row);
            foreach (var k in drop.Keys)
            {
                if (!keep.Keys.Contains(k)) keep.Keys.Add(k);
            }
            if (keep.Query.Length == 0) keep.Query = drop.Query;
            rows.Remove(drop);
            row = keep;
        }
        if (row == null) return null;
        foreach (var key in (ReadOnlySpan<string?>)[a, b, c])
        {
            if (key != null && !row.Keys.Contains(key)) row.Keys.Add(key);
        }
        row.At = now;
        Dictionary<string, object?>? o = null;
        try
        {
            o = KapiJson.Nesne(reply);
        }
        catch (FormatException)
        {
        }
        if (o == null)
        {
            row.St = "err";
            row.Json = null;
            return row;
        }
        int rid = Num(o, "id");
        if (rid > 0) row.Id = rid;
        string name = Str(o, "name");
        if (name.Length > 0) row.Name = name;
        row.St = Str(o, "st");
        row.Map = Str(o, "map");
        row.Grid = Str(o, "grid");
        row.Paid = Num(o, "paid");
        row.Need = Num(o, "need");
        row.Json = reply;
        return row;
    }

    /// <summary>Store: keeps a reply under one key; past 32 the earliest stored goes first.</summary>
    public void Store(int kind, string? key, string reply, float now)
    {
        if (key == null) return;
        string k = Guard(kind, key);
        if (_kept.Count >= MaxKeep && !_kept.ContainsKey(k))
        {
            string? earliest = null;
            float at = float.PositiveInfinity;
            foreach (var (name, kept) in _kept)
            {
                if (kept.At < at) (earliest, at) = (name, kept.At);
            }
            if (earliest != null) _kept.Remove(earliest);
        }
        _kept[k] = new Kept(reply, now);
    }

    /// <summary>TryGet: a stored reply younger than 90 s; an older one is dropped.</summary>
    public bool TryGet(int kind, string? key, float now, out string? reply)
    {
        reply = null;
        if (key == null || !_kept.TryGetValue(Guard(kind, key), out var kept)) return false;
        if (now - kept.At >= KeepSec)
        {
            _kept.Remove(Guard(kind, key));
            return false;
        }
        reply = kept.Json;
        return true;
    }

    /// <summary>Expire: fails every sent request that waited longer than the time-out, newest first, into the list.</summary>
    public void Expire(float now, float timeout, List<Req> into)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var r = _pending[i];
            if (!r.Sent || now - r.At <= timeout) continue;
            _pending.RemoveAt(i);
            into.Add(r);
            MarkFailed(r, "to");
        }
    }

    public void Clear()
    {
        _pending.Clear();
        _clicked.Clear();
        _kept.Clear();
        _rows[0].Clear();
        _rows[1].Clear();
        _focus[0] = _focus[1] = null;
        _nameAt = float.NegativeInfinity;
    }

    /// <summary>Num: an integer member that fits in 32 bits, else 0.</summary>
    public static int Num(Dictionary<string, object?>? o, string key) =>
        o != null && o.TryGetValue(key, out var v) && v is long l && l >= int.MinValue && l <= int.MaxValue ? (int)l : 0;

    /// <summary>Str: a string member, else the empty text.</summary>
    public static string Str(Dictionary<string, object?>? o, string key) => o != null && o.TryGetValue(key, out var v) && v is string s ? s : "";
}
