namespace SwampBite.Platform;

/// <summary>
/// Replaces a file so that a crash or kill at any moment leaves either the old or the new content
/// in place, never a torn mix: write a temp file beside it, flush it to disk, rename it over the
/// target, then flush the folder.
/// </summary>
public static class DurableFile
{
    /// <summary>
    /// Writes bytes to path through tempPath. With a backupPath, the current file becomes the
    /// backup in the same step (on Linux a hard link, so the target never goes missing).
    /// Throws on failure; the target is then untouched.
    /// </summary>
    public static void Write(string path, string tempPath, string? backupPath, byte[] bytes)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        System.IO.Directory.CreateDirectory(directory);
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath != null && File.Exists(path))
            {
                File.Replace(tempPath, path, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(tempPath, path, overwrite: true);
            }
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // A stale temp file is overwritten by the next write.
        }
    }
}
