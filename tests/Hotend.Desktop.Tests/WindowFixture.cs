using System.Collections.Concurrent;
using Hotend.Engine.Platform;

namespace Hotend.Desktop.Tests;

/// <summary>
/// One desktop window for all window tests, owned by a thread of its own: an OpenGL context belongs to the
/// thread that made it, and xunit moves tests between threads. Work is run there through <see cref="Run{T}"/>.
/// The window opens on first use, so skipped tests never open it.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "hotend-window-tests-" + Environment.ProcessId);
    private AppPlatform? _platform;
    private DesktopHost? _host;

    public WindowFixture()
    {
        _thread = new Thread(() =>
        {
            foreach (var action in _work.GetConsumingEnumerable()) action();
        })
        { IsBackground = true, Name = "Window" };
        _thread.Start();
    }

    public string DataPath => _dataPath;

    /// <summary>Runs <paramref name="work"/> on the window thread with the open host and returns its result.</summary>
    public T Run<T>(Func<DesktopHost, T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try { done.SetResult(work(Host())); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _work.Add(() =>
        {
            _host?.Dispose();
            _platform?.Dispose();
        });
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(20));
        try { Directory.Delete(_dataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private DesktopHost Host()
    {
        if (_host is not null) return _host;
        if (!WindowFactAttribute.HasDisplay()) throw new InvalidOperationException("Window tests need a display: run them under xvfb-run.");
        _platform = new AppPlatform(_dataPath);
        _host = new DesktopHost(new HostOptions { FixedStep = true, Quality = 0 }, _platform);
        _host.Open();
        return _host;
    }
}
