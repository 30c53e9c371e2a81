using Tidewake.Engine;

/// <summary>
/// The first scene's world activator, bound to the sea scene's cell grid (the first one, inactive
/// ones too) and its top-left anchor, found by name. Built after the sea so both exist; either may
/// be missing and the activator still acts on the other.
/// </summary>
public static class WorldActivatorBuilder
{
    public const string ObjectName = "GameWorldActivator";
    public const string SeaTopLeftAnchorName = "SeaTopLeftAnchor";

    public static GameWorldActivator Build() =>
        new GameObject(ObjectName).AddComponent(new GameWorldActivator
        {
            WorldGrid = GameObject.FindFirst<Grid>(includeInactive: true)?.GameObject,
            SeaTopLeftAnchor = GameObject.Find(SeaTopLeftAnchorName, includeInactive: true),
        });
}
