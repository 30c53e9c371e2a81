namespace Tidewake.Engine;

/// <summary>A data folder or a file in it that cannot be used; the message is the one line to show.</summary>
public sealed class DataFolderException(string message) : IOException(message);
