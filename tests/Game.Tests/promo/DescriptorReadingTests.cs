/*
 * Feeds the same descriptor texts to CrossPromoReader's page and video readers and expects both to
 * agree on what is accepted, which version results and how many items are kept. A refused text
 * gives null instead of an exception.
 */
using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Game.Tests.promo;

public class DescriptorReadingTests
{
    /// <summary>
    /// A version that is missing, fractional, not numeric or too large for an int reads as 0
    /// without refusing the text, while "7" in quotes reads as 7. A missing Android list means no
    /// items, but one that is present and not an array refuses the text, as does a repeated key.
    /// Array entries that are not objects still count, so [1,"two",null] gives 3.
    /// </summary>
    public static TheoryData<string, int?, int> Texts => new()
    {
        // text, version read (null: refused), items read
        { """{"Version":3,"AppsList-Android":[{"Id":"a"},{"Id":"b"}]}""", 3, 2 },
        { """{"Version":"7","AppsList-Android":[]}""", 7, 0 },
        { """{"Version":7.5,"AppsList-Android":[]}""", 0, 0 },
        { """{"Version":"abc"}""", 0, 0 },
        { """{"Version":99999999999}""", 0, 0 },
        { """{"AppsList-Android":[{"Id":"a"}]}""", 0, 1 },
        { """{"Version":2}""", 2, 0 },
        { """{"Version":2,"AppsList-iOS":[{"Id":"x"}]}""", 2, 0 },
        { """{"Version":2,"AppsList-Android":{"Id":"a"}}""", null, 0 },
        { """{"Version":2,"AppsList-Android":null}""", null, 0 },
        { """{"Version":2,"AppsList-Android":"none"}""", null, 0 },
        { """{"Version":2,"AppsList-Android":[1,"two",null]}""", 2, 3 },
        { """{"Version":2,"AppsList-Android":[""", null, 0 },
        { "", null, 0 },
        { "not json", null, 0 },
        { "[1,2]", null, 0 },
        { """{"Version":1,"Version":2}""", null, 0 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ReadsVersionAndListOrRefusesTheText(string text, int? version, int items)
    {
        var page = CrossPromoReader.ReadPage(text);
        var video = CrossPromoReader.ReadVideo(text);
        Assert.Equal(version, page?.Version);
        Assert.Equal(version, video?.Version);
        // A refused text has no page or video to count items on.
        if (version is not null)
        {
            Assert.Equal(items, page!.AppsCount);
            Assert.Equal(items, page.Items.Count);
            Assert.Equal(items, video!.Items.Count);
        }
    }

    [Fact]
    public void StringFieldsTakeNumbersAsTextAndLeaveOtherKindsAbsent()
    {
        var video = CrossPromoReader.ReadVideo(
            """{"AppsList-Android":[{"AppTitle":12,"Id":true,"VideoURL":{"a":1},"ImageURL":null,"IsFullScreen":"Yes"},5]}""")!;
        // True is kept as the text "true"; only the object and the null become absent. The bare 5
        // keeps its place in the list as an item without fields.
        var first = video.Items[0];
        Assert.Equal(("12", "true", null, null, "Yes"), (first.AppTitle, first.Id, first.VideoURL, first.ImageURL, first.IsFullScreen));
        var second = video.Items[1];
        Assert.True(second.AppTitle is null && second.Id is null && second.VideoURL is null && second.IsFullScreen is null);
    }
}
