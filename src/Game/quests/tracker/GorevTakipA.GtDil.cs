/*
 * Translates the design's few fixed English texts by table lookup: T picks a column from the
 * module's language and a row from the cleaned text. Whatever it cannot translate comes back as
 * the same string instance, which Cevir relies on to recognise a miss.
 */
using System.Text.RegularExpressions;

namespace QorNative.P21Gorev;

public static partial class GorevTakipA
{
    /// <summary>GtDil: the design's own small table of its four English texts in eight languages.</summary>
    public static partial class GtDil
    {
        /// <summary>
        /// The position here is the column in each row of Tab, so a new language needs an entry at
        /// the same place in all rows.
        /// </summary>
        public static readonly string[] Diller = ["br", "de", "es", "fr", "it", "pl", "pt", "tr"];

        public static readonly Dictionary<string, string[]> Tab = new(StringComparer.Ordinal)
        {
            ["Completed"] = ["Concluído", "Abgeschlossen", "Completada", "Terminé", "Completata", "Ukończone", "Concluída", "Tamamlandı"],
            ["Reward"] = ["Recompensa", "Belohnung", "Recompensa", "Récompense", "Ricompensa", "Nagroda", "Recompensa", "Ödül"],
            ["No active quest."] = ["Nenhuma missão ativa.", "Keine aktive Quest.", "No hay misión activa.", "Aucune quête active.", "Nessuna missione attiva.", "Brak aktywnego zadania.", "Nenhuma missão ativa.", "Etkin görev yok."],
            ["Not connected"] = ["Não conectado", "Nicht verbunden", "No conectado", "Non connecté", "Non connesso", "Brak połączenia", "Sem ligação", "Bağlı değil"],
        };

        static Regex Bosluk => BoslukPattern();

        [GeneratedRegex(@"\s+")]
        private static partial Regex BoslukPattern();

        /// <summary>The translation into the module's language, with the text's own outer white space; the very text given when there is none.</summary>
        public static string T(string en)
        {
            if (string.IsNullOrEmpty(en)) return en;
            string dil = P21.Dil;
            if (dil is "en" or "") return en;
            int column = Array.IndexOf(Diller, dil);
            if (column < 0) return en;
            string key = Bosluk.Replace(en, " ").Trim();
            if (!Tab.TryGetValue(key, out var row)) return en;
            // With "  Reward " in Turkish, start is 2 and end is 1, giving "  Ödül ". Text of
            // white space alone has already returned, as its key is not in the table.
            int start = en.Length - en.TrimStart().Length, end = en.Length - en.TrimEnd().Length;
            return en[..start] + row[column] + en[(en.Length - end)..];
        }
    }
}
