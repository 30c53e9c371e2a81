/*
 * Checks the bridge that takes over a logbook text: the source label is disabled but keeps its
 * content, and a child label draws it in the player-name font. Text builds a label at a given
 * path, InstallAll finds the matching ones and attaches bridges, and a frame step carries later
 * changes over to the child.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Logbook;

/// <summary>The logbook's texts of the first scene drawn through a text of their own in the player-name font.</summary>
public sealed class LookbookTextBridgeTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public void Dispose() => world.Dispose();

    TextLabel Text(string path, string text)
    {
        Transform parent = world.Root;
        // Reuses objects that already exist on the path, creates the rest, and puts the label on
        // the last one.
        foreach (var name in path.Split('/'))
        {
            var next = parent.Find(name) ?? RectTransform.Create(name, parent);
            parent = next;
        }
        var label = parent.GameObject.AddComponent<TextLabel>();
        label.FontSize = 17;
        label.Color = new Color(0.9f, 0.8f, 0.3f, 1f);
        label.Text = text;
        return label;
    }

    /// <summary>
    /// A match may come from the object itself or from a parent, in any case, and may be only part
    /// of the name, as in HUD_LookBook_Button. "Logbook" does not contain "lookbook" and gets no
    /// bridge.
    /// </summary>
    public static TheoryData<string, bool> Paths => new()
    {
        { "HUD_LookBook_Button/Plate/Label", true },
        { "lookbook/Label", true },
        { "LOOKBOOKPanel", true },
        { "Settings/Plate/Label", false },
        { "Logbook/Label", false },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_text_under_a_lookbook_name_in_any_case_gets_one_bridge(string path, bool bridged)
    {
        var label = Text(path, "Patch notes");

        // Installing repeatedly, for the scene or for a single label, must not stack bridges, as
        // each would draw the text again.
        LookbookUnicodeTextBridge.InstallAll();
        LookbookUnicodeTextBridge.InstallAll();
        if (bridged) LookbookUnicodeTextBridge.Install(label);

        Assert.Equal(bridged ? 1 : 0, label.GameObject.GetComponents<LookbookUnicodeTextBridge>().Count);
    }

    [Fact]
    public void The_bridge_hides_the_text_and_draws_it_in_the_player_name_font_with_its_size_and_colour()
    {
        var label = Text("lookbook/Label", "Ahoy ★");

        LookbookUnicodeTextBridge.InstallAll();

        var child = label.Transform.Find(LookbookUnicodeTextBridge.ChildName)!;
        var drawn = child.GameObject.GetComponent<TextLabel>()!;
        // Only the label component is disabled. Its object stays active, so the child under it can
        // still be drawn, and its text stays readable as the source.
        Assert.False(label.Enabled);
        Assert.Equal("Ahoy ★", label.Text);
        Assert.Equal("Ahoy ★", drawn.Text);
        Assert.Same(PlayerNameDisplay.GetPlayerNameFont(), drawn.Font);
        Assert.Equal(17, drawn.FontSize);
        Assert.Equal(new Color(0.9f, 0.8f, 0.3f, 1f), drawn.Color);
        // The drawn copy must not catch pointer input meant for the control around it.
        Assert.False(drawn.RaycastTarget);
        var rect = (RectTransform)child;
        // Full anchors with zero offsets make the copy fill the source's rectangle and follow its
        // size.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax));
    }

    [Fact]
    public void A_new_text_shows_after_that_frames_late_phase_and_the_same_text_again_writes_nothing()
    {
        var label = Text("lookbook/Label", "Loot");
        LookbookUnicodeTextBridge.InstallAll();
        var drawn = label.Transform.Find(LookbookUnicodeTextBridge.ChildName)!.GameObject.GetComponent<TextLabel>()!;

        label.Text = "Announcements";
        // The assignment alone does not reach the copy; the bridge picks it up during the next
        // frame.
        Assert.Equal("Loot", drawn.Text);
        world.Step();
        Assert.Equal("Announcements", drawn.Text);

        // A foreign value in the copy shows whether the bridge writes. It survives because the
        // source text has not changed since the last copy.
        drawn.Text = "written elsewhere";
        label.Text = "Announcements";
        world.Step();
        Assert.Equal("written elsewhere", drawn.Text);
    }

    [Fact]
    public void A_bridge_on_an_object_without_a_text_makes_nothing()
    {
        var plate = RectTransform.Create("lookbook", world.Root);
        var bridge = plate.GameObject.AddComponent<LookbookUnicodeTextBridge>();
        world.Step();

        Assert.Null(bridge.target);
        Assert.Equal(0, plate.ChildCount);
    }
}
