/*
 * Checks that an AppPlatform started for a command writes to a log of its own, appends across runs
 * and leaves the game's log untouched.
 */
using Hotend.Engine.Logging;
using Hotend.Engine.Platform;

namespace Hotend.Engine.Tests.Platform;

public sealed class CommandPlatformTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Commands_one_after_another_append_to_their_own_log_and_leave_the_games_logs_alone()
    {
        // Disposing closes the game's log, so its text can be read as the reference for the
        // comparison below.
        using (var game = new AppPlatform(_folder.Path, new SilentLog())) game.Log.Info("Game", "last session");
        var gameLog = File.ReadAllText(_folder.File(AppPlatform.LogFileName));

        for (var run = 1; run <= 2; run++)
        {
            // Each pass disposes its platform, so the second run finds an existing log and must
            // add to it, giving two lines.
            using var command = new AppPlatform(_folder.Path, new SilentLog(), command: true);
            command.Log.Info("Export", $"run {run}");
        }

        Assert.Equal(gameLog, File.ReadAllText(_folder.File(AppPlatform.LogFileName)));
        Assert.False(File.Exists(_folder.File("hotend.previous.log")));
        var lines = File.ReadAllLines(_folder.File(AppPlatform.CommandLogFileName));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("#Export: run 2", lines[1]);
    }
}
