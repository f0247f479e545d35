/*
 * Checks how SaveProblems.Of sorts write exceptions into a few kinds of problem, with Failed for
 * whatever fits no other.
 */
using Hotend.Engine.Storage;

namespace Hotend.Engine.Tests.Storage;

public sealed class SaveProblemsTests
{
    /// <summary>
    /// The number given to IOException becomes its HResult, which separates errors of the same
    /// type: 28 and 122 count as full, 30 as read-only, and 21 falls through to Failed.
    /// </summary>
    public static TheoryData<Exception, SaveProblem> Errors => new()
    {
        { new IOException("No space left on device", 28), SaveProblem.DiskFull },
        { new IOException("Disk quota exceeded", 122), SaveProblem.DiskFull },
        { new IOException("Read-only file system", 30), SaveProblem.ReadOnly },
        { new UnauthorizedAccessException("Access to the path is denied."), SaveProblem.ReadOnly },
        { new LinkedPathException("CachedData is a link"), SaveProblem.LeadsOut },
        { new IOException("Is a directory", 21), SaveProblem.Failed },
        { new InvalidOperationException("anything else"), SaveProblem.Failed },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_failed_write_is_sorted_into_what_the_player_can_act_on(Exception error, SaveProblem problem) =>
        Assert.Equal(problem, SaveProblems.Of(error));
}
