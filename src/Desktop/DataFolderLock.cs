using Microsoft.Win32.SafeHandles;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// Holds the data folder for one running game. Two games on one folder would overwrite each
/// other's progress and race on the same temporary file, so a second one is refused. The lock is
/// the operating system's lock on an open file (swampbite.lock), so a killed game leaves none behind.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "swampbite.lock";

    // A plain handle rather than a stream: the lock is taken on the way to the window, where the
    // stream's set-up costs the main thread for nothing. Its share mode is the same lock.
    private readonly SafeFileHandle file;

    private DataFolderLock(SafeFileHandle file)
    {
        this.file = file;
    }

    /// <summary>Takes the folder, or throws a <see cref="BadOptionException"/> naming the game that holds it.</summary>
    public static DataFolderLock Acquire(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileName);
        SafeFileHandle file;
        try
        {
            file = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            throw new BadOptionException($"the data folder '{Echo.OfPath(dataDirectory)}' is in use by another running game");
        }
        catch (UnauthorizedAccessException e)
        {
            throw new BadOptionException($"cannot lock the data folder '{Echo.OfPath(dataDirectory)}': {PathText.Problem(e, dataDirectory)}");
        }
        try
        {
            // The holder's process id, for a person who looks.
            RandomAccess.SetLength(file, 0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            RandomAccess.Write(file, text, 0);
        }
        catch (IOException)
        {
            // The lock holds without the note.
        }
        return new DataFolderLock(file);
    }

    public void Dispose() => file.Dispose();
}
