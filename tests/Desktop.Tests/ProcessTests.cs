/*
 * Starts the built dll in a child dotnet process and compares its exit code and both output
 * streams, so a bad argument is tested through the real entry point.
 */
using System.Diagnostics;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>The built executable itself, as a user or a script starts it.</summary>
public class ProcessTests
{
    private static (int Code, string Output, string Error) Start(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "SwampBite.Desktop.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        // Closing the pipe at once gives the child end of input if it ever reads from it.
        process.StandardInput.Close();
        // Both pipes are drained while the child runs; waiting for the exit first could hang,
        // since a child blocks once a pipe's buffer is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program did not end");
        return (process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }

    [Fact]
    public void ANonNumberForFramesEndsWithCodeTwoAndOneLineOnStandardError()
    {
        var (code, output, error) = Start("--headless", "--frames", "abc");

        Assert.Equal(2, code);
        Assert.Equal("error: --frames expects a whole number, got 'abc'" + Environment.NewLine, error);
        Assert.Empty(output);
    }
}
