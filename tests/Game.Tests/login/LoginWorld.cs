using QorNative;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Login;

/// <summary>
/// The first scene's login screens on a headless runtime, without a network manager: every check
/// of the forms runs, and an attempt that gets past them ends with "NetworkManager not found!".
/// </summary>
sealed class LoginWorld : IDisposable
{
    public LoginWorld()
    {
        KapiBaglanti.Sifirla();
        World = new TestWorld();
        Manager = LoginSceneBuilder.Build();
        World.Step();
    }

    public TestWorld World { get; }

    public LoginManager Manager { get; }

    public string Status => Manager.statusText!.Text;

    public static GameObject Named(string name) => GameObject.Find(name, includeInactive: true) ?? throw new InvalidOperationException("no " + name);

    /// <summary>Clicks the centre of a button (or field) of that name.</summary>
    public void Click(string name) => World.Click(Selectable.ScreenCentre(Named(name).GetComponent<Selectable>()!));

    public void Dispose() => World.Dispose();
}
