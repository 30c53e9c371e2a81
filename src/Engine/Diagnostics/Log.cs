using System.Text;

namespace Tidewake.Engine;

/// <summary>
/// Process-wide log. Lines carry the caller's bracketed tag ("[Kapi] ..."). Thread-safe: worker
/// threads log too. Repeated lines are cut after a few within a window so a per-frame fault
/// cannot flood the console or the file.
/// </summary>
public static class Log
{
    public const int FloodLines = 5;
    public const double FloodWindowSeconds = 10;
    public const int DefaultOnceCapacity = 500;

    /// <summary>A log file larger than this when opened is kept as ".previous.log" and a new one begun.</summary>
    public const long FileRollBytes = 8 << 20;

    static readonly object Gate = new();
    static readonly Dictionary<string, LogOnce> OnceByOwner = new(StringComparer.Ordinal);
    static readonly LogOnce Shared = new("", DefaultOnceCapacity);
    static readonly Dictionary<string, FloodEntry> Flood = new(StringComparer.Ordinal);
    static readonly List<Action<LogLevel, string>> Listeners = [];
    static StreamWriter? file;
    static bool console = true;

    sealed class FloodEntry
    {
        public long WindowStart;
        public int Count;
    }

    /// <summary>Whether debug lines are written; off by default.</summary>
    public static bool DebugEnabled { get; set; }

    /// <summary>
    /// A line of per-command detail (a move taken, a ship arrived), dropped unless
    /// <see cref="DebugEnabled"/>; a path that runs for every command tests that first, so that
    /// its text is not built for nothing.
    /// </summary>
    public static void Debug(string text)
    {
        if (DebugEnabled) Write(LogLevel.Debug, text);
    }

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs a warning the first time this exact text is seen; later ones are dropped.</summary>
    public static void WarningOnce(string text) => Shared.Warning(text);

    /// <summary>
    /// The once-only memory of an owner ("[P17]"), made on first use with its own cap; later calls
    /// with the same owner get the same memory.
    /// </summary>
    public static LogOnce Once(string owner, int capacity = DefaultOnceCapacity)
    {
        lock (Gate)
        {
            if (!OnceByOwner.TryGetValue(owner, out var once))
            {
                once = new LogOnce(owner, capacity);
                OnceByOwner[owner] = once;
            }
            return once;
        }
    }

    public static void Exception(string tag, Exception e) =>
        Write(LogLevel.Error, tag + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);

    public static void AddListener(Action<LogLevel, string> listener)
    {
        lock (Gate) Listeners.Add(listener);
    }

    public static void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (Gate) Listeners.Remove(listener);
    }

    /// <summary>Sends lines to a log file as well (created or appended); null closes it.</summary>
    public static void SetFile(string? path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var existing = new FileInfo(path);
                if (existing.Exists && existing.Length > FileRollBytes)
                    File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
                file = new StreamWriter(path, append: true, Encoding.UTF8) { AutoFlush = true };
            }
            catch (IOException e)
            {
                Console.Error.WriteLine("[Log] cannot open log file " + path + ": " + e.Message);
            }
            catch (UnauthorizedAccessException e)
            {
                Console.Error.WriteLine("[Log] cannot open log file " + path + ": " + e.Message);
            }
        }
    }

    public static bool ConsoleOutput
    {
        get { lock (Gate) return console; }
        set { lock (Gate) console = value; }
    }

    /// <summary>Forgets once-only texts and flood counters (a new run in tests).</summary>
    public static void ResetCounters()
    {
        lock (Gate)
        {
            Shared.Clear();
            foreach (var once in OnceByOwner.Values) once.Clear();
            Flood.Clear();
        }
    }

    static void Write(LogLevel level, string text)
    {
        Action<LogLevel, string>[] listeners;
        string? suppressedNote = null;
        lock (Gate)
        {
            long now = Environment.TickCount64;
            if (!Flood.TryGetValue(text, out var entry))
            {
                if (Flood.Count > 4096) Flood.Clear();
                entry = new FloodEntry { WindowStart = now };
                Flood[text] = entry;
            }
            if (now - entry.WindowStart > FloodWindowSeconds * 1000)
            {
                if (entry.Count > FloodLines)
                    suppressedNote = "[Log] the next line came " + (entry.Count - FloodLines) + " more times in the " + FloodWindowSeconds + " s before, left out";
                entry.WindowStart = now;
                entry.Count = 0;
            }
            entry.Count++;
            if (entry.Count > FloodLines) return;

            if (suppressedNote != null) Emit(LogLevel.Info, suppressedNote);
            Emit(level, text);
            listeners = Listeners.Count == 0 ? [] : Listeners.ToArray();
        }
        foreach (var l in listeners) l(level, text);
    }

    static void Emit(LogLevel level, string text)
    {
        string line = level switch
        {
            LogLevel.Debug => "D " + text,
            LogLevel.Warning => "W " + text,
            LogLevel.Error => "E " + text,
            _ => "I " + text,
        };
        if (console)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        file?.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff ") + line);
    }
}
