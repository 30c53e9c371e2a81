using System.Numerics;
using System.Text.Json;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// A shown widget: its path of object names, its screen rectangle in pixels from the top-left, what
/// it says, and the turn of the canvas that draws it (a later turn lies over an earlier one).
/// </summary>
sealed record Widget(string Path, string Kind, Vector2 Position, Vector2 Size, string? Text, string? Sprite, string? Value, bool Focused, bool On, bool Interactable, bool Hit, int Layer = 0)
{
    public bool Overlaps(Widget o) => o.Position.X < Position.X + Size.X && Position.X < o.Position.X + o.Size.X && o.Position.Y < Position.Y + Size.Y && Position.Y < o.Position.Y + o.Size.Y;

    public Vector2 Centre => Position + Size / 2;

    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>The path ends with these names ("LoginForm/LoginButton").</summary>
    public bool Is(string pathEnd) => Path == pathEnd || Path.EndsWith("/" + pathEnd, StringComparison.Ordinal);

    /// <summary>Inside the widget at this path end ("ShopPanel").</summary>
    public bool Under(string pathPart) => ("/" + Path + "/").Contains("/" + pathPart + "/", StringComparison.Ordinal);

    public bool Contains(Vector2 point) => point.X >= Position.X && point.Y >= Position.Y && point.X < Position.X + Size.X && point.Y < Position.Y + Size.Y;

    public override string ToString() => Path + " [" + Kind + "] at " + Position + " " + Size + (Text != null ? " \"" + Text + "\"" : "");
}

/// <summary>A ship on the screen: its id, name, health and place in the world and on the screen; a captain's with its name plate's screen rectangle (null while it does not show).</summary>
sealed record ShipMark(uint Id, string Name, int Hp, bool Alive, Vector2 World, Vector2 Screen, Widget? Plate = null);

/// <summary>An immediate-mode window drawn: its id, its screen rectangle and the packaged pictures drawn in it, each with the box it covered.</summary>
sealed record GuiWindow(int Id, Vector2 Position, Vector2 Size, IReadOnlyList<(string Name, Vector2 Position, Vector2 Size)> Pictures)
{
    public (string Name, Vector2 Position, Vector2 Size)? Picture(string name) => Pictures.FirstOrDefault(p => p.Name == name) is { Name: not null } p ? p : null;

    public bool Contains(Vector2 p) => p.X >= Position.X && p.Y >= Position.Y && p.X <= Position.X + Size.X && p.Y <= Position.Y + Size.Y;
}

/// <summary>
/// The local ship: where it is, the NPC it has selected and the one it attacks (0: none), its chosen
/// ammunition, the sea animal it has chosen and the one it hunts (0: none), its name plate's
/// screen rectangle (null while it does not show), and the last sea point its clicks sent (null before any).
/// </summary>
sealed record OwnShip(uint Id, Vector2 World, Vector2 Screen, uint Selected, uint Attacking, string Ammo, uint Animal = 0, uint Hunting = 0, Widget? Plate = null, Vector2? Sent = null);

