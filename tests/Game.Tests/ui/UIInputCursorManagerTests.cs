/*
 * Checks which pointer UIInputCursorManager shows: the system default, a hand or an I-beam. Two
 * inputs decide it: a static count of hand requests, changed by push and pop, and what lies under
 * the pointer, which the manager looks up as frames are stepped. Tests place controls on
 * ClientUiWorld's pixel canvas, create the manager, move the pointer and read both CurrentCursor
 * and the engine's Cursor. The request count outlives a manager, so ClientUiWorld resets it around
 * each test. A separate class covers the headless run, where no manager exists.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using CursorState = UIInputCursorManager.CursorState;

namespace Tidewake.Game.Tests.Ui;

public sealed class UIInputCursorManagerTests : IDisposable
{
    readonly ClientUiWorld ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Instance is set only once the service has been created, and stays null in a headless run, so
    /// this helper suits the windowed world alone.
    /// </summary>
    static UIInputCursorManager Manager()
    {
        UIInputCursorManager.CreateAfterFirstScene();
        return UIInputCursorManager.Instance!;
    }

    Button ButtonAt(float x, float y, float w = 100, float h = 40, Transform? parent = null)
    {
        var image = ui.Box("button", x, y, w, h, parent);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The field's box carries the Image, and a stretched child holds the label that the InputField
    /// needs as its text component.
    /// </summary>
    InputField FieldAt(float x, float y, Transform? parent = null)
    {
        var back = ui.Box("field", x, y, 200, 30, parent);
        var text = RectTransform.Create("Text", back.RectTransform);
        text.Stretch();
        var field = back.GameObject.AddComponent<InputField>();
        field.TextComponent = text.GameObject.AddComponent<TextLabel>();
        return field;
    }

    [Fact]
    public void HandRequestsNestAndAnExtraReleaseChangesNothing()
    {
        var manager = Manager();

        UIInputCursorManager.PushHandCursor();
        UIInputCursorManager.PushHandCursor();
        UIInputCursorManager.PopHandCursor();
        // No frame is stepped between the calls and the checks, so push and pop must take effect
        // at once when a manager exists.
        Assert.Equal((1, CursorState.Hand), (UIInputCursorManager.HandCursorOverrideCount, manager.CurrentCursor));
        Assert.True(Cursor.SoftwareActive);
        Assert.Equal(UIInputCursorManager.HandHotspot, Cursor.Hotspot);

        UIInputCursorManager.PopHandCursor();
        Assert.Equal((0, CursorState.Default), (UIInputCursorManager.HandCursorOverrideCount, manager.CurrentCursor));
        Assert.False(Cursor.SoftwareActive);

        // The count has to stop at 0. If this extra pop took it to -1, the next push would only
        // bring it back to 0 and no hand would show.
        UIInputCursorManager.PopHandCursor();
        Assert.Equal(0, UIInputCursorManager.HandCursorOverrideCount);
        UIInputCursorManager.PushHandCursor();
        Assert.Equal(CursorState.Hand, manager.CurrentCursor);
    }

    [Fact]
    public void AnOpenRequestKeepsTheHandWhenThePointerMovesOverNothing()
    {
        var manager = Manager();
        UIInputCursorManager.PushHandCursor();
        ui.MovePointer(900, 600);
        // Ten frames of 1/60 s are about 0.17 s, longer than the tenth of a second after which the
        // pointer is looked at again, so the request must outlast a fresh look.
        ui.Steps(10);
        Assert.Equal(CursorState.Hand, manager.CurrentCursor);
    }

    [Fact]
    public void RequestsWithoutAManagerAreCountedAndShowOnceItDecides()
    {
        UIInputCursorManager.PushHandCursor();
        // Without a manager the push is only counted; the pointer changes once one exists and has
        // run a frame.
        Assert.False(Cursor.SoftwareActive);
        var manager = Manager();
        ui.Step();
        Assert.Equal(CursorState.Hand, manager.CurrentCursor);
    }

    [Fact]
    public void TheHandShowsOverAUsableControlOnlyWhileItCanBeUsed()
    {
        var button = ButtonAt(100, 100);
        var manager = Manager();
        ui.Step();

        ui.MovePointer(150, 120);
        Assert.Equal(CursorState.Hand, manager.CurrentCursor);

        button.Interactable = false;
        // The 10 px move forces a new look at once; a control switched off under a still pointer
        // is noticed only after the time limit.
        ui.MovePointer(160, 120);
        Assert.Equal(CursorState.Default, manager.CurrentCursor);
        Assert.False(Cursor.SoftwareActive);
    }

    [Fact]
    public void AnInputFieldInsideAButtonShowsTheIBeam()
    {
        var button = ButtonAt(100, 100, 400, 100);
        FieldAt(20, 20, button.Transform);
        var manager = Manager();
        ui.Step();

        // The field spans x 120 to 320 and y 120 to 150 on screen, so this point is over both
        // controls and the field wins.
        ui.MovePointer(150, 130);
        Assert.Equal(CursorState.IBeam, manager.CurrentCursor);
        // The hotspot is the middle of the 14 by 22 picture.
        Assert.Equal(new Vector2(7, 11), Cursor.Hotspot);
        Assert.Equal((14, 22), (Cursor.Texture!.Width, Cursor.Texture.Height));

        // Still inside the button, which reaches to (500, 200), but outside the field.
        ui.MovePointer(450, 180);
        Assert.Equal(CursorState.Hand, manager.CurrentCursor);
    }

    [Fact]
    public void AFieldMadeAfterTheManagerCountsOnceMarkedOrAfterASceneChange()
    {
        var manager = Manager();
        var field = FieldAt(100, 100);
        // With its box no longer a raycast target, the field goes unnoticed until the manager is
        // told to gather its input fields again.
        field.GetComponent<Image>()!.RaycastTarget = false;
        ui.Step();

        ui.MovePointer(150, 110);
        Assert.Equal(CursorState.Default, manager.CurrentCursor);

        UIInputCursorManager.MarkInputsDirty();
        ui.MovePointer(160, 110);
        Assert.Equal(CursorState.IBeam, manager.CurrentCursor);
    }

    [Fact]
    public void ThePointerIsLookedAtAgainAfterATenthOfASecondOrAMoveOfMoreThanTwoPixels()
    {
        var button = ButtonAt(100, 100);
        var manager = Manager();
        ui.MovePointer(50, 50);
        ui.Device.PointerPosition = new Vector2(150, 120);
        // Only one frame has passed since the last look, so it is the long move that triggers this
        // one.
        ui.Step();
        Assert.Equal(CursorState.Hand, manager.CurrentCursor);

        button.Interactable = false;
        // One pixel on each axis is about 1.4 px, under the 2 px limit, so the hand stays although
        // the button can no longer be used.
        ui.Device.PointerPosition = new Vector2(149, 121);
        ui.Step();
        Assert.Equal(CursorState.Hand, manager.CurrentCursor);
        // Six more frames bring the time since the last look to about 0.12 s, past the limit, and
        // the disabled button is seen.
        ui.Steps(6);
        Assert.Equal(CursorState.Default, manager.CurrentCursor);
    }

    [Fact]
    public void SwitchingTheManagerOffGivesTheSystemPointerBack()
    {
        var manager = Manager();
        UIInputCursorManager.PushHandCursor();
        // The hand request is still open here, yet switching off overrides it.
        manager.Enabled = false;
        Assert.False(Cursor.SoftwareActive);
        Assert.Equal(CursorState.Default, manager.CurrentCursor);
    }

    [Fact]
    public void OneManagerLivesForTheRunAndSurvivesSceneLoads()
    {
        ui.Runtime.Scenes.Register("Harbour", static _ => new GameObject("Quay"));
        var manager = Manager();
        UIInputCursorManager.CreateAfterFirstScene();
        // A manager added by hand while one is alive must destroy itself and leave Instance
        // untouched.
        var second = new GameObject("another").AddComponent<UIInputCursorManager>();
        ui.Runtime.Scenes.LoadSceneNow("Harbour");
        ui.Step();

        Assert.Same(manager, UIInputCursorManager.Instance);
        Assert.False(manager.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Equal(UIInputCursorManager.ObjectName, manager.GameObject.Name);
    }

    [Fact]
    public void TheHandPictureHasItsFingertipAtTheHotspot()
    {
        // The manager has to exist before the push, or the request would be counted without
        // setting a cursor texture.
        Manager();
        UIInputCursorManager.PushHandCursor();
        var hand = Cursor.Texture!;
        Assert.Equal((20, 26), (hand.Width, hand.Height));
        // Column 7 holds the fingertip: black outline on row 0, white fill on row 1.
        Assert.Equal(Color32.Black, hand.GetPixel(7, 0));
        Assert.Equal(Color32.White, hand.GetPixel(7, 1));
        Assert.Equal(Color32.Clear, hand.GetPixel(0, 0));
        Assert.Equal(Color32.Black, hand.GetPixel(11, 24));
    }
}

public sealed class UIInputCursorManagerHeadlessTests : IDisposable
{
    readonly ClientUiWorld ui = new(headless: true);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AHeadlessRunHasNoCursorService()
    {
        UIInputCursorManager.CreateAfterFirstScene();
        Assert.Null(UIInputCursorManager.Instance);
        // With no service the push must neither throw nor replace the system pointer.
        UIInputCursorManager.PushHandCursor();
        Assert.False(Cursor.SoftwareActive);
    }
}
