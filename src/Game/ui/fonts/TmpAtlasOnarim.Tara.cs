using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.Derleme;

// One scan: every font not examined yet is repaired where it needs it, the texts whose meshes
// still sample a replaced atlas (or whose material belongs to a repaired font they lack) are bound
// to the new one, replaced atlases are let go, and the texts of the repaired fonts laid out again.
public static partial class TmpAtlasOnarim
{
    enum Sonuc
    {
        Hic,
        EksikOnarildi,
        HazirYenilendi,
        Statik,
    }

    static readonly HashSet<FontAsset> Bakilan = new(ReferenceEqualityComparer.Instance);

    /// <summary>Each replaced atlas, missing or present, and the atlas that took its place.</summary>
    static readonly Dictionary<Texture2D, Texture2D> EskiYeni = new(ReferenceEqualityComparer.Instance);

    /// <summary>The fonts that had no atlas, by name, in repair order.</summary>
    static readonly List<(string Ad, FontAsset Font)> AdYeni = [];

    static readonly List<Texture2D> Bosaltilacak = [];
    static readonly List<FontAsset> Onarilan = [];
    static readonly List<TextLabel> Yazilar = [];

    // The names of a scan's fonts that had no atlas, for its log line.
    static readonly List<string> Eksik = [];

    // Text elements at the last binding pass; -1 before the first.
    static int _malzemeSayisi = -1;

    /// <summary>One scan; returns the number of fonts repaired in it.</summary>
    public static int Tara(string reason, bool early) => Tara(reason, float.NaN, early);

    /// <summary>The watchdog's scan, <paramref name="seconds"/> after it started: its reason is written only into a line logged.</summary>
    public static int Tara(float seconds) => Tara(null, seconds, early: false);

    static int Tara(string? reason, float seconds, bool early)
    {
        if (!Acik) return 0;
        Onarilan.Clear();
        int statik = 0;
        var eksik = Eksik;
        eksik.Clear();
        try
        {
            var fonts = FontAsset.Loaded;
            for (int i = 0; i < fonts.Count; i++)
            {
                var font = fonts[i];
                if (!Bakilan.Add(font)) continue;
                try
                {
                    switch (Onar(font, early))
                    {
                        case Sonuc.EksikOnarildi:
                            Onarilan.Add(font);
                            eksik.Add(font.Name);
                            break;
                        case Sonuc.HazirYenilendi:
                            Onarilan.Add(font);
                            break;
                        case Sonuc.Statik:
                            statik++;
                            break;
                    }
                }
                catch (Exception e)
                {
                    Hata++;
                    Log.Warning(Tag + "text font could not be repaired (" + font.Name + "): " + e.Message);
                }
            }
            if (Onarilan.Count > 0 || AdYeni.Count > 0 || EskiYeni.Count > 0) MalzemeleriBagla(forced: Onarilan.Count > 0);
            foreach (var atlas in Bosaltilacak)
            {
                if (!atlas.IsDisposed) atlas.Dispose();
            }
            Bosaltilacak.Clear();
            if (Onarilan.Count > 0)
            {
                foreach (var text in Metinler())
                {
                    if (text.Font is { } f && Onarilan.Contains(f)) text.RebuildLayout();
                }
            }
        }
        catch (Exception e)
        {
            Hata++;
            Log.Warning(Tag + "text font scan (" + Neden(reason, seconds) + "): " + e.Message);
        }
        if (Onarilan.Count > 0 || statik > 0)
        {
            Log.Info(Tag + "text fonts (" + Neden(reason, seconds) + "): repaired " + Onarilan.Count + ", made static " + statik
                + (eksik.Count > 0 ? ", missing atlas: " + string.Join(", ", eksik) : "") + " | " + Durum());
        }
        return Onarilan.Count;
    }

    static string Neden(string? reason, float seconds) => reason ?? MathF.Round(seconds).ToString(CultureInfo.InvariantCulture) + " s";

    static Sonuc Onar(FontAsset font, bool early)
    {
        if (font.PopulationMode != AtlasPopulationMode.Dynamic) return Sonuc.Hic;
        if (!font.HasSourceFont)
        {
            font.PopulationMode = AtlasPopulationMode.Static;
            StatigeCevrilen++;
            return Sonuc.Statik;
        }
        bool missing = !font.HasAtlas;
        if (!missing && (!early || !HazirAtlasiYenile)) return Sonuc.Hic;
        var old = font.ReplaceAtlas();
        EskiYeni[old] = font.Atlas;
        if (missing)
        {
            AdYeni.Add((font.Name, font));
            EksikAtlasOnarilan++;
            return Sonuc.EksikOnarildi;
        }
        Bosaltilacak.Add(old);
        HazirAtlasYenilenen++;
        return Sonuc.HazirYenilendi;
    }

    /// <summary>
    /// Texts whose mesh still samples a replaced atlas are laid out again with the new one; a text
    /// without a font of its own whose material is named after a font that had no atlas (the longest
    /// such name) draws with that font. Unless forced, nothing happens while the number of texts stays.
    /// </summary>
    static void MalzemeleriBagla(bool forced)
    {
        var texts = Metinler();
        if (!forced && texts.Count == _malzemeSayisi) return;
        _malzemeSayisi = texts.Count;
        foreach (var text in texts)
        {
            if (SamplesReplaced(text))
            {
                text.RebuildLayout();
                MalzemeBaglanan++;
            }
            else if (!text.HasOwnFont && AdYeni.Count > 0 && text.FontSharedMaterial is { } material && Named(material.Name) is { } font)
            {
                text.Font = font;
                text.FontSharedMaterial = material;
                MalzemeBaglanan++;
            }
        }
    }

    // Every text element of the loaded scenes, switched-off ones included.
    static List<TextLabel> Metinler()
    {
        Yazilar.Clear();
        return GameObject.FindAll(includeInactive: true, Yazilar);
    }

    static bool SamplesReplaced(TextLabel text)
    {
        foreach (var old in EskiYeni.Keys)
        {
            if (text.Samples(old)) return true;
        }
        return false;
    }

    // The font that had no atlas whose name starts the material's name, the longest of them (the first of equals).
    static FontAsset? Named(string material)
    {
        FontAsset? best = null;
        int length = 0;
        foreach (var (ad, font) in AdYeni)
        {
            if (ad.Length > length && material.StartsWith(ad, StringComparison.Ordinal))
            {
                best = font;
                length = ad.Length;
            }
        }
        return best;
    }
}
