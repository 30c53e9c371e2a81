using Tidewake.Engine;

public sealed partial class PlayerHealth
{
    public const string PlayerNameLabelName = "PlayerNameLabel";

    static readonly List<SpriteRenderer> RenderersScratch = [];

    /// <summary>Whether a ship's effects are shown here: false for none; true off the map system; else its map is the local one.</summary>
    public static bool ShouldShowForLocalMap(Component? component)
    {
        if (component == null) return false;
        return Links?.ShowsOnLocalMap(component.GameObject) ?? true;
    }

    /// <summary>Every sprite renderer of the ship and its children, inactive ones included, enabled and fully opaque.</summary>
    void SetShipRenderersVisible()
    {
        var renderers = RenderersScratch;
        GameObject.GetComponentsInChildren(includeInactive: true, renderers);
        foreach (var r in renderers)
        {
            r.Enabled = true;
            r.Color = r.Color.WithAlpha(1f);
        }
        renderers.Clear();
    }

    /// <summary>The name plate with its label and the world health bar; barZorla (force the bar) makes its renderers visible.</summary>
    void ShowNameAndHealthBar(bool barZorla)
    {
        Transform.Find(PlayerNameLabelName)?.GameObject.SetActive(true);
        Links?.ShowNamePlateAndBar(GameObject, barZorla);
    }
}
