/*
 * Checks DrawOrder.Sort against LINQ's stable OrderBy: the result must list the indices by rising
 * group and keep equal groups in index order.
 */
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Rendering;

public class DrawOrderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(500, 1)]
    [InlineData(500, 4)]
    [InlineData(3000, 64)]
    [InlineData(3000, 65)]   // more groups than it counts: sorted pairs instead
    [InlineData(3000, 2000)]
    public void OrdersByGroupKeepingWalkOrderWithinOne(int n, int kinds)
    {
        // The seed depends only on the case, so a failure repeats exactly. With one kind all
        // groups are 0 and the expected order is simply 0 to n - 1.
        var random = new Random(n + kinds);
        var groups = Enumerable.Range(0, n).Select(_ => (uint)random.Next(kinds) * 977u).ToArray();
        var order = new int[n];
        var sorter = new DrawOrder();
        sorter.Sort(groups, order);
        var expected = Enumerable.Range(0, n).OrderBy(i => groups[i]).ToArray(); // OrderBy is stable
        Assert.Equal(expected, order);
        // again, with the scratch reused
        Array.Reverse(groups);
        sorter.Sort(groups, order);
        Assert.Equal(Enumerable.Range(0, n).OrderBy(i => groups[i]).ToArray(), order);
    }
}
