using System.Numerics;
using System.Text.Json;

namespace Tidewake.Engine;

// Packaged form: "<path>.json" names a sheet picture beside it and each slot's rectangle on it:
// { "format": 1, "eliteLevel": 5, "sheet": "elite_5.sheet", "pixelsPerUnit": 100,
//   "slots": { "up1": [x, y, w, h], ... } }   rectangles in sheet pixels from the top-left.
public sealed partial class EliteSpriteSet
{
    public const int Format = 1;

    /// <summary>
    /// Loads the packaged set at a resource path; null (with a logged error) when it is missing or
    /// damaged. A bad slot is skipped and logged; the other slots still load.
    /// </summary>
    public static EliteSpriteSet? Load(string path)
    {
        if (Resources.Locate(path, [".json"]) == null)
        {
            Log.WarningOnce("[EliteSpriteSet] no packaged set at '" + path + "'");
            return null;
        }
        var text = Resources.LoadText(path);
        if (text == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return FromJson(path, doc.RootElement);
        }
        catch (JsonException e)
        {
            Log.Error("[EliteSpriteSet] " + path + " is not valid JSON: " + e.Message);
            return null;
        }
    }

    static EliteSpriteSet? FromJson(string path, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int version) || version != Format)
        {
            Log.Error("[EliteSpriteSet] " + path + ": unknown format");
            return null;
        }
        if (!root.TryGetProperty("sheet", out var sheetName) || sheetName.ValueKind != JsonValueKind.String
            || !root.TryGetProperty("slots", out var slotTable) || slotTable.ValueKind != JsonValueKind.Object)
        {
            Log.Error("[EliteSpriteSet] " + path + ": 'sheet' and 'slots' are required");
            return null;
        }
        int slash = path.LastIndexOf('/');
        string sheetPath = (slash >= 0 ? path[..(slash + 1)] : "") + sheetName.GetString();
        var sheet = Resources.LoadTexture(sheetPath);
        if (sheet == null)
        {
            Log.Error("[EliteSpriteSet] " + path + ": sheet '" + sheetPath + "' is missing");
            return null;
        }
        int level = root.TryGetProperty("eliteLevel", out var lv) && lv.TryGetInt32(out int l) ? l : 0;
        float ppu = root.TryGetProperty("pixelsPerUnit", out var p) && p.TryGetSingle(out float f) && f > 0 ? f : 100f;

        var set = new EliteSpriteSet(level, path);
        foreach (var slot in slotTable.EnumerateObject())
        {
            int index = SlotIndex(slot.Name);
            if (index < 0)
            {
                Log.Warning("[EliteSpriteSet] " + path + ": unknown slot '" + slot.Name + "'");
                continue;
            }
            if (!TryRect(slot.Value, sheet, out var rect))
            {
                Log.Error("[EliteSpriteSet] " + path + ": slot '" + slot.Name + "' is not a rectangle inside the sheet");
                continue;
            }
            set.slots[index] = new Sprite(sheet, rect, new Vector2(0.5f, 0.5f), ppu, name: FrameName(level, slot.Name));
        }
        return set;
    }

    /// <summary>A design's frames are named after its level and the frame ("670_up1"), a plain look's after the frame.</summary>
    public static string FrameName(int level, string slot) => level >= 1 ? level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + slot : slot;

    static bool TryRect(JsonElement value, Texture2D sheet, out RectF rect)
    {
        rect = RectF.Zero;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 4) return false;
        Span<int> v = stackalloc int[4];
        int i = 0;
        foreach (var n in value.EnumerateArray())
        {
            if (!n.TryGetInt32(out v[i])) return false;
            i++;
        }
        if (v[0] < 0 || v[1] < 0 || v[2] <= 0 || v[3] <= 0 || v[0] + v[2] > sheet.Width || v[1] + v[3] > sheet.Height) return false;
        rect = new RectF(v[0], v[1], v[2], v[3]);
        return true;
    }
}
