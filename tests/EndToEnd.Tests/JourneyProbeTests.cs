/*
 * Attaches the probe to a JSON file in the test world's data folder, lets the world run so the
 * file gets written, then compares what it holds with the live game. Attach and a wait must come
 * before Read, which opens the file directly. One test works at the login screen and clicks where
 * the probe points; the other enters the sea and checks positions against the camera and animals
 * against the server.
 */
using System.Numerics;
using System.Text.Json;
using Tidewake.Desktop;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The test-only probe the journey suite points by: what it writes must match what the screen shows.</summary>
public sealed class JourneyProbeTests
{
    /// <summary>
    /// Clone detaches the element from its document, so it can be returned alone. The result is a
    /// snapshot: later changes need another Read.
    /// </summary>
    static JsonElement Read(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();

    /// <summary>
    /// The added slash makes the match begin at a whole path segment: "LoginForm/Password" does not
    /// match "OldLoginForm/Password". First throws when no widget matches.
    /// </summary>
    static JsonElement Widget(JsonElement probe, string pathEnd) =>
        probe.GetProperty("widgets").EnumerateArray().First(w => w.GetProperty("path").GetString()!.EndsWith("/" + pathEnd, StringComparison.Ordinal));

    [Fact]
    public void TheLoginScreensWidgetsAreWrittenWithTheirScreenRectanglesAndWhetherAPressReachesThem()
    {
        using var f = new SeaFixture();
        string path = Path.Combine(f.World.DataPath, "journey.json");
        JourneyProbe.Attach(path);
        f.World.Wait(0.6);

        var probe = Read(path);
        Assert.False(probe.GetProperty("inWorld").GetBoolean());
        Assert.Equal(Screen.Width, probe.GetProperty("screen")[0].GetInt32());
        var button = Widget(probe, "LoginForm/LoginButton");
        Assert.Equal("button", button.GetProperty("kind").GetString());
        Assert.True(button.GetProperty("hit").GetBoolean());
        var rect = button.GetProperty("rect");
        // The rectangle is left, top or bottom edge, width and height, so x 100 with width 40
        // gives a centre of 120.
        var centre = new Vector2(rect[0].GetSingle() + rect[2].GetSingle() / 2, rect[1].GetSingle() + rect[3].GetSingle() / 2);

        // A click where the probe says the button is presses it.
        f.Manager.usernameInput!.Text = "";
        f.World.Click(centre);
        // With the name empty, the press shows itself as this status text, with no login needed.
        Assert.Equal(LocalizationManager.T(LoginManager.EnterCredentialsText), f.Status);

        // The password field's text is written masked.
        f.Manager.passwordInput!.Text = "salt and tar";
        // Gives the probe time to write the new text; the earlier snapshot would not show it.
        f.World.Wait(0.3);
        Assert.Equal(new string('*', "salt and tar".Length), Widget(Read(path), "LoginForm/Password").GetProperty("value").GetString());
    }

    [Fact]
    public void InTheWorldTheOwnShipTheCameraAndTheNpcsAndAnimalsOnItsMapAreWrittenWhereTheyShow()
    {
        using var f = new SeaFixture();
        string path = Path.Combine(f.World.DataPath, "journey.json");
        JourneyProbe.Attach(path);
        var player = f.EnterTheSea();
        f.World.Wait(0.6);

        var probe = Read(path);
        Assert.True(probe.GetProperty("inWorld").GetBoolean());
        Assert.Equal("1-1", probe.GetProperty("map").GetString());
        var ship = probe.GetProperty("ship");
        Assert.Equal(player.NetId, ship.GetProperty("id").GetUInt32());
        var camera = Camera.Main!;
        Assert.Equal(0u, ship.GetProperty("animal").GetUInt32());
        Assert.Equal(0u, ship.GetProperty("hunting").GetUInt32());
        var npcs = probe.GetProperty("npcs").EnumerateArray().ToList();
        // Assert.All and the loop below pass on empty lists, so both lists must first be shown to
        // hold something.
        Assert.NotEmpty(npcs);
        var animals = probe.GetProperty("animals").EnumerateArray().ToList();
        Assert.NotEmpty(animals);
        // Checked one way only: an animal written must be on the server's map 1-1, but one left
        // out is not noticed here.
        Assert.All(animals, a => Assert.Contains(f.Sea.Animals.Animals, s => s.NetId == a.GetProperty("id").GetUInt32() && s.Herd.MapId == "1-1"));
        foreach (var npc in npcs.Concat(animals))
        {
            var world = new Vector2(npc.GetProperty("world")[0].GetSingle(), npc.GetProperty("world")[1].GetSingle());
            var screen = new Vector2(npc.GetProperty("screen")[0].GetSingle(), npc.GetProperty("screen")[1].GetSingle());
            // Projecting the entry's own world point must land within half a unit of its written
            // screen point: 400.4 passes for 400, 400.6 fails.
            Assert.Equal(camera.WorldToScreenPoint(world).X, screen.X, 0.5f);
            Assert.Equal(camera.WorldToScreenPoint(world).Y, screen.Y, 0.5f);
        }
    }
}
