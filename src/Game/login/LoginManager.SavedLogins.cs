using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>A remembered login: the user name and its password.</summary>
public readonly record struct SavedLoginEntry(string username, string password);

// Up to three remembered logins, newest first. A password is remembered only when the player ticked
// "remember" and only once the server accepted it, and only sealed in the protected store; the
// preferences hold the user names.
public sealed partial class LoginManager
{
    public const int MaxSavedLogins = 3;
    public const string SavedLoginPasswordMask = "********";
    public const string SavedLoginCountKey = "login_saved_count";
    public const string SavedLoginUsernameKey = "login_saved_username_";
    public const string SavedLoginPasswordKey = "login_saved_password_";
    public const string SavedLoginBaseHashKey = "login_saved_basehash_";
    public const string SavedLoginListName = "SavedLoginList";
    public const string SavedLoginRowPrefix = "SavedLogin_";

    public GameObject? savedLoginListObj;
    public GameObject? SavedLoginListObj => savedLoginListObj;

    string? selectedSavedLoginUsername;
    string? selectedSavedLoginPassword;

    // The login in flight that is to be remembered once the server accepts it.
    string? pendingRememberPasswordToSave;
    bool pendingRememberLoginShouldSave;

    static string SecretName(int slot) => SavedLoginPasswordKey + slot;

    /// <summary>The remembered logins in slot order; damaged or incomplete slots are set aside with a log line.</summary>
    public static List<SavedLoginEntry> LoadSavedLogins()
    {
        var list = new List<SavedLoginEntry>();
        int count = Math.Clamp(Prefs.GetInt(SavedLoginCountKey, 0), 0, MaxSavedLogins);
        bool dropped = false;
        for (int i = 0; i < count; i++)
        {
            string name = Prefs.GetString(SavedLoginUsernameKey + i, "");
            string password = LoginSecretStore.Get(SecretName(i));
            if (name.Length == 0 || password.Length == 0 || LooksLikeSha256Hex(password))
            {
                Log.Warning(Tag + "remembered login slot " + i + " is incomplete or damaged; set aside");
                Prefs.DeleteKey(SavedLoginUsernameKey + i);
                LoginSecretStore.Delete(SecretName(i));
                dropped = true;
                continue;
            }
            list.Add(new SavedLoginEntry(name, password));
        }
        if (dropped) Prefs.Save();
        return list;
    }

    public static void WriteSavedLogins(IReadOnlyList<SavedLoginEntry> entries)
    {
        for (int i = 0; i < MaxSavedLogins; i++)
        {
            Prefs.DeleteKey(SavedLoginUsernameKey + i);
            Prefs.DeleteKey(SavedLoginPasswordKey + i);
            Prefs.DeleteKey(SavedLoginBaseHashKey + i);
            LoginSecretStore.Delete(SecretName(i));
        }
        int count = Math.Min(entries.Count, MaxSavedLogins);
        Prefs.SetInt(SavedLoginCountKey, count);
        for (int i = 0; i < count; i++)
        {
            if (entries[i].username.Length == 0 || entries[i].password.Length == 0) continue;
            Prefs.SetString(SavedLoginUsernameKey + i, entries[i].username);
            LoginSecretStore.Put(SecretName(i), entries[i].password);
        }
        Prefs.Save();
    }

    /// <summary>Remembers a login at the front, replacing one of the same name in any letter case.</summary>
    public static void ForceSaveRememberedPassword(string username, string password)
    {
        if (username.Length == 0 || password.Length == 0 || password == SavedLoginPasswordMask || LooksLikeSha256Hex(password)) return;
        var list = LoadSavedLogins();
        list.RemoveAll(e => string.Equals(e.username, username, StringComparison.OrdinalIgnoreCase));
        list.Insert(0, new SavedLoginEntry(username, password));
        if (list.Count > MaxSavedLogins) list.RemoveRange(MaxSavedLogins, list.Count - MaxSavedLogins);
        WriteSavedLogins(list);
    }

    /// <summary>After the server accepted the login: remembers it when the player asked to.</summary>
    public void SaveRememberedLoginIfNeeded()
    {
        if (pendingRememberLoginShouldSave && pendingRememberPasswordToSave != null) ForceSaveRememberedPassword(currentUsername, pendingRememberPasswordToSave);
        ForgetPendingRememberedLogin();
    }

    void ForgetPendingRememberedLogin()
    {
        pendingRememberPasswordToSave = null;
        pendingRememberLoginShouldSave = false;
    }

