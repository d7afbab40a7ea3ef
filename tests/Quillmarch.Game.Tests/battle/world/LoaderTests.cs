using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class LoaderTests : ScreenTest
{
    [Fact]
    public void Loading_everything_up_front_makes_the_battle_root_and_then_steps_aside()
    {
        OpenMenu();
        var loader = Library.Template("Loader/GamePlayLoader")!.Instantiate<GamePlayLoader>();

        loader.Start_BAK();
        StepUntil(() => !loader.Entity.ActiveSelf);

        Assert.True(loader.loadCompleted && IsInMenu);
        Assert.NotNull(PlayView.Instance.Entity.GetInChildren<NavGrid>());
    }
}
