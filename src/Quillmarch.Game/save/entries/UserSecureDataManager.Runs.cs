using System.Text;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Save;

// What is kept between runs: how they ended, the stage rewards they paid, challenges, and the run that can be resumed.
public sealed partial class UserSecureDataManager
{
    private const string StageRewardsKey = "UserStageClearReward";
    private const string ResumeKey = "SV_NeedLoadLastGamePlay";
    private const string LastPlayKey = "SV_LastPlayInfo";
    private const int ChallengeChapters = 100;
    private const int ChallengeLevels = 3;

    /// <summary>More keys than a battle adds to those pending after its loading has made room: the snapshot's two, the loading's few.</summary>
    private const int KeysOfABattle = 8;

    /// <summary>
    /// Letters enough for a snapshot late in a long run, its levels and dropped items included: the first chapter's takes some
    /// 3,400 once its second boss has dropped its pieces, and a builder that outgrows its room makes more at every snapshot.
    /// </summary>
    private const int SnapshotRoom = 16 * 1024;

    /// <summary>
    /// Where the snapshot of the run is written, each minute, and kept, for the save reads it from here: in one piece of room made
    /// with it, since a builder that has grown in pieces makes a new one as it is cleared.
    /// </summary>
    private readonly StringBuilder snapshotText = new(SnapshotRoom);

    /// <summary>
    /// The resumes left to the snapshot last written into <see cref="snapshotText"/>, the last of its members, and where their
    /// number begins there.
    /// </summary>
    private int snapshotLoadCount;
    private int snapshotLoadsAt;

    public CSWResultRecord GetCSWResultRecordInfo() => ReadOrNew<CSWResultRecord>("CSWResultRecord");
    public void SetCSWResultRecordInfo(CSWResultRecord record) => Write("CSWResultRecord", record);
    public SVResultRecord GetSVResultRecordInfo() => ReadOrNew<SVResultRecord>("SVResultRecord");
    public void SetSVResultRecordInfo(SVResultRecord record) => Write("SVResultRecord", record);
    public void AddSVResultRecord_ClearCount() => Change("SVResultRecord", GetSVResultRecordInfo(), record => record.ClearCount++);

    /// <summary>The stages, of both modes, whose first-clear reward has been granted.</summary>
    public Dictionary<string, bool> GetUserStageClearReward() => ReadOrNew<Dictionary<string, bool>>(StageRewardsKey);
    public void SetUserStageClearReward(Dictionary<string, bool> granted) => Write(StageRewardsKey, granted);
    public void SetUserStageClearReward(string key, bool value) =>
        Change(StageRewardsKey, GetUserStageClearReward(), granted => granted.TryAdd(key, value));

    public Dictionary<string, bool> GetUserStageClearReward_SV() => GetUserStageClearReward();
    public void SetUserStageClearReward_SV(Dictionary<string, bool> granted) => SetUserStageClearReward(granted);
    public void SetUserStageClearReward_SV(string key, bool value) => SetUserStageClearReward(key, value);

    public RetryItemBaseData GetRetryClearReward(int chapter) =>
        Read<RetryItemBaseData>($"CSWClearReward_Chapter_{chapter}") ?? SetRetryItem(chapter);
    public void SetRetryClearReward(int chapter, RetryItemBaseData record) => Write($"CSWClearReward_Chapter_{chapter}", record);

    public RetryItemBaseData GetRetryClearReward_SV(int chapter) =>
        Read<RetryItemBaseData>($"SVRetryClearReward_Chapter_{chapter}") ?? SetRetryItem_SV(chapter);
    public void SetRetryClearReward_SV(int chapter, RetryItemBaseData record) => Write($"SVRetryClearReward_Chapter_{chapter}", record);

    /// <summary>Builds, and does not store, today's replay rewards of a stage-and-wave chapter.</summary>
    public RetryItemBaseData SetRetryItem(int chapter) => BuildReplayRewards(
        from stage in Enumerable.Range(1, Row<VUR_CSW_Chapter>(StageWaveChapter + chapter).MaxStageCount)
        let row = Row<VUR_CSW_Stage>($"CSW_C{chapter}_S{stage}")
        select (row.Key, row.RetryClearReward_ItemID.Zip(row.RetryClearReward_DailyAppearanceMaxCount)));

    /// <summary>Builds, and does not store, today's replay rewards of a survival chapter.</summary>
    public RetryItemBaseData SetRetryItem_SV(int chapter) => BuildReplayRewards(
        from stage in Enumerable.Range(1, SurvivalStageCount(SurvivalChapter + chapter))
        let row = Row<VUR_Survival_StageClearReward>($"SV_C{chapter}_S{stage}_ClearReward")
        select (row.Key, row.RetryClearReward_ItemID.Zip(row.RetryClearReward_DailyAppearanceMaxCount)));

