using System.Diagnostics;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>An Xvfb server of its own: the display number it picked, and the server stopped on dispose.</summary>
sealed class VirtualDisplay : IDisposable
{
    readonly Process server;

    /// <summary>Starts the server; <paramref name="serverOptions"/> go to Xvfb after its own (such as "-extension", "GLX" for a display without OpenGL).</summary>
    public VirtualDisplay(int width = 1280, int height = 720, params string[] serverOptions)
    {
        Width = width;
        Height = height;
        var start = new ProcessStartInfo(Tools.Find("Xvfb")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // -displayfd: the server picks a free display and writes its number once it takes connections.
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", width + "x" + height + "x24", "-nolisten", "tcp", "-noreset", .. serverOptions]) start.ArgumentList.Add(a);
        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb gave no display number within 30 s");
        }
        Name = ":" + number.Result.Trim();
    }

    /// <summary>The DISPLAY value, such as ":3".</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }
}
