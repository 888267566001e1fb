using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Promotes the publisher's apps with short clips: a small looping clip as soon as the scene starts
/// (items not marked "Yes"), and on request a full-screen clip (items not marked "No") with a skip
/// button after <see cref="TimeToShowSkip"/> seconds and an end card with the app's picture and a
/// close button. A clip that cannot be played ends at once, so the flow goes on to the end card.
/// </summary>
public sealed class VideoCrossPromotionHandler : CrossPromoHandler<VideoCrossPromoDescriptor>
{
    public const string KEY_VERSION = CrossPromoText.KEY_VERSION;
    public const string KEY_APPLIST = CrossPromoText.KEY_APPLIST;
    public const string KEY_IOS = CrossPromoText.KEY_IOS;
    public const string KEY_ANDROID = CrossPromoText.KEY_ANDROID;

    private const string Yes = "Yes";
    private const string No = "No";

    public VideoPlayer? CrossPromoVideoPlayer;
    public VideoPlayer? FullScreenPromoPlayer;
    public RawImage? FullScreenVideoPromoImage;
    public float TimeToShowSkip = 5f;
    public RawImage? PromoVideoImage;
    public Button? FullScreenPromoSkipButton;
    public Button? FullScreenAdCloseButton;

    /// <summary>Kept for the scene; nothing here reads it.</summary>
    public SceneObject? PromoWindow;

    public bool isSkipEnable;
    public bool isFullScreenPlaying;
    public Texture? FullScreenTexture;

    private Action? smallAction;
    private Action? fullScreenAction;
    /// <summary>
    /// Set only while a decode is awaited; OnFrame takes the result and clears it, so each picture
    /// is taken over once.
    /// </summary>
    private PictureLoad? endCardPicture;
    private string endCardPath = "";

    public static VideoCrossPromoDescriptor? parseResponse(string responseJson) => CrossPromoReader.ReadVideo(responseJson);

    public static VideoAppItem parseItem(System.Text.Json.Nodes.JsonNode? node) => CrossPromoReader.ReadVideoItem(node);

    protected override CrossPromoFiles CreateFiles(Engine engine) => VideoCrossPromoUtils.For(engine);

    protected override VideoCrossPromoDescriptor? Parse(string? text) => CrossPromoReader.ReadVideo(text);

    /// <summary>Every item's clip, then the pictures of the items marked "Yes" (the others never show one).</summary>
    protected override void ItemFiles(VideoCrossPromoDescriptor descriptor, List<ItemFile> into)
    {
        int count = Math.Min(descriptor.AppsCount, descriptor.Items.Count);
        for (int i = 0; i < count; i++)
        {
            into.Add(new ItemFile(descriptor.Items[i].VideoURL, Files.GetVideoPath(i), IsClip: true));
        }
        for (int i = 0; i < count; i++)
        {
            if (descriptor.Items[i].IsFullScreen == Yes)
            {
                into.Add(new ItemFile(descriptor.Items[i].ImageURL, Files.GetImagePath(i), IsClip: false));
            }
        }
    }

    protected override void OnFirstFrame()
    {
        // Only an empty address disables the promotion; a null one still goes on to StartUp and
        // can use cached files.
        if (configFileUrl is { Length: 0 })
        {
            var root = Owner;
            // Climbs to the topmost ancestor, so the whole tree holding this promotion is hidden,
            // not just this object.
            while (root.Parent is not null)
            {
                root = root.Parent;
            }
            root.SetActive(false);
            Engine.Log.Info(CrossPromoText.VideoDisabled);
            return;
        }
        StartUp();
    }

    /// <summary>
    /// With an empty address this returns a sequence that ends at once, so checkForUpdates may
    /// still start it as a task without any download.
    /// </summary>
    public override IEnumerator DownloadJsonDescriptor() =>
        configFileUrl is { Length: 0 } ? Enumerable.Empty<object>().GetEnumerator() : base.DownloadJsonDescriptor();

    public IEnumerator DownloadVideo(int index) =>
        DownloadToFile(Item(index)?.VideoURL, Files.GetVideoPath(index), logAddress: true);

    public IEnumerator DownloadImage(int index) =>
        DownloadToFile(Item(index)?.ImageURL, Files.GetImagePath(index), logAddress: false);

    protected override IEnumerator Show(VideoCrossPromoDescriptor desc)
    {
        int r = Draw(desc, excluded: Yes);
        if (r >= 0)
        {
            randomNumberofApps = r;
            id = desc.Items[r].Id;
            if (PromoVideoImage is not null)
            {
                PromoVideoImage.Owner.SetActive(true);
            }
            if (CrossPromoVideoPlayer is not null)
            {
                CrossPromoVideoPlayer.Url = Files.GetVideoPath(r);
                CrossPromoVideoPlayer.Play();
            }
            BindStorePage(PromoVideoImage?.Owner.GetBehaviour<Button>(), ref smallAction, id);
        }
        yield break;
    }

