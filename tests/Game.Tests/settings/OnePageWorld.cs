using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui.Settings;

namespace Tidewake.Game.Tests.Settings;

/// <summary>
/// The settings window of the first scene with the one-page settings stepped as module 24's
/// runner steps them, on a 1280 × 720 screen; the window opened by its HUD icon.
/// </summary>
sealed class OnePageWorld : IDisposable
{
    public OnePageWorld(Action? options = null)
    {
        Moduller.Sifirla();
        World = new SettingsWorld(1280, 720);
        options?.Invoke();
        Window = SettingsWindowBuilder.Build();
        Steps(3);
    }

    public SettingsWorld World { get; }

    public SettingsCanvasUI Window { get; }

    public static void Option(string path, object value)
    {
        Skin.Yukle();
        Skin.Yol[path] = value;
    }

    /// <summary>Frames, each followed by the page's step, as the runner's every-frame rhythm would give.</summary>
    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step();
            AyarlarTekSayfa.Frame();
        }
    }

    /// <summary>Frames for this many seconds of the manual clock.</summary>
    public void Wait(double seconds) => Steps((int)Math.Ceiling(seconds * 60));

    public void Open()
    {
        Click(Window.openButtonObj!);
        Steps(2);
    }

    /// <summary>A press and release at the middle of the object, a frame each, as a player's click.</summary>
    public void Click(GameObject go)
    {
        World.Click(go);
        Steps(1);
    }

    public static RectTransform Part(string path) =>
        (RectTransform)(AyarlarTekSayfa.Root?.Find(path) ?? throw new InvalidOperationException("no " + path + " on the page"));

    public static T Row<T>(string key) where T : AyarlarTekSayfa.Row
    {
        foreach (var row in AyarlarTekSayfa.AllRows)
        {
            if (row.Rt.GameObject.Name == "QvSatir_" + key) return (T)row;
        }
        throw new InvalidOperationException("no row " + key);
    }

    public bool Logged(string fragment) => World.Ui.Logs.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        AyarlarTekSayfa.Sifirla();
        AyarSatirEk.Sifirla();
        AyarlarHizli.Sifirla();
        World.Dispose();
        Skin.Yol.Clear();
        Moduller.Sifirla();
    }
}
