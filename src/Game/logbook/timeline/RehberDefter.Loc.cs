/*
 * Turns the timeline's English texts into the game's language through a table built once, when the
 * Loc type is initialized. A caller asks T, which gets the language from Lang, reduces the text to
 * a lookup key with Key, and puts the translation between the caller's own leading and trailing
 * white space. Kur passes its rows through the same Key, so both sides of a lookup match however
 * the text is spaced. The two-argument T tries a key with a context first, then the plain English.
 * A text without a row, or a language without a column, comes back in English.
 */
using System.Text;

namespace QorNative.P21Gorev;

public static partial class RehberDefter
{
    /// <summary>
    /// The timeline's own texts: English is the key, eight languages answer (Brazilian Portuguese
    /// its own row); a key with a context in parentheses falls back to its plain English text.
    /// </summary>
    public static class Loc
    {
        /// <summary>
        /// Cache of Lang: the code last read and the frame it was read in. The frame starts at -1
        /// so that the first call does not match and reads the language.
        /// </summary>
        static string _dil = "";
        static long _kare = -1;

        /// <summary>Tests set the language themselves; null reads the game's.</summary>
        internal static Func<string>? DilOku;

        /// <summary>
        /// The position here is the column in Satirlar: code k reads entry k + 1, because entry 0
        /// is the English key. "de" is code 1, so for "Loot" it gets entry 2, "Beute". A new code
        /// must go in at the same place as its text in each row.
        /// </summary>
        static readonly string[] Kodlar = ["tr", "de", "es", "fr", "it", "pl", "pt", "br"];

        /// <summary>Each key, then its text in the order of <see cref="Kodlar"/>.</summary>
        internal static readonly string[][] Satirlar =
        [
            ["Lookbook", "Rehber", "Lookbook", "Catálogo", "Lookbook", "Lookbook", "Lookbook", "Lookbook", "Visuais"],
            ["Announcements", "Duyurular", "Ankündigungen", "Anuncios", "Annonces", "Annunci", "Ogłoszenia", "Anúncios", "Anúncios"],
            ["Loot", "Ganimet", "Beute", "Botín", "Butin", "Bottino", "Łup", "Saque", "Saque"],
            ["Patch notes", "Yama notları", "Patchnotizen", "Notas del parche", "Notes de patch", "Note della patch", "Notatki o aktualizacji", "Notas de atualização", "Notas da atualização"],
            ["Captain's Log", "Kaptan Defteri", "Kapitänslogbuch", "Diario del capitán", "Journal du capitaine", "Diario del capitano", "Dziennik kapitana", "Diário do capitão", "Diário do capitão"],
            ["No announcements yet.", "Henüz duyuru yok.", "Noch keine Ankündigungen.", "Aún no hay anuncios.", "Aucune annonce pour le moment.", "Ancora nessun annuncio.", "Brak ogłoszeń.", "Ainda não há anúncios.", "Ainda não há anúncios."],
            ["(patch notes will appear here)", "(yama notları burada görünecek)", "(Patchnotizen erscheinen hier)", "(las notas del parche aparecerán aquí)", "(les notes de patch apparaîtront ici)", "(le note della patch appariranno qui)", "(tu pojawią się notatki o aktualizacji)", "(as notas da atualização aparecerão aqui)", "(as notas da atualização aparecerão aqui)"],
            ["Today", "Bugün", "Heute", "Hoy", "Aujourd'hui", "Oggi", "Dziś", "Hoje", "Hoje"],
            ["This session (Lookbook)", "Bu oturum", "Diese Sitzung", "Esta sesión", "Cette session", "Questa sessione", "Ta sesja", "Esta sessão", "Esta sessão"],
            ["Latest announcement (Lookbook)", "Son duyuru", "Letzte Ankündigung", "Último anuncio", "Dernière annonce", "Ultimo annuncio", "Ostatnie ogłoszenie", "Último anúncio", "Último anúncio"],
            ["{0} announcements (Lookbook)", "{0} duyuru", "{0} Ankündigungen", "{0} anuncios", "{0} annonces", "{0} annunci", "{0} ogłoszeń", "{0} anúncios", "{0} anúncios"],
            ["Current version (Lookbook)", "Güncel sürüm", "Aktuelle Version", "Versión actual", "Version actuelle", "Versione attuale", "Aktualna wersja", "Versão atual", "Versão atual"],
            ["Version {0} (Lookbook)", "Sürüm {0}", "Version {0}", "Versión {0}", "Version {0}", "Versione {0}", "Wersja {0}", "Versão {0}", "Versão {0}"],
            ["{0} entries · {1} limit (Lookbook)", "{0} kayıt · {1} sınır", "{0} Einträge · Grenze {1}", "{0} registros · límite {1}", "{0} entrées · limite {1}", "{0} voci · limite {1}", "{0} wpisów · limit {1}", "{0} registros · limite {1}", "{0} registros · limite {1}"],
            ["{0} versions (Lookbook)", "{0} sürüm", "{0} Versionen", "{0} versiones", "{0} versions", "{0} versioni", "{0} wersji", "{0} versões", "{0} versões"],
            ["No loot yet. (Lookbook)", "Henüz ganimet yok.", "Noch keine Beute.", "Aún no hay botín.", "Pas encore de butin.", "Ancora nessun bottino.", "Brak łupów.", "Ainda não há saque.", "Ainda não há saque."],
            ["Yesterday (Lookbook)", "Dün", "Gestern", "Ayer", "Hier", "Ieri", "Wczoraj", "Ontem", "Ontem"],
            ["Hour {0}:00 (Lookbook)", "Saat {0}:00", "{0}:00 Uhr", "Hora {0}:00", "Heure {0}:00", "Ore {0}:00", "Godz. {0}:00", "Hora {0}:00", "Hora {0}:00"],
            ["{0} loot (Lookbook hour)", "{0} ganimet", "{0} Beute", "{0} botines", "{0} butins", "{0} bottini", "{0} łupów", "{0} saques", "{0} saques"],
            ["current version (Lookbook tag)", "güncel sürüm", "aktuelle Version", "versión actual", "version actuelle", "versione attuale", "aktualna wersja", "versão atual", "versão atual"],
            ["Big loot (Lookbook)", "Büyük ganimet", "Große Beute", "Gran botín", "Gros butin", "Grande bottino", "Wielki łup", "Grande saque", "Grande saque"],
            ["New (Lookbook patch badge)", "Yeni", "Neu", "Nuevo", "Nouveau", "Nuovo", "Nowe", "Novo", "Novo"],
            ["h (Lookbook hours short)", "sa", "Std.", "h", "h", "h", "godz.", "h", "h"],
        ];

