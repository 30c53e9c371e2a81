/*
 * Checks the way from a JSON scene description to live UI objects. SceneDescription.Parse turns
 * the text into nodes, SceneBuilder.Build turns the root node into objects, and the tests look
 * those up by path and compare their parts. Parsing needs no world, but building does, so the
 * tests that build open a TestWorld first. Most of them share the Panel text, whose numbers their
 * expected values depend on. The last tests cover text that does not parse and files loaded from a
 * world's assets folder.
 */
using System.Numerics;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.UI;

/// <summary>Packaged scene descriptions: what a described panel builds into, prototypes and their copies, and the faults a file can hold.</summary>
public sealed class SceneDescriptionTests
{
    /// <summary>
    /// "at" gives left, top, width and height, measured down from the parent's top-left corner. The
    /// three cards come from one prototype and differ by "texts", "active" and "without". Changing
    /// the padding, the spacing or the card height of 60 also changes the numbers in the stack
    /// test.
    /// </summary>
    const string Panel = """
        {
          "prototypes": {
            "card": { "at": [0, 0, 100, 60], "image": { "color": [0.1, 0.2, 0.3] },
              "children": [
                { "name": "Name", "at": [4, 4, 92, 20], "text": { "text": "Card", "size": 12, "align": "Left", "style": "Bold, Italic" } },
                { "name": "Qty", "at": [4, 30, 40, 24], "image": {}, "input": { "content": "IntegerNumber", "limit": 5, "value": "0", "textChild": "Text", "placeholderChild": "Hint" },
                  "children": [ { "name": "Text", "fill": 2, "text": {} }, { "name": "Hint", "fill": 2, "text": { "text": "0" } } ] },
                { "name": "Buy", "at": [50, 30, 46, 24], "image": { "color": [0, 0, 0, 1] }, "button": true }
              ] }
          },
          "root": { "name": "Canvas", "canvas": { "sort": 5 }, "raycaster": true,
            "children": [
              { "name": "Column", "at": [10, 20, 300, 400], "vertical": { "spacing": 10, "padding": [0, 0, 5, 0] }, "fitter": { "vertical": "PreferredSize" },
                "children": [
                  { "name": "First", "like": "card", "texts": { "Name": "Hollow" } },
                  { "name": "Gone", "like": "card", "active": false },
                  { "name": "Plain", "like": "card", "without": ["Qty"] }
                ] },
              { "name": "Filter", "at": [320, 20, 120, 26], "image": { "color": [0, 0, 0, 0.01] }, "toggle": { "on": true, "box": "Box", "mark": "Mark" },
                "children": [ { "name": "Box", "at": [2, 5, 16, 16], "image": {}, "children": [ { "name": "Mark", "centred": [0, 0, 10, 10], "image": { "raycast": false } } ] } ] },
              { "name": "List", "at": [450, 20, 200, 100], "mask": true, "scroll": { "sensitivity": 25, "movement": "Clamped", "content": "Inner" },
                "children": [ { "name": "Inner", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 300] } } ] },
              { "name": "Bar", "at": [660, 20, 8, 100], "image": {}, "scrollbar": { "handle": "Handle" },
                "children": [ { "name": "Area", "fill": 0, "children": [ { "name": "Handle", "fill": 0, "image": {} } ] } ] },
              { "name": "Across", "at": [0, 430, 200, 8], "scrollbar": { "direction": "LeftToRight" } }
            ] }
        }
        """;

    /// <summary>
    /// "test" is only the source name handed to the parser, and null builds the root without a
    /// parent.
    /// </summary>
    static RectTransform Build(string json) => SceneBuilder.Build(SceneDescription.Parse(json, "test").Root, null);

    /// <summary>
    /// Paths are relative to the given root, without its own name. A wrong path throws here, while
    /// a missing component comes back as null despite the return type, so it shows only in the
    /// caller's check.
    /// </summary>
    static T Part<T>(Transform root, string path) where T : class => root.Find(path)!.GameObject.GetComponent<T>()!;

