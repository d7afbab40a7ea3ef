using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Turns the hero's experience into levels, and counts the choices and roulette draws that the player is still owed.</summary>
public sealed partial class AbilityManager : Component
{
    public const string HealKey = "Ability_100100";
    public const string GoldKey = "Ability_100200";

    /// <summary>The level that a weapon or a companion reaches only with its breakthrough partner.</summary>
    public const int BreakthroughLevel = 6;

    /// <summary>
    /// A sweep of the field brings hundreds of gems to the hero within a second, each with its glow at the same place: past as many
    /// glows as a battle builds ahead for a magnet's sweep, the oldest shows again in the newest's place instead of another being built.
    /// </summary>
    public const int GlowsAtOnce = 220;

    /// <summary>Seconds between two companions that arrive together.</summary>
    public float unitSpawnDelay = 0.2f;

    public int abilityCount;

    /// <summary>Choices owed.</summary>
    public int _abilitySequence;

    /// <summary>Roulette draws owed.</summary>
    public int _randomAbilitySequence;

    /// <summary>Redraws of the choice left in this run.</summary>
    public int _refreshAbility;

    public float currentExp;

    /// <summary>Counted from 0; the gauge shows one more.</summary>
    public int currentAbilityLevel;
    public int maxLevel;

    private GamePlayDatasFacade _gamePlayDatas = null!;
    private PlayerManager _playerManager = null!;
    private List<float>? abilityExpTable;
    private readonly List<int> raisedLevels = [];

    private static UI_AbilityGauge Gauge => UIView.Instance.ui_AbilityGauge;

    private List<float> ExpTable => abilityExpTable ??= Json.Deserialize<List<float>>(
        Core.Instance.scriptableObjectDBManager.GetData<Ability_Base>("Ability_Base", "AbilityLevelUpExp")!.Var_string_0)!;

    private ActorModel HeroModel => _playerManager.userPlayer!.actorModel;

    private float Fill => currentAbilityLevel < maxLevel ? currentExp / ExpTable[currentAbilityLevel] : 1;

    public void Initialize()
    {
        var battle = GamePlay.Instance;
        _gamePlayDatas = battle.gamePlayDatas;
        _playerManager = battle.playerManager;
        Initialize_LevelExp();
        abilityCount = SV_Ability_CommonData.All.Count;
        _refreshAbility = battle.svChallengeModeManager.IsPlayingChallengeMission() ? 1 : 0;
        _abilitySequence = 0;
        _randomAbilitySequence = 0;
        BonusGroups = null;

        // A run opens with a level's choice, whatever the last run's last choice was.
        ChoiceTitleKey = LevelUpTitleKey;
    }

    public void Initialize_LevelExp()
    {
        currentExp = 0;
        currentAbilityLevel = 0;
        maxLevel = ExpTable.Count;
        Gauge.SetLv(1);
        Gauge.Empty();
    }

    /// <summary>
    /// Drops what the run still owed as it ended: the gauge's fill and the choices and draws owed. A fill that came to rest after
    /// the run gained its level over the menu, and its choice came up over the next run's loading and stopped the game's time
    /// there. A run's result pays nothing for a choice, so nothing owed is lost.
    /// </summary>
    public void Teardown()
    {
        Gauge.Empty();
        _abilitySequence = 0;
        _randomAbilitySequence = 0;
        BonusGroups = null;
    }

    /// <summary>From a run's end to the next run's start, when a gem that was on its way to the hero may still arrive.</summary>
    private static bool IsRunOver => GamePlay.Instance.Rules.isGameEnd;

    public void AddAbilityExp(float exp)
    {
        if (IsRunOver)
            return;

        OnExpUP();
        if (currentAbilityLevel >= maxLevel)
        {
            currentExp = ExpTable[^1];
            return;
        }

        currentExp += exp;
        if (currentExp >= NearTheLevel * ExpTable[currentAbilityLevel])
            PrepareTheChoice();
        ExpUIUpdate();
    }

    /// <summary>
    /// The share of a level's experience from which its choice is near: the first level's is nine gems, which lie about the
    /// hero at the start, and a player who goes for them has the last three within a few seconds.
    /// </summary>
    private const float NearTheLevel = 0.6f;

    /// <summary>The pictures of the run's first choice, its screen, cards and the companions it may bring, until they are prepared.</summary>
    private IReadOnlyList<Sprite> firstChoicePictures = [];

    /// <summary>
    /// Names the pictures of the run's first choice, to be decoded beside the game as it nears: at once if one is owed already.
    /// </summary>
    public void PrepareTheFirstChoice(IReadOnlyList<Sprite> pictures)
    {
        firstChoicePictures = pictures;
        if (_abilitySequence > 0)
            PrepareTheChoice();
    }

    /// <summary>Whether the run's first choice has pictures named for it that are not prepared yet.</summary>
    public bool IsFirstChoiceUnprepared => firstChoicePictures.Count > 0;

    /// <summary>Has the first choice's pictures decoded beside the game, once.</summary>
    private void PrepareTheChoice()
    {
        if (firstChoicePictures.Count == 0)
            return;
        Foresight.Prepare(firstChoicePictures);
        firstChoicePictures = [];
    }

    /// <summary>Redraws the gauge, which calls <see cref="LevelUpCheck"/> when it has filled.</summary>
    public void ExpUIUpdate() => Gauge.SetProgressBar(Fill);

    public void ExpUIUpdate_OnStart() => Gauge.SetProgressBar_NotLevelupCheck(Fill);

