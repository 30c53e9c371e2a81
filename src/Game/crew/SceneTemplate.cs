using Tidewake.Engine;

/// <summary>
/// Marks a hidden scene object as a template and knows how to make a fresh copy of it: the code
/// that built it. The engine has no object cloning, so a scene template carries its builder.
/// </summary>
public sealed class SceneTemplate : Component
{
    public Func<Transform, GameObject>? Build { get; set; }

    /// <summary>A new copy under the parent; null without a builder.</summary>
    public GameObject? Clone(Transform parent) => Build?.Invoke(parent);
}
