namespace Kelvanor.Model;

/// <summary>The chosen game server; its Url is the base address of every request.</summary>
public sealed class ServerData
{
    public int Id;
    public string Url = "";
    public string Name = "";
}
