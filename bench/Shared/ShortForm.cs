namespace Tidewake.Bench;

/// <summary>
/// A bench's short form (<c>--short</c>): every benchmark and run of the bench once, at the least
/// size and length that still goes through all its work, to show that it runs; its figures are no
/// figures. The tests run each bench so. The processes a run starts learn it from the environment.
/// </summary>
static class ShortForm
{
    public const string Flag = "--short";

    const string Variable = "TIDEWAKE_BENCH_SHORT";

    /// <summary>Whether this process runs a short form (set by <see cref="Begin"/> here or in the process that started it).</summary>
    public static bool Active => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Makes this process and those it starts run short.</summary>
    public static void Begin() => Environment.SetEnvironmentVariable(Variable, "1");

    /// <summary>The full value, or the short one in a short form.</summary>
    public static T Pick<T>(T full, T brief) => Active ? brief : full;
}
