namespace Tidewake.LocalServer;

/// <summary>The server's data files packaged in its assembly.</summary>
public static class PackagedData
{
    /// <summary>The text of a packaged file; a file that is not packaged is refused, named with <paramref name="what"/>.</summary>
    public static string Text(string resourceName, string what)
    {
        using var stream = typeof(PackagedData).Assembly.GetManifestResourceStream(resourceName)
            ?? throw new InvalidDataException(what + ": " + resourceName + " is not packaged");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The bytes of a packaged file; a file that is not packaged is refused, named with <paramref name="what"/>.</summary>
    public static byte[] Bytes(string resourceName, string what)
    {
        using var stream = typeof(PackagedData).Assembly.GetManifestResourceStream(resourceName)
            ?? throw new InvalidDataException(what + ": " + resourceName + " is not packaged");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
