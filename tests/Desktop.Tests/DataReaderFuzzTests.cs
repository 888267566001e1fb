using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The readers of the data folder's other files and of what the game downloads — game-services.json,
/// remote-settings.json, the three promotion descriptors and the world clock's answer — each fed a
/// fixed sweep of ten thousand generated and mutated inputs (<see cref="FuzzInputs.Sweep"/>). Every
/// input ends in a result or a clean refusal, never an exception; a file that was refused is set
/// aside and the next write makes a file that reads back, so no input locks the player out.
/// </summary>
public sealed class DataReaderFuzzTests : IDisposable
{
    private static readonly string[] GameServicesSeeds =
    [
        """{"scores": {"level-clear-score": [700, 1500, -5], "swamp": [9223372036854775807]}, "achievements": {"levels-cleared": 3, "first-bite": 50.5}}""",
        """{"scores": {}, "achievements": {}}""",
        """{"achievements": {"a": 0}, "future": {"x": [1, {"y": null}]}}""",
    ];

    private static readonly string[] RemoteSettingsSeeds =
    [
        """{"AdsAmount": 4}""",
        """{"AdsAmount": -2147483648, "Other": 2147483647, "Third": 0}""",
        "{}",
    ];

    private static readonly string[] PageSeeds =
    [
        """{"Version": 3, "AppsList-Android": [{"AppTitle": "Frog Jump", "IconUrl": "http://127.0.0.1/i.png", "Id": "com.example.frog"}, {"AppTitle": "Heron", "IconUrl": "http://127.0.0.1/h.png", "Id": "com.example.heron"}], "AppsList-iOS": []}""",
        """{"Version": "12", "AppsList-Android": [{"Id": 7, "AppTitle": true}, 1, null]}""",
    ];

    private static readonly string[] FullscreenSeeds =
    [
        """{"Version": 2, "AppsList-Android": [{"AppTitle": "Big Swamp", "IconUrl": "https://127.0.0.1:8443/full.png", "Id": "com.example.swamp"}]}""",
        """{"Version": 0}""",
    ];

    private static readonly string[] VideoSeeds =
    [
        """{"Version": 5, "AppsList-Android": [{"AppTitle": "Croc Run", "VideoURL": "http://127.0.0.1/v.mp4", "ImageURL": "http://127.0.0.1/v.png", "Id": "com.example.run", "IsFullScreen": "true"}]}""",
        """{"Version": -1, "AppsList-Android": [{"VideoURL": "", "IsFullScreen": false}]}""",
    ];

    private static readonly string[] ClockSeeds =
    [
        """{"$id":"1","currentDateTime":"2026-03-10T05:00-05:00","utcOffset":"-05:00:00","isDayLightSavingsTime":false,"dayOfTheWeek":"Tuesday","timeZoneName":"Eastern Standard Time","currentFileTime":134176356000000000,"ordinalDate":"2026-69","serviceResponse":null}""",
        """{"currentDateTime":"2199-12-31T23:59+14:00"}""",
        """{"currentDateTime":"1900-01-01T00:00-12:00", "currentFileTime": 1e400}""",
    ];

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Every_game_services_file_is_read_whole_or_set_aside_and_the_record_goes_on()
    {
        string file = Path.Combine(temp.Path, GameServicesRecord.FileName);
        int read = 0, cases = 0;
        cases = FuzzInputs.Sweep(FuzzInputs.Of(GameServicesSeeds), bytes =>
        {
            var scores = new SortedDictionary<string, List<long>>(StringComparer.Ordinal);
            var achievements = new SortedDictionary<string, double>(StringComparer.Ordinal);
            bool good = GameServicesFile.TryParse(bytes, scores, achievements, out string reason);
            if (good)
            {
                // What was read is written back and reads the same.
                var again = (new SortedDictionary<string, List<long>>(StringComparer.Ordinal), new SortedDictionary<string, double>(StringComparer.Ordinal));
                Assert.True(GameServicesFile.TryParse(GameServicesFile.Serialize(scores, achievements), again.Item1, again.Item2, out _));
                Assert.Equal(scores, again.Item1);
                Assert.Equal(achievements, again.Item2);
                read++;
            }
            else
            {
                Assert.Empty(scores);
                Assert.Empty(achievements);
                Assert.NotEmpty(reason);
            }

            File.WriteAllBytes(file, bytes);
            File.Delete(file + ".corrupt");
            var log = new MemoryLogSink();
            var record = new GameServicesRecord(temp.Path, new Log(log));
            Assert.Equal(scores, record.Scores);
            Assert.Equal(achievements, record.Achievements);
            Assert.Equal(good, File.Exists(file));
            Assert.Equal(!good, File.Exists(file + ".corrupt"));
            Assert.Equal(good ? 0 : 1, log.Lines.Count);
            Assert.All(log.Lines, l => Assert.DoesNotContain('\n', l.Text));
        });

        // The next post after the last input is kept, and the next start reads it.
        var after = new GameServicesRecord(temp.Path, new Log());
        after.AddScore("level-clear-score", 1200);
        Assert.Equal(1200L, new GameServicesRecord(temp.Path, new Log()).Scores["level-clear-score"][^1]);
        Assert.True(read > cases / 50, $"only {read} of {cases} inputs were read");
    }

