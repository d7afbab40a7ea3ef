using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Net;
using Quillmarch.Sound;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>The loading screen of a battle, and the way into every run: it makes the battle root and opens the room.</summary>
public sealed partial class GamePlayLoader : Singleton<GamePlayLoader>
{
    [Child] public SequentialProgressBar sequentialProgressBar = null!;
    [Child] public Image icon = null!;
    [Child] public Label descriptionText = null!;
    [Child] public Label iconName = null!;
    [Child] public Label iconJob = null!;

    /// <summary>How many steps a loading reports.</summary>
    public int maxActionCount = 9;
    public int currentActionCount;

    /// <summary>
    /// The bar's steps that the reading ahead fills as it goes, beside the loading's own: it takes most of the loading's frames.
    /// Each of its pieces has the share of them that it has of the frames that they are expected to take, by its steps and the
    /// steps it takes a frame, so that the bar moves at one pace through them all (<see cref="ShareOut"/>).
    /// </summary>
    private const int ReadingSteps = 13;

    /// <summary>The frames of the pieces whose steps are not counted ahead: the hero's and the popups'.</summary>
    private const float UncountedFrames = 1;

    /// <summary>The bar's steps of each piece of the reading ahead, shared out as it begins.</summary>
    private Shares shares = new(0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>How many of those steps the reading ahead has taken.</summary>
    private float read;

    /// <summary>True until the run's first stage has started. No pause popup opens by itself meanwhile.</summary>
    public bool isLoading;

    /// <summary>
    /// Templates read ahead, and monsters' bodies built ahead, in one frame: the loading screen keeps moving while it reads, and
    /// the reading fits in the room's wait for players, before the battle has begun.
    /// </summary>
    private const int TemplatesAFrame = 28;

    /// <summary>The entities of a template read ahead that count for one more of a frame's templates.</summary>
    private const int EntitiesAStep = 6;

    private const int SequencesAFrame = 20;
    private const int BodiesAFrame = 40;

    /// <summary>The steps of the reading beside the bodies at the start of each of their frames from the second: some 1 to 5 ms.</summary>
    private const int StepsBesideAFrame = 3;

    /// <summary>
    /// The frames of the loading that the pieces every battle spawns fill, as many of them to a frame as that takes: a frame more
    /// would start the battle a frame later, and with it every draw of the dice: another battle of the same seed.
    /// </summary>
    private const int PiecesFrames = 7;
    private const int CompanionsAFrame = 4;
    private const int CardsAFrame = 40;
    private const int EffectsAFrame = 100;

    /// <summary>The chosen hero's bodies: the leader's, unseen, and the one that fights beside it.</summary>
    private const int HeroBodies = 2;

    /// <summary>A release may come round again before what the last one put out has all gone, as drills and shots may.</summary>
    private const int ReleasesAtOnce = 2;

    private const string BattleRoot = "Loader/GamePlay";

    /// <summary>This screen's own template, which the menu's Start builds.</summary>
    private const string ThisScreen = "Loader/" + nameof(GamePlayLoader);

    /// <summary>
    /// The milliseconds that the battle root's reading takes at most of a frame of the menu, at its end, of what the frame's own work
    /// leaves (<see cref="Slices.LeftOfFrame"/>); and its components compiled in one step of it.
    /// </summary>
    private const double RootMsAFrame = 6;
    private const int RootComponentsAStep = 4;

    /// <summary>The battle root's reading while the menu stands, until it is done; null when none is under way.</summary>
    private static readonly WorldLocal<IEnumerator<bool>?> RootAhead = new();

    /// <summary>
    /// The reading ahead, the horde's bodies last, which the run's set-up waits for: it readies popups and pieces that the set-up
    /// goes on to use, and the room's wait for players does not always cover it. The bodies are built before the arena is laid
    /// and not beside it, since each frame that lays it is a full one already.
    /// </summary>
    public Task ReadBeforeTheArena { get; private set; } = Task.CompletedTask;

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    public void Initialize()
    {
        // The battle draws little of what the menu drew. What is left of the reading ahead is read before, so that whatever it
        // has made ready for this screen comes through.
        TakeRootSteps(double.PositiveInfinity);
        Memory.LetGo();
        BattleTime.ReleaseAll();

        BeginWarmups();
        sequentialProgressBar.maxNum = maxActionCount + ReadingSteps;
        sequentialProgressBar.Initialize();
        (currentActionCount, read) = (0, 0);
        Reports.Guard(SetLoadingItem);
        InitializeAsync().Forget();
    }

    /// <summary>Reports one finished step. The label is for the log; the player sees only the bar.</summary>
    public void AddSequentialProgressBar(string whatLoading)
    {
        Log.Info($"Loading: {whatLoading}");
        currentActionCount++;
        ShowProgress();
    }

    /// <summary>Moves the bar on by so many of the reading ahead's steps, up to all of them.</summary>
    private void Read(float steps)
    {
        read = Math.Min(read + steps, ReadingSteps);
        ShowProgress();
    }

    private void ShowProgress() => sequentialProgressBar.SetProgress(currentActionCount + read);

    /// <summary>Reports a step and lets the screen show it.</summary>
    public Task StepAsync(string whatLoading)
    {
        AddSequentialProgressBar(whatLoading);
        return Wait.EndOfFrame();
    }

    /// <summary>Shows a random tip.</summary>
    public void SetLoadingItem()
    {
        var tables = Core.Instance.vurManager;
        var tip = tables.RequireData<VUR_Loading>($"Loading_{Dice.Range(0, tables.GetDataList<VUR_Loading>().Count)}");
        icon.sprite = GameUtils.GetIcon(tip.Illustration);
        iconName.Text = GameUtils.I2Format(tip.NameText_Key);
        iconJob.Text = GameUtils.I2Format(tip.TitleText_Key);
        descriptionText.Text = GameUtils.I2Format(tip.DescriptionText_Key);
    }

    public async Task InitializeAsync()
    {
        isLoading = true;
        try
        {
            await OpenRoomAsync();
            ReadBeforeTheArena = BuildBodiesAheadAsync(ReadAheadAsync());
        }
        catch (Exception e)
        {
            Reports.Crash(e);
            await ReturnToMenuAsync();
            return;
        }

        World.Find("EventSystem")?.Get<DragThresholdController>()?.SetDragThreshold_ForInGame();
    }

    /// <summary>
    /// The first battle after a start runs much of its code in its first seconds alone, from the precompiled copies in the
    /// assemblies' files and their metadata: those pages, given back as the loading ended, came back and stayed through the battle, twelve runs' peak of memory, the first battle's last seconds holding some 10 MB more of the
    /// assemblies than the second's. So they are given back again once the battle has played a while.
    /// </summary>
    private static async Task SettleIntoPlayAsync()
    {
        const double SecondsOfPlay = 30;

        await Wait.Seconds(SecondsOfPlay);
        Memory.SettleIntoPlay();
    }

    public async Task OnCompleteInitializeAsync()
    {
        await StepAsync("게임플레이 로딩 완료");
        await ReadBeforeTheArena;
        Reports.Guard(MakeRoomForWhatWasBuilt);

        // No full collection from here until the battle is left: one stops the game for longer than a frame, and cannot be
        // spread over frames. Held back only now, since holding back makes the young collections small and many, which the
        // reading ahead would pay for in every frame; the battle reaches the same peak of memory without a collection here.
        Memory.HoldBack();
        SettleIntoPlayAsync().Forget();
        Hide();
        AppEventManager.Instance.appEventManager_Qm.ReportProgress(3);
        Core.Instance.storyCues.OnLoadCompleteInGame();

        var save = Core.Instance.userSecureDataManager;
        if (save.IsFirstPlayInfo())
            save.SetFirstPlayInfo(false);

        if (save.GetSVChallengeMission() != null)
            UIView.Instance.popupInGameChallenge.Initialize();
    }

    /// <summary>
    /// Reads the templates ahead, then the battle's music and effects and the hero's bodies on a frame of their own, readies the
    /// arena's first pictures, builds the pieces that every battle spawns (its gems, numbers and sparkles) and the bodies of the
    /// companions it may offer, reads the cards of the abilities on offer, builds the level-up's popup on a frame of its own (it
    /// stays built for later battles) and binds the lucky chest's timelines, and makes the reused waits' records, a few at a frame
    /// while the room waits for players: nothing of the battle has begun, so the reading changes nothing of its play. The run's
    /// set-up waits for it, should the room's wait end first.
    /// </summary>
    private static async Task ReadAheadAsync()
    {
        var loader = Instance;
        if (GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.Survival)
            await SpreadAsync(GamePlay.Instance.svRuleManager.ReadSequencesInSteps(), SequencesAFrame);
        var (templates, kinds) = TemplatesToRead();
        var pools = GamePlayPools.Instance;
        var survival = GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.Survival;
        var everyBattle = pools.AheadFor(survival ? GamePlay.Instance.svRuleManager.InstantPickupsAhead() : []);
        var (pieces, companions, cards) = (everyBattle.Values.Sum(), CompanionsOnOffer().Count(), CardsOnOffer().Sum(static card => card.Levels));
        var bodies = survival ? GamePlay.Instance.svRuleManager.BodiesAheadCount() : 0;
        loader.shares = ShareOut(templates.Count, pieces, companions, cards, bodies);
        var shares = loader.shares;

        await SpreadAsync(TemplatesAhead(templates, kinds, shares.Templates), TemplatesAFrame, weigh: static weight => weight);
        Reports.Guard(GameSoundManager.ReadBattleCuesAhead);
        await Wait.NextFrame();
        Reports.Guard(BuildHeroAhead);
        loader.Read(shares.Hero);
        await Wait.NextFrame();
        // Apart from the hero's bodies, with which it took a frame of some 2.9 MB, in the pieces' first frame, a light one.
        Reports.Guard(PrepareTheArena);
        await SpreadAsync(pools.BuildEveryBattleAhead(everyBattle), PiecesAFrame(pieces), shares.Pieces, pieces);
        Reports.Guard(InGameItemDropManager.ReadDropsAhead);
        // A few light frames before those that keep what they build, so that the collection of the whole heap that they would
        // make due has ended before they begin.
        Memory.CollectWholeBeside();
        await SpreadAsync(BuildCompanionsAhead(), CompanionsAFrame, shares.Companions, companions);
        await SpreadAsync(BuildWhatThePartyReleasesAhead(), EffectsAFrame, shares.Effects, EffectsSteps(companions));
        // From the cards' light frames through the horde's bodies, whose frames keep most of what they build (BuildBodiesAheadAsync
        // ends it): the first collection, in a light frame, takes on the 5 to 6 MB that the older young generation held by then.
        Memory.BuildToKeep();
        await SpreadAsync(ReadCardsAhead(), CardsAFrame, shares.Cards, cards);
        Reports.Guard(static () => Core.Instance.Popups.BuildAhead(nameof(PopUp_InGame_Ability_v2)));
        // The offer to rise again, some 60 KB, was built in play as the hero fell.
        Reports.Guard(static () => Core.Instance.Popups.BuildAhead(nameof(PopUp_InGame_Resurrection))?.Get<PopUp_InGame_Resurrection>()?.ReadyAhead());
        Reports.Guard(UIView.Instance.popUpInGameRandomAbility.ReadyAhead);
        Reports.Guard(UIView.Instance.popUpInGameResult_SV.ReadyAhead);
        Reports.Guard(MakeRoomOnTheCards);
        loader.Read(shares.Popups);
        await Wait.NextFrame();
        Reports.Guard(KeepReusedWaitsAhead);
        Reports.Guard(ReadCompanionAssetsAhead);
    }

    /// <summary>
    /// In a survival run, the rest of its horde's bodies, a few at a frame; and beside them, a few steps at the start of each of
    /// their frames from the second on, the equipment that drops roll from, the screen's texts and the chapter's stages
    /// (<see cref="ReadBesideTheBodies"/>). These were read in the bodies' first frame, which with them took some 2.7 MB and 20
    /// to 33 ms, where a bodies' frame takes about 1 MB; and the frame after the last, which lays the arena, is a full one
    /// already. They were then read whole at the start of the second, third and fourth frames, where the equipment's 10 ms made
    /// the second the loading's longest, beside the bodies' 4 to 6 ms.
    /// </summary>
    private static async Task BuildBodiesAheadAsync(Task before)
    {
        try
        {
            await before;
            Memory.ReadingEnded();
            if (GamePlay.Instance.gamePlayDatas.currentGameMode != GameDefine.ModeType.Survival)
            {
                ReadDropsAndTextsAhead();
                Instance.Read(ReadingSteps);
                return;
            }

            var rules = GamePlay.Instance.svRuleManager;
            var count = rules.BodiesAheadCount();
            using var reading = ReadBesideTheBodies().GetEnumerator();
            List<(int, Action)> beside = [];
            for (var frame = 1; frame * BodiesAFrame < count; frame++)
                beside.Add((frame * BodiesAFrame, () => Step(reading, StepsBesideAFrame)));
            // What the frames did not reach, as in a chapter of fewer bodies, after the last of them.
            beside.Add((int.MaxValue, () => Step(reading, int.MaxValue)));
            var bodies = WithWorkAt(rules.BuildBodiesAhead(), [.. beside]);
            await SpreadAsync(bodies, BodiesAFrame, Instance.shares.Bodies, count);
            Instance.Read(ReadingSteps);
        }
        finally
        {
            Memory.EndBuildingToKeep();
            // And as they end, so that what the loading threw away meanwhile is not held through the battle.
            Memory.CollectWholeBeside();
        }
    }

    /// <summary>
    /// The reading beside the bodies, a step at a time, each of some 0.3 to 2 ms and a few of up to 4: the equipment's tables, the
    /// screen's texts, which read the names and icons of that equipment and decode its tables where they were not read (6 ms
    /// more), the chapter's stages, and the rest of what drops roll from. A failure is reported and ends its piece alone.
    /// </summary>
    private static IEnumerable<bool> ReadBesideTheBodies()
    {
        var items = Core.Instance.itemManager;
        foreach (var step in Guarded(items.ReadEquipmentInSteps()))
            yield return step;
        Reports.Guard(ReadScreenTextsAhead);
        yield return true;
        ReadStagesAhead();
        yield return true;
        foreach (var step in Guarded(items.ReadDropsInSteps()))
            yield return step;
    }

    /// <summary>The steps of a piece of reading, until one fails, which is reported.</summary>
    private static IEnumerable<bool> Guarded(IEnumerable<bool> steps)
    {
        using var step = steps.GetEnumerator();
        while (TryStep(step))
            yield return true;
    }

    /// <summary>Takes a step, false once there is none; a failure is reported and takes none.</summary>
    private static bool TryStep(IEnumerator<bool> steps)
    {
        try
        {
            return steps.MoveNext();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
            return false;
        }
    }

    /// <summary>Takes up to so many steps.</summary>
    private static void Step(IEnumerator<bool> steps, int most)
    {
        for (var taken = 0; taken < most && steps.MoveNext(); taken++)
        {
        }
    }

    private static void ReadDropsAndTextsAhead()
    {
        Reports.Guard(Core.Instance.itemManager.ReadDropsAhead);
        Reports.Guard(ReadScreenTextsAhead);
    }

    private static void ReadStagesAhead()
    {
        Reports.Guard(GamePlay.Instance.svRuleManager.ReadStagesAhead);
        Reports.Guard(GamePlay.Instance.svRuleManager.monsterComing.ReadyAhead);
    }

    /// <summary>
    /// The steps of a piece of loading work, with more work before the step after so many of them, each where a frame of
    /// <see cref="SpreadAsync"/> begins when its steps are as many as a frame takes; what the steps did not reach is done after
    /// the last of them, and all of it when a step fails.
    /// </summary>
    private static IEnumerable<T> WithWorkAt<T>(IEnumerable<T> steps, (int After, Action Work)[] beside)
    {
        var (taken, next) = (0, 0);
        try
        {
            foreach (var step in steps)
            {
                for (; next < beside.Length && beside[next].After <= taken; next++)
                    beside[next].Work();
                yield return step;
                taken++;
            }
        }
        finally
        {
            for (; next < beside.Length; next++)
                beside[next].Work();
        }
    }

    /// <summary>
    /// Whatever the loading built may come out at once: the gems by the hundred under their root, the bodies under the roots of
    /// monsters and in their parking queues, the guide arrow's segments, and every part of every body and effect among the frame's callbacks and the renderers. Otherwise each new crowd larger than
    /// any before grows their lists in the middle of play, by kilobytes at a time.
    /// </summary>
    private static void MakeRoomForWhatWasBuilt()
    {
        var (pools, view) = (GamePlayPools.Instance, PlayView.Instance);
        view.arrowGuideManager.ReadyAhead();
        view.expItemTransform.MakeRoomForChildren(pools.CountBuilt<ExpItem_X>());
        view.goldItemTransform.MakeRoomForChildren(pools.CountBuilt<GoldItem_X>());
        view.instantItemTransform.MakeRoomForChildren(pools.CountBuilt<InstantItem_X>());
        view.itemsOnField.EnsureCapacity(pools.CountBuilt<InstantItem_X>());
        var monsters = pools.CountBuilt<ActorFacade>();
        GamePlay.Instance.monsterSpawnManager.MakeRoomForMonsters(monsters);
        // A champion's bar leaves its body for the layer of the monsters' bars as it comes on, and the bars of the party for theirs
        // as each joins: the leader's, the hero's and each companion's on offer.
        UIView.Instance.monsterHp.MakeRoomForChildren(monsters);
        var partyBars = UIView.Instance.playerHp;
        partyBars.MakeRoomForChildren(partyBars.ChildCount + HeroBodies + CompanionsOnOffer().Count());
        // The horde's and the pickups' colliders are filed only as they first come out, so their layers hold room for all at once.
        Physics.MakeRoom(Layer.Actor_Monster, monsters);
        Physics.MakeRoom(Layer.Contact, monsters);
        var pickups = pools.CountBuilt<ExpItem_X>() + pools.CountBuilt<GoldItem_X>() + pools.CountBuilt<InstantItem_X>();
        Physics.MakeRoom(Layer.Pickup, pickups);
        view.itemsLeaving.EnsureCapacity(pickups);
        view.MakeRoomForEffects(pools.CountBuilt<EffectObject>(), pools.CountBuilt<Indicator>());
        // Each dying body takes an order and a wait on its way to be parked, and all of them may be dying at once.
        GamePlayLightWeightPools.Current?.MakeOrdersAhead(monsters);
        Wait.MakeCallsAhead(monsters);
        AvoidanceAgent.MakeRoom(pools.dotsNavAgentUnit_MaxCount);
        // The ground is asked for points where pools and lobs land and bodies stand, the first time by a boss's first pool.
        NavGrid.MakeReady();
        if (GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.Survival)
            GamePlay.Instance.svRuleManager.MakeParkingAhead();
        World.MakeRoomForAllBuilt();
        Tweens.LeaveRoomToGrow();
        // The lists of the battle's actors look a member up through the runtime's default comparer of actors, which it makes at the
        // game's first such look: a floor's first monster to walk out of it made it in play (88 bytes).
        _ = EqualityComparer<ActorFacade>.Default;
    }

    /// <summary>
    /// The chosen hero's two bodies, the leader's and the one that fights beside it, built in the sound's frame: the arena's frame,
    /// which spawns them both, would otherwise build them too, the first with its template's first reading.
    /// </summary>
    private static void BuildHeroAhead()
    {
        var hero = Core.Instance.userSecureDataManager.GetHeroSelected();
        GamePlayPools.Instance.BuildAhead(hero, HeroSpawnPoint.FolderOf(hero), HeroBodies);
    }

    /// <summary>
    /// The pictures that the map's frame, the party's arrival and the battle's first drawn frame draw first, decoded beside the
    /// game from the frame after the hero's on while the reading ahead goes on: those that the templates of the map, of its
    /// items and of the hero name, and those of the guide that a new player's first battle opens on (its story, which points
    /// to a card). Those of the level-up's choice, with the card of each ability on offer and the arrival of each companion on
    /// offer, are handed to the run, which has them decoded as the first choice nears. The frames that first draw them would
    /// otherwise decode them all themselves, some tens of milliseconds of drawing. Reading these templates here takes nothing
    /// from the battle: they read the same whenever they are read.
    /// </summary>
    private static void PrepareTheArena()
    {
        var run = GamePlay.Instance.gamePlayDatas;
        var map = run.currentGameMode == GameDefine.ModeType.Survival ? run.GetCurrentSVChapter()?.ChapterMapName : run.GetCurrentMapPrefabName();
        List<Template> templates = map is { Length: > 0 } ? [.. GameMapManager.TemplatesOf(run.currentGameMode, map)] : [];
        var hero = Core.Instance.userSecureDataManager.GetHeroSelected();
        // With the companions on offer and the puff of their arrival: a battle's first choice often brings one of them.
        var companions = CompanionsOnOffer()
            .SelectMany(static unit => (string[])[$"01_Actors/Units/{unit}", $"01_Actors/Common/{PlayerManager.ArrivalEffectOf(unit)}"]);
        foreach (var path in (string[])[$"{HeroSpawnPoint.FolderOf(hero)}/{hero}", "PlayableStory"])
        {
            if (Library.FindTemplate(path) is { } template)
                templates.Add(template);
        }
        Prepare(templates.SelectMany(static template => template.SpritesNamed));

        // The first choice's own come as the hero's experience nears its level: prepared with the rest, at a player's bigger
        // window some ten megabytes waited for a choice that came half a minute into play, and were let go unused.
        List<Template> choice = [];
        foreach (var path in ((IEnumerable<string>)["PopUpPools/" + nameof(PopUp_InGame_Ability_v2)]).Concat(companions))
        {
            if (Library.FindTemplate(path) is { } template)
                choice.Add(template);
        }
        var assets = Core.Instance.scriptableObjectDBManager;
        var cards = CardsOnOffer().Select(offer => assets.GetAbilityI2AndResourceData(offer.Ability, 1)).OfType<ResourcePathData>()
            .SelectMany(static card => (string[])[card.Icon, card.Image]);
        GamePlay.Instance.abilityManager.PrepareTheFirstChoice(SpritesOf(choice.SelectMany(static template => template.SpritesNamed).Concat(cards)));
    }

    /// <summary>Has the pictures of these paths decoded beside the game, for the frame that first draws them.</summary>
    private static void Prepare(IEnumerable<string> pictures) => Foresight.Prepare(SpritesOf(pictures));

    private static Sprite[] SpritesOf(IEnumerable<string> pictures) =>
        // A map's ground may be drawn from the copy of its picture that the start fetched, as the map will draw it.
        [.. pictures.Where(static path => path.Length > 0).Distinct().Select(Library.FindSprite).OfType<Sprite>().Select(static sprite => ContentDelivery.Delivered(sprite))];


    /// <summary>
    /// About as many steps as the effects of the companions on offer and of the hero's weapon take: a frame's worth for each of
    /// them, which the releases of a companion at all its levels come near.
    /// </summary>
    private static int EffectsSteps(int companions) => (companions + 1) * EffectsAFrame;

    /// <summary>
    /// The pieces built in a frame of their loading, one more than an even share: the last frame, which goes on with the
    /// companions' bodies, takes what is left short of a full frame, since a full one ends by waiting for the next frame.
    /// </summary>
    private static int PiecesAFrame(int pieces) => pieces / PiecesFrames + 1;

    /// <summary>
    /// The bar's steps of the reading ahead given to each of its pieces, by the frames that each is expected to take: its counted
    /// steps over its steps a frame, or a frame for those not counted ahead.
    /// </summary>
    private static Shares ShareOut(int templates, int pieces, int companions, int cards, int bodies)
    {
        static float FramesOf(int steps, int aFrame) => (float)steps / aFrame;
        float[] frames =
        [
            FramesOf(templates, TemplatesAFrame), UncountedFrames, FramesOf(pieces, PiecesAFrame(pieces)), FramesOf(companions, CompanionsAFrame),
            FramesOf(EffectsSteps(companions), EffectsAFrame), FramesOf(cards, CardsAFrame), UncountedFrames, FramesOf(bodies, BodiesAFrame),
        ];
        var step = ReadingSteps / frames.Sum();
        return new Shares(frames[0] * step, frames[1] * step, frames[2] * step, frames[3] * step, frames[4] * step, frames[5] * step,
            frames[6] * step, frames[7] * step);
    }

    /// <summary>The bar's steps of each piece of the reading ahead.</summary>
    private sealed record Shares(
        float Templates, float Hero, float Pieces, float Companions, float Effects, float Cards, float Popups, float Bodies);

    /// <summary>
    /// The texts that the battle's screen shows as a companion on offer joins or one of the chapter's bosses comes on, its tooltip
    /// and its health bar, the names in the list of what is picked up, and all the others it holds, read and laid out ahead:
    /// otherwise each is read as it is first drawn, in the middle of play.
    /// </summary>
    private static void ReadScreenTextsAhead()
    {
        var view = UIView.Instance;
        List<VUR_Monster> bosses = GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.Survival
            ? [.. GamePlay.Instance.svRuleManager.BossesAhead()]
            : [];
        var companions = (GamePlay.Instance.gamePlayDatas.ChapterAppearAbilityDatas ?? []).Select(static appearing => appearing.abilityKey)
            .Where(static key => AbilityManager.IndexOf(key) is >= 0 and var index && SV_Ability_CommonData.All[index].Kind == GameDefine.AbilityType.SpawnUnit);
        view.tooltipInfo.ReadAhead(companions, bosses.Select(static row => row.Key));
        view.ui_bossHp.ReadAhead(bosses);
        // A boss's bar goes under their area as it comes on, two at once in a twin fight: room for both, which the first boss made.
        view.bossHpArea.MakeRoomForChildren(2);
        UI_ItemDrop.ReadAhead();
        // And every other text of the screen, shown now or later, as the notice that the clock waits through a boss fight.
        foreach (var label in view.Entity.GetAllInChildren<Label>(includeInactive: true))
            _ = label.IsClipped;
    }

    /// <summary>
    /// A record for each reused wait that the battle's managers, its screen and its view declare, made now: the first run of each
    /// kind in play made its kind's pool and a record, a few hundred bytes, as the first boss came on, its drop was gathered or a
    /// lucky chest spun. The bodies and the bosses keep their own as they are built.
    /// </summary>
    private static void KeepReusedWaitsAhead()
    {
        var spares = new ReusedSpares();
        var kinds = new HashSet<Type>();
        foreach (var root in (ReadOnlySpan<Entity>)[GamePlay.Instance.Entity, UIView.Instance.Entity, PlayView.Instance.Entity])
        {
            foreach (var component in root.GetAllInChildren<Component>(includeInactive: true))
            {
                if (kinds.Add(component.GetType()))
                    spares.Add(component.GetType());
            }
        }
        // Each piece picked up waits its turn for a line of loot, and a boss's pieces are picked up together.
        for (var line = 1; line < UI_ItemDrop.LinesAtOnce; line++)
            spares.Add(typeof(UI_ItemDrop));
        // A companion's arrival is watched by the reports' guard, whose wait the game's first arrival made in play (some 400 bytes
        // with its pool); a resumed run's party arrives all at once.
        foreach (var _ in CompanionsOnOffer())
            spares.Add(typeof(Reports));
        // The party's fall waits through the leader's own reused waits, whose records the first fall made in play.
        spares.Add(typeof(ActorFacade));
        spares.Build();
    }

    /// <summary>
    /// The body of each companion that the run's chapter may offer, readied as joining would ready it, one at each step, so that
    /// none is built as it joins.
    /// </summary>
    private static IEnumerable<int> BuildCompanionsAhead()
    {
        foreach (var unit in CompanionsOnOffer())
        {
            GamePlayPools.Instance.BuildAhead(unit, $"01_Actors/Units/{unit}", 1);
            GamePlayPools.Instance.Kept(unit)?.GetInChildren<Unit>(includeInactive: true)?.ReadyAhead(unit);
            _ = PhotonPools.PartsOf(ActorInstantiationData.TemplateOfUnit(unit));
            yield return 1;
        }
    }

    /// <summary>
    /// The asset of each companion's ability on offer, which its arrival reads for its stats, looked up ahead, and the table of the
    /// hero's figures that it takes its share of.
    /// </summary>
    private static void ReadCompanionAssetsAhead()
    {
        VUR_Status.ReadDisplayValuesAhead();
        foreach (var appearing in GamePlay.Instance.gamePlayDatas.ChapterAppearAbilityDatas ?? [])
        {
            var index = AbilityManager.IndexOf(appearing.abilityKey);
            if (index >= 0 && SV_Ability_CommonData.All[index].Kind == GameDefine.AbilityType.SpawnUnit)
                StatusCalculationManager.ReadUnitAhead(appearing.abilityKey);
        }
    }

    private static IEnumerable<string> CompanionsOnOffer()
    {
        foreach (var appearing in GamePlay.Instance.gamePlayDatas.ChapterAppearAbilityDatas ?? [])
        {
            var index = AbilityManager.IndexOf(appearing.abilityKey);
            if (index >= 0 && SV_Ability_CommonData.All[index] is { Kind: GameDefine.AbilityType.SpawnUnit, Actor_ID: { Length: > 0 } unit } ability
                && ability.Ability_Grade != (int)GameDefine.AbilityGrade.Rare)
                yield return unit;
        }
    }

    /// <summary>
    /// What the companions on offer put into the battle, their shots and what their casts name, at every level they can reach,
    /// with the puff of their arrival; and the shots of the hero's weapon at each of its levels: one at each step, so that
    /// neither a release nor a weapon's new level builds them while the battle is played.
    /// </summary>
    private static IEnumerable<int> BuildWhatThePartyReleasesAhead()
    {
        var pools = GamePlayPools.Instance;
        foreach (var unit in CompanionsOnOffer())
        {
            if (pools.Kept(unit) is not { } body)
                continue;
            var released = Unit.ObjectsReleased(unit, body).Append((PlayerManager.ArrivalEffectOf(unit), 1));
            foreach (var built in pools.BuildEffectsAhead(released.Select(static named => (named.Item1, named.Item2 * ReleasesAtOnce))))
                yield return built;
        }
        foreach (var trigger in Hero.WeaponTriggersOf(Core.Instance.userSecureDataManager.GetHeroSelected()))
        {
            foreach (var built in pools.BuildEffectsAhead(trigger, ReleasesAtOnce))
                yield return built;
        }
    }

    /// <summary>
    /// The card of every level of each ability that the run's chapter may offer, with its icon, picture and texts, and the icons of
    /// the partners that a card shows, one level at each step: the level-up's cards and the chest's board then read nothing anew.
    /// </summary>
    private static IEnumerable<int> ReadCardsAhead()
    {
        var assets = Core.Instance.scriptableObjectDBManager;
        foreach (var (ability, levels) in CardsOnOffer())
        {
            for (var level = 1; level <= levels; level++)
            {
                ReadCard(assets.GetAbilityI2AndResourceData(ability, level));
                yield return level;
            }
            foreach (var partner in ability.breakthroughSkillList)
            {
                var partnerIndex = AbilityManager.IndexOf(partner.key);
                if (partnerIndex >= 0)
                    ReadCard(assets.GetAbilityI2AndResourceData(SV_Ability_CommonData.All[partnerIndex], 1));
            }
        }
    }

    /// <summary>Each ability that the run's chapter may offer, but the heroes', with the levels its cards show.</summary>
    private static IEnumerable<(SV_Ability_CommonData Ability, int Levels)> CardsOnOffer()
    {
        foreach (var appearing in GamePlay.Instance.gamePlayDatas.ChapterAppearAbilityDatas ?? [])
        {
            var index = AbilityManager.IndexOf(appearing.abilityKey);
            if (index >= 0 && SV_Ability_CommonData.All[index] is { Kind: not GameDefine.AbilityType.SpawnHero } ability)
                yield return (ability, ability.IsConsumable || ability.MaxGetCount < 1 ? 1 : ability.MaxGetCount);
        }
    }

    /// <summary>
    /// The level-up's cards and a chest's prizes make room for the longest name and description that the run's offers show: each
    /// label laid out its letters at its first drawing of a longer text than any it had shown, some 1.7 KB for a description, as
    /// a chest's first prizes and the first level-ups came out. And the weapon worn, which a card shows among its partners, is
    /// read from the save now, not by the first such card in play.
    /// </summary>
    private static void MakeRoomOnTheCards()
    {
        _ = Core.Instance.userSecureDataManager.GetCurrentWeaponLook();
        var choice = Core.Instance.Popups.BuildAhead(nameof(PopUp_InGame_Ability_v2))?.Get<PopUp_InGame_Ability_v2>();
        var labels = (choice?.cards ?? []).Select(static card => (card.textName, card.textDesc))
            .Concat(UIView.Instance.popUpInGameRandomAbility.prizes.Select(static prize => (prize.textName, prize.textDesc)));
        var offers = CardsOnOffer().SelectMany(static offer =>
            Enumerable.Range(1, offer.Levels).Select(level => new AbilityLevel(offer.Ability, level)));
        AbilityLevel.MakeRoomToDescribe(labels, offers);
    }

    private static void ReadCard(ResourcePathData? card)
    {
        if (card == null)
            return;
        foreach (var picture in (ReadOnlySpan<string>)[card.Icon, card.Image])
        {
            if (picture.Length > 0)
                Library.FindSprite(picture);
        }
        Texts.Find(card.NameText_Key);
        Texts.Find(card.DescriptionText_Key);
    }

    /// <summary>
    /// Reads this screen and the battle root a few pieces a frame while the menu stands, before the first battle since the start,
    /// so that the menu's Start only has to put them together. They read the same whenever they are read, and nothing of a run
    /// depends on when: a Start tapped before it is done finishes the reading there and then.
    /// </summary>
    public static async Task ReadRootAheadAsync()
    {
        if (RootAhead.Value != null || GamePlay.Current != null)
            return;
        await Wait.NextFrame();
        if (RootAhead.Value != null || GamePlay.Current != null)
            return;
        BeginWarmups();
        RootAhead.Value = Library.ReadTemplateInSteps(ThisScreen, RootComponentsAStep).Concat(PrepareThisScreenAhead())
            .Concat(Library.ReadTemplateInSteps(BattleRoot, RootComponentsAStep)).GetEnumerator();
        Slices.GoOnWhileWaiting(TakeRootSteps);
        do
            await Wait.EndOfFrame();
        while (TakeRootSteps(Slices.LeftOfFrame(RootMsAFrame)));
    }

    /// <summary>
    /// Compiles the battle's code and the frames of the game's async methods on threads of their own, once, so that the battle's
    /// first waits, and its first moments' drawing and volleys, do not each hold up their frame. Begun as the menu starts reading
    /// the battle root ahead, and at the latest by this screen: begun only by this screen, a newcomer's loading, which no record of
    /// an earlier start's compiling helps, raced the warm-up for its own first frames.
    /// </summary>
    private static void BeginWarmups()
    {
        AsyncWarmup.Begin(typeof(GamePlayLoader).Assembly, typeof(GamePlayLoader).Namespace);
        AsyncWarmup.Begin(typeof(World).Assembly, typeof(World).Namespace);
    }

    /// <summary>
    /// A step of the reading ahead that has this screen's pictures decoded beside the menu, every tip's among them: the screen is
    /// first drawn as the Start lets go of the menu's pictures, and would otherwise decode its own in that frame.
    /// </summary>
    private static IEnumerable<bool> PrepareThisScreenAhead()
    {
        if (Library.FindTemplate(ThisScreen) is { } screen)
        {
            var tips = Core.Instance.vurManager.GetDataList<VUR_Loading>().Select(static tip => tip.Value.Illustration);
            Foresight.PrepareAfterLettingGo(SpritesOf(screen.SpritesNamed.Concat(tips)));
        }
        yield return false;
    }

    /// <summary>Reads the root ahead for about this long; false once it is read, or when no reading is under way.</summary>
    private static bool TakeRootSteps(double milliseconds)
    {
        var steps = RootAhead.Value;
        var more = Slices.TakeAhead(ref steps, milliseconds);
        RootAhead.Value = steps;
        return more;
    }

    /// <summary>
    /// Reads what is left of the battle root, and has the pictures that it names decoded beside the game: the root's frame draws
    /// its screen under this one, and would otherwise decode them all itself.
    /// </summary>
    private static void PrepareBattleRoot()
    {
        if (GamePlay.Current != null)
            return;
        TakeRootSteps(double.PositiveInfinity);
        if (Library.FindTemplate(BattleRoot) is { } root)
            Prepare(root.SpritesNamed);
    }

    private static void CreateBattleRoot()
    {
        if (GamePlay.Current != null)
            return;
        TakeRootSteps(double.PositiveInfinity);
        Library.Template(BattleRoot)?.Instantiate();
    }

    /// <summary>
    /// The templates that any battle comes to need, read one at each step, which would otherwise each hold up the frame of their
    /// first use. A survival run knows its monsters from its chapter's chains, and builds the first body of each kind among
    /// them; the other modes meet theirs as their groups come.
    /// </summary>
    private static (List<string> Keys, List<string> Kinds) TemplatesToRead()
    {
        string[] folders = ["01_Actors/Common/", "01_Actors/Units/", "GamePlayPools/", "PopUpPools/PopUp_InGame_"];
        var keys = Library.Folder(Library.TemplatesFolder).Keys
            .Where(key => folders.Any(folder => key.StartsWith(folder, StringComparison.Ordinal)))
            .ToList();
        List<string> kinds = [];
        if (GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.Survival)
        {
            keys.AddRange(GamePlay.Instance.svRuleManager.MonsterTemplatesAhead().Distinct());
            kinds.AddRange(GamePlay.Instance.svRuleManager.KindsAhead());
        }
        return (keys, kinds);
    }

    /// <summary>
    /// Reads the templates, one at each step, and fills the bar's steps given over to them as it goes; each step answers its
    /// weight for <see cref="SpreadAsync"/>.
    /// </summary>
    private static IEnumerable<int> TemplatesAhead(List<string> keys, List<string> kinds, float steps)
    {
        var loader = Instance;
        var share = steps / Math.Max(1, keys.Count + kinds.Count);
        for (int step = 0, kind = 0; step < keys.Count; step++)
        {
            // With them, the first body of each kind of the horde, one every so many steps, each on a frame of its own: a first
            // body takes as long as a frame's templates or longer. The steps that build the rest come after the reading.
            for (; kind < kinds.Count && (2 * kind + 1) * keys.Count <= 2 * step * kinds.Count; kind++)
            {
                ReadBodyAhead(kinds[kind]);
                yield return 0;
                BuildFirstBodyAhead(kinds[kind]);
                loader.Read(share);
                yield return TemplatesAFrame;
            }
            loader.Read(share);
            // A large template, as a body or a popup, takes a share of the frame by its size.
            yield return 1 + (Library.FindTemplate(keys[step])?.EntityNames.Count() ?? 0) / EntitiesAStep;
        }
    }

    /// <summary>
    /// Reads the template of a kind's body among the templates of the frame before the one that builds its first body, which
    /// otherwise took both, a frame of some 20 to 30 ms for the largest. The template is one of those read ahead in any case, and
    /// it counts for the frame where it comes among them as before, so that the loading takes the frames it took.
    /// </summary>
    private static void ReadBodyAhead(string kind) => Reports.Guard(() => Library.FindTemplate(MonsterSpawnManager.TemplateOf(kind)));

    private static void BuildFirstBodyAhead(string kind) => Reports.Guard(() => SVRuleManagerFacade.BuildFirstBodyAhead(kind));

    /// <summary>
    /// Takes the steps of a piece of loading work, this many in a frame. A failure is reported and ends that piece: what was not
    /// made ahead is made when it is first needed.
    /// </summary>
    /// <param name="share">
    /// The bar's steps that the piece fills: as much of them at each frame as its steps there are of <paramref name="expected"/>,
    /// or when it is not known how many it takes, a quarter of what is left of them; and the rest as it ends.
    /// </param>
    /// <param name="weigh">
    /// How many of the frame's steps a step counts for, one when not given; a step of none ends a frame that has taken any.
    /// </param>
    private static async Task SpreadAsync<T>(IEnumerable<T> steps, int aFrame, float share = 0, int expected = 0, Func<T, int>? weigh = null)
    {
        var loader = Instance;
        var left = share;
        using var step = steps.GetEnumerator();
        try
        {
            for (var taken = 0; ;)
            {
                try
                {
                    if (!step.MoveNext())
                        return;
                }
                catch (Exception e)
                {
                    Reports.Crash(e);
                    return;
                }

                var weight = weigh?.Invoke(step.Current) ?? 1;
                taken += weight;
                if (weight == 0 ? taken > 0 : taken >= aFrame)
                {
                    taken = 0;
                    var moved = expected > 0 ? Math.Min(left, share * aFrame / expected) : left / 4;
                    loader.Read(moved);
                    left -= moved;
                    await Wait.NextFrame();
                }
            }
        }
        finally
        {
            loader.Read(left);
        }
    }

    private async Task OpenRoomAsync()
    {
        // The menu's Start only shows this screen and readies the battle root: it is put together on the frame after, and
        // started on the next.
        AddSequentialProgressBar("GamePlay 로딩");
        PrepareBattleRoot();
        await Wait.NextFrame();
        CreateBattleRoot();
        AddSequentialProgressBar("GamePlay 초기화");
        await Wait.NextFrame();
        GamePlay.Instance.Initialize();
        await StepAsync("Opening the room");
        Core.Instance.punManager.Connect_Offline();
    }

    private async Task ReturnToMenuAsync()
    {
        isLoading = false;
        Memory.EndBuildingToKeep();
        Hide();
        GamePlay.Current?.Hide();
        if (Core.Instance.menuScene.IsMade)
            await Core.Instance.menuScene.ShowAsync();
    }
}

/// <summary>Plays the flourish of the loading screen's character each time it is shown.</summary>
public sealed class GamePlayLoaderCharacterAnim : Component
{
    [Child] public FeedbackPlayer feedback = null!;

    protected override void OnEnable()
    {
        feedback.Initialize();
        feedback.Play();
    }
}
