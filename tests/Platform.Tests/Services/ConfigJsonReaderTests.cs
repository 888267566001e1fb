using SwampBite.Platform;
using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Platform.Tests.Services;

/// <summary>
/// The quick config reader against the JSON library: what it reads, it reads to exactly the
/// library's values; everything else it leaves to the library, and never accepts what the library refuses.
/// </summary>
public class ConfigJsonReaderTests
{
    [Theory]
    [InlineData("{}")]
    [InlineData(" \t\r\n{ } \n")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("null")]
    [InlineData("""{ "a": 1, "b": -2.5e-3, "c": 1E+400, "d": 123456789012345678901234567890, "e": 2147483648, "f": -2147483648 }""")]
    [InlineData("""{ "s": "", "t": "é ü \u2026 €", "u": "\"\\\/\b\f\n\r\t", "v": "\u00e9\u0000\u20AC\uFFFF" }""")]
    [InlineData("""{ "x": [true, false, null, [], {}, [[1], {"y": "z"}]], "w": { "nested": { "deep": [0.5] } } }""")]
    [InlineData("""{ "adIds": { "AdmobAppId": "sandbox-admob-app", "NimbusAdId": "sandbox-nimbus-game" } }""")]
    public void Plain_json_is_read_to_the_librarys_values(string text)
    {
        var quick = ConfigJsonReader.TryRead(text);

        Assert.NotNull(quick);
        Assert.Equal(ConfigNodeText.Of(ConfigNodeText.ByLibrary(text)!), ConfigNodeText.Of(quick!));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\uFEFF{}")]
    [InlineData("{} x")]
    [InlineData("{} {}")]
    [InlineData("{\"a\":1,}")]
    [InlineData("[1,]")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{'a': 1}")]
    [InlineData("{a: 1}")]
    [InlineData("{\"a\": 01}")]
    [InlineData("{\"a\": 1.}")]
    [InlineData("{\"a\": .5}")]
    [InlineData("{\"a\": +1}")]
    [InlineData("{\"a\": -}")]
    [InlineData("{\"a\": 1e}")]
    [InlineData("{\"a\": 0x10}")]
    [InlineData("{\"a\": NaN}")]
    [InlineData("{\"a\": tru}")]
    [InlineData("{\"a\": truex}")]
    [InlineData("{\"a\": nul}")]
    [InlineData("{\"a\": \"tab\there\"}")]
    [InlineData("{\"a\": \"\\x\"}")]
    [InlineData("{\"a\": \"\\u12\"}")]
    [InlineData("{\"a\": \"\\u12G4\"}")]
    [InlineData("{\"a\": \"open}")]
    [InlineData("{\"a\": 1 // note\n}")]
    [InlineData("{\"a\": 1, \"a\": 2}")]
    [InlineData("{\"a\": \"\\ud800\"}")]
    [InlineData("{\"a\": \"\\ud83d\\ude00\"}")]
    [InlineData("{\"\\udc00\": 1}")]
    [InlineData("{\"a\": 1\u00a0}")]
    [InlineData("{\"a\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}")]
    public void Anything_else_is_left_to_the_library(string text)
    {
        Assert.Null(ConfigJsonReader.TryRead(text));
    }

    [Fact]
    public void Surrogates_written_as_they_are_are_left_to_the_library()
    {
        // Built here rather than as test data, which would not carry lone surrogates through.
        foreach (string inside in new[] { "\ud800", "\udc00x", "\ud83d\ude00" })
        {
            Assert.Null(ConfigJsonReader.TryRead("{\"a\": \"" + inside + "\"}"));
        }
    }

    [Fact]
    public void A_value_the_library_cannot_turn_into_text_keeps_its_problem_until_it_is_used()
    {
        var node = ConfigNodeText.ByLibrary("""{ "a": "\ud800", "b": 1 }""")!;

        Assert.True(node.TryGetProperty("b", out var b));
        Assert.True(b.TryGetInt32(out int one) && one == 1);
        Assert.True(node.TryGetProperty("a", out var a));
        Assert.Equal(ConfigKind.String, a.Kind);
        Assert.Throws<InvalidOperationException>(() => a.GetString());
    }
}
