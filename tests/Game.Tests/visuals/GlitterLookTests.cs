/*
 * Spawns glitters on the client through real spawn messages and checks which frames they end up
 * with. One arrives before the coloured sets are ready and has to wait with its own frames; the
 * other arrives afterwards and is coloured at once.
 */
using System.Numerics;
using QorNative;
using QorNative.P14Gorsel;
using Tidewake.Game.Tests.Combat;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Collectibles;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>Module 14's glitter look: four coloured sets chosen by network id, sized to the glitter's own frames.</summary>
public sealed class GlitterLookTests : IDisposable
{
    readonly CombatWorld w;

    public GlitterLookTests()
    {
        Moduller.Sifirla();
        w = new CombatWorld(headless: false);
        P14Calistirici.Kur();
    }

    public void Dispose()
    {
        w.Dispose();
        Moduller.Sifirla();
    }

    GlitterEntity Glitter(uint id)
    {
        // The template has to be registered before the spawn message is delivered, and the step
        // afterwards lets the client create the object that Find returns.
        PackagedTemplates.Register();
        w.Sea.Net.Client.RegisterTemplate(SpawnAssets.Glitter, Tidewake.Engine.Templates.Load(PackagedTemplates.GlitterPrefab)!);
        var state = new NetworkWriter();
        StateEnvelope.Write(state, [new GlitterState()], full: true);
        w.Sea.Net.Transport!.Deliver(new ObjectSpawnMessage(id, SpawnFlags.None, 0, SpawnAssets.Glitter, new Vector3(w.Origin, 0), Quaternion.Identity, Vector3.One, state.WrittenSegment));
        w.Sea.Step();
        return w.Sea.Net.Client.Find(id)!.GetComponent<GlitterEntity>()!;
    }

    [Fact]
    public void GlitterTakesTheColourSetOfItsNetworkIdAtTheWidthOfItsOwnFrames()
    {
        var early = Glitter(107);
        // Read before the swap, because the coloured frames replace these and must match their
        // width.
        float ownWidth = early.P14Kareler![0].WorldSize.X;
        Assert.Equal(1, PariltiGorsel.WaitingCount);
        Assert.DoesNotContain("QvGlitter", early.P14Kareler[0].Name);
        w.Sea.Wait(3);
        Assert.Equal(4, PariltiGorsel.SetCount);
        Assert.Equal(0, PariltiGorsel.WaitingCount);
        // Both ids fit the remainder by 4 plus one: 107 leaves 3 and gets mix4, 109 leaves 1 and
        // gets mix2.
        Assert.StartsWith("QvGlitter_mix4_", early.P14Kareler![0].Name);
        Assert.All(early.P14Kareler, f => Assert.Equal(ownWidth, f.WorldSize.X, 4));
        var late = Glitter(109);
        Assert.StartsWith("QvGlitter_mix2_", late.P14Kareler![0].Name);
        Assert.Equal(16, late.P14Kareler.Length);
    }
}
