namespace Tidewake.Engine;

/// <summary>The runtime's preference store: settings, remembered logins, layouts, switches.</summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    public static PreferenceStore Store { get; internal set; } = new(null);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the changed settings in the background; the frame does not wait for the disk.</summary>
    public static void Save() => Store.SaveInBackground();
}
