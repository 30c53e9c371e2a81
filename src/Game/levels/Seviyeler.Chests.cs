/*
 * Replaces the frames and speed of sea chests with the pack's, and hands chests their own speed
 * back when the pack has none. ApplyChests builds one shared frame array and sets it on the chests
 * it finds; SandikKareOnce does the same for a chest that shows up later, at its next frame step.
 * ChestOrigFps remembers each chest's own speed from the first time it is set.
 */
using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P28Eklentiler;

// Sea-chest frames from the pack's "seachest" set, sized like the game's chest.
public static partial class Seviyeler
{
    public const string ChestKey = "seachest";

    static Sprite[]? _chestFrames;
    static float _chestFps;
    static readonly Dictionary<SeaChestEntity, float> ChestOrigFps = new(ReferenceEqualityComparer.Instance);

    static void ApplyChests()
    {
        try
        {
            var chests = GameObject.FindAll<SeaChestEntity>();
            BuildChestFrames(chests.Count > 0 ? chests[0] : null);
            foreach (var chest in chests) SetChest(chest);
            P28.Log(L + "chest frames: " + (_chestFrames != null ? _chestFrames.Length.ToString(CultureInfo.InvariantCulture) + " frames" : "the game's")
                + ", " + chests.Count.ToString(CultureInfo.InvariantCulture) + " chests refreshed");
        }
        catch (Exception e)
        {
            P28.Uyari(L + "chest frames: " + e.Message);
        }
    }

    static void BuildChestFrames(SeaChestEntity? sample)
    {
        _chestFrames = null;
        // _chestFrames is already null here, so each early return means the game's frames.
        if (!_sprites.TryGetValue(ChestKey, out var set) || set.Frames.Count == 0) return;
        string folder = sample != null && !string.IsNullOrEmpty(sample.animationResourceFolder) ? sample.animationResourceFolder : "chest";
        int first = sample?.animationFirstFrame ?? 8;
        float w = Resources.LoadSprite(folder + "/" + first.ToString(CultureInfo.InvariantCulture)) is { } game ? game.WorldSize.X : 0;
        float scale = set.Scale > 0 ? set.Scale : 1;
        var frames = new List<Sprite>(set.Frames.Count);
        foreach (int id in set.Frames)
        {
            if (Icon(id) is not { } s) continue;
            // Pixels per unit are chosen so the frame comes out as wide as the game's, times the
            // scale: a 128-pixel texture over a game frame 0.64 units wide at scale 2 gives 100,
            // so 1.28 units.
            float ppu = w > 0 ? s.Texture.Width / (w * scale) : 100 / scale;
            frames.Add(Sprite.Create(s.Texture, ppu, default, "WrenChest_" + id.ToString(CultureInfo.InvariantCulture)));
        }
        if (frames.Count == 0) return;
        _chestFrames = [.. frames];
        _chestFps = set.Fps;
    }

    static void SetChest(SeaChestEntity? chest)
    {
        if (chest == null) return;
        // The chest's own speed has to be read before P28KareKoy is given the pack's.
        if (!ChestOrigFps.TryGetValue(chest, out float own)) ChestOrigFps[chest] = own = chest.animationFramesPerSecond;
        chest.P28KareKoy(_chestFrames, _chestFrames != null && _chestFps > 0 ? _chestFps : own);
    }

    /// <summary>SandikKareOnce: prefix of a chest's frame step; true when the pack's frames are (now) on it.</summary>
    public static bool SandikKareOnce(SeaChestEntity? chest, Sprite[]? mevcut)
    {
        if (_chestFrames == null || chest == null) return false;
        // Each build makes a new array, so a chest still holding an older pack's frames fails this
        // check and is set again.
        if (ReferenceEquals(mevcut, _chestFrames)) return true;
        try
        {
            SetChest(chest);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    static void SifirlaSandik()
    {
        _chestFrames = null;
        _chestFps = 0;
        ChestOrigFps.Clear();
    }
}
