namespace Tidewake.LocalServer;

/// <summary>The room left to this process on the disk of a file, as the system counts it.</summary>
public static class DiskRoom
{
    /// <summary>The bytes this process may still write on the disk that holds the path; <see cref="long.MaxValue"/> when the system does not say.</summary>
    public static long Left(string path)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(path))!).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return long.MaxValue;
        }
    }
}
