namespace Tidewake.LocalServer.Http;

/// <summary>A 200 answer of the local HTTP host: the body and its content type.</summary>
public readonly record struct HttpReply(byte[] Body, string ContentType);

/// <summary>A POST that reached a route: the rest of the path, the headers (names in lower case), the body and the caller's address.</summary>
public sealed record HttpPost(string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body, System.Net.IPAddress? Remote);

/// <summary>The answer to a POST: any status, the body and its content type.</summary>
public readonly record struct HttpAnswer(int Status, byte[] Body, string ContentType);
