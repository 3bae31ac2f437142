namespace Kelvanor.Desktop.Tests.Support;

/// <summary>A temporary folder of stand-in command-line tools: shell scripts under the real tools' names.</summary>
public sealed class FakeTools : IDisposable
{
    public FakeTools(params (string Name, string Script)[] tools)
    {
        Folder = Directory.CreateTempSubdirectory("kelvanor-tools-").FullName;
        foreach (var (name, script) in tools)
        {
            var path = System.IO.Path.Combine(Folder, name);
            File.WriteAllText(path, "#!/bin/sh\n" + script + "\n");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public string Folder { get; }

    /// <summary>A PATH on which these tools come first.</summary>
    public string SearchPath => Folder + ":" + Environment.GetEnvironmentVariable("PATH");

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
