/*
 * Checks what the page promotion handlers write to disk, request from the server, log and bind to
 * the play button across launches of the game. A PromoData owns the data folder and the local
 * server, and every new PromoRun on its path acts as another launch that finds the files left by
 * the one before. The usual path is to serve a descriptor, let a first launch settle, change what
 * the server answers, then settle a second launch and compare. The server and its hit counts
 * outlive a launch, so request checks work on totals or on the difference from an earlier reading.
 */
using SwampBite.Platform;
using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Game.Tests.promo;

/// <summary>The page variants against a publisher's server of the test's own: cache files, the update rule, failures.</summary>
public class PageCacheTests
{
    /// <summary>
    /// Each row gives a handler class, its descriptor file and the prefix of its pictures. The
    /// index and ".png" follow the prefix directly, so the names come out as SelfCrossPromo_0.png
    /// but FullscreenCrossPromotion0.png, without an underscore.
    /// </summary>
    public static TheoryData<string, string, string> Variants => new()
    {
        { nameof(SelfCrossPromotionHandler), "Kestrel_SelfCrossPromo.json", "SelfCrossPromo_" },
        { nameof(FullscreenCrossPromotionHandler), "FullscreenCrossPromo.json", "FullscreenCrossPromotion" },
    };

    /// <summary>
    /// Turns the variant's name back into a type argument, since theory data carries it as a
    /// string. Any name other than the self variant's falls through to the full-screen handler, so
    /// a third row in Variants would need its own branch here.
    /// </summary>
    private static PageCrossPromotionHandler Add(PromoRun run, string variant, string url) =>
        variant == nameof(SelfCrossPromotionHandler) ? run.AddPage<SelfCrossPromotionHandler>(url) : run.AddPage<FullscreenCrossPromotionHandler>(url);

