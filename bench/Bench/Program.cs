/*
 * Starts one benchmark per process, chosen by the first command-line argument. The remaining
 * arguments go unchanged to the chosen bench, which parses them itself, and its return value
 * becomes the exit code of the process.
 */
namespace SwampBite.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // For "physics 300" the name is "physics" and rest is {"300"}, which PhysicsBench.Run
        // reads as its frame count. The length checks keep both lines valid when there are no
        // arguments.
        string name = args.Length > 0 ? args[0] : "";
        string[] rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        // Names match exactly, including case, so "Physics" ends in the default branch.
        switch (name)
        {
            case "frameloop":
                return FrameLoopBench.Run(rest);
            case "settings":
                return SettingsBench.Run(rest);
            case "render":
                return RenderBench.Run(rest);
            case "physics":
                return PhysicsBench.Run(rest);
            case "floor":
                return FloorMeasure.RunFromCommandLine(rest);
            case "crowd":
                return CrowdMeasure.RunFromCommandLine(rest);
            case "menu":
                return MenuBench.Run(rest);
            case "menuvideo":
                return MenuVideoBench.Run(rest);
            case "level":
                return LevelBench.Run(rest);
            case "ads":
                return AdsBench.Run(rest);
            case "soak":
                return WindowSoak.Run(rest);
            case "micro":
                return Micro.MicroRunner.RunFromCommandLine(rest);
            case "shot":
                return WindowShot.RunFromCommandLine(rest);
            case "shotdiff":
                return ShotDiff.RunFromCommandLine(rest);
            case "window":
                return WindowLevelBench.RunFromCommandLine(rest);
            case "load":
                return LoadMeasure.RunFromCommandLine(rest);
            case "all":
                return AllBench.Run(rest);
            default:
                // This text is written by hand and not derived from the cases above, so a new case
                // needs an entry here too.
                Console.WriteLine("usage: dotnet run -c Release --project bench/Bench -- <bench> [args]");
                Console.WriteLine("benches: all [quick] (the table of what a player gets; bench/run-all.sh builds what it needs and runs it under xvfb-run -a), load (Next pressed to the continue button), micro [name...] (BenchmarkDotNet: frameloop, settings, physics, agents), frameloop, settings, floor [levelNo rounds] (a level frame beside its navigation, physics and animators stepped bare), crowd [dense] [local] [physics] [rounds=N] [count...] (per agent, or per collider of the physics alone, alternating counts to 50,000), render, window [off] [quick] [levelNo...] and shot levelNo frames file.png [off] (these need a display: run them under xvfb-run -a), shotdiff a.png b.png [difference.png], physics, menu, menuvideo, level [levelNo rounds], ads [rounds], soak [loads] (needs a display, as render does)");
                // Asking for nothing just shows the help and succeeds with 0; an unknown name
                // returns 2, so a calling script notices a mistyped bench.
                return name.Length == 0 ? 0 : 2;
        }
    }
}
