using System.Diagnostics;
using Xunit;

namespace SwampBite.Platform.Tests;

/// <summary>
/// Kills a process in the middle of a stream of saves, again and again, and checks that every
/// value it reported saved is still there and that nothing reads as damaged.
/// </summary>
public sealed class SettingsKillTests : IDisposable
{
    private const int Rounds = 8;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_killed_writer_leaves_every_saved_value_and_no_damage()
    {
        var random = new Random(20240611);
        int previous = -1;
        for (int round = 0; round < Rounds; round++)
        {
            int lastReported = RunAndKill(random.Next(0, 40));

            var sink = new MemoryLogSink();
            var store = new SettingsStore(folder.Path, new Log(sink));
            int n = store.GetInt("n", -1);

            Assert.Empty(sink.Lines);
            Assert.False(File.Exists(folder.File("prefs.json.corrupt")));
            Assert.InRange(n, Math.Max(previous, lastReported), Math.Max(previous, lastReported) + 1);
            Assert.Equal(2000, store.GetInt("coins"));
            Assert.Equal("Yes", store.GetString("IsFreeCash"));
            for (int k = 0; k <= Math.Min(n, 99); k++)
            {
                Assert.Equal(k, store.GetInt("k" + k, -1));
            }
            previous = n;
        }
        Assert.True(previous > 0, "the writer never got to save");
    }

    /// <summary>
    /// Runs the writer until it is ready, lets it report that many more saves, and kills it: it goes
    /// on saving while the report travels, so the kill lands anywhere in its stream of writes. The
    /// last value it reported saved.
    /// </summary>
    private int RunAndKill(int saves)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SwampBite.StoreWriter.dll"));
        start.ArgumentList.Add(folder.Path);

        int lastSaved = -1;
        int savedSinceReady = 0;
        var errors = new System.Text.StringBuilder();
        using var ready = new ManualResetEventSlim();
        using var enough = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready")
            {
                ready.Set();
            }
            else if (e.Data != null && e.Data.StartsWith("saved ", StringComparison.Ordinal))
            {
                Volatile.Write(ref lastSaved, int.Parse(e.Data.AsSpan(6)));
                if (Interlocked.Increment(ref savedSinceReady) >= saves)
                {
                    enough.Set();
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var waited = Stopwatch.StartNew();
            while (!ready.Wait(20) && !process.HasExited && waited.Elapsed < StartTimeout)
            {
            }
            Assert.True(ready.IsSet, "the writer did not get ready: " + errors);
            if (saves == 0)
            {
                enough.Set();
            }
            Assert.True(enough.Wait(StartTimeout) && !process.HasExited, "the writer stopped by itself: " + errors);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            Assert.True(process.WaitForExit(10_000), "the writer did not die");
            process.WaitForExit();
        }
        return Volatile.Read(ref lastSaved);
    }

    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
