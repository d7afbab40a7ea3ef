using Quillmarch.Battle;
using Quillmarch.Platform;
using Quillmarch.Sound;
using Quillmarch.UI;

namespace Quillmarch.App;

// The player's options, server and language.
public sealed partial class Core
{
    public int CurrentServerIndex => userSecureDataManager.GetGameServer();

    public int CurrentServer => CurrentServerIndex;

    public bool IsKoreanServer => CurrentServerIndex == 0;

    public bool IsEnglishServer => CurrentServerIndex == 1;

    public bool IsJapaneseServer => CurrentServerIndex == 2;

    public bool IsChineseServer => CurrentServerIndex == 3;

    public bool IsGlobalServer => !IsKoreanServer;

    public SystemLanguage CurrentLanguage => localizationDataManager.language;

    public bool IsKoreanLanugage => CurrentLanguage == SystemLanguage.Korean;

    public bool IsEnglishLanguage => CurrentLanguage == SystemLanguage.English;

    public bool IsJapaneseLanguage => CurrentLanguage == SystemLanguage.Japanese;

    public bool IsChineseLanguage =>
        CurrentLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    /// <summary>The day of joining is not kept, so every player counts as on their first day.</summary>
    public int GetDayAfterJoined() => 0;

    public bool GetBackgroundSoundOnOff() => userSecureDataManager.GetBackgroundSoundOnOff();

    public bool GetEffectSoundOnOff() => userSecureDataManager.GetEffectSoundOnOff();

    public bool GetHapticOnOff() => userSecureDataManager.GetHapticOnOff();

    public bool GetJoyStickOnOff() => userSecureDataManager.GetJoyStickOnOff();

    /// <summary>Stores the option where the sound player reads it too.</summary>
    public void SetEffectSoundOnOff(bool on)
    {
        staticSet.isSoundEffectOnOff = on;
        userSecureDataManager.SetEffectSoundOnOff(on);
    }

    /// <summary>Stores the option, and stops the music or starts that of the screen in view.</summary>
    public void SetBackgroundSoundOnOff(bool on)
    {
        staticSet.isSoundBGOnOff = on;
        userSecureDataManager.SetBackgroundSoundOnOff(on);
        if (!on)
            gameSoundManager.StopAllBGM();
        else if (MainMenu.IsInView)
            gameSoundManager.Play_BGM(GameSoundManager.BGM.UIBGM);
        else if (PlayView.IsInView)
            PlayView.SetBGM();
    }
}
