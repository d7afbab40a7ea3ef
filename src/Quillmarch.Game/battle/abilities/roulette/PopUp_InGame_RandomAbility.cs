using Quillmarch.App;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>The roulette of a treasure chest: one to five cursors jump over a board of abilities while gold is counted up.</summary>
public sealed partial class PopUp_InGame_RandomAbility : Component
{
    private const float SecondsBetweenCursors = 0.2f;
    private const float SecondsBeforeSpin = 1;
    private const float SecondsBeforePrizes = 2;
    private const float SecondsBetweenPrizes = 0.3f;
    private const float SecondsToReopen = 0.5f;

    /// <summary>Letters that the gold counted up may take, with room to spare.</summary>
    private const int GoldLetters = 16;

    /// <summary>Seconds that the spin lasts.</summary>
    public float effectDuration = 3;

    /// <summary>Over the spin, from 0 (the longest step) to 1 (the shortest).</summary>
    public Curve effectFrequencyGraph = Curve.Linear;

    /// <summary>Seconds of the shortest and of the longest step.</summary>
    public float lightingMinFrequency = 0.2f;
    public float lightingMaxFrequency = 0.5f;

    [Child] public List<InGame_RandomAbilityItems> abilityItemsList = [];
    [Child] public List<PopUp_InGame_RandomAbility_SelectItem> prizes = [];
    [Child] public Entity selectButton = null!;
    [Child] public Entity endPopupTransform = null!;
    [Child] public Entity lineEffectTransform = null!;

    /// <summary>Holds the close button, so it appears only when every prize has been counted.</summary>
    [Child] public Entity flourish = null!;
    [Child] public Label text_Gold = null!;
    [Child] public Entity goldFrame = null!;
    [Child] public Entity challengeModeImage_01 = null!;
    [Child] public Entity challengeModeImage_02 = null!;
    [Child] public Entity challengeModeImage_03 = null!;

    public int cursorCount = 1;
    public int goldCount;
    public int goldCountSecond;

    private readonly Subscription effectDispose = new();
    private readonly Action spin;
    private float spinSeconds, secondsSinceStep, stepSeconds;
    private readonly Subscription reopening = new();
    private readonly Action reopen;
    private readonly List<int> levelList = [];

    /// <summary>The cells on which the cursors stand.</summary>
    public List<int> cursorList { get; } = [];

    /// <summary>The ability of each cell.</summary>
    public List<SV_Ability_CommonData> randomAbilityList { get; } = [];

    private readonly Action<(PopUp_InGame_RandomAbility_SelectItem Prize, SV_Ability_CommonData Ability, int Level)> showPrize;

    // Kept, since the spin runs every frame while it lasts; and the calls that a chest makes once, made with it, since a lambda's
    // cache was made at the battle's first chest.
    public PopUp_InGame_RandomAbility() =>
        (spin, mayRise, mayRiseOrNeverEnds, anyCell, notOwnedYet, consumable, showPrize, reopen) =
        (Spin, MayRise, MayRiseOrNeverEnds, static _ => true, NotOwnedYet, static ability => ability.IsConsumable,
            static won => won.Prize.Show(won.Ability, won.Level), Show);

    private static GamePlay Battle => GamePlay.Instance;

    private static AbilityManager Abilities => Battle.abilityManager;

    private static GameSoundManager Sound => Core.Instance.gameSoundManager;

    public void Show()
    {
        if (Abilities.GetRandomAbilitySequence() < 1)
        {
            Entity.SetActive(false);
        }
        else if (!Entity.ActiveSelf && !UIView.Instance.popUpInGameResult_SV.Entity.ActiveSelf)
        {
            BattleTime.Hold(TimeHold.Chest);
            GameSoundManager.ReadLuckyCueAhead();
            goldCount = 0;
            text_Gold.Text = "0";
            Entity.SetActive(true);
        }
    }

    /// <summary>
    /// Binds the timelines of its board, its prizes and its flourish, and makes room for the flourish's confetti, for the most
    /// cursors that a spin draws, for the levels it pays, for the gold's letters and for the timer of its spin, while the battle
    /// loads, so that the first chest's spin binds none and no spin grows anything, however many cursors the dice give it.
    /// </summary>
    public void ReadyAhead()
    {
        cursorList.EnsureCapacity(prizes.Count);
        freeCells.EnsureCapacity(abilityItemsList.Count);
        foreach (var feedback in Entity.GetAllInChildren<FeedbackPlayer>(includeInactive: true))
            feedback.BuildAhead();
        foreach (var particles in Entity.GetAllInChildren<Particles>(includeInactive: true))
            particles.Reserve();
        // Every chest fills the board and settles its cursors in lists kept for it, which would otherwise grow at the first.
        randomAbilityList.EnsureCapacity(abilityItemsList.Count);
        cursorList.EnsureCapacity(abilityItemsList.Count);
        candidates.EnsureCapacity(SV_Ability_CommonData.All.Count);
        levelList.EnsureCapacity(SV_Ability_CommonData.All.Count);
        text_Gold.MakeRoomFor(GoldLetters);
        Entity.MakeRoomForTickers(1);
    }

    public void OnPressButton()
    {
        Sound.Play_BGM(GameSoundManager.BGM.LuckyBoxSpinBGM);
        selectButton.SetActive(false);
        OnPressButtonAsync().Forget();
    }

