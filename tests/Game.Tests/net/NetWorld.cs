using System.Numerics;
using QorNative;
using QorNative.Derleme;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Spawning;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Net;

/// <summary>
/// A client runtime on a manual clock with the connection road's and the sea's statics fresh: the network
/// manager on a scripted transport, its log lines, and helpers that play the server's part.
/// Headless by default; <c>headless: false</c> runs it as the windowed client would.
/// </summary>
sealed class NetWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public NetWorld(bool headless = true, string? assetsPath = null)
    {
        ClientMessageSafetyNet.Sifirla();
        NativeAgAyar.Sifirla();
        DerlemeAyar.Sifirla();
        ClientFreezeDetector.Sifirla();
        NpcPrefabKayit.Sifirla();
        KapiYukari.Tasiyici = null;
        // The sea's shared state (the local map among it) as a fresh client boot leaves it.
        Tidewake.Game.ClientBoot.ResetWorldStatics();
        DataPath = Path.Combine(Path.GetTempPath(), "tidewake-tests", Guid.NewGuid().ToString("N"));
        Clock = new ManualClock();
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            Headless = headless,
            DataPath = DataPath,
            AssetsPath = assetsPath ?? AssetsFolder.Find(),
            InMemoryPrefs = true,
        });
        Log.ConsoleOutput = false;
        Log.AddListener(OnLog);
        GameSerializers.EnsureRegistered();
        PackagedTemplates.Register();
        KapiHiz.Sifirla();
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    string DataPath { get; }

    public GameNetworkManager? Manager { get; private set; }

    public ScriptedTransport? Transport { get; private set; }

    public NetClient Client => Manager?.Client ?? throw new InvalidOperationException("no manager");

    public List<(LogLevel Level, string Text)> Logs { get; } = [];

    public void Step(float dt = Frame) => Runtime.Step(dt);

    public void Steps(int frames, float dt = Frame) => Runtime.Run(frames, dt);

    public bool Logged(LogLevel level, string fragment)
    {
        lock (Logs) return Logs.Exists(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>The manager object as the first scene builds it, on a scripted transport.</summary>
    public GameNetworkManager BuildManager()
    {
        var go = new GameObject(NetworkManagerBuilder.ObjectName);
        go.SetActive(false);
        Manager = go.AddComponent<GameNetworkManager>();
        Manager.PlayerPrefab = PlayerObjectTemplate.Register();
        Transport = go.AddComponent<ScriptedTransport>();
        go.SetActive(true);
        return Manager;
    }

    /// <summary>The first scene's login road on the scripted transport: the manager, the login screens, a first frame.</summary>
    public LoginManager BuildLoginScene()
    {
        KapiBaglanti.Sifirla();
        BuildManager();
        var login = LoginSceneBuilder.Build();
        Step();
        return login;
    }

    /// <summary>The client start as the login road makes it: settings, arming, start.</summary>
    public void StartClient() => LoginManager.StartClientForCurrentPlatform(Manager!);

    /// <summary>Starts the client, lets the server accept it and answers the ready message.</summary>
    public void Connect()
    {
        StartClient();
        Transport!.Accept();
    }

    /// <summary>The server spawns this client's player object (owned, local player).</summary>
    public NetObject SpawnPlayer(uint netId = 7)
    {
        Transport!.Deliver(new ObjectSpawnMessage(netId, SpawnFlags.Owned | SpawnFlags.LocalPlayer, 0, PlayerObjectLayout.AssetId,
            Vector3.Zero, Quaternion.Identity, Vector3.One, default));
        return Client.Find(netId) ?? throw new InvalidOperationException("the player object did not spawn");
    }

    /// <summary>A change of one networked component's state on a player object, as the server sends it; the others unchanged.</summary>
    public void ChangePlayerState(NetObject ship, int componentIndex, Tidewake.Net.Sync.SyncState changed)
    {
        var states = PlayerObjectLayout.States(new Tidewake.Protocol.Player.PlayerInventoryState(), new Tidewake.Protocol.Player.PlayerHealthState());
        foreach (var state in states) state.ClearChanges();
        states[componentIndex] = changed;
        var w = new NetworkWriter();
        Tidewake.Net.Sync.StateEnvelope.Write(w, states, full: false);
        Transport!.Deliver(new ObjectStateMessage(ship.NetId, w.WrittenSegment));
    }

    /// <summary>The seer vision's seconds left as the server writes them.</summary>
    public void SetVision(NetObject ship, float seconds)
    {
        var vision = new Tidewake.Protocol.Player.SeersVisionState();
        vision.ClearChanges();
        // Set twice so a 0 goes out too, although a fresh state starts at 0.
        vision.syncVisionRemaining.Value = seconds + 1;
        vision.syncVisionRemaining.Value = seconds;
        ChangePlayerState(ship, PlayerObjectLayout.SeersVisionAbility, vision);
    }

    /// <summary>The server spawns a world object by asset id.</summary>
    public NetObject? SpawnWorldObject(uint netId, uint assetId)
    {
        Transport!.Deliver(new ObjectSpawnMessage(netId, SpawnFlags.None, 0, assetId, Vector3.Zero, Quaternion.Identity, Vector3.One, default));
        return Client.Find(netId);
    }

    /// <summary>The commands the client sent so far, oldest first.</summary>
    public List<ServerCallMessage> SentCalls()
    {
        var list = new List<ServerCallMessage>();
        foreach (var (id, payload) in Transport!.SentMessages())
        {
            if (id == LayerMessageIds.ServerCall) list.Add(ServerCallMessage.Read(new NetworkReader(payload)));
        }
        return list;
    }

    /// <summary>The commands the client sent so far to one component of an object's layout under one function, oldest first.</summary>
    public List<ServerCallMessage> SentCalls(int componentIndex, uint hash) =>
        SentCalls().FindAll(m => m.ComponentIndex == componentIndex && m.FunctionHash == Fnv.FunctionHash(hash));

    void OnLog(LogLevel level, string text)
    {
        lock (Logs) Logs.Add((level, text));
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.RemoveListener(OnLog);
        Log.ConsoleOutput = true;
        KapiYukari.Tasiyici = null;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
