namespace Tidewake.LocalServer.Http;

/// <summary>A 200 answer of the local HTTP host: the body and its content type.</summary>
public readonly record struct HttpReply(byte[] Body, string ContentType);
