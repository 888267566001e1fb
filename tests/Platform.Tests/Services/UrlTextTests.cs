using Xunit;

namespace SwampBite.Platform.Tests;

public class UrlTextTests
{
    [Theory]
    [InlineData("https://user:pass@host.example/path?q=1", "https://host.example/path?q=1")]
    [InlineData("http://name@host.example:8080", "http://host.example:8080")]
    [InlineData("http://a@b@host.example/x@y", "http://host.example/x@y")]
    [InlineData("https://host.example/a?mail=me@there", "https://host.example/a?mail=me@there")]
    [InlineData("market://details?id=com.a", "market://details?id=com.a")]
    [InlineData("not a url @ all", "not a url @ all")]
    [InlineData("user:pw@host.example/x", "host.example/x")]
    [InlineData("http://", "http://")]
    [InlineData("", "")]
    public void The_user_part_never_reaches_the_log(string url, string logged)
    {
        Assert.Equal(logged, UrlText.ForLog(url));
    }

    [Fact]
    public void Control_characters_are_escaped_and_long_addresses_cut()
    {
        Assert.Equal("http://h.example/\\u000a[error] x", UrlText.ForLog("http://h.example/\n[error] x"));
        string logged = UrlText.ForLog("http://h.example/" + new string('a', 1000));
        Assert.Equal(301, logged.Length);
        Assert.EndsWith("…", logged, StringComparison.Ordinal);
    }
}
