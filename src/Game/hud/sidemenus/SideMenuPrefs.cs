using Tidewake.Engine;

/// <summary>The side menus' stored states: 1 for true, anything else false, written through at once.</summary>
public static class SideMenuPrefs
{
    public static bool Read(string key) => Prefs.GetInt(key, 0) == 1;

    public static void Store(string key, bool value)
    {
        Prefs.SetInt(key, value ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>An active object of exactly that name, else any loaded one, inactive included.</summary>
    public static GameObject? Find(string name) => GameObject.Find(name) ?? GameObject.Find(name, includeInactive: true);
}
