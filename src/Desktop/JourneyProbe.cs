using System.CommandLine;
using System.Numerics;
using System.Text.Json;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;
using Tidewake.Net.Client;

namespace Tidewake.Desktop;

/// <summary>
/// Test-only (--journey-log PATH): four times a second, writes where things are on the screen, so
/// a journey test that plays by real mouse and keyboard input knows where to point. The file
/// (JSON, replaced whole) holds the screen size, the language, whether the world is entered, the
/// camera's view, the local ship (with its selected and attacked NPC, its ammunition and its chosen
/// and hunted sea animal), every shown widget on the canvases (path, screen rectangle in pixels
/// from the top-left, text or picture, whether a press at its centre reaches it), the
/// immediate-mode windows drawn (id, rectangle, and the screen box of each packaged picture drawn
/// in one), the NPC ships and the sea animals on the local ship's map and the other captains'
/// ships shown, each player ship with its name plate's screen rectangle.
/// It never touches input.
/// </summary>
internal sealed class JourneyProbe : Component
{
    public static readonly Option<string?> Flag = Flags.Text("--journey-log", "PATH", "for the journey tests: write the screen rectangles of the shown widgets and ships to PATH");

    public static readonly ScriptedRun Run = new("The journey probe", Flag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(Flag) is { } value) Attach(value);
        },
    };

    const double Interval = 0.25;
    const string Tag = "[JourneyProbe] ";

    readonly List<RaycastResult> hits = [];
    readonly List<Canvas> canvases = [];
    readonly MemoryStream buffer = new();
    string path = "";
    double nextWrite;

    public static void Attach(string path)
    {
        var probe = new GameObject(nameof(JourneyProbe)).AddComponent<JourneyProbe>();
        probe.path = Path.GetFullPath(path);
        DontDestroyOnLoad(probe.GameObject);
        Log.Info(Tag + "writing the screen's widgets to " + probe.path);
    }

    protected override void LateUpdate()
    {
        if (Time.RealtimeSinceStartup < nextWrite) return;
        nextWrite = Time.RealtimeSinceStartup + Interval;
        try
        {
            buffer.SetLength(0);
            using (var json = new Utf8JsonWriter(buffer))
            {
                Write(json);
            }
            string temporary = path + ".tmp";
            File.WriteAllBytes(temporary, buffer.ToArray());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Once(Tag).Warning(Tag + "cannot write " + path + ": " + e.Message);
        }
    }

    void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("frame", Time.FrameCount);
        json.WriteNumber("time", Math.Round(Time.RealtimeSinceStartup, 3));
        WritePair(json, "screen", Screen.Width, Screen.Height);
        json.WriteString("language", LocalizationManager.Instance?.CurrentLanguage ?? "");
        json.WriteBoolean("loading", LoginManager.IsLoginLoadingScreenVisible);
        json.WriteBoolean("inWorld", LoginManager.IsGameplayReady);
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        var camera = Camera.Main;
        string map = player?.GetComponent<MapZoneManager>()?.currentMapId ?? "";
        json.WriteString("map", map);
        if (camera != null)
        {
            var view = camera.WorldRect;
            json.WriteStartObject("camera");
            WritePair(json, "centre", view.Center.X, view.Center.Y);
            json.WriteNumber("pixelsPerUnit", Math.Round(camera.PixelsPerUnit, 4));
            json.WriteEndObject();
        }
        if (player != null && camera != null)
        {
            json.WriteStartObject("ship");
            json.WriteNumber("id", player.NetId);
            WritePoint(json, "world", player.Transform.Position);
            WritePoint(json, "screen", camera.WorldToScreenPoint(player.Transform.Position));
            WritePlate(json, camera, player.GameObject);
            if (player.GetComponent<NpcClickAttack>() is { } combat)
            {
                json.WriteNumber("selected", combat.SelectedNpc?.NetId ?? 0);
                json.WriteNumber("attacking", combat.AttackingNpc?.NetId ?? 0);
                json.WriteString("ammo", combat.SeciliGulle);
            }
            if (player.GetComponent<HarpoonAttackSystem>() is { } hunt)
            {
                json.WriteNumber("animal", hunt.SelectedAnimal?.NetId ?? 0);
                json.WriteNumber("hunting", hunt.IsAutoAttacking ? hunt.AttackingAnimal?.NetId ?? 0 : 0);
            }
            if (player.GetComponent<LocalShipClickInput_Mirror>()?.LastSentTarget is { } sent) WritePoint(json, "sent", sent);
            json.WriteEndObject();
        }
        json.WriteStartArray("widgets");
        WriteWidgets(json);
        json.WriteEndArray();
        json.WriteStartArray("gui");
        WriteGuiWindows(json);
        json.WriteEndArray();
        json.WriteStartArray("npcs");
        if (camera != null) WriteNpcs(json, camera, map);
        json.WriteEndArray();
        json.WriteStartArray("animals");
        if (camera != null) WriteAnimals(json, camera, map);
        json.WriteEndArray();
        json.WriteStartArray("captains");
        if (camera != null) WriteCaptains(json, camera, player);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    // The other captains' ships shown on the local map: their id, name and place.
    static void WriteCaptains(Utf8JsonWriter json, Camera camera, NetObject? own)
    {
        foreach (var ship in GameObject.FindAll<ShipRouteMove_Mirror>())
        {
            if (!ship.GameObject.ActiveInHierarchy || ship.GetComponent<NetObject>() is not { } id || id == own) continue;
            json.WriteStartObject();
            json.WriteNumber("id", id.NetId);
            json.WriteString("name", ship.playerName);
            WritePoint(json, "world", ship.Transform.Position);
            WritePoint(json, "screen", camera.WorldToScreenPoint(ship.Transform.Position));
            WritePlate(json, camera, ship.GameObject);
            json.WriteEndObject();
        }
    }

    static void WriteGuiWindows(Utf8JsonWriter json)
    {
        foreach (var window in Gui.DrawnWindows())
        {
            json.WriteStartObject();
            json.WriteNumber("id", window.Id);
            WriteRect(json, "rect", window.Rect);
            json.WriteStartArray("pictures");
            foreach (var (picture, box) in window.Pictures)
            {
                json.WriteStartObject();
                json.WriteString("name", picture);
                WriteRect(json, "rect", box);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
    }

    static void WriteRect(Utf8JsonWriter json, string name, RectF box)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(MathF.Round(box.X, 1));
        json.WriteNumberValue(MathF.Round(box.Y, 1));
        json.WriteNumberValue(MathF.Round(box.Width, 1));
        json.WriteNumberValue(MathF.Round(box.Height, 1));
        json.WriteEndArray();
    }

    // The screen rectangle of the ship's name plate as drawn (pixels from the top-left), when it shows.
    static void WritePlate(Utf8JsonWriter json, Camera camera, GameObject ship)
    {
        if (ship.GetComponent<PlayerNameDisplay>() is not { } plate || QorNative.P15Gorsel.Etiket.DrawnBox(plate) is not { } box) return;
        var topLeft = camera.WorldToScreenPoint(new Vector2(box.X, box.YMax));
        var bottomRight = camera.WorldToScreenPoint(new Vector2(box.XMax, box.Y));
        json.WriteStartArray("plate");
        json.WriteNumberValue(MathF.Round(topLeft.X, 1));
        json.WriteNumberValue(MathF.Round(topLeft.Y, 1));
        json.WriteNumberValue(MathF.Round(bottomRight.X - topLeft.X, 1));
        json.WriteNumberValue(MathF.Round(bottomRight.Y - topLeft.Y, 1));
        json.WriteEndArray();
    }

    void WriteWidgets(Utf8JsonWriter json)
    {
        canvases.Clear();
        foreach (var canvas in GameObject.FindAll<Canvas>())
        {
            if (canvas.IsRootCanvas && canvas.IsActiveAndEnabled) canvases.Add(canvas);
        }
        var events = EventSystem.Current;
        foreach (var canvas in canvases) Walk(json, canvas.Transform, canvas.EventCamera, canvas.GameObject.Name, events);
        canvases.Clear();
    }

    void Walk(Utf8JsonWriter json, Transform t, Camera? camera, string path, EventSystem? events)
    {
        if (t is RectTransform rect && Describe(t.GameObject) is { } kind)
        {
            var box = RectTransformUtility.ScreenRect(rect, camera);
            if (box.Width > 0 && box.Height > 0)
            {
                json.WriteStartObject();
                json.WriteString("path", path);
                json.WriteString("kind", kind);
                WriteRect(json, "rect", box);
                if (t.GameObject.GetComponent<TextLabel>() is { Enabled: true } label) json.WriteString("text", label.Text);
                if (t.GameObject.GetComponent<Image>() is { Enabled: true, Sprite: { } sprite }) json.WriteString("sprite", sprite.Name);
                if (t.GameObject.GetComponent<InputField>() is { } field)
                {
                    json.WriteString("value", field.ContentType == ContentType.Password ? new string('*', field.Text.Length) : field.Text);
                    json.WriteBoolean("focused", field.IsFocused);
                }
                if (t.GameObject.GetComponent<Toggle>() is { } toggle) json.WriteBoolean("on", toggle.IsOn);
                if (t.GameObject.GetComponent<Selectable>() is { } selectable) json.WriteBoolean("interactable", selectable.IsInteractable());
                if (kind is not ("text" or "image") && events != null) json.WriteBoolean("hit", Reaches(events, box.Center, t));
                // Where it comes in the drawing: a widget drawn later lies over one drawn earlier.
                if (Canvas.FindFor(t) is { } drawnBy) json.WriteNumber("layer", drawnBy.DrawUnit.RenderOrder);
                json.WriteEndObject();
            }
        }
        foreach (var child in t.Children)
        {
            if (child.GameObject.ActiveSelf) Walk(json, child, camera, path + "/" + child.GameObject.Name, events);
        }
    }

    /// <summary>
    /// What a widget is for a journey: something to press, to read, a picture that takes hits or one
    /// that only shows, or a shop card that has no picture of its own (the code-built panel's); null
    /// for the rest.
    /// </summary>
    static string? Describe(GameObject go)
    {
        if (go.GetComponent<InputField>() != null) return "field";
        if (go.GetComponent<Toggle>() != null) return "toggle";
        if (go.GetComponent<Slider>() != null) return "slider";
        if (go.GetComponent<Dropdown>() != null) return "dropdown";
        if (go.GetComponent<Selectable>() != null) return "button";
        if (go.GetComponent<TextLabel>() is { Enabled: true } label && label.Text.Length > 0) return "text";
        if (go.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true }) return "picture";
        if (go.GetComponent<Image>() is { Enabled: true, Sprite: not null }) return "image";
        if (go.GetComponent<ShopCardTag>() != null) return "card";
        return null;
    }

    /// <summary>Whether a press at this point lands on the widget or inside it (nothing drawn over it takes the press first).</summary>
    bool Reaches(EventSystem events, Vector2 point, Transform widget)
    {
        events.RaycastAll(point, hits);
        bool reached = hits.Count > 0 && hits[0].GameObject is { } top && (top.Transform == widget || top.Transform.IsChildOf(widget));
        hits.Clear();
        return reached;
    }

    static void WriteNpcs(Utf8JsonWriter json, Camera camera, string map)
    {
        foreach (var npc in GameObject.FindAll<NpcShip>())
        {
            if (npc.GameObject.ActiveInHierarchy && npc.mapId == map) WriteMark(json, camera, npc.NetId, npc.npcName, npc.hp, npc.IsAlive, npc.Transform.Position);
        }
    }

    static void WriteAnimals(Utf8JsonWriter json, Camera camera, string map)
    {
        foreach (var animal in GameObject.FindAll<AnimalEntity>())
        {
            if (animal.GameObject.ActiveInHierarchy && animal.mapId == map)
                WriteMark(json, camera, animal.NetId, animal.animalName, animal.hp, animal.IsHuntable, animal.Transform.Position);
        }
    }

    // A ship or an animal: its id, name, health, whether it can be fought, and its place in the world and on the screen.
    static void WriteMark(Utf8JsonWriter json, Camera camera, uint id, string name, int hp, bool alive, Vector3 at)
    {
        json.WriteStartObject();
        json.WriteNumber("id", id);
        json.WriteString("name", name);
        json.WriteNumber("hp", hp);
        json.WriteBoolean("alive", alive);
        WritePoint(json, "world", at);
        WritePoint(json, "screen", camera.WorldToScreenPoint(at));
        json.WriteEndObject();
    }

    static void WritePoint(Utf8JsonWriter json, string name, Vector3 p) => WritePair(json, name, p.X, p.Y);

    static void WritePoint(Utf8JsonWriter json, string name, Vector2 p) => WritePair(json, name, p.X, p.Y);

    static void WritePair(Utf8JsonWriter json, string name, double x, double y)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(Math.Round(x, 3));
        json.WriteNumberValue(Math.Round(y, 3));
        json.WriteEndArray();
    }

    protected override void OnDestroy() => buffer.Dispose();
}
