using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

/// <summary>
/// UnvanEtiketi (title lines): one more line under every captain's name plate, the banner as a small
/// flag before the title in its own colour, as the server says each captain wears them. Lines are
/// placed just before each frame is drawn, under the name and the health bar; the switch
/// "wrh_titles_others" hides other captains' lines, never the captain's own. Main thread only.
/// </summary>
public static class UnvanEtiketi
{
    public const string OthersKey = "wrh_titles_others", LineName = "wrh_title_line";
    const float GapPixels = 3, FixedGap = 0.03f;

    /// <summary>Other captains' lines are drawn.</summary>
    public static bool ShowOthers { get; set; } = true;

    static readonly Dictionary<int, (string Title, string Banner)> map = [];
    static readonly List<(int Id, Kayit Plate)> displays = [];
    static readonly HashSet<int> known = [];
    static readonly Dictionary<int, Row> rows = [];
    static readonly List<PlayerNameDisplay> scanned = [];
    static int localId, shownLast;
    static float nextScan;
    static bool errorLogged, kuruldu;
    static IDisposable? hook;

    /// <summary>One registered name plate and what was found of it.</summary>
    sealed class Kayit(PlayerNameDisplay d)
    {
        public readonly PlayerNameDisplay D = d;
        public ShipRouteMove_Mirror? Mover;
        public float SonrakiArama;
    }

    /// <summary>One line under one plate.</summary>
    sealed class Row(WorldLabel label, Tidewake.Engine.UI.Image flag)
    {
        public readonly WorldLabel Label = label;
        public readonly Tidewake.Engine.UI.Image Flag = flag;
        public string Key = "";

        /// <summary>The line heights of the name and of this line, in their labels' units, measured when laid out.</summary>
        public float NameLine, OwnLine;
    }

    /// <summary>The captains with a line.</summary>
    public static int Count => map.Count;

    /// <summary>Lines drawn in the last frame.</summary>
    public static int ShownLast => shownLast;

    /// <summary>The line of a plate as it stands: its text and whether it is shown; null before the plate needed one.</summary>
    public static (string Text, bool Shown, bool Flag, Color Colour)? LineOf(PlayerNameDisplay plate)
    {
        if (!rows.TryGetValue(plate.InstanceId, out var row) || !row.Label.Container.IsAlive()) return null;
        return (row.Label.Text.Text, row.Label.Container.ActiveSelf, row.Flag.Enabled && row.Flag.GameObject.ActiveSelf, row.Label.Colour);
    }

    /// <summary>Kur: reads the switch and hooks the placement just before drawing, once.</summary>
    public static void Kur()
    {
        if (kuruldu) return;
        kuruldu = true;
        ShowOthers = Prefs.GetInt(OthersKey, 1) != 0;
        hook = Runtime.RequireCurrent().AddHook(FramePhase.BeforeRender, 90, "title lines", Place);
        P27.Log("titlelabels: on (others' lines " + (ShowOthers ? "shown" : "hidden") + ")");
    }

    /// <summary>Register: a name plate as it starts.</summary>
    public static void Register(PlayerNameDisplay? d)
    {
        try
        {
            if (!kuruldu || d == null || !known.Add(d.InstanceId)) return;
            displays.Add((d.InstanceId, new Kayit(d)));
        }
        catch (Exception)
        {
            // The plate scan picks the plate up later.
        }
    }

    /// <summary>SetLocal: the local captain's id and what it wears; an id below 1 is no id.</summary>
    public static void SetLocal(int id, string title, string banner)
    {
        if (id < 1) return;
        localId = id;
        Put(id, title, banner);
    }

