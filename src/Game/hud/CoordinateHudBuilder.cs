using Tidewake.Engine;

/// <summary>The HUD scene's coordinate overlay: its object with the sea's top-left anchor, on the sea camera.</summary>
public static class CoordinateHudBuilder
{
    public const string ObjectName = "CoordinateHUD";

    public static CoordinateHUD_Overlay Build()
    {
        var root = new GameObject(ObjectName);
        var anchor = new GameObject("SeaTopLeftAnchor", root.Transform);
        var overlay = root.AddComponent<CoordinateHUD_Overlay>();
        overlay.seaTopLeftAnchor = anchor.Transform;
        return overlay;
    }
}
