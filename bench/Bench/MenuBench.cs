using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// The main menu at rest: the level selection open with its mission typed out, the daily-reward
/// countdown running (a claim 1 h ago), coin texts refreshed every frame. Reports the mean time and
/// the bytes allocated per steady-state frame (the countdown text is rebuilt once a second).
/// </summary>
internal static class MenuBench
{
    private sealed class Clock(DateTime now) : IDeviceClock
    {
        public DateTime LocalNow => now;
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20_000;
        var now = new DateTime(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);
        var engine = new Engine(new EngineOptions { Log = new Log(), Config = new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }) });
        engine.Services.Set<IDeviceClock>(new Clock(now));
        var s = ReturningPlayer.Set(engine.Settings);
        s.SetInt(PrefKeys.UnlockLevel, 8);
        s.SetInt("LastReward_0", 2);
        s.SetString("LastRewardTime_0", RewardWindow.FormatClaimTime(now.AddHours(-1)));
        GameContent.Register(engine);
        engine.Scenes.LoadNow("MainMenu");

        const float dt = Engine.FrameSeconds;
        engine.Frame(dt);
        engine.FindByName("PlayButton")!.GetBehaviour<Button>()!.Press();
        // Past the typing of the mission.
        for (int i = 0; i < 60 * 15; i++)
        {
            engine.Frame(dt);
        }

        var (msPerFrame, bytesPerFrame) = FrameMeasure.Run(engine, frames);
        Console.WriteLine($"main menu: {frames} frames, level selection open, daily countdown running");
        Console.WriteLine($"mean {msPerFrame:F4} ms per frame, {bytesPerFrame:F2} bytes allocated per frame");
        return 0;
    }
}