/// <summary>What the client's journey probe last wrote: the screen, the world and every shown widget.</summary>
sealed class Snapshot
{
    Snapshot(JsonElement root)
    {
        Frame = root.GetProperty("frame").GetInt64();
        var screen = Pair(root.GetProperty("screen"));
        ScreenSize = screen;
        Language = root.GetProperty("language").GetString() ?? "";
        Loading = root.GetProperty("loading").GetBoolean();
        InWorld = root.GetProperty("inWorld").GetBoolean();
        Map = root.GetProperty("map").GetString() ?? "";
        if (root.TryGetProperty("camera", out var camera))
        {
            CameraCentre = Pair(camera.GetProperty("centre"));
            PixelsPerUnit = camera.GetProperty("pixelsPerUnit").GetSingle();
        }
        if (root.TryGetProperty("ship", out var ship))
        {
            Ship = new OwnShip(ship.GetProperty("id").GetUInt32(), Pair(ship.GetProperty("world")), Pair(ship.GetProperty("screen")),
                ship.TryGetProperty("selected", out var selected) ? selected.GetUInt32() : 0,
                ship.TryGetProperty("attacking", out var attacking) ? attacking.GetUInt32() : 0,
                ship.TryGetProperty("ammo", out var ammo) ? ammo.GetString() ?? "" : "",
                ship.TryGetProperty("animal", out var animal) ? animal.GetUInt32() : 0,
                ship.TryGetProperty("hunting", out var hunting) ? hunting.GetUInt32() : 0,
                PlateOf(ship, "own ship"),
                ship.TryGetProperty("sent", out var sent) ? Pair(sent) : null);
        }
        foreach (var w in root.GetProperty("widgets").EnumerateArray())
        {
            var (at, size) = Rect(w.GetProperty("rect"));
            Widgets.Add(new Widget(
                w.GetProperty("path").GetString()!,
                w.GetProperty("kind").GetString()!,
                at,
                size,
                w.TryGetProperty("text", out var text) ? text.GetString() : null,
                w.TryGetProperty("sprite", out var sprite) ? sprite.GetString() : null,
                w.TryGetProperty("value", out var value) ? value.GetString() : null,
                w.TryGetProperty("focused", out var focused) && focused.GetBoolean(),
                w.TryGetProperty("on", out var on) && on.GetBoolean(),
                !w.TryGetProperty("interactable", out var interactable) || interactable.GetBoolean(),
                w.TryGetProperty("hit", out var hit) && hit.GetBoolean(),
                w.TryGetProperty("layer", out var layer) ? layer.GetInt32() : 0));
        }
        if (root.TryGetProperty("gui", out var gui))
        {
            foreach (var g in gui.EnumerateArray())
            {
                var (at, size) = Rect(g.GetProperty("rect"));
                var pictures = g.GetProperty("pictures").EnumerateArray().Select(p =>
                {
                    var (pAt, pSize) = Rect(p.GetProperty("rect"));
                    return (p.GetProperty("name").GetString() ?? "", pAt, pSize);
                }).ToList();
                GuiWindows.Add(new GuiWindow(g.GetProperty("id").GetInt32(), at, size, pictures));
            }
        }
        foreach (var n in root.GetProperty("npcs").EnumerateArray())
        {
            Npcs.Add(new ShipMark(n.GetProperty("id").GetUInt32(), n.GetProperty("name").GetString() ?? "", n.GetProperty("hp").GetInt32(),
                n.GetProperty("alive").GetBoolean(), Pair(n.GetProperty("world")), Pair(n.GetProperty("screen"))));
        }
        if (root.TryGetProperty("animals", out var animals))
        {
            foreach (var a in animals.EnumerateArray())
                Animals.Add(new ShipMark(a.GetProperty("id").GetUInt32(), a.GetProperty("name").GetString() ?? "", a.GetProperty("hp").GetInt32(),
                    a.GetProperty("alive").GetBoolean(), Pair(a.GetProperty("world")), Pair(a.GetProperty("screen"))));
        }
        if (root.TryGetProperty("captains", out var captains))
        {
            foreach (var c in captains.EnumerateArray())
            {
                string name = c.GetProperty("name").GetString() ?? "";
                Captains.Add(new ShipMark(c.GetProperty("id").GetUInt32(), name, 0, true, Pair(c.GetProperty("world")), Pair(c.GetProperty("screen")), PlateOf(c, name)));
            }
        }
    }

    public long Frame { get; }

    public Vector2 ScreenSize { get; }

    public string Language { get; }

    public bool Loading { get; }

    public bool InWorld { get; }

    public string Map { get; }

    public Vector2 CameraCentre { get; }

    public float PixelsPerUnit { get; }

    public OwnShip? Ship { get; }

    public List<Widget> Widgets { get; } = [];

    public List<ShipMark> Npcs { get; } = [];

    /// <summary>The immediate-mode windows drawn, back to front.</summary>
    public List<GuiWindow> GuiWindows { get; } = [];

    /// <summary>The sea animals on the local ship's map; alive means they can be hunted.</summary>
    public List<ShipMark> Animals { get; } = [];

    /// <summary>The other captains' ships shown (their health is not written: 0).</summary>
    public List<ShipMark> Captains { get; } = [];

