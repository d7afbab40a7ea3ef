using Quillmarch.Common;

namespace Quillmarch.Battle;

// What lies on the board, and where the cursors come to rest.
public sealed partial class PopUp_InGame_RandomAbility
{
    /// <summary>Set when the owned abilities cannot take a level for every cursor.</summary>
    public bool isHpAndGoldIncluded;

    /// <summary>How many cursors then win a level; the others win heal or gold.</summary>
    public int mustSelectAbilityCount;

    private readonly List<int> freeCells = [];
    private readonly List<SV_Ability_CommonData> candidates = [];
    private readonly Predicate<SV_Ability_CommonData> mayRise;
    private readonly Predicate<SV_Ability_CommonData> mayRiseOrNeverEnds;

    // Made with the chest, as a lambda's cache was made at the first spin of the battle.
    private readonly Predicate<SV_Ability_CommonData> anyCell;
    private readonly Predicate<SV_Ability_CommonData> notOwnedYet;
    private readonly Predicate<SV_Ability_CommonData> consumable;

    /// <summary>The roulette only improves: it hands out no new stat and no new companion.</summary>
    public void ExcludingDontHaveAbility(List<SV_Ability_CommonData> abilityCandidateList) => abilityCandidateList.RemoveAll(notOwnedYet);

    private static bool NotOwnedYet(SV_Ability_CommonData ability) =>
        (ability.IsStat || ability.Kind == GameDefine.AbilityType.SpawnUnit) && Abilities.GetUserAbilityLevel(ability) == 0;

    /// <summary>A breakthrough that lies on the board is always won.</summary>
    public void Pick_Level6()
    {
        for (var i = 0; i < randomAbilityList.Count && cursorList.Count < cursorCount; i++)
        {
            var ability = randomAbilityList[i];
            if (ability.IsFighter && CursorsOn(ability) == 0 && Abilities.GetUserAbilityLevel(ability) + 1 == ability.MaxGetCount)
                cursorList.Add(i);
        }
    }

    public void PickLogic_Normal() => TakeRandomCells(cursorCount, mayRise);

    public void PickLogic_HpAndGoldInclude()
    {
        TakeRandomCells(mustSelectAbilityCount, mayRiseOrNeverEnds);
        TakeRandomCells(cursorCount - mustSelectAbilityCount, consumable);
    }

    private void FillBoard()
    {
        mustSelectAbilityCount = Abilities.CurrentMaxUpgradeCount();
        if (Candidates(withHpAndGold: false).Count == 0)
            mustSelectAbilityCount = 0;

        isHpAndGoldIncluded = mustSelectAbilityCount < cursorCount;
        Candidates(isHpAndGoldIncluded);
        randomAbilityList.Clear();
        foreach (var cell in abilityItemsList)
        {
            var ability = candidates[Dice.Range(0, candidates.Count)];
            randomAbilityList.Add(ability);
            cell.Init();
            cell.SetIcon(new AbilityLevel(ability, Abilities.GetUserAbilityLevel(ability) + 1).Display.Icon);
        }
    }

    // Into a list kept for it, since every chest fills the board.
    private List<SV_Ability_CommonData> Candidates(bool withHpAndGold)
    {
        Abilities.FillAbilityCandidateList(withHpAndGold, candidates);
        ExcludingDontHaveAbility(candidates);
        Battle.svChallengeModeManager.ChangeGoldAbilityForChallengeMode(candidates);
        return candidates;
    }

    private void Settle()
    {
        Pick_Level6();
        if (isHpAndGoldIncluded)
            PickLogic_HpAndGoldInclude();
        else
            PickLogic_Normal();
    }

    private int CursorsOn(SV_Ability_CommonData ability)
    {
        var count = 0;
        foreach (var index in cursorList)
        {
            if (randomAbilityList[index] == ability)
                count++;
        }
        return count;
    }

    private bool MayRise(SV_Ability_CommonData ability) => !ability.IsUnlimited && FitsAnotherLevel(ability);

    private bool MayRiseOrNeverEnds(SV_Ability_CommonData ability) =>
        !ability.IsConsumable && (ability.IsUnlimited || FitsAnotherLevel(ability));

    private bool FitsAnotherLevel(SV_Ability_CommonData ability) =>
        Abilities.GetUserAbilityLevel(ability) + CursorsOn(ability) < Abilities.ReachableLevel(ability);

    private void TakeRandomCells(int count, Predicate<SV_Ability_CommonData> suits)
    {
        for (var i = 0; i < count && cursorList.Count < cursorCount; i++)
            TakeRandomCell(suits);
    }

    // Every step of the spin draws a cell, into a list kept for it.
    private void TakeRandomCell(Predicate<SV_Ability_CommonData> suits)
    {
        freeCells.Clear();
        for (var i = 0; i < randomAbilityList.Count; i++)
        {
            if (!cursorList.Contains(i) && suits(randomAbilityList[i]))
                freeCells.Add(i);
        }
        if (freeCells.Count > 0)
            cursorList.Add(freeCells[Dice.Range(0, freeCells.Count)]);
    }
}
