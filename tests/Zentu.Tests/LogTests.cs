/*
 * Fills a Log with three lines more than its capacity and checks that the three oldest have been
 * dropped.
 */
using Zentu.Platform.Core;

namespace Zentu.Tests;

public class LogTests
{
    [Fact]
    public void KeepsTheNewestLinesWhenFull()
    {
        var log = new Log();
        for (int i = 0; i < Log.Capacity + 3; i++) log.Info("line " + i);
        Assert.Equal(Log.Capacity, log.Lines.Count);
        Assert.Equal("line 3", log.Lines[0].Text);
        Assert.Equal("line " + (Log.Capacity + 2), log.Lines[^1].Text);
    }
}
