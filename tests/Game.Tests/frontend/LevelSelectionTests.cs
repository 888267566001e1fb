/*
 * Checks the static rules of LevelSelection against LevelRules.LevelCount: which locks disappear,
 * which button is highlighted, how far the list scrolls and which levels can be played. Levels and
 * the unlock value count from 1, while lock and highlight indexes count from 0.
 */
using Xunit;

namespace SwampBite.Game.Tests.frontend;

public class LevelSelectionTests
{
    /// <summary>
    /// Unlock 3 hides locks 1 and 2 and highlights index 2; index 0 is missing from the lists, even
    /// at unlock 1. Unlocks 4 and 6 share one scroll value and 7 moves on; null means no scrolling.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0], 0, null)]
    [InlineData(3, new[] { 1, 2 }, 2, null)]
    [InlineData(4, new[] { 1, 2, 3 }, 3, 0.2496822f)]
    [InlineData(6, new[] { 1, 2, 3, 4, 5 }, 5, 0.2496822f)]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6 }, 6, 0.4965128f)]
    [InlineData(12, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 11, 0.7462211f)]
    [InlineData(15, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 }, 14, 0.9953951f)]
    public void Unlocked_levels_lose_their_locks_the_highest_is_highlighted_and_its_page_scrolled_to(
        int unlock, int[] unlockedButtons, int highlight, float? scroll)
    {
        var hidden = new List<int>();
        for (int i = 0; i < LevelRules.LevelCount; i++)
        {
            if (LevelSelection.HidesLock(i, unlock))
            {
                hidden.Add(i);
            }
        }
        Assert.Equal(unlockedButtons, hidden);
        Assert.Equal(highlight, LevelSelection.HighlightIndex(unlock));
        Assert.Equal(scroll, LevelSelection.ScrollValue(unlock));
    }

    [Fact]
    public void Each_page_after_the_first_scrolls_its_levels_alike_and_further_than_the_page_before()
    {
        // Starting at 0 means the second page must already scroll by a positive amount.
        float before = 0f;
        for (int first = LevelSelection.LevelsPerPage + 1; first <= LevelRules.LevelCount; first += LevelSelection.LevelsPerPage)
        {
            float page = LevelSelection.ScrollValue(first)!.Value;
            // The second bound stops a part-filled last page from running past the final level.
            for (int level = first; level < first + LevelSelection.LevelsPerPage && level <= LevelRules.LevelCount; level++)
            {
                Assert.Equal(page, LevelSelection.ScrollValue(level));
            }
            Assert.True(page > before, $"the page of level {first} scrolls no further than the one before");
            before = page;
        }
        Assert.Null(LevelSelection.ScrollValue(LevelRules.LevelCount + 1));
    }

    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, false)]
    [InlineData(1, 1, true)]
    [InlineData(15, 15, true)]
    public void A_level_is_playable_up_to_the_highest_unlocked_one(int level, int unlock, bool playable)
    {
        Assert.Equal(playable, LevelSelection.IsUnlocked(level, unlock));
    }
}
