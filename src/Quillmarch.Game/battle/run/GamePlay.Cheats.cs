/*
 * Gives developers switches to flip and one-call actions that steer a live battle. The actions go
 * through the battle root's own managers, so a forced win or loss ends by the rules of the mode
 * being played. Drops are placed around the leader and need a hero that has spawned. The switches
 * are plain fields that stay as set until something writes them again.
 */
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

// Switches and actions for developers.
public sealed partial class GamePlay
{
    private const string SampleBoss = "Monster_100261010";

    /// <summary>
    /// GamePlay.Initialize clears this switch for each new run; it leaves the god modes and the
    /// forced ability choice alone.
    /// </summary>
    public bool monsterOneKill;
    public bool heroGodMode;
    public bool monsterGodMode;

    /// <summary>The ability choice must offer <see cref="cheatUnitMustSelectKey"/>.</summary>
    public bool cheatUnitMustSelect;
    public string cheatUnitMustSelectKey = "";

    /// <summary>
    /// Needs a user player: without one this throws, and so do the drop cheats that read it.
    /// </summary>
    private Vector3 LeaderPosition => playerManager.userPlayer!.Entity.Position;

    public void LogOnOff() => AppSwitch.IsLog = !AppSwitch.IsLog;

    public void ChangeGameTimeForTest(float scale) => BattleTime.SetSpeed(scale);

    public void KeyBoardOn() => inGameControllerManager.KeyboardOn();

    /// <summary>
    /// Does nothing while there is no user player, so it can be called outside a run.
    /// </summary>
    public void KillHero() => playerManager.userPlayer?.OnDead(null);

    public void InstantItemDrop(string key)
    {
        // A key without a record drops nothing.
        if (Core.Instance.scriptableObjectDBManager.GetData<SV_Item_Instant>(SV_Item_Instant.Folder, key) is { } data)
        {
            // Five units along X from the leader and at height 1: a leader at (10, 0, 3) gets the
            // item at (15, 1, 3).
            var place = new Vector3(LeaderPosition.X + 5, 1, LeaderPosition.Z);
            Pickup.Spawn<InstantItem_X>(data.instantItemKey, PlayView.Instance.instantItemTransform, place)?.Initialize(data);
        }
    }

    public void TestDropBox() => expItemDropManager.SpawnBonusItem(GameUtils.RandomCircle2D(LeaderPosition, 50));

    public void ShowAbilityPopUpCheat()
    {
        // The ready phase opens this choice only while the sequence is above zero, so one is added
        // before it is shown here.
        abilityManager._abilitySequence++;
        abilityManager.ShowSelectAbility_v2();
    }

    /// <summary>Wins the run at once, by the rules of its mode: a chapter of stages is cleared, a wave defence held.</summary>
    public void Test_CheatWin()
    {
        switch (gamePlayDatas.currentGameMode)
        {
            case GameDefine.ModeType.ChapterStageWave:
                // Every stage counts as cleared, as if the last gate had been reached.
                while (!cswRuleManager.IsLastStage())
                    gamePlayDatas.AddStage();
                // Comes after the loop, so that the save and the result popup both find the run at
                // its last stage.
                cswRuleManager.SaveGamePlayData();
                cswRuleManager.ShowResultPopUp();
                break;
            case GameDefine.ModeType.ChapterWaveDefense:
                cwdRuleManager.OnCompleteAllStage();
                break;
            default:
                gamePlayDatas.Test_SetCurrentSVStage();
                svRuleManager.EndWithResult(GameDefine.GameEndType.Win);
                break;
        }
    }

    public void Test_CheatLose() => KillHero();

    public void Test_MonsterSpawn_Instantiate_GamePool() => GamePlayPools.Instance.Spawn(SampleBoss, $"01_Actors/Monsters/{SampleBoss}");

    /// <summary>
    /// Instantiates the template directly, without the pool, so the path names the monster twice,
    /// as folder and as template.
    /// </summary>
    public void Test_MonsterSpawn_Instantiate() => Library.Template($"01_Actors/Monsters/{SampleBoss}/{SampleBoss}")?.Instantiate();

    public void Test_UnitSelect_Cheat(GameDefine.AbilityKeyType ability)
    {
        cheatUnitMustSelect = true;
        cheatUnitMustSelectKey = ability.ToString();
    }

    public void ChangeRandomMap_0() => ShuffleFloor(leftRight: false, upDown: false, rotate: false);

    public void ChangeRandomMap_1() => ShuffleFloor(leftRight: true, upDown: false, rotate: false);

    public void ChangeRandomMap_2() => ShuffleFloor(leftRight: false, upDown: true, rotate: false);

    public void ChangeRandomMap_3() => ShuffleFloor(leftRight: false, upDown: false, rotate: true);

    public void ChangeRandomMap_4() => ShuffleFloor(leftRight: true, upDown: true, rotate: true);

    /// <summary>
    /// Without a current map the block list is empty and nothing turns.
    /// </summary>
    private void ShuffleFloor(bool leftRight, bool upDown, bool rotate)
    {
        foreach (var block in mapManager.currentMap?.tr_00_AstarPath.GetAllInChildren<MapBlock>() ?? [])
            block.Turn(leftRight, upDown, rotate);
    }
}
