/*
 * Runs the more-apps page and the native panel through the same download and cache cases, using a
 * local server and a temporary data folder. Add builds the objects for one variant, and
 * StartAndSettle steps the engine until its handler has finished. PromoData holds the server and
 * the files, while a PromoRun is one start of the game; a second PromoRun on the same path
 * therefore acts as a restart that finds the earlier cache. Results are read from the files, the
 * log, the server's hit counts and the launcher.
 */
using SwampBite.Platform;
using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Game.Tests.promo;

/// <summary>
/// The more-apps page and the native promotion panel against a publisher's server of the test's
/// own: the page promotion's cache, version and file rules, with their own files and log prefix.
/// </summary>
public class NewPromotionsTests
{
    /// <summary>
    /// Each row gives the variant, its descriptor file, the start of its picture names and its log
    /// prefix.
    /// </summary>
    public static TheoryData<string, string, string, string> Variants => new()
    {
        { "more", "Kestrel_MoreApps.json", "MoreAppIcon_", "MoreAppsPage: " },
        { "native", "Kestrel_NativeAds.json", "NativeAds_", "NativeAds: " },
    };

    /// <summary>The handler of a variant on plain objects, as the scenes wire it, started on the next frame.</summary>
    private static CrossPromoHandler<CrossPromoDescriptor> Add(PromoRun run, string variant, string url)
    {
        var e = run.Engine;
        if (variant == "native")
        {
            var panel = e.CreateObject("NativePanel");
            var picture = e.CreateObject("NativePicture", panel).AddBehaviour<Image>();
            var button = e.CreateObject("NativeButton", panel).AddBehaviour<Button>();
            var title = e.CreateObject("NativeTitle", panel).AddBehaviour<Text>();
            // Hidden before the handler is added, so a panel seen active later was opened by the
            // handler.
            panel.SetActive(false);
            return e.CreateObject("NativeAds").AddBehaviour<NativeAdsHandler>(h =>
            {
                h.configFileUrl = url;
                h.logOn = true;
                h.PromoImage = picture;
                h.PlayBtn = button;
                h.AppTitle = title;
                h.PromoWindow = panel;
            });
        }
        // The row is a template that the handler copies for each app, so its parts are wired here
        // once.
        var template = e.CreateTemplate("Row");
        template.AddBehaviour<Image>();
        var icon = e.CreateObject("Icon", template).AddBehaviour<Image>();
        var name = e.CreateObject("AppName", template).AddBehaviour<Text>();
        var get = e.CreateObject("GetButton", template).AddBehaviour<Button>();
        template.AddBehaviour<MoreAppsRow>(r =>
        {
            r.Icon = icon;
            r.AppName = name;
            r.GetButton = get;
        });
        var page = e.CreateObject("Page");
        var view = e.CreateObject("View", page).AddBehaviour<ScrollView>(v => v.Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 300f)));
        var list = e.CreateObject("List", view.Owner).AddBehaviour<Image>();
        view.Content = list;
        // The page starts hidden; tests that press its buttons call OpenPage first.
        page.SetActive(false);
        return e.CreateObject("MoreApps").AddBehaviour<MoreAppsPageHandler>(h =>
        {
            h.configFileUrl = url;
            h.logOn = true;
            h.Page = page;
            h.RowTemplate = template;
            h.List = list;
            h.View = view;
        });
    }

    private static async Task<CrossPromoHandler<CrossPromoDescriptor>> StartAndSettle(PromoRun run, string variant, string url)
    {
        var handler = Add(run, variant, url);
        // All of these must hold together. IsDownloading is also false before the handler has
        // started, and a finished download may still have arrivals or main-thread work waiting to
        // be handled.
        run.Until(() => handler.State == BehaviourState.Started && !handler.IsDownloading && run.Engine.Arrivals.Outstanding == 0 && run.Engine.MainThread.Pending == 0);
        run.Settle();
        return handler;
    }

    /// <summary>
    /// Sorted, because the file system promises no order, and reduced to bare names so that the
    /// temporary folder does not matter.
    /// </summary>
    private static string[] Pictures(PromoData data, string prefix) =>
        Directory.GetFiles(data.Files, prefix + "*.png").Select(f => Path.GetFileName(f)!).Order().ToArray();

    [Theory]
    [MemberData(nameof(Variants))]
    public async Task FirstRunCachesItsOwnFilesAndLogsWithItsOwnPrefix(string variant, string descriptorFile, string picturePrefix, string prefix)
    {
        using var data = new PromoData();
        string descriptor = data.PageDescriptor(version: 1, count: 3);
        data.Server.Serve("/apps.json", descriptor);
        var run = new PromoRun(data.Path);
        var handler = await StartAndSettle(run, variant, data.DescriptorUrl);

        // The descriptor is stored exactly as served, not written anew from the parsed data.
        Assert.Equal(descriptor, File.ReadAllText(data.File(descriptorFile)));
        Assert.Equal([picturePrefix + "0.png", picturePrefix + "1.png", picturePrefix + "2.png"], Pictures(data, picturePrefix));
        // Nothing of the other promotions' caches.
        Assert.Equal(4, Directory.GetFiles(data.Files).Length);
        Assert.Equal(1, run.Count(prefix + "First time file load"));
        Assert.Equal(1, run.Count(prefix + "Descriptor downloaded"));
        Assert.Equal(1, run.Count(prefix + "data path: " + data.File(descriptorFile)));
        // The page promotion's own prefix must not turn up in the log of either variant.
        Assert.Equal(0, run.Count(CrossPromoText.Prefix));
        Assert.Equal(1, handler._currentDesc!.Version);
    }

    /// <summary>
    /// The cache holds version 3, so 3 is the equal case, 2 the lower and 4 the higher; only 4
    /// replaces.
    /// </summary>
    [Theory]
    [InlineData("more", 3, false)]
    [InlineData("more", 2, false)]
    [InlineData("more", 4, true)]
    [InlineData("native", 3, false)]
    [InlineData("native", 4, true)]
    public async Task OnlyAStrictlyHigherVersionReplacesTheCacheAndAShorterListDropsItsSurplus(string variant, int downloaded, bool replaces)
    {
        var (descriptorFile, picturePrefix, prefix) = variant == "more" ? ("Kestrel_MoreApps.json", "MoreAppIcon_", "MoreAppsPage: ") : ("Kestrel_NativeAds.json", "NativeAds_", "NativeAds: ");
        using var data = new PromoData();
        string cached = data.PageDescriptor(version: 3, count: 4);
        data.Server.Serve("/apps.json", cached);
        // The first run only fills the cache; nothing but the files on disk carries over to the
        // second.
        await StartAndSettle(new PromoRun(data.Path), variant, data.DescriptorUrl);

        string fresh = data.PageDescriptor(version: downloaded, count: 2);
        data.Server.Serve("/apps.json", fresh);
        // Counted before the second run, because with version 3 the first run has already fetched
        // this very picture. The difference below is then the second run's share.
        int fetched = data.Server.Hits($"/pic/v{downloaded}/1.png");
        var run = new PromoRun(data.Path);
        await StartAndSettle(run, variant, data.DescriptorUrl);

        Assert.Equal(replaces ? fresh : cached, File.ReadAllText(data.File(descriptorFile)));
        Assert.Equal(replaces ? 0 : 1, run.Count(prefix + "Downloaded version is not new."));
        // The new list has two apps where the cached one had four, so pictures 2 and 3 must be
        // gone after a replacement.
        Assert.Equal(replaces ? 2 : 4, Pictures(data, picturePrefix).Length);
        Assert.Equal(replaces ? 1 : 0, data.Server.Hits($"/pic/v{downloaded}/1.png") - fetched);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public async Task AnUnreadableDownloadOrAFailedPictureLeavesTheCacheAsItWas(string variant, string descriptorFile, string picturePrefix, string prefix)
    {
        using var data = new PromoData();
        string cached = data.PageDescriptor(version: 1, count: 2);
        data.Server.Serve("/apps.json", cached);
        await StartAndSettle(new PromoRun(data.Path), variant, data.DescriptorUrl);
        // Keeps names and contents, so a file rewritten in place would be noticed as well as one
        // added or removed.
        var before = Directory.GetFiles(data.Files).ToDictionary(f => f, File.ReadAllBytes);

        // The text is valid JSON, but the app list is an object where an array is expected. Its
        // version 9 is higher than the cached 1, so only the failed parse can keep the cache.
        data.Server.Serve("/apps.json", "{\"Version\":9,\"AppsList-Android\":{\"Id\":\"a\"}}");
        var unreadable = new PromoRun(data.Path);
        await StartAndSettle(unreadable, variant, data.DescriptorUrl);
        Assert.Equal(1, unreadable.Count(prefix + "Json parse error"));
        Assert.Equal(1, unreadable.Count(prefix + "Error parsing downloaded descriptor file"));

        data.Server.Serve("/apps.json", data.PageDescriptor(version: 2, count: 2));
        // The descriptor parses and is newer, but one of its two pictures is missing. That single
        // failure has to reject the whole update, leaving no mix of old and new files.
        data.Server.Set("/pic/v2/1.png", Answer.NotFound);
        var failed = new PromoRun(data.Path);
        await StartAndSettle(failed, variant, data.DescriptorUrl);
        Assert.Equal(1, failed.Count(prefix + "WWW error: "));
        Assert.Equal(1, failed.Count(prefix + "Failded to load image"));

        Assert.Equal(before.Keys.Order(), Directory.GetFiles(data.Files).Order());
        foreach (var (path, bytes) in before)
        {
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
        // The failed update must not leave a working folder behind either.
        Assert.Empty(Directory.GetDirectories(data.Files));
        Assert.Equal(0, failed.Count(CrossPromoText.Prefix) + unreadable.Count(CrossPromoText.Prefix));
        // The shared rows carry these two names, which the checks above do not need.
        Assert.True(descriptorFile.Length > 0 && picturePrefix.Length > 0);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public async Task ACachedFileThatDoesNotParseShowsNothingAndDownloadsNothing(string variant, string descriptorFile, string picturePrefix, string prefix)
    {
        using var data = new PromoData();
        // No run has come before this one, so the folder has to be made by hand.
        Directory.CreateDirectory(data.Files);
        // The list is never closed, so the parse fails. The file must be there before the handler
        // starts, since that is when it looks for a cache.
        File.WriteAllText(data.File(descriptorFile), "{\"Version\": 1, \"AppsList-Android\": [");
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 2, count: 1));
        var run = new PromoRun(data.Path);
        await StartAndSettle(run, variant, data.DescriptorUrl);

        Assert.Equal(1, run.Count(prefix + "Json parse error"));
        Assert.Equal(1, run.Count(prefix + "desciptor is NULL"));
        // The server offers a good version 2, but an unreadable cache ends the start before any
        // request is made.
        Assert.Equal(0, data.Server.TotalHits);
        Assert.Empty(Pictures(data, picturePrefix));
    }

    [Fact]
    public async Task ThePageListsEveryAppButTheGameItselfAndEachGetOpensItsOwnStorePage()
    {
        using var data = new PromoData();
        // The first of the four apps gets the game's own id, so App 0 is left out and three rows
        // remain.
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 1, count: 4, firstId: "com.swampbite.game"));
        var run = new PromoRun(data.Path);
        var page = (MoreAppsPageHandler)await StartAndSettle(run, "more", data.DescriptorUrl);

        Assert.Equal(["App 1", "App 2", "App 3"], page.Rows.Select(r => r.AppName!.Value));
        Assert.All(page.Rows, r => Assert.Equal((4, 2), (r.Icon!.Sprite!.Texture.Width, r.Icon.Sprite.Texture.Height)));
        // Rows are stacked without gaps: row i sits at i times the row height, and the list is as
        // tall as its three rows.
        Assert.Equal(3 * page.RowHeight, page.List!.Size.Y);
        Assert.Equal([0f, page.RowHeight, 2 * page.RowHeight], page.Rows.Select(r => r.Owner.GetBehaviour<Image>()!.Position.Y));

        page.OpenPage();
        run.Step();
        // Row 1 shows App 2, because App 0 was skipped. The link must follow the app and not the
        // row's index.
        page.Rows[1].GetButton!.Press();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.other.app2"], run.Launcher.Opened);

        // A newer list replaces the rows; one press, one page.
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 2, count: 2));
        var next = new PromoRun(data.Path);
        // This list has no entry with the game's own id, so App 0 is shown this time.
        var again = (MoreAppsPageHandler)await StartAndSettle(next, "more", data.DescriptorUrl);
        Assert.Equal(["App 0", "App 1"], again.Rows.Select(r => r.AppName!.Value));
        // Rows marked for destruction can still be among the children, so they are left out of the
        // count.
        Assert.Equal(2, again.List!.Owner.Children.Count(c => !c.IsDestroying));
        again.OpenPage();
        next.Step();
        again.Rows[0].GetButton!.Press();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.other.app0"], next.Launcher.Opened);
    }

    [Fact]
    public void TheNativePanelShowsOnceAnAppIsDrawnWithItsPictureAndTitle()
    {
        using var data = new PromoData();
        data.Server.Serve("/apps.json", data.PageDescriptor(version: 1, count: 2));
        var run = new PromoRun(data.Path);
        // Uses Add and not StartAndSettle, because the state after the first frame has to be seen
        // before the download is done.
        var panel = (NativeAdsHandler)Add(run, "native", data.DescriptorUrl);
        run.Step();
        Assert.False(panel.PromoWindow!.ActiveSelf);
        run.Settle();

        Assert.True(panel.PromoWindow.ActiveSelf);
        // The handler draws one of the two apps at random, so title and link are checked against
        // the number it drew; either 0 or 1 passes.
        Assert.Equal("App " + panel.randomNumberofApps, panel.AppTitle!.Value);
        Assert.Equal((4, 2), (panel.PromoImage!.Sprite!.Texture.Width, panel.PromoImage.Sprite.Texture.Height));
        panel.PlayBtn!.Press();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.other.app" + panel.randomNumberofApps], run.Launcher.Opened);
    }
}
