using System.Numerics;
using QorNative.P17Gemi;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.Game.Tests.Chat;

/// <summary>
/// The chat window with the ship-top messages running each frame, a sea camera and the ships the
/// server spawns: the local captain's and others', each with its player id and name.
/// </summary>
sealed class ShipTopWorld : IDisposable
{
    readonly IDisposable hook;

    public ShipTopWorld(bool skin = false)
    {
        GemiUstu.Sifirla();
        SohbetSis.Sifirla();
        // Without module 20's set-up there is no fleet announcement for the megaphone.
        GemiUstu.FiloKopru.Tanit(null, null);
        P17Ayar.SkinAcik = true;
        Chat = new ChatWorld();
        var cam = new GameObject("SeaCamera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        cam.OrthographicSize = 7;
        Camera = cam;
        hook = Chat.Net.Runtime.AddHook(FramePhase.AfterUpdate, 0, "ship-top", () =>
        {
            if (skin) SohbetSis.Frame();
            GemiUstu.Kare();
        });
        Chat.Steps(40);
    }

    public ChatWorld Chat { get; }

    public Camera Camera { get; }

    public ChatUI Ui => Chat.Ui;

    /// <summary>A ship the server spawns: the local captain's when <paramref name="local"/> is set.</summary>
    public NetObject Ship(uint netId, int playerId, string name, Vector2 at = default, bool local = false)
    {
        var mover = new ShipRouteMoveState();
        mover.syncPos.Value = new Vector3(at, 0);
        mover.Spawn.position = new Vector3(at, 0);
        mover.Spawn.playerId = playerId;
        mover.Spawn.playerName = name;
        var map = new MapZoneState();
        map.currentMapId.Value = MapZoneState.FirstMapId;
        var w = new NetworkWriter();
        StateEnvelope.Write(w, PlayerObjectLayout.States(new PlayerInventoryState(), new PlayerHealthState(), mover, map: map), full: true);
        var flags = local ? SpawnFlags.Owned | SpawnFlags.LocalPlayer : SpawnFlags.None;
        Chat.Net.Transport!.Deliver(new ObjectSpawnMessage(netId, flags, 0, PlayerObjectLayout.AssetId, new Vector3(at, 0), Quaternion.Identity, Vector3.One, w.WrittenSegment));
        Chat.Steps(2);
        return Chat.Net.Client.Find(netId)!;
    }

    /// <summary>The server relays a chat line as a broadcast; a few frames let the client show it.</summary>
    public void Broadcast(int senderId, string name, string message, int channel = ChatUI.TabChat)
    {
        Chat.Net.Transport!.Deliver(new ChatBroadcastBatchMessage
        {
            lines = [new ChatBroadcastLine { senderName = name, senderPlayerName = name, senderId = senderId, guildTag = "", message = message, channel = channel }],
        });
        Chat.Steps(3);
    }

    public void Wait(double seconds) => Chat.Steps((int)Math.Ceiling(seconds / NetWorld.Frame));

    public GemiUstu.Bubble? BubbleOf(NetObject ship) => GemiUstu.Balonlar.GetValueOrDefault(ship.NetId);

    /// <summary>Types into the chat input and presses the ship-talk button as a click would.</summary>
    public void ShipTalk(string text)
    {
        Ui.P22_writeInput!.Text = text;
        GemiUstu.ShipTalkButton!.GetComponent<Tidewake.Engine.UI.Button>()!.Press();
        Chat.Step();
    }

    public void Dispose()
    {
        hook.Dispose();
        GemiUstu.Sifirla();
        SohbetSis.Sifirla();
        P17Ayar.SkinAcik = true;
        Chat.Dispose();
    }
}
