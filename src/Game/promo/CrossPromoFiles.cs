using System.Globalization;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The cache files of one promotion variant in the application's data directory: the descriptor,
/// and per item number a picture (and, for the video variant, a clip). A single file is replaced
/// by writing beside it and renaming, so a crash never leaves half a file behind; a new version as
/// a whole goes through <see cref="CacheUpdate"/> and its staging folder.
/// </summary>
public sealed class CrossPromoFiles
{
    private readonly string folder;
    private readonly string descriptorName;
    private readonly string imagePrefix;
    private readonly string? videoPrefix;

    public CrossPromoFiles(string folder, string descriptorName, string imagePrefix, string? videoPrefix = null)
    {
        this.folder = folder;
        this.descriptorName = descriptorName;
        this.imagePrefix = imagePrefix;
        this.videoPrefix = videoPrefix;
    }

    /// <summary>The folder the cache lives in.</summary>
    public string Folder => folder;

    public string GetSettingsFilePath() => Path.Combine(folder, descriptorName);

    /// <summary>Where a new version is made ready before it replaces the cache: the descriptor's name with ".new".</summary>
    public string StagingFolder => Path.Combine(folder, descriptorName + ".new");

    /// <summary>Whether a file name is one of this variant's item files: its picture prefix, a number and ".png", or its clip prefix, a number and ".mp4".</summary>
    public bool IsItemFile(string name) =>
        IsNumbered(name, imagePrefix, ".png") || (videoPrefix is not null && IsNumbered(name, videoPrefix, ".mp4"));

    private static bool IsNumbered(string name, string prefix, string extension)
    {
        if (name.Length <= prefix.Length + extension.Length || !name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(extension, StringComparison.Ordinal))
        {
            return false;
        }
        for (int i = prefix.Length; i < name.Length - extension.Length; i++)
        {
            if (name[i] is < '0' or > '9')
            {
                return false;
            }
        }
        return true;
    }

    public string GetImagePath(int index) => Path.Combine(folder, imagePrefix + index.ToString(CultureInfo.InvariantCulture) + ".png");

    public string GetVideoPath(int index) =>
        Path.Combine(folder, (videoPrefix ?? throw new InvalidOperationException("this variant keeps no clips")) + index.ToString(CultureInfo.InvariantCulture) + ".mp4");

    public bool ConfigFileExists() => File.Exists(GetSettingsFilePath());

    /// <summary>
    /// The picture at the path, decoded here on the calling thread into a 2×2 texture that the
    /// decoder resizes; bytes that do not decode leave it an empty 2×2 picture. Null only when
    /// there is no file (or it cannot be read).
    /// </summary>
    public static Texture? LoadPNG(string filePath)
    {
        if (!File.Exists(filePath))
        {
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var tex = Undecoded();
        tex.LoadImage(bytes, out _);
        return tex;
    }

    /// <summary>
    /// The texture of a picture loaded off the main thread, read as <see cref="LoadPNG"/> reads it:
    /// a file whose bytes do not decode is an empty 2×2 picture; none only when there is no file.
    /// </summary>
    public static Texture? Loaded(PictureLoad load, string filePath) =>
        load.Texture ?? (File.Exists(filePath) ? Undecoded() : null);

    private static Texture Undecoded() => new(2, 2, new byte[2 * 2 * 4]) { Mipmaps = false };

    /// <summary>A sprite over the whole texture, without mipmaps.</summary>
    public static Sprite SpriteFromTex2d(Texture tex)
    {
        tex.Mipmaps = false;
        return new Sprite(tex);
    }

    public Sprite? GetSprite(int index) => LoadPNG(GetImagePath(index)) is { } tex ? SpriteFromTex2d(tex) : null;

    public Texture? GetTexture(int index) => LoadPNG(GetImagePath(index));

    /// <summary>Replaces the file at path with bytes; false (with the reason) when it cannot be written.</summary>
    public static bool TryWrite(string path, byte[] bytes, out string error)
    {
        string temp = path + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover part file is replaced by the next write.
        }
    }

}
