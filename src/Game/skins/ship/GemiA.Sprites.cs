using Tidewake.Engine;

namespace QorNative.P17Gemi;

public static partial class GemiA
{
    const string SpriteFolder = "P17Gemi/gemi/";
    const float SpritePpu = 100f;

    internal const string SpritesMissingText =
        "pictures missing: Resources/P17Gemi/gemi/ (zemin, sekme, sekme-sec, kunye, kapat, panel, tablo-cerceve, dugme, dugme-ana, girdi, toplu-*, satir, elmas*, cizgi*, isik): not applied";

    /// <summary>Sp: the skin's 18 pictures, each sliced at the border its frame was drawn with.</summary>
    internal sealed class Sp
    {
        public Sprite? Zemin, Sekme, SekmeSec, Kunye, Kapat, Panel, TabloCerceve, Dugme, DugmeAna, Girdi, TopluTak, TopluCikar, Satir, Elmas, ElmasSec, Cizgi, CizgiOrta, Isik;

        public bool Complete =>
            Zemin != null && Sekme != null && SekmeSec != null && Kunye != null && Kapat != null && Panel != null && TabloCerceve != null && Dugme != null
            && DugmeAna != null && Girdi != null && TopluTak != null && TopluCikar != null && Satir != null && Elmas != null && ElmasSec != null
            && Cizgi != null && CizgiOrta != null && Isik != null;
    }

    static Sp _sp = new();

    /// <summary>Loaded pictures by name; a miss is kept too, until a full pass asks again.</summary>
    static readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);

    /// <summary>LoadSprites: fills the set; again (a full pass) looks once more for pictures that were missing or let go.</summary>
    static bool LoadSprites(bool again = false)
    {
        if (again)
        {
            foreach (var (name, sprite) in Sprites)
            {
                if (sprite == null || sprite.Texture.IsDisposed) Sprites.Remove(name);
            }
        }
        _sp = new Sp
        {
            Zemin = P("zemin", 0), Sekme = P("sekme", 12), SekmeSec = P("sekme-sec", 20), Kunye = P("kunye", 18), Kapat = P("kapat", 0),
            Panel = P("panel", 16), TabloCerceve = P("tablo-cerceve", 24), Dugme = P("dugme", 16), DugmeAna = P("dugme-ana", 16), Girdi = P("girdi", 12),
            TopluTak = P("toplu-tak", 0), TopluCikar = P("toplu-cikar", 0), Satir = P("satir", 8), Elmas = P("elmas", 0), ElmasSec = P("elmas-sec", 0),
            Cizgi = P("cizgi", 0), CizgiOrta = P("cizgi-orta", 0), Isik = P("isik", 0),
        };
        return _sp.Complete;
    }

    // The picture "P17Gemi/gemi/" + name, named "Qv_gemi/" + name + ".png" so the skin knows its own.
    static Sprite? P(string name, float border)
    {
        if (Sprites.TryGetValue(name, out var known)) return known;
        var texture = PaketDoku.Yukle(SpriteFolder + name);
        Sprite? sprite = null;
        if (texture == null) P17.Uyari("missing picture: Resources/" + SpriteFolder + name);
        else
        {
            texture.Filter = FilterMode.Bilinear;
            texture.Wrap = WrapMode.Clamp;
            sprite = Sprite.Create(texture, SpritePpu, new Border(border, border, border, border), "Qv_gemi/" + name + ".png");
        }
        Sprites[name] = sprite;
        return sprite;
    }
}
