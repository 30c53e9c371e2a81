/*
 * Writes each other group member's map and grid square behind the name in the group panel. Frame
 * on a timer and SatirlarSonra after a panel rebuild both lead to Apply, which matches members to
 * rows, gets the text from Label and has Put write it. Rows remembers for each label the panel's
 * own text and the text written here, so a change by the panel can be told from one made here.
 * Cleanup and RestoreAll use the same record to put the plain name back.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P20Lonca;

/// <summary>
/// Group member locations (module 20): behind every other member's name in the group panel, in a
/// smaller golden type, the member's map and, where that map's sea box is known, the grid square
/// of its position in the minimap's own form ("12 BC"). It decorates only texts the panel wrote,
/// remembers what it wrote, and gives the panel's text back when a label is no longer wanted.
/// </summary>
public static class GrupKonum
{
    /// <summary>
    /// With false, the player's own row is left without a location.
    /// </summary>
    public const bool Self = false;
    public const string RenkHex = "#E2BE70";
    /// <summary>
    /// Percent of the name's font size.
    /// </summary>
    public const float Size = 85f;
    public const string Sep = "  ";
    /// <summary>
    /// Seconds between two timed updates; the longer one applies on mobile platforms.
    /// </summary>
    public const float AralikMasaustu = 0.25f;
    public const float AralikTelefon = 1f;

    /// <summary>Seconds a map's sea box is trusted once found, and once not found; seconds a cell size is kept.</summary>
    const double FoundFor = 30, MissingFor = 10, CellFor = 5;

    const string NoBounds = ": no sea box found; only the map's name is shown";

    /// <summary>
    /// Record for one decorated label. Base is the panel's own text, Ours is what was last written
    /// here or null for nothing, and Seen marks the labels that the current pass still wants.
    /// </summary>
    sealed class Row(TextLabel text, string baseText)
    {
        public readonly TextLabel T = text;
        public string Base = baseText;
        public string? Ours;
        public bool Seen;
    }

    static readonly Dictionary<TextLabel, Row> Rows = [];
    /// <summary>
    /// Collects labels during the loop in Cleanup so they can be removed after it; kept between
    /// calls to avoid a new list each time.
    /// </summary>
    static readonly List<TextLabel> Gone = [];
    /// <summary>
    /// Keeps misses as well as finds, so a map without a sea box is not looked up on each update.
    /// </summary>
    static readonly Dictionary<string, (bool Found, RectF Box, double At)> BoundsCache = new(StringComparer.Ordinal);
    /// <summary>
    /// Texts already logged. The updates repeat several times a second, and without this the same
    /// warning would too.
    /// </summary>
    static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    static MinimapIcons_NoPrefab? _mm;
    static double _next;
    static float _cell = -1;
    static double _cellAt = -99;

    /// <summary>The timed update on the module's runner.</summary>
    public static void Frame()
    {
        if (!P20.Istemci)
        {
            if (Rows.Count > 0) Stop();
            return;
        }
        double now = Time.UnscaledTime;
        if (now < _next) return;
        _next = now + (Application.IsMobilePlatform ? AralikTelefon : AralikMasaustu);
        try
        {
            Apply(GroupUI.P20Ornek, now);
        }
        catch (Exception e)
        {
            Once("could not update: " + e.Message);
        }
    }

    /// <summary>The group panel's hook after it rebuilt its member rows.</summary>
    public static void SatirlarSonra(GroupUI ui)
    {
        // Applies at once, without waiting for the timer, because rebuilt rows carry plain names
        // again.
        if (!P20.Istemci) return;
        try
        {
            Apply(ui, Time.UnscaledTime);
        }
        catch (Exception e)
        {
            Once("row refresh: " + e.Message);
        }
    }

    /// <summary>Takes every label off and forgets the caches.</summary>
    public static void Stop()
    {
        RestoreAll();
        BoundsCache.Clear();
        _mm = null;
        _cell = -1;
    }

    /// <summary>
    /// One full pass: unmark the records, label the members found, then let Cleanup restore
    /// whatever stayed unmarked. A missing or hidden panel gives back all texts instead.
    /// </summary>
    static void Apply(GroupUI? ui, double now)
    {
        var root = ui?.P20Kok;
        if (ui == null || (root != null && !root.ActiveInHierarchy))
        {
            if (Rows.Count > 0) RestoreAll();
            return;
        }
        foreach (var row in Rows.Values) row.Seen = false;
        var members = ui.P20Uyeler;
        var rows = ui.P20Satirlar;
        if (members.Count == 0 || rows.Count == 0)
        {
            Cleanup();
            return;
        }
        var local = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        // Falls back to 0, which matches nobody, since members with an id of 0 or less are skipped
        // below.
        int me = local?.GetComponent<ShipRouteMove_Mirror>()?.playerId ?? 0;
        var zones = local?.GetComponent<MapZoneManager>();
        string localMap = zones?.currentMapId ?? "";
        var mm = Minimap();
        float cell = Cell(mm, now);
        for (int i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (member == null || member.playerId <= 0 || (!Self && member.playerId == me)) continue;
            var text = NameText(rows, member.playerId);
            if (text != null) Put(text, Label(member.mapId, new System.Numerics.Vector2(member.position.X, member.position.Y), localMap, mm, zones, cell, now));
        }
        Cleanup();
    }

    static MinimapIcons_NoPrefab? Minimap()
    {
        if (!_mm.IsAlive()) _mm = GameObject.FindFirst<MinimapIcons_NoPrefab>(includeInactive: true);
        return _mm;
    }

    /// <summary>
    /// Takes the grid size from the coordinate overlay, then from the minimap, then 1, accepting
    /// only values above 0. The result is kept for CellFor seconds to spare the scene search.
    /// </summary>
    static float Cell(MinimapIcons_NoPrefab? mm, double now)
    {
        if (_cell > 0 && now - _cellAt < CellFor) return _cell;
        var overlay = GameObject.FindFirst<CoordinateHUD_Overlay>(includeInactive: true);
        _cell = overlay is { cellSize: > 0 } ? overlay.cellSize : mm != null && mm.coordinateCellSize > 0 ? mm.coordinateCellSize : 1;
        _cellAt = now;
        return _cell;
    }

    const string RowPrefix = "GroupMember_";

    /// <summary>
    /// Returns the name label of the first active row that belongs to the player, or null when
    /// there is none.
    /// </summary>
    static TextLabel? NameText(IReadOnlyList<GameObject> rows, int playerId)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.IsAlive() || !row.ActiveInHierarchy || !IsRowOf(row.Name, playerId)) continue;
            return GuildUI.FindDeep(row.Transform, "MemberName")?.GameObject.GetComponent<TextLabel>();
        }
        return null;
    }

    /// <summary>
    /// Compares the whole number behind the prefix, so "GroupMember_12" is not taken for player 1.
    /// NumberStyles.None allows digits only, with no sign or blanks.
    /// </summary>
    static bool IsRowOf(string name, int playerId) =>
        name.StartsWith(RowPrefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(RowPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id == playerId;

    /// <summary>The location shown for a member: its map's name, then the grid square when the map's sea box is known; "" without a map.</summary>
    public static string Label(string? mapId, System.Numerics.Vector2 position, string localMap, MinimapIcons_NoPrefab? mm, MapZoneManager? zones, float cell, double now)
    {
        if (string.IsNullOrEmpty(mapId)) return "";
        string name = MinimapIcons_NoPrefab.GetDisplayMapName(mapId);
        return Bounds(mapId, localMap, mm, zones, now) is { } box ? name + " " + MinimapIcons_NoPrefab.CalculateGridCoordinate(position, box, cell) : name;
    }

    /// <summary>
    /// Tries the minimap's live box for the player's own map, then the cache, then the zone
    /// manager. The live box is not cached, so it follows the minimap directly.
    /// </summary>
    static RectF? Bounds(string mapId, string localMap, MinimapIcons_NoPrefab? mm, MapZoneManager? zones, double now)
    {
        if (mm != null && string.Equals(mapId, localMap, StringComparison.OrdinalIgnoreCase) && mm.seaBounds.IsAlive() && Usable(mm.seaBounds.Bounds)) return mm.seaBounds.Bounds;
        if (BoundsCache.TryGetValue(mapId, out var kept) && now - kept.At < (kept.Found ? FoundFor : MissingFor)) return kept.Found ? kept.Box : null;
        RectF? found = null;
        try
        {
            var box = zones?.GetMapBounds(mapId);
            if (box.IsAlive() && Usable(box.Bounds)) found = box.Bounds;
        }
        catch (Exception e)
        {
            Once("the sea box of " + mapId + " could not be read: " + e.Message);
        }
        if (found == null) Once(mapId + NoBounds);
        // A failed lookup is stored too and tried again after 10 seconds, while a found box is
        // kept for 30.
        BoundsCache[mapId] = (found != null, found ?? default, now);
        return found;
    }

    /// <summary>
    /// Both sides must be longer than 0.02 units, which rules out an empty box for the grid
    /// calculation.
    /// </summary>
    static bool Usable(RectF box) => box.Width / 2 > 0.01f && box.Height / 2 > 0.01f;

    /// <summary>The name with the location behind it in the label's size and colour.</summary>
    public static string Decorate(string baseText, string location) =>
        baseText + Sep + "<size=" + Size.ToString("0.#", CultureInfo.InvariantCulture) + "%><color=" + RenkHex + ">" + location + "</color></size>";

    static void Put(TextLabel text, string location)
    {
        if (!Rows.TryGetValue(text, out var row))
        {
            row = new Row(text, text.Text ?? "");
            Rows[text] = row;
        }
        row.Seen = true;
        string current = text.Text ?? "";
        // Text that differs from what was last written came from the panel and becomes the new
        // base. If "Ada" was decorated and the panel now writes "Bea", the base is "Bea"; without
        // this test the location would be added again and again.
        if (row.Ours == null || current != row.Ours) row.Base = current;
        if (location.Length == 0)
        {
            // No location is known, so the plain name returns, but only if the label still shows
            // the text written here.
            if (row.Ours != null && current == row.Ours) text.Text = row.Base;
            row.Ours = null;
            return;
        }
        string labelled = Decorate(row.Base, location);
        if (labelled != current) text.Text = labelled;
        row.Ours = labelled;
    }

    static void Restore(Row row)
    {
        // Leaves the text alone if the panel has changed it since, so a newer name is not
        // overwritten by an old one.
        if (row.T.IsAlive() && row.Ours != null && row.T.Text == row.Ours) row.T.Text = row.Base;
        row.Ours = null;
    }

    /// <summary>
    /// Drops the labels that this pass did not mark or that no longer exist, after giving back
    /// their text where possible.
    /// </summary>
    static void Cleanup()
    {
        foreach (var (text, row) in Rows)
        {
            if (row.Seen && text.IsAlive()) continue;
            Restore(row);
            Gone.Add(text);
        }
        foreach (var text in Gone) Rows.Remove(text);
        Gone.Clear();
    }

    static void RestoreAll()
    {
        foreach (var row in Rows.Values) Restore(row);
        Rows.Clear();
    }

    static void Once(string text)
    {
        if (Warned.Add(text)) P20.Uyari("GrupKonum " + text);
    }

    /// <summary>
    /// Forgets the records without restoring the labels' texts, unlike Stop, and also clears the
    /// warnings and the timer.
    /// </summary>
    internal static void Sifirla()
    {
        Rows.Clear();
        BoundsCache.Clear();
        Warned.Clear();
        _mm = null;
        _next = 0;
        _cell = -1;
        _cellAt = -99;
    }
}
