using System.Text;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// A new version of one promotion's cache, made ready beside it and put in place as a whole, so
/// that the cache only ever holds one descriptor's set of files, whatever moment the game is
/// killed at and whichever download fails.
///
/// The new descriptor and every file of its items are written into a staging folder beside the
/// cache (<see cref="CrossPromoFiles.StagingFolder"/>). Only when all of them are there is the
/// record <see cref="ReadyName"/> written into it (through a temp file and a rename, so it is
/// there whole or not at all), naming the item files that belong to the new version. From that
/// moment the update counts as done: the staged files are moved over the cache's, the cache's
/// item files the record does not name are deleted, and the descriptor goes last. Every one of
/// these steps can be run again, so a start that finds the record finishes the move
/// (<see cref="Repair"/>); a start that finds a staging folder without it drops the folder, and
/// the old version stays as it was.
/// </summary>
public sealed class CacheUpdate
{
    /// <summary>The record that the staged set is complete, and which item files it holds.</summary>
    public const string ReadyName = "ready";

    private readonly CrossPromoFiles files;
    private readonly Log log;
    private readonly string prefix;

    private CacheUpdate(CrossPromoFiles files, Log log, string prefix)
    {
        this.files = files;
        this.log = log;
        this.prefix = prefix;
    }

    /// <summary>An empty staging folder for a new version; null (with an error line) when it cannot be made.</summary>
    public static CacheUpdate? Begin(CrossPromoFiles files, Log log, string prefix)
    {
        try
        {
            if (Directory.Exists(files.StagingFolder))
            {
                Directory.Delete(files.StagingFolder, recursive: true);
            }
            Directory.CreateDirectory(files.StagingFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(prefix + "could not prepare " + files.StagingFolder + ": " + e.Message);
            return null;
        }
        return new CacheUpdate(files, log, prefix);
    }

    /// <summary>Where a file of the new version is staged before it takes the place of finalPath.</summary>
    public string StagedPath(string finalPath) => Path.Combine(files.StagingFolder, Path.GetFileName(finalPath));

    /// <summary>
    /// Puts the staged version in place: the descriptor text and the staged item files of kept
    /// (their final paths). False, with an error line, when that cannot be done now; a record
    /// written before the failure is finished by the next start.
    /// </summary>
    public bool Commit(string descriptorText, IReadOnlyList<string> kept)
    {
        var names = new StringBuilder();
        foreach (string path in kept)
        {
            names.Append(Path.GetFileName(path)).Append('\n');
        }
        string ready = Path.Combine(files.StagingFolder, ReadyName);
        try
        {
            WriteFlushed(StagedPath(files.GetSettingsFilePath()), Encoding.UTF8.GetBytes(descriptorText));
            WriteFlushed(ready + ".part", Encoding.UTF8.GetBytes(names.ToString()));
            File.Move(ready + ".part", ready, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(prefix + "could not stage the new descriptor in " + files.StagingFolder + ": " + e.Message);
            Discard(files, log, prefix);
            return false;
        }
        return Finish(files, log, prefix);
    }

    /// <summary>Drops the staged files: the cache keeps the version it has.</summary>
    public void Discard() => Discard(files, log, prefix);

    /// <summary>
    /// What a start does before it reads the cache: finishes an update whose record is there, or
    /// drops one that was never complete. Returns what it did, for the log: null when there was
    /// nothing to do.
    /// </summary>
    public static string? Repair(CrossPromoFiles files, Log log, string prefix)
    {
        if (!Directory.Exists(files.StagingFolder))
        {
            return null;
        }
        if (File.Exists(Path.Combine(files.StagingFolder, ReadyName)))
        {
            return Finish(files, log, prefix) ? "finished putting an interrupted update in place" : null;
        }
        Discard(files, log, prefix);
        return "dropped an update that did not finish downloading";
    }

    /// <summary>The steps after the record, each safe to run again after a kill part-way.</summary>
    private static bool Finish(CrossPromoFiles files, Log log, string prefix)
    {
        string staging = files.StagingFolder;
        string ready = Path.Combine(staging, ReadyName);
        string descriptorName = Path.GetFileName(files.GetSettingsFilePath());
        try
        {
            var kept = new HashSet<string>(File.ReadAllLines(ready), StringComparer.Ordinal);
            kept.Remove("");
            foreach (string staged in Directory.GetFiles(staging))
            {
                string name = Path.GetFileName(staged);
                if (kept.Contains(name))
                {
                    File.Move(staged, Path.Combine(files.Folder, name), overwrite: true);
                }
            }
            foreach (string present in Directory.GetFiles(files.Folder))
            {
                string name = Path.GetFileName(present);
                if (files.IsItemFile(name) && !kept.Contains(name))
                {
                    File.Delete(present);
                }
            }
            string stagedDescriptor = Path.Combine(staging, descriptorName);
            if (File.Exists(stagedDescriptor))
            {
                File.Move(stagedDescriptor, files.GetSettingsFilePath(), overwrite: true);
            }
            File.Delete(ready);
            Directory.Delete(staging, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(prefix + "could not put the new version in place from " + staging + " (the next start tries again): " + e.Message);
            return false;
        }
    }

    private static void Discard(CrossPromoFiles files, Log log, string prefix)
    {
        try
        {
            if (Directory.Exists(files.StagingFolder))
            {
                Directory.Delete(files.StagingFolder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(prefix + "could not remove " + files.StagingFolder + ": " + e.Message);
        }
    }

    /// <summary>Writes the bytes and flushes them to the disk, so that the record after them never names a file that is not whole.</summary>
    private static void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Writes a downloaded file of the new version into the staging folder, flushed; false with the reason when it cannot.</summary>
    public static bool TryStage(string stagedPath, byte[] bytes, out string error)
    {
        try
        {
            WriteFlushed(stagedPath, bytes);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
