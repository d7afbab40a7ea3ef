/*
 * Runs a wave's groups from the first countdown to the last kill. StartMonsterGroup counts the
 * wait down, and TryMonsterGroupSpawn, reached when the count is spent or when kills call the
 * group early, lays its markers, starts its monsters and moves the group index on, asking for the
 * next countdown while groups remain. CheckClear_MonsterGroup adds up kills and asks for
 * WaveComplete at the wave's total; OnCompleteWaveAsync then leads to a pick, the exit door or the
 * bonus object. The steps share one timer, the group index and the kill count, and the async ones
 * test isGameEnd again after waiting.
 */
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

// The groups of a wave: their countdowns, their entry, their kills, and the end of the wave.
public sealed partial class CSWRuleManager
{
    /// <summary>Seconds between the last loot's gathering and what follows a stage's last wave.</summary>
    private const float AfterLootSeconds = 0.5f;

    public void StartMonsterGroup()
    {
        SetGaugeBar();
        countdown = CurrentGroupRow()?.MonsterGroupAppearWaitingTime ?? 0;
        // Rises with each entry, so a change across the next call means the group came in during
        // it. Going on would then clear the shared timer, on which the successor's countdown may
        // be running.
        var before = entries;
        MonsterGroupSpawnTimerAction((int)countdown);

        // A wait under a second has brought the group in already, and started its successor's countdown if it has one.
        if (entries != before)
            return;

        CancelMonsterGroupSpawnTimer();
        monsterGroupSpawnTimer.Set(Every(1, () =>
        {
            // The fraction is kept here and cut off only by the cast: a wait of 2.5 shows 2, then
            // 1, and brings the group in at 0.5, after two ticks.
            countdown -= 1;
            MonsterGroupSpawnTimerAction((int)countdown);
        }));
    }

    public void MonsterGroupSpawnTimerAction(int remainTime)
    {
        // Zero is the one signal for entry, whether the countdown ran out or
        // CheckClear_MonsterGroup passed it to skip the rest. The text below reads the cumulative
        // index after the entry has raised it.
        if (remainTime <= 0)
            TryMonsterGroupSpawn();

        Gauge.ShowInfoText_NextMonsterTime(_monsterGroupCumulativeIndex, _gamePlayDatas.GetCountAllMonsterGroup(), Math.Max(remainTime, 0));
    }

    public void TryMonsterGroupSpawn()
    {
        entries++;
        _monsterGroupCumulativeIndex++;

        // A boss takes the experience gauge's place, as in survival, until its wave is over.
        if (CurrentGroupRow() is { BattleType: (int)GameDefine.StageBattleType.Boss })
            UIView.Instance.ui_AbilityGauge.Entity.SetActive(false);
        CancelMonsterGroupSpawnTimer();
        // The markers and the monsters both read the current row, so they come before
        // TryStartMonsterGroup moves the index on. The markers come first because the sequence
        // takes its places from them.
        Reports.Guard(LoadMonsterGroupSpawnPosition);
        MonsterGroupSpawnSequenceAsync().Forget();
        TryChangeState(States.SpawnMonsterGroupComplete);
        TryStartMonsterGroup();
    }

    public void TryStartMonsterGroup()
    {
        _gamePlayDatas.AddMonsterGroupIndex();
        // The index has moved on already: with three groups it becomes 3 after the last entry,
        // which is not below 3, so no further countdown is asked for. A missing wave counts as
        // having none.
        if (_gamePlayDatas.currentMonsterGroupIndex < (_gamePlayDatas.GetCurrentCSWWave()?.MaxMonsterGroupCount ?? 0))
            TryChangeState(States.SpawnMonsterGroupStart);
    }

    /// <summary>Lays the group's set of markers in the map, in place of the last group's.</summary>
    public void LoadMonsterGroupSpawnPosition()
    {
        var root = _mapManager.currentMap!.tr_60_MonsterSpawnPosition;
        GameUtils.DestroyChilds(root);
        var name = CurrentGroupRow()!.MonsterSpawnPosition;
        var set = Library.Template(SpawnPositionFolder + name)?.Instantiate(root)
            ?? throw new InvalidOperationException($"There is no spawn-position set {name}.");
        set.Name = name;
        GameUtils.ResetTransform(set);
        SetMonsterGroupSpawnPositionList(set);
    }

    public void SetMonsterGroupSpawnPositionList(Entity listParent)
    {
        monsterGroupSpawnPositionList = GameUtils.GetChilds(listParent);
        // A new set starts at its first marker, and an index left from a longer set cannot point
        // past the end of a shorter one.
        monsterGroupSpawnPositionListIndex = 0;
    }