    /// <summary>For developers: spins with this many cursors.</summary>
    public void TestSpin(int cursors)
    {
        cursorCount = cursors;
        OnPressButton();
    }

    public async ReusedTask OnPressButtonAsync()
    {
        effectDispose.Clear();
        cursorList.Clear();
        while (cursorList.Count < cursorCount)
        {
            TakeRandomCell(anyCell);
            abilityItemsList[cursorList[^1]].On_Ex_Select();
            await Wait.ReusedSeconds(cursorList.Count < cursorCount ? SecondsBetweenCursors : SecondsBeforeSpin, TimeMode.Unscaled);
        }

        StartSpin();
    }

    public void SparkOn()
    {
        Sound.PlayFx(GameSoundManager.FX.SoundFX_LuckyBox_Spin);
        foreach (var index in cursorList)
        {
            abilityItemsList[index].On_Ex_Spark();
            abilityItemsList[index].On_Selecting();
        }
    }

    public void SetGoldCountSeconds()
    {
        var row = Battle.gamePlayDatas.survivalInGameReward!;
        var gold = Dice.Range((float)row.RandomAbility_GoldCount_Min[cursorCount - 1], row.RandomAbility_GoldCount_Max[cursorCount - 1]);
        goldCountSecond = (int)(gold / effectDuration);
    }

    public void SetGoldCount(float frequencyTime)
    {
        goldCount += (int)(goldCountSecond * frequencyTime);
        text_Gold.SetNumber(goldCount);
    }

    public async ReusedTask EndEffectAsync()
    {
        foreach (var index in cursorList)
            abilityItemsList[index].On_FinishSelect();
        await Wait.ReusedSeconds(SecondsBeforePrizes, TimeMode.Unscaled);
        lineEffectTransform.SetActive(false);
        endPopupTransform.SetActive(true);
        AbilityManager.CopyUserLevels(levelList);
        for (var i = 0; i < cursorList.Count && i < prizes.Count; i++)
        {
            var ability = randomAbilityList[cursorList[i]];
            var level = ++levelList[AbilityManager.IndexOf(ability.Key)];
            Reports.Guard(showPrize, (Prize: prizes[i], Ability: ability, Level: level));
            await Wait.ReusedSeconds(SecondsBetweenPrizes, TimeMode.Unscaled);
        }

        flourish.SetActive(true);
    }

    /// <summary>Pays the prizes and closes. Further draws come before an owed choice, so that the two never show together.</summary>
    public void Hide()
    {
        BattleTime.Release(TimeHold.Chest);
        if (!Battle.svChallengeModeManager.IsPlayingChallengeMission())
            Battle.gamePlayDatas.AddCoin(goldCount);

        AbilityManager.UserLevels = levelList;
        Battle.inGameControllerManager.EnableJoystick();
        Battle.inGameControllerManager.OnDpadUp();
        Entity.SetActive(false);
        PlayView.SetBGM();
        Abilities.SubRandomAbilitySequence();
        if (Abilities.GetRandomAbilitySequence() > 0)
            reopening.Set(Ticker.After(SecondsToReopen, reopen, TimeMode.Unscaled));
        else
            Abilities.AbilityPopupCheck();
    }

    protected override void OnEnable()
    {
        Sound.StopAllBGM();
        selectButton.SetActive(true);
        lineEffectTransform.SetActive(true);
        endPopupTransform.SetActive(false);
        flourish.SetActive(false);
        foreach (var prize in prizes)
            prize.Entity.SetActive(false);
        Battle.inGameControllerManager.inputDevice?.Enabled = false;
        cursorCount = Dice.Range(1, prizes.Count + 1);
        FillBoard();
        SetGoldCountSeconds();
        Battle.svChallengeModeManager.CheckChallengeModeView(
            goldFrame, challengeModeImage_01, challengeModeImage_02, challengeModeImage_03);
    }

    // However it closes: a run's end switches it off without paying.
    protected override void OnDisable() => BattleTime.Release(TimeHold.Chest);

    protected override void OnDestroy() => reopening.Clear();

    private void StartSpin()
    {
        (spinSeconds, secondsSinceStep, stepSeconds) = (0f, 0f, StepSeconds(0));
        effectDispose.Set(EveryFrame(spin));
    }

    private void Spin()
    {
        spinSeconds += Clock.UnscaledDeltaTime;
        secondsSinceStep += Clock.UnscaledDeltaTime;
        if (secondsSinceStep > stepSeconds)
        {
            Step(secondsSinceStep, isLast: spinSeconds > effectDuration);
            (secondsSinceStep, stepSeconds) = (0, StepSeconds(spinSeconds));
        }
    }

    private float StepSeconds(float elapsed) =>
        Maths.Lerp(lightingMaxFrequency, lightingMinFrequency, effectFrequencyGraph.Evaluate(elapsed / effectDuration));

    private void Step(float seconds, bool isLast)
    {
        foreach (var index in cursorList)
            abilityItemsList[index].Off_Ex_Select();
        cursorList.Clear();
        if (isLast)
            Settle();
        else
            TakeRandomCells(cursorCount, anyCell);

        SparkOn();
        SetGoldCount(seconds);
        if (isLast)
        {
            effectDispose.Clear();
            EndEffectAsync().Forget();
        }
    }
}
