/*
 * Acts on a battle from the debug panel: it flips cheats and effects, sets the speed, opens
 * ability choices, raises abilities and brings on monsters. Most actions reach the battle through
 * Run, which is not checked for null, so their Needs mark is what keeps them from acting without
 * one. Those marked Battle also work on a battle kept behind the menu, while those marked Run want
 * a standing hero and no result on screen. RaiseAbility and StartChallenge are public, unlisted
 * and take arguments, so their callers have to see to the conditions themselves.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;
using Quillmarch.UI;

namespace Quillmarch.DevTools;

public sealed partial class DebugOptions
{
    private const string BattleCheats = "인게임 치트";
    private const string CostCheats = "최적화 테스트 치트";

    /// <summary>
    /// Serves both as an offset added to a monster's position and, in SpawnSequence, as the place
    /// itself, half a unit above the world's origin.
    /// </summary>
    private static readonly Vector3 AboveGround = new(0, 0.5f, 0);

    private static GamePlay Run => GamePlay.Instance;

    private static StaticSet Options => Core.Instance.staticSet;

    [DebugAction(BattleCheats, "다음 스테이지로 강제 이동", Needs = DebugPlace.Run)]
    public void NextSurvivalModeFlow() => Run.svRuleManager.NextSurvivalModeFlow();

    [DebugAction(BattleCheats, "인게임 디버그 On/Off", Needs = DebugPlace.Battle)]
    public void InGameDebugOnOff() => Flip(UIView.Instance.inGameDebugLogUI.Entity);

    /// <summary>
    /// This and the two below pass a field of the battle by ref, so they change that battle and not
    /// a setting kept in Core.
    /// </summary>
    [DebugAction(BattleCheats, "몬스터 원킬 On/Off", Needs = DebugPlace.Battle)]
    public void OneKill_On() => Flip(ref Run.monsterOneKill);

    [DebugAction(BattleCheats, "히어로 무적 On/Off", Needs = DebugPlace.Battle)]
    public void SetHeroGod() => Flip(ref Run.heroGodMode);

    [DebugAction(BattleCheats, "몬스터 무적 On/Off", Needs = DebugPlace.Battle)]
    public void SetMonsterGod() => Flip(ref Run.monsterGodMode);

    [DebugAction(BattleCheats, "어빌리티 팝업 띄우기", Needs = DebugPlace.Run)]
    public void ShowAbilityPopUp() => Run.abilityManager.ShowSelectAbility_v2();

    [DebugAction(TestCheats, "카드 표시 선택 팝업 띄우기 (3장)", Needs = DebugPlace.Run)]
    public void ShowMarkedAbilityPopUp() => OpenMarkedChoice(UIView.Instance.popUpInGameAbility).SelectAbilityAndShow();

    [DebugAction(TestCheats, "카드 표시 선택 팝업 띄우기 (6장 중 2장)", Needs = DebugPlace.Run)]
    public void ShowMarkedAbilityPopUp_2From6() =>
        OpenMarkedChoice(UIView.Instance.popUpInGameAbility_Select2From6Ability).Select2From6AbilityAndShow();

    /// <summary>The gifts of the bonus character's row: three cards of its kinds of ability.</summary>
    [DebugAction(TestCheats, "보너스 선물 선택 팝업 띄우기", Needs = DebugPlace.Run)]
    public void ShowBonusAbilityPopUp()
    {
        // The row lists group numbers, and every ability whose GroupID is among them is a
        // candidate. The keys are shuffled and the first three taken; if the groups hold fewer
        // than three abilities, fewer are offered.
        var kinds = Core.Instance.vurManager.RequireData<VUR_NPC>("NPC_Bonus1_Ability_Status").Var_list_int_0;
        var gifts = Core.Instance.vurManager.GetDataList<VUR_Ability>().Values.Where(row => kinds.Contains(row.GroupID)).Select(row => row.Key);
        OpenMarkedChoice(UIView.Instance.popUpInGameBonusAbility).SelectAbilityAndShow([.. GameUtils.ShuffleList([.. gifts]).Take(3)]);
    }

    [DebugAction(TestCheats, "경험치 +100,000", Needs = DebugPlace.Run)]
    public void AddAbilityExp() => Run.abilityManager.AddAbilityExp(100_000);

    [DebugAction(TestCheats, "행운의 상자 떨어뜨리기", Needs = DebugPlace.Run)]
    public void DropLuckyChest() => Run.InstantItemDrop("SV_Item_Instant_RandomAbility");

    [DebugAction(TestCheats, "히어로 쓰러뜨리기", Needs = DebugPlace.Run)]
    public void KillHero() => Run.KillHero();

    [DebugAction(TestCheats, "바로 승리", Needs = DebugPlace.Run)]
    public void WinRun() => Run.Test_CheatWin();

    /// <summary>
    /// The speed actions pass the speed itself and not a change to it, so the result does not hang
    /// on which was used before. They touch no battle object and so need no place.
    /// </summary>
    [DebugAction(BattleCheats, "스피드 0.25배")]
    public void SetSpeedxquarter1() => BattleTime.SetSpeed(0.25f);

    [DebugAction(BattleCheats, "스피드 0.5배")]
    public void SetSpeedxhalf1() => BattleTime.SetSpeed(0.5f);

    [DebugAction(BattleCheats, "스피드 1배")]
    public void SetSpeedx1() => BattleTime.SetSpeed(1);

    [DebugAction(BattleCheats, "스피드 2배")]
    public void SetSpeedx2() => BattleTime.SetSpeed(2);

    [DebugAction(BattleCheats, "스피드 3배")]
    public void SetSpeedx3() => BattleTime.SetSpeed(3);

    /// <summary>
    /// Each use raises the ability by one level, and does nothing once it is at its highest. The
    /// same goes for the three below.
    /// </summary>
    [DebugAction(BattleCheats, Needs = DebugPlace.Run)]
    public void SpawnDeathGreen() => RaiseAbility("Ability_20100001");

    [DebugAction(BattleCheats, Needs = DebugPlace.Run)]
    public void SpawnAssalt() => RaiseAbility("Ability_20100013");

    [DebugAction(BattleCheats, Needs = DebugPlace.Run)]
    public void SpawnLightning() => RaiseAbility("Ability_20100007");

    [DebugAction(BattleCheats, Needs = DebugPlace.Run)]
    public void SpawnWinter() => RaiseAbility("Ability_20100008");

    /// <summary>
    /// Returns at the first wait inside the task; the remaining monsters come on over the following
    /// frames while the battle goes on.
    /// </summary>
    [DebugAction(BattleCheats, Needs = DebugPlace.Run)]
    public void SpawnMonster_100() => SpawnHundredAsync().Forget();

    /// <summary>
    /// The type argument must be the type of the asset in that folder, and it differs between this
    /// sequence and the boss's.
    /// </summary>
    [DebugAction(BattleCheats, Needs = DebugPlace.Run)]
    public void SpawnMonster_SV_C1_S1_1_Normal() =>
        SpawnSequence<SV_ChapterSequence_HeroAround>("Normal_Melee", "SV_C1_S1_1_Normal", summonEffect: false);

    [DebugAction(BattleCheats, Needs = DebugPlace.Run)]
    public void SpawnMonster_Boss() => SpawnSequence<SV_ChapterSequence_Position>("Boss", "SV_C1_S2_1_Boss", summonEffect: true);

    [DebugAction(BattleCheats)]
    public void addHapticDelay_10ms() => Core.Instance.hapticManager.hapticDelay += 0.01f;

    [DebugAction(BattleCheats)]
    public void subHapticDelay_10ms() => Core.Instance.hapticManager.hapticDelay -= 0.01f;

    /// <summary>
    /// No field holds the crowd: the callback that Start leaves with the leader keeps it alive and
    /// topped up.
    /// </summary>
    [DebugAction(TestCheats, Needs = DebugPlace.Run)]
    public void CrowdTheBattle() => new CrowdedBattle(CrowdedBattle.Monsters, CrowdedBattle.Pickups).Start();

    /// <summary>
    /// Asks for 1,300 monsters and 10,000 pickups. The top-up divides each by 60 for its limit per
    /// frame, giving 21 monsters and 166 pickups, against 2 and 16 in the usual crowd, so both fill
    /// in roughly the same time.
    /// </summary>
    [DebugAction(TestCheats, Needs = DebugPlace.Run)]
    public void CrowdTheBattleTenfold() => new CrowdedBattle(10 * CrowdedBattle.Monsters, 10 * CrowdedBattle.Pickups).Start();

    [DebugAction(CostCheats, "몬스터 Tr OnOff", Needs = DebugPlace.Battle)]
    public void MonsterOnOff() => Flip(Run.monsterSpawnManager.monsterPos);

    [DebugAction(CostCheats, "히어로 Tr OnOff", Needs = DebugPlace.Battle)]
    public void HeroOnOff()
    {
        // The leader and the followers hang under separate entities, so both are flipped to cover
        // the whole party.
        Flip(Run.heroSpawnManager.heroLeaderPos);
        Flip(Run.heroSpawnManager.heroFollowerPos);
    }

    [DebugAction(CostCheats, "이펙트 Tr OnOff", Needs = DebugPlace.Battle)]
    public void EffectOnOff() => Flip(PlayView.Instance.gameEffectsTransform);

    /// <summary>
    /// The switches from here on belong to the static set in Core and not to a battle, so they can
    /// be flipped without one.
    /// </summary>
    [DebugAction(CostCheats, "이펙트 연출 OnOff")]
    public void PlayAttackEffect() => Flip(ref Options.playAttackEffect);

    [DebugAction(CostCheats, "데미지 텍스트 표시 OnOff")]
    public void PlayDamageText() => Flip(ref Options.playDamageText);

    [DebugAction(CostCheats, "히트 텍스트 효과 OnOff")]
    public void PlayTextEffect() => Flip(ref Options.playTextEffect);

    [DebugAction(CostCheats, "히트 스케일 효과 OnOff")]
    public void PlayHitScaleEffect() => Flip(ref Options.playHitScaleEffect);

    [DebugAction(CostCheats, "히트 컬러 효과 OnOff")]
    public void PlayColorEffect() => Flip(ref Options.playColorEffect);

    [DebugAction(CostCheats, "히트라이트 효과 OnOff")]
    public void PlayHitLight() => Flip(ref Options.playHitLight);

    [DebugAction(CostCheats, "몬스터 죽음 효과 OnOff")]
    public void PlayDeadEffect() => Flip(ref Options.playDeadEffect);

    /// <summary>
    /// Needs a main menu. Both arguments go straight into the asset's path, so "1" and "2" ask for
    /// Chapter_1/Mission_Level2. The null-forgiving mark checks nothing at run time, so the caller
    /// must name a mission that exists.
    /// </summary>
    public static void StartChallenge(string chapter, string level) => MainMenu.Instance.OnStartButtonChallengeMission(
        Library.Asset<SV_ChapterChallengeMission>($"ScriptableObjects/SV_ChapterChallengeMission/Chapter_{chapter}/Mission_Level{level}")!);

    /// <summary>
    /// Raises the local player's ability by one level. The levels are matched to abilities by row
    /// position in SV_Ability_CommonData.All, so the index found there serves both lists. An
    /// unknown key gives -1, which is tested first so that it never indexes the levels, and returns
    /// quietly, as does an ability already at MaxGetCount.
    /// </summary>
    public static void RaiseAbility(string key)
    {
        var rooms = Core.Instance.punManager;
        var levels = rooms.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
        var index = SV_Ability_CommonData.All.FindIndex(ability => ability.Key == key);
        if (index < 0 || levels[index] == SV_Ability_CommonData.All[index].MaxGetCount)
            return;

        // The party takes levels only of what the chapter lists, but the panel may raise anything, a friend of the hero's included.
        if (GamePlay.Current?.playerManager.userPlayer.OrNull() is { } leader)
        {
            // TryAdd leaves alone what the leader already has. A new ability goes in with its
            // level from before the raise, and this must come before the levels are set: one at 0
            // is entered as 0, and the 1 then arrives with SetPlayerAbilityLevels.
            leader.actorAbilityUnit.abilityDatas.TryAdd(key, SV_Ability_CommonData.All[index]);
            leader.actorAbilityUnit.abilityLevels.TryAdd(key, levels[index]);
        }

        levels[index]++;
        rooms.SetPlayerAbilityLevels(RoomClient.LocalPlayer, levels);
    }

    /// <summary>
    /// Brings on a hundred monsters of one kind, one every ten frames, so the whole takes about
    /// 1,000 frames, or some 17 seconds at 60 frames a second.
    /// </summary>
    private static async Task SpawnHundredAsync()
    {
        for (var i = 0; i < 100; i++)
        {
            var monster = Run.monsterSpawnManager.SpawnMonster(new ActorInstantiationData
            {
                actorType = GameDefine.ActorType.Monster,
                monsterKey = "Monster_100011010",
                monsterLv = 1,
                monsterGrade = (int)GameDefine.MonsterGrade.Normal,
                monsterSize = 1,
                getInGameCoin = 1,
                getOutGameEXP = 1,
                hpUiGauge = 1,
            });
            // Lifts the monster from wherever the spawner put it, since no position is given
            // above. If none came, this is skipped and the loop goes on.
            monster?.Position += AboveGround;
            await Wait.Frames(10);
        }
    }

    /// <summary>
    /// Brings on a whole sequence of the first chapter at once, with every entry given the same
    /// place whatever the hero's position. If the asset or its list is missing, nothing comes and
    /// nothing is reported.
    /// </summary>
    private static void SpawnSequence<T>(string folder, string name, bool summonEffect) where T : SV_ChapterSequence
    {
        var sequence = Core.Instance.scriptableObjectDBManager.GetData<T>($"SV_ChapterSequence/Chapter_1/{folder}", name);
        foreach (var entry in sequence?.MonsterDataList ?? [])
            Run.monsterSpawnManager.SpawnMonster_SV(entry, AboveGround, summonEffect, false, "MonsterPos", false);
    }

    /// <summary>
    /// Initialises the pop-up and hands the same one back, so that the caller can choose in one
    /// expression how it is shown. Initialising has to come before the cards are selected.
    /// </summary>
    private static PopUp_InGame_Ability OpenMarkedChoice(PopUp_InGame_Ability choice)
    {
        choice.Initialize();
        return choice;
    }
}
