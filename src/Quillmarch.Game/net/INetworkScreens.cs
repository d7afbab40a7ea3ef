namespace Quillmarch.Net;

/// <summary>What the request queue shows the player: the wait while a request is out, and the failure that it cannot get past.</summary>
public interface INetworkScreens
{
    void SetLoadingView(bool isView);

    void ShowError();
}
