using System.Runtime.InteropServices;

namespace SwampBite.Platform;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename inside it survives a power cut. Linux
/// only; elsewhere the file system's own ordering is what we get.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int ErrorInvalidArgument = 22;

    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        int fd = Open(directory, ReadOnly | DirectoryFlag() | CloseOnExec);
        if (fd < 0)
        {
            // The rename itself succeeded; a folder we cannot open is no reason to call the write failed.
            return;
        }
        try
        {
            if (Fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // Some file systems do not sync folders at all and say so with EINVAL.
                if (errno != ErrorInvalidArgument)
                {
                    throw new IOException($"fsync of folder {directory} failed (errno {errno})");
                }
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // O_DIRECTORY differs between the kernel's architectures.
    private static int DirectoryFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le => 0x4000,
        _ => 0x10000,
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
