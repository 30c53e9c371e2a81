/*
 * Plays the phone interface by feeding touches to a simulated device and stepping frames, then
 * checks the client's controls, the server's state and the saved layout file. Most tests first
 * enter the sea armed, with the shortcut layer shown, and then use Tap or Drag on positions read
 * from the live layout. Changes made on the server's captain reach the client only after some
 * frames, so they are awaited with StepUntil. The later tests stay on the login screen, where
 * remembered accounts, automatic login and language are covered. Screen, language and automatic
 * login are static state, so tests that change them put them back.
 */
using System.Numerics;
using QorNative.MobilUi;
using Tidewake.Engine;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The phone layout over the sea: round buttons that fire at the nearest NPC, cancel, switch auto-fire and claim their touches.</summary>
public sealed class PhoneLayerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// sea, and Dispose ends it.
    /// </summary>
    readonly PhoneSea phone = new();

    SeaFixture f => phone.Sea;

    public void Dispose() => phone.Dispose();

    /// <summary>
    /// The server's view of the player. Writing to it stands for something that happened on the
    /// server, and the client's components follow later, so wait before reading them.
    /// </summary>
    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    MobilKisayol.Dugme Button(string id) => MobilKisayol.Ornek!.Bul(id)!;

    /// <summary>
    /// A press, a release and an empty touch list each get a frame of their own, because the
    /// interface reads touches once per step. Without the last step the ended touch would still be
    /// on the device when the next gesture begins. The position is in screen pixels and does not
    /// move, so this cannot pass for a drag.
    /// </summary>
    void Tap(Vector2 at)
    {
        f.World.Device.SetTouches([new Touch(1, at, Vector2.Zero, TouchPhase.Began)]);
        f.World.Step();
        f.World.Device.SetTouches([new Touch(1, at, Vector2.Zero, TouchPhase.Ended)]);
        f.World.Step();
        f.World.Device.SetTouches([]);
        f.World.Step();
    }

    /// <summary>
    /// Refits the ship on the server with exactly two cannons and waits until the client counts two
    /// and has ammunition selected. Only then is the layer awaited, so a tap on the fire button
    /// cannot come before the ship is able to shoot. The returned component also leads tests to the
    /// ship's other components.
    /// </summary>
    NpcClickAttack EnterArmedWithTheLayerShown()
    {
        var ship = f.EnterTheSea();
        var fitted = Captain.Inventory.State.activeItems;
        fitted.Clear();
        fitted.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        var combat = ship.GetComponent<NpcClickAttack>()!;
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() == 2 && combat.HasAmmoSelected()), "the cannons and the ammunition reach the client");
        Assert.True(f.StepUntil(() => MobilKisayol.Gorunur, maxFrames: 120), "the shortcut layer shows once the ship is in the world");
        return combat;
    }

    [Fact]
    public void TheLayerLeavesNoDesktopBarBehindAndNothingOverlapsOrLeavesTheScreen()
    {
        EnterArmedWithTheLayerShown();
        f.World.Steps(10);

        // The desktop controls stay in the scene. Being hidden means zero alpha and no raycast
        // blocking, since a control that was merely transparent would still swallow touches meant
        // for what lies below it.
        foreach (var name in new[] { CombatBarBuilder.BarName, ShipRepairSystem.ButtonName, HarpoonSelectionUI.BoxName })
            Assert.True(GameObject.Find(name, includeInactive: true)!.GetComponent<Tidewake.Engine.UI.CanvasGroup>() is { Alpha: 0, BlocksRaycasts: false }, name + " is hidden and lets touches through");

        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        var map = Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)GameObject.Find(MinimapBuilder.RootName)!.Transform);
        var cards = Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)GameObject.Find(CombatCardsBuilder.DefendStackName, includeInactive: true)!.Transform);
        // Two boxes overlap only when their spans cross on both axes, and the strict comparisons
        // let edges touch. Spans of 0 to 10 and 10 to 20 are clear of each other, because 10 < 10
        // is false. The chat and the zoom slider are tested by the same rule.
        Assert.False(cards.X < map.XMax && map.X < cards.XMax && cards.Y < map.YMax && map.Y < cards.YMax, "the defend cards stand clear of the minimap: " + cards + " " + map);
        var chat = GameObject.Find(ChatUI.MenuNames[0], includeInactive: true)!.Transform.Find(ChatUI.BodyName)!.GameObject;
        var chatBox = Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)chat.Transform);
        foreach (var d in MobilKisayol.Ornek!.Dugmeler!)
        {
            // Buttons that are hidden, not built or inactive take no room on the screen, so their
            // boxes would say nothing about the layout.
            if (d.Gizli || d.Rt == null || !d.Rt.GameObject.ActiveInHierarchy) continue;
            var box = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(d.Rt);
            Assert.True(box.X >= screen.X && box.Y >= screen.Y && box.XMax <= screen.XMax && box.YMax <= screen.YMax, d.Id + " reaches past the screen's edge: " + box);
            // The chat's body counts only while it is active. A closed chat may share its place
            // with the buttons.
            bool underChat = chat.ActiveInHierarchy && box.X < chatBox.XMax && chatBox.X < box.XMax && box.Y < chatBox.YMax && chatBox.Y < box.YMax;
            Assert.False(underChat, d.Id + " lies under the open chat window: " + box + " " + chatBox);
        }
        var repair = Button("tamir").Ikon!.Sprite;
        Assert.NotNull(repair);
        // The phone's repair button must carry its own picture and not reuse the sprite of the
        // desktop button it replaces.
        Assert.NotSame(GameObject.Find(ShipRepairSystem.ButtonName)!.GetComponent<Tidewake.Engine.UI.Image>()!.Sprite, repair);
    }

    [Fact]
    public void ANotchOnTheRightPushesTheMinimapAndTheButtonsBackInsideTheSafeArea()
    {
        EnterArmedWithTheLayerShown();
        var map = (Tidewake.Engine.UI.RectTransform)GameObject.Find(MinimapBuilder.RootName)!.Transform;
        int w = Screen.Width, h = Screen.Height;
        var mode = Screen.Mode;
        try
        {
            // Reports a safe area 120 pixels narrower on the right while the screen keeps its
            // size, which is how a notch appears to the layout. Two frames must be enough for the
            // minimap and the top strip to follow.
            Screen.Report(w, h, 96, mode, new RectF(0, 0, w - 120, h));
            f.World.Steps(2);
            var box = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(map);
            // The margin of 10 is in canvas units and the boxes are in pixels, so it is multiplied
            // by the canvas scale. On a screen 1600 wide with a scale of 1, the minimap may reach
            // 1600 - 120 - 10 = 1470, plus half a pixel for rounding.
            float scale = MathF.Abs(map.GameObject.GetComponentInParent<Tidewake.Engine.UI.Canvas>()!.Transform.LossyScale.X);
            Assert.True(box.XMax <= w - 120 - 10 * scale + 0.5f, "the minimap stands clear of the notch at once: " + box);
            var strip = Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)GameObject.Find(QorNative.P25UstBar.UstBarSerit.HolderName)!.Transform);
            Assert.True(strip.XMax <= w - 120 - 10 * scale + 0.5f && strip.X >= 10 * scale - 0.5f && strip.Y == 0, "the top strip's ends are drawn in to the safe area: " + strip);
            // The round buttons get another half second before they are checked, while the minimap
            // and the strip had to be right after two frames.
            f.World.Wait(0.5);
            var fire = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(Button("ates").Rt!);
            Assert.True(fire.XMax <= w - 120 + 0.5f, "the fire button stays inside the safe area: " + fire);
        }
        finally
        {
            // The screen is static and outlives this test. Restoring it in the finally block,
            // without a safe area, keeps a failed check from leaving the notch to later tests.
            Screen.Report(w, h, 96, mode);
        }
    }

    [Fact]
    public void TheElitePointsBarARowAboveTheHealthBarShowsTheWayToTheNextClass()
    {
        EnterArmedWithTheLayerShown();
        Assert.True(f.StepUntil(() => MobilHud.Ornek?.EpCubugu is { } bar && bar.GameObject.ActiveInHierarchy, maxFrames: 300), "the elite points bar shows");
        var hud = MobilHud.Ornek!;
        var hp = Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)GameObject.Find(PlayerHealth.HpPanelName)!.Transform);
        var ep = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(hud.EpCubugu!);
        // Screen boxes count downwards from the top edge, so a bar lies above another when its
        // YMax is no greater than the other's Y.
        Assert.True(MathF.Abs(ep.X - hp.X) < 0.5f && MathF.Abs(ep.Width - hp.Width) < 0.5f && MathF.Abs(ep.Height - hp.Height) < 0.5f && ep.YMax <= hp.Y, "a row above the health bar, as large: " + hp + " " + ep);

        Captain.Elite.elitePoints.Value = 1_250_000;
        Assert.True(f.StepUntil(() => hud.EpYazisi!.Text == "<b>EP:</b> 1.2m/1.6m", maxFrames: 120), "the points and the next class's cost: " + hud.EpYazisi!.Text);
        var fill = Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)hud.EpCubugu!.Find("QvEpDolgu")!);
        float inset = MathF.Max(1, 0.14f * hud.EpCubugu.Rect.Height);
        // The fill stands at half although 1.25m is about 0.78 of the 1.6m in the text, so it does
        // not measure from zero. It shows the progress inside the present class: a class beginning
        // at 900,000 would give 350,000 of 700,000. The inset on both sides is taken off the bar's
        // width first, since the fill never covers it.
        Assert.Equal(0.5f, fill.Width / (ep.Width - 2 * inset), 2);

        // Below a million the thousands are marked by a dot, in English as in every language.
        Captain.Elite.elitePoints.Value = 12_345;
        Assert.True(f.StepUntil(() => hud.EpYazisi!.Text == "<b>EP:</b> 12.345/50.000", maxFrames: 120), "the points below the first class: " + hud.EpYazisi!.Text);
    }

    [Fact]
    public void TheZoomSliderAtTheBottomCentreZoomsTheCameraUnderAFinger()
    {
        EnterArmedWithTheLayerShown();
        Assert.True(f.StepUntil(() => MobilZoom.Ornek?.SliderRt is { } s && s.GameObject.ActiveInHierarchy, maxFrames: 180), "the zoom slider shows with the layer");
        var slider = MobilZoom.Ornek!.SliderRt!;
        var box = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(slider);
        // A precision of zero compares whole pixels, which absorbs the rounding of the layout. The
        // expected width scales with the screen's height over 720, so on a screen 720 high the
        // factor is 1.
        Assert.Equal(Screen.Width / 2f, box.Center.X, 0);
        Assert.True(box.YMax <= Screen.Height && box.YMax > Screen.Height - 40, "it sits along the bottom edge: " + box);
        Assert.Equal(MobilZoom.IzW * MobilZoom.Olcek * Screen.Height / 720f, box.Width, 0);
        foreach (var d in MobilKisayol.Ornek!.Dugmeler!)
        {
            if (d.Rt == null || !d.Rt.GameObject.ActiveInHierarchy) continue;
            var b = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(d.Rt);
            Assert.False(b.X < box.XMax && box.X < b.XMax && b.Y < box.YMax && box.Y < b.YMax, d.Id + " lies under the zoom slider: " + b + " " + box);
        }

        var zoom = GameObject.FindFirst<CameraZoomSlider>()!;
        var touchArea = Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)slider.Find(MobilZoom.DokunmaAdi)!);
        Assert.True(touchArea.Height > box.Height, "the touch area reaches beyond the track");
        // The finger starts just inside the track and ends 50 pixels past its right end, near the
        // lower edge of the touch area. This shows that the grip holds outside the track and that
        // the zoom stops at its limit. The second drag does the same towards the minimum.
        Drag(new Vector2(box.X + 4, box.Center.Y), new Vector2(box.XMax + 50, touchArea.YMax - 2));
        Assert.Equal(zoom.maxZoom, zoom.targetZoom, 2);
        Drag(new Vector2(box.XMax - 4, box.Center.Y), new Vector2(box.X - 50, box.Center.Y));
        Assert.Equal(zoom.minZoom, zoom.targetZoom, 2);
    }

    [Fact]
    public void TheChatWindowOverTheLeftButtonsStartsClosedAndOpensWhenAsked()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => MobilKisayol.Gorunur && ChatUI.instance?.P22_chatMenuRoot != null, maxFrames: 600), "the layer and the chat window are up");
        // A second passes before the check, so a window that opened itself shortly after the layer
        // appeared would be caught. The same wait after the toggle shows that it is not closed
        // again.
        f.World.Wait(1);
        var chat = ChatUI.instance!;
        Assert.False(chat.IsOpen, "the chat window, which lies over the bottom-left buttons, starts closed on the phone");

        chat.ToggleChat();
        f.World.Wait(1);
        Assert.True(chat.IsOpen, "the chat button opens it and it stays open");
    }

    [Fact]
    public void TheFireButtonSelectsTheNearestNpcInRangeAndCancelStopsTheAttack()
    {
        var combat = EnterArmedWithTheLayerShown();
        // Ship and NPCs both move, so the captain's position is read again in every frame. Only
        // living NPCs on map 1-1 nearer than 5 units count, which leaves a target ready at the
        // moment of the tap.
        Assert.True(f.StepUntil(() =>
        {
            var at = Captain.Mover!.Position;
            return f.Sea.Npcs.Npcs.Any(n => !n.IsDead && n.Fleet.MapId == "1-1" && Vector2.Distance(n.Position, at) < 5);
        }, maxFrames: 3000), "an NPC comes within the cannons' range");

        Tap(Button("ates").MerkezPx);
        Assert.NotNull(combat.SelectedNpc);
        Assert.True(combat.IsAutoAttacking, "the tap fires at the selected NPC");
        // Compared directly after the tap, before more frames can make another NPC the nearest.
        Assert.Same(combat.SelectedNpc, OyunKopru.EnYakinNpc());

        Tap(Button("iptal").MerkezPx);
        Assert.False(combat.IsAutoAttacking, "cancel stops the attack");
    }

    [Fact]
    public void WithNothingInRangeTheFireButtonWarnsAndTheLayerClaimsItsTouches()
    {
        var combat = EnterArmedWithTheLayerShown();
        // An NPC might drift close during the test, so emptiness is not left to chance: the
        // fallback range is cut to almost nothing and the cannons are taken off. The tap waits
        // until the client also counts none.
        combat.fallbackRange = 0.001f;
        Captain.Inventory.State.activeItems.Clear();
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() == 0));

        Tap(Button("ates").MerkezPx);
        Assert.Null(combat.SelectedNpc);
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == "No target in range.") == true, maxFrames: 30),
            "the warning reaches the combat line");

        var fire = Button("ates");
        // A button claims touches slightly beyond its radius. With a radius of 50 pixels, a touch
        // 53.5 from the centre belongs to the layer and one at 55 does not, so the limit lies
        // between 1.07 and 1.1 radii.
        Assert.True(MobilKisayol.DokunusBizde(fire.MerkezPx + new Vector2(fire.YaricapPx * 1.07f, 0)));
        Assert.False(MobilKisayol.DokunusBizde(fire.MerkezPx + new Vector2(fire.YaricapPx * 1.1f, 0)));
    }

    [Fact]
    public void ToShipBringsAFreeCameraBackAndTheJumpButtonWaitsForAnEdge()
    {
        EnterArmedWithTheLayerShown();
        var camera = GameObject.FindFirst<CameraWASD_ReturnToShip>()!;
        camera.freeMode = true;
        Assert.True(OyunKopru.KameraSerbest());
        Tap(Button("odak").MerkezPx);
        Assert.False(camera.freeMode, "the camera follows the ship again");

        var jump = Button("atla");
        Assert.False(jump.Rt!.GameObject.ActiveSelf, "no jump is offered in the middle of the map");
        // A button that is not offered has a radius of zero and claims no touch even at its own
        // centre, so the finger reaches the sea there.
        Assert.Equal(0, jump.YaricapPx);
        Assert.False(MobilKisayol.DokunusBizde(jump.MerkezPx));
    }

    [Fact]
    public void TheRepairButtonStartsAndStopsTheShipsRepair()
    {
        var ship = EnterArmedWithTheLayerShown();
        // The ship is damaged on the server, because the repair needs something to mend. The
        // client has to see the lower hit points before its button is checked and tapped.
        Captain.Health.State.hp.Value = Captain.Health.State.maxHp.Value / 2;
        var repair = ship.GetComponent<ShipRepairSystem>()!;
        Assert.True(f.StepUntil(() => ship.GetComponent<PlayerHealth>()!.hp < ship.GetComponent<PlayerHealth>()!.maxHp), "the damage reaches the client");
        Assert.True(Button("tamir").Rt!.GameObject.ActiveSelf, "the repair button shows");

        Tap(Button("tamir").MerkezPx);
        Assert.True(f.StepUntil(() => repair.isRepairing), "the server starts the repair");
        // The ring is awaited separately, since it is drawn from the repair state and may follow
        // it by some frames. The second tap goes to the same button, which works as a switch.
        Assert.True(f.StepUntil(() => Button("tamir").Halka!.Enabled, maxFrames: 60), "the button's ring shows the repair running");
        f.World.Steps(70);
        Tap(Button("tamir").MerkezPx);
        Assert.True(f.StepUntil(() => !repair.isRepairing), "a second tap stops it");
    }

    [Fact]
    public void AutoFireSwitchedOnIsStoredInTheLayoutFile()
    {
        EnterArmedWithTheLayerShown();
        Tap(Button("oto").MerkezPx);
        Assert.True(MobilKisayol.OtoAcik);
        // The file is read straight after the tap, so the setting has to be on disk within the
        // three frames that Tap steps.
        Assert.Contains("\"oto\":true", File.ReadAllText(MobilKisayol.DosyaYolu));
    }

    /// <summary>
    /// Gives the pixel to tap for anything that is not a shortcut button, such as a picker's cell
    /// or a panel's button. The object must have a RectTransform, or the cast fails.
    /// </summary>
    static Vector2 CentreOf(GameObject o) => Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)o.Transform).Center;

    /// <summary>
    /// Follows one slot through its whole life: empty, filled from the picker, fired, and cleared.
    /// The same tap means two things, since it opens the picker on an empty slot and uses the item
    /// on a filled one.
    /// </summary>
    [Fact]
    public void RocketsAssignedToAnEmptySlotFromThePickerFireFromTheSlotAndClearingLeavesItEmpty()
    {
        var ship = EnterArmedWithTheLayerShown();
        Captain.Inventory.State.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.RocketId, quantity = 3 });
        var local = ship.GetComponent<PlayerInventory>()!;
        Assert.True(f.StepUntil(() => local.HasRocket(RocketDesk.RocketId)), "the rockets reach the client");
        var layer = MobilKisayol.Ornek!;
        var slot = Button("sol4");
        Assert.Equal("", slot.Oge);

        Tap(slot.MerkezPx);
        Assert.True(layer.AtaAcik, "tapping an empty slot opens the assign panel");
        // The point lies in the screen's corner, away from the panel. Claiming it shows that an
        // open picker takes touches everywhere, so none of them steers the ship.
        Assert.True(MobilKisayol.DokunusBizde(new Vector2(2, 2)), "while a picker is open every touch is the layer's");
        var cell = layer.AtaHucreleri.Single(c => c.Name == "Oge_" + RocketDesk.RocketId);
        Assert.Equal("Rocket (3)", cell.Transform.Find("Ad")!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!.Text);
        Tap(CentreOf(cell));
        Assert.False(layer.AtaAcik, "a cell's tap closes the panel");
        Assert.Equal(RocketDesk.RocketId, slot.Oge);
        // The part that excludes a closing brace keeps the match inside the entry of this slot.
        // Another slot holding the same item could not satisfy it.
        Assert.Matches("\"sol4\":\\{[^}]*\"oge\":\"" + RocketDesk.RocketId + "\"\\}", File.ReadAllText(MobilKisayol.DosyaYolu));

        var npc = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1");
        f.Teleport(Captain, "1-1", npc.Position + new Vector2(2.5f, 0));
        // The client knows an NPC only after it was spawned there, and the lookup by NetId throws
        // for a missing one. The frames after the teleport give that spawn time to arrive.
        f.World.Steps(20);
        ship.GetComponent<NpcClickAttack>()!.Select(f.Client.Spawned[npc.NetId].GetComponent<NpcShip>()!);
        Tap(slot.MerkezPx);
        // The stock is counted on the server, from three to two, so the shot was really accepted
        // and not only shown by the client.
        Assert.True(f.StepUntil(() => StockList.Count(Captain.Inventory.State.rocketItems, RocketDesk.RocketId) == 2), "the slot fires a rocket and the server spends one");

        Tap(slot.MerkezPx);
        Assert.False(layer.AtaAcik, "a filled slot uses its item instead of opening the panel");
        // The picker is opened by a call here, because a tap on the filled slot would fire another
        // rocket.
        layer.AtaAc(slot);
        f.World.Step();
        var clear = layer.AtaPano!.Find("Bosalt")!.GameObject;
        Tap(CentreOf(clear));
        Assert.False(layer.AtaAcik);
        Assert.Equal("", slot.Oge);
        Assert.True(slot.BosZemin!.GameObject.ActiveSelf, "the cleared slot shows its dashed ring again");
    }

    [Fact]
    public void TheAmmunitionStripListsWhatTheHoldCarriesAndATapSelectsIt()
    {
        var ship = EnterArmedWithTheLayerShown();
        Captain.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "ammo_explosive", quantity = 40 });
        var local = ship.GetComponent<PlayerInventory>()!;
        Assert.True(f.StepUntil(() => local.GetAmmoCount("ammo_explosive") == 40), "the ammunition reaches the client");
        var layer = MobilKisayol.Ornek!;

        Tap(Button("gulle").MerkezPx);
        Assert.True(layer.GulleAcik, "the ammunition button opens its strip");
        // The order is checked along with the contents. The lines below rely on it, since they
        // take cell 0 as the explosive balls with their count of 40.
        Assert.Equal(["Oge_ammo_explosive", "Oge_ammo_hollow"], layer.GulleHucreleri.Select(c => c.Name));
        var strip = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(layer.GulleSerit!);
        Assert.True(strip.X >= 0 && strip.Y >= 0 && strip.XMax <= Screen.Width && strip.YMax <= Screen.Height, "the strip stays on the screen: " + strip);
        Assert.Equal("40", layer.GulleHucreleri[0].Transform.Find("SayiPlaka")!.Find("Sayi")!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!.Text);

        Tap(CentreOf(layer.GulleHucreleri[0]));
        Assert.False(layer.GulleAcik, "a tap closes the strip");
        Assert.True(f.StepUntil(() => OyunKopru.SeciliGulle() == "ammo_explosive"), "the tapped ammunition is selected");

        Tap(Button("gulle").MerkezPx);
        Assert.True(layer.GulleAcik);
        Tap(Button("gulle").MerkezPx);
        Assert.False(layer.GulleAcik, "a second tap on the button closes its strip");
    }

    [Fact]
    public void TheCameraJoystickPansTheFreeCameraWhileHeldAndStopsOnRelease()
    {
        EnterArmedWithTheLayerShown();
        var camera = GameObject.FindFirst<CameraWASD_ReturnToShip>()!;
        var joy = Button("kamera");
        Assert.True(joy.Rt!.GameObject.ActiveSelf, "the joystick shows");
        var centre = joy.MerkezPx;
        var full = new Vector2(joy.YaricapPx, 0);
        float startX = camera.Transform.Position.X;

        f.World.Device.SetTouches([new Touch(1, centre, Vector2.Zero, TouchPhase.Began)]);
        f.World.Step();
        // The finger has only touched the centre, so there is no deflection yet. Movement is
        // measured from the centre: one full radius to the right gives 1 on the X axis.
        Assert.Equal(Vector2.Zero, MobileHudControls.CameraMove);
        f.World.Device.SetTouches([new Touch(1, centre + full, full, TouchPhase.Moved)]);
        f.World.Step();
        Assert.True(MobilKisayol.JoystickSuruyor, "the finger holds the joystick");
        Assert.Equal(1, MobileHudControls.CameraMove.X, 3);
        // The finger now rests with a zero delta for 20 frames, yet the camera has to keep moving.
        // The pan follows how far the finger is from the centre and not how much it moved in the
        // last frame.
        f.World.Device.SetTouches([new Touch(1, centre + full, Vector2.Zero, TouchPhase.Stationary)]);
        f.World.Steps(20);
        Assert.True(camera.freeMode, "the joystick frees the camera");
        Assert.True(camera.Transform.Position.X > startX + 0.1f, "the camera pans to the right: " + startX + " -> " + camera.Transform.Position.X);

        f.World.Device.SetTouches([new Touch(1, centre + full, Vector2.Zero, TouchPhase.Ended)]);
        f.World.Step();
        f.World.Device.SetTouches([]);
        f.World.Step();
        Assert.False(MobilKisayol.JoystickSuruyor);
        Assert.Equal(Vector2.Zero, MobileHudControls.CameraMove);
        // The position is taken after the release and compared ten frames later, so any movement
        // left over from the joystick would show up.
        float stopped = camera.Transform.Position.X;
        f.World.Steps(10);
        Assert.Equal(stopped, camera.Transform.Position.X, 3);
    }

    [Fact]
    public void TheMenuButtonShowsTheHiddenHudRowsEnlargedInItsPanelAndClosingPutsThemBack()
    {
        EnterArmedWithTheLayerShown();
        var layer = MobilKisayol.Ornek!;
        var row = GameObject.Find(WorldMapBuilder.ButtonName)!;
        Assert.True(f.StepUntil(() => row.GetComponent<Tidewake.Engine.UI.CanvasGroup>() is { Alpha: 0, BlocksRaycasts: false }, maxFrames: 180),
            "the HUD's row of round buttons is hidden under the layer");
        var rowRt = (Tidewake.Engine.UI.RectTransform)row.Transform;
        // Place and scale are recorded before the menu enlarges the row. The menu changes the row
        // itself, so an incomplete restore would leave the HUD altered after closing.
        var (place, scale) = (rowRt.AnchoredPosition, rowRt.LocalScale);
        var before = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(rowRt);

        Tap(Button("menu").MerkezPx);
        Assert.True(MobilKisayol.MenuAcik, "the menu button opens the menu");
        Assert.True(MobilKisayol.DokunusBizde(new Vector2(Screen.Width / 2f, 2)), "while the menu is open every touch is the layer's");
        Assert.True(row.GetComponent<Tidewake.Engine.UI.CanvasGroup>() is { Alpha: 1, BlocksRaycasts: true, Interactable: true }, "the row shows in the menu");
        var enlarged = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(rowRt);
        Assert.True(enlarged.Width > before.Width * 1.2f, "the row is enlarged: " + before + " -> " + enlarged);
        var panel = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(layer.MenuPano!);
        Assert.True(panel.Contains(enlarged.Center) && panel.X >= 0 && panel.XMax <= Screen.Width && panel.Y >= 0 && panel.YMax <= Screen.Height,
            "the panel frames the rows on the screen: " + panel + " " + enlarged);
        var dimmer = GameObject.Find("QvKisayolMenu")!.Transform.Find("Perde")!;
        Assert.True(dimmer.GameObject.ActiveInHierarchy);
        Assert.Equal(new RectF(0, 0, Screen.Width, Screen.Height), Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)dimmer));

        // The fire button's place lies under the dimmer while the menu is open. The tap must go to
        // the dimmer and close the menu, and the missing selection shows that it did not fire as
        // well.
        Tap(Button("ates").MerkezPx);
        Assert.False(MobilKisayol.MenuAcik, "a tap on the dimmed screen closes the menu, not firing");
        Assert.Null(OyunKopru.Atk!.SelectedNpc);
        Assert.Equal(place, rowRt.AnchoredPosition);
        // Opens the menu again to try the second way out, its own close button. Both ways have to
        // put the row back.
        Tap(Button("menu").MerkezPx);
        Assert.True(MobilKisayol.MenuAcik);
        var close = layer.MenuDugmeleri!.Find("Kapat")!.GameObject;
        Tap(CentreOf(close));
        Assert.False(MobilKisayol.MenuAcik, "the close button closes the menu");
        Assert.Equal(place, rowRt.AnchoredPosition);
        Assert.Equal(scale, rowRt.LocalScale);
        Assert.True(row.GetComponent<Tidewake.Engine.UI.CanvasGroup>() is { Alpha: 0, BlocksRaycasts: false }, "the row is hidden again");
    }

    /// <summary>
    /// Checks the drawing order of several canvases. With the menu open it runs from the bottom up:
    /// HUD, island icons, compass, dimmer, enlarged rows. With the menu closed, compass and icons
    /// lie over the menu's canvas, so opening has to lower or raise some of them and closing has to
    /// undo it exactly.
    /// </summary>
    [Fact]
    public void TheMenuDimsTheStormCompassAndTheIslandIconsAndClosingRaisesThemAgain()
    {
        EnterArmedWithTheLayerShown();
        Assert.True(f.StepUntil(() => QorNative.P27ContentMod.OlayPusulasi.Shown), "the storm compass shows");
        // Finds the canvas at each call, inactive ones included, so the sorting order is the
        // present one. The same name is asked before, during and after the menu.
        static Tidewake.Engine.UI.Canvas Overlay(string name) => GameObject.Find(name, includeInactive: true)!.GetComponent<Tidewake.Engine.UI.Canvas>()!;
        string[] names = [QorNative.P27ContentMod.OlayPusulasi.RootName, QuestGiverIconsBuilder.CanvasName];
        int[] own = [.. names.Select(n => Overlay(n).SortingOrder)];
        int menu = Overlay("QvKisayolMenu").SortingOrder;
        Assert.All(own, order => Assert.True(order > menu, "drawn over the menu canvas while it is closed: " + order));

        Tap(Button("menu").MerkezPx);
        Assert.True(MobilKisayol.MenuAcik);
        int dimmer = Overlay("QvKisayolMenu").SortingOrder;
        int hud = Overlay(WorldHudBuilder.HudName).SortingOrder;
        Assert.True(dimmer > hud, "the dimmer covers the HUD canvas with the health bar, the top bar and the minimap");
        Assert.All(names, n => Assert.True(Overlay(n).SortingOrder < dimmer && Overlay(n).SortingOrder > hud, n + " sits under the menu's dimmer, over the minimap"));
        Assert.True(Overlay(names[0]).SortingOrder > Overlay(names[1]).SortingOrder, "the compass stays over the island icons");
        var row = GameObject.Find(WorldMapBuilder.ButtonName, includeInactive: true)!.GetComponent<Tidewake.Engine.UI.Canvas>();
        Assert.True(row is { OverrideSorting: true, IsActiveAndEnabled: true } && row.SortingOrder > dimmer, "the enlarged rows draw over the dimmer");
        var hits = new List<Tidewake.Engine.UI.RaycastResult>();
        Tidewake.Engine.UI.EventSystem.Current!.RaycastAll(Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)row!.Transform).Center, hits);
        // The first hit is the one that receives the touch. It may be the row or a child inside
        // it, and the dimmer in first place would mean that the rows are visible but cannot be
        // used.
        Assert.True(hits.Count > 0 && (hits[0].GameObject == row.GameObject || hits[0].GameObject!.Transform.IsChildOf(row.Transform)),
            "a touch on an enlarged row reaches the row, not the dimmer: " + string.Join(", ", hits.Select(h => h.GameObject!.Name + "@" + h.SortingOrder)));

        Tap(CentreOf(MobilKisayol.Ornek!.MenuDugmeleri!.Find("Kapat")!.GameObject));
        Assert.False(MobilKisayol.MenuAcik);
        Assert.Equal(own, names.Select(n => Overlay(n).SortingOrder).ToArray());
        Assert.True(Overlay("QvKisayolMenu").SortingOrder == menu && row is { IsActiveAndEnabled: false }, "closing puts the dimmer back and the rows back on the HUD canvas");
    }

    /// <summary>
    /// Spreads the way over four moves between press and release, a frame for each. From 0 to 100
    /// the finger is seen at 25, 50, 75 and 100, with a delta of 25 each time. The ended touch is
    /// then cleared, as in Tap, so that the next gesture starts fresh.
    /// </summary>
    void Drag(Vector2 from, Vector2 to)
    {
        f.World.Device.SetTouches([new Touch(1, from, Vector2.Zero, TouchPhase.Began)]);
        f.World.Step();
        for (int i = 1; i <= 4; i++)
        {
            f.World.Device.SetTouches([new Touch(1, Vector2.Lerp(from, to, i / 4f), (to - from) / 4, TouchPhase.Moved)]);
            f.World.Step();
        }
        f.World.Device.SetTouches([new Touch(1, to, Vector2.Zero, TouchPhase.Ended)]);
        f.World.Step();
        f.World.Device.SetTouches([]);
        f.World.Step();
    }

    /// <summary>
    /// Needs the layer shown and the menu closed, since it starts with a tap on the menu button. It
    /// leaves the editor open with the menu gone, and returns the layer so that a test can reach
    /// the editor's panels.
    /// </summary>
    MobilKisayol OpenTheEditorFromTheMenu()
    {
        var layer = MobilKisayol.Ornek!;
        Tap(Button("menu").MerkezPx);
        Assert.True(MobilKisayol.MenuAcik);
        Tap(CentreOf(layer.MenuDugmeleri!.Find("Duzenle")!.GameObject));
        Assert.False(MobilKisayol.MenuAcik, "editing closes the menu");
        Assert.True(MobilKisayol.Duzenleniyor, "the menu's edit button opens the editor");
        Assert.True(layer.Serit!.GameObject.ActiveInHierarchy, "the strip explains the gestures");
        return layer;
    }

    /// <summary>
    /// The path may name nested children divided by slashes. A missing child or label throws, which
    /// fails the test at that place.
    /// </summary>
    static string Label(Tidewake.Engine.UI.RectTransform parent, string path) =>
        parent.Find(path)!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!.Text;

    [Fact]
    public void TheEditorSelectsOnATapMovesOnADragStopsAtTheEdgeAndKeepsALockedButtonInPlace()
    {
        var combat = EnterArmedWithTheLayerShown();
        var layer = OpenTheEditorFromTheMenu();
        var fire = Button("ates");
        var start = fire.Konum;
        // Pixels for one layout unit. Gestures are given in pixels while the stored positions are
        // in units, so distances are multiplied by it to hold on any screen height.
        float unit = Tidewake.Engine.Screen.Height / 720f;

        // A slip of 10 units still counts as a tap: the button is selected and its position stays
        // exactly the same. This keeps an unsteady finger from shifting the layout.
        Drag(fire.MerkezPx, fire.MerkezPx + new Vector2(-10 * unit, 0));
        Assert.Same(fire, layer.Secili);
        Assert.Equal(start, fire.Konum);
        Assert.Null(combat.SelectedNpc);
        Assert.False(combat.IsAutoAttacking, "a tap in the editor does not fire");
        Assert.True(layer.AyarPano!.GameObject.ActiveInHierarchy, "the selected button's settings show");
        Assert.StartsWith("FIRE", Label(layer.AyarPano, "Baslik"));
        var panel = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(layer.AyarPano);
        Assert.True(panel.Center.X < Screen.Width / 2f, "a button on the right half puts its panel on the left: " + panel);
        Assert.True(fire.DuzenHalka!.Enabled);

        Drag(fire.MerkezPx, fire.MerkezPx + new Vector2(-100 * unit, -50 * unit));
        Assert.Equal(start.X - 100, fire.Konum.X, 1);
        // The finger moves up by 50, which is a negative Y in pixels, and the stored Y grows by
        // 50. Screen positions count downwards and layout positions upwards.
        Assert.Equal(start.Y + 50, fire.Konum.Y, 1);
        Assert.Contains("\"ates\":{\"x\":" + (start.X - 100).ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(MobilKisayol.DosyaYolu));

        Drag(fire.MerkezPx, new Vector2(Screen.Width + 400, fire.MerkezPx.Y));
        // This button's X counts from the right edge, so at the limit its centre stands half its
        // size to the left of it. A size of 100 would give -50.
        Assert.Equal(-fire.Cap / 2, fire.Konum.X, 1);
        var box = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(fire.Rt!);
        Assert.True(box.XMax <= Screen.Width + 0.5f, "the button stops at the screen's edge: " + box);

        Tap(CentreOf(layer.KilitAnahtari!.GameObject));
        Assert.True(fire.Kilit, "the switch locks the position");
        var locked = fire.Konum;
        // The same drag is made twice, locked and then unlocked. That it moves the button the
        // second time proves that the lock held it and not the screen's edge or a missed touch.
        Drag(fire.MerkezPx, fire.MerkezPx + new Vector2(-200 * unit, 0));
        Assert.Equal(locked, fire.Konum);
        Tap(CentreOf(layer.KilitAnahtari.GameObject));
        Assert.False(fire.Kilit);
        Drag(fire.MerkezPx, fire.MerkezPx + new Vector2(-200 * unit, 0));
        Assert.NotEqual(locked, fire.Konum);

        Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.Null(layer.Secili);
        Assert.False(layer.AyarPano.GameObject.ActiveInHierarchy, "a tap on the empty sea clears the selection");

        Tap(CentreOf(layer.Serit!.Find("Bitti")!.GameObject));
        Assert.False(MobilKisayol.Duzenleniyor);
        Assert.False(layer.Serit.GameObject.ActiveInHierarchy);
        Assert.Contains("\"k\":false", File.ReadAllText(MobilKisayol.DosyaYolu));
    }

    [Fact]
    public void TheSizeSliderSnapsToSteps_HiddenButtonsShowWhileEditing_AndResetAllKeepsTheItems()
    {
        var ship = EnterArmedWithTheLayerShown();
        var layer = OpenTheEditorFromTheMenu();
        var jump = Button("atla");
        Assert.True(jump.Rt!.GameObject.ActiveSelf, "the jump button shows in the editor though no jump is offered");

        var menu = Button("menu");
        // In the editor a tap selects the menu button and does not open the menu. It cannot be
        // hidden, because the editor is reached through the menu and a hidden button would leave
        // no way back.
        Tap(menu.MerkezPx);
        Assert.Same(menu, layer.Secili);
        Assert.False(layer.AyarPano!.Find("Gizle")!.GameObject.GetComponent<Tidewake.Engine.UI.Button>()!.Interactable, "the menu button cannot be hidden");
        var panel = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(layer.AyarPano);
        Assert.True(panel.Center.X > Screen.Width / 2f, "a button on the left half puts its panel on the right: " + panel);

        var repair = Button("tamir");
        Tap(repair.MerkezPx);
        Tap(CentreOf(layer.AyarPano.Find("Gizle")!.GameObject));
        Assert.True(repair.Gizli);
        // A hidden button stays visible in the editor, faded to 0.35, so that it can be chosen and
        // shown again. It disappears only once the editor is closed.
        Assert.True(repair.Rt!.GameObject.ActiveSelf, "a hidden button still shows in the editor");
        Assert.Equal(0.35f, repair.Cg!.Alpha);
        Assert.Equal("Show", Label(layer.AyarPano, "Gizle/Yazi"));

        var track = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(layer.BoyutIzi!);
        Drag(new Vector2(track.X + track.Width * 0.45f, track.Center.Y), new Vector2(track.X + track.Width * 0.46f, track.Center.Y));
        // The scale runs from 0.6 at the left end to 1.8 at the right. The finger stops at 0.46 of
        // the track, which gives 0.6 + 1.2 * 0.46 = 1.152 and snaps to 1.15. The next two drags
        // overshoot both ends and stop at the limits.
        Assert.Equal(1.15f, repair.Olcek, 3);
        Assert.Equal("115%", Label(layer.AyarPano, "Yuzde"));
        Drag(new Vector2(track.X + track.Width * 0.5f, track.Center.Y), new Vector2(track.XMax + 300, track.Center.Y));
        Assert.Equal(1.8f, repair.Olcek, 3);
        Drag(new Vector2(track.XMax, track.Center.Y), new Vector2(track.X - 300, track.Center.Y));
        Assert.Equal(0.6f, repair.Olcek, 3);
        // The whole entry is compared, so it also shows that dragging on the slider changed the
        // size and left the button's position alone.
        Assert.Contains("\"tamir\":{\"x\":-270,\"y\":200,\"o\":0.6,\"k\":false,\"g\":true}", File.ReadAllText(MobilKisayol.DosyaYolu));

        var slot = Button("sol4");
        Tap(slot.MerkezPx);
        Assert.Same(slot, layer.Secili);
        // One tap does two things for an empty slot in the editor: it selects the slot and opens
        // the picker. The settings panel gives way meanwhile and returns after the choice.
        Assert.True(layer.AtaAcik, "a tap on an empty slot in the editor opens the assign panel");
        Assert.False(layer.AyarPano.GameObject.ActiveInHierarchy, "the settings wait behind the assign panel");
        Tap(CentreOf(layer.AtaHucreleri.First(c => c.Name == "Oge_speed_stone")));
        Assert.Equal("speed_stone", slot.Oge);
        Assert.True(layer.AyarPano.GameObject.ActiveInHierarchy, "the settings come back after the assignment");
        Assert.True(layer.AyarPano.Find("Degistir")!.GameObject.ActiveSelf, "a slot's settings offer another shortcut");

        // The slot is moved first so that the reset has something to undo. Position, size and
        // visibility go back to their defaults, while the assigned item stays.
        Drag(slot.MerkezPx, slot.MerkezPx + new Vector2(60, -60));
        Tap(CentreOf(layer.Serit!.Find("Sifirla")!.GameObject));
        Assert.Null(layer.Secili);
        Assert.Equal(slot.VarKonum, slot.Konum);
        Assert.Equal("speed_stone", slot.Oge);
        Assert.False(repair.Gizli);
        Assert.Equal(1, repair.Olcek);

        // The button is hidden once more because the reset brought it back. Leaving through the
        // settings panel's own button then shows the hidden state taking effect.
        Tap(Button("tamir").MerkezPx);
        Tap(CentreOf(layer.AyarPano.Find("Gizle")!.GameObject));
        Tap(CentreOf(layer.AyarPano.Find("Bitti")!.GameObject));
        Assert.False(MobilKisayol.Duzenleniyor);
        Assert.False(repair.Rt.GameObject.ActiveSelf, "after editing a hidden button is gone");
        Assert.False(jump.Rt.GameObject.ActiveSelf, "and the jump button waits for an edge again");
        Assert.Contains("\"sol4\":{\"x\":176,\"y\":308,\"o\":1,\"k\":false,\"g\":false,\"oge\":\"speed_stone\"}", File.ReadAllText(MobilKisayol.DosyaYolu));
    }

    void TapButton(MobilGiris.Dugme button)
    {
        var box = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(button.Rt);
        Tap(box.Center);
    }

    [Fact]
    public void ACaptainRegistersAndSignsInThroughThePhoneLoginScreen()
    {
        Assert.True(f.StepUntil(() => MobilGiris.Gorunur, maxFrames: 30), "the phone login screen covers the login panel");
        f.World.Steps(3);
        var overlay = MobilGiris.Ornek!;
        var fields = overlay.Alanlar;

        overlay.SekmeSec(true);
        f.World.Step();
        // The spaces around the name are deliberate. After the registration the login field has to
        // hold the name without them.
        fields[2].G.Text = "  " + SeaFixture.Captain + " ";
        fields[3].G.Text = SeaFixture.CaptainEmail;
        fields[4].G.Text = SeaFixture.CaptainPassword;
        fields[5].G.Text = SeaFixture.CaptainPassword + "!";
        TapButton(overlay.KayitDugmesi!);
        // Read without waiting for a server answer: the differing passwords are refused within the
        // frames of the tap, and the corrected form can be sent next.
        Assert.Equal("Passwords do not match.", f.Status);

        fields[5].G.Text = SeaFixture.CaptainPassword;
        TapButton(overlay.KayitDugmesi!);
        Assert.True(f.StepUntil(() => f.Status == LocalizationManager.T(Tidewake.LocalServer.Login.LoginTexts.Registered)), "the registration is accepted: " + f.Status);
        Assert.Equal("", fields[4].G.Text);
        Assert.Equal(SeaFixture.Captain, fields[0].G.Text);

        overlay.SekmeSec(false);
        f.World.Step();
        // The login button waits out the short pause after a registration, as a player would.
        Assert.True(f.StepUntil(() =>
        {
            // Tried in each frame while the button can be used, neither loading nor already in the
            // world. Every press empties the password field, so the password is entered again
            // before each try.
            if (!LoginManager.IsLoginLoadingScreenVisible && !LoginManager.IsGameplayReady && f.LoginButton.Interactable)
            {
                fields[1].G.Text = SeaFixture.CaptainPassword;
                TapButton(overlay.GirisDugmesi!);
                Assert.Equal("", fields[1].G.Text);
            }
            return LoginManager.IsGameplayReady;
        }, maxFrames: 1800), "the world is entered: " + f.Status);
        Assert.True(f.StepUntil(() => !MobilGiris.Gorunur), "the phone login screen hides in the world");
    }

    /// <summary>
    /// Registers through the fixture's form and then stores the password as a remembered login. The
    /// list has to be refreshed afterwards, because the phone screen builds its chips from the
    /// saved logins.
    /// </summary>
    void RegisterAndRemember()
    {
        Assert.True(f.StepUntil(() => MobilGiris.Gorunur, maxFrames: 30));
        f.PressRegister(SeaFixture.Captain, SeaFixture.CaptainEmail, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => f.Status == LocalizationManager.T(Tidewake.LocalServer.Login.LoginTexts.Registered)), "the registration is accepted: " + f.Status);
        LoginManager.ForceSaveRememberedPassword(SeaFixture.Captain, SeaFixture.CaptainPassword);
        f.Manager.RefreshSavedLoginList();
    }

    [Fact]
    public void ASavedAccountsChipSignsInWithoutThePasswordAndItsCrossForgetsIt()
    {
        RegisterAndRemember();
        // This account was never registered. It exists only among the remembered logins, which is
        // enough for a chip that is going to be forgotten.
        LoginManager.ForceSaveRememberedPassword("Deckhand", "other-secret");
        f.Manager.RefreshSavedLoginList();
        var overlay = MobilGiris.Ornek!;
        Assert.True(f.StepUntil(() => overlay.Cipleri.Count == 2, maxFrames: 60), "the two remembered logins show as chips");
        Assert.Equal(["Deckhand", SeaFixture.Captain], overlay.Cipleri.Select(c => c.Ad));
        Assert.Equal(MobilGiris.Oto.Bekle, overlay.OtoDurum);

        Tap(CentreOf(overlay.Cipleri[0].Go.Transform.Find("Sil")!.GameObject));
        Assert.True(f.StepUntil(() => overlay.Cipleri.Count == 1, maxFrames: 60), "the cross forgets the account");
        // The account must be gone from the saved list too. Removing only the chip would bring it
        // back at the next refresh.
        Assert.DoesNotContain(LoginManager.LoadSavedLogins(), e => e.username == "Deckhand");

        f.World.Steps(3);
        Assert.True(f.StepUntil(() =>
        {
            if (!LoginManager.IsLoginLoadingScreenVisible && !LoginManager.IsGameplayReady && f.LoginButton.Interactable) Tap(CentreOf(overlay.Cipleri[0].Go));
            return LoginManager.IsGameplayReady;
        }, maxFrames: 1800), "the chip signs in with the remembered password: " + f.Status);
        // The chip signs in without leaving the remembered password in the form's field.
        Assert.Equal("", overlay.Alanlar[1].G.Text);
    }

    [Fact]
    public void WithAutomaticLoginOnTheOnlySavedAccountSignsInByItself()
    {
        RegisterAndRemember();
        // As at a later start: the short pause between sign-in attempts after the registration is over.
        f.World.Wait(f.Manager.authAttemptCooldownSeconds + 0.5);
        // Switched on only after the registration and its pause, so the automatic attempt is not
        // turned away as too early. The setting is static, so the finally block switches it off
        // for later tests.
        MobilGiris.OtoGirisAcik = true;
        try
        {
            var overlay = MobilGiris.Ornek!;
            Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 1800), "the automatic login enters the world: " + f.Status + " " + overlay.OtoDurum + " " + string.Join(" | ", f.World.Logs.Where(l => l.Text.Contains("[P7]")).Select(l => l.Text)));
            Assert.NotEqual(MobilGiris.Oto.Bekle, overlay.OtoDurum);
        }
        finally
        {
            MobilGiris.OtoGirisAcik = false;
        }
    }

    [Fact]
    public void TheLanguageBoxListsThePickersLanguagesAndARowSwitchesTheScreensTexts()
    {
        Assert.True(f.StepUntil(() => MobilGiris.Gorunur, maxFrames: 30));
        var overlay = MobilGiris.Ornek!;
        Assert.True(f.StepUntil(() => overlay.DilSatirlari.Count == LoginLanguageSelector.Languages.Count, maxFrames: 30), "a row for each language of the older picker");
        Assert.Equal("English", Label(overlay.DilKutusu!, "DilKutu/Yazi"));
        // Nine rows with 12 units added for the list's frame. A language added to the picker
        // changes this number.
        Assert.Equal(9 * MobilGiris.DilSatirH + 12, overlay.DilListesi!.SizeDelta.Y);
        Assert.Equal("Deutsch", Label((Tidewake.Engine.UI.RectTransform)overlay.DilSatirlari[2].Transform, "Yazi"));

        Tap(CentreOf(overlay.DilKutusu!.Find("DilKutu")!.GameObject));
        Assert.True(overlay.DilListesi.GameObject.ActiveInHierarchy, "the box opens its list");
        try
        {
            Tap(CentreOf(overlay.DilSatirlari.Single(r => r.Name == LoginLanguageSelector.RowPrefix + "tr")));
            Assert.False(overlay.DilListesi.GameObject.ActiveSelf, "a choice closes the list");
            Assert.Equal("tr", LocalizationManager.Instance!.CurrentLanguage);
            Assert.True(f.StepUntil(() => overlay.GirisDugmesi!.Yazi.Text == "GİRİŞ YAP", maxFrames: 180), "the screen's texts follow: " + overlay.GirisDugmesi!.Yazi.Text);
            Assert.Equal("Türkçe", Label(overlay.DilKutusu, "DilKutu/Yazi"));

            Tap(CentreOf(overlay.DilKutusu.Find("DilKutu")!.GameObject));
            overlay.SekmeSec(true);
            Assert.False(overlay.DilListesi.GameObject.ActiveSelf, "a tab switch closes the list");
        }
        finally
        {
            // The language belongs to a shared manager, and other tests compare English texts, so
            // it is set back even when a check fails.
            GameObject.FindFirst<LoginLanguageSelector>()!.SetLanguage("en");
        }
    }

    /// <summary>
    /// Expects exactly one chip, so the caller must have remembered a single account. The tap is
    /// repeated while the login button is usable, because an attempt may come within the pause
    /// after a registration.
    /// </summary>
    void SignInWithTheChip(MobilGiris overlay)
    {
        Assert.True(f.StepUntil(() => overlay.Cipleri.Count == 1, maxFrames: 60), "the remembered login shows as a chip");
        Assert.True(f.StepUntil(() =>
        {
            if (!LoginManager.IsLoginLoadingScreenVisible && !LoginManager.IsGameplayReady && f.LoginButton.Interactable) Tap(CentreOf(overlay.Cipleri[0].Go));
            return LoginManager.IsGameplayReady;
        }, maxFrames: 1800), "the chip signs in: " + f.Status);
    }

    /// <summary>
    /// The connection is lost in both cases and only the length of the gap differs. After 30
    /// seconds the account is signed in again by itself, while after 2 seconds the login screen
    /// waits for the player.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(2, false)]
    public void AfterABackgroundGapThatLostTheConnectionTheLoginScreenSignsTheSameAccountInOnce(double gapSeconds, bool signsIn)
    {
        RegisterAndRemember();
        var overlay = MobilGiris.Ornek!;
        SignInWithTheChip(overlay);
        Assert.True(f.StepUntil(() => Prefs.GetString(MobilGiris.DonusHesapAnahtar, "") == SeaFixture.Captain, maxFrames: 60), "the account played is recorded");
        Assert.True(long.Parse(Prefs.GetString(MobilGiris.DonusZamanAnahtar, "0"), System.Globalization.CultureInfo.InvariantCulture) > 1_700_000_000);

        // The clock jumps in one piece and a single frame follows, as for an app that was in the
        // background. The connection is dropped only afterwards, so the gap has been noticed
        // before the loss.
        f.World.Clock.Advance((float)gapSeconds);
        f.World.Step();
        f.Server.Drops!.DropAll();
        Assert.True(f.StepUntil(() => f.Manager.IsDisconnectPanelShowing), "the lost connection shows its dialog");
        // The road back to the login form, as a cancelled reconnect takes it.
        f.Manager.DestroyDisconnectPanel();
        f.Manager.P27GirisFormunaDon("");
        Assert.True(f.StepUntil(() => MobilGiris.Gorunur, maxFrames: 120), "the phone login screen is back");
        // Lines from earlier logins may already be in the log, so they are counted first and only
        // a growing number means a new request.
        int before = f.World.Logs.Count(l => l.Text.Contains("automatic login: login asked for"));
        bool Asked() => f.World.Logs.Count(l => l.Text.Contains("automatic login: login asked for")) > before;
        if (signsIn)
        {
            Assert.True(f.StepUntil(Asked, maxFrames: 600), "the return login presses the account's row and asks the login manager to log in: " + overlay.OtoDurum);
            Assert.Equal(SeaFixture.Captain, f.Manager.usernameInput!.Text);
            // The remembered return is used up once the login was asked for, which keeps it to a
            // single attempt.
            Assert.Null(MobilGiris.DonusAd);
            // The return comes seconds after the first login: the login waits out its cooldown instead of being turned away.
            Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 1800), "the return login reaches the world: " + f.Status);
        }
        else
        {
            // Something that must not happen cannot be awaited, so 300 frames are given for a
            // wrong login to show up in the log.
            f.World.Steps(300);
            Assert.False(Asked(), "no return login without a background gap");
            Assert.DoesNotContain(f.World.Logs, l => l.Text.Contains("one automatic login with the saved account"));
        }
    }

    [Fact]
    public void ABlankNameIsRefusedWithTheScreensOwnMessage()
    {
        Assert.True(f.StepUntil(() => MobilGiris.Gorunur, maxFrames: 30));
        f.World.Steps(3);
        var overlay = MobilGiris.Ornek!;
        overlay.Alanlar[0].G.Text = "   ";
        overlay.Alanlar[1].G.Text = "secret";
        TapButton(overlay.GirisDugmesi!);
        Assert.Equal("Enter username and password.", f.Status);
        // A refused form keeps the password that was typed, unlike a press that goes through,
        // which empties the field. The player has to add only the name.
        Assert.Equal("secret", overlay.Alanlar[1].G.Text);
    }
}
