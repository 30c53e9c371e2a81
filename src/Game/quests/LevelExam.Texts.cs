/*
 * Supplies the exam display's wording: a text is picked by its position in a language's list, then
 * filled with a level and a duration. Callers such as Dispatch and ApplyStatus fetch a template
 * with Tx, turn seconds into words with Dur and join the two through Fmt. In templates with two
 * values, {0} is the level and {1} the duration, whatever order the sentence puts them in. Dur and
 * Clock take their unit words from the same lists, entries 12 to 15, so moving an entry changes
 * durations as well as sentences. The methods change no state, and the language is read again on
 * each call.
 */
using System.Globalization;

namespace QorNative.P21Gorev;

// The exam's texts in nine languages, and the two ways of writing a duration.
public static partial class LevelExam
{
    /// <summary>Sixteen texts a language, entry k the same role in each (see <see cref="Tx"/>).</summary>
    public static readonly Dictionary<string, string[]> Texts = new(StringComparer.Ordinal)
    {
        ["tr"] =
        [
            "{0}. Seviye Sınavı", "Süre doldu", "SINAV BAŞARISIZ",
            "{0}. seviye sınavını {1} içinde bitiremedin. Sınav ilerlemen sıfırlandı; görev verenden sınavı yeniden başlatabilirsin.",
            "SINAV BAŞLADI", "{0}. seviye sınavını bitirmek için {1} süren var. Geri sayım oyundan çıksan da durmaz.",
            "SINAV SÜRESİ GÜNCELLENDİ", "{0}. seviye sınavı için kalan süre: {1}", "Süre sınırı: {0}",
            "Sınavı başlatınca geri sayım başlar ve oyundan çıksan da durmaz.", "Tamam", "Kalan süre: {0}", "g", "sa", "dk", "sn",
        ],
        ["en"] =
        [
            "Level {0} Exam", "Time's up", "EXAM FAILED",
            "You did not finish the level {0} exam within {1}. Your exam progress has been reset; you can start the exam again from the quest giver.",
            "EXAM STARTED", "You have {1} to finish the level {0} exam. The countdown keeps running even if you log out.",
            "EXAM TIME UPDATED", "Time left for the level {0} exam: {1}", "Time limit: {0}",
            "The countdown starts when you begin the exam and keeps running even if you log out.", "OK", "Time left: {0}", "d", "h", "min", "s",
        ],
        ["de"] =
        [
            "Prüfung Stufe {0}", "Zeit abgelaufen", "PRÜFUNG NICHT BESTANDEN",
            "Du hast die Prüfung für Stufe {0} nicht innerhalb von {1} abgeschlossen. Dein Prüfungsfortschritt wurde zurückgesetzt; du kannst die Prüfung beim Auftraggeber erneut starten.",
            "PRÜFUNG GESTARTET", "Du hast {1}, um die Prüfung für Stufe {0} abzuschließen. Der Countdown läuft weiter, auch wenn du dich abmeldest.",
            "PRÜFUNGSZEIT AKTUALISIERT", "Verbleibende Zeit für die Prüfung Stufe {0}: {1}", "Zeitlimit: {0}",
            "Der Countdown beginnt mit dem Start der Prüfung und läuft weiter, auch wenn du dich abmeldest.", "OK", "Verbleibende Zeit: {0}", "T", "Std.", "Min.", "s",
        ],
        ["fr"] =
        [
            "Examen du niveau {0}", "Temps écoulé", "EXAMEN ÉCHOUÉ",
            "Tu n'as pas terminé l'examen du niveau {0} en {1}. Ta progression a été réinitialisée ; tu peux recommencer l'examen auprès du donneur de quête.",
            "EXAMEN COMMENCÉ", "Tu as {1} pour terminer l'examen du niveau {0}. Le compte à rebours continue même si tu te déconnectes.",
            "TEMPS D'EXAMEN MIS À JOUR", "Temps restant pour l'examen du niveau {0} : {1}", "Limite de temps : {0}",
            "Le compte à rebours commence au début de l'examen et continue même si tu te déconnectes.", "OK", "Temps restant : {0}", "j", "h", "min", "s",
        ],
        ["es"] =
        [
            "Examen de nivel {0}", "Tiempo agotado", "EXAMEN FALLIDO",
            "No terminaste el examen de nivel {0} en {1}. Tu progreso del examen se ha reiniciado; puedes volver a empezarlo con quien da la misión.",
            "EXAMEN INICIADO", "Tienes {1} para terminar el examen de nivel {0}. La cuenta atrás continúa aunque cierres sesión.",
            "TIEMPO DE EXAMEN ACTUALIZADO", "Tiempo restante para el examen de nivel {0}: {1}", "Límite de tiempo: {0}",
            "La cuenta atrás empieza al iniciar el examen y continúa aunque cierres sesión.", "Aceptar", "Tiempo restante: {0}", "d", "h", "min", "s",
        ],
        ["it"] =
        [
            "Esame livello {0}", "Tempo scaduto", "ESAME FALLITO",
            "Non hai completato l'esame del livello {0} entro {1}. I tuoi progressi sono stati azzerati; puoi ricominciare l'esame dal committente.",
            "ESAME INIZIATO", "Hai {1} per completare l'esame del livello {0}. Il conto alla rovescia continua anche se esci dal gioco.",
            "TEMPO D'ESAME AGGIORNATO", "Tempo rimasto per l'esame del livello {0}: {1}", "Limite di tempo: {0}",
            "Il conto alla rovescia parte quando inizi l'esame e continua anche se esci dal gioco.", "OK", "Tempo rimasto: {0}", "g", "h", "min", "s",
        ],
        ["pl"] =
        [
            "Egzamin poziomu {0}", "Czas minął", "EGZAMIN NIEZALICZONY",
            "Nie ukończyłeś egzaminu poziomu {0} w ciągu {1}. Twój postęp został wyzerowany; możesz rozpocząć egzamin ponownie u zleceniodawcy.",
            "EGZAMIN ROZPOCZĘTY", "Masz {1} na ukończenie egzaminu poziomu {0}. Odliczanie trwa nawet po wylogowaniu.",
            "CZAS EGZAMINU ZAKTUALIZOWANY", "Pozostały czas egzaminu poziomu {0}: {1}", "Limit czasu: {0}",
            "Odliczanie rusza po rozpoczęciu egzaminu i trwa nawet po wylogowaniu.", "OK", "Pozostały czas: {0}", "d", "godz.", "min", "s",
        ],
        ["pt"] =
        [
            "Exame do nível {0}", "Tempo esgotado", "EXAME FALHADO",
            "Não terminaste o exame do nível {0} em {1}. O teu progresso no exame foi reposto; podes recomeçar o exame junto de quem dá a missão.",
            "EXAME INICIADO", "Tens {1} para terminar o exame do nível {0}. A contagem decrescente continua mesmo que termines a sessão.",
            "TEMPO DO EXAME ATUALIZADO", "Tempo restante para o exame do nível {0}: {1}", "Limite de tempo: {0}",
            "A contagem decrescente começa quando inicias o exame e continua mesmo que termines a sessão.", "OK", "Tempo restante: {0}", "d", "h", "min", "s",
        ],
        ["br"] =
        [
            "Exame do nível {0}", "Tempo esgotado", "EXAME REPROVADO",
            "Você não terminou o exame do nível {0} em {1}. Seu progresso no exame foi zerado; você pode começar o exame de novo com quem dá a missão.",
            "EXAME INICIADO", "Você tem {1} para terminar o exame do nível {0}. A contagem regressiva continua mesmo se você sair do jogo.",
            "TEMPO DO EXAME ATUALIZADO", "Tempo restante para o exame do nível {0}: {1}", "Limite de tempo: {0}",
            "A contagem regressiva começa quando você inicia o exame e continua mesmo se você sair do jogo.", "OK", "Tempo restante: {0}", "d", "h", "min", "s",
        ],
    };

