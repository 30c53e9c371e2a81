using System.Diagnostics;
using System.Numerics;
using QorNative;
using Raylib_cs;
using Tidewake.Bench;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.LocalServer.Login;
using Tidewake.Protocol.Spawning;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Game.Bench;

/// <summary>
/// The client as the game runs it, in a window: the first scene, signed in to a sea server of its
/// own process, in the world with the full HUD, the minimap and the chat open, and NPC ships
/// patrolling small loops all over the view, each with its name plate and health bar. One
/// <see cref="Frame"/> is a frame of the game: the runtime's step, then the draw list drawn.
/// </summary>
internal sealed class ClientWorld : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    const float Delta = 1f / 60f;
    const double SettleSeconds = Tidewake.LocalServer.Chat.ChatDemo.FirstDelay + 15;

    // Only against a hang: the form's own waits (the connection limiter's, a busy server's retries) come first.
    const double SignInPatienceSeconds = 300;

    readonly BareWindow window;
    readonly string dataPath = Path.Combine(Path.GetTempPath(), "tidewake-bench-client-" + Environment.ProcessId);

    ClientWorld()
    {
        Log.ConsoleOutput = false;
        // Each world is a client started afresh: the connection limiter lives for the process, and
        // would hold this world's first connection back for the end of the world before.
        KapiBaglanti.Sifirla();
        window = BareWindow.Open(Width, Height);
        Runtime = new Runtime(new RuntimeOptions
        {
            Headless = false,
            InMemoryPrefs = true,
            DataPath = dataPath,
            AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
            ScreenWidth = Width,
            ScreenHeight = Height,
        });
        Renderer = new DrawListRenderer();
        Renderer.AddShader(new SdfTextShader());
        Renderer.AddShader(new FoggedShader());
    }

    public Runtime Runtime { get; }

    public DrawListRenderer Renderer { get; }

    /// <summary>Boots the client and signs in to the server on <paramref name="port"/>; null when the world was not reached in a minute.</summary>
    /// <param name="fog">The settings' highest graphics mode, which draws the vision fog (the lowest, the first start's, draws none).</param>
    public static ClientWorld Enter(int port, int ships, bool fog = false)
    {
        var world = new ClientWorld();
        ClientBoot.BeforeFirstScene(world.Runtime);
        if (fog) Prefs.SetInt(QorNative.P14Gorsel.GrafikKol.Anahtar, 2);
        NativeAgAyar.Adres = "127.0.0.1";
        NativeAgAyar.Port = (ushort)port;
        world.Runtime.Scenes.LoadSceneNow(ClientBoot.FirstSceneName);
        world.SignIn("Bench_" + Environment.ProcessId, "bench password");
        world.AddShips(ships);
        // The HUD settles, the plates fade in, the chat's scripted lines and announcement arrive
        // (the last some 5 s after entering, on the server's clock) and the announcement has gone.
        // A short form only lets the world come up.
        var settling = Stopwatch.StartNew();
        int frames = ShortForm.Pick(600, 30);
        double seconds = ShortForm.Pick(SettleSeconds, 0);
        for (int i = 0; i < frames || settling.Elapsed.TotalSeconds < seconds; i++) world.Frame();
        return world;
    }

    /// <summary>A frame: the window's size to the engine, the runtime's step, the draw list drawn; <paramref name="drawn"/> sees the picture before it is shown.</summary>
    public void Frame(Action? drawn = null, float delta = Delta)
    {
        Screen.Report(RL.GetScreenWidth(), RL.GetScreenHeight(), 96f, WindowMode.Windowed);
        Runtime.Step(delta);
        RL.BeginDrawing();
        var c = Runtime.DrawList.ClearColor;
        RL.ClearBackground(new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        Renderer.Draw(Runtime.DrawList);
        drawn?.Invoke();
        RL.EndDrawing();
    }

    /// <summary>
    /// Forgets what was measured of every uploaded picture (its clear blocks, its field's peaks), so
    /// the next frame draws every quad whole: nothing trimmed, nothing cut away as hidden.
    /// </summary>
    public void ForgetPictureMeasures()
    {
        foreach (var t in Renderer.UploadedTextures)
        {
            t.ClearBlocks = null;
            t.FieldPeaks = null;
        }
    }

    // Registers, then logs in, as a player would: each request pressed once and its answer waited
    // for (the form tries a busy server again by itself), pressed again only after a refusal or a
    // failed connection, once the form's cool-down has run out. A name already taken is the
    // registration of an earlier press whose answer was lost.
    void SignIn(string name, string password)
    {
        var clock = Stopwatch.StartNew();
        LoginManager? m = null;
        string? lastAnswer = null;
        void Answered(LoginResponseMessage answer) => lastAnswer = answer.message;
        void Until(Func<bool> done)
        {
            while (!done())
            {
                if (clock.Elapsed.TotalSeconds > SignInPatienceSeconds)
                    throw new TimeoutException("the world was not reached: the server last answered \"" + lastAnswer + "\", the form says \"" + m?.statusText?.Text + "\"");
                Frame();
            }
        }
        Until(() => (m = GameObject.FindFirst<LoginManager>()) is { usernameInput: not null, passwordInput: not null, registerUsernameInput: not null, registerPasswordInput: not null });
        var form = m!;
        // Its first frame starts the form.
        Frame();
        form.LoginAnswered += Answered;
        try
        {
            bool MayPress() => !form.AuthRequestPending && form.AuthCooldownLeft <= 0 && !LoginManager.IsLoginLoadingScreenVisible;
            bool Registered() => form.registerPanel is not { ActiveSelf: true } || form.statusText?.Text == LoginManager.T(LoginTexts.NameTaken);
            form.registerPanel?.SetActive(true);
            do
            {
                Until(MayPress);
                form.registerUsernameInput!.Text = name;
                form.registerPasswordInput!.Text = password;
                if (form.registerConfirmPasswordInput != null) form.registerConfirmPasswordInput.Text = password;
                if (form.registerEmailInput != null) form.registerEmailInput.Text = name + "@example.com";
                form.Register();
                Until(() => !form.AuthRequestPending);
            }
            while (!Registered());
            form.registerPanel?.SetActive(false);
            while (!InWorld())
            {
                Until(() => InWorld() || !form.IsLoggedIn && MayPress());
                if (InWorld()) break;
                form.usernameInput!.Text = name;
                form.passwordInput!.Text = password;
                form.Login();
                Until(() => !form.AuthRequestPending);
            }
        }
        finally
        {
            form.LoginAnswered -= Answered;
        }
    }

    static bool InWorld() => LoginManager.IsGameplayReady && GameNetworkManager.Singleton?.Client?.LocalPlayer != null;

    // NPC ships of every class in rows over the view around the player's ship, each sailing a loop
    // of a few cells as the server's routes would have it.
    void AddShips(int count)
    {
        var grid = GameObject.Find(SeaScene.GridName)!.GetComponent<Grid>()!;
        var centre = GameNetworkManager.Singleton!.Client!.LocalPlayer!.Transform.Position;
        // The classes with a hull to draw (the guild tower and the like have none).
        var classes = new List<string>();
        foreach (var (c, _, _) in NpcObjectLayout.Classes)
            if (Resources.Exists(NpcObjectTemplate.SpriteSetFolder + c)) classes.Add(c);
        const int columns = 20;
        int rows = (count + columns - 1) / columns;
        for (int i = 0; i < count; i++)
        {
            var npcClass = classes[i % classes.Count];
            var go = Templates.Load(NpcObjectTemplate.NamePrefix + npcClass)!.Instantiate();
            var at = new Vector2(centre.X - 11f + 22f * (i % columns) / (columns - 1), centre.Y - 5.5f + 11f * (i / columns) / Math.Max(1, rows - 1));
            var npc = go.GetComponent<NpcShip>()!;
            npc.State.npcName.Value = "Corsair " + i;
            npc.State.mapId.Value = SeaScene.FirstMapId;
            npc.State.maxHp.Value = 4000;
            npc.State.hp.Value = 1000 + i * 10;
            go.AddComponent<NpcRouteFeed>().Init(go.GetComponent<NpcRouteMove>()!, grid, Loop(grid.WorldToCell(at), i % 4));
        }
    }

    // A square of three cells a side from a start cell, the first side turned by quarter turns.
    static Vector3Int[] Loop(Vector3Int start, int turn)
    {
        Span<Vector3Int> sides = [new(1, 0, 0), new(0, 1, 0), new(-1, 0, 0), new(0, -1, 0)];
        var cells = new Vector3Int[13];
        cells[0] = start;
        for (int i = 1; i < cells.Length; i++) cells[i] = cells[i - 1] + sides[((i - 1) / 3 + turn) % 4];
        return cells;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Runtime.Dispose();
        window.Dispose();
        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