    [Fact]
    public void A_described_panel_builds_its_objects_rectangles_and_parts()
    {
        using var world = new TestWorld();
        var root = Build(Panel);

        Assert.Equal(5, root.GameObject.GetComponent<Canvas>()!.SortingOrder);
        Assert.NotNull(root.GameObject.GetComponent<GraphicRaycaster>());
        var column = (RectTransform)root.Find("Column")!;
        // An "at" of [10, 20, 300, 400] is anchored to the top-left corner, and as y points up in
        // a rectangle the 20 becomes -20. The world has not stepped, so the fitter has not yet
        // replaced the height of 400.
        Assert.Equal((new Vector2(0, 1), new Vector2(10, -20), new Vector2(300, 400)), (column.AnchorMin, column.AnchoredPosition, column.SizeDelta));

        // "texts" replaces only the words of the child it names; size, alignment and style still
        // come from the prototype. Plain, which sets no texts, keeps "Card".
        var name = Part<TextLabel>(root, "Column/First/Name");
        Assert.Equal(("Hollow", 12f, TextAlignment.Left, FontStyles.Bold | FontStyles.Italic), (name.Text, name.FontSize, name.Alignment, name.FontStyle));
        Assert.Equal("Card", Part<TextLabel>(root, "Column/Plain/Name").Text);
        // A colour of three numbers is opaque.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), Part<Image>(root, "Column/First").Color);

        var qty = Part<InputField>(root, "Column/First/Qty");
        Assert.Equal((ContentType.IntegerNumber, 5, "0"), (qty.ContentType, qty.CharacterLimit, qty.Text));
        // The child names in "input" are looked up inside the copy itself, so First's field must
        // hold First's own Text and Hint and not those of another card.
        Assert.Same(Part<TextLabel>(root, "Column/First/Qty/Text"), qty.TextComponent);
        Assert.Same(Part<TextLabel>(root, "Column/First/Qty/Hint"), qty.Placeholder);
        Assert.Null(root.Find("Column/Plain/Qty"));
        // With just "button": true, the image on the same object becomes the button's target.
        Assert.Same(Part<Image>(root, "Column/First/Buy"), Part<Button>(root, "Column/First/Buy").TargetGraphic);
        // An inactive node is still built, only switched off, so the game can find it and show it
        // later.
        Assert.False(root.Find("Column/Gone")!.GameObject.ActiveSelf);

        var toggle = Part<Toggle>(root, "Filter");
        Assert.True(toggle.IsOn);
        // "box" becomes the graphic that the toggle tints and "mark" the one that shows its state;
        // the mark is given by name alone though it lies inside the box.
        Assert.Same(Part<Image>(root, "Filter/Box"), toggle.TargetGraphic);
        Assert.Same(Part<Image>(root, "Filter/Box/Mark"), toggle.Graphic);

        var scroll = Part<ScrollRect>(root, "List");
        // The list serves as its own viewport, and it does not scroll sideways, as the description
        // does not ask for it.
        Assert.Equal((root.Find("List"), root.Find("List/Inner"), MovementType.Clamped, 25f, false), (scroll.Viewport, scroll.Content, scroll.MovementType, scroll.ScrollSensitivity, scroll.Horizontal));
        Assert.NotNull(root.Find("List")!.GameObject.GetComponent<RectMask>());

        var bar = Part<Scrollbar>(root, "Bar");
        // Bar names no direction and gets BottomToTop. The cast gives both tuples the same element
        // type for the comparison.
        Assert.Equal((SliderDirection.BottomToTop, root.Find("Bar/Area/Handle")), (bar.Direction, (Transform?)bar.HandleRect));
        Assert.Same(Part<Image>(root, "Bar/Area/Handle"), bar.TargetGraphic);
        var across = Part<Scrollbar>(root, "Across");
        // A scrollbar without a "handle" is allowed and simply has none.
        Assert.Equal((SliderDirection.LeftToRight, null), (across.Direction, across.HandleRect));
    }

