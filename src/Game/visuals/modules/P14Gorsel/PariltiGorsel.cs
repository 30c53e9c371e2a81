using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P14Gorsel;

/// <summary>
/// PariltiGorsel: glitter on the sea takes one of four packaged coloured animations, chosen by its
/// network id. Frames load a few at a time and are sized to the width of the glitter's own first frame.
/// </summary>
public static class PariltiGorsel
{
    public const string Klasor = "P14Gorsel/glitter/";
    public static readonly string[] Renkler = ["mix1", "mix2", "mix3", "mix4"];
    public const float Olcek = 1f;
    public const int YuklemeAdim = 8;
    public const int MaxFrames = 64;
    public const int MaxWaiting = 256;
    const float StepEvery = 0.25f, ScanEvery = 5f;

    static readonly List<Sprite>?[] Kaynak = new List<Sprite>?[4];
    static readonly List<Sprite[]> Setler = [];
    static readonly HashSet<Sprite[]> Bizim = [];
    static readonly Queue<GlitterEntity> Bekleyen = new();
    static readonly List<GlitterEntity> Found = [];
    static int _yRenk, _yKare;
    static bool _yuklendi, _basarisiz, _loglandi;
    static float _sonraki, _tarama;

    public static bool Acik => P14.Istemci;

    public static int SetCount => Setler.Count;

    public static int WaitingCount => Bekleyen.Count;

    /// <summary>OnYukle: one loading step of at most eight sprites; true once every set is loaded.</summary>
    internal static bool OnYukle()
    {
        for (int asked = 0; asked < YuklemeAdim && _yRenk < Renkler.Length; asked++)
        {
            var list = Kaynak[_yRenk] ??= new List<Sprite>(25);
            string path = Klasor + Renkler[_yRenk] + "_" + _yKare.ToString("00", CultureInfo.InvariantCulture);
            var sprite = _yKare < MaxFrames && Resources.Exists(path) ? Resources.LoadSprite(path) : null;
            if (sprite != null)
            {
                list.Add(sprite);
                _yKare++;
                continue;
            }
            if (list.Count == 0) P14.Uyari("glitter: Resources/" + Klasor + Renkler[_yRenk] + "_00 is missing");
            _yRenk++;
            _yKare = 0;
        }
        return _yuklendi = _yRenk >= Renkler.Length;
    }

    /// <summary>Kur: set <paramref name="c"/>'s frames, each <paramref name="w"/> units wide; null when it has none.</summary>
    static Sprite[]? Kur(int c, float w)
    {
        var list = Kaynak[c];
        if (list == null || list.Count == 0) return null;
        var frames = new Sprite[list.Count];
        for (int i = 0; i < frames.Length; i++)
        {
            var tex = list[i].Texture;
            frames[i] = new Sprite(tex, new RectF(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), tex.Width / w, name: "QvGlitter_" + Renkler[c] + "_" + i);
        }
        return frames;
    }

    /// <summary>Uygula: the glitter's frames become the set of its network id.</summary>
    internal static void Uygula(GlitterEntity? g)
    {
        var own = g?.P14Kareler;
        if (g == null || own == null || own.Length == 0 || Bizim.Contains(own)) return;
        if (Setler.Count == 0)
        {
            float w = own[0].WorldSize.X;
            if (!(w > 0) || !float.IsFinite(w)) w = 1f;
            for (int c = 0; c < Renkler.Length; c++)
            {
                var set = Kur(c, w);
                if (set == null) continue;
                Setler.Add(set);
                Bizim.Add(set);
            }
            if (Setler.Count == 0)
            {
                _basarisiz = true;
                P14.Uyari("glitter: no colour set could be built; glitter keeps its own frames");
                return;
            }
            if (!_loglandi)
            {
                _loglandi = true;
                int frames = 0;
                foreach (var s in Setler) frames += s.Length;
                P14.Log("glitter: " + Setler.Count + " colour sets, " + frames + " frames, " + w.ToString("0.###", CultureInfo.InvariantCulture) + " units wide (size x" + Olcek.ToString(CultureInfo.InvariantCulture) + ")");
            }
        }
        var chosen = Setler[(int)(g.NetId % (uint)Setler.Count)];
        g.P14Kareler = chosen;
        g.currentFrame %= chosen.Length;
        if (g.sr != null) g.sr.Sprite = chosen[g.currentFrame];
    }

    /// <summary>Basladi: at the end of a glitter's start on the client.</summary>
    public static void Basladi(GlitterEntity? g)
    {
        if (!Acik || _basarisiz || g == null) return;
        try
        {
            if (Setler.Count > 0) Uygula(g);
            else if (Bekleyen.Count < MaxWaiting) Bekleyen.Enqueue(g);
        }
        catch (Exception)
        {
            // A glitter that cannot take a set keeps its own frames.
        }
    }

    /// <summary>Kare: loading steps every 0.25 s, then the waiting glitters, and every 5 s every glitter in the scene.</summary>
    public static void Kare()
    {
        if (!Acik || _basarisiz) return;
        float now = (float)Time.UnscaledTime;
        if (!_yuklendi)
        {
            if (now < _sonraki) return;
            _sonraki = now + StepEvery;
            if (!OnYukle()) return;
        }
        while (Bekleyen.Count > 0 && !_basarisiz)
        {
            var g = Bekleyen.Dequeue();
            if (g.IsAlive()) Uygula(g);
        }
        if (now < _tarama) return;
        _tarama = now + ScanEvery;
        Found.Clear();
        GameObject.FindAll(into: Found);
        foreach (var g in Found)
        {
            if (_basarisiz) break;
            Uygula(g);
        }
    }

    internal static void Sifirla()
    {
        Array.Clear(Kaynak);
        Setler.Clear();
        Bizim.Clear();
        Bekleyen.Clear();
        Found.Clear();
        _yRenk = _yKare = 0;
        _yuklendi = _basarisiz = _loglandi = false;
        _sonraki = _tarama = 0;
    }
}
