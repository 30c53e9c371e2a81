/*
 * Holds the wording of the death panel and the sink notice as one dictionary per phrase, each
 * built by Table with nine translations. Pick looks a phrase up by the current language code and
 * falls back to its "en" entry, so that entry must stay. Format then fills the {0} and {1} places,
 * which every translation of a phrase has to keep.
 */
namespace QorNative.P15Gorsel;

// The death-screen texts in the nine languages, keyed by language code.
public static partial class OlumEkrani
{
    /// <summary>
    /// The arguments are matched to languages by position alone, so two swapped strings still
    /// compile and show up under the wrong language.
    /// </summary>
    static Dictionary<string, string> Table(string en, string tr, string de, string es, string fr, string it, string pl, string pt, string br) =>
        new(StringComparer.Ordinal) { ["en"] = en, ["tr"] = tr, ["de"] = de, ["es"] = es, ["fr"] = fr, ["it"] = it, ["pl"] = pl, ["pt"] = pt, ["br"] = br };

    public static readonly IReadOnlyDictionary<string, string> Sank = Table(
        "Your ship has sunk.", "Gemin battı.", "Dein Schiff ist gesunken.", "Tu barco se ha hundido.", "Ton navire a coulé.",
        "La tua nave è affondata.", "Twój statek zatonął.", "O teu navio afundou.", "Seu navio afundou.");

    /// <summary>
    /// {1} arrives already formatted by Percent, so no percent sign belongs here: "Ada" at 40 gives
    /// "Ada sank you and has 40% HP left."
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> SankByHp = Table(
        "{0} sank you and has {1} HP left.", "{0} seni batırdı, onun canı {1}.", "{0} hat dich versenkt und hat noch {1} HP.",
        "{0} te ha hundido y le queda un {1} de HP.", "{0} t'a coulé et a encore {1} de PV.", "{0} ti ha affondato e ha ancora il {1} di HP.",
        "Sprawca: {0} (pozostało {1} HP).", "{0} afundou-te e ainda tem {1} de HP.", "{0} afundou você e ainda tem {1} de HP.");

    public static readonly IReadOnlyDictionary<string, string> SankBy = Table(
        "{0} sank you.", "{0} seni batırdı.", "{0} hat dich versenkt.", "{0} te ha hundido.", "{0} t'a coulé.",
        "{0} ti ha affondato.", "Sprawca: {0}.", "{0} afundou-te.", "{0} afundou você.");

    /// <summary>
    /// Turkish puts the sign first, so 40 becomes "%40"; the nobr tags keep a spaced "40 %" on one
    /// line and need the rich text that WriteMessage turns on.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Percent = Table(
        "{0}%", "%{0}", "<nobr>{0} %</nobr>", "<nobr>{0} %</nobr>", "<nobr>{0} %</nobr>", "{0}%", "{0}%", "{0}%", "{0}%");

    public static readonly IReadOnlyDictionary<string, string> Ask = Table(
        "What will you do?", "Ne yapmak istersin?", "Was möchtest du tun?", "¿Qué quieres hacer?", "<nobr>Que veux-tu faire ?</nobr>",
        "Cosa vuoi fare?", "Co chcesz zrobić?", "O que queres fazer?", "O que você quer fazer?");

    public static readonly IReadOnlyDictionary<string, string> BackToSea = Table(
        "RETURN TO SEA", "SULARA GERİ DÖN", "ZURÜCK AUFS MEER", "VOLVER AL MAR", "RETOUR EN MER",
        "TORNA IN MARE", "WRÓĆ NA MORZE", "VOLTAR AO MAR", "VOLTAR AO MAR");

    public static readonly IReadOnlyDictionary<string, string> QuitGame = Table(
        "EXIT GAME", "OYUNDAN ÇIK", "SPIEL BEENDEN", "SALIR DEL JUEGO", "QUITTER LE JEU",
        "ESCI DAL GIOCO", "WYJDŹ Z GRY", "SAIR DO JOGO", "SAIR DO JOGO");

    public static readonly IReadOnlyDictionary<string, string> Sunk = Table(
        "{0} SUNK", "{0} BATIRILDI", "{0} VERSENKT", "{0} HUNDIDO", "{0} COULÉ",
        "{0} AFFONDATO", "{0} ZATOPIONY", "{0} AFUNDADO", "{0} AFUNDADO");
}
