/// <summary>Why saves fail, in the words the player is told.</summary>
public enum SaveFailureReason
{
    DiskFull,
    NotWritable,
    FolderGone,
    Other,
}

public static class SaveFailureReasons
{
    // Unix error numbers (the runtime reports them as the failure's result code) and the Windows ones.
    const int ENOSPC = 28, EROFS = 30, EDQUOT = 122;
    const int ErrorWriteProtect = 19, ErrorHandleDiskFull = 39, ErrorDiskFull = 112;

    public static SaveFailureReason Of(Exception failure)
    {
        if (failure is DirectoryNotFoundException) return SaveFailureReason.FolderGone;
        if (failure is UnauthorizedAccessException) return SaveFailureReason.NotWritable;
        int code = OperatingSystem.IsWindows() ? failure.HResult & 0xFFFF : failure.HResult;
        return code switch
        {
            ENOSPC or EDQUOT when !OperatingSystem.IsWindows() => SaveFailureReason.DiskFull,
            EROFS when !OperatingSystem.IsWindows() => SaveFailureReason.NotWritable,
            ErrorDiskFull or ErrorHandleDiskFull when OperatingSystem.IsWindows() => SaveFailureReason.DiskFull,
            ErrorWriteProtect when OperatingSystem.IsWindows() => SaveFailureReason.NotWritable,
            _ => SaveFailureReason.Other,
        };
    }
}
