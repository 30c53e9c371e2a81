using Tidewake.Net.Wire;

namespace Tidewake.Game.Tests.Net;

/// <summary>
/// A transport the test drives: a connect only begins until <see cref="Accept"/>, messages arrive
/// when the test delivers them (one batch each), and every batch the client sends is kept.
/// </summary>
sealed class ScriptedTransport : NetTransport
{
    bool connecting;
    bool connected;

    public int Connects { get; private set; }

    public string? LastAddress { get; private set; }

    public ushort LastPort { get; private set; }

    public List<(byte[] Bytes, int Channel)> Sent { get; } = [];

    public override bool IsConnected => connected;

    /// <summary>What a name resolves to: an address as written, any other name to 192.0.2.1 unless the test says otherwise.</summary>
    public Func<string, System.Net.IPAddress> Resolve { get; set; } = name => System.Net.IPAddress.TryParse(name, out var ip) ? ip : System.Net.IPAddress.Parse("192.0.2.1");

    public override System.Net.IPEndPoint? Remote => remote;

    System.Net.IPEndPoint? remote;

    public override event Action? Connected;

    public override event Action<ArraySegment<byte>, int>? DataReceived;

    public override event Action? Disconnected;

    public override void Connect(string address, ushort port)
    {
        Connects++;
        LastAddress = address;
        LastPort = port;
        remote = new(Resolve(address), port);
        connecting = true;
    }

    public void Accept()
    {
        if (!connecting) throw new InvalidOperationException("nothing is connecting");
        connecting = false;
        connected = true;
        Connected?.Invoke();
    }

    /// <summary>Delivers one message as a batch of its own, as the server would send it.</summary>
    public void Deliver<T>(T message, int channel = 0, double time = 0)
    {
        var m = new NetworkWriter();
        Serializers.Pack(m, message);
        var batch = new NetworkWriter();
        batch.WriteDouble(time);
        batch.WriteVarULong((ulong)m.Position);
        batch.WriteBytes(m.WrittenSpan);
        DataReceived?.Invoke(batch.WrittenSegment, channel);
    }

    /// <summary>The server closes the connection.</summary>
    public void Drop()
    {
        if (!connecting && !connected) return;
        connecting = false;
        connected = false;
        Disconnected?.Invoke();
    }

    /// <summary>The ids of every message the client sent, in order.</summary>
    public List<ushort> SentIds()
    {
        var ids = new List<ushort>();
        foreach (var m in SentMessages()) ids.Add(m.Id);
        return ids;
    }

    /// <summary>Every message of one type the client sent, read back, oldest first.</summary>
    public List<T> SentOf<T>() where T : class
    {
        var found = new List<T>();
        foreach (var (id, payload) in SentMessages())
            if (id == MessageId<T>.Value) found.Add(Codec<T>.Reader(new NetworkReader(payload)));
        return found;
    }

    /// <summary>Every message the client sent: its id and payload.</summary>
    public List<(ushort Id, byte[] Payload)> SentMessages()
    {
        var list = new List<(ushort, byte[])>();
        var r = new NetworkReader();
        foreach (var (bytes, _) in Sent)
        {
            r.SetBuffer(new ArraySegment<byte>(bytes, 8, bytes.Length - 8));
            while (r.Remaining > 0)
            {
                int length = (int)r.ReadVarULong();
                var message = r.ReadSegment(length).ToArray();
                list.Add(((ushort)(message[0] | message[1] << 8), message[2..]));
            }
        }
        return list;
    }

    public override bool Send(ReadOnlySpan<byte> data, int channel)
    {
        Sent.Add((data.ToArray(), channel));
        return connected;
    }

    public override int GetMaxPacketSize(int channel) => channel == 0 ? 297433 : 1194;

    public override void TickIncoming() { }

    public override void TickOutgoing() { }

    public override void Disconnect() => Drop();

    public override void Dispose() { }
}
