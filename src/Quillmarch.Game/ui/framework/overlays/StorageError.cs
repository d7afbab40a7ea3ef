using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>Covers the game for as long as the save cannot be written, so that nobody plays on for progress that would be lost.</summary>
public sealed class StorageError : Component, IStorageWarning
{
    public void SetShown(bool shown)
    {
        if (shown && !Entity.ActiveSelf)
            BattlePause.OpenOnceLoadedAsync().Forget();

        Entity.SetActive(shown);
    }

    public void Click_Retry() => Core.Instance.userSecureDataManager.Commit();

    public Task WaitUntilSavedAsync() => Wait.While(() => Entity.ActiveSelf);
}
