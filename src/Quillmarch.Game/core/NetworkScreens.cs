using Quillmarch.Net;

namespace Quillmarch.App;

/// <summary>Answers the request queue with the loading view of the scene changes and the network's error overlay.</summary>
public sealed class NetworkScreens : INetworkScreens
{
    public void SetLoadingView(bool isView) => Core.Instance.gameSceneManager.SetLoadingView(isView);

    public void ShowError() => Core.Instance.networkError.Show();
}
