/*
 * Records which level pass rewards have been claimed on a free track and two paid ones, all in one
 * save record. Track picks out a track's ownership and claim list, and the public methods for the
 * tracks pass through it to claim, test or choose a row. Claim lists are matched to the pass table
 * by position, and the reached rows are treated as the first ones, so the table must be sorted by
 * rising level.
 */
using Quillmarch.Data;

namespace Quillmarch.Save;

// The pass whose rewards are reached by account level, on a free track and two paid ones.
public sealed partial class UserSecureDataManager
{
    private const string LevelPassKey = "UserLVPass";

    private enum PassTrack
    {
        Free,
        Inn0,
        Inn1,
    }

    public UserLVPassData GetUserLvPassData() => Read<UserLVPassData>(LevelPassKey) ?? ResetUserLvPassData();
    public void SetUserLvPass(UserLVPassData record) => Write(LevelPassKey, record);

    /// <summary>
    /// Makes a separate list for each track, since a shared one would mark a claim on all three.
    /// The new record takes nothing over from the old one, neither claims nor purchases.
    /// </summary>
    public UserLVPassData ResetUserLvPassData() => Write(LevelPassKey, new UserLVPassData
    {
        isGetReward_Free_List = Zeros<bool>(GetUserLvPassRewardCount()),
        isGetReward_Inn0_List = Zeros<bool>(GetUserLvPassRewardCount()),
        isGetReward_Inn1_List = Zeros<bool>(GetUserLvPassRewardCount()),
    });

    public void PurchaseUserLvPass_Inn0() => Change(LevelPassKey, GetUserLvPassData(), pass => pass.isPurChase_Inn0 = true);
    public void PurchaseUserLvPass_Inn1() => Change(LevelPassKey, GetUserLvPassData(), pass => pass.isPurChase_Inn1 = true);
    public bool CheckUserLvPassPurchase_Inn0() => GetUserLvPassData().isPurChase_Inn0;
    public bool CheckUserLvPassPurchase_Inn1() => GetUserLvPassData().isPurChase_Inn1;

    public int GetUserLvPassRewardCount() => Rows<VUR_UserLV_Pass>().Count;

    /// <summary>The rows that the player's level has reached.</summary>
    public List<VUR_UserLV_Pass> GetUserLvPassByLevel() => [.. Rows<VUR_UserLV_Pass>().Where(row => row.UserLV <= GetUserLevel())];

    public int GetUserLvPassRewardIndex_Free() => RowToShow(PassTrack.Free);
    public int GetUserLvPassRewardIndex_Inn0() => RowToShow(PassTrack.Inn0);
    public int GetUserLvPassRewardIndex_Inn1() => RowToShow(PassTrack.Inn1);

    /// <summary>
    /// Does not check that the player's level has reached the row; a caller has to do that first,
    /// for instance with GetUserLvPassByLevel.
    /// </summary>
    public void SetUserLvPassReward_FreeReward(int index) => Claim(PassTrack.Free, index);
    public void SetUserLvPassReward_Inn0Reward(int index) => Claim(PassTrack.Inn0, index);
    public void SetUserLvPassReward_Inn1Reward(int index) => Claim(PassTrack.Inn1, index);

    public bool CheckUserLvPassReward_FreeReward(int index) => IsClaimed(Track(PassTrack.Free).Claims, index);
    public bool CheckUserLvPassReward_Inn0Reward(int index) => IsClaimed(Track(PassTrack.Inn0).Claims, index);
    public bool CheckUserLvPassReward_Inn1Reward(int index) => IsClaimed(Track(PassTrack.Inn1).Claims, index);

    public bool CheckCanGetUserLvPassReward_Free() => HasRewardWaiting(PassTrack.Free);
    public bool CheckCanGetUserLvPassReward_Inn0() => HasRewardWaiting(PassTrack.Inn0);
    public bool CheckCanGetUserLvPassReward_Inn1() => HasRewardWaiting(PassTrack.Inn1);
    public bool CheckUserLvPassReward() => Enum.GetValues<PassTrack>().Any(HasRewardWaiting);

    /// <summary>
    /// Needs both paid tracks to be bought and the whole of each list claimed, including rows above
    /// the player's level.
    /// </summary>
    public bool CheckAllUserLvPassRewardClear() =>
        Enum.GetValues<PassTrack>().Select(Track).All(track => track.IsOwned && !track.Claims.Contains(false));

    /// <summary>
    /// Claims is the very list held by the pass, not a copy, so a flag set in it is saved when the
    /// pass is written.
    /// </summary>
    private (UserLVPassData Pass, bool IsOwned, List<bool> Claims) Track(PassTrack track)
    {
        var pass = GetUserLvPassData();
        return track switch
        {
            PassTrack.Inn0 => (pass, pass.isPurChase_Inn0, pass.isGetReward_Inn0_List),
            PassTrack.Inn1 => (pass, pass.isPurChase_Inn1, pass.isGetReward_Inn1_List),
            _ => (pass, true, pass.isGetReward_Free_List),
        };
    }

    private void Claim(PassTrack track, int index)
    {
        // The pattern matches just an owned track; a claim on a paid track not bought is dropped
        // without notice.
        if (Track(track) is (var pass, true, var claims))
            SetFlag(LevelPassKey, pass, claims, index);
    }

    private bool HasRewardWaiting(PassTrack track)
    {
        var (_, isOwned, claims) = Track(track);
        var reached = GetUserLvPassByLevel().Count;
        // With 3 rows reached, claims of true, false, true, false give true because of the second
        // row; the fourth is not looked at. A claim list shorter than the reached rows gives
        // false.
        return isOwned && claims.Count >= reached && claims.Take(reached).Contains(false);
    }

    /// <summary>The first reached row that is not claimed, else the last reached row, else -1.</summary>
    private int RowToShow(PassTrack track)
    {
        var claims = Track(track).Claims;
        var reached = GetUserLvPassByLevel().Count;
        // With 3 rows reached, claims of true, true, false give 2, the open row. If those three
        // are claimed, the count of 3 is cut to 2, the last reached row. With none reached, the
        // smaller of 0 and -1 is -1. A claim list that is too short gives 0.
        return claims.Count < reached ? 0 : Math.Min(claims.TakeWhile(claimed => claimed).Count(), reached - 1);
    }
}
