using Quillmarch.Common;
using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>The level-up choice: stops the battle, offers up to three abilities, and opens again while choices are owed.</summary>
public sealed partial class PopUp_InGame_Ability_v2 : Component
{
    private const string FirstChoiceStory = "Playable_Tutorial_Select_Velmaris";
    private const int FirstChoiceProgressStep = 4;
    private const int FirstChoiceSlot = 1;
    private const float SecondsToClose = 1;
    private const float SecondsToReopen = 0.5f;
    private const float CheatWeight = 10000;

    private static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    /// <summary>The three companions of the guided first choice.</summary>
    public static readonly string[] FirstChoiceOffers = ["Ability_20100002", "Ability_20100012", "Ability_20100001"];

    [Child] public List<AbilityCard> cards = [];
    [Child] public AbilityShelf currentUnitAbilityList = null!;
    [Child] public AbilityShelf currentUtilityAbilityList = null!;
    [Child] public Entity btn_RefreshAbility = null!;
    [Child] public Label title = null!;

    private readonly Subscription reopening = new();
    private readonly Action finishChoice, reopen;

    // Kept, since every level-up draws its cards from them.
    private readonly List<SV_Ability_CommonData> candidates = [];
    private readonly List<SV_Ability_CommonData> offers = [];
    private bool isChosen;
    private int chosenIndex;

    // Kept, since every level-up's choice ends with it, and each that is owed after another opens with the other.
    public PopUp_InGame_Ability_v2() =>
        (finishChoice, reopen) = (() => Finish(abilityList[chosenIndex]), static () => Abilities.AbilityPopupCheck());

    /// <summary>Up, and no card taken yet.</summary>
    public bool IsAwaitingChoice => Entity.ActiveInHierarchy && !isChosen;

    /// <summary>The offers, card by card.</summary>
    public List<SV_Ability_CommonData> abilityList { get; } = [];

    private static GamePlay Battle => GamePlay.Instance;

    private static AbilityManager Abilities => Battle.abilityManager;

    private static IEnumerable<SV_Ability_CommonData> FirstChoice =>
        FirstChoiceOffers.Select(key => SV_Ability_CommonData.All[AbilityManager.IndexOf(key)]);

    private static bool MayOpen =>
        Abilities._abilitySequence > 0
        && Battle.Entity.ActiveSelf
        && !UIView.Instance.popUpInGameRandomAbility.Entity.ActiveSelf
        && !UIView.Instance.popUpInGameResult_SV.Entity.ActiveSelf
        && !UIView.Instance.popUpInGameResult.Entity.ActiveSelf
        && !Core.Instance.Popups.CheckIsView(nameof(UI_InGame_Pause));