    [Theory]
    [MemberData(nameof(Variants))]
    public void FirstRunCachesTheDescriptorAndEveryPictureUnderTheirNames(string variant, string descriptorFile, string picturePrefix)
    {
        using var data = new PromoData();
        // PageDescriptor also serves the three pictures as a side effect, so only the descriptor's
        // own address is left to register.
        string descriptor = data.PageDescriptor(version: 1, count: 3);
        data.Server.Serve("/apps.json", descriptor);
        var run = new PromoRun(data.Path);
        var handler = Add(run, variant, data.DescriptorUrl);
        // A single frame starts the handler while its download is still to come, which is the
        // moment when the loading indicator must be on. After Settle it would already be off
        // again.
        run.Step();
        Assert.True(handler.LoadingIndicator!.ActiveSelf);
        run.Settle();

        Assert.Equal(descriptor, File.ReadAllText(data.File(descriptorFile)));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(File.Exists(data.File(picturePrefix + i + ".png")), picturePrefix + i + ".png");
        }
        Assert.Equal(1, run.Count(CrossPromoText.FirstTime));
        Assert.Equal(1, data.Server.Hits("/apps.json"));
        Assert.False(handler.LoadingIndicator.ActiveSelf);
        Assert.NotNull(handler.PromoImage!.Sprite);
        Assert.Equal(1, handler.PlayBtn!.ListenerCount);
        // The handler picks an app at random, so the expected identifier is built from the index
        // it drew: a draw of 2 must give com.other.app2.
        Assert.Equal("com.other.app" + handler.randomNumberofApps, handler.id);
    }

    /// <summary>
    /// Version 3 leaves pictures 0 to 4 on disk and version 4 lists only two apps. Pictures 2 to 4
    /// must go, and 0 and 1 must be fetched again although files of those names already exist. The
    /// addresses contain the version, so one hit on each v4 address proves the second fetch.
    /// </summary>
    [Fact]
    public void AHigherVersionWithFewerItemsDeletesTheSurplusAndFetchesTheRestAgain()
    {
        using var data = new PromoData();
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 3, count: 5));
        new PromoRun(data.Path).StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);
        Assert.Equal(5, Directory.GetFiles(data.Files, "SelfCrossPromo_*.png").Length);

        data.Server.Serve("/apps.json", data.PageDescriptor(version: 4, count: 2));
        var run = new PromoRun(data.Path);
        var handler = run.AddPage<SelfCrossPromotionHandler>(data.DescriptorUrl);
        run.Settle();

        // Directory.GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal(["SelfCrossPromo_0.png", "SelfCrossPromo_1.png"], Directory.GetFiles(data.Files, "SelfCrossPromo_*.png").Select(Path.GetFileName).Order());
        Assert.Equal(1, data.Server.Hits("/pic/v4/0.png"));
        Assert.Equal(1, data.Server.Hits("/pic/v4/1.png"));
        Assert.Equal(4, CrossPromoReader.ReadPage(File.ReadAllText(data.File("Kestrel_SelfCrossPromo.json")))!.Version);
        // The cached pass bound one app, the forced pass after the new descriptor moved the button
        // to its own draw: one press, one store page, the new descriptor's app.
        Assert.Equal(1, handler.PlayBtn!.ListenerCount);
        // The press goes through the listener that is really bound. A listener left over from the
        // cached pass would open a second page and break the comparison with a single address.
        handler.PlayBtn.Press();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.other.app" + handler.randomNumberofApps], run.Launcher.Opened);
        Assert.InRange(handler.randomNumberofApps, 0, 1);
    }

    /// <summary>
    /// The cache holds version 3, and the rows offer an equal, a lower and a higher one. Only 4 may
    /// replace it; the other two must log NotNew once and fetch no picture.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void OnlyAStrictlyHigherVersionReplacesTheCache(int downloaded, bool replaces)
    {
        using var data = new PromoData();
        string cached = data.PageDescriptor(version: 3, count: 2);
        data.Server.Serve("/apps.json", cached);
        new PromoRun(data.Path).StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        // For version 3 this text is identical to the cached one, so comparing the file proves
        // nothing in that row. There the NotNew line and the picture count carry the test.
        string fresh = data.PageDescriptor(version: downloaded, count: 2);
        data.Server.Serve("/apps.json", fresh);
        // Read before the second launch because the first one has already fetched the v3 picture.
        // For version 3 the difference is then 1 - 1 = 0, and for version 4 it is 1 - 0 = 1.
        int fetched = data.Server.Hits($"/pic/v{downloaded}/0.png");
        var run = new PromoRun(data.Path);
        run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        Assert.Equal(replaces ? fresh : cached, File.ReadAllText(data.File("Kestrel_SelfCrossPromo.json")));
        Assert.Equal(replaces ? 0 : 1, run.Count(CrossPromoText.NotNew));
        Assert.Equal(replaces ? 1 : 0, data.Server.Hits($"/pic/v{downloaded}/0.png") - fetched);
    }

    /// <summary>
    /// The first text breaks off inside the list and the second has an object where the list
    /// belongs. Both state version 9, above the cached 1, so it is the failed parse and not the
    /// version rule that must keep the cache.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "{\"Version\":9,\"AppsList-Android\":[",
        "{\"Version\":9,\"AppsList-Android\":{\"Id\":\"a\"}}",
        "",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableDownloadLeavesTheCacheAlone(string text)
    {
        using var data = new PromoData();
        string cached = data.PageDescriptor(version: 1, count: 1);
        data.Server.Serve("/apps.json", cached);
        new PromoRun(data.Path).StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        data.Server.Serve("/apps.json", text);
        var run = new PromoRun(data.Path);
        var handler = run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        // The bad download gives one parse error and one line saying that the download was
        // unreadable. The handler then still holds the version 1 descriptor it read from the
        // cache.
        Assert.Equal(1, run.Count(CrossPromoText.JsonParseError));
        Assert.Equal(1, run.Count(CrossPromoText.DownloadedUnreadable));
        Assert.Equal(cached, File.ReadAllText(data.File("Kestrel_SelfCrossPromo.json")));
        Assert.Equal(1, handler._currentDesc!.Version);
    }

    [Fact]
    public void OfflineWithAFullCacheTheRunShowsACachedAppAndOnlyTheDownloadFails()
    {
        using var data = new PromoData();
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 1, count: 2));
        new PromoRun(data.Path).StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);
        // Taken after the first launch has filled the cache, so an unchanged total shows that the
        // offline launch never reached the server.
        int hits = data.Server.TotalHits;

        var run = new PromoRun(data.Path, offline: true);
        var handler = run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        Assert.Equal(hits, data.Server.TotalHits);
        Assert.NotNull(handler.PromoImage!.Sprite);
        Assert.Equal(1, handler.PlayBtn!.ListenerCount);
        Assert.Equal(1, run.Count(CrossPromoText.WwwError));
        // Counts error lines in the whole log, so a cached picture that failed to load with an
        // error would show up here beside the expected download failure.
        Assert.Equal(1, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ACachedFileThatDoesNotParseShowsNothingAndDownloadsNothing()
    {
        using var data = new PromoData();
        // No launch has run on this folder yet, so the test creates the files directory itself
        // before it plants the broken descriptor.
        Directory.CreateDirectory(data.Files);
        File.WriteAllText(data.File("Kestrel_SelfCrossPromo.json"), "{\"Version\": 1, \"AppsList-Android\": [");
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 2, count: 1));
        var run = new PromoRun(data.Path);
        var handler = run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        Assert.Equal(1, run.Count(CrossPromoText.JsonParseError));
        Assert.Equal(1, run.Count(CrossPromoText.DescriptorNull));
        // The server has a good version 2 ready, yet it gets no request: a cached descriptor that
        // does not parse ends the pass before the download step.
        Assert.Equal(0, data.Server.TotalHits);
        Assert.Null(handler.PromoImage!.Sprite);
        Assert.Equal(0, handler.PlayBtn!.ListenerCount);
    }

    /// <summary>
    /// The four answers fail in different ways, but the handler must treat them alike: one error
    /// line, the cached file unchanged and the cached app still bound to the button.
    /// </summary>
    [Theory]
    [InlineData(Answer.Stall)]
    [InlineData(Answer.Reset)]
    [InlineData(Answer.Endless)]
    [InlineData(Answer.NotFound)]
    public void AFailedDescriptorDownloadIsOneErrorLineAndTouchesNoCache(Answer fault)
    {
        using var data = new PromoData();
        string cached = data.PageDescriptor(version: 1, count: 1);
        data.Server.Serve("/apps.json", cached);
        new PromoRun(data.Path).StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        data.Server.Set("/apps.json", fault);
        // The half-second timeout keeps the stalled answer short, and the cap of 256 * 1024 =
        // 262144 bytes is the number expected in the log line for the endless one.
        var limits = new DownloadsConfig { TimeoutSeconds = 0.5, MaxBytes = 256 * 1024 };
        var run = new PromoRun(data.Path, downloads: limits);
        var handler = run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        Assert.Equal(1, run.Log.Count(LogLevel.Error));
        Assert.Equal(1, run.Count(CrossPromoText.WwwError));
        Assert.Equal(cached, File.ReadAllText(data.File("Kestrel_SelfCrossPromo.json")));
        Assert.Equal(1, handler.PlayBtn!.ListenerCount);
        if (fault == Answer.Endless)
        {
            // The body was cut at the cap: far less than the 100 MB the server meant to send.
            Assert.Contains(run.Log.Lines, l => l.Text.Contains("larger than 262144 bytes", StringComparison.Ordinal));
            Assert.True(data.Server.EndlessBytesSent < 50L * 1024 * 1024, $"{data.Server.EndlessBytesSent} bytes sent");
        }
    }

    [Fact]
    public void AFailedPictureLeavesTheVersionOutWholeAndTheNextRunTakesItWhole()
    {
        using var data = new PromoData();
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 1, count: 2));
        // Must come after PageDescriptor, which serves a good picture at this same address and
        // would otherwise overwrite the fault.
        data.Server.Set("/pic/v1/1.png", Answer.Endless);
        var limits = new DownloadsConfig { TimeoutSeconds = 5, MaxBytes = 64 * 1024 };
        var first = new PromoRun(data.Path, downloads: limits);
        var shown = first.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);
        // Nothing of version 1 is kept: no descriptor, not the picture that did come, no part file.
        Assert.Equal(1, first.Count(CrossPromoText.ImageFailed));
        Assert.Empty(Directory.GetFiles(data.Files));
        Assert.Empty(Directory.GetDirectories(data.Files));
        Assert.Equal(0, shown.PlayBtn!.ListenerCount);

        data.Server.Serve("/pic/v1/1.png", TinyPng.Solid(2, 2, 1, 2, 3));
        var run = new PromoRun(data.Path, downloads: limits);
        var handler = run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);
        Assert.True(File.Exists(data.File("Kestrel_SelfCrossPromo.json")));
        Assert.True(File.Exists(data.File("SelfCrossPromo_0.png")));
        Assert.True(File.Exists(data.File("SelfCrossPromo_1.png")));
        // Picture 0 arrived in the first launch but was dropped together with the failed version,
        // so the second launch has to ask for it again: two hits in all.
        Assert.Equal(2, data.Server.Hits("/pic/v1/0.png"));
        Assert.Equal(1, handler.PlayBtn!.ListenerCount);
    }

    [Fact]
    public void APictureThatDoesNotDecodeIsStillCachedAndReplacesThePlaceholder()
    {
        using var data = new PromoData();
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 1, count: 1));
        // Replaces the good picture that PageDescriptor has just served, so the order of these two
        // lines matters. The download itself succeeds, which is why the bytes are cached as they
        // are and ImageFailed is not logged.
        data.Server.Serve("/pic/v1/0.png", "<html>moved</html>");
        var run = new PromoRun(data.Path);
        var handler = run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        Assert.Equal("<html>moved</html>", File.ReadAllText(data.File("SelfCrossPromo_0.png")));
        Assert.Equal(0, run.Count(CrossPromoText.ImageFailed));
        var sprite = handler.PromoImage!.Sprite;
        // The pictures from PageDescriptor are 4×2, so a 2×2 sprite can't be the one that was
        // served first.
        Assert.True(sprite is { Texture.Width: 2, Texture.Height: 2 }, "an empty 2×2 picture");
        Assert.Equal(1, handler.PlayBtn!.ListenerCount);
    }

    [Fact]
    public void TheGameItselfInTheListHidesThePictureButStillBindsItsStorePage()
    {
        using var data = new PromoData();
        // The identifier equals the default appIdentifier of PromoRun, which makes the listed app
        // the running game. With a count of 1 the random draw has no other app to land on.
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 1, count: 1, firstId: "com.swampbite.game"));
        var run = new PromoRun(data.Path);
        var handler = run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        Assert.False(handler.PromoImage!.Owner.ActiveSelf);
        Assert.Null(handler.PromoImage.Sprite);
        handler.PlayBtn!.Press();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.swampbite.game"], run.Launcher.Opened);
    }

    [Fact]
    public void AStoreIdentifierFromTheDescriptorCanOnlyBeTheValueOfId()
    {
        using var data = new PromoData();
        // The identifier holds characters that would end the value or start a new parameter in an
        // address. Percent-encoding turns & into %26, = into %3D, # into %23, the space into %20
        // and / into %2F, while the dots stay, so all of it remains one value of id.
        data.Server.Serve("/apps.json", """{"Version":1,"AppsList-Android":[{"Id":"com.a&id=evil#x y/../z"}]}""");
        var run = new PromoRun(data.Path);
        var handler = run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        handler.PlayBtn!.Press();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.a%26id%3Devil%23x%20y%2F..%2Fz"], run.Launcher.Opened);
    }

    [Fact]
    public void WithAFreshCacheTheClassDownloadsItsDescriptorOncePerRun()
    {
        using var data = new PromoData();
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 1, count: 1));
        new PromoRun(data.Path).StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);

        // All three handlers share one engine, so this is a single launch. The second self handler
        // adds no request, while the full-screen class counts separately and makes its own. A new
        // PromoRun starts the count afresh, which is why this launch downloads again after the
        // first.
        var run = new PromoRun(data.Path);
        run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);
        run.StartAndSettle<SelfCrossPromotionHandler>(data.DescriptorUrl);
        run.StartAndSettle<FullscreenCrossPromotionHandler>(data.DescriptorUrl);
        // One by the first run, one by the second run's page class, one by its full-screen class.
        Assert.Equal(3, data.Server.Hits("/apps.json"));
    }
}