    /// <summary>Take: "m", player id to [title, banner]; a complete one replaces everything known.</summary>
    public static void Take(JsonDeger m, bool all)
    {
        if (all) map.Clear();
        foreach (var (name, value) in m.EnumerateObject())
        {
            if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || value.ValueKind != JsonTur.Array) continue;
            int n = value.GetArrayLength();
            string title = n > 0 && value[0].ValueKind == JsonTur.String ? value[0].GetString()! : "";
            string banner = n > 1 && value[1].ValueKind == JsonTur.String ? value[1].GetString()! : "";
            Put(id, title, banner);
        }
    }

    static void Put(int id, string title, string banner)
    {
        if (title.Length == 0 && banner.Length == 0) map.Remove(id);
        else map[id] = (title, banner);
    }

    /// <summary>Forget: drops everything shown (a new player object).</summary>
    public static void Forget()
    {
        map.Clear();
        localId = 0;
    }

    public static string State() => map.Count + " player(s) with a line, " + displays.Count + " name(s) seen, " + shownLast + " line(s) drawn, others "
        + (ShowOthers ? "shown" : "hidden") + ", you " + localId;

    static void Place()
    {
        try
        {
            float now = (float)Time.UnscaledTime;
            if (map.Count == 0 && rows.Count == 0)
            {
                if (now < nextScan || displays.Count == 0) return;
                nextScan = now + 10;
                for (int i = displays.Count - 1; i >= 0; i--)
                {
                    if (displays[i].Plate.D.IsAlive()) continue;
                    known.Remove(displays[i].Id);
                    displays.RemoveAt(i);
                }
                return;
            }
            if (map.Count > 0 && now >= nextScan)
            {
                nextScan = now + 10;
                foreach (var d in GameObject.FindAll(false, scanned)) Register(d);
                scanned.Clear();
            }
            var camera = Camera.Main;
            float unit = camera != null && Screen.Height > 0 ? 2 * camera.OrthographicSize / Screen.Height : 0;
            int shown = 0;
            for (int i = displays.Count - 1; i >= 0; i--)
            {
                var (id, plate) = displays[i];
                if (!plate.D.IsAlive())
                {
                    displays.RemoveAt(i);
                    known.Remove(id);
                    rows.Remove(id);
                    continue;
                }
                try
                {
                    shown += PlaceOne(id, plate, unit, camera, now);
                }
                catch (Exception e)
                {
                    LogOnce("[P27] titlelabels: a name line: " + e);
                }
            }
            shownLast = shown;
            if (rows.Count > 0 && shown == 0 && map.Count == 0) rows.Clear();
        }
        catch (Exception e)
        {
            LogOnce("[P27] titlelabels: " + e);
        }
    }

    static void LogOnce(string text)
    {
        if (errorLogged) return;
        errorLogged = true;
        Log.Error(text);
    }

    static int PlaceOne(int id, Kayit k, float unit, Camera? camera, float now)
    {
        KaptanArayuz.Item? title = null, banner = null;
        var mover = Mover(k, now);
        if (mover != null && mover.playerId >= 1 && (ShowOthers || mover.playerId == localId) && map.TryGetValue(mover.playerId, out var worn))
        {
            if (worn.Title.Length > 0 && KaptanArayuz.Catalog.TryGetValue(worn.Title, out var t) && t.Kind == "title") title = t;
            if (worn.Banner.Length > 0 && KaptanArayuz.Catalog.TryGetValue(worn.Banner, out var b) && b.Kind == "banner") banner = b;
        }
        var name = k.D.NameWorldLabel;
        bool visible = name != null && name.Container.ActiveInHierarchy && name.Text.Enabled && name.Text.GameObject.ActiveInHierarchy && k.D.PlateVisible;
        rows.TryGetValue(id, out var row);
        if ((title == null && banner == null) || !visible)
        {
            if (row != null && row.Label.Container.IsAlive() && row.Label.Container.ActiveSelf) row.Label.Container.SetActive(false);
            return 0;
        }
        if (row == null || !row.Label.Container.IsAlive())
        {
            row = MakeRow(name!);
            rows[id] = row;
        }
        string key = (title?.Id ?? "") + "|" + (banner?.Id ?? "") + "|" + Dil.Kod + "|" + name!.Text.FontSize.ToString("0.00", CultureInfo.InvariantCulture)
            + "|" + KaptanArayuz.CatalogVersion.ToString(CultureInfo.InvariantCulture);
        if (key != row.Key)
        {
            row.Key = key;
            Fill(row, title, banner, name);
        }
        if (!row.Label.Container.ActiveSelf) row.Label.Container.SetActive(true);
        // The name's glyphs end half a line below its centre; its box is taller than the text.
        float scale = name.Text.RectTransform.LossyScale.Y;
        float bottom = name.Text.RectTransform.Position.Y - 0.5f * row.NameLine * scale;
        if (k.D.HealthBar is { IsBarVisible: true } bar)
        {
            bottom = Lowest(bar.Background, bottom);
            bottom = Lowest(bar.Fill, bottom);
        }
        var decks = k.D.DeckMarkers;
        for (int i = 0; i < decks.Count; i++) bottom = Lowest(decks[i], bottom);
        bottom -= unit > 0 ? GapPixels * unit : FixedGap;
        var at = name.Container.Transform.Position;
        float x = at.X;
        if (unit > 0 && camera != null)
        {
            var c = camera.Transform.Position;
            x = c.X + MathF.Round((x - c.X) / unit, MidpointRounding.ToEven) * unit;
            bottom = c.Y + MathF.Round((bottom - c.Y) / unit, MidpointRounding.ToEven) * unit;
        }
        // The line hangs from its top edge: its label is centred on the container, half a line down.
        float half = 0.5f * row.OwnLine * row.Label.Text.RectTransform.LossyScale.Y;
        row.Label.Container.Transform.Position = new Vector3(x, bottom - half, at.Z);
        return 1;
    }

    static float LineHeight(Tidewake.Engine.UI.TextLabel text) => text.GetPreferredValues("Ag", 0, 0).Y;

    static float Lowest(Renderer? r, float bottom) =>
        r != null && r.Enabled && r.GameObject.ActiveInHierarchy && r.Bounds is { } b ? MathF.Min(bottom, b.Y) : bottom;

    static ShipRouteMove_Mirror? Mover(Kayit k, float now)
    {
        if (k.Mover.IsAlive()) return k.Mover;
        if (now < k.SonrakiArama) return null;
        k.SonrakiArama = now + 1;
        k.Mover = k.D.GetComponentInParent<ShipRouteMove_Mirror>(includeInactive: true);
        return k.Mover;
    }

    static Row MakeRow(WorldLabel name)
    {
        var label = new WorldLabel(name.Container.Transform, LineName, "text", name.Text.FontSize * 0.78f, Color.White, 100);
        label.Text.RichText = false;
        label.Text.Font = name.Text.Font;
        var flag = Tidewake.Engine.UI.RectTransform.Create("flag", label.Text.RectTransform).GameObject.AddComponent<Tidewake.Engine.UI.Image>();
        flag.PreserveAspect = true;
        flag.RaycastTarget = false;
        return new Row(label, flag);
    }

    static void Fill(Row row, KaptanArayuz.Item? title, KaptanArayuz.Item? banner, WorldLabel name)
    {
        var text = row.Label.Text;
        text.FontSize = name.Text.FontSize * 0.78f;
        text.Text = title?.Name ?? "";
        text.Margin = Vector4.Zero;
        row.Label.Colour = title?.Color != null && Color.TryParseHex(title.Color, out var c) ? c : new Color(0.91f, 0.78f, 0.48f, 1);
        float e = LineHeight(text);
        row.OwnLine = e;
        row.NameLine = LineHeight(name.Text);
        float w = text.Text.Length == 0 ? 0 : text.PreferredWidth;
        float f = banner != null ? 1.15f * e : 0, g = banner != null && w > 0 ? 0.25f * e : 0;
        float h = -(f + g + w) / 2;
        row.Flag.Enabled = banner != null;
        if (banner != null) row.Flag.Sprite = KaptanArayuz.BannerPicture(banner.Art);
        var flagRect = row.Flag.RectTransform;
        flagRect.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(h + f / 2, 0), new(f, f));
        // The text runs right of the flag: its own offset from the label's centre.
        text.Margin = new Vector4(Math.Max(0, f + g), 0, 0, 0);
    }

    /// <summary>Forgets the whole run (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        hook?.Dispose();
        hook = null;
        kuruldu = false;
        ShowOthers = true;
        map.Clear();
        displays.Clear();
        known.Clear();
        rows.Clear();
        localId = shownLast = 0;
        nextScan = 0;
        errorLogged = false;
    }
}
