using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Loading;

/// <summary>
/// The first scene with the packaged art and texts on a manual clock; each step also runs the
/// skin's pass, as the module 24 runner would while the loading screen shows. Options can be
/// overridden for one test by dotted path.
/// </summary>
sealed class LoadingWorld : IDisposable
{
    /// <param name="headless">False runs as the game's window does, where the modules' client features are on.</param>
    public LoadingWorld(int width = 1280, int height = 720, bool headless = true)
    {
        Moduller.Sifirla();
        KapiBaglanti.Sifirla();
        World = new TestWorld(width: width, height: height, headless: headless);
        Manager = LoginSceneBuilder.Build();
        World.Step();
    }

    public TestWorld World { get; }

    public LoginManager Manager { get; }

    public GameObject Panel => GameObject.Find(LoginManager.LoadingPanelName, includeInactive: true)!;

    public LoadingSkin.Pnl Tracked => LoadingSkin.Panels.Single(p => p.Go == Panel);

    /// <summary>Sets a skin option for this run, as the phone file's "skin" member would.</summary>
    public void Option(string path, object value)
    {
        Skin.Yukle();
        Skin.Yol[path] = value;
    }

    /// <summary>One frame, then the skin's pass.</summary>
    public void Step()
    {
        World.Step();
        LoadingSkin.Frame();
    }

    public void Wait(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / TestWorld.Frame);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Shows the login's loading screen with a status and lets the skin dress it.</summary>
    public void Show(string status = LoginManager.LoggingInUserText)
    {
        Manager.ShowLoadingScreen(status, 0f);
        Step();
        Step();
    }

    public static T Child<T>(string name) where T : class =>
        GameObject.Find(name, includeInactive: true)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + name);

    public bool Logged(string fragment) => World.Logged(LogLevel.Info, fragment);

    public void Dispose()
    {
        World.Dispose();
        Moduller.Sifirla();
    }
}
