using System.Numerics;
using Tidewake.Engine;

// The animal's pictures: which renderers are its own, the spawn's picture and the click collider that fits it.
public sealed partial class AnimalEntity
{
    public const string PictureName = "Picture";

    static readonly List<Collider2D> s_colliderScratch = new(4);

    /// <summary>Whether a renderer draws the animal (its water too): not its selection rings, nor the bar's quads.</summary>
    public static bool IsAnimalSprite(SpriteRenderer? sr) => sr != null && !BodySprites.IsBarOrRing(sr);

    /// <summary>The animal's pictures on its object and below (inactive ones included), in hierarchy order.</summary>
    public SpriteRenderer[] GetAnimalSprites() => BodySprites.Collect(GameObject, IsAnimalSprite);

    void CacheSpriteBaseLocalPositions()
    {
        spriteBaseLocalPositions = new Vector3[spriteRenderers.Length];
        for (int i = 0; i < spriteRenderers.Length; i++)
            spriteBaseLocalPositions[i] = spriteRenderers[i].IsDestroyed ? Vector3.Zero : spriteRenderers[i].Transform.LocalPosition;
    }

    void ResetSpriteLocalPositions()
    {
        if (spriteRenderers.Length == 0) spriteRenderers = GetAnimalSprites();
        if (spriteBaseLocalPositions.Length == 0 || spriteBaseLocalPositions.Length != spriteRenderers.Length) CacheSpriteBaseLocalPositions();
        for (int i = 0; i < spriteRenderers.Length && i < spriteBaseLocalPositions.Length; i++)
        {
            if (!spriteRenderers[i].IsDestroyed) spriteRenderers[i].Transform.LocalPosition = spriteBaseLocalPositions[i];
        }
    }

    /// <summary>
    /// The renderer of the animal's main picture: its own object's, else its child "Picture". A
    /// picture on the object itself would take the object along when the sinking moves it down.
    /// </summary>
    public SpriteRenderer? MainPicture => GetComponent<SpriteRenderer>() ?? Transform.Find(PictureName)?.GameObject.GetComponent<SpriteRenderer>();

    /// <summary>The spawn's picture on the main picture, when the index names one; else the template's stays.</summary>
    public void ApplySelectedSpawnSprite()
    {
        int index = selectedSpawnSpriteIndex;
        if (spawnSprites == null || index < 0 || index >= spawnSprites.Length || spawnSprites[index] is not { } sprite) return;
        if (MainPicture is { } main) main.Sprite = sprite;
        UpdateClickColliderForSprite(sprite);
    }

    void OnSelectedSpawnSpriteChanged(int oldIndex, int newIndex) => Guard(nameof(OnSelectedSpawnSpriteChanged), () =>
    {
        ApplySelectedSpawnSprite();
        QorNative.P14Gorsel.NpcOlcek.CanavarUygula(this, spriteRenderers);
    });

    /// <summary>
    /// Every collider of the object becomes a trigger that fits the picture: a circle of a fifth of
    /// its smaller side (0.2 without one), a box of 0.4 of its size about its centre (unchanged without one).
    /// </summary>
    public void UpdateClickColliderForSprite(Sprite? sprite)
    {
        s_colliderScratch.Clear();
        GameObject.GetComponents(s_colliderScratch);
        foreach (var c in s_colliderScratch)
        {
            c.IsTrigger = true;
            if (c is CircleCollider2D circle) circle.Radius = sprite == null ? 0.2f : 0.2f * MathF.Min(sprite.WorldSize.X, sprite.WorldSize.Y);
            else if (c is BoxCollider2D box && sprite != null)
            {
                box.Size = 0.4f * sprite.WorldSize;
                box.Offset = BoundsCentre(sprite);
            }
        }
        s_colliderScratch.Clear();
    }

    // The centre of a picture's bounds about its pivot, in the object's units.
    static Vector2 BoundsCentre(Sprite sprite) => (new Vector2(0.5f, 0.5f) - sprite.Pivot) * sprite.WorldSize;
}
