namespace Tidewake.Net.Wire;

/// <summary>Bytes that do not decode (or a value that cannot be encoded) by the wire's rules.</summary>
public sealed class WireException(string message) : Exception(message);
