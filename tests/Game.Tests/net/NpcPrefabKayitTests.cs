/*
 * Checks how NPC templates reach two places: the spawn list of the network manager and the
 * template table of the client. KaydetPrefab handles one template, PrefablariTopla gathers them
 * from the scene and the packaged set, and TumunuKaydet makes a whole pass whose totals stay in
 * SonPrefabSayisi and SonYeniKayit. The last two tests cover the watcher that runs such a pass
 * when the client becomes active. A test builds the manager first and then connects if it needs a
 * live client, because registration on the client fails before that.
 */
using QorNative;
using Tidewake.Engine;
using Tidewake.Net.Client;

namespace Tidewake.Game.Tests.Net;

public sealed class NpcPrefabKayitTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the manager, client and logs
    /// start fresh; Dispose tears them down.
    /// </summary>
    readonly NetWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds a template that carries a network identity; without TemplateIdentity.Assign a
    /// template is refused, as the "Rock" test shows.
    /// </summary>
    static Template Networked(string name, uint assetId) =>
        TemplateIdentity.Assign(new Template(name, p => new GameObject(name, p)), assetId);

    /// <summary>
    /// Loaded again at each use, so removing it from the list and finding it there later both rely
    /// on the loads comparing equal.
    /// </summary>
    Template Glitter => Templates.Load(PackagedTemplates.GlitterPrefab)!;

    [Fact]
    public void ATemplateGatheredTwiceIsRegisteredOnce()
    {
        var manager = world.BuildManager();
        world.Connect();
        var fish = Networked("Fish", 0xF15);

        Assert.True(NpcPrefabKayit.KaydetPrefab(manager, fish, istemciyeKaydet: true));
        // The result tells whether the client took the template in this call, so the repeat gives
        // false although the template is registered.
        Assert.False(NpcPrefabKayit.KaydetPrefab(manager, fish, istemciyeKaydet: true));

        Assert.True(world.Client.HasTemplate(0xF15));
        // Assert.Single with a predicate fails on a second entry as well as on none, which is what
        // catches a duplicate.
        Assert.Single(manager.SpawnPrefabs!, t => t == fish);
    }

    /// <summary>
    /// Id 0 blocks only the client half: the call returns false, yet the template is still added to
    /// the manager's list.
    /// </summary>
    [Fact]
    public void ATemplateWithAssetIdZeroJoinsTheListButNeverTheClient()
    {
        var manager = world.BuildManager();
        world.Connect();
        var zero = Networked("Nameless", 0);

        Assert.False(NpcPrefabKayit.KaydetPrefab(manager, zero, istemciyeKaydet: true));

        Assert.Contains(zero, manager.SpawnPrefabs!);
        Assert.False(world.Client.HasTemplate(0));
    }

    [Fact]
    public void ATemplateWithoutANetworkIdentityIsLeftOut()
    {
        var manager = world.BuildManager();
        var plain = new Template("Rock", p => new GameObject("Rock", p));

        Assert.False(NpcPrefabKayit.KaydetPrefab(manager, plain, istemciyeKaydet: true));
        Assert.False(NpcPrefabKayit.KaydetPrefab(manager, null, istemciyeKaydet: true));

        Assert.DoesNotContain(plain, manager.SpawnPrefabs!);
    }

    [Fact]
    public void BeforeTheClientStartsTemplatesOnlyJoinTheList()
    {
        var manager = world.BuildManager();
        var fish = Networked("Fish", 0xF15);

        // istemciyeKaydet asks for client registration, but with no client started the call can
        // only extend the list and returns false.
        Assert.False(NpcPrefabKayit.KaydetPrefab(manager, fish, istemciyeKaydet: true));

        Assert.Contains(fish, manager.SpawnPrefabs!);
        Assert.False(world.Client.HasTemplate(0xF15));
    }

    [Fact]
    public void APassCountsWhatItGatheredAndOnlyWhatIsNew()
    {
        var manager = world.BuildManager();
        // Taking the glitter off the list makes it count as new; left in place, the pass would
        // report two new templates instead of three.
        manager.SpawnPrefabs!.Remove(Glitter);
        world.Connect();

        Assert.True(NpcPrefabKayit.TumunuKaydet(istemciyeKaydet: true));

        // The chest, the glitter, the flame golem and the guild tower; all but the chest were not on the manager's list.
        Assert.Equal((4, 3), (NpcPrefabKayit.SonPrefabSayisi, NpcPrefabKayit.SonYeniKayit));
        Assert.Contains(Glitter, manager.SpawnPrefabs);
    }

    [Fact]
    public void TheEventSpawnersOfTheSceneInactiveOnesTooHandTheirTemplatesInTheirOrder()
    {
        world.BuildManager();
        var ghost = Networked("Ghost", 0xB0);
        var pumpkin = Networked("Pumpkin", 0xB1);
        var drake = Networked("Drake", 0xB2);
        var boss = Networked("Boss", 0xB3);
        var spawners = new GameObject("Spawners");
        var pumpkins = new GameObject("Pumpkins", spawners.Transform).AddComponent<HalloweenPumpkinSpawner>();
        pumpkins.pumpkinPrefab = pumpkin;
        pumpkins.ghostPrefab = ghost;
        new GameObject("Drakes", spawners.Transform).AddComponent<DrakeHourlySpawner>().drakePrefab = drake;
        new GameObject("Raid", spawners.Transform).AddComponent<ServerTropicalSystem>().bossPrefab = boss;
        new GameObject("Empty drakes", spawners.Transform).AddComponent<DrakeHourlySpawner>();
        // Switching off the parent makes the spawners below it inactive in the hierarchy, so a
        // search limited to active objects would miss them.
        spawners.SetActive(false);

        var gathered = new List<Template>();
        NpcPrefabKayit.PrefablariTopla(gathered);

        // The filter keeps the gathered order, so this compares order as well as presence: the
        // pumpkin comes before the ghost although ghostPrefab was assigned later.
        Assert.Equal([pumpkin, ghost, drake, boss], gathered.Where(t => t == pumpkin || t == ghost || t == drake || t == boss));
        // Counted from the end, because the packaged and built-in templates follow those of the
        // scene spawners.
        Assert.Equal(PackagedTemplates.SeaChestPrefab, gathered[^4].Name);
        Assert.Equal(EventNpcTemplates.FlameGolemName, gathered[^2].Name);
        Assert.Equal(GuildTowerTemplate.Name, gathered[^1].Name);
    }

    [Fact]
    public void WithoutAManagerAPassChangesNothing()
    {
        Assert.False(NpcPrefabKayit.TumunuKaydet(istemciyeKaydet: true));

        Assert.Equal((0, 0), (NpcPrefabKayit.SonPrefabSayisi, NpcPrefabKayit.SonYeniKayit));
    }

    [Fact]
    public void TheWatcherRegistersInTheFirstActiveFrameAndLogsOnlyWhatIsNew()
    {
        var manager = world.BuildManager();
        NpcPrefabKayit.SahneYuklendi();
        // Has to follow SahneYuklendi: only the glitter is then missing from the list, so the log
        // says 1 new where the counting test finds 3.
        manager.SpawnPrefabs!.Remove(Glitter);
        world.Steps(10);
        Assert.False(world.Client.HasTemplate(Tidewake.Protocol.Spawning.SpawnAssets.Glitter));

        world.StartClient();
        world.Step();

        Assert.True(world.Client.HasTemplate(Tidewake.Protocol.Spawning.SpawnAssets.Glitter));
        Assert.Single(world.Logs, l => l.Text == "[P4] NPC templates registered: 4 in all, 1 new");

        // The manager's list survives the lost connection, so the pass after the restart finds
        // nothing new and writes no second "[P4] " line.
        world.Transport!.Drop();
        world.Step();
        world.StartClient();
        world.Steps(3);

        Assert.True(world.Client.HasTemplate(Tidewake.Protocol.Spawning.SpawnAssets.Glitter));
        Assert.Equal(0, NpcPrefabKayit.SonYeniKayit);
        Assert.Single(world.Logs, l => l.Text.StartsWith("[P4] ", StringComparison.Ordinal));
    }

    [Fact]
    public void ThereIsOneWatcherThatOutlivesSceneLoads()
    {
        NpcPrefabKayitIzleyici.Kur();
        // The second call must find the existing watcher; a second host would make Assert.Single
        // fail.
        NpcPrefabKayitIzleyici.Kur();

        var hosts = GameObject.FindAll<NpcPrefabKayitIzleyici>();
        var host = Assert.Single(hosts);
        Assert.Equal(NpcPrefabKayitIzleyici.HostAdi, host.GameObject.Name);
        Assert.Equal(world.Runtime.Scenes.Persistent, host.GameObject.Scene);
    }
}
