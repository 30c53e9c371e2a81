/*
 * Checks who receives a mouse click when a quest giver's icon lies over the sea. The constructor
 * builds a combat world, an overlay canvas and one icon for the world point Giver, and the tests
 * then click that same point with or without an NPC there. The icon's lastClickTime and the
 * combat's selected NPC tell which side took the click.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Combat;

namespace Tidewake.Game.Tests.Quests;

/// <summary>A giver's icon over the sea: a click on it is the giver's, but a ship under it takes the click, so a fight near the island never opens the window.</summary>
public sealed class QuestGiverClickTests : IDisposable
{
    static readonly Vector2 Giver = new(3, 1);

    readonly CombatWorld w = new();
    readonly QuestIslandIcon icon;

    public QuestGiverClickTests()
    {
        // Added only when the world has none yet, so that there are never two event systems.
        if (GameObject.FindFirst<EventSystem>() == null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var layer = RectTransform.Create(QuestGiverIconsBuilder.CanvasName);
        layer.GameObject.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        layer.GameObject.AddComponent<GraphicRaycaster>();
        var root = RectTransform.Create("QuestGiver 1-1 quartermaster", layer);
        root.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var image = root.GameObject.AddComponent<Image>();
        image.RaycastTarget = true;
        icon = root.GameObject.AddComponent(new QuestIslandIcon { questGiverId = "quartermaster", worldPosition = Giver, image = image });
        // The icon's rect starts at zero, so frames must run before a click at Giver can be
        // expected to meet it.
        w.Sea.Step(3);
    }

    public void Dispose() => w.Dispose();

    [Fact]
    public void AClickOnTheIconOverOpenSeaIsTheGivers()
    {
        w.Click(Giver);
        // Negative infinity is the value of an icon that was never clicked.
        Assert.NotEqual(double.NegativeInfinity, icon.lastClickTime);
        Assert.Null(w.Combat.SelectedNpc);
    }

    [Fact]
    public void AnNpcUnderTheIconTakesTheClickAndTheGiverNeverSeesIt()
    {
        var npc = w.SpawnNpc(40, Giver);
        w.Click(Giver);
        Assert.Same(npc, w.Combat.SelectedNpc);
        Assert.Equal(double.NegativeInfinity, icon.lastClickTime);

        // The first click only selected the ship; these two must start the attack and still not
        // reach the icon.
        w.Click(Giver);
        w.Click(Giver);
        Assert.True(w.Combat.IsAutoAttacking, "the clicks on the ship under the icon attack it");
        Assert.Equal(double.NegativeInfinity, icon.lastClickTime);
    }
}
