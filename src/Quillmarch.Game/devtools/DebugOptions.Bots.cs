using Quillmarch.Battle;

namespace Quillmarch.DevTools;

// Checks of the battle's world lines, its computer-controlled heroes and its burrowing monster.
public sealed partial class DebugOptions
{
    [DebugAction(TestCheats, "월드 라인 그리기 테스트", Needs = DebugPlace.Battle)]
    public void DrawTestLines()
    {
        var lines = PlayView.Instance.vectrosityManager;
        lines.Test_DrawLine();
        lines.Test_DrawArc();
        lines.Test_DrawCircle();
    }

    /// <summary>Brings that many computer-controlled players into the battle, each a leader and its seen hero, and starts them.</summary>
    public static void SpawnAIPlayers(int count)
    {
        var players = GamePlay.Instance.aiPlayerManager;
        for (var index = 0; index < count; index++)
        {
            var hero = players.SpawnAIPlayer(index);
            players.SpawnAIFollowerActor(hero.actor, hero.heroKey);
        }
        players.AllAIPlayer_StartAI();
    }
}
