using Tidewake.Net.Wire;

namespace Tidewake.Net.Sync;

/// <summary>
/// One synchronised field of a component's state. The server sets <see cref="Value"/> (which marks
/// it dirty); the client receives it and <see cref="Changed"/> fires (old, new) whenever a received
/// value differs from the held one, in the initial state as in changes.
/// </summary>
public sealed class SyncField<T>
{
    static readonly EqualityComparer<T> Comparer = EqualityComparer<T>.Default;

    readonly SyncState owner;
    readonly int index;
    T value;

    internal SyncField(SyncState owner, int index, T initial)
    {
        this.owner = owner;
        this.index = index;
        value = initial;
    }

    /// <summary>Fires on receipt when the value changed: (old, new).</summary>
    public event Action<T, T>? Changed;

    public T Value
    {
        get => value;
        set
        {
            if (Comparer.Equals(this.value, value)) return;
            this.value = value;
            owner.MarkFieldDirty(index);
        }
    }

    internal void Write(NetworkWriter w) => Codec<T>.Writer(w, value);

    internal void Read(NetworkReader r)
    {
        // A text received again as it stands keeps the held string rather than a new copy.
        T received = typeof(T) == typeof(string) ? (T)(object?)r.ReadString((string?)(object?)value)! : Codec<T>.Reader(r);
        if (Comparer.Equals(value, received)) return;
        T old = value;
        value = received;
        owner.NoteReceived();
        Changed?.Invoke(old, received);
    }

    public static implicit operator T(SyncField<T> field) => field.value;

    public override string? ToString() => value?.ToString();
}
