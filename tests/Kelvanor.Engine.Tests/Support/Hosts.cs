using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Support;

public static class Hosts
{
    /// <summary>An object with a recorder that writes to <paramref name="log"/>.</summary>
    public static Recorder AddRecorder(this GameObject go, CallLog log)
    {
        // Given its log before it is added, as an active object wakes it at once.
        return go.AddComponent(new Recorder { Log = log });
    }

    public static GameObject Create(this HeadlessHost host, string name, GameObject? parent = null) =>
        host.Engine.CreateObject(name, parent);
}
