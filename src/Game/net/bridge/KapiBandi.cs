namespace QorNative;

/// <summary>
/// One reserved band of negative op codes carried by the quest-abandon command: the code is
/// <see cref="Taban"/> − op × <see cref="Carpan"/> − data, with op in [<see cref="OpEnAz"/>,
/// <see cref="OpEnCok"/>] and data in [0, <see cref="VeriEnCok"/>]. A band lies wholly below zero
/// (zero and up are real quest indexes) and inside 32 bits; a row that breaks this is refused at once.
/// </summary>
public sealed record KapiBandi
{
    public KapiBandi(string ad, long taban, int opEnAz, int opEnCok, long carpan = 1, int veriEnCok = 0)
    {
        if (carpan < 1 || veriEnCok < 0 || (veriEnCok > 0 && veriEnCok >= carpan) || opEnCok < opEnAz)
            throw new ArgumentException("band " + ad + " is not well formed");
        Ad = ad;
        Taban = taban;
        OpEnAz = opEnAz;
        OpEnCok = opEnCok;
        Carpan = carpan;
        VeriEnCok = veriEnCok;
        EnUst = taban - opEnAz * carpan;
        EnAlt = taban - opEnCok * carpan - veriEnCok;
        if (EnUst > -1 || EnAlt < int.MinValue) throw new ArgumentException("band " + ad + " leaves the negative 32-bit range");
    }

    /// <summary>Ad: the sender's role, for logs and tests.</summary>
    public string Ad { get; }

    public long Taban { get; }

    public int OpEnAz { get; }

    public int OpEnCok { get; }

    public long Carpan { get; }

    public int VeriEnCok { get; }

    /// <summary>EnUst: the band's code nearest zero.</summary>
    public long EnUst { get; }

    /// <summary>EnAlt: the band's lowest code.</summary>
    public long EnAlt { get; }

    /// <summary>
    /// Kod: the code of one op with its data (clamped to the band's data range), in 64 bits so that
    /// it never wraps; whether it lies in the band is <see cref="Icerir"/>'s to say.
    /// </summary>
    public long Kod(int op, int veri = 0) => Taban - op * Carpan - Math.Clamp(veri, 0, VeriEnCok);

    /// <summary>Icerir: the code belongs to this band.</summary>
    public bool Icerir(long kod) => kod <= EnUst && kod >= EnAlt;
}
