namespace QorNative.P18Market;

/// <summary>MzDurum: the store state the server sends; replaced whole by the next one, only its balance changes in between.</summary>
public sealed class MzDurum
{
    public bool On;
    public bool Yk;
    public long Bal;
    public int N = -1;
    public string V = "";
    public List<MzPaket> Pk = [];
    public List<MzUrun> Pr = [];
    public List<MzBuff> Bf = [];
    public bool EvOn;
    public int EvH = 19;
    public int EvM = 60;
    public int EvWd = 6;
    public int EvWm = 2;
    public int EvMd = 15;
    public int EvMm = 3;
    public long EvNow;
    public float EvAt;
}

/// <summary>MzPaket: a token top-up pack; its price <see cref="F"/> is in minor units of <see cref="Pb"/>.</summary>
public sealed class MzPaket
{
    public int Id;
    public int S;
    public int B;
    public long F;
    public string Kod = "";
    public string Ad = "";
    public string Pb = "usd";
}

/// <summary>MzUrun: a product sold for tokens, with its content rows.</summary>
public sealed class MzUrun
{
    public int Id;
    public int Fy;
    public int Lim;
    public int Al;
    public int Kal = -1;
    public string Kod = "";
    public string C = "";
    public string Ad = "";
    public string En = "";
    public string Ac = "";
    public string Ae = "";
    public string Ic = "";
    public bool Own;
    public List<MzSatir> Od = [];
}

/// <summary>MzSatir: one content row of a product.</summary>
public sealed class MzSatir
{
    public string T = "";
    public string K = "";
    public int M;
    public bool Own;
}

/// <summary>MzBuff: a timed bonus; the four rates are percent, 100 unchanged.</summary>
public sealed class MzBuff
{
    public string K = "";
    public string Ad = "";
    public string En = "";
    public int Tp = 100;
    public int Ep = 100;
    public int Pr = 100;
    public int Sd = 100;
    public int Max;
    public long Kalan;
    public float At;
}
