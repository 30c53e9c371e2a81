using System.Net;
using System.Text.RegularExpressions;
using Tidewake.Engine;

namespace QorNative.P19DepoMezat;

/// <summary>
/// MezatGorsel: the auction pictures by the name the server gives each item ("0123456789ab.png"):
/// from memory, else from the disk cache, else downloaded over HTTP one at a time. A name that
/// failed is left alone for <see cref="FailSeconds"/> and fetched again only when asked for after
/// that. Never blocks and never throws: a caller that gets none shows its own icon and asks again
/// at its next redraw; <see cref="Changed"/> tells it that a picture arrived. The request runs in
/// the HTTP client and is polled by <see cref="Frame"/>; all state is the main thread's.
/// </summary>
public static partial class MezatGorsel
{
    public const string PathSegment = "/mezat-gorsel/";

    /// <summary>DefaultBase: plain HTTP on the default port of the built-in game-server host.</summary>
    public static string DefaultBase => "http://" + NativeAgAyar.VarsayilanAdres + PathSegment;

    public const int MinBytes = 8;
    public const int MaxBytes = 1024 * 1024;
    public const int MinPixels = 8;
    public const float FailSeconds = 60f;
    public const int TimeoutSeconds = 10;
    public const int MaxRedirects = 8;
    const int LogLimit = 100;

    static Regex Ad => AdPattern();

