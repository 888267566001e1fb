using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Navigation;

public class NavSearchTableTests
{
    [Theory]
    [InlineData(10)]
    // Far more than the table's first size: it doubles several times in one search.
    [InlineData(20_000)]
    public void Cells_keep_their_values_while_the_table_grows_and_a_new_search_starts_empty(int cells)
    {
        var table = new NavSearchTable();
        for (int round = 0; round < 2; round++)
        {
            table.Begin();
            for (int i = 0; i < cells; i++)
            {
                // Cells spread over a large grid, as a long search's are.
                int cell = i * 7919;
                ref var e = ref table.GetOrAdd(cell, out bool added);
                Assert.True(added);
                e.G = i + round;
                e.Parent = i - 1;
                e.Closed = i % 3 == 0;
            }
            for (int i = 0; i < cells; i++)
            {
                int cell = i * 7919;
                ref var e = ref table.Get(cell);
                Assert.Equal((float)(i + round), e.G);
                Assert.Equal(i - 1, e.Parent);
                Assert.Equal(i % 3 == 0, e.Closed);
                table.GetOrAdd(cell, out bool again);
                Assert.False(again);
            }
        }
    }
}
