/*
 * Holds auction rounds, their items and bid-history lines, each built from a parsed JSON object
 * with short keys. Tur.Oku reads a round and passes each object in its list to Lot.Oku, while
 * Kayit.Oku reads a history line on its own. The readers give defaults for absent keys and turn
 * null strings into empty ones.
 */
namespace QorNative.P19DepoMezat;

/// <summary>Lot: one auction item of a round; a new object replaces the old one on every update.</summary>
public sealed class Lot
{
    /// <summary>
    /// These initial values match the defaults in Oku, so a new Lot equals one read from an empty
    /// object.
    /// </summary>
    public int I;
    public int Q = 1;
    public int B;
    public string Ad = "";
    public string En = "";
    public string Rt = "";
    public string Rk = "";
    public string Hn = "";
    /// <summary>
    /// Oku does not fill this; it stays empty until other code sets it.
    /// </summary>
    public string Id = "";
    public string Im = "";
    public string Cur = "pearls";
    public long Sb = 1;
    public long Hb;
    public bool Me;

    internal static Lot Oku(Dictionary<string, object?> o) => new()
    {
        I = (int)KapiJson.L(o, "i", 0),
        Q = (int)KapiJson.L(o, "q", 1),
        B = (int)KapiJson.L(o, "b", 0),
        Ad = KapiJson.S(o, "ad", "") ?? "",
        En = KapiJson.S(o, "en", "") ?? "",
        Rt = KapiJson.S(o, "rt", "") ?? "",
        Rk = KapiJson.S(o, "rk", "") ?? "",
        Hn = KapiJson.S(o, "hn", "") ?? "",
        Im = KapiJson.S(o, "im", "") ?? "",
        Cur = KapiJson.S(o, "cur", "") == "gold" ? "gold" : "pearls",
        Sb = KapiJson.L(o, "sb", 1),
        Hb = KapiJson.L(o, "hb", 0),
        Me = KapiJson.L(o, "me", 0) == 1,
    };
}

/// <summary>Tur: one round; an update applies only to the round with the same number.</summary>
public sealed class Tur
{
    public string K = "";
    public int R;
    public int Rc;
    public long End;
    public bool Fin;
    public List<Lot> Lots = [];

    internal static Tur Oku(Dictionary<string, object?> o)
    {
        var tur = new Tur
        {
            K = KapiJson.S(o, "k", "") ?? "",
            R = (int)KapiJson.L(o, "r", 0),
            Rc = (int)KapiJson.L(o, "rc", 0),
            End = KapiJson.L(o, "end", 0),
            Fin = KapiJson.L(o, "fin", 0) == 1,
        };
        // A null list gives a round without lots, and entries that are not objects are skipped, so
        // positions in Lots can differ from those in the message.
        foreach (var item in KapiJson.D(o, "lots") ?? [])
        {
            if (item is Dictionary<string, object?> lot) tur.Lots.Add(Lot.Oku(lot));
        }
        return tur;
    }
}

/// <summary>Kayit: one line of the player's bid history.</summary>
public readonly record struct Kayit(string K, string W, string Ad, string En, long A, long At)
{
    /// <summary>
    /// Arguments are positional, and swapping two of the strings would still compile.
    /// </summary>
    internal static Kayit Oku(Dictionary<string, object?> o) => new(KapiJson.S(o, "k", "") ?? "", KapiJson.S(o, "w", "") ?? "",
        KapiJson.S(o, "ad", "") ?? "", KapiJson.S(o, "en", "") ?? "", KapiJson.L(o, "a", 0), KapiJson.L(o, "at", 0));
}
