using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>The way back to the menu, from the result screen or from the pause menu.</summary>
internal static class BattleExit
{
    public static async Task ToMainMenuAsync()
    {
        Memory.EndHoldingBack();
        GamePlay.Instance.itemDropManager.Teardown();
        GamePlay.Instance.Hide();
        await Core.Instance.menuScene.ShowAsync();
    }
}
