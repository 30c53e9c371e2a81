using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Spawning;

/// <summary>
/// The template of the player object that the server spawns for each client: its networked
/// components in the order of <see cref="PlayerObjectLayout"/>.
/// </summary>
public static class PlayerObjectTemplate
{
    public const string Name = "PlayerPrefab";

    /// <summary>The template, registered once per process with its asset id.</summary>
    public static Template Register()
    {
        var template = Templates.Load(Name);
        if (template != null) return template;
        template = Templates.Register(Name, Build);
        return TemplateIdentity.Assign(template, PlayerObjectLayout.AssetId);
    }

    static GameObject Build(Transform? parent)
    {
        var go = new GameObject(Name, parent);
        go.AddComponent<NetObject>().AssetId = PlayerObjectLayout.AssetId;
        go.AddComponent<MarketUI>();
        go.AddComponent<QuestManager>();
        return go;
    }
}
