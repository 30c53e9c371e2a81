using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Client;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The fights between captains: the fixture's client as in its window and a rival, a protocol-level
/// client over loopback, both past their new-captain protection and placed side by side on a map.
/// </summary>
public abstract class RivalSea : IDisposable
{
    protected const string PeerName = "Rival_Keel";
    protected const string PeerPassword = "black flag";
    protected const string PvpMap = "2-1";
    protected static readonly Vector2 PvpCentre = new(153.6f, 0);

    private protected readonly SeaFixture f = new(headless: false);
    private protected SeaPeer? peer;

    public void Dispose() => f.Dispose();

    private protected SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    private protected SeaPlayer Rival => f.PlayerNamed(PeerName);

    /// <summary>Enters the sea and signs the rival in, both unprotected; the own ship.</summary>
    private protected NetObject BoardRival()
    {
        var mine = f.EnterTheSea();
        peer = f.BoardPeer(PeerName, PeerPassword);
        foreach (var p in new[] { Captain, Rival }) p.Health.State.newPlayerProtectionEndUnix.Value = 0;
        return mine;
    }

    /// <summary>
    /// Both ships jumped to a map, the rival some units east of the captain, until this client is on
    /// the map and sees the rival where the server has it; the rival's object. Its first jump takes it
    /// out of the captain's view, and it is spawned again beside it after the second.
    /// </summary>
    private protected NetObject Alongside(string mapId, Vector2 at, float apart)
    {
        f.Teleport(Captain, mapId, at);
        f.Teleport(Rival, mapId, at + new Vector2(apart, 0));
        NetObject? theirs = null;
        Assert.True(f.StepUntil(() => (theirs = f.Client.Find(Rival.Ship!.NetId)) != null
            && Vector2.Distance(new(theirs.Transform.Position.X, theirs.Transform.Position.Y), Rival.Mover!.Position) < 0.05f
            && f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!.currentMapId == mapId
            && theirs.GetComponent<MapZoneManager>()!.currentMapId == mapId), "both ships are on " + mapId + " on the client");
        return theirs!;
    }

    private protected static bool FeedShows(string english) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == LocalizationManager.T(english)) == true;
}