    /// <summary>0 when there is no run to resume, 1 when one is saved, 2 when the player chose to resume it.</summary>
    public int GetNeedLoadLastGamePlay() => GetData_Int(ResumeKey, 0);
    public void SetNeedLoadLastGamePlay_PlayTrigger()
    {
        // Set again at every snapshot of a run, each minute, when it is already set.
        if (GetNeedLoadLastGamePlay() != 1)
            SetData(ResumeKey, 1, true);
    }
    public void SetNeedLoadLastGamePlay_PopUpYes() => SetData(ResumeKey, 2, true);

    /// <summary>
    /// Ends the offer to resume, and the snapshot's resumes. A snapshot that the save holds as it last wrote it has the number
    /// at its end set in its letters: a run's end ends the offer twice, and read the snapshot and wrote it again each time.
    /// </summary>
    public void SetNeedLoadLastGamePlay_Reset()
    {
        if (HoldsText(LastPlayKey, snapshotText))
        {
            if (snapshotLoadCount != 0)
            {
                snapshotText.Length = snapshotLoadsAt;
                snapshotText.Append(0).Append('}');
                snapshotLoadCount = 0;
                SetDataFrom(LastPlayKey, snapshotText, true);
            }
        }
        else if (LoadLastPlayInfo() is { } snapshot)
        {
            snapshot.LoadCount = 0;
            SaveLastPlayInfo(snapshot);
        }

        SetData(ResumeKey, 0, true);
    }

    public Task SetNeedLoadLastGamePlay_ResetAsync()
    {
        SetData(ResumeKey, 0, true);
        return CommitToServerAsync(NetworkDefine.LoadingType.Full);
    }

    public Data_SVLastPlayInfo? LoadLastPlayInfo() => Read<Data_SVLastPlayInfo>(LastPlayKey);

    /// <summary>
    /// Readies the save for a run's snapshots as a battle loads: spells the key that they go under in the file, and makes room
    /// among the pending keys for theirs, which join at the first snapshot, a minute in, and for those that the loading writes.
    /// </summary>
    public void ReadySnapshotsAhead()
    {
        _ = FileKey(LastPlayKey);
        MakePendingRoom(KeysOfABattle);
    }

    public void SaveLastPlayInfo(Data_SVLastPlayInfo info)
    {
        if (info.Write(snapshotText))
        {
            Span<char> digits = stackalloc char[11];
            info.LoadCount.TryFormat(digits, out var written, default, Invariant);
            (snapshotLoadCount, snapshotLoadsAt) = (info.LoadCount, snapshotText.Length - 1 - written);
            SetDataFrom(LastPlayKey, snapshotText, true);
        }
        else
        {
            SetData(LastPlayKey, Json.Serialize(info.WithDroppedItemsCopied()), true);
        }
    }

    public SV_ChapterChallengeMission? GetSVChallengeMission() =>
        Json.DeserializeFields<SV_ChapterChallengeMission>(GetData("CurrentSVChallengeMission"));
    public void SetSVChallengeMission(SV_ChapterChallengeMission? data) =>
        SetData("CurrentSVChallengeMission", Json.SerializeFields(data), true);

    /// <summary>The challenge levels cleared, by chapter.</summary>
    public List<int> GetChallengeDataList() => Read<List<int>>("UserChallengeDataList") ?? SetFirstChallengeData();
    public void SetChallengeDataList(List<int> data) => Write("UserChallengeDataList", data);
    public List<int> SetFirstChallengeData() => Zeros<int>(ChallengeChapters);

    /// <summary>The challenge chests opened, keyed by the chapter's number followed by the level's digit.</summary>
    public Dictionary<string, bool> GetChallengeRewardData() =>
        Read<Dictionary<string, bool>>("UserChallengeRewardOpenDataList") ?? SetFirstChallengeRewardOpenData();
    public void SetChallengeRewardOpenData(Dictionary<string, bool> data) => Write("UserChallengeRewardOpenDataList", data);

    public Dictionary<string, bool> SetFirstChallengeRewardOpenData() =>
        (from chapter in Enumerable.Range(0, ChallengeChapters + 1)
         from level in Enumerable.Range(0, ChallengeLevels)
         select $"{chapter}{level}").ToDictionary(key => key, _ => false);

    private static RetryItemBaseData BuildReplayRewards(IEnumerable<(string Key, IEnumerable<(string Item, int Cap)> Rewards)> stages)
    {
        var record = new RetryItemBaseData { refreshDate = GameUtils.GetGameTime_Local().Date };
        foreach (var stage in stages)
        {
            foreach (var (item, cap) in stage.Rewards)
                record.list[$"{stage.Key}_{item}"] = new RetryItemData { itemKey = item, maxCount = cap };
        }

        return record;
    }
}
