namespace SwampBite.Desktop;

/// <summary>
/// Holds the data folder for one running game. Two games on one folder would overwrite each
/// other's progress and race on the same temporary file, so a second one is refused. The lock is
/// the operating system's lock on an open file (swampbite.lock), so a killed game leaves none behind.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "swampbite.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file)
    {
        this.file = file;
    }

    /// <summary>Takes the folder, or throws a <see cref="BadOptionException"/> naming the game that holds it.</summary>
    public static DataFolderLock Acquire(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileName);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            throw new BadOptionException($"the data folder '{dataDirectory}' is in use by another running game");
        }
        catch (UnauthorizedAccessException e)
        {
            throw new BadOptionException($"cannot lock the data folder '{dataDirectory}': {e.Message}");
        }
        try
        {
            // The holder's process id, for a person who looks.
            file.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            file.Write(text);
            file.Flush();
        }
        catch (IOException)
        {
            // The lock holds without the note.
        }
        return new DataFolderLock(file);
    }

    public void Dispose() => file.Dispose();
}
