/*
 * Drives PlayerHealth through a server and a client joined in one process by ShipLoopback. A test
 * connects first, which yields the client's ship, then sets state or makes calls on the server
 * side through f.Health. Nothing arrives until the world is stepped, so StepUntil waits for the
 * effect on the client. Effects outside the component are read as text from f.Links.Seen, and a
 * few extra steps before the final comparison give an unwanted effect time to appear.
 */
using Tidewake.Engine;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Player;

namespace Tidewake.Game.Tests.Player;

public sealed class HealthLoopbackTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own server,
    /// client and record, released by Dispose.
    /// </summary>
    readonly ShipLoopback f = new();

    public void Dispose() => f.Dispose();

    PlayerHealth Connected() => f.Connect().GetComponent<PlayerHealth>()!;

    [Fact]
    public void TheShipArrivesWithTheServersHealthAndRunsThePanelOnlyWhenLocal()
    {
        var health = Connected();
        // The index follows the component's place in the state list given to Spawn, health before
        // inventory. Calls are addressed by it, as the raw call with index 0 further down shows.
        Assert.Equal(0, health.ComponentIndex);
        Assert.Equal((15000, 15000, 1_700_000_000L + 72 * 3600), (health.hp, health.maxHp, health.newPlayerProtectionEndUnix));
        Assert.True(health.Enabled);
        // Spawned without naming an owner, so on this client it is a foreign ship and its
        // component must be disabled.
        var foreign = f.Server.Spawn(ShipLoopback.ShipAssetId, [new PlayerHealthState(), new PlayerInventoryState()]);
        Assert.True(f.StepUntil(() => f.Client.Find(foreign.NetId) != null));
        Assert.False(f.Client.Find(foreign.NetId)!.GetComponent<PlayerHealth>()!.Enabled);
    }

    [Fact]
    public void FieldChangesArriveAsTheyAreSet()
    {
        var health = Connected();
        f.Health.State.hp.Value = 12345;
        f.Health.State.isDead.Value = true;
        f.Health.State.pearlDeckLevelForDisplay.Value = 3;
        // Only hp is waited for and the other fields are checked straight after, so changes set
        // between two steps must arrive together. The untouched maximum shows that an update
        // leaves other fields alone.
        Assert.True(f.StepUntil(() => health.hp == 12345));
        Assert.True(health.isDead);
        Assert.Equal(3, health.pearlDeckLevelForDisplay);
        Assert.Equal(15000, health.maxHp);
    }

    /// <summary>
    /// The slow lasts for the time left until the synced end, not for a fixed period: an end 3
    /// seconds ahead gives a slow of 3.0, while 0.4 seconds ahead starts none.
    /// </summary>
    [Theory]
    [InlineData(3.0, "slow Ship 3.0")]
    [InlineData(0.4, null)]
    public void TheElmoHookStartsTheSlowForTheTimeLeft(double ahead, string? expected)
    {
        var health = Connected();
        // The end is a time on the server's clock. The client needs an estimate of that clock
        // before the change arrives, or it could not tell how much of the slow is left.
        Assert.True(f.StepUntil(() => f.Client.Snapshots.HasEstimate));
        f.Health.State.elmoEndServerTime.Value = f.Server.LocalTime + ahead;
        Assert.True(f.StepUntil(() => health.elmoEndServerTime != 0));
        Assert.Equal(expected == null ? [] : [expected], f.Links.Seen.Where(s => s.StartsWith("slow", StringComparison.Ordinal)));
    }

    [Fact]
    public void NoSlowStartsWhileAFireballStillFliesAtTheShip()
    {
        var health = Connected();
        // Set before the end time, because the hook asks about the fireball when the change
        // arrives. Five seconds would otherwise be enough for a slow, so the empty record is due
        // to this flag.
        f.Links.FireballFlying = true;
        f.Health.State.elmoEndServerTime.Value = f.Server.LocalTime + 5;
        Assert.True(f.StepUntil(() => health.elmoEndServerTime != 0));
        Assert.Empty(f.Links.Seen);
    }

    [Fact]
    public void VolcanoDamageShowsANegativeRedNumberOnlyAboveZero()
    {
        var health = Connected();
        health.Transform.Position = new System.Numerics.Vector3(2, 3, 0);
        // The zero goes out first. If it drew anything, its text would stand ahead of the -250 in
        // the record.
        f.Health.ShowVolcanoFireDamage(0);
        f.Health.ShowVolcanoFireDamage(250);
        Assert.True(f.StepUntil(() => f.Links.Seen.Count > 0));
        f.World.Steps(3);
        Assert.Equal(["text -250 at 2,3 in 1,0,0,1"], f.Links.Seen);
    }

    [Fact]
    public void DeathCallsMarkAndExplodeTheShipRootWhenItsMapIsShownHere()
    {
        var health = Connected();
        f.Health.MarkDeathExplosionPending();
        f.Health.ForceDeathExplosion();
        Assert.True(f.StepUntil(() => f.Links.Seen.Count >= 2));
        Assert.Equal(["pending Ship", "explode Ship"], f.Links.Seen);

        f.Links.Seen.Clear();
        // With the ship's map not shown here, both death calls are dropped but the clean-up after
        // respawn still runs. That call is sent last, so its entry also shows that the earlier two
        // had their chance.
        f.Links.LocalMap[health.GameObject] = false;
        f.Health.MarkDeathExplosionPending();
        f.Health.ForceDeathExplosion();
        f.Health.ShowShipAfterRespawn();
        Assert.True(f.StepUntil(() => f.Links.Seen.Count > 0));
        f.World.Steps(3);
        Assert.Equal(["clear Ship"], f.Links.Seen);
    }

    [Fact]
    public void TargetedCallsNameAnotherShipOrNone()
    {
        Connected();
        var other = f.Server.Spawn(ShipLoopback.ShipAssetId, [new PlayerHealthState(), new PlayerInventoryState()]);
        Assert.True(f.StepUntil(() => f.Client.Find(other.NetId) != null));
        // The record names ships by their object's name, so the second ship needs one that differs
        // from the local ship's.
        f.Client.Find(other.NetId)!.GameObject.Name = "Other";
        // Five calls leave three entries: a null ship to mark and a null attacker are each
        // ignored. Attacker and repairer are reported by net id, not by name.
        f.Health.MarkDeathExplosionPendingFor(other);
        f.Health.MarkDeathExplosionPendingFor(null);
        f.Health.BeingAttackedByPlayer(null);
        f.Health.BeingAttackedByPlayer(other);
        f.Health.BeingRepairedByPlayer(other);
        Assert.True(f.StepUntil(() => f.Links.Seen.Count >= 3));
        f.World.Steps(3);
        Assert.Equal(["pending Other", "attacked Ship by " + other.NetId, "repaired Ship by " + other.NetId], f.Links.Seen);
    }

    [Fact]
    public void TheDeadShipShowsOnTheDeathMapAndAfterRespawn()
    {
        var ship = f.Connect();
        var hull = ship.Transform.Find("Hull")!.GameObject.GetComponent<SpriteRenderer>()!;
        var mast = new GameObject("Mast", ship.Transform);
        // The mast is inactive, so its sail is reached only if the search for renderers includes
        // inactive children.
        mast.SetActive(false);
        var sail = mast.AddComponent<SpriteRenderer>();
        hull.Enabled = false;
        hull.Color = new Color(0.2f, 0.4f, 0.6f, 0.1f);
        sail.Enabled = false;
        sail.Color = new Color(1, 1, 1, 0);
        var flag = ship.Transform.Find("Flag")!.GameObject.GetComponent<MeshRenderer>()!;
        flag.Enabled = false;
        var collider = ship.GetComponent<BoxCollider2D>()!;
        var bar = ship.GetComponent<PlayerWorldHealthBar>()!;
        bar.SetVisible(false);
        f.Health.ShowDeadShipInNimba();
        Assert.True(f.StepUntil(() => hull.Enabled));
        // Only the alpha is raised to 1; the tint of red, green and blue has to survive.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), hull.Color);
        Assert.True(sail.Enabled);
        Assert.Equal(1f, sail.Color.A);
        Assert.True(flag.Enabled);
        Assert.False(collider.Enabled, "the sunk ship cannot be clicked");
        Assert.True(ship.Transform.Find(PlayerHealth.PlayerNameLabelName)!.GameObject.ActiveSelf);
        Assert.True(bar.IsBarVisible, "the sunk ship's bar is forced visible");

        // Hidden again so that the next wait has something to see: the hull is already on from the
        // call before, and the wait would end before the respawn call arrived.
        hull.Enabled = false;
        f.Health.ShowShipAfterRespawn();
        Assert.True(f.StepUntil(() => hull.Enabled));
        Assert.True(collider.Enabled);
        Assert.Equal(["clear Ship"], f.Links.Seen);
    }

    [Fact]
    public void WithoutTheLinksTheCallsStillDoTheComponentsOwnPart()
    {
        var ship = f.Connect();
        // Removed after connecting, so the calls below arrive at a component with no links. The
        // respawn call goes last and turning the hull on needs no links, which makes it the sign
        // that the earlier calls were handled.
        PlayerHealth.Links = null;
        var hull = ship.Transform.Find("Hull")!.GameObject.GetComponent<SpriteRenderer>()!;
        hull.Enabled = false;
        f.Health.ShowVolcanoFireDamage(40);
        f.Health.ForceDeathExplosion();
        f.Health.ShowShipAfterRespawn();
        f.Health.State.elmoEndServerTime.Value = f.Server.LocalTime + 5;
        Assert.True(f.StepUntil(() => hull.Enabled));
        Assert.False(f.World.Logged(LogLevel.Error, ""));
        Assert.False(f.World.Logged(LogLevel.Warning, "PlayerHealth"));
    }

    [Fact]
    public void ACallWithTooShortArgumentsIsLoggedAndTheClientStaysUp()
    {
        var health = Connected();
        var w = new NetworkWriter();
        // A single byte is too short for this call's arguments, so reading them throws. The call
        // is made through the server directly to get such bytes out, and the hp change set after
        // it shows that the client keeps handling updates.
        w.WriteByte(1);
        f.Server.Call(f.Ship!, 0, PlayerHealthCalls.TargetBeingAttackedByPlayer, w, f.Ship!.Owner);
        f.Health.State.hp.Value = 10;
        Assert.True(f.StepUntil(() => health.hp == 10));
        Assert.True(f.Client.IsConnected);
        Assert.True(f.World.Logged(LogLevel.Error, "WireException"));
    }
}
