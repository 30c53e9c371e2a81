/*
 * Drives UIConfigurator, the HUD layout editor, through simulated pointer and key input and checks
 * positions, rotations and stored preferences. Start builds a small HUD whose piece names are
 * those the editor looks for, optionally applying saved positions. Tests open the editor, drag,
 * turn or reset pieces, and close it again. A restart is played by saving the preferences,
 * disposing the world and calling Start on the same data folder. The editor's state is static, so
 * Start and Dispose both reset it.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Layout;

/// <summary>The HUD layout editor: pieces dragged by the pointer, turned and reset, their places kept across a restart.</summary>
public sealed class HudLayoutEditorTests : IDisposable
{
    /// <summary>
    /// A new folder per test keeps stored layouts apart, while both worlds of a restart test share
    /// it.
    /// </summary>
    readonly string dataPath = Path.Combine(Path.GetTempPath(), "tidewake-tests", Guid.NewGuid().ToString("N"));
    TestWorld world;

    public HudLayoutEditorTests()
    {
        Directory.CreateDirectory(dataPath);
        world = Start();
    }

    /// <summary>
    /// The world goes first and the folder last, so nothing of the game is still running on the
    /// folder when it is deleted.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        UIConfigurator.Sifirla();
        Directory.Delete(dataPath, recursive: true);
    }

    // The game started on the test's data folder: a HUD canvas with the pieces the editor moves.
    TestWorld Start(bool applyNow = true)
    {
        // Without this reset, a second start in the same test would carry over what the first
        // learned about its pieces, which are gone by then.
        UIConfigurator.Sifirla();
        // Preferences must go to disk here; held in memory they would not survive the simulated
        // restart.
        var w = new TestWorld(inMemoryPrefs: false, dataPath: dataPath);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var hud = LoginKit.Canvas("HUD", 0);
        Piece(hud, "Hp", 16, 16, 240, 24);
        Piece(hud, "BattlePoints", 16, 48, 240, 14);
        Piece(hud, "ActiveBuffPanel", 0, 40, 300, 200);
        Piece(hud, MinimapBuilder.RootName, 1016, 546, 248, 158);
        var bar = Piece(hud, "menuja", 540, 640, 200, 60);
        Piece(bar, "kutibosh", 10, 10, 40, 40);
        Piece(hud, "myllmenu", 540, 580, 200, 50);
        var group = Piece(hud, GroupUI.PanelName, 760, 75, 250, 125);
        // Hidden from the start, so the test of hidden panels can see the editor show it and hide
        // it again.
        group.GameObject.SetActive(false);
        w.Step();
        // A caller that passes false sees the default places first and applies the saved ones
        // itself.
        if (applyNow) UIConfigurator.ApplySavedPositions();
        return w;
    }

    /// <summary>
    /// The y given here counts downwards from the top, while AnchoredPosition counts upwards: a
    /// piece placed at (16, 16) reads (16, -16).
    /// </summary>
    static RectTransform Piece(Transform parent, string name, float x, float y, float width, float height)
    {
        var rt = LoginKit.At(name, parent, x, y, width, height);
        rt.GameObject.AddComponent<Image>();
        return rt;
    }

    /// <summary>
    /// Inactive objects are included because the group panel is hidden outside editing.
    /// </summary>
    static RectTransform Rect(string name) => (RectTransform)GameObject.Find(name, includeInactive: true)!.Transform;

    static UIConfigurator Editor() => UIConfigurator.EnsureExists();

    void Open()
    {
        Editor().Open();
        world.Step();
    }

    // A press at a screen point, the pointer moved in steps by the offset, then released.
    void Drag(Vector2 from, Vector2 by)
    {
        // The pointer is placed before the press, so the press lands on the piece. The move is
        // then split into quarters with a frame after each, giving the editor a real drag and not
        // a single jump.
        world.Device.PointerPosition = from;
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        for (int i = 1; i <= 4; i++)
        {
            world.Device.PointerPosition = from + by * (i / 4f);
            world.Step();
        }
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
    }

    static Vector2 Centre(string name) => RectTransformUtility.ScreenRect(Rect(name)).Center;

    [Fact]
    public void TwoPiecesMovedInTheEditorAreWhereTheyWereAfterARestart()
    {
        Open();
        Drag(Centre("Hp"), new Vector2(200, 120));
        Drag(Centre(MinimapBuilder.RootName), new Vector2(-300, -200));
        var hp = Rect("Hp").AnchoredPosition;
        var map = Rect(MinimapBuilder.RootName).AnchoredPosition;
        // Screen y grows downwards and anchored y upwards, so a drag of (200, 120) takes the bar
        // from (16, -16) to (216, -136), and (-300, -200) takes the map from (1016, -546) to (716,
        // -346).
        Assert.Equal(new Vector2(16 + 200, -16 - 120), hp);
        Assert.Equal(new Vector2(1016 - 300, -546 + 200), map);
        world.Press(KeyCode.Return);
        Assert.False(UIConfigurator.IsOpen);
        // Written out before the world is disposed, so that the next start finds the places on
        // disk.
        Prefs.Store.Save();

        world.Dispose();
        world = Start(applyNow: false);
        // The rebuilt piece stands at its default place, which proves that the routine below moves
        // it and not the building of the HUD.
        Assert.Equal(new Vector2(16, -16), Rect("Hp").AnchoredPosition);
        new GameObject("Login").AddComponent<Waiter>().StartRoutine(UIConfigurator.ApplyOnTheNextTwoFrames());
        // The routine works over the next two frames; three steps let it finish.
        world.Steps(3);
        Assert.Equal(hp, Rect("Hp").AnchoredPosition);
        Assert.Equal(map, Rect(MinimapBuilder.RootName).AnchoredPosition);
        Assert.Equal(new Vector2(16, -48), Rect("BattlePoints").AnchoredPosition);
    }

    /// <summary>
    /// An empty component, needed because a routine has to be started on one.
    /// </summary>
    sealed class Waiter : Component;

    [Fact]
    public void OfTwoPiecesUnderThePointerTheSmallerOnScreenIsDragged()
    {
        // The battle points bar lies over the buffs' large panel.
        Open();
        // The point (100, 55) lies in the 240 by 14 battle points bar and in the 300 by 200 buff
        // panel, and the smaller one moves. At (100, 200) the panel alone is hit, so it can still
        // be dragged.
        Drag(new Vector2(100, 55), new Vector2(30, 0));
        Assert.Equal(new Vector2(46, -48), Rect("BattlePoints").AnchoredPosition);
        Assert.Equal(new Vector2(0, -40), Rect("ActiveBuffPanel").AnchoredPosition);
        Drag(new Vector2(100, 200), new Vector2(30, 0));
        Assert.Equal(new Vector2(30, -40), Rect("ActiveBuffPanel").AnchoredPosition);
    }

    [Fact]
    public void TheEditorWearsTheGameFrameWithItsTitleOnTheFramesBand()
    {
        Open();

        var window = Rect(UIConfigurator.WindowName);
        var frame = window.FindChild(QorNative.P27ContentMod.OyunGorunum.CerceveAdi);
        Assert.NotNull(frame);
        // Being the first child, the frame is drawn behind the window's other content.
        Assert.Equal(0, frame.GetSiblingIndex());
        Assert.False(frame.FindChild("anchor")!.GameObject.ActiveSelf);
        var band = RectTransformUtility.ScreenRect((RectTransform)frame.FindChild("top")!);
        var title = RectTransformUtility.ScreenRect((RectTransform)window.FindChild("Title")!);
        Assert.True(title.Y >= band.Y && title.YMax <= band.YMax, title + " lies on the band " + band);
    }

    [Fact]
    public void AHiddenPanelShowsForEditingAndHidesAgainWhenTheEditorCloses()
    {
        Open();
        Assert.True(Rect(GroupUI.PanelName).GameObject.ActiveSelf);
        Assert.Contains(Editor().DragGroups, g => g.key == "uicfg_group");
        Editor().Close();
        Assert.False(Rect(GroupUI.PanelName).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Closing saves groups that were never moved. The hp key holds the default x of 16, and menuja
    /// counts 2 pieces, menuja and myllmenu. The HUD built here has no piece for the exp group, so
    /// no key is written for it.
    /// </summary>
    [Fact]
    public void ClosingWithoutAMoveStoresEveryFoundGroupAtItsPlace()
    {
        Open();
        Editor().Close();
        Assert.Equal(1, Prefs.GetInt("uicfg_hp_set"));
        Assert.Equal(16, Prefs.GetFloat("uicfg_hp_0x"));
        Assert.Equal(2, Prefs.GetInt("uicfg_menuja_cnt"));
        Assert.False(Prefs.HasKey("uicfg_exp_set"));
    }

    [Fact]
    public void AVerticalBarPutsItsSecondPieceAtTheDefaultOffsetTurnedAQuarterAndRestoresOnReset()
    {
        Open();
        var g = Editor().DragGroups.First(x => x.key == "uicfg_menuja");
        Editor().ToggleRotation(g);
        Assert.Equal(1, Prefs.GetInt("uicfg_menuja_rot"));
        Assert.Equal(-90, Rect("menuja").LocalRotation);
        // The child turns +90 against its parent's -90, so the icon stays upright on the vertical
        // bar.
        Assert.Equal(90, Rect("kutibosh").LocalRotation);
        // Default offset of the second bar: (0, 60) in anchored units; turned it becomes (60, 0).
        Assert.Equal(new Vector2(540 + 60, -640), Rect("myllmenu").AnchoredPosition);

        // Reset removes the stored rotation and also brings the second bar back to its default
        // place, 60 units above the first.
        Editor().ResetGroup("uicfg_menuja");
        Assert.False(Prefs.HasKey("uicfg_menuja_rot"));
        Assert.Equal(0, Rect("menuja").LocalRotation);
        Assert.Equal(new Vector2(540, -580), Rect("myllmenu").AnchoredPosition);
    }

    /// <summary>
    /// Turns the bar, restarts and lets Start apply the saved layout. The second bar must again be
    /// at (600, -640), so its place beside the turned bar is restored along with the angle.
    /// </summary>
    [Fact]
    public void AStoredVerticalBarComesBackTurnedAtTheNextStart()
    {
        Open();
        Editor().ToggleRotation(Editor().DragGroups.First(x => x.key == "uicfg_menuja"));
        Editor().Close();
        Prefs.Store.Save();
        world.Dispose();
        world = Start();
        Assert.Equal(-90, Rect("menuja").LocalRotation);
        Assert.Equal(new Vector2(540 + 60, -640), Rect("myllmenu").AnchoredPosition);
    }

    [Fact]
    public void ResetAllWithTheEditorClosedPutsEveryPieceBackUpright()
    {
        Open();
        Drag(Centre("Hp"), new Vector2(100, 0));
        Editor().ToggleRotation(Editor().DragGroups.First(x => x.key == "uicfg_menuja"));
        Editor().Close();
        // The editor is already closed, so the reset has to reach the pieces without an editing
        // session. Both the move and the rotation are undone and the stored keys removed.
        UIConfigurator.ResetAllSavedPositions();
        Assert.Equal(new Vector2(16, -16), Rect("Hp").AnchoredPosition);
        Assert.Equal(0, Rect("kutibosh").LocalRotation);
        Assert.False(Prefs.HasKey("uicfg_hp_set"));
    }

    [Fact]
    public void WhileTheEditorIsOpenWorldClicksAreHeldBack()
    {
        Assert.False(MarketUI.IsMouseOverAnyIMGUI());
        Open();
        // None of the pieces built by Start covers (300, 400), so a dragged piece under the
        // pointer cannot be what holds the click back.
        world.MovePointer(new Vector2(300, 400));
        Assert.True(MarketUI.IsMouseOverAnyIMGUI());
        Editor().Close();
        Assert.False(MarketUI.IsMouseOverAnyIMGUI());
    }
}
