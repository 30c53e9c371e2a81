using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Settings;

/// <summary>
/// The settings window open on its General page, with the username notice switched on (a client
/// with a screen) and scanned for a local player of id 7, as the module runner would.
/// </summary>
sealed class NoticeWorld : IDisposable
{
    public const uint PlayerId = 7;

    public NoticeWorld()
    {
        Moduller.Sifirla();
        World = new TestWorld(headless: false);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Window = SettingsWindowBuilder.Build();
        World.Steps(3);
        Window.Show();
        Window.SwitchTab(0);
        World.Step();
        IsimDegisim.Frame();
        Scan();
    }

    public TestWorld World { get; }

    public SettingsCanvasUI Window { get; }

    public static long LocalNow => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public TextLabel Status => Named(UsernameNoticeArea.StatusName).GetComponent<TextLabel>()!;

    public RectTransform Anchor => (RectTransform)Named(UsernameNoticeArea.AnchorName).Transform;

    /// <summary>The line when it exists and shows; null otherwise.</summary>
    public TextLabel? ShownLine => IsimDegisim.Line is { } line && line.GameObject.ActiveInHierarchy ? line : null;

    public static GameObject Named(string name) => GameObject.Find(name, includeInactive: true) ?? throw new InvalidOperationException("no " + name);

    public void Option(string path, object value)
    {
        Skin.Yukle();
        Skin.Yol[path] = value;
    }

    public void Scan(uint netId = PlayerId) => IsimDegisim.Scan((float)Time.UnscaledTime, netId);

    /// <summary>Hands the tag's handler an answer, as the router does with the text after the tag.</summary>
    public void Answer(string json)
    {
        IsimDegisim.Govde(json);
        World.Step();
    }

    public void Dispose()
    {
        World.Dispose();
        Moduller.Sifirla();
    }
}
