using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>The script of --script: a file that cannot be read, or a line of it that cannot, is a bad option.</summary>
internal static class ScriptFile
{
    public static List<ScriptAction> Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            string problem = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : PathText.Problem(e, path);
            throw new BadOptionException($"--script '{Echo.OfPath(path)}': cannot be read: {problem}");
        }
        try
        {
            return ScriptParser.Parse(text, path);
        }
        catch (ScriptException e)
        {
            throw new BadOptionException(e.Message);
        }
    }
}
