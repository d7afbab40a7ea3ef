/*
 * Names the modes, phases, stages, difficulties and in-run interface states of a run as plain
 * constants, with gaps in some numberings that leave room for more members.
 */
namespace Quillmarch.Common;

// Enumerations for modes, stages and the course of a run.
public static partial class GameDefine
{
    /// <summary>
    /// None is -1, so an unset mode reads as Survival.
    /// </summary>
    public enum ModeType { None = -1, Survival, ChapterStageWave, ChapterWaveDefense, Defense_P2_0, Hunt_0 }

    /// <summary>The phase of a run. Its number is the stage number in records and asset names.</summary>
    public enum SurvivalModeFlow { None, Stage_1, Boss_1, Stage_2, Boss_2, Stage_3, Boss_3, Stage_4, Boss_4, Stage_5, Boss_5 }

    public enum GameEndType { PlayerDead, GameQuit, Win }

    public enum StageType
    {
        None, Normal, Dungeon, Raid, Pub, Square = 10, BattleRoyal, EndlessTower = 20, Mode_Temple, DemoPlay = 30,
    }

    public enum CSWStageType { None, Normal, Bonus, Tutorial }

    public enum StageBattleType { None, Normal, MiddleBoss, Boss }

    public enum DifficultyType
    {
        /// <summary>
        /// Normal is 0 and Penance n is n + 3, so Penance1 is 4 and Penance16 is 19.
        /// </summary>
        None = -1, Normal, Hard, Expert, Master, Penance1, Penance2, Penance3, Penance4, Penance5, Penance6, Penance7, Penance8,
        Penance9, Penance10, Penance11, Penance12, Penance13, Penance14, Penance15, Penance16,
    }

    public enum DungeonType { None, Fire }

    public enum SquareType { None, ServerSquare }

    public enum SpawnMethodType { OneByOne, All, RandomOne }

    public enum CameraDistanceLevel { None, Distance_1, Distance_2, Distance_3, Distance_4, Distance_5, Distance_6 }

    public enum IngameInstantItemType { None, Hp, EnemyKill, Magnet, RandomAbility }

    public enum ChargeGauge_UIType { None = -1, Type_0, Type_1, Type_2, Type_3 }

    /// <summary>
    /// Values are single bits that combine: Init with IsCoolTime is 3.
    /// </summary>
    [Flags]
    public enum ChargeGauge_UIType_1_State { None = 0, Init = 1, IsCoolTime = 2, IsWaitTime = 4 }
}
