namespace Tidewake.Engine;

/// <summary>A set of root objects loaded together.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = [];

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Distinct for every load, so a reloaded scene is a new one.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public ListView<GameObject> Roots => new(roots);

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => Name;
}
