/*
 * Builds the overlay canvas once and hangs a 40 by 40 picture on it for each giver in the
 * catalogue. The objects made here are only the starting layout: each QuestIslandIcon then moves,
 * tints and hides its own picture every frame or refresh. Build does not look for an earlier
 * overlay, so call it once.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Quests;

/// <summary>
/// The quest givers of the packaged catalogue as icons on one screen overlay, "QuestGiverIcons",
/// below the HUD: one <see cref="QuestIslandIcon"/> a giver, a captain's picture on a dark plate.
/// </summary>
public static class QuestGiverIconsBuilder
{
    public const string CanvasName = "QuestGiverIcons";
    public const string IconPicture = "pirat/pirate";
    public const int SortingOrder = 5;

    public static void Build(QuestCatalogue catalogue)
    {
        var layer = RectTransform.Create(CanvasName);
        EngineObject.DontDestroyOnLoad(layer.GameObject);
        var canvas = layer.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        layer.GameObject.AddComponent<GraphicRaycaster>();
        foreach (var giver in catalogue.givers) Icon(layer, giver);
    }

    static void Icon(RectTransform layer, QuestGiverPoint giver)
    {
        // Map "1-1" with an empty giver id gives "QuestGiver 1-1"; with id "b" it gives
        // "QuestGiver 1-1 b".
        string name = "QuestGiver " + giver.mapId + (giver.questGiverId.Length > 0 ? " " + giver.questGiverId : "");
        var root = RectTransform.Create(name, layer);
        // Anchored to the top left corner because QuestIslandIcon.Place negates the screen Y:
        // point (300, 200) becomes (300, -200).
        root.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var image = root.GameObject.AddComponent<Image>();
        image.Sprite = Resources.LoadSprite(IconPicture);
        image.PreserveAspect = true;
        image.RaycastTarget = true;
        root.GameObject.AddComponent<Outline>().EffectColor = new Color(0, 0, 0, 0.8f);
        // The image is set before the component is attached, so Awake can hang the status mark on
        // it.
        root.GameObject.AddComponent(new QuestIslandIcon
        {
            mapId = giver.mapId,
            questGiverId = giver.questGiverId,
            activationDistance = giver.activationDistance,
            worldPosition = giver.position,
            image = image,
        });
    }
}
