/*
 * Sets up the connected client that the gate's tests share and decodes what it sends. The
 * constructor resets the gate's static state, connects, starts the runner and spawns the ship;
 * tests then move time with Wait and read the codes back. Dispose resets the statics again so that
 * nothing leaks into the next test.
 */
using QorNative;
using QorNative.MobilUi;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Gate;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Login.Gate;

/// <summary>A connected client with its ship and the gate's runner, its statics fresh, and the codes it sent up.</summary>
sealed class GateWorld : IDisposable
{
    public GateWorld(bool ship = true, Action? settings = null)
    {
        Fresh();
        // Runs after the reset, which would undo it, and before connecting, so that the first
        // reports already see the changed settings.
        settings?.Invoke();
        Net.BuildManager();
        Net.Connect();
        KapiCalistirici.Kur();
        if (ship) Ship = Net.SpawnPlayer();
        Net.Step();
    }

    public NetWorld Net { get; } = new();

    /// <summary>
    /// Null when the world was made without a ship.
    /// </summary>
    public NetObject? Ship { get; }

    public static void Fresh()
    {
        KapiAyar.Sifirla();
        KapiSurum.Yenile();
        KapiHwid.Sifirla();
        KapiBotKalkan.Yenile();
        KapiBaglanti.Sifirla();
        MobilGirdiSayac.Yenile();
        ClientInputSpamGuard.ConnectionChanged();
    }

    /// <summary>Every negative code sent up on the quest carrier, oldest first.</summary>
    public List<int> Codes() =>
        [.. Net.SentCalls(PlayerObjectLayout.QuestManager, QuestManagerCalls.CmdAbandonQuest).Select(m => new NetworkReader(m.Arguments).ReadVarInt()).Where(c => c < 0)];

    /// <summary>
    /// A code that does not decode becomes op -1 and is filtered out, so codes of other kinds on
    /// the same carrier drop away.
    /// </summary>
    public List<(int Op, int Data)> BotShield() => [.. Codes().Select(c => GateCodes.TryBotShield(c, out int op, out int d) ? (op, d) : (-1, 0)).Where(p => p.Item1 > 0)];

    public List<(int Op, int Data)> Device() => [.. Codes().Select(c => GateCodes.TryDevice(c, out int op, out int d) ? (op, d) : (-1, 0)).Where(p => p.Item1 > 0)];

    public void Wait(double seconds) => Net.Runtime.RunFor(seconds);

    public void Deliver(string tag, string json) => KapiDuyuru.Isle(KapiDuyuru.Isaret + tag + json);

    public void Dispose()
    {
        Net.Dispose();
        Fresh();
    }
}
