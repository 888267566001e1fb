using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// A promotion that shows one of the publisher's apps, drawn at random from the descriptor, as a
/// picture with a button to its store page. The game's own entry hides the picture. Each pass points
/// the button at the app it drew, so after a cached pass and a newer descriptor one press opens the second app only.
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

    protected override void ItemFiles(CrossPromoDescriptor descriptor, List<ItemFile> into)
    {
        for (int i = 0; i < descriptor.AppsCount && i < descriptor.Items.Count; i++)
        {
            into.Add(new ItemFile(descriptor.Items[i].IconUrl, Files.GetImagePath(i), IsClip: false));
        }
    }

    public IEnumerator downloadImage(int index)
    {
        var items = _currentDesc?.Items;
        string? url = items is not null && index >= 0 && index < items.Count ? items[index].IconUrl : null;
        return DownloadToFile(url, Files.GetImagePath(index), logAddress: false);
    }

    protected override IEnumerator Show(CrossPromoDescriptor desc)
    {
        if (desc.Items.Count == 0)
        {
            yield break;
        }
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
}