    public void PlayFullScreenPromoVideo()
    {
        var desc = _currentDesc;
        int r = desc is null ? -1 : Draw(desc, excluded: No);
        if (r < 0 || FullScreenPromoPlayer is null || FullScreenVideoPromoImage is null)
        {
            return;
        }
        BindStorePage(FullScreenVideoPromoImage.Owner.GetBehaviour<Button>(), ref fullScreenAction, desc!.Items[r].Id);
        // Each play starts on its own clip alone: the last play's end-card buttons go, and the
        // target no longer holds the last play's final frame while the first one decodes.
        FullScreenPromoSkipButton?.Owner.SetActive(false);
        FullScreenAdCloseButton?.Owner.SetActive(false);
        FullScreenVideoPromoImage.Owner.SetActive(true);
        FullScreenPromoPlayer.Url = Files.GetVideoPath(r);
        FullScreenPromoPlayer.TargetTexture.Fill(Color.Black);
        FullScreenVideoPromoImage.Texture = FullScreenPromoPlayer.TargetTexture;
        // The end card's picture decodes off the main thread while the clip plays.
        FullScreenTexture = null;
        endCardPath = Files.GetImagePath(r);
        endCardPicture = PictureLoad.Start(Engine, endCardPath, mipmaps: false);
        FullScreenPromoPlayer.Play();
        isSkipEnable = false;
        isFullScreenPlaying = true;
    }

    protected override void OnFrame()
    {
        // A small clip that cannot be played (no ffmpeg, a damaged file) would be a black box: it goes.
        if (CrossPromoVideoPlayer is { IsEnded: true, Error: not null } && PromoVideoImage is { Owner.ActiveSelf: true })
        {
            PromoVideoImage.Owner.SetActive(false);
        }
        if (endCardPicture is { IsDone: true })
        {
            FullScreenTexture = CrossPromoFiles.Loaded(endCardPicture, endCardPath);
            endCardPicture = null;
            if (!isFullScreenPlaying && FullScreenVideoPromoImage is { Texture: null })
            {
                FullScreenVideoPromoImage.Texture = FullScreenTexture;
            }
        }
        if (!isFullScreenPlaying || FullScreenPromoPlayer is null)
        {
            return;
        }
        if (FullScreenPromoPlayer.PlaybackTime > TimeToShowSkip && !isSkipEnable)
        {
            isSkipEnable = true;
            FullScreenPromoSkipButton?.Owner.SetActive(true);
        }
        // The end of the clip, or a clip that could not be played at all.
        if (FullScreenPromoPlayer.IsEnded)
        {
            VideoCompleted();
        }
    }

    public void VideoCompleted()
    {
        // Clearing isFullScreenPlaying keeps OnFrame from completing the same clip again on the
        // next frame.
        isSkipEnable = false;
        isFullScreenPlaying = false;
        FullScreenPromoSkipButton?.Owner.SetActive(false);
        FullScreenAdCloseButton?.Owner.SetActive(true);
        StopFullScreenVideoPromo();
    }

    /// <summary>
    /// Works without VideoCompleted too, as it changes the buttons and the playing flag itself;
    /// isSkipEnable is left for the next PlayFullScreenPromoVideo to reset.
    /// </summary>
    public void StopFullScreenVideoPromo()
    {
        FullScreenPromoPlayer?.Stop();
        isFullScreenPlaying = false;
        FullScreenPromoSkipButton?.Owner.SetActive(false);
        FullScreenAdCloseButton?.Owner.SetActive(true);
        if (FullScreenVideoPromoImage is not null)
        {
            // May be null if the picture is still decoding; OnFrame then supplies it.
            FullScreenVideoPromoImage.Texture = FullScreenTexture;
        }
    }

    public void CloseFullScreenAd() => FullScreenVideoPromoImage?.Owner.SetActive(false);

    /// <summary>
    /// An index outside the list gives null, which the download steps pass on as a null address.
    /// </summary>
    private VideoAppItem? Item(int index)
    {
        var items = _currentDesc?.Items;
        return items is not null && index >= 0 && index < items.Count ? items[index] : null;
    }

    /// <summary>A random item whose flag is not <paramref name="excluded"/>; -1 when there is none.</summary>
    private int Draw(VideoCrossPromoDescriptor desc, string excluded)
    {
        var items = desc.Items;
        bool any = false;
        // The scan guarantees that the redraw loop below can end. With flags "Yes", "No" and null
        // and "Yes" excluded, a draw of 0 is repeated, while 1 or 2 is returned.
        for (int i = 0; i < items.Count && !any; i++)
        {
            any = items[i].IsFullScreen != excluded;
        }
        if (!any)
        {
            return -1;
        }
        int r;
        do
        {
            r = Engine.Random.Range(0, items.Count);
        }
        while (items[r].IsFullScreen == excluded);
        return r;
    }
}
