using Quillmarch.Common;

namespace Quillmarch.Stats;

/// <summary>Sums of stat blocks, and the owner type of a monster's block.</summary>
internal static class StatSums
{
    public static GameDefine.StatusOwnerType OwnerOfMonster(GameDefine.MonsterGrade monsterGrade) =>
        monsterGrade is >= GameDefine.MonsterGrade.Normal and <= GameDefine.MonsterGrade.RaidBoss
            ? GameDefine.StatusOwnerType.Monster_Normal + (monsterGrade - GameDefine.MonsterGrade.Normal)
            : GameDefine.StatusOwnerType.None;

    /// <summary>Merges one entry of <c>list[i]</c>, read with its reinforcement, into the sum by the status's OptionType.</summary>
    public static void SumStatus(VUR_Status sumStatus, List<VUR_Status> list, int i, KeyValuePair<ushort, float> pair)
    {
        var value = list[i].GetStatus_Reinforced(pair.Key);
        var isPresent = sumStatus.statusData.TryGetValue(pair.Key, out var sum);
        switch (VUR_Status.GetStatusTypeByIndex(pair.Key)?.OptionType)
        {
            case null or 0 or 1:
                sumStatus.statusData[pair.Key] = sum + value;
                break;
            case 2: // Chances that are tried one after the other.
                sumStatus.statusData[pair.Key] = Math.Clamp(isPresent ? 1 - (1 - value) * (1 - sum) : value, -1, 1);
                break;
        }
    }

    /// <summary>Replaces the values of <paramref name="sumStatus"/> by the sum of the blocks.</summary>
    public static void Sum(VUR_Status sumStatus, List<VUR_Status> list)
    {
        sumStatus.ClearStatusValue();
        for (var i = 0; i < list.Count; i++)
        {
            // A copy, because reading a calculated key freezes a final in the same map.
            foreach (var pair in list[i].statusData.ToArray())
                SumStatus(sumStatus, list, i, pair);
        }
    }
}
