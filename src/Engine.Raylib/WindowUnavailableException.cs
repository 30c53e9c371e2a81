namespace Tidewake.Engine.Raylib;

/// <summary>The window could not be opened; the message says why, where the windowing library said.</summary>
public sealed class WindowUnavailableException(string reason)
    : InvalidOperationException("The window could not be opened: " + reason);
