using Quillmarch.App;

namespace Quillmarch.Battle;

// The start for a battle root that is opened by itself: it loads the rest of the game around it.
public sealed partial class GamePlay
{
    public void Start_BAK() => LoadScenesAsync().Forget();

    private static async Task LoadScenesAsync()
    {
        UIView.Instance.Entity.SetActive(true);
        await AsynchronousLoad("04_InGame");
        await AsynchronousLoad("04_OutGame");
        await AllLoadComplete();
    }

    private static async Task AsynchronousLoad(string sceneName)
    {
        await Wait.NextFrame();
        Library.Template(sceneName)?.Instantiate();
    }

    private static async Task AllLoadComplete()
    {
        await Wait.NextFrame();
        Core.Instance.networkScreens.SetLoadingView(false);
        UIView.Instance.Entity.SetActive(false);
        Core.Instance.photonChatManager.Connect();
    }
}
