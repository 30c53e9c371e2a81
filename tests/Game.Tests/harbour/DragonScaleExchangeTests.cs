/*
 * Opens the exchange window on a connected client, works it through its own methods and reads the
 * buy requests that reach the scripted transport. The constructor resets the window's static
 * state, connects, spawns the ship, places the captain and moves the ship within his reach, so a
 * test can call Open straight away. Server answers are handed to OnState directly. Time for the
 * cooldown moves by skipping the clock and then stepping a frame. Dispose resets the static state
 * again before the connection goes.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.Game.Tests.Harbour;

/// <summary>
/// Captain Zadaz Vorav's exchange window on a connected client: the amounts it sends, its shared
/// cooldown, the design button's rule and the reach that keeps it open.
/// </summary>
public sealed class DragonScaleExchangeTests : IDisposable
{
    static readonly Vector3 Captain = new(10, 20, 0);

    readonly NetWorld net = new(headless: false);
    readonly NetObject ship;

    public DragonScaleExchangeTests()
    {
        DragonScaleExchangeUI.ResetStatics();
        net.BuildManager();
        net.Connect();
        ship = net.SpawnPlayer();
        new GameObject(DragonScaleExchangeNpc.NpcName) { Transform = { Position = Captain } }.AddComponent<DragonScaleExchangeNpc>();
        // Exactly three units away, the farthest distance at which the window stays open.
        ShipAt(0, -3, "SafeHeaven");
    }

    public void Dispose()
    {
        DragonScaleExchangeUI.ResetStatics();
        net.Dispose();
    }

    DragonScaleExchangeUI Ui => DragonScaleExchangeUI.instance!;

    /// <summary>
    /// Moves the ship to an offset from the captain and puts it on a map, then steps so that the
    /// client takes both in.
    /// </summary>
    void ShipAt(float dx, float dy, string map)
    {
        var zone = new MapZoneState();
        // Set twice so the starting map goes out too.
        zone.currentMapId.Value = "?";
        zone.currentMapId.Value = map;
        net.ChangePlayerState(ship, PlayerObjectLayout.MapZoneManager, zone);
        // The 4 in depth shows that reach is measured in the plane: at (0, -3) the distance in
        // space would be 5, yet the window stays open.
        ship.GameObject.Transform.Position = Captain + new Vector3(dx, dy, 4);
        net.Step();
    }

    /// <summary>
    /// Steps first so that a request just made gets sent, then parses the buy requests among the
    /// sent messages and passes over those with another id.
    /// </summary>
    List<DragonScaleExchangeBuyRequest> Requests()
    {
        net.Step();
        var sent = new List<DragonScaleExchangeBuyRequest>();
        foreach (var (id, payload) in net.Transport!.SentMessages())
        {
            if (id == 0x40BF) sent.Add(DragonScaleExchangeBuyRequest.Read(new NetworkReader(payload)));
        }
        return sent;
    }

    /// <summary>
    /// Text that is no number, an empty box, zero and negative numbers all become 1, and anything
    /// above 100,000 is cut to it.
    /// </summary>
    [Theory]
    [InlineData("abc", 1)]
    [InlineData("", 1)]
    [InlineData("0", 1)]
    [InlineData("-3", 1)]
    [InlineData("37", 37)]
    [InlineData("100000", 100_000)]
    [InlineData("250000", 100_000)]
    public void The_typed_amount_is_sent_within_one_and_the_cap(string typed, int quantity)
    {
        DragonScaleExchangeUI.Open();
        Ui.goldAmount!.Text = typed;
        Ui.BuyGold();
        var sent = Assert.Single(Requests());
        Assert.Equal((DragonScaleExchangeUI.GoldOfferId, quantity), (sent.offerId, sent.quantity));
    }

    /// <summary>
    /// The typed 40 does not apply to the design, which goes out with quantity 1. The cooldown is
    /// shared by the offers: gold right after the design is dropped, and so is diamond 0.1 s before
    /// the end, with no status text.
    /// </summary>
    [Fact]
    public void The_design_always_asks_for_one_and_a_second_click_within_the_cooldown_sends_nothing()
    {
        DragonScaleExchangeUI.Open();
        Ui.goldAmount!.Text = "40";
        Ui.BuyCosmic();
        Ui.BuyGold();
        net.Clock.Skip(DragonScaleExchangeUI.CooldownSeconds - 0.1);
        net.Step();
        Ui.BuyDiamond();
        Assert.Equal([(DragonScaleExchangeUI.CosmicDesignOfferId, 1)], Requests().Select(r => (r.offerId!, r.quantity)));
        Assert.Equal("", Ui.statusText!.Text);

        // Now past the cooldown, counted from the design. The dropped clicks did not restart it,
        // or this one would be dropped too.
        net.Clock.Skip(0.2);
        net.Step();
        Ui.BuyDiamond();
        Assert.Equal(DragonScaleExchangeUI.DiamondOfferId, Requests()[^1].offerId);
    }

    /// <summary>
    /// The design needs 1000 scales: 999 is too few, and 5000 does not help once it is owned. The
    /// gold and diamond buttons stay pressable even with 0 scales.
    /// </summary>
    [Theory]
    [InlineData(999, false, false)]
    [InlineData(1000, false, true)]
    [InlineData(5000, true, false)]
    [InlineData(0, false, false)]
    public void The_design_button_needs_a_thousand_scales_and_no_design_while_the_tool_buttons_stay_pressable(int scales, bool owned, bool usable)
    {
        DragonScaleExchangeUI.Open();
        DragonScaleExchangeUI.OnState(new DragonScaleExchangeState { dragonScales = scales, goldTools = 1234, ownsCosmicDesign = owned, error = "Not enough dragon scales." });
        Assert.Equal(usable, Ui.cosmicButton!.Interactable);
        Assert.True(Ui.goldButton!.Interactable && Ui.diamondButton!.Interactable);
        Assert.Equal(("Dragon Scales: " + scales.ToString("#,0"), "Owned: 1,234"), (Ui.scalesText!.Text, Ui.goldToolsText!.Text));
        Assert.Equal(owned ? "Owned" : "Not owned", Ui.cosmicDesignText!.Text);
        Assert.Equal("Not enough dragon scales.", Ui.statusText!.Text);
    }

    /// <summary>
    /// The limit itself counts as inside: 3 is open and 3.01 closed. The offset (2.1, 2.1) is about
    /// 2.97 away, and its map name matches despite the case. At distance 1 on map 1-1 the window
    /// closes because of the map alone.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, "SafeHeaven", true)]
    [InlineData(0f, -3.01f, "SafeHeaven", false)]
    [InlineData(2.1f, 2.1f, "safeheaven", true)]
    [InlineData(0f, -1f, "1-1", false)]
    public void The_window_stays_open_only_within_three_units_of_the_captain_on_his_map(float dx, float dy, string map, bool open)
    {
        DragonScaleExchangeUI.Open();
        Assert.True(DragonScaleExchangeUI.IsOpen);
        ShipAt(dx, dy, map);
        net.Step();
        Assert.Equal(open, DragonScaleExchangeUI.IsOpen);
    }

    [Theory]
    [InlineData("es", 1234)]
    [InlineData("es", 0)]
    [InlineData("pt", 1234)]
    [InlineData("de", 1234)]
    public void The_owned_count_keeps_clear_of_the_amount_box_in_every_language(string code, int tools)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        try
        {
            DragonScaleExchangeUI.Open();
            DragonScaleExchangeUI.OnState(new DragonScaleExchangeState { dragonScales = 10, goldTools = tools });
            net.Step();

            var owned = Ui.goldToolsText!;
            // Lays the text out now, so that TextInfo below measures the current wording.
            owned.ForceMeshUpdate();
            var box = RectTransformUtility.ScreenRect(owned.RectTransform);
            var amount = RectTransformUtility.ScreenRect((RectTransform)owned.Transform.Parent!.Find("Amount")!);
            // The right edge of the drawn text, taken as centred in its box: the centre plus half
            // the text's width, scaled to the screen. With centre 100, width 60 and scale 0.5 that
            // is 115. At least 4 units must remain before the amount box.
            float right = box.Center.X + owned.TextInfo.Size.X * Math.Abs(owned.Transform.LossyScale.X) / 2;
            Assert.False(owned.IsTextOverflowing, owned.Text);
            Assert.True(right <= amount.X - 4, "'" + owned.Text + "' ends at " + right + ", the amount box starts at " + amount.X);
        }
        finally
        {
            LocalizationManager.Instance?.SetLanguage("en", save: false);
        }
    }
}
