using System.Security.Cryptography;
using System.Text;
using Tidewake.Engine;

/// <summary>
/// Protected storage of remembered passwords and login tokens: each secret is sealed with AES-GCM
/// under a random key that lives in its own owner-only file beside the preferences, never in them,
/// and bound to the name it is stored under; the preferences hold only the sealed text. A missing
/// or damaged key or secret reads as none, with a logged error. Nothing here is ever logged in the
/// clear.
/// </summary>
public static class LoginSecretStore
{
    const string Tag = "[LoginManager] ";
    public const string KeyFileName = "login-secret.key";
    const string PrefsPrefix = "login_sealed_";
    const int KeySize = 32;
    const int NonceSize = 12;
    const int TagSize = 16;

    static string KeyPath => Path.Combine(Application.PersistentDataPath, KeyFileName);

    public static void Put(string name, string secret)
    {
        var key = LoadOrCreateKey();
        if (key == null) return;
        var plain = Encoding.UTF8.GetBytes(secret);
        var sealedBytes = new byte[NonceSize + TagSize + plain.Length];
        var nonce = sealedBytes.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(key, TagSize))
            aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceSize + TagSize), sealedBytes.AsSpan(NonceSize, TagSize), Encoding.UTF8.GetBytes(name));
        CryptographicOperations.ZeroMemory(plain);
        Prefs.SetString(PrefsPrefix + name, Convert.ToBase64String(sealedBytes));
    }

    /// <summary>The secret stored under the name; empty when there is none or it cannot be opened.</summary>
    public static string Get(string name)
    {
        string stored = Prefs.GetString(PrefsPrefix + name, "");
        if (stored.Length == 0) return "";
        var key = LoadKey();
        if (key == null)
        {
            Log.Error(Tag + "a remembered password or login token cannot be opened: the key file is missing");
            return "";
        }
        try
        {
            var sealedBytes = Convert.FromBase64String(stored);
            if (sealedBytes.Length < NonceSize + TagSize) throw new FormatException("too short");
            var plain = new byte[sealedBytes.Length - NonceSize - TagSize];
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceSize), sealedBytes.AsSpan(NonceSize + TagSize), sealedBytes.AsSpan(NonceSize, TagSize), plain, Encoding.UTF8.GetBytes(name));
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Log.Error(Tag + "a remembered password or login token is damaged and is set aside (" + e.GetType().Name + ")");
            return "";
        }
    }

    public static void Delete(string name) => Prefs.DeleteKey(PrefsPrefix + name);

    static byte[]? LoadKey()
    {
        try
        {
            if (!File.Exists(KeyPath)) return null;
            var key = File.ReadAllBytes(KeyPath);
            return key.Length == KeySize ? key : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Tag + "the key file of remembered passwords and login tokens cannot be read: " + e.Message);
            return null;
        }
    }

    static byte[]? LoadOrCreateKey()
    {
        var key = LoadKey();
        if (key != null) return key;
        key = RandomNumberGenerator.GetBytes(KeySize);
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var file = new FileStream(KeyPath, options)) file.Write(key);
            return key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Tag + "the key file of remembered passwords and login tokens cannot be written; the secret is not kept: " + e.Message);
            return null;
        }
    }
}