    /// <summary>
    /// First frame: base hashes of earlier versions go; a password that an earlier version kept in
    /// the clear in the preferences is sealed into the protected store and deleted from them.
    /// </summary>
    public static void ClearLegacySavedLoginHashes()
    {
        for (int i = 0; i < MaxSavedLogins; i++)
        {
            Prefs.DeleteKey(SavedLoginBaseHashKey + i);
            if (!Prefs.HasKey(SavedLoginPasswordKey + i)) continue;
            string plain = Prefs.GetString(SavedLoginPasswordKey + i, "");
            Prefs.DeleteKey(SavedLoginPasswordKey + i);
            if (plain.Length == 0 || LooksLikeSha256Hex(plain)) Prefs.DeleteKey(SavedLoginUsernameKey + i);
            else LoginSecretStore.Put(SecretName(i), plain);
        }
        Prefs.Save();
    }

    /// <summary>Exactly 64 hexadecimal digits: a left-over of an older format, never a password.</summary>
    public static bool LooksLikeSha256Hex(string? value)
    {
        if (value is not { Length: 64 }) return false;
        foreach (char c in value)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    public bool IsRememberLoginEnabled() => rememberLoginToggle != null && rememberLoginToggle.IsOn;

    /// <summary>Puts a remembered login into the form; the password field shows the mask.</summary>
    public void SelectSavedLogin(string username, string password)
    {
        selectedSavedLoginUsername = username;
        selectedSavedLoginPassword = password;
        if (usernameInput != null) usernameInput.Text = username;
        if (passwordInput != null) passwordInput.Text = SavedLoginPasswordMask;
        if (rememberLoginToggle != null) rememberLoginToggle.IsOn = true;
    }

    public bool SelectSavedLoginByUsername(string username)
    {
        if (username.Length == 0) return false;
        foreach (var e in LoadSavedLogins())
        {
            if (!string.Equals(e.username, username, StringComparison.OrdinalIgnoreCase)) continue;
            SelectSavedLogin(e.username, e.password);
            return true;
        }
        return false;
    }

    public void RemoveSavedLogin(string username)
    {
        var list = LoadSavedLogins();
        list.RemoveAll(e => string.Equals(e.username, username, StringComparison.OrdinalIgnoreCase));
        WriteSavedLogins(list);
        if (string.Equals(selectedSavedLoginUsername, username, StringComparison.OrdinalIgnoreCase))
        {
            if (usernameInput != null && usernameInput.Text == selectedSavedLoginUsername) usernameInput.Text = "";
            if (passwordInput != null && (passwordInput.Text == SavedLoginPasswordMask || passwordInput.Text == selectedSavedLoginPassword)) passwordInput.Text = "";
            selectedSavedLoginUsername = null;
            selectedSavedLoginPassword = null;
        }
        RefreshSavedLoginList();
    }

    /// <summary>The password the player means: the remembered one while the field shows the mask for the picked name.</summary>
    string ResolveTypedPassword(string user, string typed)
    {
        if (typed == SavedLoginPasswordMask && selectedSavedLoginPassword != null
            && string.Equals(user, selectedSavedLoginUsername, StringComparison.OrdinalIgnoreCase)) return selectedSavedLoginPassword;
        return typed;
    }

    /// <summary>Rebuilds the rows under "SavedLoginList/Content" from the store; the list hides when there are none.</summary>
    public void RefreshSavedLoginList()
    {
        var root = LoginRoot();
        if (root == null) return;
        savedLoginListObj ??= root.Transform.Find(SavedLoginListName)?.GameObject;
        if (savedLoginListObj == null) return;
        var content = savedLoginListObj.Transform.Find("Content");
        if (content == null) return;
        for (int i = content.ChildCount - 1; i >= 0; i--) DestroyImmediate(content.GetChild(i).GameObject);
        var entries = LoadSavedLogins();
        savedLoginListObj.SetActive(entries.Count > 0);
        for (int i = 0; i < entries.Count; i++) SetupSavedLoginRow(SavedLoginRowBuilder.Build(content, SavedLoginRowPrefix + entries[i].username, i), entries[i]);
    }

    void SetupSavedLoginRow(GameObject row, SavedLoginEntry entry)
    {
        var button = row.GetComponent<Button>();
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => SelectSavedLogin(entry.username, entry.password));
        }
        var name = row.Transform.Find("Username")?.GameObject.GetComponent<TextLabel>() ?? row.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (name != null) name.Text = NormalizeDisplayText(entry.username);
        var remove = row.Transform.Find("Remove")?.GameObject.GetComponent<Button>();
        if (remove != null)
        {
            remove.OnClick.RemoveAllListeners();
            remove.OnClick.AddListener(() => RemoveSavedLogin(entry.username));
        }
    }

    /// <summary>The text in Unicode form C; unchanged when it cannot be normalised.</summary>
    public static string NormalizeDisplayText(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        try
        {
            return value.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            return value;
        }
    }
}
