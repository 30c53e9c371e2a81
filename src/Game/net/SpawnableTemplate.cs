using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>A template the server spawns by asset id: registered once per process, its object carrying the network object first.</summary>
public static class SpawnableTemplate
{
    /// <summary>The template of the name, registered on first use; build adds what the object carries after its network object.</summary>
    public static Template RegisterOnce(string name, uint assetId, Action<GameObject> build)
    {
        var existing = Templates.Load(name);
        if (existing != null) return existing;
        var template = Templates.Register(name, parent =>
        {
            var go = new GameObject(name, parent);
            go.AddComponent<NetObject>().AssetId = assetId;
            build(go);
            return go;
        });
        return TemplateIdentity.Assign(template, assetId);
    }
}
