using Quillmarch.Platform;

namespace Quillmarch.UI;

/// <summary>Shows the phone's own list of achievements; a desktop has none.</summary>
public sealed class UI_MainMenu_Button_Achievements : Component
{
    public void Click_Button()
    {
        switch (Device.Platform)
        {
            case RuntimePlatform.Android:
                GoogleAchievement.ShowAchievementsUI();
                break;
            case RuntimePlatform.IPhonePlayer:
                IOSGameCenterAchivement.ShowAchievementsUI();
                break;
        }
    }
}
