using QorNative;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

/// <summary>A headless test world over a throw-away asset folder, with every module kit's caches fresh.</summary>
sealed class KitWorld : IDisposable
{
    public KitWorld()
    {
        Moduller.Sifirla();
        // Pictures other tests loaded from the packaged folder are cached by path; this world's folder is its own.
        Tidewake.Engine.Resources.ClearCache();
        Assets = new TempAssets();
        World = new TestWorld(Assets.Root);
    }

    public TempAssets Assets { get; }

    public TestWorld World { get; }

    public int Warnings(string text) => World.Logs.Count(l => l.Level == Tidewake.Engine.LogLevel.Warning && l.Text == text);

    public void Dispose()
    {
        World.Dispose();
        Moduller.Sifirla();
        Assets.Dispose();
    }
}
