using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A server that cannot start says why in one line, for its own executable and the client's --local to print.</summary>
public sealed class ServerStartTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    LocalServerOptions Sea(int port, string folder) => new() { TestWorld = false, SeaWorld = true, Port = port, DataPath = Path.Combine(world.DataPath, folder), PasswordHashIterations = 1000 };

    [Fact]
    public void APortAlreadyInUseIsOneLineThatSaysWhatToDo()
    {
        using var first = new LocalGameServer(Sea(0, "first"));
        first.Start();
        var options = Sea(first.Port, "second");
        using var second = new LocalGameServer(options);

        var e = Record.Exception(second.Start);

        string? line = StartFailure.Describe(e!, options.Address, options.Port);
        Assert.Equal("Port " + first.Port + " on 127.0.0.1 is already in use (is another server running?). Stop it, or choose another port with --port.", line);
    }

    [Fact]
    public void AWrongDataFolderIsOneLineAndAnyOtherFaultIsNotHidden()
    {
        string file = Path.Combine(world.DataPath, "taken");
        Directory.CreateDirectory(world.DataPath);
        File.WriteAllText(file, "");

        var e = Record.Exception(() => new LocalGameServer(Sea(0, "taken")));

        Assert.StartsWith("The data folder " + file + " cannot be used: it is a file, not a folder.", StartFailure.Describe(e!, "127.0.0.1", 0));
        Assert.Null(StartFailure.Describe(new InvalidOperationException("a fault"), "127.0.0.1", 0));
    }
}
