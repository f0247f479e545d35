using Hotend.Engine.Logging;

namespace Hotend.Game.Workshop;

/// <summary>
/// Runs the workshop's slow steps (reading, preparing and writing model files) one at a time on a worker thread,
/// and hands each result to its completion on the main thread in <see cref="Poll"/>, where scene changes belong.
/// </summary>
internal sealed class BackgroundWork(ILog log)
{
    private const string LogTag = "Workshop";

    private readonly Queue<Job> _waiting = new();
    private Job? _current;
    private Task<object?>? _running;
    private volatile string _stage = "";

    /// <summary>True while a job runs or waits.</summary>
    public bool Busy => _running is not null || _waiting.Count > 0;

    /// <summary>What the running job is doing, for the player.</summary>
    public string Title => _current?.Title ?? "";

    /// <summary>The step the running job last reported.</summary>
    public string Stage => _stage;

    /// <summary>
    /// Queues <paramref name="work"/>, which gets a callback for naming its steps; <paramref name="done"/> takes its
    /// result on the main thread. Work that throws, whatever it throws, is logged and <paramref name="failed"/> hears
    /// the line for the player instead.
    /// </summary>
    public void Start<T>(string title, Func<Action<string>, T> work, Action<T> done, Action<string> failed) =>
        _waiting.Enqueue(new Job(title, stage => work(stage), result => done((T)result!), failed));

    /// <summary>Called once a frame on the main thread: completes a finished job and starts the next.</summary>
    public void Poll()
    {
        if (_running is { IsCompleted: true } finished)
        {
            var job = _current!;
            _running = null;
            _current = null;
            if (finished.Exception is { } e)
            {
                var cause = e.GetBaseException();
                log.Error(LogTag, $"{job.Title} failed: {cause}");
                job.Failed($"{job.Title} failed: {cause.Message}");
            }
            else job.Done(finished.Result);
        }
        if (_running is not null || !_waiting.TryDequeue(out var next)) return;
        _current = next;
        _stage = "";
        _running = Task.Run(() => next.Work(stage => _stage = stage));
    }

    private sealed record Job(string Title, Func<Action<string>, object?> Work, Action<object?> Done, Action<string> Failed);
}