    public void Initialize()
    {
        if (!MayOpen)
        {
            Close();
            return;
        }

        isChosen = false;
        title.SetKey(Abilities.ChoiceTitleKey);

        // The guide's first choice speaks of a new level: a choice that a wave or a gift earned neither tells it nor deals its cards.
        var isLevelUp = Abilities.ChoiceTitleKey == AbilityManager.LevelUpTitleKey;
        if (isLevelUp)
            Core.Instance.storyCues.OnSelectAbility();
        if (isLevelUp && CheckFirstAbilityForTutorial(FirstChoiceStory) && FirstChoice.All(CanRise))
        {
            AppEventManager.Instance.appEventManager_Qm.ReportProgress(FirstChoiceProgressStep);
            DisplayingAbilitiesMatchConditionsWithVelmaris();
        }
        else
        {
            DisplayingAbilitiesMatchConditions();
        }

        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Ability_Popup);
        BattleTime.Hold(TimeHold.Choice);
        SetCurrentUnit();
        SetCurrentUtility();
        SetViewBreakthroughSkill();
        SetView_Refresh();
    }

    public bool CheckFirstAbilityForTutorial(string playableKey) =>
        !Core.Instance.userSecureDataManager.IsStoryCleared(playableKey);

    public void DisplayingAbilitiesMatchConditions()
    {
        Abilities.FillAbilityCandidateList(false, candidates);
        if (Abilities.BonusGroups is { } groups)
            KeepOnly(candidates, groups);
        if (candidates.Count == 0)
            Abilities.FillAbilityCandidateList(true, candidates);

        Battle.svChallengeModeManager.ChangeGoldAbilityForChallengeMode(candidates);
        ShowOffers(Draw(candidates));
    }

    /// <summary>The player's very first choice: three companions, of which the guide's can be taken.</summary>
    public void DisplayingAbilitiesMatchConditionsWithVelmaris()
    {
        ShowOffers(FirstChoice);
        for (var i = 0; i < cards.Count; i++)
            cards[i].button.interactable = i == FirstChoiceSlot;
    }

    public void SetCurrentUnit() => currentUnitAbilityList.Show(ability => ability.IsFighter);

    public void SetCurrentUtility() => currentUtilityAbilityList.Show(ability => ability.IsStat);

    public void SetView_Refresh() => btn_RefreshAbility.SetActive(Abilities.GetRefreshCount() > 0);

    public void OnClick_Refresh()
    {
        if (Abilities.GetRefreshCount() > 0)
        {
            Abilities.UseRefreshCount();
            Initialize();
        }
    }

    public void OnPressButton(int abilityIndex)
    {
        if (isChosen)
            return;

        isChosen = true;
        btn_RefreshAbility.SetActive(false);
        for (var i = 0; i < cards.Count; i++)
            cards[i].Lock(isChosen: i == abilityIndex);

        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Ability_Get);
        chosenIndex = abilityIndex;
        After(SecondsToClose, finishChoice, TimeMode.Unscaled);
    }

    protected override void OnUpdate()
    {
        for (var i = 0; i < SlotKeys.Length; i++)
        {
            if (Input.IsHeld(SlotKeys[i]) && cards[i].CanBePressed)
                cards[i].button.Click();
        }
    }

    // However it closes: a run's end and the popups' clearing hide it without its own way out.
    protected override void OnDisable() => BattleTime.Release(TimeHold.Choice);

    protected override void OnDestroy() => reopening.Clear();

    private static void Close()
    {
        BattleTime.Release(TimeHold.Choice);
        Core.Instance.Popups.Hide(nameof(PopUp_InGame_Ability_v2));
    }

    // Apart, since a lambda that holds the groups would be made at every level-up, with or without a gift.
    private static void KeepOnly(List<SV_Ability_CommonData> candidates, List<int> groups) =>
        candidates.RemoveAll(ability => !groups.Contains(ability.Ability_Type));

    private static bool CanRise(SV_Ability_CommonData ability) => Abilities.GetUserAbilityLevel(ability) < ability.MaxGetCount;

    private static float WeightOf(SV_Ability_CommonData ability) =>
        Battle.cheatUnitMustSelect && Battle.cheatUnitMustSelectKey == ability.Key
            ? CheatWeight
            : Battle.gamePlayDatas.AppearanceOf(ability.Key)?.rate ?? ability.selectRate;

    // Summed as the runtime sums floats, in a double, so that the draw stays the same.
    private static SV_Ability_CommonData DrawOne(List<SV_Ability_CommonData> candidates)
    {
        var total = 0.0;
        foreach (var ability in candidates)
            total += WeightOf(ability);
        var left = Dice.Range(0, (float)total);
        foreach (var ability in candidates)
        {
            if ((left -= WeightOf(ability)) <= 0)
                return ability;
        }
        return candidates[^1];
    }

    // Heal and gold act at once; only lasting abilities enter the list of levels.
    private static void Grant(SV_Ability_CommonData ability)
    {
        var run = Battle.gamePlayDatas;
        switch (ability.Key)
        {
            case AbilityManager.HealKey:
                var hero = Battle.playerManager.userPlayer!;
                hero.AddHeal(run.svChapter!.energyAbilityValue * Status.GetEnd_HP(hero.status));
                break;
            case AbilityManager.GoldKey:
                run.AddCoin(run.survivalInGameReward!.Ability_Gold);
                break;
            default:
                Abilities.RaiseLevel(AbilityManager.IndexOf(ability.Key));
                break;
        }
    }

    /// <summary>The stage-and-wave mode reports each pick with the place in the chapter where it was made.</summary>
    private static void ReportPick(SV_Ability_CommonData chosen)
    {
        var run = Battle.gamePlayDatas;
        AppEventManager.Instance.appEventManager_QmDrev.LogEvent_SelectAbility(run.currentChapter, run.currentStage, chosen.Key, chosen.Actor_ID);
    }

    private List<SV_Ability_CommonData> Draw(List<SV_Ability_CommonData> candidates)
    {
        offers.Clear();
        while (offers.Count < cards.Count && candidates.Count > 0)
        {
            offers.Add(DrawOne(candidates));
            candidates.Remove(offers[^1]);
        }

        return offers;
    }

    private void ShowOffers(IEnumerable<SV_Ability_CommonData> offers)
    {
        abilityList.Clear();
        abilityList.AddRange(offers);
        for (var i = 0; i < cards.Count; i++)
        {
            // Hiding first replays the card's entrance after a redraw.
            cards[i].Entity.SetActive(false);
            if (i < abilityList.Count)
            {
                cards[i].Entity.SetActive(true);
                cards[i].Show(new AbilityLevel(abilityList[i], Abilities.GetUserAbilityLevel(abilityList[i]) + 1));
            }
        }
    }

    private void Finish(SV_Ability_CommonData chosen)
    {
        BattleTime.Release(TimeHold.Choice);
        Reports.Guard(Grant, chosen);
        if (Battle.gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterStageWave)
            ReportPick(chosen);
        Close();
        Abilities.SubAbilitySequence();
        Abilities.EndBonusChoice();
        if (Abilities.GetAbilitySequence() > 0)
        {
            // Not one of this component's own timers, which ended when it was hidden.
            reopening.Set(Ticker.After(SecondsToReopen, reopen, TimeMode.Unscaled));
        }
        else if (Battle.gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterStageWave)
        {
            Battle.cswRuleManager.OnAbilityChoicesPaid();
        }
    }
}
