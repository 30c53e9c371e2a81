/*
 * Turns the store message, already parsed from JSON, into an MzDurum and looks entries up in it.
 * Dispatch passes a message of kind "st" to ParseState, which reads fields through JStr, JLong and
 * JNum, so a missing or wrongly typed field becomes a default instead of an exception. The result
 * is handed on to OnState. Urun, Paket and the one-argument BuffOf search the shared current
 * state, _canli, and find nothing while it is null.
 */
namespace QorNative.P18Market;

public static partial class Magaza
{
    /// <summary>JStr: the text under the key, empty for anything else.</summary>
    public static string JStr(Dictionary<string, object?>? o, string k) =>
        o != null && o.TryGetValue(k, out var v) && v is string s ? s : "";

    /// <summary>JLong: an integral number under the key; a double, boolean or text gives the default.</summary>
    public static long JLong(Dictionary<string, object?>? o, string k, long d) =>
        o != null && o.TryGetValue(k, out var v) && v is long l ? l : d;

    /// <summary>JNum: an integral number within 32 bits, 1 or 0 for a boolean, else the default.</summary>
    public static int JNum(Dictionary<string, object?>? o, string k, int d)
    {
        if (o == null || !o.TryGetValue(k, out var v)) return d;
        if (v is bool b) return b ? 1 : 0;
        // The range check comes before the cast, so 5000000000 gives the default rather than a
        // wrapped number.
        return v is long l && l >= int.MinValue && l <= int.MaxValue ? (int)l : d;
    }

    /// <summary>ParseState: a new state from the parsed message; entries that break their bounds are left out.</summary>
    public static MzDurum ParseState(Dictionary<string, object?> o)
    {
        var d = new MzDurum
        {
            On = JNum(o, "on", 0) != 0,
            Yk = JNum(o, "yk", 0) != 0,
            Bal = JLong(o, "bal", 0),
            N = JNum(o, "n", -1),
            V = JStr(o, "v"),
        };
        if (o.GetValueOrDefault("ev") is Dictionary<string, object?> ev)
        {
            d.EvOn = JNum(ev, "on", 0) != 0;
            // A missing hour becomes 19, while a number out of range moves to the nearest bound:
            // 25 becomes 23.
            d.EvH = Math.Clamp(JNum(ev, "h", 19), 0, 23);
            d.EvM = Math.Clamp(JNum(ev, "m", 60), 1, 1440);
            // Ev compares this with DayOfWeek + 1, so 1 is Sunday, 7 is Saturday and the default 6
            // is Friday.
            d.EvWd = Math.Clamp(JNum(ev, "wd", 6), 1, 7);
            d.EvWm = Math.Clamp(JNum(ev, "wm", 2), 1, 10);
            d.EvMd = Math.Clamp(JNum(ev, "md", 15), 1, 31);
            d.EvMm = Math.Clamp(JNum(ev, "mm", 3), 1, 10);
            d.EvNow = JLong(ev, "now", 0);
            // Stamped from RealNow because Ev adds the RealNow seconds elapsed since this moment
            // to EvNow; both must use the same clock.
            d.EvAt = RealNow;
        }
        if (o.GetValueOrDefault("pk") is List<object?> pk)
        {
            foreach (var e in pk)
            {
                if (e is not Dictionary<string, object?> p) continue;
                var paket = new MzPaket
                {
                    Id = JNum(p, "id", 0), Kod = JStr(p, "k"), Ad = JStr(p, "ad"),
                    S = JNum(p, "s", 0), B = JNum(p, "b", 0), F = JLong(p, "f", 0), Pb = JStr(p, "pb"),
                };
                if (paket.Pb.Length == 0) paket.Pb = "usd";
                // The id is bounded because TopupOp multiplies it by 10000 to build the request
                // number.
                if (paket.Id is >= 1 and <= MaxPackId && paket.S >= 1 && paket.F >= 1) d.Pk.Add(paket);
            }
        }
        if (o.GetValueOrDefault("pr") is List<object?> pr)
        {
            foreach (var e in pr)
            {
                if (e is not Dictionary<string, object?> p) continue;
                var urun = new MzUrun
                {
                    Id = JNum(p, "id", 0), Kod = JStr(p, "k"), C = JStr(p, "c"), Ad = JStr(p, "ad"), En = JStr(p, "en"),
                    Ac = JStr(p, "ac"), Ae = JStr(p, "ae"), Fy = JNum(p, "fy", 0), Lim = JNum(p, "lim", 0), Al = JNum(p, "al", 0),
                    Kal = JNum(p, "kal", -1), Own = JNum(p, "own", 0) != 0, Ic = JStr(p, "ic"),
                };
                if (p.GetValueOrDefault("od") is List<object?> od)
                {
                    foreach (var r in od)
                    {
                        // Rows keep their message order, which BuffOf and Chips follow when they
                        // pick what to show.
                        if (r is Dictionary<string, object?> s)
                            urun.Od.Add(new MzSatir { T = JStr(s, "t"), K = JStr(s, "k"), M = JNum(s, "m", 0), Own = JNum(s, "own", 0) != 0 });
                    }
                }
                if (urun.Id is >= 1 and <= MaxProductId && urun.Fy >= 1) d.Pr.Add(urun);
            }
        }
        if (o.GetValueOrDefault("bf") is List<object?> bf)
        {
            // Read once so that all bonuses of a message share one arrival time. SubLine subtracts
            // the time since then: 3600 s left on arrival shows as 3510 s after 90 s.
            float at = Now;
            foreach (var e in bf)
            {
                if (e is not Dictionary<string, object?> b) continue;
                // Multipliers are percentages, so a missing one defaults to 100, which is ×1 and
                // gets no chip; 150 shows as ×1.5.
                d.Bf.Add(new MzBuff
                {
                    K = JStr(b, "k"), Ad = JStr(b, "ad"), En = JStr(b, "en"), Tp = JNum(b, "tp", 100), Ep = JNum(b, "ep", 100),
                    Pr = JNum(b, "pr", 100), Sd = JNum(b, "sd", 100), Max = JNum(b, "max", 0), Kalan = JLong(b, "kalan", 0), At = at,
                });
            }
        }
        return d;
    }

    /// <summary>Urun: the product of the current state with that id, or none.</summary>
    public static MzUrun? Urun(int id)
    {
        if (_canli == null) return null;
        foreach (var u in _canli.Pr)
        {
            if (u.Id == id) return u;
        }
        return null;
    }

    /// <summary>
    /// Ids are not checked for duplicates when parsed, so the first pack in message order wins.
    /// </summary>
    static MzPaket? Paket(int id)
    {
        if (_canli == null) return null;
        foreach (var p in _canli.Pk)
        {
            if (p.Id == id) return p;
        }
        return null;
    }

    /// <summary>BuffOf: the timed bonus the product's first "buff" row names in the state, if any.</summary>
    public static MzBuff? BuffOf(MzUrun? u) => BuffOf(u, _canli);

    /// <summary>
    /// Takes the state as an argument, so cards can be built from one other than the current. A
    /// "buff" row without a matching bonus doesn't end the search; later rows are still tried.
    /// </summary>
    public static MzBuff? BuffOf(MzUrun? u, MzDurum? d)
    {
        if (u == null || d == null) return null;
        foreach (var row in u.Od)
        {
            if (row.T != "buff") continue;
            foreach (var b in d.Bf)
            {
                if (b.K == row.K) return b;
            }
        }
        return null;
    }
}
