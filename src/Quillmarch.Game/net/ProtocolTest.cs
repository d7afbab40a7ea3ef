using Quillmarch.App;

namespace Quillmarch.Net;

/// <summary>Starts a running game's managers over against the server on the developer's own machine.</summary>
public sealed class ProtocolTest : Component
{
    public void SetLocalServer()
    {
        Core.Instance.networkManager.SetLocalServer();
        Core.Instance.Initialize();
    }
}
