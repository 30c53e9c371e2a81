/*
 * Reads the packaged JSON style file and turns it into the two styles, rocket and elmo, that the
 * drawing code works from. Ready starts it on demand: it fetches the text and calls Load, which
 * first cuts each named sequence out of its atlas and then builds the styles that refer to those
 * sequences by name. The statics are set only after everything has parsed, so a fault leaves no
 * half-read style behind. Callers must get true from Ready, or see Loaded, and still check the
 * style for null.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

public static partial class SilahEfekti
{
    /// <summary>Klasor: where the style file and its atlases are packaged.</summary>
    public const string Klasor = "P27ContentMod/weaponfx/";
    public const string StilDosyasi = Klasor + "weaponfx";

    /// <summary>One animated strip cut from one atlas; pack pixels have (0, 0) at the atlas's lower-left, y up.</summary>
    public sealed class Sequence
    {
        public required Texture2D Atlas;
        /// <summary>
        /// Lower-left corner of each cell in pack pixels. The flame and smoke meshes work out their
        /// UVs from these; explosions use the ready-made Sprites instead.
        /// </summary>
        public (int X, int Y)[] Frames = [];
        public int FrameW, FrameH;
        public Vector2 Pivot;
        /// <summary>
        /// Ppu is pack pixels per world unit, Fps is cells per second.
        /// </summary>
        public float Ppu = 100f, Fps = 25f;
        public Sprite[] Sprites = [];
        /// <summary>
        /// Atlas size the cells were measured in, which may differ from the loaded texture's size.
        /// UVs divide by it, so they hold at either size.
        /// </summary>
        public float AW, AH;
    }

    /// <summary>How one weapon is drawn: flame, explosion, smoke and its flight.</summary>
    public sealed class Style
    {
        /// <summary>
        /// The values set here are what a style gets when the file leaves the key out.
        /// </summary>
        public string Name = "";
        public Sequence? Fire, Boom, Puff;
        public float Scale = 1f, Flame = 0.9f, BoomScale = 1f;
        /// <summary>
        /// Smoke is drawn at Order - 1, just under its own flame.
        /// </summary>
        public int Order = 371, BoomOrder = 376;
        public bool Sky = true;
        /// <summary>
        /// Climb height in SkyPoint: base plus distance times the per-unit value, held between min
        /// and max. A flight of 4 units climbs 1 + 4 * 0.35 = 2.4.
        /// </summary>
        public float HeightBase = 1f, HeightPerUnit = 0.35f, HeightMin = 1.6f, HeightMax = 3.2f;
        /// <summary>
        /// Bow is the sideways bulge per unit of vertical distance, up to BowMax: 5 units give 1.6,
        /// 6 units stop at 1.8.
        /// </summary>
        public float Spiral = 0.2f, Turns = 2f, Bow = 0.32f, BowMax = 1.8f;
        /// <summary>
        /// With FlightMax left at 0, Stretch keeps the game's own flight time.
        /// </summary>
        public float FlightBase, FlightPerUnit, FlightMin, FlightMax;
        public float Spacing = 0.05f, Life = 1.1f, Size0 = 0.22f, Size1 = 0.58f, SmokeAlpha = 0.8f, HotTime = 0.1f;
        public Color Hot = new(1f, 0.72f, 0.36f), Grey = new(0.47f, 0.47f, 0.47f);
        /// <summary>
        /// Filled by SmokeOf with the first puff, and shared by the flights of this style.
        /// </summary>
        internal Smoke? Smoke;
    }

    static bool failed;

    public static bool Loaded { get; private set; }

    /// <summary>
    /// Null until Load succeeds, and null after it too when the file has no usable entry of that
    /// name.
    /// </summary>
    public static Style? rocket, elmo;

    /// <summary>Ready: the styles are loaded; the first call with the feature on loads them, a failure is final for the run.</summary>
    public static bool Ready()
    {
        if (Loaded) return true;
        // Being called before Kur has switched the feature on doesn't count as a failure, so a
        // later call can still load.
        if (failed || !_acik) return false;
        try
        {
            var text = Resources.LoadText(StilDosyasi) ?? throw new FormatException(StilDosyasi + " cannot be read");
            Load(text, static name => PaketDoku.Yukle(Klasor + name), out int count);
            P27.Log("weaponfx: " + count + " sequences loaded (rocket: " + (rocket != null) + ", elmo: " + (elmo != null)
                + ", flight: " + (rocket is { Sky: true } ? "sky" : "game") + ")");
            return true;
        }
        catch (Exception e)
        {
            // Stops each later frame from reading the file again and repeating the warning; only
            // SifirlaStil lifts it.
            failed = true;
            rocket = elmo = null;
            P27.Uyari("weaponfx: could not load (" + e.Message + "); the game's own pictures stay");
            return false;
        }
    }

    /// <summary>Reads a style file whole: any fault throws and nothing of it is kept.</summary>
    internal static void Load(string json, Func<string, Texture2D?> texture, out int count)
    {
        var root = JsonDeger.Coz(json);
        if (root.ValueKind != JsonTur.Object) throw new FormatException("the style file is not an object");
        // Sequence names are matched exactly, upper and lower case included.
        var sequences = new Dictionary<string, Sequence>(StringComparer.Ordinal);
        foreach (var member in root.GetProperty("sequences").EnumerateObject())
            sequences[member.Name] = LoadSequence(member.Name, member.Value, texture);
        // Both styles go into locals first: if the second throws, the first must not stay set.
        var r = LoadStyle("rocket", root, sequences);
        var e = LoadStyle("elmo", root, sequences);
        rocket = r;
        elmo = e;
        count = sequences.Count;
        Loaded = true;
    }

    /// <summary>LoadSequence: one strip; a missing texture or required key, or a value of the wrong kind, throws.</summary>
    public static Sequence LoadSequence(string name, JsonDeger info, Func<string, Texture2D?> texture)
    {
        var atlas = texture(name) ?? throw new FileNotFoundException(name + ".png is not packaged");
        var frame = info.GetProperty("frame");
        var pivot = info.GetProperty("pivot");
        var q = new Sequence
        {
            Atlas = atlas,
            FrameW = frame[0].GetInt32(),
            FrameH = frame[1].GetInt32(),
            Pivot = new Vector2(pivot[0].GetSingle(), pivot[1].GetSingle()),
            AW = atlas.Width,
            AH = atlas.Height,
        };
        if (info.TryGetProperty("ppu", out var ppu)) q.Ppu = ppu.GetSingle();
        if (info.TryGetProperty("fps", out var fps)) q.Fps = fps.GetSingle();
        // The file may state the size the atlas was packed at; without it the texture's own size
        // stands.
        if (info.TryGetProperty("atlas", out var size) && size.ValueKind == JsonTur.Array && size.GetArrayLength() > 1)
        {
            q.AW = size[0].GetSingle();
            q.AH = size[1].GetSingle();
        }
        // These values are divisors here or in the mesh code, so zero must stop the load.
        if (q.FrameW <= 0 || q.FrameH <= 0 || q.AW <= 0 || q.AH <= 0 || q.Ppu <= 0) throw new FormatException(name + ": a cell or atlas size is not positive");
        // Only a warning, since the scale factors below make up for a texture that came in at
        // another size.
        if (MathF.Abs(atlas.Width - q.AW) > 0.5f || MathF.Abs(atlas.Height - q.AH) > 0.5f)
            P27.Uyari("weaponfx: " + name + " came in at " + atlas.Width + "x" + atlas.Height + " (packed " + Inv(q.AW) + "x" + Inv(q.AH) + "); its cells are scaled");
        var frames = info.GetProperty("frames");
        int n = frames.GetArrayLength();
        q.Frames = new (int, int)[n];
        for (int i = 0; i < n; i++) q.Frames[i] = (frames[i][0].GetInt32(), frames[i][1].GetInt32());
        // Texture pixels per pack pixel. An atlas packed at 1024 and loaded at 512 gives 0.5: a
        // 100-pixel cell becomes 50 pixels, and as Ppu is scaled as well the sprite keeps its size
        // in the world.
        float sx = atlas.Width / q.AW, sy = atlas.Height / q.AH;
        // As a fraction of the cell, the pivot needs no scaling.
        var pivotNorm = new Vector2(q.Pivot.X / q.FrameW, q.Pivot.Y / q.FrameH);
        q.Sprites = new Sprite[n];
        for (int i = 0; i < n; i++)
        {
            // Cells count from the lower-left; sprite rectangles from the texture's top-left.
            var (x, y) = q.Frames[i];
            float w = sx * q.FrameW, h = sy * q.FrameH;
            // Flips the vertical axis: with a texture 512 high and a scaled cell height of 50, a
            // cell at y = 0 starts at 462 from the top.
            var rect = new RectF(sx * x, atlas.Height - sy * y - h, w, h);
            q.Sprites[i] = new Sprite(atlas, rect, pivotNorm, sx * q.Ppu, name: "wrh_fx_" + name + "_" + i);
        }
        P27.Log("weaponfx: " + name + " " + n + " cells " + q.FrameW + "x" + q.FrameH + ", atlas " + atlas.Width + "x" + atlas.Height + " " + atlas.Format);
        return q;
    }

    /// <summary>LoadStyle: the style named <paramref name="name"/>, or none when it is missing or draws neither flame nor explosion.</summary>
    public static Style? LoadStyle(string name, JsonDeger root, Dictionary<string, Sequence> sequences)
    {
        if (!root.TryGetProperty(name, out var o) || o.ValueKind != JsonTur.Object) return null;
        var s = new Style { Name = name, Fire = Pick(o, "fire", sequences), Boom = Pick(o, "boom", sequences), Puff = Pick(o, "puff", sequences) };
        Number(o, "scale", ref s.Scale);
        Number(o, "trail", ref s.Flame);
        // Writes the same field as "trail", so "flame" wins when both are given.
        Number(o, "flame", ref s.Flame);
        Number(o, "boomScale", ref s.BoomScale);
        // Number works on floats only, so the orders pass through one and the cast drops any
        // fraction.
        float order = s.Order, boomOrder = s.BoomOrder;
        Number(o, "order", ref order);
        Number(o, "boomOrder", ref boomOrder);
        s.Order = (int)order;
        s.BoomOrder = (int)boomOrder;
        if (o.TryGetProperty("path", out var path))
        {
            if (path.ValueKind is not (JsonTur.String or JsonTur.Null)) throw new FormatException(name + ": \"path\" is neither a text nor null");
            // Only the exact text "game" selects the game's own path; null or another text means
            // the sky path.
            s.Sky = path.GetString() != "game";
        }
        Number(o, "heightBase", ref s.HeightBase);
        Number(o, "heightPerUnit", ref s.HeightPerUnit);
        Number(o, "heightMin", ref s.HeightMin);
        Number(o, "heightMax", ref s.HeightMax);
        Number(o, "spiral", ref s.Spiral);
        Number(o, "turns", ref s.Turns);
        Number(o, "bow", ref s.Bow);
        Number(o, "bowMax", ref s.BowMax);
        Number(o, "flightBase", ref s.FlightBase);
        Number(o, "flightPerUnit", ref s.FlightPerUnit);
        Number(o, "flightMin", ref s.FlightMin);
        Number(o, "flightMax", ref s.FlightMax);
        if (o.TryGetProperty("smoke", out var smoke) && smoke.ValueKind == JsonTur.Object)
        {
            Number(smoke, "spacing", ref s.Spacing);
            Number(smoke, "life", ref s.Life);
            Number(smoke, "size0", ref s.Size0);
            Number(smoke, "size1", ref s.Size1);
            Number(smoke, "alpha", ref s.SmokeAlpha);
            Number(smoke, "hotTime", ref s.HotTime);
            Colour(smoke, "hot", ref s.Hot);
            Colour(smoke, "grey", ref s.Grey);
        }
        // EmitTo divides by the spacing, so zero or a negative value must not get through.
        s.Spacing = MathF.Max(s.Spacing, 0.01f);
        // A boom alone is enough: the flight then keeps the game's look and only the landing is
        // drawn. Smoke alone is not.
        return s.Fire != null || s.Boom != null ? s : null;
    }

    // Pick: a sequence slot is filled only by a text naming a sequence that loaded.
    static Sequence? Pick(JsonDeger o, string key, Dictionary<string, Sequence> sequences) =>
        o.TryGetProperty(key, out var v) && v.ValueKind == JsonTur.String && sequences.TryGetValue(v.GetString()!, out var q) ? q : null;

    /// <summary>Number: changes <paramref name="f"/> only when the key holds a JSON number.</summary>
    public static void Number(JsonDeger from, string key, ref float f)
    {
        if (from.TryGetProperty(key, out var v) && v.TryGetDouble(out double d)) f = (float)d;
    }

    /// <summary>Colour: changes <paramref name="c"/> only when the key holds an array of three or more; its first three must be numbers.</summary>
    public static void Colour(JsonDeger from, string key, ref Color c)
    {
        if (!from.TryGetProperty(key, out var v) || v.ValueKind != JsonTur.Array || v.GetArrayLength() < 3) return;
        // Alpha is fixed at 1 because AddQuad takes only the red, green and blue and works out its
        // own alpha from SmokeAlpha.
        c = new Color(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), 1f);
    }

    /// <summary>
    /// Keeps the decimal point the same in the log whatever the system's language.
    /// </summary>
    static string Inv(float f) => f.ToString(CultureInfo.InvariantCulture);

    static void SifirlaStil()
    {
        // Clearing both flags lets Ready load again after a reset.
        failed = Loaded = false;
        rocket = elmo = null;
    }
}
