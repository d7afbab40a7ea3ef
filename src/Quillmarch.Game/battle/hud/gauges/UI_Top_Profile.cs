/*
 * Copies the player's level, experience and nickname from the save and the device id into the bar.
 * SetView redraws everything from current data; it runs on enabling and again at each
 * UserLevelChanged, which is followed only while the component is enabled. A click opens the user
 * info popup and has it fill itself.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.Battle;

/// <summary>The player's portrait, nickname, level and experience in the top bar.</summary>
public sealed class UI_Top_Profile : Component
{
    private const string UserInfoPopup = "UI_PopUp_UserInfo";

    /// <summary>Where gained experience flies to.</summary>
    [Child] public Entity CharacterPos = null!;

    [Child] public Label Text_Level = null!;
    [Child] public Entity text_MaxLevel = null!;
    [Child] public Slider Slider_EXP = null!;
    [Child] public Label text_NickName = null!;

    public void Init() => SetView();

    public void SetView()
    {
        var save = Core.Instance.userSecureDataManager;
        var level = save.GetUserLevel();
        var isMax = save.CheckUserLevelMax();
        // At the top level no record is looked up for a next one, and 1 of 1 draws a full bar.
        // Below it, 50 experience of a needed 200 fills a quarter.
        Slider_EXP.Max = isMax ? 1 : Core.Instance.vurManager.RequireData<VUR_User_LV>($"User_LV_{level}").NextLV;
        Slider_EXP.Value = isMax ? 1 : save.GetUserCurrentEXP();
        text_MaxLevel.SetActive(isMax);
        Text_Level.Text = $"Lv. {level}";
        text_NickName.Text = Core.Instance.instantDeviceID.GetNickName();
    }

    public void OnClick_Profile()
    {
        var popup = Core.Instance.Popups.ShowAndGet<IUserInfoPopup>(UserInfoPopup)
            ?? throw new InvalidOperationException($"The popup {UserInfoPopup} did not open.");
        popup.SetData();
    }

    // The bar follows the level whatever raises it: a run's experience, a reward, the town or a test action.
    private UserSecureDataManager? followed;

    protected override void OnEnable()
    {
        // The manager is kept so that OnDisable takes the handler off the same object that it was
        // added to.
        followed = Core.Instance.userSecureDataManager;
        followed.UserLevelChanged += FollowLevel;
        SetView();
    }

    protected override void OnDisable()
    {
        if (followed is not null)
            followed.UserLevelChanged -= FollowLevel;
        followed = null;
    }

    private void FollowLevel(int level) => SetView();
}