    [Fact]
    public void A_stack_lays_out_only_its_active_children_and_the_fitter_takes_their_height()
    {
        using var world = new TestWorld();
        var root = Build(Panel);
        // The stack and the fitter do their work during the step; before it the column still has
        // its authored height.
        world.Step();
        var column = (RectTransform)root.Find("Column")!;
        var plain = (RectTransform)root.Find("Column/Plain")!;

        // 5 top padding, the first card, 10 between; the inactive card takes no room.
        Assert.Equal(-75f, plain.AnchoredPosition.Y, 3);
        // 5 + 60 + 10 + 60 = 135: spacing goes only between the two active cards, and the bottom
        // padding is 0.
        Assert.Equal(135f, column.SizeDelta.Y, 3);
    }

    [Fact]
    public void A_described_button_answers_a_real_click_and_a_copy_is_built_as_authored()
    {
        using var world = new TestWorld();
        // The click reaches the button through the event system, and the panel does not bring one.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = Build(Panel);
        var first = root.Find("Column/First")!;
        // Changes the live label only, so the copy made below can show whether it comes from the
        // description or from the object.
        Part<TextLabel>(root, "Column/First/Name").Text = "changed";
        int clicks = 0;
        Part<Button>(root, "Column/First/Buy").OnClick.AddListener(() => clicks++);
        // The stack has to place the card before the button's screen rectangle is measured, or the
        // click would aim at the old place.
        world.Step();

        var buy = RectTransformUtility.ScreenRect((RectTransform)root.Find("Column/First/Buy")!);
        world.Click(new Vector2(buy.X + buy.Width / 2, buy.Y + buy.Height / 2));
        Assert.Equal(1, clicks);

        // The copy is built again from the node the object was made from, so it has the authored
        // "Hollow" and not "changed".
        var copy = AuthoredNode.Clone(first.GameObject, root)!;
        Assert.Equal(("First", "Hollow", root), (copy.Name, Part<TextLabel>(copy, "Name").Text, copy.Parent));
        Assert.NotSame(first, copy);
        // Gone was authored inactive, but its copy comes out active; without children it holds
        // only its own parts.
        var bare = AuthoredNode.Clone(root.Find("Column/Gone")!.GameObject, root, withChildren: false)!;
        Assert.Equal((0, true), (bare.ChildCount, bare.GameObject.ActiveSelf));
        // An object that was not built from a description has no node to copy, which gives null
        // and no exception.
        Assert.Null(AuthoredNode.Clone(new GameObject("made in code"), root));
    }

    [Fact]
    public void A_text_keeps_its_authored_words_margin_and_whether_the_game_translates_it()
    {
        var node = SceneDescription.Parse("""
            { "root": { "name": "Card", "children": [
              { "name": "Name", "text": { "text": "Hollow", "translate": false } },
              { "name": "Price", "text": { "text": "Price", "margin": [24, 0, 0, 0] } } ] } }
            """, "test").Root;
        using var world = new TestWorld();
        var card = SceneBuilder.Build(node, null);

        // A text is translated unless its description says false.
        Assert.Equal((false, true), (node.Find("Name")!.Part<TextPart>()!.Translate, node.Find("Price")!.Part<TextPart>()!.Translate));
        Assert.Equal(("Hollow", "Price"), (Part<TextLabel>(card, "Name").Text, Part<TextLabel>(card, "Price").Text));
        // The four margin numbers go into the vector in the order they are written.
        Assert.Equal(new Vector4(24, 0, 0, 0), Part<TextLabel>(card, "Price").Margin);
        // The object keeps the very node it was built from, not a copy of it, so the authored
        // values can be looked up later.
        Assert.Same(node.Find("Price"), Part<AuthoredNode>(card, "Price").Node);
    }

