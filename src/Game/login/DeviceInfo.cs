using System.Runtime.InteropServices;

/// <summary>
/// What the client can say about the machine it runs on, for the device id of the login. The
/// unique identifier is the system's machine id where it keeps one (Linux, in /etc/machine-id);
/// elsewhere it is <see cref="UnsupportedIdentifier"/>. The game layer never talks to the graphics
/// device, so its name is unknown here.
/// </summary>
public static class DeviceInfo
{
    /// <summary>The marker of an identifier the platform cannot give.</summary>
    public const string UnsupportedIdentifier = "n/a";

    static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    static string? uniqueIdentifier;

    public static string UniqueIdentifier => uniqueIdentifier ??= ReadMachineId();

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string ProcessorType => RuntimeInformation.ProcessArchitecture + " x" + Environment.ProcessorCount;

    public static string GraphicsDeviceName => UnsupportedIdentifier;

    static string ReadMachineId()
    {
        foreach (var path in MachineIdFiles)
        {
            try
            {
                if (!File.Exists(path)) continue;
                string id = File.ReadAllText(path).Trim();
                if (id.Length > 0) return id;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Tidewake.Engine.Log.Warning("[LoginManager] the machine id in " + path + " cannot be read: " + e.Message);
            }
        }
        return UnsupportedIdentifier;
    }
}
