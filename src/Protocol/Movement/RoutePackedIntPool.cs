using System.Numerics;

/// <summary>
/// Int arrays that received route messages carry, pooled by power-of-two length with a cap per
/// length, one set per thread (no lock). The message's consumer returns each array once done
/// (<see cref="ShipRouteUpdateMessage.ReturnToPool"/>).
/// </summary>
public static class RoutePackedIntPool
{
    const int DefaultLength = 64;
    const int Classes = 16;
    const int MaxPerClass = 32;

    [ThreadStatic] static Stack<int[]>?[]? free;

    public static int[] Rent(int minimumCount)
    {
        int needed = minimumCount <= DefaultLength ? DefaultLength : (int)BitOperations.RoundUpToPowerOf2((uint)minimumCount);
        int index = ClassOf(needed);
        if (index < Classes && free?[index] is { } stack && stack.TryPop(out var array)) return array;
        return new int[needed];
    }

    public static void Return(int[]? array)
    {
        if (array == null || array.Length < DefaultLength || !BitOperations.IsPow2(array.Length)) return;
        int index = ClassOf(array.Length);
        if (index >= Classes) return;
        var stack = (free ??= new Stack<int[]>?[Classes])[index] ??= new Stack<int[]>();
        if (stack.Count < MaxPerClass) stack.Push(array);
    }

    static int ClassOf(int length) => BitOperations.Log2((uint)length) - BitOperations.Log2(DefaultLength);
}