    /// <summary>
    /// Each row pairs a broken text with a piece of the message it must give. Faults in a node
    /// start with its path, such as root/A, but a missing prototype is reported at the parent of
    /// the node that asks for it. The style "1" must be refused although .NET's enum parsing
    /// accepts numbers, and a prototype that contains itself has to be caught because expanding it
    /// would never end.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "{", "not JSON" },
        { "[]", "the description is not a JSON object" },
        { """{ "nodes": {} }""", "unknown member 'nodes' at the top" },
        { """{ "prototypes": {} }""", "no \"root\" node" },
        { """{ "root": { "at": [0, 0, 1, 1] } }""", "root: a node without a name" },
        { """{ "root": { "name": "A", "colour": [1, 1, 1] } }""", "root/A: unknown member 'colour'" },
        { """{ "root": { "name": "A", "at": [0, 0, 1] } }""", "root/A: \"at\" is not a list of 4 numbers" },
        { """{ "root": { "name": "A", "image": { "color": [1, 1] } } }""", "root/A: \"color\" is not a colour of 3 or 4 numbers" },
        { """{ "root": { "name": "A", "text": { "align": "Middle" } } }""", "root/A: \"align\" has no value 'Middle'" },
        { """{ "root": { "name": "A", "text": { "style": "1" } } }""", "root/A: \"style\" has no value '1'" },
        { """{ "root": { "name": "A", "active": "no" } }""", "root/A: \"active\" is not true or false" },
        { """{ "root": { "name": "A", "children": [ { "name": "B", "like": "card" } ] } }""", "root/A: no prototype 'card'" },
        { """{ "prototypes": { "loop": { "children": [ { "name": "C", "like": "loop" } ] } }, "root": { "name": "A", "like": "loop" } }""", "the prototype 'loop' is made of itself" },
        { """{ "prototypes": { "card": {} }, "root": { "name": "A", "like": "card", "texts": { "Name": "x" } } }""", "root/A: no text named 'Name' to set" },
        { """{ "prototypes": { "card": {} }, "root": { "name": "A", "like": "card", "without": ["Qty"] } }""", "root/A: no child 'Qty' to leave out" },
        { """{ "root": { "name": "A", "scroll": {} } }""", "root/A: a scroll view without its \"content\"" },
        { """{ "root": { "name": "A", "canvas": { "sort": 1.5 } } }""", "root/A: \"sort\" is not a whole number" },
        { """{ "root": { "name": "A", "scrollbar": { "direction": "Up" } } }""", "root/A: \"direction\" has no value 'Up'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_description_that_does_not_read_names_its_fault(string json, string fault)
    {
        // The faults come out of Parse itself, so a broken description stops before any object is
        // built.
        var e = Assert.Throws<FormatException>(() => SceneDescription.Parse(json, "test"));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_or_broken_packaged_file_gives_nothing_and_one_error_naming_it()
    {
        // A fresh GUID names the folder, so test runs going on at the same time do not share
        // files.
        string assets = Path.Combine(Path.GetTempPath(), "tidewake-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        File.WriteAllText(Path.Combine(assets, "Scenes", "broken.json"), """{ "root": { "name": "A", "at": "top" } }""");
        File.WriteAllText(Path.Combine(assets, "Scenes", "good.json"), """{ "root": { "name": "A" } }""");
        using var packaged = new TestWorld(assetsPath: assets);
        try
        {

            // Load takes a name without ".json". Unlike Parse it does not throw: it returns null
            // and logs an error, with the parser's own message inside when the file exists but
            // does not read.
            Assert.Null(SceneDescription.Load("Scenes/none"));
            Assert.True(packaged.Logged(LogLevel.Error, "[SceneDescription] the scene description 'Scenes/none' is not packaged"));
            // Here "at" is a string, which gives the same message as a list of the wrong length.
            Assert.Null(SceneDescription.Load("Scenes/broken"));
            Assert.True(packaged.Logged(LogLevel.Error, "[SceneDescription] the scene description 'Scenes/broken' does not read: root/A: \"at\" is not a list of 4 numbers"));
            // Source is the name as it was asked for, without folder path or extension.
            Assert.Equal(("A", "Scenes/good"), (SceneDescription.Load("Scenes/good")!.Root.Name, SceneDescription.Load("Scenes/good")!.Source));
        }
        finally
        {
            // Runs even when a check above fails, so the temporary folder is not left behind.
            Directory.Delete(assets, recursive: true);
        }
    }
}
