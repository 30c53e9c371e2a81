/*
 * Pins the bytes StateEnvelope writes for a set of components and what reading them does to the
 * receiver. A message is a component mask, then a check byte and a payload for each component the
 * mask names; in the vectors here the check byte equals the payload's length, such as 0A before
 * ten bytes. Write turns small states, whose layouts can be counted by hand, into bytes, and the
 * later tests feed those to StateEnvelope.Read. Nothing in a payload names its members, so both
 * ends must declare them in the same order.
 */
using Tidewake.Net.Sync;
using Tidewake.Net.Tests.Client;
using Tidewake.Net.Tests.Wire;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Sandbox;

namespace Tidewake.Net.Tests.Sync;

/// <summary>
/// Two tests open a LogCapture and search it; xUnit doesn't run classes of one collection in
/// parallel with each other.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class StateEnvelopeTests
{
    public StateEnvelopeTests() => GameSerializers.EnsureRegistered();

    sealed class TwoFields : SyncState
    {
        public readonly SyncField<int> a;
        public readonly SyncField<bool> b;

        public TwoFields()
        {
            // The order of these calls is the wire order and sets the dirty bits: a is bit 1, b is
            // bit 2.
            a = Field(0);
            b = Field(false);
        }
    }

    sealed class OneField : SyncState
    {
        public readonly SyncField<int> a;

        public OneField() => a = Field(0);
    }

    // A list, a field and a number of its own after them, which it may change without moving its version.
    sealed class WithCustom : SyncState
    {
        public readonly SyncList<int> marks;
        public readonly SyncField<int> a;
        public int custom;

        public WithCustom()
        {
            marks = List<int>();
            a = Field(0);
        }

        /// <summary>
        /// Goes out in the full form alone, after the fields. ReadCustom must test the same flag,
        /// or it would take a number the change form never carried.
        /// </summary>
        protected override void WriteCustom(NetworkWriter w, bool initial)
        {
            if (initial) w.WriteVarInt(custom);
        }

        protected override void ReadCustom(NetworkReader r, bool initial)
        {
            if (initial) custom = r.ReadVarInt();
        }
    }

    /// <summary>
    /// A component's place in the array is its bit in the mask. Writing leaves pending changes as
    /// they are, so a test can write the same state twice and calls ClearChanges itself when a send
    /// is meant to be over.
    /// </summary>
    static byte[] Write(bool full, params SyncState[] components)
    {
        var w = new NetworkWriter();
        StateEnvelope.Write(w, components, full);
        return w.ToArray();
    }

    [Fact]
    public void TheChangeFormOfAComponentWithoutListsCarriesTheZeroListMask()
    {
        var s = new TwoFields();
        s.b.Value = true;
        // component mask 1; check byte 10; list mask; dirty bits 2; the bool
        Assert.Equal("01 0A 00 00 00 00 00 00 00 00 02 01", Bytes.Text(Write(false, s)));
    }

    [Fact]
    public void TheFullFormIsListsThenFields()
    {
        var s = new BuoyState();
        s.marks.Add(3);
        s.label.Value = "a";
        s.ClearChanges();
        // count 1, element 3 (zig-zag 06), no pending changes, then the label
        Assert.Equal("01 0C 01 00 00 00 06 00 00 00 00 02 00 61", Bytes.Text(Write(true, s)));
    }

    /// <summary>
    /// The custom number moves no version, so a full form kept and reused while the version stands
    /// would go out stale. The last step shows it: only custom goes from 5 to 6, and the final byte
    /// must go from 0A to 0C.
    /// </summary>
    [Fact]
    public void EveryFullFormWrittenAgainHoldsTheStateOfNowItsOwnDataIncluded()
    {
        var s = new WithCustom();
        s.marks.Add(3);
        s.a.Value = 1;
        s.custom = 5;
        // count 1, element 3 (zig-zag 06), one change pending; the field 1 (zig-zag 02); the custom 5 (0A)
        Assert.Equal("01 0B 01 00 00 00 06 01 00 00 00 02 0A", Bytes.Text(Write(true, s)));
        s.ClearChanges();
        Assert.Equal("01 0B 01 00 00 00 06 00 00 00 00 02 0A", Bytes.Text(Write(true, s)));
        Assert.Equal("01 0B 01 00 00 00 06 00 00 00 00 02 0A", Bytes.Text(Write(true, s)));

        // The changed field isn't cleared, yet the pending count stays 0: that count is for list
        // changes, and the field just shows its new value (2, zig-zag 04).
        s.a.Value = 2;
        Assert.Equal("01 0B 01 00 00 00 06 00 00 00 00 04 0A", Bytes.Text(Write(true, s)));
        s.marks.Add(4);
        s.ClearChanges();
        Assert.Equal("01 0C 02 00 00 00 06 08 00 00 00 00 04 0A", Bytes.Text(Write(true, s)));
        s.custom = 6;
        Assert.Equal("01 0C 02 00 00 00 06 08 00 00 00 00 04 0C", Bytes.Text(Write(true, s)));
    }

    /// <summary>
    /// Mask 02 names the second component alone; the clean first one costs no bytes. Dirty bits 01
    /// then mark the field a, and -1 is zig-zag 01.
    /// </summary>
    [Fact]
    public void OnlyDirtyComponentsGetAChunk()
    {
        var first = new TwoFields();
        var second = new TwoFields();
        second.a.Value = -1;
        Assert.Equal("02 0A 00 00 00 00 00 00 00 00 01 01", Bytes.Text(Write(false, first, second)));
    }

    /// <summary>
    /// The second read brings the same 5 and the bool is false on both sides, so one call in all is
    /// expected.
    /// </summary>
    [Fact]
    public void FieldHooksFireWhenAReceivedValueDiffers()
    {
        var source = new TwoFields();
        source.a.Value = 5;
        var target = new TwoFields();
        var seen = new List<string>();
        target.a.Changed += (o, n) => seen.Add("a " + o + ">" + n);
        target.b.Changed += (o, n) => seen.Add("b " + o + ">" + n);
        StateEnvelope.Read(new NetworkReader(Write(true, source)), [target], full: true, "t");
        StateEnvelope.Read(new NetworkReader(Write(true, source)), [target], full: true, "t");
        Assert.Equal(["a 0>5"], seen);
    }

    /// <summary>
    /// Assert.Same compares references: a repeated text must leave the held string instance in
    /// place. The second case has letters of more than one UTF-8 byte.
    /// </summary>
    [Theory]
    [InlineData("Grey Whale")]
    [InlineData("Ça Güzel Żuraw")]
    public void AFullStateReceivedAgainKeepsTheHeldTextsAndANewTextReplacesThem(string text)
    {
        var source = new BuoyState();
        source.label.Value = text;
        var target = new BuoyState();
        StateEnvelope.Read(new NetworkReader(Write(true, source)), [target], full: true, "t");
        string held = target.label.Value!;
        StateEnvelope.Read(new NetworkReader(Write(true, source)), [target], full: true, "t");
        Assert.Same(held, target.label.Value);

        // The new text begins with the whole held one, so a comparison that stopped at the held
        // length would wrongly keep it.
        source.label.Value = text + "s";
        StateEnvelope.Read(new NetworkReader(Write(true, source)), [target], full: true, "t");
        Assert.Equal(text + "s", target.label.Value);
        source.label.Value = null;
        StateEnvelope.Read(new NetworkReader(Write(true, source)), [target], full: true, "t");
        Assert.Null(target.label.Value);
    }

    /// <summary>
    /// The full form says how many list changes were pending when it was written, here 2, and the
    /// reader passes over that many of the changes that follow. Without this the client would end
    /// with 1, 2, 1, 2, 3. The events hold just 3, so neither the full form nor the skipped adds
    /// reach the handler.
    /// </summary>
    [Fact]
    public void ChangesTheFullFormAlreadyHoldsAreSkipped()
    {
        var server = new BuoyState();
        server.marks.Add(1);
        server.marks.Add(2);
        // A client joins while the two adds are still pending: its full form already has them.
        byte[] initial = Write(true, server);
        byte[] changes = Write(false, server);
        server.ClearChanges();
        server.marks.Add(3);
        byte[] later = Write(false, server);

        var client = new BuoyState();
        var events = new List<int>();
        client.marks.Changed += (_, _, _, n) => events.Add(n);
        foreach (var (bytes, full) in new[] { (initial, true), (changes, false), (later, false) })
            StateEnvelope.Read(new NetworkReader(bytes), [client], full, "t");
        Assert.Equal([1, 2, 3], client.marks);
        Assert.Equal([3], events);
    }

    /// <summary>
    /// The first payload is two bytes, 0E for 7 and 01 for the bool, and OneField reads just the
    /// 0E. Going on from there would take the leftover 01 for the next check byte; the length in
    /// the first check byte leads past it, so the 9 arrives.
    /// </summary>
    [Fact]
    public void ACheckByteMismatchMovesToWhereTheSenderPutTheNextChunk()
    {
        using var log = new LogCapture();
        var sent0 = new TwoFields();
        var sent1 = new TwoFields();
        sent0.a.Value = 7;
        sent0.b.Value = true;
        sent1.a.Value = 9;
        // The receiver's first layout lacks the bool, so it reads one byte short.
        var got0 = new OneField();
        var got1 = new TwoFields();
        StateEnvelope.Read(new NetworkReader(Write(true, sent0, sent1)), [got0, got1], full: true, "t");
        Assert.Equal(7, got0.a.Value);
        Assert.Equal(9, got1.a.Value);
        Assert.True(log.Has(Tidewake.Engine.LogLevel.Warning, "check byte"));
    }

    /// <summary>
    /// The failure stays inside its chunk: Read logs an error instead of throwing, then goes on at
    /// the next component's chunk.
    /// </summary>
    [Fact]
    public void AFailingChunkIsLoggedAndTheNextStillApplies()
    {
        using var log = new LogCapture();
        var server = new BuoyState();
        server.marks.Add(1);
        server.ClearChanges();
        server.marks.RemoveAt(0);
        var other = new TwoFields();
        other.a.Value = 9;
        // The client never saw the add, so the removal names an index its list lacks.
        var client = new BuoyState();
        var next = new TwoFields();
        StateEnvelope.Read(new NetworkReader(Write(false, server, other)), [client, next], full: false, "t");
        Assert.Equal(9, next.a.Value);
        Assert.True(log.Has(Tidewake.Engine.LogLevel.Error, "RemoveAt at index 0"));
    }
}
