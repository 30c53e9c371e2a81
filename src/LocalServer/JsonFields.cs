using System.Text.Json;

namespace Tidewake.LocalServer;

/// <summary>Reading the data files: a member that must be there, its name in the error when it is not.</summary>
public static class JsonFields
{
    public static JsonElement Field(this JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) ? value : throw new InvalidDataException("no \"" + name + "\"");
}
