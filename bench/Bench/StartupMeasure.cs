using System.Diagnostics;

namespace SwampBite.Bench;

/// <summary>
/// Wall time from starting a program until a marker line appears on its standard output (or, with
/// no marker, until it ends), median over several runs. Runs of the programs compared alternate, so
/// that the machine's state drifts alike for both.
/// </summary>
internal static class StartupMeasure
{
    public static double Once(string program, string arguments, string? marker)
    {
        var info = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("bench: could not start " + program);
        double? seen = null;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (seen is null && marker is not null && line.Contains(marker, StringComparison.Ordinal))
            {
                seen = watch.Elapsed.TotalMilliseconds;
            }
        }
        process.WaitForExit();
        double ended = watch.Elapsed.TotalMilliseconds;
        if (marker is not null && seen is null)
        {
            throw new InvalidOperationException($"bench: {Path.GetFileName(program)} {arguments} never printed '{marker}' (exit {process.ExitCode})");
        }
        return seen ?? ended;
    }

    /// <summary>Medians of alternating runs of two programs: (a, b).</summary>
    public static (double A, double B) Compare(int runs, Func<double> a, Func<double> b)
    {
        a();
        b();
        var xs = new double[runs];
        var ys = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            xs[i] = a();
            ys[i] = b();
        }
        return (Stats.Median(xs), Stats.Median(ys));
    }
}