    [GeneratedRegex(@"^[0-9a-f]{12}\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex AdPattern();

    static readonly Dictionary<string, Sprite> Mem = new(StringComparer.Ordinal);
    static readonly Dictionary<string, float> Fail = new(StringComparer.Ordinal);
    static readonly HashSet<string> Queued = new(StringComparer.Ordinal);
    static readonly Queue<string> Want = new();
    static readonly HashSet<string> Yazilan = new(StringComparer.Ordinal);
    static HttpClient? _http;

    /// <summary>How long a download may take; tests shorten it.</summary>
    internal static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(TimeoutSeconds);
    static Task<(byte[]? Bytes, string Error)>? _req;

    /// <summary>The download in flight, if any (tests wait on it rather than on the clock).</summary>
    internal static Task? InFlight => _req;
    static string _reqName = "";
    static int _loaded, _failed;

    /// <summary>Changed: set after every picture downloaded and decoded; the consumer clears it.</summary>
    public static bool Changed { get; set; }

    /// <summary>The image server's base, a setting; the local server's own when the game serves itself.</summary>
    public static string? Base { get; set; }

    /// <summary>The base the server of this connection announced; used when no setting names one.</summary>
    public static string? Announced { get; private set; }

    /// <summary>
    /// Duyuru: the server's word on where its pictures are. Taken only as plain http on the host
    /// the game plays on, without user information, under the pictures' path; anything else is logged and left.
    /// </summary>
    public static bool Duyuru(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        if (url == Announced) return true;
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || uri.UserInfo.Length > 0 || !string.Equals(uri.Host, NativeAgAyar.Adres, StringComparison.OrdinalIgnoreCase)
            || !uri.AbsolutePath.EndsWith(PathSegment, StringComparison.Ordinal))
        {
            Log("the server's picture address " + url + " is not on the game's server; it is not used");
            return false;
        }
        Announced = uri.AbsoluteUri;
        Log("pictures from " + Announced);
        return true;
    }

    /// <summary>Dir: the disk cache, "cache/mezat-gorsel" under the persistent data folder.</summary>
    public static string Dir => Path.Combine(Application.PersistentDataPath, "cache", "mezat-gorsel");

    static float Now => (float)Time.UnscaledTime;

    /// <summary>Get: the picture when it is ready; else none, and the name is queued for download.</summary>
    public static Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name) || !Ad.IsMatch(name)) return null;
        if (Mem.TryGetValue(name, out var known) && known.Texture is { IsDisposed: false }) return known;
        if (Fail.TryGetValue(name, out float until) && Now < until) return null;
        string path = Path.Combine(Dir, name);
        try
        {
            if (File.Exists(path))
            {
                var sprite = Make(name, File.ReadAllBytes(path));
                if (sprite != null) return sprite;
                TryDelete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log("the cached copy of " + name + " could not be read: " + e.Message);
        }
        if (Queued.Add(name)) Want.Enqueue(name);
        return null;
    }

    /// <summary>Frame: finishes the request in flight, then starts the next one.</summary>
    public static void Frame()
    {
        if (_req != null)
        {
            if (!_req.IsCompleted) return;
            byte[]? bytes;
            string error;
            try
            {
                (bytes, error) = _req.Result;
            }
            catch (Exception e)
            {
                var inner = e is AggregateException { InnerException: { } i } ? i : e;
                (bytes, error) = (null, inner.GetType().Name + ": " + inner.Message);
            }
            string name = _reqName;
            _req = null;
            _reqName = "";
            Bitti(name, bytes, error);
        }
        if (Want.Count == 0) return;
        string next = Want.Dequeue();
        string b = (Skin.S("mezat.imgBase", null) ?? Base ?? Announced ?? DefaultBase).Trim();
        if (!b.EndsWith('/')) b += "/";
        Fetch(next, b + next);
    }

    static void Fetch(string name, string url)
    {
        try
        {
            _http ??= new HttpClient(new HttpClientHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = MaxRedirects })
            {
                Timeout = MezatGorsel.Timeout,
            };
            _reqName = name;
            _req = Download(_http, url);
        }
        catch (Exception e)
        {
            _req = null;
            _reqName = "";
            Bitti(name, null, e.GetType().Name + ": " + e.Message);
        }
    }

    // The body when the answer is 200 and its length is within bounds; else the error text.
    static async Task<(byte[]? Bytes, string Error)> Download(HttpClient http, string url)
    {
        try
        {
            using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK) return (null, "HTTP " + (int)response.StatusCode);
            await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16384];
            int n;
            while ((n = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length > MaxBytes) break;
            }
            long length = buffer.Length > MaxBytes ? response.Content.Headers.ContentLength ?? buffer.Length : buffer.Length;
            if (length < MinBytes || length > MaxBytes) return (null, "size " + length);
            return (buffer.ToArray(), "");
        }
        catch (TaskCanceledException)
        {
            return (null, "timed out (" + Timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s)");
        }
        catch (HttpRequestException e)
        {
            return (null, e.Message);
        }
    }

    static void Bitti(string name, byte[]? bytes, string error)
    {
        if (name.Length == 0) return;
        Queued.Remove(name);
        if (bytes == null)
        {
            _failed++;
            Fail[name] = Now + FailSeconds;
            Log(name + " could not be downloaded: " + error);
            return;
        }
        if (Make(name, bytes) == null)
        {
            _failed++;
            Fail[name] = Now + FailSeconds;
            return;
        }
        try
        {
            Directory.CreateDirectory(Dir);
            File.WriteAllBytes(Path.Combine(Dir, name), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log(name + " could not be written to the cache: " + e.Message);
        }
        Changed = true;
        _loaded++;
    }

    static Sprite? Make(string name, byte[] bytes)
    {
        try
        {
            var texture = PngCodec.Decode(bytes, "QvMezat_" + name);
            if (texture == null || texture.Width < MinPixels || texture.Height < MinPixels)
            {
                texture?.Dispose();
                Log(name + " is not a picture that can be read");
                return null;
            }
            texture.Wrap = WrapMode.Clamp;
            texture.Filter = FilterMode.Bilinear;
            var sprite = Sprite.Create(texture, 100f, default, "QvMezat_" + name);
            Mem[name] = sprite;
            return sprite;
        }
        catch (Exception e)
        {
            Log("the picture " + name + " could not be made: " + e.Message);
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Durum: a status line for diagnostics.</summary>
    public static string Durum() => "pictures: " + Mem.Count + " in memory, " + _loaded + " downloaded, " + _failed + " failed, " + Want.Count + " queued"
        + (_req != null ? " (downloading)" : "");

    static void Log(string text)
    {
        if (Yazilan.Count >= LogLimit || !Yazilan.Add(text)) return;
        P19.Log("auction pictures: " + text);
    }

    /// <summary>Forgets everything of this run (a fresh run in tests); a request in flight is abandoned.</summary>
    internal static void Sifirla()
    {
        Mem.Clear();
        Fail.Clear();
        Queued.Clear();
        Want.Clear();
        Yazilan.Clear();
        _req = null;
        _reqName = "";
        _http?.Dispose();
        _http = null;
        Timeout = TimeSpan.FromSeconds(TimeoutSeconds);
        _loaded = _failed = 0;
        Changed = false;
        Base = null;
        Announced = null;
    }
}
