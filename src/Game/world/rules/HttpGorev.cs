namespace QorNative.P26Oynanis;

/// <summary>
/// HttpGorev: one fetch of <see cref="HttpIzin"/>. Its values are written once by the worker, before
/// the finished flag and behind a full barrier, so a reader that sees it finished sees them all.
/// </summary>
public sealed class HttpGorev(string url)
{
    volatile bool _bitti;
    long _alinan;

    public string Url { get; } = url;

    /// <summary>Status of the last response; 0 when none came.</summary>
    public long Kod { get; private set; }

    /// <summary>The body; null unless the fetch succeeded.</summary>
    public byte[]? Veri { get; private set; }

    /// <summary>The error; null on success.</summary>
    public string? Hata { get; private set; }

    public bool Bitti => _bitti;

    /// <summary>Alinan: bytes a download to a file holds so far.</summary>
    public long Alinan => Interlocked.Read(ref _alinan);

    internal void Ilerle(long bayt) => Interlocked.Exchange(ref _alinan, bayt);

    public bool Basarili => _bitti && Hata == null && Veri != null;

    /// <summary>A routine's wait: it keeps waiting while the fetch runs.</summary>
    public bool Bekle() => !_bitti;

    /// <summary>Bitir: finishes the task; only the first call counts.</summary>
    public void Bitir(long kod, byte[]? veri, string? hata)
    {
        lock (this)
        {
            if (_bitti) return;
            Kod = kod;
            Veri = veri;
            Hata = hata;
            Thread.MemoryBarrier();
            _bitti = true;
        }
    }
}
