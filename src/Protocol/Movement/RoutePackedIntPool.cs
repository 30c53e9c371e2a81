using System.Numerics;

/// <summary>
/// A process-wide stack of int arrays that received route messages carry; the handler returns
/// each array once it is done with the message.
/// </summary>
public static class RoutePackedIntPool
{
    const int DefaultLength = 64;
    static readonly Stack<int[]> Free = new(32);

    public static int[] Rent(int minimumCount)
    {
        int[]? popped;
        lock (Free) Free.TryPop(out popped);
        if (minimumCount < 1) return popped ?? new int[DefaultLength];
        int needed = Math.Max(DefaultLength, (int)BitOperations.RoundUpToPowerOf2((uint)minimumCount));
        return popped != null && popped.Length >= needed ? popped : new int[needed];
    }

    public static void Return(int[]? array)
    {
        if (array == null) return;
        lock (Free) Free.Push(array);
    }
}
