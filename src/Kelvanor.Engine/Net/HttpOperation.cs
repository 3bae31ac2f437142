namespace Kelvanor.Engine.Net;

/// <summary>
/// A request in flight. It becomes done on the main thread, during the dispatcher's pump of a frame;
/// awaiting it, or a callback given to <see cref="OnDone"/>, resumes there too, whatever context the
/// caller had. A routine can also poll <see cref="IsDone"/> once per frame.
/// </summary>
public sealed class HttpOperation
{
    private readonly MainThreadDispatcher _dispatcher;
    private readonly object _gate = new();
    private List<Action>? _continuations;
    private HttpResult? _result;

    internal HttpOperation(MainThreadDispatcher dispatcher, HttpRequest request)
    {
        _dispatcher = dispatcher;
        Request = request;
    }

    public HttpRequest Request { get; }

    public bool IsDone { get; private set; }

    /// <summary>The outcome; throws until <see cref="IsDone"/>.</summary>
    public HttpResult Result => _result ?? throw new InvalidOperationException("the request has not finished");

    /// <summary>Calls <paramref name="callback"/> on the main thread once the request is done.</summary>
    public void OnDone(Action<HttpResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AddContinuation(() => callback(Result));
    }

    public HttpOperationAwaiter GetAwaiter() => new(this);

    internal void AddContinuation(Action continuation)
    {
        lock (_gate)
        {
            if (!IsDone)
            {
                (_continuations ??= new List<Action>(1)).Add(continuation);
                return;
            }
        }
        if (_dispatcher.IsMainThread) continuation();
        else _dispatcher.Post(static s => ((Action)s!)(), continuation);
    }

    /// <summary>Marks the operation done and runs what waits on it; called on the main thread.</summary>
    internal void Complete(HttpResult result)
    {
        List<Action>? waiting;
        lock (_gate)
        {
            _result = result;
            IsDone = true;
            waiting = _continuations;
            _continuations = null;
        }
        if (waiting == null) return;
        foreach (var c in waiting)
        {
            try
            {
                c();
            }
            catch (Exception e)
            {
                _dispatcher.Engine.Log.Error($"request completion failed: {e}");
            }
        }
    }
}
