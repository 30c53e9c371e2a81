/*
 * Writes the JSON scene descriptions that tests hand to SceneShopWorld, which parses and builds
 * them before the market looks for its panel. The short overload uses the usual canvas and content
 * names; the long one lets a test change them. The tree is put together from the inside out: cards
 * into rows, rows into the content, then scroll area, panel, root and canvas. Cards refer to one
 * shared prototype and differ only in their title.
 */
using System.Text.Json.Nodes;

namespace Tidewake.Game.Tests.Market.Scene;

/// <summary>Small shop scenes of a test's own: the three named objects a shop needs, and under its content the labels and rows of titled cards given.</summary>
static class SceneDescriptions
{
    /// <summary>
    /// The prototype holds no item id, so the shop has to work out a card's item from its row and
    /// place or from its title. The child names are what the binding and the tests look up.
    /// </summary>
    const string CardPrototype = """
        { "name": "Card", "at": [0, 0, 189, 192], "image": {}, "children": [
          { "name": "ItemImg", "at": [49, 8, 90, 90], "image": {} },
          { "name": "Name", "at": [6, 99, 177, 30], "text": { "translate": false } },
          { "name": "Price", "at": [6, 130, 177, 16], "text": { "translate": false } },
          { "name": "QtyInput", "at": [6, 150, 54, 24], "image": {}, "input": { "textChild": "Text" }, "children": [ { "name": "Text", "fill": 0, "text": { "translate": false } } ] },
          { "name": "MinusBtn", "at": [63, 150, 26, 24], "image": {}, "button": true },
          { "name": "PlusBtn", "at": [92, 150, 26, 24], "image": {}, "button": true },
          { "name": "BuyBtn", "at": [121, 150, 62, 24], "image": {}, "button": true },
          { "name": "Amt", "at": [6, 176, 177, 14], "text": { "translate": false } } ] }
        """;

    /// <summary>A shop whose content holds, in order, each named child (a label, or a row of cards with these titles).</summary>
    public static string Shop(params (string Node, string[] Titles)[] children) => Shop("ShopCanvas", "Content", children);

    public static string Shop(string canvasName, string contentName, params (string Node, string[] Titles)[] children)
    {
        var content = new JsonArray();
        foreach (var (node, titles) in children)
        {
            // A node without titles gets an empty array, which is how a label differs from a row
            // here. Titles keep their order, because a card's place can decide its item.
            var cards = new JsonArray();
            foreach (var t in titles) cards.Add(new JsonObject { ["like"] = "card", ["texts"] = new JsonObject { ["Name"] = t } });
            content.Add(new JsonObject { ["name"] = node, ["at"] = new JsonArray(0, 0, 591, 192), ["horizontal"] = new JsonObject(), ["children"] = cards });
        }
        // The scroll entry refers to its content by name, so the same variable names the child
        // below; a renamed content stays connected.
        var area = new JsonObject
        {
            ["name"] = "ScrollArea", ["at"] = new JsonArray(166, 66, 610, 392), ["scroll"] = new JsonObject { ["content"] = contentName },
            ["children"] = new JsonArray(new JsonObject
            {
                ["name"] = contentName, ["rect"] = JsonNode.Parse("""{ "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1] }"""),
                ["vertical"] = new JsonObject(), ["fitter"] = new JsonObject { ["vertical"] = "PreferredSize" }, ["children"] = content,
            }),
        };
        var panel = new JsonObject { ["name"] = "ShopPanel", ["centred"] = new JsonArray(0, 0, 820, 626), ["image"] = new JsonObject(), ["children"] = new JsonArray(area) };
        var root = new JsonObject { ["name"] = "ShopRoot", ["fill"] = 0, ["canvas"] = new JsonObject(), ["children"] = new JsonArray(panel) };
        var canvas = new JsonObject { ["name"] = canvasName, ["canvas"] = new JsonObject(), ["raycaster"] = true, ["children"] = new JsonArray(root) };
        // The prototype is parsed anew on each call because a JsonNode can have only one parent.
        return new JsonObject { ["prototypes"] = new JsonObject { ["card"] = JsonNode.Parse(CardPrototype) }, ["root"] = canvas }.ToJsonString();
    }
}
