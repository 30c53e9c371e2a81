using Tidewake.Engine;

public sealed partial class PlayerHealth
{
    public const string PlayerNameLabelName = "PlayerNameLabel";

    static readonly List<SpriteRenderer> SpritesScratch = [];
    static readonly List<MeshRenderer> MeshesScratch = [];

    /// <summary>Whether a ship's effects are shown here: false for none; true off the map system; else its map is the local one.</summary>
    public static bool ShouldShowForLocalMap(Component? component)
    {
        if (component == null) return false;
        return Links?.ShowsOnLocalMap(component.GameObject) ?? true;
    }

    /// <summary>Every sprite renderer of the ship and its children, inactive ones included, enabled and fully opaque; every mesh renderer enabled.</summary>
    void SetShipRenderersVisible()
    {
        var sprites = SpritesScratch;
        GameObject.GetComponentsInChildren(includeInactive: true, sprites);
        foreach (var r in sprites)
        {
            r.Enabled = true;
            r.Color = r.Color.WithAlpha(1f);
        }
        sprites.Clear();
        var meshes = MeshesScratch;
        GameObject.GetComponentsInChildren(includeInactive: true, meshes);
        foreach (var r in meshes) r.Enabled = true;
        meshes.Clear();
    }

    /// <summary>Whether the ship can be clicked and hit: its own 2D collider, when it has one.</summary>
    void SetShipColliderEnabled(bool enabled)
    {
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = enabled;
    }

    /// <summary>The name plate's label and the world health bar; barZorla (force the bar) makes its renderers visible.</summary>
    void ShowNameAndHealthBar(bool barZorla)
    {
        Transform.Find(PlayerNameLabelName)?.GameObject.SetActive(true);
        if (barZorla) GetComponent<PlayerWorldHealthBar>()?.ForceVisibleRenderers();
    }
}
