using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Tidewake.Engine;

/// <summary>
/// The network identity of object templates: the asset id under which the server spawns what a
/// template builds. A template without one is not spawnable. Set once where the template is
/// registered; read by the network manager and the template watcher.
/// </summary>
public static class TemplateIdentity
{
    sealed class Kimlik(uint assetId)
    {
        public readonly uint AssetId = assetId;
    }

    static readonly ConditionalWeakTable<Template, Kimlik> Kimlikler = new();

    /// <summary>Gives a template its asset id (0 is kept but never registered with a client).</summary>
    public static Template Assign(Template template, uint assetId)
    {
        Kimlikler.AddOrUpdate(template, new Kimlik(assetId));
        return template;
    }

    /// <summary>False when the template has no network identity.</summary>
    public static bool TryGetAssetId([NotNullWhen(true)] Template? template, out uint assetId)
    {
        assetId = 0;
        if (template == null || !Kimlikler.TryGetValue(template, out var k)) return false;
        assetId = k.AssetId;
        return true;
    }
}
