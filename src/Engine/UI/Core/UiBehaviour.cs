namespace Tidewake.Engine.UI;

/// <summary>
/// Base of UI components: they live on objects with a <see cref="RectTransform"/> and hear when
/// their rectangle, their children or their parent change. Subclasses that override
/// OnEnable or OnDisable call the base.
/// </summary>
public abstract class UiBehaviour : Component
{
    RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= Transform as RectTransform
        ?? throw new InvalidOperationException(GetType().Name + " needs a UI object: make " + GameObject.Name + " with RectTransform.Create.");

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => UiSystem.HierarchyChanged();

    protected override void OnDisable() => UiSystem.HierarchyChanged();

    /// <summary>The rectangle's size or its place in its own space changed.</summary>
    protected virtual void OnRectTransformDimensionsChange() { }

    /// <summary>A child was added, removed or moved among its siblings.</summary>
    protected virtual void OnTransformChildrenChanged() { }

    /// <summary>This object moved to another parent.</summary>
    protected virtual void OnTransformParentChanged() { }

    internal void CallRectTransformDimensionsChange() => OnRectTransformDimensionsChange();

    internal void CallTransformChildrenChanged() => OnTransformChildrenChanged();

    internal void CallTransformParentChanged() => OnTransformParentChanged();
}
