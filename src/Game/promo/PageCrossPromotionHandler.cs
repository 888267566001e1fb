using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// A promotion that shows one of the publisher's apps, drawn at random from the descriptor, as a
/// picture with a button to its store page. The game's own entry hides the picture. Each pass points
/// the button at the app it drew, so after a cached and a forced pass one press opens the second app only.
/// </summary>
public abstract class PageCrossPromotionHandler : CrossPromoHandler<CrossPromoDescriptor>
{
    public const string KEY_VERSION = CrossPromoText.KEY_VERSION;
    public const string KEY_APPLIST = CrossPromoText.KEY_APPLIST;
    public const string KEY_IOS = CrossPromoText.KEY_IOS;
    public const string KEY_ANDROID = CrossPromoText.KEY_ANDROID;

    public Image? PromoImage;
    public Button? PlayBtn;
    public SceneObject? PromoWindow;

    private Action? playAction;

    public static CrossPromoDescriptor? parseResponse(string responseJson) => CrossPromoReader.ReadPage(responseJson);

    public static AppItem parseItem(System.Text.Json.Nodes.JsonNode? node) => CrossPromoReader.ReadPageItem(node);

    protected override CrossPromoDescriptor? Parse(string? text) => CrossPromoReader.ReadPage(text);

    protected override void DeleteItemFiles(int index) => CrossPromoFiles.DeleteIfExists(Files.GetImagePath(index), Engine.Log);

    public IEnumerator downloadImage(int index)
    {
        var items = _currentDesc?.Items;
        string? url = items is not null && index >= 0 && index < items.Count ? items[index].IconUrl : null;
        return DownloadToFile(url, Files.GetImagePath(index), logAddress: false);
    }

    public override IEnumerator updateUI(bool forceReplace)
    {
        var desc = _currentDesc;
        if (desc is null)
        {
            Engine.Log.Error(CrossPromoText.DescriptorNull);
            yield break;
        }
        var images = DownloadEach(desc.AppsCount, i => forceReplace || !File.Exists(Files.GetImagePath(i)), downloadImage, CrossPromoText.ImageFailed);
        while (images.MoveNext())
        {
            yield return images.Current;
        }
        if (desc.Items.Count > 0)
        {
            int r = Engine.Random.Range(0, desc.Items.Count);
            randomNumberofApps = r;
            id = desc.Items[r].Id;
            if (id == Engine.App.Identifier)
            {
                PromoImage?.Owner.SetActive(false);
            }
            else if (PromoImage is not null)
            {
                // Decoded off the main thread; a missing file leaves the sprite as it is.
                string path = Files.GetImagePath(r);
                var picture = PictureLoad.Start(Engine, path, mipmaps: false);
                yield return picture;
                if (CrossPromoFiles.Loaded(picture, path) is { } texture)
                {
                    PromoImage.Sprite = CrossPromoFiles.SpriteFromTex2d(texture);
                }
            }
            BindStorePage(PlayBtn, ref playAction, id);
        }
        if (!forceReplace && !_updatesChecked)
        {
            checkForUpdates();
        }
    }
}
