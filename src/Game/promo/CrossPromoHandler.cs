using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The life every promotion handler shares. At start it uses the cached descriptor if there is one
/// and runs its refresh pass (which fetches what is missing and, once per run and class, downloads
/// the descriptor afresh); without a cached one it downloads the descriptor at once. A downloaded
/// descriptor replaces the cache only when its version is higher, and only as a whole: the new
/// descriptor and all its items' files are downloaded beside the cache and put in place in one
/// step (<see cref="CacheUpdate"/>), dropping the item files the new version does not have; when
/// one of its files does not download, the cache keeps the version it had and the next start
/// tries again. So the cache never holds one version's descriptor with another's pictures.
/// </summary>
public abstract class CrossPromoHandler<TDescriptor> : Behaviour
    where TDescriptor : class, IPromoDescriptor
{
    public bool logOn;
    public string? configFileUrl;

    /// <summary>Shown while a download of this handler is under way; optional.</summary>
    public SceneObject? LoadingIndicator;

    public TDescriptor? _currentDesc;
    public int randomNumberofApps;
    public string? id;

    private CrossPromoFiles? files;
    private int downloadsRunning;

    /// <summary>This handler's cache files.</summary>
    public CrossPromoFiles Files => files ??= CreateFiles(Engine);

    /// <summary>Whether a download is under way (the page shows that it is loading).</summary>
    public bool IsDownloading => downloadsRunning > 0;

    /// <summary>This handler's log lines; every one begins with its prefix.</summary>
    public virtual PromoLines Lines => PromoLines.SelfCrossPromo;

    /// <summary>This class's flag for the run: its descriptor download has been started.</summary>
    protected bool _updatesChecked => CrossPromoRunState.For(Engine).IsChecked(GetType());

    protected abstract CrossPromoFiles CreateFiles(Engine engine);

    /// <summary>The descriptor of the text, or null when it cannot be read (the caller logs it).</summary>
    protected abstract TDescriptor? Parse(string? text);

    /// <summary>The files the items of a descriptor have in the cache, in the order they are downloaded.</summary>
    protected abstract void ItemFiles(TDescriptor descriptor, List<ItemFile> into);

    /// <summary>Picks from the current descriptor what to show, and shows it (the last part of every refresh pass).</summary>
    protected abstract IEnumerator Show(TDescriptor descriptor);

    /// <summary>
    /// The refresh pass: fetch the item files that are missing (everything when forced), pick and
    /// show, then, once per run and class, download the descriptor afresh.
    /// </summary>
    public IEnumerator updateUI(bool forceReplace)
    {
        var desc = _currentDesc;
        if (desc is null)
        {
            Engine.Log.Error(Lines.DescriptorNull);
            yield break;
        }
        yield return DownloadMissing(desc, forceReplace);
        yield return Show(desc);
        if (!forceReplace && !_updatesChecked)
        {
            checkForUpdates();
        }
    }

    protected override void OnFirstFrame() => StartUp();

    protected void StartUp()
    {
        if (LoadingIndicator is not null)
        {
            LoadingIndicator.SetActive(false);
        }
        RepairOnce();
        if (Files.ConfigFileExists())
        {
            loadConfig();
            StartTask(updateUI(false));
        }
        else
        {
            checkForUpdates();
        }
        Info(Lines.DataPath + Files.GetSettingsFilePath());
    }

    /// <summary>An update that a kill cut short is finished or dropped before the cache is first read in the run.</summary>
    private void RepairOnce()
    {
        var state = CrossPromoRunState.For(Engine);
        if (state.IsRepaired(GetType()))
        {
            return;
        }
        state.MarkRepaired(GetType());
        if (CacheUpdate.Repair(Files, Engine.Log, Lines.Prefix) is { } done)
        {
            Info(Lines.Prefix + done);
        }
    }

    public void loadConfig()
    {
        string? text;
        try
        {
            text = File.ReadAllText(Files.GetSettingsFilePath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error(Lines.Prefix + "could not read " + Files.GetSettingsFilePath() + ": " + e.Message);
            text = null;
        }
        _currentDesc = ReadDescriptor(text);
    }

    public void checkForUpdates()
    {
        CrossPromoRunState.For(Engine).MarkChecked(GetType());
        StartTask(DownloadJsonDescriptor());
    }

    /// <summary>
    /// Fetches, one after another, the current descriptor's item files that are not in the cache
    /// (all of them when forced), straight into the cache: they belong to the version it holds.
    /// </summary>
    private IEnumerator DownloadMissing(TDescriptor desc, bool forceReplace)
    {
        var wanted = new List<ItemFile>();
        ItemFiles(desc, wanted);
        foreach (var file in wanted)
        {
            if (forceReplace || !File.Exists(file.Path))
            {
                var step = new TaskWithData(this, DownloadToFile(file.Url, file.Path, logAddress: file.IsClip));
                yield return step.task;
                if (step.result is not true)
                {
                    Engine.Log.Error(file.IsClip ? Lines.VideosFailed : Lines.ImageFailed);
                }
            }
        }
    }

    public virtual IEnumerator DownloadJsonDescriptor()
    {
        var download = BeginDownload(configFileUrl);
        yield return download;
        EndDownload();
        if (download.Error is not null)
        {
            Engine.Log.Error(Lines.WwwError + download.Error);
            yield break;
        }
        Info(Lines.Downloaded);
        yield return updateMoreAppsPage(download.Text);
    }

    public IEnumerator updateMoreAppsPage(string responseJson)
    {
        var fresh = ReadDescriptor(responseJson);
        if (fresh is null)
        {
            Engine.Log.Error(Lines.DownloadedUnreadable);
            yield break;
        }
        if (Files.ConfigFileExists())
        {
            int currentVersion = _currentDesc?.Version ?? int.MinValue;
            if (fresh.Version <= currentVersion)
            {
                Info(Lines.NotNew);
                yield break;
            }
        }
        else
        {
            Info(Lines.FirstTime);
        }
        var state = CrossPromoRunState.For(Engine);
        if (!state.TryBeginUpdate(GetType(), this))
        {
            // Another handler of the class is making a version ready; its result is what the next pass shows.
            Info(Lines.Prefix + "an update is already under way");
            yield break;
        }
        yield return Stage(fresh, responseJson);
        state.EndUpdate(GetType(), this);
    }

    /// <summary>Makes the new version ready beside the cache and, when every file of it came, puts it in place and shows it.</summary>
    private IEnumerator Stage(TDescriptor fresh, string responseJson)
    {
        var update = CacheUpdate.Begin(Files, Engine.Log, Lines.Prefix);
        if (update is null)
        {
            yield break;
        }
        // Every file of the new version, beside the cache; the cache itself is not touched yet.
        var wanted = new List<ItemFile>();
        ItemFiles(fresh, wanted);
        var kept = new List<string>();
        bool complete = true;
        foreach (var file in wanted)
        {
            var step = new TaskWithData(this, DownloadToFile(file.Url, update.StagedPath(file.Path), logAddress: file.IsClip, staged: true));
            yield return step.task;
            if (step.result is true)
            {
                kept.Add(file.Path);
            }
            else
            {
                Engine.Log.Error(file.IsClip ? Lines.VideosFailed : Lines.ImageFailed);
                // An item that names no file has none; any other failure leaves the version out.
                complete &= file.Url is null;
            }
        }
        if (!complete)
        {
            update.Discard();
            Info(Lines.Prefix + "version " + fresh.Version + " not taken: not all of its files downloaded; the next start tries again");
            yield break;
        }
        if (!update.Commit(responseJson, kept))
        {
            yield break;
        }
        _currentDesc = fresh;
        yield return Show(fresh);
    }

    /// <summary>
    /// Downloads url into path (a file of a version being staged when staged is set); the last
    /// value yielded is true when the file was written.
    /// </summary>
    protected IEnumerator DownloadToFile(string? url, string path, bool logAddress, bool staged = false)
    {
        var download = BeginDownload(url);
        yield return download;
        EndDownload();
        if (logAddress)
        {
            Engine.Log.Info(UrlText.ForLog(url ?? ""));
        }
        if (download.Error is not null)
        {
            Engine.Log.Error(Lines.WwwError + download.Error);
            yield return false;
            yield break;
        }
        string error;
        if (staged ? !CacheUpdate.TryStage(path, download.Bytes!, out error) : !CrossPromoFiles.TryWrite(path, download.Bytes!, out error))
        {
            Engine.Log.Error(Lines.Prefix + "could not write " + path + ": " + error);
            yield return false;
            yield break;
        }
        yield return true;
    }

    /// <summary>
    /// Opens the store's details page of the app. The identifier comes from a downloaded file, so it
    /// is URL-escaped before it is appended: it can only ever be the value of the page's id.
    /// </summary>
    public Action getBtnAction(string? appId) =>
        () => Engine.App.OpenUrl(Engine.Config.StoreDetailsUrl + Uri.EscapeDataString(appId ?? ""));

    /// <summary>
    /// Points the button at the store page of the app, in place of the page this handler pointed it
    /// at before (held in <paramref name="bound"/>): a later pass moves the button, it never adds a
    /// second page to one press. The button's other listeners (its click sound) stay.
    /// </summary>
    protected void BindStorePage(Button? button, ref Action? bound, string? appId)
    {
        if (button is null)
        {
            return;
        }
        if (bound is not null)
        {
            button.RemoveListener(bound);
        }
        bound = getBtnAction(appId);
        button.AddListener(bound);
    }

    protected void Info(string text)
    {
        if (logOn)
        {
            Engine.Log.Info(text);
        }
    }

    private TDescriptor? ReadDescriptor(string? text)
    {
        var descriptor = Parse(text);
        if (descriptor is null)
        {
            Engine.Log.Error(Lines.JsonParseError);
        }
        return descriptor;
    }

    private WebDownload BeginDownload(string? url)
    {
        downloadsRunning++;
        ShowLoading();
        return WebDownload.Start(Engine, url);
    }

    private void EndDownload()
    {
        downloadsRunning--;
        ShowLoading();
    }

    private void ShowLoading()
    {
        if (LoadingIndicator is not null && LoadingIndicator.ActiveSelf != downloadsRunning > 0)
        {
            LoadingIndicator.SetActive(downloadsRunning > 0);
        }
    }
}
