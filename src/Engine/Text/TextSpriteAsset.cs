/*
 * Keeps sprites in a list, found by position or through a name index into it; lookups that miss
 * return null.
 */
namespace Tidewake.Engine.UI;

/// <summary>Named sprites that texts place inline with <c>&lt;sprite name="..."&gt;</c> or <c>&lt;sprite=index&gt;</c>.</summary>
public sealed class TextSpriteAsset(string name)
{
    readonly List<Sprite> sprites = [];
    readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public IReadOnlyList<Sprite> Sprites => sprites;

    public void Add(Sprite sprite)
    {
        // The first sprite with a name keeps it; a later duplicate is reached only by index.
        byName.TryAdd(sprite.Name, sprites.Count);
        sprites.Add(sprite);
    }

    public Sprite? Find(string spriteName) => byName.TryGetValue(spriteName, out int i) ? sprites[i] : null;

    /// <summary>
    /// The cast turns -1 into 4294967295, so one comparison rejects both ends.
    /// </summary>
    public Sprite? At(int index) => (uint)index < (uint)sprites.Count ? sprites[index] : null;
}
