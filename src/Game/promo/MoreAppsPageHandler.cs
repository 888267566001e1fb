using System.Collections;
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The more-apps page: every app of a descriptor of its own, one row each (icon, name and a button
/// to its store page) in a list that scrolls with the wheel and a drag; the game's own entry is
/// left out, as the promotions never show the game itself. The rows come from the scene's row
/// template. Cache, versions and log lines follow the promotion page's rules, with its own files
/// ("Kestrel_MoreApps.json", "MoreAppIcon_N.png") and the prefix "MoreAppsPage: ". The handler
/// sits outside the page, so the list is filled while the page is closed.
/// </summary>
public sealed class MoreAppsPageHandler : CrossPromoHandler<CrossPromoDescriptor>
{
    public static readonly PromoLines Text = new("MoreAppsPage: ");

    /// <summary>The page itself, hidden until <see cref="OpenPage"/>.</summary>
    public SceneObject? Page;

    /// <summary>A template whose root carries a <see cref="MoreAppsRow"/> and the row's widget.</summary>
    public SceneObject? RowTemplate;

    /// <summary>The scrolled content the rows go in, top to bottom; its height is set to fit them.</summary>
    public Widget? List;

    public ScrollView? View;

    /// <summary>Canvas units from one row's top to the next one's.</summary>
    public float RowHeight = 112f;

    private readonly List<MoreAppsRow> rows = new();

    public override PromoLines Lines => Text;

    /// <summary>The rows shown, in list order.</summary>
    public IReadOnlyList<MoreAppsRow> Rows => rows;

    public void OpenPage()
    {
        if (View is not null)
        {
            View.Value = 0f;
        }
        Page?.SetActive(true);
    }

    public void ClosePage() => Page?.SetActive(false);

    protected override CrossPromoFiles CreateFiles(Engine engine) => MoreAppsUtils.For(engine);

    protected override CrossPromoDescriptor? Parse(string? text) => CrossPromoReader.ReadPage(text);

    protected override void ItemFiles(CrossPromoDescriptor descriptor, List<ItemFile> into)
    {
        for (int i = 0; i < descriptor.AppsCount && i < descriptor.Items.Count; i++)
        {
            into.Add(new ItemFile(descriptor.Items[i].IconUrl, Files.GetImagePath(i), IsClip: false));
        }
    }

    /// <summary>Fills the list anew from the descriptor: a row per app but the game itself, each with its cached icon (decoded off the main thread).</summary>
    protected override IEnumerator Show(CrossPromoDescriptor desc)
    {
        foreach (var old in rows)
        {
            Engine.Destroy(old.Owner);
        }
        rows.Clear();
        if (RowTemplate is null || List is null)
        {
            yield break;
        }
        var icons = new List<(MoreAppsRow Row, string Path, PictureLoad Load)>();
        for (int i = 0; i < desc.Items.Count; i++)
        {
            var item = desc.Items[i];
            if (item.Id == Engine.App.Identifier)
            {
                continue;
            }
            var obj = Engine.Instantiate(RowTemplate, Vector3.Zero, Quaternion.Identity, List.Owner);
            obj.SetActive(true);
            var row = obj.GetBehaviour<MoreAppsRow>()!;
            if (obj.GetBehaviour<Widget>() is { } place)
            {
                place.Position = new Vector2(place.Position.X, rows.Count * RowHeight);
            }
            if (row.AppName is not null)
            {
                row.AppName.Value = item.AppTitle ?? item.Id ?? "";
            }
            row.GetButton?.AddListener(getBtnAction(item.Id));
            string path = Files.GetImagePath(i);
            icons.Add((row, path, PictureLoad.Start(Engine, path, mipmaps: true)));
            rows.Add(row);
        }
        List.Size = new Vector2(List.Size.X, rows.Count * RowHeight);
        if (View is not null)
        {
            View.Value = 0f;
        }
        foreach (var (row, path, load) in icons)
        {
            yield return load;
            // A missing icon leaves the row's own picture.
            if (row.Icon is not null && !row.IsDestroyed && CrossPromoFiles.Loaded(load, path) is { } texture)
            {
                row.Icon.Sprite = new Sprite(texture);
            }
        }
    }
}
