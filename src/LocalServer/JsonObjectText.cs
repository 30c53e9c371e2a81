using System.Text;
using System.Text.Json;

namespace Tidewake.LocalServer;

/// <summary>
/// One JSON object as text, the form of the stored records and of the auction's messages: written
/// through a body that fills the object, and read back with every parse fault as an error message.
/// </summary>
public static class JsonObjectText
{
    public static string Write(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Parses the text and hands its root object to read; false with the reason when it is no object or read meets a wrong value.</summary>
    public static bool TryRead(string data, Action<JsonElement> read, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "not an object";
                return false;
            }
            read(root);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            error = e.Message;
            return false;
        }
    }
}