    /// <summary>The next marker in turn, starting again with the first after the last.</summary>
    public Entity GetMonsterGroupSpawnPosition()
    {
        // Needs a list with at least one marker. With three, the index runs 0, 1, 2 and back to 0,
        // so a group may hold more monsters than its set has markers.
        var marker = monsterGroupSpawnPositionList[monsterGroupSpawnPositionListIndex];
        monsterGroupSpawnPositionListIndex = (monsterGroupSpawnPositionListIndex + 1) % monsterGroupSpawnPositionList.Count;
        return marker;
    }

    /// <summary>Brings the group's monsters, each after its delay. The row is taken before the first wait.</summary>
    public async Task MonsterGroupSpawnSequenceAsync()
    {
        try
        {
            if (isGameEnd || CurrentGroupRow() is not { } row)
                return;

            for (var i = 0; i < row.MonsterID.Count; i++)
            {
                // The delays add up, since each is awaited in turn: 0.5, 1 and 1 bring monsters at
                // 0.5, 1.5 and 2.5 seconds.
                await Wait.Seconds(row.SpawnDelay[i]);
                // GameEnd clears the field but does not stop this wait, so without the test a
                // monster could still be summoned after the run.
                if (isGameEnd)
                    return;

                var at = GetMonsterGroupSpawnPosition().Position;
                var raised = at with { Y = at.Y + 1 };
                _gameEffectManager.MonsterSummonEffect(MonsterRecord(row, i, raised), raised);
            }
        }
        catch (Exception exception)
        {
            // An exception ends the whole loop, so the group's remaining monsters do not come.
            Reports.Crash(exception);
        }
    }

    public void CancelMonsterGroupSpawnTimer() => monsterGroupSpawnTimer.Clear();

    /// <summary>A monster of the wave has fallen: the next group may come now, or the wave may be over.</summary>
    public void CheckClear_MonsterGroup(string monsterKey)
    {
        AddMonsterKillCount(monsterKey);
        SetGaugeBar();
        if (!IsCompleteSpawnMonsterGroup())
        {
            // Kills are counted over the wave and not per group. Passing 0 brings the next group
            // in at once, and its entry clears the countdown that was still running.
            if (killMonsterCount == GetCurrentGroupMonsterGroupCount())
                MonsterGroupSpawnTimerAction(0);
        }
        else if (killMonsterCount == GetAllMonsterGroupCount())
        {
            TryChangeState(States.WaveComplete);
        }
    }

    /// <summary>Counts the kill against the first group that holds the monster, with that group's kind of battle.</summary>
    public void AddMonsterKillCount(string monsterKey)
    {
        if (selectedMonsterGroupDataList.Find(row => row.MonsterID.Contains(monsterKey)) is not { } group)
            return;

        // Counts for the wave whatever the kind of battle, while the run's totals below rise only
        // for the kinds listed. A key that no group holds has returned above and counts for
        // neither.
        killMonsterCount++;
        switch ((GameDefine.StageBattleType)group.BattleType)
        {
            case GameDefine.StageBattleType.MiddleBoss or GameDefine.StageBattleType.Boss:
                _gamePlayDatas.AddKillBossMonsterCount();
                break;
            case GameDefine.StageBattleType.Normal:
                _gamePlayDatas.AddKillMonsterCount();
                break;
        }
    }

    public async Task OnCompleteWaveAsync()
    {
        try
        {
            EventLog.TrySendInGameLogEvent_End();
            // TryMonsterGroupSpawn hides the ability gauge for a boss, so a hidden gauge calls for
            // the teardown even when the boss's bar itself is not up.
            if (UIView.Instance.ui_bossHp.Entity.ActiveSelf || !UIView.Instance.ui_AbilityGauge.Entity.ActiveSelf)
                UIView.Instance.ui_bossHp.Teardown();

            // A stage that cannot be found gives null, which equals no wave number, so the wave is
            // treated as one with others to follow.
            if (_gamePlayDatas.currentWave != _gamePlayDatas.GetCurrentCSWStage()?.MaxWaveCount)
            {
                AskForPick();
                return;
            }

            // Booked before the waits for loot, so a run that ends during them keeps the stage. In
            // the last stage this also marks the chapter completed, and ShowResultPopUp then
            // reports a win even if the hero dies.
            SaveGamePlayData();
            IsWaveClearToGetDropItem = true;
            if (_itemDropManager.IsLeftItemDrop())
            {
                GamePlay.Instance.comboManager.HideComboPopUp();
                _itemDropManager.CollectItems();
                await Wait.Until(_itemDropManager.IsClearItemDrop);
                await Wait.Seconds(AfterLootSeconds);
                UIView.Instance.ui_ItemDrop.Initialize();
            }

            // Lowered before the test for the run's end, so that the flag does not stay up when
            // the method leaves there.
            IsWaveClearToGetDropItem = false;
            if (isGameEnd)
                return;

            if (IsLastStage())
            {
                _mapManager.ShowExitDoor();
            }
            else
            {
                AskForPick();
                // The run's end also releases this wait, which would otherwise hang on a pick
                // still open. Because either reason may have ended it, isGameEnd is tested again
                // before the bonus object is shown.
                await Wait.Until(() => !CheckIsOnAbilityAnyThing() || isGameEnd);
                if (!isGameEnd)
                    _mapManager.ShowBonusObject();
            }

            _gameFrameMonitorSystem.EndCheck();
        }
        catch (Exception exception)
        {
            Reports.Crash(exception);
        }
    }

