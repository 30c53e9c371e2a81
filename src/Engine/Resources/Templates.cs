namespace Tidewake.Engine;

/// <summary>The packaged object templates, by resource name.</summary>
public static class Templates
{
    static readonly Dictionary<string, Template> ByName = new(StringComparer.Ordinal);

    public static Template Register(string name, Func<Transform?, GameObject> build)
    {
        var t = new Template(name, build);
        ByName[name] = t;
        return t;
    }

    /// <summary>The template of that name, or null.</summary>
    public static Template? Load(string name) => ByName.GetValueOrDefault(name);

    public static IReadOnlyCollection<Template> All => ByName.Values;
}
