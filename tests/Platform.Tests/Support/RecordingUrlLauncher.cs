/*
 * Records opened URLs in call order instead of launching anything.
 */
namespace SwampBite.Platform.Tests;

public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}
