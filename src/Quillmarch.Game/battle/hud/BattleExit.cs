using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>The way back to the menu, from the result screen or from the pause menu.</summary>
internal static class BattleExit
{
    public static async Task ToMainMenuAsync()
    {
        Memory.EndHoldingBack();

        // The menu draws little of what the battle drew, and its pictures would not fit beside the battle's.
        Memory.LetGo();
        GamePlay.Instance.itemDropManager.Teardown();
        GamePlay.Instance.Hide();
        await Core.Instance.menuScene.ShowAsync();
    }

    /// <summary>The older match views' way out: time runs again, the menu comes back and the save is committed.</summary>
    public static void LeaveByLoad() => LeaveByLoadAsync().Forget();

    private static async Task LeaveByLoadAsync()
    {
        Clock.TimeScale = 1;
        OlderMatchLayer.RemoveAll();
        await ToMainMenuAsync();
        await Core.Instance.userSecureDataManager.CommitToServerAsync(Common.NetworkDefine.LoadingType.Full);
    }
}
