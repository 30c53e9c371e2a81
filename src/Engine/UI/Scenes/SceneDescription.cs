using System.Text.Json;

namespace Tidewake.Engine.UI;

/// <summary>
/// A packaged scene description: a JSON file under the assets folder that lays out UI objects as
/// an editor would author them (names, rectangles, images, texts, buttons, toggles, input fields,
/// scroll views and their bars, layout groups), read once and built into the engine's own UI objects by
/// <see cref="SceneBuilder"/>. Prototypes name a node that other nodes copy ("like").
/// </summary>
public sealed partial class SceneDescription
{
    const string Tag = "[SceneDescription] ";

    SceneDescription(string source, SceneNode root)
    {
        Source = source;
        Root = root;
    }

    /// <summary>Where the description came from, for log lines.</summary>
    public string Source { get; }

    public SceneNode Root { get; }

    /// <summary>
    /// The packaged description at a path (no extension, as every packaged resource); null with one
    /// error line naming the file and the fault when it is missing or does not read.
    /// </summary>
    public static SceneDescription? Load(string path)
    {
        if (!Resources.Exists(path))
        {
            Log.Error(Tag + "the scene description '" + path + "' is not packaged");
            return null;
        }
        string? text = Resources.LoadText(path);
        if (text == null) return null;
        try
        {
            return Parse(text, path);
        }
        catch (FormatException e)
        {
            Log.Error(Tag + "the scene description '" + path + "' does not read: " + e.Message);
            return null;
        }
    }

    /// <summary>Reads a description; a <see cref="FormatException"/> names the node and member at fault.</summary>
    public static SceneDescription Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException("not JSON (" + e.Message + ")", e);
        }
        using (doc)
        {
            var top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object) throw new FormatException("the description is not a JSON object");
            var reader = new NodeReader(top.TryGetProperty("prototypes", out var prototypes) ? prototypes : default);
            foreach (var member in top.EnumerateObject())
            {
                if (member.Name is not ("prototypes" or "root")) throw new FormatException("unknown member '" + member.Name + "' at the top");
            }
            if (!top.TryGetProperty("root", out var root)) throw new FormatException("no \"root\" node");
            return new SceneDescription(source, reader.Node(root, "root"));
        }
    }
}
