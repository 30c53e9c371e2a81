using QorNative;
using QorNative.P28Eklentiler;
using Tidewake.Game.Tests.Net;

namespace Tidewake.Game.Tests.levels;

/// <summary>
/// A connected client with a player object and module 28 running, its worker jobs run where they
/// are queued so a step sees their results; the modules and the battle points start and end fresh.
/// </summary>
sealed class PackWorld : IDisposable
{
    public PackWorld()
    {
        Moduller.Sifirla();
        Net = new NetWorld(headless: false);
        Net.BuildManager();
        Net.Connect();
        Net.SpawnPlayer();
        Seviyeler.Isci = static job => job();
        P28Calistirici.Kur();
        Net.Step();
    }

    public NetWorld Net { get; }

    public void Dispose()
    {
        Seviyeler.Isci = static job => ThreadPool.QueueUserWorkItem(static j => j(), job, preferLocal: false);
        BattlePointsUI.ResetStatics();
        Net.Dispose();
        Moduller.Sifirla();
    }
}
