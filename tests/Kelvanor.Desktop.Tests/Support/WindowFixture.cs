using System.Collections.Concurrent;
using Raylib_cs;

namespace Kelvanor.Desktop.Tests.Support;

/// <summary>
/// One hidden window for all the tests that draw. OpenGL belongs to the thread that opened the
/// window, so every drawing test hands its work to that one thread.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread? _thread;
    private readonly TaskCompletionSource<bool> _opened = new();

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public WindowFixture()
    {
        if (!HasDisplay) return;
        _thread = new Thread(Loop) { IsBackground = true, Name = "window" };
        _thread.Start();
        if (!_opened.Task.GetAwaiter().GetResult()) throw new InvalidOperationException("the test window could not be opened");
    }

    private void Loop()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Kelvanor tests");
        _opened.SetResult(Raylib.IsWindowReady());
        foreach (var work in _work.GetConsumingEnumerable()) work();
        Raylib.CloseWindow();
    }

    /// <summary>Runs <paramref name="f"/> on the window's thread and waits for it.</summary>
    public T Run<T>(Func<T> f)
    {
        if (_thread == null) throw new InvalidOperationException("there is no display");
        var done = new TaskCompletionSource<T>();
        _work.Add(() =>
        {
            try
            {
                done.SetResult(f());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread?.Join(TimeSpan.FromSeconds(10));
    }
}
