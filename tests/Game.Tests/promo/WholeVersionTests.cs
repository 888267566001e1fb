using SwampBite.Platform;
using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Game.Tests.promo;

/// <summary>
/// A newer descriptor replaces the cache as a whole or not at all: a failed download keeps the old
/// version whole, and an update cut short at any step is finished or dropped by the next start.
/// </summary>
public class WholeVersionTests
{
    /// <summary>Every picture of the page variant is the one its descriptor's version serves, and no other picture is there.</summary>
    private static void AssertOneVersion(PromoData data, int version, int count)
    {
        var descriptor = CrossPromoReader.ReadPage(File.ReadAllText(data.File("Kestrel_SelfCrossPromo.json")))!;
        Assert.Equal(version, descriptor.Version);
        var pictures = Directory.GetFiles(data.Files, "SelfCrossPromo_*.png").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, count).Select(i => $"SelfCrossPromo_{i}.png").Order().ToArray(), pictures);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(Picture(version, i), File.ReadAllBytes(data.File($"SelfCrossPromo_{i}.png")));
        }
        Assert.False(Directory.Exists(data.File("Kestrel_SelfCrossPromo.json.new")), "the staging folder is left behind");
    }

    /// <summary>The bytes PromoData serves for picture i of a version.</summary>
    private static byte[] Picture(int version, int i) => TinyPng.Solid(4, 2, (byte)(40 * i), (byte)version, 200);

    [Theory]
    [InlineData(Answer.NotFound)]
    [InlineData(Answer.Reset)]
    [InlineData(Answer.Endless)]
    public void ANewerVersionWhosePictureFailsLeavesTheOldVersionWhole(Answer fault)
    {
        using var data = new PromoData();
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 1, count: 3));
        new PromoRun(data.Path).StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        data.Server.Serve("/apps.json", data.PageDescriptor(version: 2, count: 2));
        data.Server.Set("/pic/v2/1.png", fault);
        var limits = new DownloadsConfig { TimeoutSeconds = 5, MaxBytes = 64 * 1024 };
        var run = new PromoRun(data.Path, downloads: limits);
        var handler = run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        AssertOneVersion(data, version: 1, count: 3);
        Assert.Equal(1, handler._currentDesc!.Version);
        Assert.Equal(1, run.Count(CrossPromoText.ImageFailed));
        // The next start takes version 2 once its pictures all come.
        data.Server.Serve("/pic/v2/1.png", Picture(2, 1));
        new PromoRun(data.Path).StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);
        AssertOneVersion(data, version: 2, count: 2);
    }

    [Fact]
    public void ANewerVideoVersionWhoseClipFailsKeepsTheOldClipsAndPictures()
    {
        using var data = new PromoData();
        byte[] oldClip = "clip of version 1"u8.ToArray();
        data.Server.Serve("/apps.json", data.VideoDescriptor(1, oldClip, "Yes", "Yes"));
        var first = new PromoRun(data.Path);
        first.AddVideo(data.DescriptorUrl);
        first.Settle();
        var before = Snapshot(data);
        Assert.Equal(5, before.Count);

        data.Server.Serve("/apps.json", data.VideoDescriptor(2, "clip of version 2"u8.ToArray(), "Yes", "Yes"));
        data.Server.Set("/clip/v2/1.mp4", Answer.NotFound);
        var run = new PromoRun(data.Path);
        run.AddVideo(data.DescriptorUrl);
        run.Settle();

        Assert.Equal(before, Snapshot(data));
        Assert.Equal(1, run.Count(CrossPromoText.VideosFailed));
    }

    [Fact]
    public void AnItemThatNoLongerHasAPictureLosesTheOldOne()
    {
        // Version 1 shows app 1 full-screen with its picture; in version 2 app 1 plays in both
        // places and has no picture: its end card must be empty, never version 1's app's picture.
        using var data = new PromoData();
        data.Server.Serve("/apps.json", data.VideoDescriptor(1, "clip 1"u8.ToArray(), "No", "Yes"));
        var first = new PromoRun(data.Path);
        first.AddVideo(data.DescriptorUrl);
        first.Settle();
        Assert.True(File.Exists(data.File("ImageCrossPromo_1.png")));

        data.Server.Serve("/apps.json", data.VideoDescriptor(2, "clip 2"u8.ToArray(), "No", null));
        var run = new PromoRun(data.Path);
        run.AddVideo(data.DescriptorUrl);
        run.Settle();

        Assert.Equal(2, CrossPromoReader.ReadVideo(File.ReadAllText(data.File("VideoCrossPromotion.json")))!.Version);
        Assert.False(File.Exists(data.File("ImageCrossPromo_1.png")));
        Assert.Equal("clip 2", File.ReadAllText(data.File("VideoCrossPromo_1.mp4")));
    }

    /// <summary>The steps of putting a version in place, as a kill can leave them.</summary>
    public enum CutAt
    {
        WhileDownloading,
        RecordWritten,
        HalfTheFilesMoved,
        FilesMovedDescriptorNot,
        DescriptorMovedFolderLeft,
    }

    [Theory]
    [InlineData(CutAt.WhileDownloading, 1)]
    [InlineData(CutAt.RecordWritten, 2)]
    [InlineData(CutAt.HalfTheFilesMoved, 2)]
    [InlineData(CutAt.FilesMovedDescriptorNot, 2)]
    [InlineData(CutAt.DescriptorMovedFolderLeft, 2)]
    public void AStartAfterAnUpdateCutShortShowsOneVersion(CutAt cut, int version)
    {
        using var data = new PromoData();
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 1, count: 3));
        new PromoRun(data.Path).StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);
        string v2 = data.PageDescriptor(version: 2, count: 2);
        LeaveUpdate(data, v2, cut);

        // Offline: only what the start does to the cache counts.
        var run = new PromoRun(data.Path, offline: true);
        var handler = run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        AssertOneVersion(data, version, count: version == 1 ? 3 : 2);
        Assert.Equal(version, handler._currentDesc!.Version);
        Assert.Equal(1, handler.PlayBtn!.ListenerCount);
    }

    /// <summary>Lays the staging folder of version 2 (2 pictures) as an update cut at that step leaves it.</summary>
    private static void LeaveUpdate(PromoData data, string descriptor, CutAt cut)
    {
        string staging = data.File("Kestrel_SelfCrossPromo.json.new");
        Directory.CreateDirectory(staging);
        File.WriteAllBytes(Path.Combine(staging, "SelfCrossPromo_0.png"), Picture(2, 0));
        if (cut == CutAt.WhileDownloading)
        {
            return;
        }
        File.WriteAllBytes(Path.Combine(staging, "SelfCrossPromo_1.png"), Picture(2, 1));
        File.WriteAllText(Path.Combine(staging, "Kestrel_SelfCrossPromo.json"), descriptor);
        File.WriteAllText(Path.Combine(staging, CacheUpdate.ReadyName), "SelfCrossPromo_0.png\nSelfCrossPromo_1.png\n");
        if (cut == CutAt.RecordWritten)
        {
            return;
        }
        File.Move(Path.Combine(staging, "SelfCrossPromo_0.png"), data.File("SelfCrossPromo_0.png"), overwrite: true);
        if (cut == CutAt.HalfTheFilesMoved)
        {
            return;
        }
        File.Move(Path.Combine(staging, "SelfCrossPromo_1.png"), data.File("SelfCrossPromo_1.png"), overwrite: true);
        File.Delete(data.File("SelfCrossPromo_2.png"));
        if (cut == CutAt.FilesMovedDescriptorNot)
        {
            return;
        }
        File.Move(Path.Combine(staging, "Kestrel_SelfCrossPromo.json"), data.File("Kestrel_SelfCrossPromo.json"), overwrite: true);
    }

    private static Dictionary<string, string> Snapshot(PromoData data) =>
        Directory.GetFiles(data.Files).ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f)));
}