    /// <summary>
    /// The list pattern matches neither null nor an empty column, so both give the fallback.
    /// </summary>
    private static float First(List<float> column, float otherwise) => column is [var first, ..] ? first : otherwise;

    private static string? First(List<string> column) => column is [var first, ..] ? first : null;

    /// <summary>
    /// Null once the index has passed the last row, as it does after the wave's final group has
    /// entered; callers must allow for that or run before the index moves on.
    /// </summary>
    private VUR_CSW_MonsterGroup? CurrentGroupRow() =>
        _gamePlayDatas.currentMonsterGroupIndex < selectedMonsterGroupDataList.Count
            ? selectedMonsterGroupDataList[_gamePlayDatas.currentMonsterGroupIndex]
            : null;

    /// <summary>
    /// Level, size and experience are read at the monster's own index, so those columns must be at
    /// least as long as MonsterID; the columns read through First hold one value for the whole
    /// group. The gem's key is the last part of the folder's path and the type less one, so type 3
    /// ends in _2.
    /// </summary>
    private static ActorInstantiationData MonsterRecord(VUR_CSW_MonsterGroup row, int i, Vector3 position) => new()
    {
        actorType = GameDefine.ActorType.Monster,
        monsterKey = row.MonsterID[i],
        monsterLv = row.MonsterLV[i],
        monsterGrade = Tables.RequireData<VUR_Monster>(row.MonsterID[i]).MonsterGrade,
        monsterSize = row.MonsterSize[i],
        getInGameCoin = 0,
        getOutGameEXP = row.Get_OutGameEXP[i],
        dropID = First(row.DropID_List),
        dropID_MiddleBoss = First(row.DropID_MiddleBoss_List),
        dropID_Boss = First(row.DropID_Boss_List),
        dropItemLVMin = First(row.DropItemLVMin_List, 0),
        dropItemLVMax = First(row.DropItemLVMax_List, 0),
        spawnPosition_World_Vector3_JSON = Json.SerializeFields(position),
        hpUiGauge = row.MonsterHP_UI_GaugeCount,
        AutoBalance_MobLv_Rate = First(row.AutoBalance_MobLv_Rate, 1),
        AutoBalance_MobATK_Rate = First(row.AutoBalance_MobATK_Rate, 1),
        AutoBalance_MobDEF_Rate = First(row.AutoBalance_MobDEF_Rate, 1),
        AutoBalance_MobHP_Rate = First(row.AutoBalance_MobHP_Rate, 1),
        AutoBalance_MobEXP_Rate = First(row.AutoBalance_MobEXP_Rate, 1),
        DetailBalance_BaseStatus_ATK = First(row.MonsterDetailBalance_BaseStatus_ATK, 1),
        DetailBalance_BaseStatus_DEF = First(row.MonsterDetailBalance_BaseStatus_DEF, 1),
        DetailBalance_BaseStatus_HP = First(row.MonsterDetailBalance_BaseStatus_HP, 1),
        DetailBalance_LvUpStatus_ATK = First(row.MonsterDetailBalance_LvUpStatus_ATK, 1),
        DetailBalance_LvUpStatus_DEF = First(row.MonsterDetailBalance_LvUpStatus_DEF, 1),
        DetailBalance_LvUpStatus_HP = First(row.MonsterDetailBalance_LvUpStatus_HP, 1),

        // The group's gem, which every one of its monsters drops: 1 is the smallest, and 0 none.
        expDropDataKey = row.ExpItemDropType > 0 ? $"{SV_Item_Exp.Folder.Split('/')[^1]}_{row.ExpItemDropType - 1}" : null,
        expDropRate = 1,
    };
}
