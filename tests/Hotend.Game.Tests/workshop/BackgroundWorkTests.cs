/*
 * Runs a job that throws and checks that the error reaches the log and the failure callback while
 * the completion callback stays uncalled.
 */
using Hotend.Game.Workshop;

namespace Hotend.Game.Tests.Workshop;

public sealed class BackgroundWorkTests
{
    [Fact]
    public void WorkThatThrowsIsLoggedAndToldInsteadOfCompleted()
    {
        var log = new TestLog();
        var work = new BackgroundWork(log);
        string? told = null;
        var completed = false;
        work.Start<int>("Preparing spiky.stl", _ => throw new IndexOutOfRangeException("a corner past the end"), _ => completed = true, line => told = line);
        var until = DateTime.UtcNow.AddSeconds(30);
        // Waits for idle and for the message; after 30 seconds a lost report fails the assertions
        // below instead of hanging.
        while ((work.Busy || told is null) && DateTime.UtcNow < until)
        {
            work.Poll();
            Thread.Sleep(1);
        }
        Assert.False(completed);
        Assert.Equal("Preparing spiky.stl failed: a corner past the end", told);
        Assert.Contains(log.Errors, line => line.Contains("IndexOutOfRangeException", StringComparison.Ordinal));
    }
}
