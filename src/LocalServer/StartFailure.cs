using System.Net.Sockets;
using Tidewake.Engine;

namespace Tidewake.LocalServer;

/// <summary>Why the server could not start, as the one line a person running it needs.</summary>
public static class StartFailure
{
    /// <summary>The line for a failure of the setting (folder, port); null for a fault that is not the setting's.</summary>
    public static string? Describe(Exception e, string address, int port) => e switch
    {
        DataFolderException folder => folder.Message,
        SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse } =>
            "Port " + port + " on " + address + " is already in use (is another server running?). Stop it, or choose another port with --port.",
        SocketException { SocketErrorCode: SocketError.AccessDenied } =>
            "The server may not listen on port " + port + " (ports below 1024 need extra rights). Choose another port with --port.",
        SocketException socket => "The server cannot listen on " + address + ":" + port + ": " + socket.Message.TrimEnd('.') + ".",
        _ => null,
    };
}
