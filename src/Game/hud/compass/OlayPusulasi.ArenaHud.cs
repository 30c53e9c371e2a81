using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

public static partial class OlayPusulasi
{
    /// <summary>
    /// ArenaHud: typed JSON getters that never throw (a missing or mistyped member gives the
    /// fallback), the percentage formatter, translate-then-format and the chip's drawn dot.
    /// </summary>
    public static class ArenaHud
    {
        static Tidewake.Engine.Sprite? dot;

        static bool Member(JsonDeger e, string name, out JsonDeger v)
        {
            v = default;
            return e.ValueKind == JsonTur.Object && e.TryGetProperty(name, out v);
        }

        public static string Str(JsonDeger e, string name, string fallback) =>
            Member(e, name, out var v) && v.ValueKind == JsonTur.String ? v.GetString() ?? fallback : fallback;

        public static float Num(JsonDeger e, string name, float fallback) =>
            Member(e, name, out var v) && v.ValueKind == JsonTur.Number ? (float)v.GetDouble() : fallback;

        /// <summary>A number rounded half to even into 32 bits; out of range or not a number gives the fallback.</summary>
        public static int Int(JsonDeger e, string name, int fallback)
        {
            if (!Member(e, name, out var v) || v.ValueKind != JsonTur.Number) return fallback;
            double r = Math.Round(v.GetDouble(), MidpointRounding.ToEven);
            return r is >= int.MinValue and <= int.MaxValue ? (int)r : fallback;
        }

        public static bool Bool(JsonDeger e, string name) => Member(e, name, out var v) && v.ValueKind == JsonTur.True;

        public static JsonDeger Obj(JsonDeger e, string name) =>
            Member(e, name, out var v) && v.ValueKind == JsonTur.Object ? v : default;

        public static List<JsonDeger> Arr(JsonDeger e, string name)
        {
            var list = new List<JsonDeger>();
            if (Member(e, name, out var v) && v.ValueKind == JsonTur.Array)
            {
                foreach (var item in v.EnumerateArray()) list.Add(item);
            }
            return list;
        }

        /// <summary>Pct: a percentage with the language's decimal comma and sign place ("%1,4" in Turkish, "1,4 %" in French).</summary>
        public static string Pct(double p)
        {
            bool whole = p >= 10 || Math.Abs(p - Math.Round(p, MidpointRounding.ToEven)) < 0.05;
            string code = LangCode;
            string n = Decimal(p.ToString(whole ? "0" : "0.#", CultureInfo.InvariantCulture), code);
            return code switch
            {
                "tr" => "%" + n,
                "fr" => n + " %",
                _ => n + "%",
            };
        }

        /// <summary>F: the translated pattern filled in the invariant culture; on a format fault the English one, then the bare pattern.</summary>
        public static string F(string pattern, params object[] values)
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, T(pattern), values);
            }
            catch (FormatException)
            {
                try
                {
                    return string.Format(CultureInfo.InvariantCulture, pattern, values);
                }
                catch (FormatException)
                {
                    return pattern;
                }
            }
        }

        /// <summary>Dot: the chip's filled disc, drawn once.</summary>
        public static Tidewake.Engine.Sprite Dot => dot ??= MakeRound("wrh-dot", 64, 64, 0.48f, 0, 1);

        /// <summary>MakeRound: a disc (and a ring when <paramref name="inner"/> is above 0) with soft one-pixel edges.</summary>
        public static Tidewake.Engine.Sprite MakeRound(string name, int w, int h, float outer, float inner, float fill) =>
            Drawn(name, w, h, (i, j) =>
            {
                float dx = (i + 0.5f - w / 2f) / w, dy = (j + 0.5f - h / 2f) / h;
                float r = MathF.Sqrt(dx * dx + dy * dy), p = 1f / Math.Min(w, h);
                float disc = Clamp01((outer - r) / p + 0.5f);
                float ring = inner > 0 ? disc * Clamp01((r - inner) / p + 0.5f) : 0;
                return MathF.Max(ring, disc * fill);
            });

        internal static void Forget() => dot = null;
    }

    static string LangCode => LocalizationManager.Instance is { } m && m.IsAlive() ? m.CurrentLanguage : LocalizationManager.DefaultLanguage;

    static string T(string english) => LocalizationManager.T(english);

    static string Decimal(string invariant, string code) => code == "en" ? invariant : invariant.Replace('.', ',');

    static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}
