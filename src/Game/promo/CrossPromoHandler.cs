using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The life every promotion handler shares. At start it uses the cached descriptor if there is one
/// and runs its refresh pass (which, once per run and class, downloads the descriptor afresh);
/// without a cached one it downloads the descriptor at once. A downloaded descriptor replaces the
/// cache only when its version is higher; item files past the end of a shorter new list are
/// deleted, and the refresh pass then fetches every file again.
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

    /// <summary>This class's flag for the run: its descriptor download has been started.</summary>
    protected bool _updatesChecked => CrossPromoRunState.For(Engine).IsChecked(GetType());

    protected abstract CrossPromoFiles CreateFiles(Engine engine);

    /// <summary>The descriptor of the text, or null when it cannot be read (the caller logs it).</summary>
    protected abstract TDescriptor? Parse(string? text);

    /// <summary>Deletes the files of item number index that exist.</summary>
    protected abstract void DeleteItemFiles(int index);

    /// <summary>The refresh pass: fetch what is missing (everything when forced), pick and show an app.</summary>
    public abstract IEnumerator updateUI(bool forceReplace);

    protected override void OnFirstFrame() => StartUp();

    protected void StartUp()
    {
        if (LoadingIndicator is not null)
        {
            LoadingIndicator.SetActive(false);
        }
        if (Files.ConfigFileExists())
        {
            loadConfig();
            StartTask(updateUI(false));
        }
        else
        {
            checkForUpdates();
        }
        Info(CrossPromoText.DataPath + Files.GetSettingsFilePath());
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
            Engine.Log.Error(CrossPromoText.Prefix + "could not read " + Files.GetSettingsFilePath() + ": " + e.Message);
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
    /// Runs, one after another, the download of each item index in [0, count) that
    /// <paramref name="needed"/> picks, logging <paramref name="failText"/> for each that does not end in true.
    /// </summary>
    protected IEnumerator DownloadEach(int count, Func<int, bool> needed, Func<int, IEnumerator> download, string failText)
    {
        for (int i = 0; i < count; i++)
        {
            if (needed(i))
            {
                var step = new TaskWithData(this, download(i));
                yield return step.task;
                if (step.result is not true)
                {
                    Engine.Log.Error(failText);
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
            Engine.Log.Error(CrossPromoText.WwwError + download.Error);
            yield break;
        }
        Info(CrossPromoText.Downloaded);
        yield return updateMoreAppsPage(download.Text);
    }

    public IEnumerator updateMoreAppsPage(string responseJson)
    {
        var fresh = ReadDescriptor(responseJson);
        if (fresh is null)
        {
            Engine.Log.Error(CrossPromoText.DownloadedUnreadable);
            yield break;
        }
        bool replacing = Files.ConfigFileExists();
        if (replacing)
        {
            int currentVersion = _currentDesc?.Version ?? int.MinValue;
            if (fresh.Version <= currentVersion)
            {
                Info(CrossPromoText.NotNew);
                yield break;
            }
            int currentCount = _currentDesc?.AppsCount ?? 0;
            for (int i = fresh.AppsCount; i < currentCount; i++)
            {
                DeleteItemFiles(i);
            }
        }
        else
        {
            Info(CrossPromoText.FirstTime);
        }
        if (!CrossPromoFiles.TryWrite(Files.GetSettingsFilePath(), System.Text.Encoding.UTF8.GetBytes(responseJson), out string error))
        {
            Engine.Log.Error(CrossPromoText.Prefix + "could not write " + Files.GetSettingsFilePath() + ": " + error);
            yield break;
        }
        _currentDesc = fresh;
        yield return updateUI(replacing);
    }

    /// <summary>Downloads url into path; the last value yielded is true when the file was written.</summary>
    protected IEnumerator DownloadToFile(string? url, string path, bool logAddress)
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
            Engine.Log.Error(CrossPromoText.WwwError + download.Error);
            yield return false;
            yield break;
        }
        if (!CrossPromoFiles.TryWrite(path, download.Bytes!, out string error))
        {
            Engine.Log.Error(CrossPromoText.Prefix + "could not write " + path + ": " + error);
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
            Engine.Log.Error(CrossPromoText.JsonParseError);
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