        /// <summary>
        /// Static fields are initialized in the order they are written, and Kur reads Kodlar and
        /// Satirlar, so this field must stay below both; above them it would meet null arrays.
        /// </summary>
        static readonly Dictionary<string, Dictionary<string, string>> Tablo = Kur();

        static Dictionary<string, Dictionary<string, string>> Kur()
        {
            var tablo = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
            for (int k = 0; k < Kodlar.Length; k++)
            {
                var satir = new Dictionary<string, string>(StringComparer.Ordinal);
                // A row with fewer than nine entries throws here and makes the whole type fail to
                // initialize. If two rows reduce to the same key, the later one wins.
                foreach (var s in Satirlar) satir[Key(s[0])] = s[k + 1];
                tablo[Kodlar[k]] = satir;
            }
            return tablo;
        }

        /// <summary>The language code, read again only in a new frame.</summary>
        public static string Lang()
        {
            // A language set by a test skips the frame cache, so a change shows at once, even
            // within one frame.
            if (DilOku != null) return DilOku();
            long kare = Tidewake.Engine.Time.FrameCount;
            if (kare != _kare)
            {
                // The frame is stored before the language is read, so if that read throws, later
                // calls in the same frame return the previous code and do not try again.
                _kare = kare;
                _dil = P21.Dil;
            }
            return _dil;
        }

        /// <summary>The translation of an English text, its surrounding white space kept.</summary>
        public static string T(string? en)
        {
            if (string.IsNullOrEmpty(en)) return en ?? "";
            string dil = Lang();
            // One miss at any stage returns the text exactly as it came in. Text of white space
            // alone also ends here, since its key is empty and no row has an empty key.
            if (dil is "en" or "" || !Tablo.TryGetValue(dil, out var satir) || !satir.TryGetValue(Key(en), out var metin)) return en;
            int bas = 0, son = en.Length;
            while (bas < son && char.IsWhiteSpace(en[bas])) bas++;
            while (son > bas && char.IsWhiteSpace(en[son - 1])) son--;
            // Only the outer white space is kept: with German, "  Loot " becomes "  Beute ". Runs
            // inside the text are replaced along with it.
            return string.Concat(en.AsSpan(0, bas), metin, en.AsSpan(son));
        }

        /// <summary>The translation of a key with a context, else of its plain English text.</summary>
        public static string T(string key, string en)
        {
            if (Lang() is "en" or "") return en;
            string r = T(key);
            // The one-argument T hands back its input on a miss, so an unchanged string means that
            // the key with its context has no translation. The key itself must not reach the
            // screen, since it would show the context in parentheses.
            return r != key ? r : T(en);
        }

        /// <summary>White-space runs as one space, trimmed.</summary>
        public static string Key(string? s)
        {
            if (string.IsNullOrEmpty(s)) return "";
            var sb = new StringBuilder(s.Length);
            bool bosluk = false;
            foreach (char c in s)
            {
                if (char.IsWhiteSpace(c))
                {
                    bosluk = true;
                    continue;
                }
                // A space is written only once a visible character follows and something already
                // stands before it. That drops white space at both ends and makes "  Patch \n
                // notes " into "Patch notes".
                if (bosluk && sb.Length > 0) sb.Append(' ');
                bosluk = false;
                sb.Append(c);
            }
            return sb.ToString();
        }
    }
}
