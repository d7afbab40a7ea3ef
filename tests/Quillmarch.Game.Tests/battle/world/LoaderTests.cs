/*
 * Runs the up-front loader over an open menu, with the saved version code set one below the app's,
 * and waits until the loader hides itself. By then the battle's ground must exist, the update
 * reward show and the new code be saved.
 */
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.UI;

namespace Quillmarch.Tests;

public sealed class LoaderTests : ScreenTest
{
    [Fact]
    public void Loading_everything_up_front_makes_the_battle_root_and_then_steps_aside_with_thanks_for_a_new_version()
    {
        OpenMenu();
        UserSave.SetData("UpdateVersionCode", StaticSet.AppVersionCode - 1, true);
        var loader = Library.Template("Loader/GamePlayLoader")!.Instantiate<GamePlayLoader>();

        loader.Start_BAK();
        StepUntil(() => !loader.Entity.ActiveSelf);

        Assert.True(loader.loadCompleted && IsInMenu);
        Assert.NotNull(PlayView.Instance.Entity.GetInChildren<NavGrid>());
        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_UpdateReward)));
        Assert.Equal(StaticSet.AppVersionCode, UserSave.GetUpdateVersionCode());
    }
}
