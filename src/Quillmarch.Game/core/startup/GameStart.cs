namespace Quillmarch.App;

/// <summary>All that the start scene holds: it makes the loader and steps aside.</summary>
public sealed class GameStart : Singleton<GameStart>
{
    /// <summary>Sends the game's requests to a developer's own server.</summary>
    public bool IsLocalServer;

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    public async Task InitializeAsync()
    {
        await Wait.EndOfFrame();
        StartLoader.Ensure<StartLoader>();
        Hide();
    }

    protected override void OnStart() => InitializeAsync().Forget();
}
