using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>Says whether the run is a challenge, and sums its handicaps. In an ordinary run they are all zero.</summary>
public sealed class SVChallengeModeManager : Component
{
    private const string GoldAbilityKey = "Ability_100200";

    /// <summary>The darkness that closes in around the hero.</summary>
    [Child] public Entity challengeBlackUI = null!;

    /// <summary>How many twins have fallen in the present boss flow.</summary>
    public int challengeStageBossKillCount;

    public SV_ChapterChallengeMission? missionData { get; private set; }
    public float challengeMonsterAdditionalAtkRate { get; private set; }
    public float challengeMonsterAdditionalHpRate { get; private set; }
    public float challengeMonsterAdditionalSpeedRate { get; private set; }
    public float challengeAdditionalExpDropRate { get; private set; }
    public float challengeAdditionalInstantDropRate { get; private set; }
    public bool isTwinBoss { get; private set; }
    public bool isDarknessEffect { get; private set; }

    /// <summary>The bosses come in pairs, and this pair has not both fallen.</summary>
    public bool IsTwinLeft => isTwinBoss && challengeStageBossKillCount != 2;

    public bool IsPlayingChallengeMission() => missionData != null;

    public void Initialize() => SetChallengeMission();

    public void SetChallengeMission()
    {
        Take(Core.Instance.userSecureDataManager.GetSVChallengeMission());
        challengeBlackUI.SetActive(isDarknessEffect);
    }

    public void Teardown()
    {
        Take(null);
        challengeStageBossKillCount = 0;
        Core.Instance.userSecureDataManager.SetSVChallengeMission(null);
    }

    public void OnStartBoss() => challengeStageBossKillCount = 0;

    /// <summary>A challenge pays no gold, so it offers no gold card.</summary>
    public void ChangeGoldAbilityForChallengeMode(List<SV_Ability_CommonData> abilityCandidateList)
    {
        if (IsPlayingChallengeMission())
            abilityCandidateList.RemoveAll(ability => ability.Key == GoldAbilityKey);
    }

    public void CheckChallengeModeView(
        Entity goldFrame, Entity challengeModeImage_01, Entity challengeModeImage_02, Entity challengeModeImage_03)
    {
        goldFrame.SetActive(missionData == null);
        challengeModeImage_01.SetActive(missionData?.missionLevel == 1);
        challengeModeImage_02.SetActive(missionData?.missionLevel == 2);
        challengeModeImage_03.SetActive(missionData?.missionLevel == 3);
    }

    private void Take(SV_ChapterChallengeMission? mission)
    {
        missionData = mission;
        if (mission == null)
        {
            // An ordinary run, as every run's end leaves it: the sums over no items, with no empty list made to sum them over.
            (challengeMonsterAdditionalAtkRate, challengeMonsterAdditionalHpRate, challengeMonsterAdditionalSpeedRate) = (0, 0, 0);
            (challengeAdditionalExpDropRate, challengeAdditionalInstantDropRate) = (0, 0);
            (isTwinBoss, isDarknessEffect) = (false, false);
            return;
        }

        var items = mission.missionItemList ?? [];
        challengeMonsterAdditionalAtkRate = items.Sum(item => item.monsterAdditionalDamageRate);
        challengeMonsterAdditionalHpRate = items.Sum(item => item.monsterAdditionalHpRate);
        challengeMonsterAdditionalSpeedRate = items.Sum(item => item.monsterAdditionalSpeedRate);
        challengeAdditionalExpDropRate = items.Sum(item => item.additionalExpItemDropRate);
        challengeAdditionalInstantDropRate = items.Sum(item => item.additionalInstantItemDropRate);
        isTwinBoss = items.Exists(item => item.isTwinBossSpawn);
        isDarknessEffect = items.Exists(item => item.isDarknessMap);
    }
}
