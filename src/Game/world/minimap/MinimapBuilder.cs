/*
 * Builds the minimap's object tree under the HUD canvas in one call to Build and returns the
 * component that runs it. The pieces are made first and then handed to the icon, island, view and
 * click components, which share the same sea rectangle and dot area. The object names and sizes
 * are constants because KucukHaritaCerceve and KucukHaritaSerit find the pieces by name and fit
 * their artwork to the sizes.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's minimap at the bottom right: "MiniMapUi" with the sea picture "MinimapSea" (the part a
/// press lands on), the dot area "MinimapIcons" holding the island shapes, the camera's view frame
/// "MinimapViewport" and the own ship's dot "PlayerDot", and above it the map's name
/// "MinimapMapName" and the ship's grid coordinate "cordtxt".
/// </summary>
public static class MinimapBuilder
{
    public const string RootName = "MiniMapUi";
    public const string SeaName = "MinimapSea";
    public const string IconsName = "MinimapIcons";
    public const string ViewportName = "MinimapViewport";
    public const string PlayerDotName = "PlayerDot";
    public const string MapNameLabel = "MinimapMapName";
    public const string RimName = "MinimapRim";

    /// <summary>The map's proportions (76.8 by 48 world units).</summary>
    public const float Width = 240f;
    /// <summary>
    /// 240 / 150 is 1.6, as is 76.8 / 48, so the sea isn't stretched on either axis. The frame's
    /// artwork window depends on both values.
    /// </summary>
    public const float Height = 150f;
    const float Margin = 16f;
    const float Rim = 4f;
    /// <summary>
    /// Height kept above the rim for the two text rows of 20 each, which leaves 4 free.
    /// </summary>
    const float Labels = 44f;

    static readonly Color SeaColour = new(0.07f, 0.36f, 0.44f, 1f);
    static readonly Color RimColour = new(0.10f, 0.06f, 0.04f, 0.85f);

    public static MinimapIcons_NoPrefab Build(Transform hudCanvas)
    {
        var bottomRight = new Vector2(1, 0);
        var root = RectTransform.Create(RootName, hudCanvas);
        // The panel comes to 240 + 8 = 248 wide and 150 + 8 + 44 = 202 high, 16 in from the
        // canvas's bottom right corner.
        root.Set(bottomRight, bottomRight, bottomRight, new Vector2(-Margin, Margin), new Vector2(Width + 2 * Rim, Height + 2 * Rim + Labels));
        // Made before the sea, so the sea covers all but a border of 4. It must stay a direct
        // child of the root, where the frame looks for it.
        var rim = LoginKit.At(RimName, root, 0, Labels, Width + 2 * Rim, Height + 2 * Rim);
        var rimImage = rim.GameObject.AddComponent<Image>();
        rimImage.Color = RimColour;
        rimImage.RaycastTarget = false;

        var sea = LoginKit.At(SeaName, root, Rim, Labels + Rim, Width, Height);
        var seaImage = sea.GameObject.AddComponent<RawImage>();
        seaImage.Color = SeaColour;
        var click = sea.GameObject.AddComponent<MinimapClickMove>();

        var icons = LoginKit.Fill(IconsName, sea);
        var frame = LoginKit.Centred(ViewportName, icons, 0, 0, 10, 10);
        var dot = LoginKit.Centred(PlayerDotName, icons, 0, 0, 10, 10);
        var dotImage = dot.GameObject.AddComponent<Image>();
        // Presses on the dot go through to the sea, whose MinimapClickMove handles them.
        dotImage.RaycastTarget = false;

        var name = LoginKit.At(MapNameLabel, root, 0, 0, Width + 2 * Rim, 20);
        var nameText = LoginKit.Text(name, "", 16, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold);
        name.GameObject.AddComponent<Outline>();
        var coord = LoginKit.At(MinimapIcons_NoPrefab.CoordinateLabelName, root, 0, 20, Width + 2 * Rim, 20);
        LoginKit.Text(coord, "", 15, LoginKit.Cream, TextAlignment.Center);
        coord.GameObject.AddComponent<Outline>();

        var minimap = root.GameObject.AddComponent<MinimapIcons_NoPrefab>();
        minimap.minimapRect = sea;
        minimap.iconsRoot = icons;
        minimap.playerDot = dot;
        minimap.minimapBackgroundRaw = seaImage;
        minimap.hartaTxt = nameText;
        minimap.playerSize = 9f;
        minimap.otherPlayerSize = 7f;

        var islands = root.GameObject.AddComponent<MinimapIslandMarkers>();
        islands.minimapRect = sea;
        islands.islandsRoot = icons;

        var view = root.GameObject.AddComponent<MinimapViewportFromMainCamera>();
        view.iconsRoot = icons;
        view.viewportBox = frame;
        view.borderThickness = 1.5f;
        // No sea box is set here, and HandlePointer ignores presses until the click component has
        // one, for instance through UpdateSeaBounds.
        click.minimapRaw = seaImage;
        click.minimapRect = sea;
        return minimap;
    }
}
