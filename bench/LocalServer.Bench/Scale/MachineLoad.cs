using System.Globalization;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>The machine's one-minute load average, printed beside every figure; NaN where /proc has none.</summary>
static class MachineLoad
{
    public static double OneMinute()
    {
        try
        {
            string first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return double.NaN;
        }
        catch (UnauthorizedAccessException)
        {
            return double.NaN;
        }
    }
}
