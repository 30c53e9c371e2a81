namespace Tidewake.Engine;

/// <summary>
/// An object template: code that builds a ready object (what a packaged prefab is elsewhere).
/// Templates are registered by name and instantiated on demand.
/// </summary>
public sealed class Template(string name, Func<Transform?, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new object from the template, under a parent or at the scene root.</summary>
    public GameObject Instantiate(Transform? parent = null) => build(parent);

    public override string ToString() => "Template " + Name;
}
