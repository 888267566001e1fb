/*
 * Takes SettingsStore through set, save and reopen, both directly and through an Engine whose
 * frames, pause and shutdown trigger the writes. A value counts as saved when a new store on the
 * same folder reads it back, so OpenStore serves both as setup and as the probe of what is on
 * disk. Stores and engines of one test write to the same sink, which lets a test count errors
 * across them. To look into the backup, a test moves it over prefs.json and opens another store.
 */
using System.Text.Json;
using Xunit;

namespace SwampBite.Platform.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Sixty of these frames make one second of engine time.
    /// </summary>
    private const float Step = 1f / 60f;

    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Without an argument the store opens on the test's own folder; the failing-write test passes
    /// a path that cannot be created at first.
    /// </summary>
    private SettingsStore OpenStore(string? directory = null) => new(directory ?? folder.Path, new Log(sink));

    private Engine StartEngine() => new(new EngineOptions { DataDirectory = folder.Path, Log = new Log(sink) });

    private void Frames(Engine engine, int count)
    {
        for (int i = 0; i < count; i++)
        {
            engine.Frame(Step);
        }
    }

    [Fact]
    public void Values_survive_a_save_and_a_new_store()
    {
        var store = OpenStore();
        store.SetInt("coins", 2000);
        store.SetInt("LevelNo", -3);
        // The next two keys differ only in case and must stay separate entries.
        store.SetInt("FirstTIME", 1);
        store.SetInt("FirstTime", 0);
        store.SetString("IsFreeCash", "Yes");
        store.SetString("quote", "a \"b\" \\ ü ✓\n");
        // The same key already holds a string, and both values must survive side by side.
        store.SetInt("IsFreeCash", 7);
        store.Save();

        var again = OpenStore();
        Assert.Equal(2000, again.GetInt("coins"));
        Assert.Equal(-3, again.GetInt("LevelNo"));
        Assert.Equal(1, again.GetInt("FirstTIME"));
        // The default of 5 tells a stored 0 from a key that was lost.
        Assert.Equal(0, again.GetInt("FirstTime", 5));
        Assert.Equal("Yes", again.GetString("IsFreeCash"));
        Assert.Equal(7, again.GetInt("IsFreeCash"));
        Assert.Equal("a \"b\" \\ ü ✓\n", again.GetString("quote"));
        Assert.Empty(sink.Lines);

        // Parsing the raw file pins its layout, an "int" and a "string" object at the top level,
        // which a round trip through the store alone would not reveal.
        using var json = JsonDocument.Parse(File.ReadAllBytes(folder.File("prefs.json")));
        Assert.Equal(2000, json.RootElement.GetProperty("int").GetProperty("coins").GetInt32());
        Assert.Equal("Yes", json.RootElement.GetProperty("string").GetProperty("IsFreeCash").GetString());
    }

    [Fact]
    public void Absent_keys_read_as_defaults_and_the_two_maps_are_separate()
    {
        var store = OpenStore();
        store.SetString("IsFreeCash", "Yes");

        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(12, store.GetInt("coins", 12));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal("x", store.GetString("name", "x"));
        // The key exists only as a string, so the int lookup falls back to 0 while HasKey still
        // finds it.
        Assert.Equal(0, store.GetInt("IsFreeCash"));
        Assert.True(store.HasKey("IsFreeCash"));
        Assert.False(store.HasKey("coins"));
        // Setting a value on a bare store does not touch the disk; that takes a Save or an
        // engine's frames.
        Assert.False(File.Exists(folder.File("prefs.json")));
    }

    [Fact]
    public void A_change_is_on_disk_within_a_second_of_frames()
    {
        var engine = StartEngine();
        Frames(engine, 5);
        engine.Settings.SetInt("coins", 100);
        // One frame passes between the two changes, so the second arrives while the first is still
        // waiting to be written or has just been. The later value must win either way.
        Frames(engine, 1);
        engine.Settings.SetInt("coins", 200);
        Frames(engine, 60);

        Assert.Equal(200, OpenStore().GetInt("coins"));
        Assert.False(engine.Settings.HasUnsavedChanges);
    }

    /// <summary>
    /// Folds the three keys into one comparable string, with -1 and "-" marking absent ones: coins
    /// 10 with no texts gives "10 - -".
    /// </summary>
    private static string Describe(SettingsStore store) =>
        $"{store.GetInt("coins", -1)} {store.GetString("name", "-")} {store.GetString("motto", "-")}";

    [Theory]
    [InlineData("new text", "10 old new")]
    [InlineData("changed text", "10 new -")]
    [InlineData("deleted text", "10 - -")]
    [InlineData("changed number", "11 old -")]
    [InlineData("deleted number", "-1 old -")]
    public void A_single_change_of_any_kind_is_written_within_a_second_and_survives_a_restart(string change, string afterRestart)
    {
        // An earlier save supplies coins 10 and name "old", so the change or delete under test
        // works on loaded values.
        var earlierRun = OpenStore();
        earlierRun.SetInt("coins", 10);
        earlierRun.SetString("name", "old");
        earlierRun.Save();

        var engine = StartEngine();
        Frames(engine, 5);
        var settings = engine.Settings;
        // Each row makes a single change, so that kind of change has to mark the store as unsaved
        // by itself, with no other edit to hide a miss.
        switch (change)
        {
            case "new text": settings.SetString("motto", "new"); break;
            case "changed text": settings.SetString("name", "new"); break;
            case "deleted text": settings.DeleteKey("name"); break;
            case "changed number": settings.SetInt("coins", 11); break;
            case "deleted number": settings.DeleteKey("coins"); break;
        }
        Assert.True(settings.HasUnsavedChanges);
        Frames(engine, 60);

        Assert.False(settings.HasUnsavedChanges);
        Assert.Equal(afterRestart, Describe(OpenStore()));
    }

    [Fact]
    public void An_explicit_save_of_a_fresh_store_writes_a_file_with_no_values()
    {
        // No value was set, so this write comes from the call alone and not from a pending change.
        OpenStore().Save();

        Assert.True(File.Exists(folder.File("prefs.json")));
        var again = OpenStore();
        Assert.False(again.HasKey("coins"));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void The_first_write_of_a_run_keeps_the_file_it_read_as_the_backup()
    {
        var earlierRun = OpenStore();
        earlierRun.SetInt("coins", 1);
        earlierRun.Save();

        var thisRun = OpenStore();
        thisRun.SetInt("coins", 2);
        thisRun.Save();

        Assert.Equal(2, OpenStore().GetInt("coins"));
        // Putting the backup in place of prefs.json makes the next store read it as the main file,
        // which shows it still holds the earlier run's 1.
        File.Move(folder.File("prefs.json.bak"), folder.File("prefs.json"), overwrite: true);
        Assert.Equal(1, OpenStore().GetInt("coins"));
    }

    [Fact]
    public void Writing_the_same_value_again_writes_nothing()
    {
        var engine = StartEngine();
        engine.Settings.SetInt("UnlockLevel", 15);
        engine.Settings.SetString("IsFreeCash", "Yes");
        engine.Settings.Save();
        // With the file gone, any later write would show itself by creating it again.
        File.Delete(folder.File("prefs.json"));

        // 180 frames are three seconds, well past the one second within which a change is written.
        for (int i = 0; i < 180; i++)
        {
            engine.Settings.SetInt("UnlockLevel", 15);
            engine.Settings.SetString("IsFreeCash", "Yes");
            engine.Frame(Step);
        }
        Assert.False(engine.Settings.HasUnsavedChanges);
        Assert.False(File.Exists(folder.File("prefs.json")));

        // A value that really differs must still be written after all the ignored repeats.
        engine.Settings.SetInt("UnlockLevel", 14);
        engine.Settings.Save();
        Assert.Equal(14, OpenStore().GetInt("UnlockLevel"));
    }

    [Fact]
    public void Pause_and_shutdown_write_at_once()
    {
        var engine = StartEngine();
        engine.Frame(Step);
        engine.Settings.SetInt("coins", 1);
        engine.Frame(Step);
        engine.Settings.SetInt("coins", 2);
        // No frame runs between this call and the check, so the pause itself has to write the 2.
        engine.SetPaused(true);
        Assert.Equal(2, OpenStore().GetInt("coins"));

        engine.SetPaused(false);
        // Set after the resume and followed by no frame, so only Shutdown can bring the 3 to disk.
        engine.Settings.SetInt("coins", 3);
        engine.Shutdown();
        Assert.Equal(3, OpenStore().GetInt("coins"));
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_backup()
    {
        var store = OpenStore();
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();
        store.SetInt("coins", 3);
        store.Save();

        Assert.Equal(3, OpenStore().GetInt("coins"));
        // Three saves leave 3 in prefs.json and 2 in the backup, always one write behind.
        File.Move(folder.File("prefs.json.bak"), folder.File("prefs.json"), overwrite: true);
        Assert.Equal(2, OpenStore().GetInt("coins"));
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));
    }

    [Fact]
    public void A_failing_write_logs_once_per_run_of_failures_and_keeps_the_values()
    {
        // A data folder whose parent is a plain file cannot be created, not even by root.
        string blocker = folder.File("blocker");
        File.WriteAllText(blocker, "");
        string dataDir = Path.Combine(blocker, "data");
        var store = OpenStore(dataDir);

        store.SetInt("coins", 10);
        store.Save();
        store.SetInt("coins", 20);
        store.Save();
        // Two saves have failed by now, but only the first of an unbroken run of failures is
        // logged.
        Assert.Equal(1, sink.Count(LogLevel.Error));
        Assert.Equal(20, store.GetInt("coins"));
        Assert.True(store.HasUnsavedChanges);

        // With the plain file out of the way, the next save has to create both the parent and the
        // data folder itself.
        File.Delete(blocker);
        store.Save();
        Assert.Equal(20, OpenStore(dataDir).GetInt("coins"));
        Assert.False(store.HasUnsavedChanges);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Info && l.Text.EndsWith("written again", StringComparison.Ordinal));

        // The path is a folder by now, so it is removed and blocked again. The successful save
        // ended the first run of failures, so this new one logs a second error.
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "");
        store.SetInt("coins", 30);
        store.Save();
        Assert.Equal(2, sink.Count(LogLevel.Error));
    }

    [Fact]
    public void Without_a_folder_the_store_lives_in_memory()
    {
        var engine = new Engine(new EngineOptions { Log = new Log(sink) });
        engine.Settings.SetInt("coins", 5);
        // 90 frames are 1.5 seconds, enough for a timed write to come due. Neither that nor the
        // shutdown may log anything, and the value stays readable afterwards.
        Frames(engine, 90);
        engine.Shutdown();

        Assert.Equal(5, engine.Settings.GetInt("coins"));
        Assert.Empty(sink.Lines);
    }
}
