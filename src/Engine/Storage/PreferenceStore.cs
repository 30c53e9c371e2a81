using System.Globalization;
using System.Text.Json;

namespace Tidewake.Engine;

/// <summary>
/// Typed key-value settings kept in one JSON file. Writes go to a temporary file that replaces the
/// old one by rename, so a crash mid-write leaves the previous file whole. A damaged file is set
/// aside under a new name and the store starts empty. The frame saves in the background, so a
/// slow disk never stalls it; <see cref="Save"/> waits for the file.
/// </summary>
public sealed class PreferenceStore
{
    const string TempSuffix = ".tmp";
    const string DamagedSuffix = ".damaged";

    readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    readonly object gate = new();
    readonly object writeGate = new();
    Task writes = Task.CompletedTask;
    bool dirty;

    enum Kind : byte { Int, Float, String }

    readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    public PreferenceStore(string? path)
    {
        Path = path;
        if (path != null) Load(path);
    }

    /// <summary>The backing file; null keeps everything in memory.</summary>
    public string? Path { get; }

    public bool IsDirty { get { lock (gate) return dirty; } }

    public bool HasKey(string key) { lock (gate) return values.ContainsKey(key); }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind switch
            {
                Kind.Int => (int)Math.Clamp(e.Int, int.MinValue, int.MaxValue),
                _ => defaultValue,
            };
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind switch
            {
                Kind.Float => (float)e.Float,
                _ => defaultValue,
            };
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind == Kind.String ? e.Text ?? defaultValue : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        lock (gate) dirty |= values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= values.Count > 0;
            values.Clear();
        }
    }

    public IReadOnlyList<string> Keys
    {
        get { lock (gate) return [.. values.Keys]; }
    }

    /// <summary>Writes the file if anything changed since the last save, and returns once it is written.</summary>
    public void Save()
    {
        SaveInBackground();
        WaitForWrites();
    }

    /// <summary>
    /// Takes a snapshot of the changed settings and writes it on a worker, one write after another,
    /// returning at once (the snapshot is turned into the file's text there too); a failed write
    /// marks the store changed again so the next save retries.
    /// </summary>
    public void SaveInBackground()
    {
        if (Path is not { } path) return;
        KeyValuePair<string, Entry>[] snapshot;
        lock (gate)
        {
            if (!dirty) return;
            snapshot = [.. values];
            dirty = false;
        }
        QueueWrite(path, snapshot);
    }

    // Apart from the check above: the captured values would be allocated on every call, saved or not.
    void QueueWrite(string path, KeyValuePair<string, Entry>[] snapshot)
    {
        lock (writeGate) writes = writes.ContinueWith(_ => Write(path, Serialize(snapshot)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Blocks until every write handed to the worker has finished.</summary>
    public void WaitForWrites()
    {
        Task last;
        lock (writeGate) last = writes;
        last.Wait();
    }

    void Write(string path, byte[] bytes)
    {
        try
        {
            WriteAtomically(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate) dirty = true;
            Log.Error("[Prefs] cannot save " + path + ": " + e.Message);
        }
    }

    /// <summary>Writes bytes beside the target then renames over it; a test can stop between the two.</summary>
    internal static void WriteAtomically(string path, byte[] bytes, bool stopBeforeRename = false)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        string temp = path + TempSuffix;
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (stopBeforeRename) return;
        File.Move(temp, path, overwrite: true);
    }

    void Set(string key, Entry e)
    {
        if (string.IsNullOrEmpty(key)) return;
        lock (gate)
        {
            values[key] = e;
            dirty = true;
        }
    }

    static byte[] Serialize(KeyValuePair<string, Entry>[] snapshot)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in snapshot.OrderBy(static kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartArray(WellFormed(key));
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteStringValue("i"); w.WriteNumberValue(e.Int); break;
                    case Kind.Float:
                        w.WriteStringValue("f");
                        // JSON has no NaN or infinity; those go as their invariant names.
                        if (double.IsFinite(e.Float)) w.WriteNumberValue(e.Float);
                        else w.WriteStringValue(e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteStringValue("s"); w.WriteStringValue(WellFormed(e.Text ?? "")); break;
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    void Load(string path)
    {
        string temp = path + TempSuffix;
        if (File.Exists(temp))
        {
            // A write that never reached its rename: the old file is still the good one.
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Prefs] cannot read " + path + ": " + e.Message);
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            values.Clear();
            string aside = path + DamagedSuffix + "-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Error("[Prefs] cannot set the damaged settings file aside: " + moveError.Message);
            }
            Log.Error("[Prefs] settings file was damaged (" + e.Message + "); kept it as " + System.IO.Path.GetFileName(aside) + " and started with defaults");
        }
    }

    void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var a = p.Value;
            if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != 2) throw new FormatException("bad entry " + p.Name);
            var kind = a[0].GetString();
            var v = a[1];
            values[p.Name] = kind switch
            {
                "i" => new Entry(Kind.Int, v.GetInt64(), 0, null),
                "f" => new Entry(Kind.Float, 0, ReadFloat(v), null),
                "s" => new Entry(Kind.String, 0, 0, v.GetString() ?? ""),
                _ => throw new FormatException("bad kind in " + p.Name),
            };
        }
    }

    static double ReadFloat(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.String) return v.GetDouble();
        var text = v.GetString();
        return text is "NaN" or "Infinity" or "-Infinity"
            ? double.Parse(text, CultureInfo.InvariantCulture)
            : throw new FormatException("bad number " + text);
    }

    /// <summary>The text with any unpaired surrogate (a cut-off emoji) replaced, as JSON needs.</summary>
    static string WellFormed(string text)
    {
        char[]? repaired = null;
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            repaired ??= text.ToCharArray();
            repaired[i] = '\uFFFD';
        }
        return repaired == null ? text : new string(repaired);
    }
}
