using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Game.Tests.promo;

/// <summary>How a cached picture file reads back: none only without a file; bytes that do not decode are an empty 2×2 picture.</summary>
public class CacheFilesTests
{
    public static TheoryData<string, byte[]?, int?, int?> Pictures => new()
    {
        // case, bytes in picture file 0 (null: no file), width and height read (null: none)
        { "no file", null, null, null },
        { "a picture", TinyPng.Solid(4, 2, 10, 20, 30), 4, 2 },
        { "not a picture", "<html>moved</html>"u8.ToArray(), 2, 2 },
        { "empty file", [], 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void APictureFileReadsAsItsPictureAnEmptyOneOrNone(string @case, byte[]? bytes, int? width, int? height)
    {
        using var folder = new TempFolder("swampbite-cache-");
        var files = new CrossPromoFiles(folder.Path, "Promo.json", "Promo_");
        if (bytes is not null)
        {
            File.WriteAllBytes(files.GetImagePath(0), bytes);
        }
        var texture = files.GetTexture(0);
        var sprite = files.GetSprite(0);
        Assert.True(width == texture?.Width && height == texture?.Height, @case);
        Assert.True(width == sprite?.Texture.Width && height == sprite?.Texture.Height, @case);
    }
}
