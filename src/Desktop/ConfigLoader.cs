using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// Reads the config file into a <see cref="GameConfig"/>. Every key is optional; a missing key keeps
/// its built-in default. The file must be strict JSON with known keys of the right types: the
/// platform's general keys (<see cref="GameConfig.Keys"/>) and those of the game's sections
/// (<see cref="GameConfigSections"/>), each section read once here so that a bad value stops the
/// start. A problem ends the program with one line naming the file.
/// </summary>
internal static class ConfigLoader
{
    public const string DefaultFileName = "swampbite.json";

    private static readonly string[] TopLevelKeys = [.. GameConfig.Keys, .. GameConfigSections.Keys];

    /// <summary>
    /// The given file (it must exist), else swampbite.json in <paramref name="defaultFolder"/> when
    /// there is one, else the built-in defaults.
    /// </summary>
    public static GameConfig Load(string? givenPath, string defaultFolder)
    {
        string path = givenPath ?? Path.Combine(defaultFolder, DefaultFileName);
        if (givenPath is null && !File.Exists(path))
        {
            return new GameConfig();
        }
        string text;
        try
        {
            text = ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            string problem = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : PathText.Problem(e, path);
            throw new BadOptionException($"config file '{Echo.OfPath(path)}': cannot be read: {problem}");
        }
        return Parse(text, path);
    }

    /// <summary>
    /// The file's text as <see cref="File.ReadAllText(string)"/> gives it (a UTF-8 byte order mark
    /// dropped, bytes that are not UTF-8 replaced), read through a plain file handle: the stream and
    /// reader that call sets up cost the main thread a few milliseconds, cold, before the window may
    /// open. A file with a UTF-16 or UTF-32 byte order mark is left to that call.
    /// </summary>
    internal static string ReadText(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        bool otherUnicode = bytes.Length >= 2 && ((bytes[0] == 0xFE && bytes[1] == 0xFF) || (bytes[0] == 0xFF && bytes[1] == 0xFE))
            || (bytes.Length >= 4 && bytes[0] == 0 && bytes[1] == 0 && bytes[2] == 0xFE && bytes[3] == 0xFF);
        if (otherUnicode)
        {
            return File.ReadAllText(path);
        }
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>The config of one file's text; <paramref name="fileName"/> names the file in the error line.</summary>
    public static GameConfig Parse(string json, string fileName)
    {
        // Plain strict JSON, the usual case, is read without the JSON library, whose first use
        // costs the start several milliseconds before the window may open; anything else is left
        // to the library, so what is accepted and every message stay the library's.
        var root = ConfigJsonReader.TryRead(json) ?? ReadWithLibrary(json, fileName);
        if (root.Kind != ConfigKind.Object)
        {
            throw Fail(fileName, $"must hold a JSON object, got {ConfigValues.Describe(root)}");
        }
        try
        {
            new ConfigValues(root).CheckKeys(TopLevelKeys);
            var config = GameConfig.Read(root);
            GameConfigSections.Check(config);
            return config;
        }
        catch (ConfigException e)
        {
            throw Fail(fileName, e.Message);
        }
        catch (InvalidOperationException e)
        {
            // A name or string the reader accepted but cannot turn into text (a lone escaped surrogate).
            throw Fail(fileName, "not readable text: " + JsonFault.Kind(e.Message));
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ConfigNode ReadWithLibrary(string json, string fileName)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
            return ConfigNode.From(document.RootElement);
        }
        catch (JsonException e)
        {
            // Where and what kind of fault, never the reader's own words: they quote the file.
            throw Fail(fileName, JsonFault.Describe(e));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw Fail(fileName, "not readable text: " + JsonFault.Kind(e.Message));
        }
    }

    // The problem may quote a piece of the file (cut short): kept on one line.
    private static BadOptionException Fail(string file, string problem) => new($"config file '{Echo.OfPath(file)}': {LogText.Escape(problem)}");
}
