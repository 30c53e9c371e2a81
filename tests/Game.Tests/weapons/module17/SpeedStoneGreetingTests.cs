using QorNative;
using QorNative.P17Gemi;
using Tidewake.Game.Tests.Net;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Weapons.Module17;

/// <summary>The speed rule's greeting as it leaves a connected client with module 17 running.</summary>
public sealed class SpeedStoneGreetingTests : IDisposable
{
    readonly NetWorld w;

    public SpeedStoneGreetingTests()
    {
        Moduller.Sifirla();
        w = new NetWorld(headless: false);
        w.BuildManager();
        w.Connect();
        w.SpawnPlayer();
        P17Calistirici.Kur();
    }

    public void Dispose()
    {
        w.Dispose();
        Moduller.Sifirla();
    }

    List<byte[]> Greetings() =>
        [.. w.SentCalls(PlayerObjectLayout.QuestManager, QuestManagerCalls.CmdAbandonQuest).Select(m => m.Arguments.ToArray())];

    [Fact]
    public void TheGreetingIsTheBonusVoyagesLeaveValueOnTheQuestAbandonCarrierFourTimesAtMostWithoutAnAnswer()
    {
        // -1129360001 as the wire's var-int: zigzag 0x86A15501, a 4-byte tail after its length byte.
        byte[] greeting = [0xFB, 0x01, 0x55, 0xA1, 0x86];
        w.Steps(90);
        Assert.Equal([greeting], Greetings());

        w.Steps(4 * 60 * 4);
        Assert.Equal([greeting, greeting, greeting, greeting], Greetings());
    }
}
