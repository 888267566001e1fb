/*
 * Checks the pool that hands out blocks of corners as ranges of one shared array, first the room a
 * request is rounded up to, then that rented blocks stay disjoint and returned ones are reused.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Navigation;

public class NavCornerPoolTests
{
    [Theory]
    [InlineData(1, 32)]
    [InlineData(32, 32)]
    [InlineData(33, 64)]
    [InlineData(100, 128)]
    [InlineData(5000, 8192)]
    public void A_block_has_room_for_the_corners_asked_for_in_the_next_size_up(int count, int room)
    {
        var pool = new NavCornerPool();
        int start = pool.Rent(count, out int got);
        Assert.Equal(room, got);
        Assert.True(start + got <= pool.Items.Length);
    }

    [Fact]
    public void Blocks_never_overlap_and_one_given_back_is_handed_out_again_for_its_size()
    {
        var pool = new NavCornerPool();
        var blocks = new List<(int Start, int Room)>();
        foreach (int count in new[] { 3, 40, 3, 200, 31, 65, 7, 3000, 2 })
        {
            int start = pool.Rent(count, out int room);
            blocks.Add((start, room));
        }
        // Sized only after the renting is done, because the array may have grown on the way.
        var used = new bool[pool.Items.Length];
        foreach (var (start, room) in blocks)
        {
            for (int i = start; i < start + room; i++)
            {
                Assert.False(used[i], $"entry {i} is in two blocks");
                used[i] = true;
            }
        }

        // The requests for 200 and 40 got rooms of 256 and 64. Asking for 129 and 50 rounds up to
        // the same sizes, so the same starts must come back.
        pool.Return(blocks[3].Start, blocks[3].Room);
        pool.Return(blocks[1].Start, blocks[1].Room);
        int length = pool.Items.Length;
        Assert.Equal(blocks[1].Start, pool.Rent(50, out _));
        Assert.Equal(blocks[3].Start, pool.Rent(129, out _));
        Assert.Equal(length, pool.Items.Length);
        // Giving back an empty block must be harmless.
        pool.Return(0, 0);
    }
}
