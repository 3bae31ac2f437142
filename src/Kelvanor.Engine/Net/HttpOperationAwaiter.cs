using System.Runtime.CompilerServices;

namespace Kelvanor.Engine.Net;

/// <summary>Lets game code write <c>var result = await http.Send(request);</c> and go on on the main thread.</summary>
public readonly struct HttpOperationAwaiter : INotifyCompletion
{
    private readonly HttpOperation _operation;

    internal HttpOperationAwaiter(HttpOperation operation) => _operation = operation;

    public bool IsCompleted => _operation.IsDone;

    public void OnCompleted(Action continuation) => _operation.AddContinuation(continuation);

    public HttpResult GetResult() => _operation.Result;
}
