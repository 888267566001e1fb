namespace SwampBite.Platform;

/// <summary>
/// Reading and setting aside the JSON files the game keeps in its data folder (the settings store,
/// the game-services record, the remote settings' cache): a file larger than its cap is not one
/// the game wrote and is not read into memory at all.
/// </summary>
public static class DataFile
{
    /// <summary>The file's bytes, or why there are none. Never throws.</summary>
    public static SettingsReadOutcome Read(string path, int maxBytes, out byte[] bytes, out string reason)
    {
        bytes = Array.Empty<byte>();
        try
        {
            if (!File.Exists(path))
            {
                reason = "";
                return SettingsReadOutcome.Missing;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes)
            {
                reason = $"larger than {maxBytes} bytes";
                return SettingsReadOutcome.Bad;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e)
        {
            bytes = Array.Empty<byte>();
            reason = PathText.Problem(e, path);
            return SettingsReadOutcome.Bad;
        }
        reason = "";
        return SettingsReadOutcome.Good;
    }

    /// <summary>
    /// Moves a file that could not be read to NAME.corrupt (replacing an older one), so that the
    /// next write does not destroy what may still be looked at; says what happened, for the log.
    /// </summary>
    public static string SetAside(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            File.Move(path, path + ".corrupt", overwrite: true);
            return $"kept it as {name}.corrupt";
        }
        catch (Exception e)
        {
            return $"could not move it aside ({PathText.Problem(e, path)})";
        }
    }
}