    /// <summary>Gains at most one level: the redraw that follows asks again, so a large gain climbs fill by fill.</summary>
    public void LevelUpCheck()
    {
        if (IsRunOver || currentAbilityLevel >= maxLevel || currentExp < ExpTable[currentAbilityLevel])
            return;

        currentExp -= ExpTable[currentAbilityLevel];
        currentAbilityLevel++;
        OnAbilityLevelUp();
    }

    public void OnAbilityLevelUp()
    {
        if (_playerManager.userPlayer.OrNull() is not { isDead: false })
            return;

        Gauge.SetLv(currentAbilityLevel + 1);
        _abilitySequence++;
        ChoiceTitleKey = LevelUpTitleKey;
        ShowSelectAbility_v2();
        ExpUIUpdate();
    }

    public const string LevelUpTitleKey = "Hud_LevelUp";
    public const string PlainChoiceTitleKey = "Hud_ChooseAbility";

    /// <summary>The title of the choice that opens next: a level-up's, or a plain one for a choice that a wave or a gift earned.</summary>
    public string ChoiceTitleKey { get; set; } = LevelUpTitleKey;

    /// <summary>Owes one choice without opening the popup.</summary>
    public void ShowSelectAbility()
    {
        _abilitySequence++;
        PrepareTheChoice();
        _playerManager.userPlayer.OrNull()?.actorChargeUnit?.Reset();
        PlayView.Instance.MonsterEffectFinalize();
    }

    public void ShowSelectAbility_1Time() => ShowSelectAbility();

    /// <summary>The start of a run with the extra-companion talent. Despite its name it owes one choice.</summary>
    public void ShowSelectAbility_2Time() => ShowSelectAbility();

    public void ShowSelectAbility_v2()
    {
        PrepareTheChoice();
        var popups = Core.Instance.Popups;
        if (!popups.CheckIsView(nameof(PopUp_InGame_Ability_v2)))
            popups.ShowAndGet<PopUp_InGame_Ability_v2>(nameof(PopUp_InGame_Ability_v2), true)?.Initialize();
    }

    public void AbilityPopupCheck()
    {
        if (_abilitySequence > 0)
            ShowSelectAbility_v2();
    }

    public int GetAbilitySequence() => _abilitySequence;
    public void SubAbilitySequence() => _abilitySequence = Math.Max(_abilitySequence - 1, 0);
    public int GetRandomAbilitySequence() => _randomAbilitySequence;
    public void SubRandomAbilitySequence() => _randomAbilitySequence = Math.Max(_randomAbilitySequence - 1, 0);
    public int GetRefreshCount() => _refreshAbility;
    public void UseRefreshCount() => _refreshAbility--;
    public int GetCurrentLevel() => currentAbilityLevel;
    public float GetCurrentExp() => currentExp;

    /// <summary>Restores the level of a saved run, which holds it as the gauge showed it.</summary>
    public void SetCurrentLevel(int level)
    {
        currentAbilityLevel = Math.Clamp(level - 1, 0, maxLevel);
        Gauge.SetLv(currentAbilityLevel + 1);
    }

    /// <summary>Restores the experience of a saved run. Only the next pickup can raise the level.</summary>
    public void SetCurrentExp(float exp)
    {
        currentExp = exp;
        ExpUIUpdate_OnStart();
    }

    public void OnExpUP() => Effects.Show("Common_Effect_ExpUp", HeroModel.showBodyEffect.Position, seconds: 1, atOnce: GlowsAtOnce);

    public void SpawnBonusConsumeEffect() =>
        Effects.Show("Common_Effect_BonusAbility_FeedBack", HeroModel.showFootEffect.Position, seconds: 2);

    /// <summary>Whether a choice is owed or on show; the stage-and-wave rules wait for it to be made.</summary>
    public bool CheckIsOnAbilityAnyThing() =>
        _abilitySequence > 0 || Core.Instance.Popups.CheckIsView(nameof(PopUp_InGame_Ability_v2));

    public bool CanShowAbility() => !CheckIsOnAbilityAnyThing();

    /// <summary>The kinds of ability to which a gift limits the next choice, or null.</summary>
    public List<int>? BonusGroups { get; private set; }

    /// <summary>Owes a choice of the given kinds of ability, and opens it.</summary>
    public void ShowSelectAbility_CustomGroups(List<int> abilityGroups)
    {
        BonusGroups = abilityGroups;
        _abilitySequence++;
        ShowSelectAbility_v2();
    }

    /// <summary>A gift of a bonus character: one choice among its kinds of ability.</summary>
    public void ShowSelectBonusAbility_CustomGroups(List<int> abilityGroups)
    {
        SpawnBonusConsumeEffect();
        ChoiceTitleKey = PlainChoiceTitleKey;
        ShowSelectAbility_CustomGroups(abilityGroups);
    }

    /// <summary>A gift's limit lasts for one choice.</summary>
    public void EndBonusChoice() => BonusGroups = null;

    public void Test_AddAbilityExp() => AddAbilityExp(999);

    /// <summary>Takes one more level of the ability at this place of the level list, through a list kept for it.</summary>
    public void RaiseLevel(int index)
    {
        CopyUserLevels(raisedLevels);
        raisedLevels[index]++;
        UserLevels = raisedLevels;
    }

    public void TestApplyAbility(GameDefine.AbilityKeyType abilityKey)
    {
        var levels = UserLevels;
        levels[IndexOf(abilityKey.ToString())]++;
        UserLevels = levels;
    }
}
