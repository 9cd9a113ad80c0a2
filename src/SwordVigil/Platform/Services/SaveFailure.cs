namespace SwordVigil.Platform.Services;

/// <summary>A failed save: what kind of fault it was, and the system's own words for it.</summary>
public sealed record SaveFailure(SaveFailureKind Kind, string Message)
{
    /// <summary>Sorts the exception a write of <paramref name="path"/> ended with.</summary>
    public static SaveFailure Of(Exception e, string path)
    {
        if (Directory.Exists(path))
        {
            return new SaveFailure(SaveFailureKind.FolderInTheWay, e.Message);
        }

        SaveFailureKind kind = e switch
        {
            UnauthorizedAccessException => SaveFailureKind.NotPermitted,
            IOException io when IsDiskFull(io.HResult) => SaveFailureKind.DiskFull,
            IOException io when IsReadOnly(io.HResult) => SaveFailureKind.NotPermitted,
            _ => SaveFailureKind.Other,
        };
        return new SaveFailure(kind, e.Message);
    }

    // On Unix an IOException carries the errno; on Windows the HRESULT of the Win32 error.
    private static bool IsDiskFull(int code)
    {
        if (OperatingSystem.IsWindows())
        {
            const int DiskFull = unchecked((int)0x80070070);
            const int HandleDiskFull = unchecked((int)0x80070027);
            return code is DiskFull or HandleDiskFull;
        }

        const int NoSpace = 28;
        int quota = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 69 : 122;
        return code == NoSpace || code == quota;
    }

    private static bool IsReadOnly(int code)
    {
        if (OperatingSystem.IsWindows())
        {
            const int WriteProtect = unchecked((int)0x80070013);
            return code == WriteProtect;
        }

        const int ReadOnlyFileSystem = 30;
        const int NotPermitted = 1;
        return code is ReadOnlyFileSystem or NotPermitted;
    }
}
