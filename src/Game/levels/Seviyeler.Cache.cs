namespace QorNative.P28Eklentiler;

// The disk cache: the newest pack's compressed bytes under its hash; worker threads only.
public static partial class Seviyeler
{
    /// <summary>A hash names a file only when it is ASCII letters, digits, '-' and '_'.</summary>
    public static bool DosyaAdiOlur(string? hash)
    {
        if (string.IsNullOrEmpty(hash)) return false;
        foreach (char c in hash)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        }
        return true;
    }

    /// <summary>
    /// SaveCache: writes the bytes under the hash through a ".tmp" file and deletes every other
    /// ".gz"; the error's text, or none. Nothing for a hash that names no file.
    /// </summary>
    public static string? SaveCache(string dir, string? hash, byte[] raw)
    {
        if (hash == null || dir.Length == 0 || !DosyaAdiOlur(hash)) return null;
        lock (DiskKilit)
        {
            try
            {
                Directory.CreateDirectory(dir);
                string keep = hash + ".gz";
                foreach (var file in Directory.GetFiles(dir, "*.gz"))
                {
                    if (!file.EndsWith(keep, StringComparison.OrdinalIgnoreCase)) File.Delete(file);
                }
                string tmp = Path.Combine(dir, hash + ".tmp"), target = Path.Combine(dir, keep);
                File.WriteAllBytes(tmp, raw);
                File.Move(tmp, target, overwrite: true);
                return null;
            }
            catch (Exception e)
            {
                return e.Message;
            }
        }
    }

    /// <summary>
    /// LoadCache: the pack stored under the hash, or none when there is no such file or its tag names
    /// another hash; a file that cannot be read or decoded gives none and the error's text.
    /// </summary>
    public static LevelsPack? LoadCache(string dir, string hash, out string? error)
    {
        error = null;
        if (!DosyaAdiOlur(hash)) return null;
        lock (DiskKilit)
        {
            try
            {
                if (dir.Length == 0) return null;
                string file = Path.Combine(dir, hash + ".gz");
                if (!File.Exists(file)) return null;
                var pack = SeviyeCekirdek.Decode(File.ReadAllBytes(file));
                return pack != null && string.Equals(SeviyeCekirdek.TagHash(pack.Tag), hash, StringComparison.Ordinal) ? pack : null;
            }
            catch (Exception e)
            {
                error = e.Message;
                return null;
            }
        }
    }
}
