using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Stage k is flow 2k - 1, and its boss is flow 2k.</summary>
public static class SurvivalFlows
{
    public static bool IsStage(this GameDefine.SurvivalModeFlow flow) => IsPlayed(flow) && (int)flow % 2 == 1;

    public static bool IsBoss(this GameDefine.SurvivalModeFlow flow) => IsPlayed(flow) && (int)flow % 2 == 0;

    /// <summary>The stage that the flow belongs to, counted from 0.</summary>
    public static int StageIndex(this GameDefine.SurvivalModeFlow flow) => ((int)flow - 1) / 2;

    private static bool IsPlayed(GameDefine.SurvivalModeFlow flow) =>
        flow is >= GameDefine.SurvivalModeFlow.Stage_1 and <= GameDefine.SurvivalModeFlow.Boss_5;
}
