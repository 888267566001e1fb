using System.Text.Json;
using SwampBite.Content.Tests.Menu;
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Ads;

public class AnalyticsTests
{
    /// <summary>
    /// Parses each line as a JSON document of its own, checks the time format and that params is an
    /// object, and returns the event names in file order. A malformed line therefore fails any test
    /// that calls this.
    /// </summary>
    private static string[] Events(string folder)
    {
        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsService.FileName));
        return Array.ConvertAll(lines, line =>
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$", root.GetProperty("time").GetString());
            Assert.Equal(JsonValueKind.Object, root.GetProperty("params").ValueKind);
            return root.GetProperty("event").GetString()!;
        });
    }

    [Fact]
    public void Events_go_to_the_file_and_the_log_with_their_play_time_texts()
    {
        using var data = new TempFolder();
        var rig = new AdRig(new SandboxAdsConfig { Fill = 0.0 }, dataDirectory: data.Path);
        // Subtracts the time already on the clock, since the rig has run a frame, so play time
        // ends at 75 seconds, which the texts give as 0:1:15.
        rig.StepSeconds(75.0 - rig.Engine.Clock.Time);
        var sink = rig.Loader.Analyticals!;

        sink.MissionOrLevelStartedEventLog(3);
        // The same call on the loader gives a text without the mission number, unlike the sink's
        // own call above.
        rig.Loader.MissionOrLevelStartedEventLog(3);
        sink.MissionResultEventLog(1200, true);
        rig.Loader.ItemPurchaseEventLog("Croc", 500);
        sink.NextFromMissionResultEventLog();
        // Shutdown adds the quit event, so it must come before the file is read.
        rig.Engine.Shutdown();

        Assert.Equal(
        [
            AnalyticsService.GameStartEvent,
            "MissionStarted_MissionNumber:3_GameTime0:1:15",
            "MissionStarted_GameTime0:1:15",
            "MissionComplete_Score:1200Mission Status: Successfull",
            "ItemPurchased_Name:Croc_ItemPrice:500",
            "NextMissionFromGameOver_GameTime0:1:15",
            "GameQuit_GameplayTime: 0:1:15",
        ], Events(data.Path));
        Assert.True(rig.Log.Contains("Analytics event: MissionStarted_GameTime0:1:15"));
    }

    public static TheoryData<string, Dictionary<string, string>, string> FileLines() => new()
    {
        { "game_start", new(), "{\"time\": \"2026-12-24T10:00:00.000Z\", \"event\": \"game_start\", \"params\": {}}" },
        {
            "GameQuit_GameplayTime: 0:1:15",
            new() { ["level"] = "3", ["name"] = "Croc \"Big\"" },
            "{\"time\": \"2026-12-24T10:00:00.000Z\", \"event\": \"GameQuit_GameplayTime: 0:1:15\", \"params\": {\"level\": \"3\", \"name\": \"Croc \\u0022Big\\u0022\"}}"
        },
    };

    [Theory]
    [MemberData(nameof(FileLines))]
    public void A_file_line_is_spaced_as_the_data_folder_format_shows_it(string name, Dictionary<string, string> parameters, string expected)
    {
        // The time is passed in as a fixed UTC value, so the whole line can be compared exactly.
        string line = AnalyticsService.Line(name, parameters, new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc));
        Assert.Equal(expected, line);
        using var json = JsonDocument.Parse(line);
        Assert.Equal(name, json.RootElement.GetProperty("event").GetString());
        Assert.Equal(parameters.Count, json.RootElement.GetProperty("params").EnumerateObject().Count());
    }

    [Fact]
    public void The_play_time_clocks_stand_still_while_the_game_is_paused()
    {
        var rig = new AdRig(new SandboxAdsConfig { Fill = 0.0 });
        rig.StepSeconds(2.0);
        float before = rig.Loader.TotalGamePlayTime;
        rig.Engine.Clock.TimeScale = 0f;
        rig.StepSeconds(2.0);
        Assert.Equal(before, rig.Loader.TotalGamePlayTime);
        // The sink's clock is compared with the loader's earlier reading, so the two need agree
        // only to three decimals.
        Assert.Equal(before, rig.Loader.Analyticals!.TotalGamePlayTime, 3);
    }

    [Fact]
    public void A_later_scene_does_not_start_the_networks_or_the_game_start_event_again()
    {
        var run = new MenuRun(settings: MenuRun.Returning()).Start("MainMenu");
        run.Engine.Scenes.Load("GamePlay");
        run.Step(3);
        Assert.Equal("GamePlay", run.Scene);
        // The log covers the whole run, so a count of one means that the second scene added none.
        Assert.Equal(1, run.Log.Lines.Count(l => l.Text == "Analytics event: " + AnalyticsService.GameStartEvent));
        Assert.Equal(1, run.Log.Lines.Count(l => l.Text == "Running precheck for Nimbus Ads initialization..."));
    }

    [Fact]
    public void A_session_of_store_and_levels_tells_its_funnel_in_the_file()
    {
        using var data = new TempFolder();
        var config = new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }).With(new SandboxAdsConfig { Fill = 0.0 });
        var run = new MenuRun(data.Path, s =>
        {
            MenuRun.Returning(coins: 600)(s);
            s.SetInt(PrefKeys.Tutorial, 1);
            s.SetInt(PrefKeys.RateUs, 1);
        }, config: config).Start("MainMenu");
        void Load(string button, string scene)
        {
            int loads = run.Log.Lines.Count(l => l.Text == "Scene loaded: " + scene);
            run.Press(button);
            for (int i = 0; i < 60 * 20 && run.Log.Lines.Count(l => l.Text == "Scene loaded: " + scene) == loads; i++)
            {
                run.Step();
                if (run.Engine.FindByName("ContinueButton")?.GetBehaviour<Button>() is { Interactable: true } go)
                {
                    go.Press();
                }
            }
            Assert.Equal(scene, run.Scene);
            run.Step(2);
            if (run.IsShown("DailyCloseButton"))
            {
                run.Press("DailyCloseButton");
            }
        }

        run.Press("DailyCloseButton");
        run.Press("StoreButton");
        run.Press("RightButton");
        run.Press("BuyButton");
        run.Press("ConfirmButton");
        Load("StoreBackButton", "MainMenu");
        run.Press("PlayButton");
        Load("NextButton", "GamePlay");
        run.Press("PauseButton");
        Load("HomeButton", "MainMenu");
        run.Press("PlayButton");
        Load("NextButton", "GamePlay");
        UI_Manager.instance!.Kill = 3;
        UI_Manager.instance.LevelClear();
        run.Step(2);
        Load("LevelNextButton", "GamePlay");
        UI_Manager.instance!.Kill = 1;
        UI_Manager.instance.GameOver();
        run.Step(2);
        Load("HomeButton", "MainMenu");
        run.Quit();

        var events = Array.ConvertAll(Events(data.Path), e => System.Text.RegularExpressions.Regex.Replace(e, @"\d+:\d+:\d+$", "T"));
        Assert.Equal(
        [
            AnalyticsService.GameStartEvent,
            "ShopOpened_GameTime:T",
            "ItemPurchased_Name:Mud Runner_ItemPrice:500",
            "MissionStarted_GameTimeT",
            "GamePaused_AtGameTime:T",
            "BackToMenuFromPause_GameTime:T",
            "MissionStarted_GameTimeT",
            "MissionComplete_Score:300Mission Status: Successfull",
            "NextMissionFromGameOver_GameTimeT",
            "MissionStarted_GameTimeT",
            "MissionComplete_Score:100Mission Status: Failed",
            "BackToMenuFromMission_GameTime:T",
            "GameQuit_GameplayTime: T",
        ], events);
    }
}
