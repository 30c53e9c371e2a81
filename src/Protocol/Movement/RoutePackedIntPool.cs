using System.Numerics;

/// <summary>
/// Int arrays that received route messages carry, pooled by power-of-two length with a cap per
/// length, and the messages themselves once read; one set per thread (no lock), so a message and
/// its array are taken and given back with one look-up of the thread's set. The message's
/// consumer returns both once done (<see cref="ShipRouteUpdateMessage.ReturnToPool"/>).
/// </summary>
public static class RoutePackedIntPool
{
    const int DefaultLength = 64;
    const int Classes = 16;
    const int MaxPerClass = 32;
    const int MaxMessages = 64;

    // An array in a struct: storing it into a shelf needs no array-variance check.
    struct Slot
    {
        public int[] Array;
    }

    sealed class Shelves
    {
        public readonly Slot[]?[] Arrays = new Slot[]?[Classes];
        public readonly int[] ArrayCounts = new int[Classes];
        public readonly ShipRouteUpdateMessage?[] Messages = new ShipRouteUpdateMessage?[MaxMessages];
        public int MessageCount;
    }

    [ThreadStatic] static Shelves? local;

    public static int[] Rent(int minimumCount) => Rent(local, minimumCount);

    public static void Return(int[]? array) => Return(local ??= new Shelves(), array);

    /// <summary>A message to fill (one given back, or a new one) and an array for its cells.</summary>
    internal static ShipRouteUpdateMessage Take(int minimumCount, out int[] array)
    {
        var shelves = local;
        array = Rent(shelves, minimumCount);
        if (shelves is null || shelves.MessageCount == 0) return new ShipRouteUpdateMessage();
        int top = --shelves.MessageCount;
        var message = shelves.Messages[top]!;
        shelves.Messages[top] = null;
        return message;
    }

    /// <summary>A message and its array back; the message only when it is not on the shelf already.</summary>
    internal static void Give(ShipRouteUpdateMessage? message, int[]? array)
    {
        var shelves = local ??= new Shelves();
        Return(shelves, array);
        if (message is not null && shelves.MessageCount < MaxMessages) shelves.Messages[shelves.MessageCount++] = message;
    }

    static int[] Rent(Shelves? shelves, int minimumCount)
    {
        int needed = minimumCount <= DefaultLength ? DefaultLength : (int)BitOperations.RoundUpToPowerOf2((uint)minimumCount);
        int index = ClassOf(needed);
        if (shelves is null || index >= Classes || shelves.ArrayCounts[index] == 0) return new int[needed];
        int top = --shelves.ArrayCounts[index];
        ref var slot = ref shelves.Arrays[index]![top];
        var array = slot.Array;
        slot.Array = null!;
        return array;
    }

    static void Return(Shelves shelves, int[]? array)
    {
        if (array is null || array.Length < DefaultLength || !BitOperations.IsPow2(array.Length)) return;
        int index = ClassOf(array.Length);
        if (index >= Classes || shelves.ArrayCounts[index] >= MaxPerClass) return;
        var shelf = shelves.Arrays[index] ??= new Slot[MaxPerClass];
        shelf[shelves.ArrayCounts[index]++].Array = array;
    }

    static int ClassOf(int length) => BitOperations.Log2((uint)length) - BitOperations.Log2(DefaultLength);
}