    /// <summary>Tx: text k in the module's language ("pt-br" and the like take "br", "fr-ca" "fr"), else English.</summary>
    public static string Tx(int k) => Tx(k, P21.Dil);

    /// <summary>
    /// Settles the language first and the entry second, so a bad code and a bad index fall back
    /// independently. The code must not be null, because the dictionary lookup throws on a null
    /// key.
    /// </summary>
    internal static string Tx(int k, string code)
    {
        // An exact, case-sensitive key wins, so "pt" and "br" get their own lists and never reach
        // the fallbacks below.
        if (!Texts.TryGetValue(code, out var list))
        {
            // This test has to come before the two-letter cut: "pt-br" would otherwise be
            // shortened to "pt" and get the European Portuguese list. The length check in the next
            // branch keeps the slice from throwing on an empty or one-letter code.
            if (code.Contains("br", StringComparison.Ordinal)) list = Texts["br"];
            else if (code.Length > 1 && Texts.TryGetValue(code[..2], out var two)) list = two;
            else list = Texts["en"];
        }
        // A negative index gives entry 0, the exam title, instead of throwing.
        if (k < 0) k = 0;
        // An index past the end of the chosen list is looked up in English, held to its last
        // entry. With sixteen entries a list, k = 20 gives English entry 15, "s", in any language.
        return k < list.Length ? list[k] : Texts["en"][Math.Min(k, Texts["en"].Length - 1)];
    }