    [Fact]
    public void Every_remote_settings_copy_is_read_whole_or_set_aside()
    {
        string file = Path.Combine(temp.Path, RemoteSettings.CacheFileName);
        int read = 0;
        int cases = FuzzInputs.Sweep(FuzzInputs.Of(RemoteSettingsSeeds), bytes =>
        {
            bool good = RemoteSettingsFile.TryParse(bytes, out var values, out string reason);
            if (good)
            {
                Assert.True(RemoteSettingsFile.TryParse(RemoteSettingsFile.Serialize(values), out var again, out _));
                Assert.Equal(values, again);
                read++;
            }
            else
            {
                Assert.Empty(values);
                Assert.NotEmpty(reason);
            }

            File.WriteAllBytes(file, bytes);
            var log = new MemoryLogSink();
            var cached = RemoteSettingsFile.ReadCache(file, new Log(log));
            Assert.Equal(good ? values : null, cached);
            Assert.Equal(good, File.Exists(file));
            Assert.Equal(good ? 0 : 1, log.Lines.Count);
        });
        Assert.True(read > cases / 50, $"only {read} of {cases} inputs were read");
    }

    [Fact]
    public void Every_promotion_descriptor_is_read_or_refused_and_both_readers_agree_on_what_they_share()
    {
        foreach (var seeds in new[] { PageSeeds, FullscreenSeeds, VideoSeeds })
        {
            int read = 0;
            int cases = FuzzInputs.Sweep(FuzzInputs.Of(seeds), bytes =>
            {
                string text = FuzzInputs.Text(bytes);
                var page = CrossPromoReader.ReadPage(text);
                var video = CrossPromoReader.ReadVideo(text);
                if (page is not null)
                {
                    Assert.Equal(page.AppsCount, page.Items.Count);
                }
                if (video is not null)
                {
                    Assert.Equal(video.AppsCount, video.Items.Count);
                }
                if (page is null || video is null)
                {
                    // A field that only one of them reads can hold text that is no text (a lone surrogate).
                    return;
                }
                read++;
                // Where both read it, they read it alike: the version, the list and the fields they share.
                Assert.Equal(page.Version, video.Version);
                Assert.Equal(page.AppsCount, video.AppsCount);
                for (int i = 0; i < page.Items.Count; i++)
                {
                    Assert.Equal(page.Items[i].Id, video.Items[i].Id);
                    Assert.Equal(page.Items[i].AppTitle, video.Items[i].AppTitle);
                }
            });
            Assert.True(read > cases / 50, $"only {read} of {cases} inputs were read");
        }
    }

    [Fact]
    public void Every_world_clock_answer_gives_a_time_in_range_or_a_reason()
    {
        int read = 0;
        int cases = FuzzInputs.Sweep(FuzzInputs.Of(ClockSeeds), bytes =>
        {
            if (WorldClockReader.TryRead(FuzzInputs.Text(bytes), WorldClockReader.DefaultFormat, out var clock, out var time, out string error))
            {
                Assert.True(RewardWindow.InRange(time));
                Assert.Empty(error);
                Assert.NotNull(clock.currentDateTime);
                read++;
            }
            else
            {
                Assert.NotEmpty(error);
            }
        });
        Assert.True(read > cases / 50, $"only {read} of {cases} inputs were read");
    }
}