    public static Snapshot Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return new Snapshot(doc.RootElement);
    }

    /// <summary>The shown widget whose path ends so (of several, one a press reaches first); null when none shows.</summary>
    public Widget? Find(string pathEnd) => Widgets.Where(w => w.Is(pathEnd)).OrderByDescending(w => w.Hit).FirstOrDefault();

    /// <summary>The widget whose path ends so; fails listing what does show when it does not.</summary>
    public Widget Get(string pathEnd) => Find(pathEnd) ?? throw new Xunit.Sdk.XunitException(
        "no widget " + pathEnd + " shows; shown: " + string.Join(", ", Widgets.Where(w => w.Kind != "text").Select(w => w.Path).Take(80)));

    /// <summary>A shown text of exactly these words (or a widget holding it).</summary>
    public Widget? Text(string text) => Widgets.Find(w => w.Text == text);

    /// <summary>The widget of this kind that holds the given widget: its nearest one along the path (of the siblings sharing a name, the one around it).</summary>
    public Widget? Holding(Widget inner, string kind) =>
        Widgets.Where(w => w.Kind == kind && inner.Path.StartsWith(w.Path + "/", StringComparison.Ordinal) && w.Contains(inner.Centre)).MaxBy(w => w.Path.Length);

    /// <summary>The smallest button at a screen point that a press there reaches; null when none.</summary>
    public Widget? ButtonAt(Vector2 point) => Widgets.Where(w => w.Kind == "button" && w.Hit && w.Contains(point)).MinBy(w => w.Size.X * w.Size.Y);

    /// <summary>A button whose label says exactly this, and a press reaches; null when none shows.</summary>
    public Widget? Button(string label) =>
        Widgets.Where(w => w.Text == label).Select(t => t.Kind == "button" ? t : Holding(t, "button")).FirstOrDefault(b => b is { Hit: true });

    /// <summary>
    /// Whether a press at this point reaches the open sea: inside the screen, clear of its edges
    /// (where the pointer scrolls the camera), and under no widget that takes presses.
    /// </summary>
    public bool OnOpenSea(Vector2 point, float margin = 70) => !AtEdge(point, margin) && !TakingPresses(point).Any();

    /// <summary>What keeps a screen point off the open sea, for a failure's message: the screen's edge, or the widgets that take presses there.</summary>
    public string Covering(Vector2 point, float margin = 70)
    {
        var over = TakingPresses(point).Select(w => w.Path).ToList();
        if (AtEdge(point, margin)) over.Insert(0, "the screen's edge");
        return over.Count == 0 ? "nothing" : string.Join(", ", over);
    }

    /// <summary>Whether a rectangle (a ship's plate) lies whole on the screen and under no widget that takes presses.</summary>
    public bool OnOpenSea(Widget area) =>
        area.Position.X >= 0 && area.Position.Y >= 0 && area.Position.X + area.Size.X <= ScreenSize.X && area.Position.Y + area.Size.Y <= ScreenSize.Y
        && !Widgets.Exists(w => TakesPresses(w) && w.Overlaps(area));

    /// <summary>What lies over a rectangle: the widgets that take presses there (for a failure's message).</summary>
    public string Over(Widget area) => string.Join(", ", Widgets.Where(w => TakesPresses(w) && w.Overlaps(area)).Select(w => w.Path));

    // Within the strip along the screen's edges where the pointer scrolls the camera, or off the screen.
    bool AtEdge(Vector2 point, float margin) => point.X < margin || point.Y < margin || point.X > ScreenSize.X - margin || point.Y > ScreenSize.Y - margin;

    IEnumerable<Widget> TakingPresses(Vector2 point) => Widgets.Where(w => TakesPresses(w) && w.Contains(point));

    // Texts and pictures let a press through to what lies under them.
    static bool TakesPresses(Widget w) => w.Kind is not ("text" or "image");

    /// <summary>Where a sea point shows on the screen, by the camera's view.</summary>
    public Vector2 ScreenOf(Vector2 world) =>
        new(ScreenSize.X / 2 + (world.X - CameraCentre.X) * PixelsPerUnit, ScreenSize.Y / 2 - (world.Y - CameraCentre.Y) * PixelsPerUnit);

    static Vector2 Pair(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());

    static (Vector2 Position, Vector2 Size) Rect(JsonElement e) => (new(e[0].GetSingle(), e[1].GetSingle()), new(e[2].GetSingle(), e[3].GetSingle()));

    // A ship's name plate as a widget of its own ("plate of NAME"), so the rectangle tests apply to it.
    static Widget? PlateOf(JsonElement ship, string whose) =>
        ship.TryGetProperty("plate", out var r)
            ? new Widget("plate of " + whose, "plate", new Vector2(r[0].GetSingle(), r[1].GetSingle()), new Vector2(r[2].GetSingle(), r[3].GetSingle()), null, null, null, false, false, false, false)
            : null;
}
