using Tidewake.Engine;

namespace QorNative.P23Murettebat;

/// <summary>The trophy room's switch: on unless the preference "QorKupaAcik" holds another value than 1 (read once).</summary>
public static class KupaKapali
{
    public const string PrefKey = "QorKupaAcik";

    static bool? etkin;

    /// <summary>True while the trophy room is switched off.</summary>
    public static bool Etkin => etkin ??= Prefs.GetInt(PrefKey, 1) != 1;
}
