using System.Reflection;

namespace Tidewake.Engine;

/// <summary>Process-level state: focus, pause, quit, data folder, platform and build kind.</summary>
public static class Application
{
    /// <summary>Environment variable that moves the persistent data folder (tests, portable runs).</summary>
    public const string DataFolderVariable = "TIDEWAKE_DATA_DIR";

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsPaused { get; internal set; }

    public static bool IsQuitting { get; internal set; }

    /// <summary>Set when something asked the program to end; the host closes the window.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>No window: tests and headless runs.</summary>
    public static bool IsBatchMode { get; internal set; }

    public static PlatformKind Platform => PlatformKind.Desktop;

    public static bool IsMobilePlatform => Platform == PlatformKind.Android;

#if DEBUG
    public static bool IsDebugBuild { get; set; } = true;
#else
    public static bool IsDebugBuild { get; set; }
#endif

    public static string Version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>Folder for settings, caches and logs.</summary>
    public static string PersistentDataPath { get; internal set; } = DefaultDataPath();

    /// <summary>Folder of the packaged resources.</summary>
    public static string AssetsPath { get; internal set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static event Action? Quitting;

    public static void Quit() => QuitRequested = true;

    public static void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("[Application] refused to open a non-web address");
            return;
        }
        if (IsBatchMode) { Log.Info("[Application] would open " + uri.GetLeftPart(UriPartial.Path)); return; }
        try
        {
            // Never through a shell string: the address goes to the opener as one argument.
            System.Diagnostics.ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new(uri.AbsoluteUri) { UseShellExecute = true };
            else
            {
                psi = new(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(uri.AbsoluteUri);
            }
            System.Diagnostics.Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("[Application] cannot open the browser: " + e.Message);
        }
    }

    public static string DefaultDataPath()
    {
        var overridePath = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(overridePath)) return overridePath;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "tidewake");
    }

    internal static void RaiseQuitting()
    {
        IsQuitting = true;
        if (Quitting == null) return;
        foreach (var h in Quitting.GetInvocationList())
        {
            try
            {
                ((Action)h)();
            }
            catch (Exception e)
            {
                Log.Exception("[Application] a quit listener threw ", e);
            }
        }
    }

    internal static void Reset(bool batchMode, string dataPath, string assetsPath)
    {
        IsFocused = true;
        IsPaused = false;
        IsQuitting = false;
        QuitRequested = false;
        IsBatchMode = batchMode;
        PersistentDataPath = dataPath;
        // The packaged resources are cached by path under one assets folder: another folder starts afresh.
        if (!string.Equals(AssetsPath, assetsPath, StringComparison.Ordinal)) Resources.ClearCache();
        AssetsPath = assetsPath;
        Quitting = null;
    }
}