    /// <summary>Dur: a duration in words: seconds under a minute, else days, hours and minutes (no minutes from a day on).</summary>
    public static string Dur(long s)
    {
        // Negative input lands here too and is written as 0, so -5 gives "0 s" in English.
        if (s < 60) return Math.Max(0, s).ToString(CultureInfo.InvariantCulture) + " " + Tx(15);
        // Each remainder drops the larger units before the division, and the divisions round down.
        // For s = 93784: d = 1, h = 7384 / 3600 = 2, m = 184 / 60 = 3.
        long d = s / 86400, h = s % 86400 / 3600, m = s % 3600 / 60;
        var parts = new List<string>(3);
        if (s >= 86400) parts.Add(d.ToString(CultureInfo.InvariantCulture) + " " + Tx(12));
        // Zero units are left out, so 86400 gives "1 d" and 7200 gives "2 h".
        if (h > 0) parts.Add(h.ToString(CultureInfo.InvariantCulture) + " " + Tx(13));
        // Minutes appear only below one day: 93784 reads "1 d 2 h", while 3780 reads "1 h 3 min".
        // Leftover seconds are dropped, so 119 reads "1 min". The list can't end up empty, since
        // from 60 s on at least one unit is above zero.
        if (m > 0 && d == 0) parts.Add(m.ToString(CultureInfo.InvariantCulture) + " " + Tx(14));
        return string.Join(" ", parts);
    }

    /// <summary>Clock: HH:MM:SS, with the days before it from one day on.</summary>
    public static string Clock(long s)
    {
        // An overrun countdown shows 00:00:00 rather than negative parts.
        long t = Math.Max(0, s);
        // Hours are taken within the day, so they stop at 23 and two digits are enough for each
        // field.
        string clock = (t % 86400 / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (t % 3600 / 60).ToString("00", CultureInfo.InvariantCulture)
            + ":" + (t % 60).ToString("00", CultureInfo.InvariantCulture);
        // 86399 gives "23:59:59" and 86400 gives "1 d 00:00:00"; the day count is not padded.
        return t >= 86400 ? (t / 86400).ToString(CultureInfo.InvariantCulture) + " " + Tx(12) + " " + clock : clock;
    }

    /// <summary>Fmt: composite formatting in the invariant culture; a format that does not fit its arguments comes back as it is.</summary>
    public static string Fmt(string f, params object[] a)
    {
        // Only format errors are caught: a placeholder without an argument, or an unmatched brace.
        // A null format or argument array still throws. Surplus arguments are ignored and cause no
        // error.
        try
        {
            return string.Format(CultureInfo.InvariantCulture, f, a);
        }
        catch (FormatException)
        {
            // The reader then sees the raw placeholders, but the popup still appears; an exception
            // here would leave Dispatch before Popup is called.
            return f;
        }
    }
}
