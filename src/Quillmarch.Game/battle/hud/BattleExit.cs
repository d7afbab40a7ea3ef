using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>The way back to the menu, from the result screen or from the pause menu.</summary>
internal static class BattleExit
{
    public static async Task ToMainMenuAsync()
    {
        // The menu draws little of what the battle drew, and its pictures would not fit beside the battle's.
        Memory.LetGo();
        // Nothing of the battle stays open over the menu to hold its time.
        BattleTime.ReleaseAll();
        GamePlay.Instance.itemDropManager.Teardown();
        GamePlay.Instance.Hide();
        var showing = Core.Instance.menuScene.ShowAsync();
        EndHoldingBackAsync().Forget();
        await showing;
    }

    /// <summary>
    /// The full collection held back through the battle starts in the frame after the one that builds the menu, which has
    /// enough to do: it most often runs beside the frames, but sometimes stops the game for the whole of it (when the runtime
    /// must first make its collection thread anew), and the two in one frame then made it last up to 90 ms. It waits too for
    /// the battle's pooled instances, which the result began to destroy a few a frame, to be gone (a second or two at most),
    /// so that a collection that stops the game need not go through them.
    /// </summary>
    private static async Task EndHoldingBackAsync()
    {
        const double LongestWait = 3;

        await Wait.NextFrame();
        var leftovers = GamePlayPools.Instance.PuttingAway;
        if (!leftovers.IsCompleted)
            await Task.WhenAny(leftovers, Wait.Seconds(LongestWait, TimeMode.Unscaled));
        Memory.EndHoldingBack();
    }

    /// <summary>The older match views' way out: time runs again, the menu comes back and the save is committed.</summary>
    public static void LeaveByLoad() => LeaveByLoadAsync().Forget();

    private static async Task LeaveByLoadAsync()
    {
        BattleTime.ReleaseAll();
        OlderMatchLayer.RemoveAll();
        await ToMainMenuAsync();
        await Core.Instance.userSecureDataManager.CommitToServerAsync(Common.NetworkDefine.LoadingType.Full);
    }
}
