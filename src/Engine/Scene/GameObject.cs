/*
 * Builds the scene tree and drives component lifecycles from it. An object sits either under a
 * parent transform or in its scene's root list, and it caches whether it and its ancestors are
 * active. AddComponent, SetActive and OnParentChanged turn changes of that state into Activate and
 * Deactivate calls on components, with SetHierarchyActive carrying them down the tree. Destruction
 * first deactivates the whole subtree, then destroys it from the top down. The searches walk the
 * same tree depth first, and a current Runtime must exist before an object can be created.
 */
namespace Tidewake.Engine;

/// <summary>A named object of the scene tree that carries components.</summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> components = [];
    bool activeSelf = true;
    /// <summary>
    /// Cached result of activeSelf combined with the parent's own cached value. SetHierarchyActive
    /// must make later changes, because it also runs the callbacks and updates the children.
    /// </summary>
    bool activeInHierarchy;

    /// <summary>Creates an object at the root of the active scene, or under a parent.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null) : base(name)
    {
        Transform = new Transform(this);
        var runtime = Runtime.RequireCurrent();
        if (parent != null)
        {
            // The scene is taken from the parent before linking, so Scene is already set when
            // SetParent runs.
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            Scene = runtime.Scenes.ActiveScene;
            Scene.AddRoot(this);
        }
        // Assigned directly instead of through SetHierarchyActive: a new object has no components
        // to call, and its activeSelf is true, so the parent alone decides.
        activeInHierarchy = parent == null || parent.GameObject.ActiveInHierarchy;
    }

    public Transform Transform { get; private set; }

    public Scene Scene { get; private set; }

    /// <summary>Physics layer (0-31).</summary>
    public int Layer { get; set; }

    /// <summary>The object's tag; a camera's tells which camera is the main one.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            if (value == tag) return;
            tag = value;
            Runtime.Current?.FindMainCamera();
        }
    }

    string tag = "";

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public ListView<Component> Components => new(components);

    /// <summary>Swaps in a specialised transform; only for a fresh object with no children.</summary>
    internal void UseTransform(Transform transform)
    {
        // Component.Attach caches the transform, so a swap after that would leave components
        // pointing at the old one; children would likewise stay under the replaced transform.
        if (Transform.ChildCount > 0 || components.Count > 0)
            throw new InvalidOperationException("UseTransform on an object that already has children or components.");
        // Read before detaching, so that the new transform can be put under the same parent.
        var parent = Transform.Parent;
        if (parent != null) Transform.DetachForDestroy();
        Transform = transform;
        if (parent != null) transform.SetParent(parent, worldPositionStays: false);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component created by the caller (created once, never shared).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException("AddComponent on destroyed object " + Name);
        // Attach comes first because it throws when the component already has an owner, which
        // leaves this list untouched. The component is listed before Activate so that its Awake
        // can already find it through GetComponent. On an inactive object Awake waits until
        // SetHierarchyActive reaches it.
        component.Attach(this);
        components.Add(component);
        if (activeInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // Components stay listed while DestroyTree runs their callbacks, so destroyed ones are
            // skipped here. The first match in order of attachment wins, and T may be an
            // interface.
            if (!c.IsDestroyed && c is T t) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>(List<T>? into = null) where T : class
    {
        // Results are appended; a list passed in is not cleared, which lets
        // GetComponentsInChildren gather a subtree into one list.
        into ??= [];
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T t) into.Add(t);
        }
        return into;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object rules out its whole subtree, since nothing below it can be active in
        // the hierarchy.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= [];
        if (!includeInactive && !activeInHierarchy) return into;
        GetComponents(into);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.GetComponentsInChildren(includeInactive, into);
        return into;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            // Skips the inactive object but keeps climbing: an inactive child of an active parent
            // can still find the parent's component.
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        // With an inactive parent, SetActive(true) only records activeSelf; the combined value
        // stays false, and callbacks wait until the parent becomes active.
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy;
        SetHierarchyActive(parentActive && value);
    }

    /// <summary>Finds an object by name in every loaded scene; inactive ones only when asked.</summary>
    public static GameObject? Find(string name, bool includeInactive = false)
    {
        var runtime = Runtime.RequireCurrent();
        foreach (var scene in runtime.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name, includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>Finds by slash path from a root ("Canvas/Panel/Text"), or by name when there is no slash.</summary>
    public static GameObject? FindByPath(string path, bool includeInactive = false)
    {
        // A leading slash only says the path starts at a root.
        path = path.TrimStart('/');
        int slash = path.IndexOf('/');
        if (slash < 0) return Find(path, includeInactive);
        // For "Canvas/Panel/Text" the slash is at 6, so the root name is "Canvas" and "Panel/Text"
        // is looked up below it. If that fails, the search goes on to other roots of the same
        // name.
        var rootName = path.AsSpan(0, slash);
        foreach (var scene in Runtime.RequireCurrent().Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (!rootName.SequenceEqual(root.Name) || (!includeInactive && !root.activeInHierarchy)) continue;
                var t = root.Transform.Find(path.AsSpan(slash + 1));
                if (t != null && (includeInactive || t.GameObject.activeInHierarchy)) return t.GameObject;
            }
        }
        return null;
    }

    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Runtime.RequireCurrent().Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        }
        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= [];
        foreach (var scene in Runtime.RequireCurrent().Scenes.Loaded)
        {
            foreach (var root in scene.Roots) root.GetComponentsInChildren(includeInactive, into);
        }
        return into;
    }

    static GameObject? FindIn(GameObject go, string name, bool includeInactive)
    {
        if (!includeInactive && !go.activeInHierarchy) return null;
        // An object waiting for its deferred destroy is passed over, but its children are still
        // searched.
        if (go.Name == name && !go.IsPendingDestroy) return go;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i).GameObject, name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            // Root lists hold parentless objects only, so gaining a parent removes the object from
            // its old scene's list before Scene is overwritten.
            if (Scene.Roots.Contains(this)) Scene.RemoveRoot(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }
        else if (!Scene.Roots.Contains(this)) Scene.AddRoot(this);
        bool parentActive = parent == null || parent.GameObject.activeInHierarchy;
        // Runs last, so callbacks triggered by the move already see the new scene.
        SetHierarchyActive(parentActive && activeSelf);
    }

    internal void MoveToScene(Scene scene)
    {
        // Only a root can change scene on its own; a child follows its parent's scene.
        if (Transform.Parent != null) return;
        Scene.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
    }

    void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetSceneRecursive(scene);
    }

    void SetHierarchyActive(bool value)
    {
        // An unchanged value ends the walk here, as the subtree already agrees with it.
        if (activeInHierarchy == value) return;
        activeInHierarchy = value;
        // A callback may flip the object back (SetActive in Awake or OnDisable) or destroy it: the
        // nested call has then done the work and this pass stops. A component destroyed by a
        // callback leaves the list, and the index then already names the next one.
        for (int i = 0; i < components.Count && activeInHierarchy == value;)
        {
            var c = components[i];
            if (value) c.Activate();
            else c.Deactivate();
            if (i < components.Count && components[i] == c) i++;
        }
        // Deactivation also stops routines owned by the object itself, not just its components'
        // callbacks.
        if (!value) Runtime.Current?.Routines.StopAllOf(this);
        if (activeInHierarchy != value || IsDestroyed) return;
        var t = Transform;
        for (int i = 0; i < t.ChildCount && activeInHierarchy == value; i++)
        {
            var child = t.GetChild(i).GameObject;
            // A child switched off by itself gets false even when the parent turns on, so it and
            // its subtree stay inactive.
            child.SetHierarchyActive(value && child.activeSelf);
        }
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // Callbacks first for the whole subtree, then tear down: OnDisable before any OnDestroy.
        SetHierarchyActiveForDestroy();
        DestroyTree();
        // Only the top object is unlinked; DestroyTree leaves the parent links inside the subtree
        // as they are.
        Transform.DetachForDestroy();
        if (Scene.Roots.Contains(this)) Scene.RemoveRoot(this);
    }

    void SetHierarchyActiveForDestroy()
    {
        if (activeInHierarchy) SetHierarchyActive(false);
    }

    void DestroyTree()
    {
        // Set before the callbacks, so an OnDestroy that calls DestroyNow or SetActive on this
        // object returns at once, and AddComponent throws.
        IsDestroyed = true;
        // Uses DestroyFromObject because a component's DestroyNow would also remove it from the
        // list being walked; the list is cleared afterwards in one go.
        for (int i = 0; i < components.Count; i++) components[i].DestroyFromObject();
        components.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.DestroyTree();
        Runtime.Current?.Routines.StopAllOf(this);
    }
}
