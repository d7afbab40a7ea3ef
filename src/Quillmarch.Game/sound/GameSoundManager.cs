using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Sound;

/// <summary>Plays music and effects as the player's options allow. A cue in content/sounds is named like its member here.</summary>
public sealed class GameSoundManager : Component
{
    private static readonly string[] MusicCues = Enum.GetNames<BGM>();
    private static readonly string[] EffectCues = Enum.GetNames<FX>();

    /// <summary>The least time between two starts of one effect, in real seconds.</summary>
    public float delayTime = 0.1f;

    private readonly Dictionary<string, float> delayPlayList = [];

    public enum BGM
    {
        UIBGM,
        NormalBattleBGM,
        BossBattleBGM,
        LuckyBoxSpinBGM,
        IntroBGM,
    }

    public enum FX
    {
        None,
        SoundFX_Hero_Attack,
        SoundFX_Enemy_Hit,
        SoundFX_Hero_Rebirth,
        SoundFX_Exp_Get,
        SoundFX_Ability_Shadow,
        SoundFX_Ability_Tirelle,
        SoundFX_Ability_Assault,
        SoundFX_Ability_Valkyrie,
        SoundFX_Ability_DeathGreen,
        SoundFX_Ability_Red,
        SoundFX_Ability_Winter,
        SoundFX_Ability_WarMachine_Fire,
        SoundFX_Ability_WarMachine_Exp,
        SoundFX_Ability_Legolas,
        SoundFX_Ability_Squid456,
        SoundFX_Coin_Use,
        SoundFX_Coin_Get,
        SoundFX_Button_1,
        SoundFX_Item_Equip,
        SoundFX_Item_Evolution,
        SoundFX_Item_Evolution_All,
        SoundFX_Talent_Levelup,
        SoundFX_Item_Reinforce_1,
        SoundFX_Item_Reinforce_2,
        SoundFX_Rewards_Get,
        SoundFX_SystemOpen,
        SoundFX_Ability_Get,
        SoundFX_BoxOpen,
        SoundFX_BoxOpen_Common,
        SoundFX_BoxOpen_UnCommon,
        SoundFX_BoxOpen_Magic,
        SoundFX_BoxOpen_Rare,
        SoundFX_Boss_Warning,
        SoundFX_LuckyBox_Spin,
        SoundFX_Reward,
        SoundFX_GameOver,
        SoundFX_Ability_Popup,
        SoundFX_Hero_Death,
        SoundFX_BoxOpen_Card_Spin,
        SoundFX_BoxOpen_Rare_Effect,
        SoundFX_Hero_Heal,
        SoundFX_Item_Get,
        SoundFX_Boss_Death,
        SoundFX_Boss_Skill_Line,
        SoundFX_Ability_Lightning,
        SoundFX_Ability_Gabriel,
    }

    private static StaticSet Options => Core.Instance.staticSet;

    /// <summary>Stops all other music. A piece that is already playing goes on without a restart.</summary>
    public void Play_BGM(BGM music)
    {
        Stop_BGMExcept(music);
        if (Options.isSoundBGOnOff)
            Sounds.Play(MusicCues[(int)music]);
    }

    public void Stop_BGMExcept(BGM music)
    {
        // A loop, since a lucky chest's spin comes here.
        foreach (var cue in MusicCues)
        {
            if (cue != MusicCues[(int)music])
                Sounds.Stop(cue);
        }
    }

    /// <summary>The effects of the menu's buttons, which its first tap plays.</summary>
    private static readonly string[] ButtonCues = [EffectCues[(int)FX.SoundFX_Button_1], "Out_Button_Common", "SoundEffect_Button_Common"];

    /// <summary>
    /// Reads the menu's music and its buttons' effects while the start waits for the sign-in, or while a battle's result stands,
    /// so that the menu's set-up, which starts the music, reads none, and the music and the first tap sound on time.
    /// </summary>
    public static void ReadMenuCuesAhead()
    {
        Sounds.ReadAhead(MusicCues[(int)BGM.UIBGM]);
        foreach (var cue in ButtonCues)
            Sounds.ReadAhead(cue);
    }

    /// <summary>
    /// As the menu is first shown: the other effects are synthesised from then on, giving way to the game, so that the start
    /// makes only what the menu plays at once, and what a later screen plays is ready by then.
    /// </summary>
    public static void ReadOtherEffectsLater() => Sounds.ReadEffectsLater();

    /// <summary>
    /// Reads the battle's music and every effect while a battle loads, so that a first hit reads none, and has any effect not
    /// synthesised yet made now, beside the loading; the menu's music is let go once it has stopped. The boss's music and a
    /// lucky chest's spin are synthesised only as they draw near
    /// (<see cref="ReadBossCueAhead"/>, <see cref="ReadLuckyCueAhead"/>), as many battles end before any boss or chest; their
    /// recipes are read now, so that reading them ahead then reads nothing.
    /// </summary>
    public static void ReadBattleCuesAhead()
    {
        Sounds.LetGo(MusicCues[(int)BGM.UIBGM]);
        Sounds.ReadAhead(MusicCues[(int)BGM.NormalBattleBGM]);
        Sounds.ReadRecipe(MusicCues[(int)BGM.BossBattleBGM]);
        Sounds.ReadRecipe(MusicCues[(int)BGM.LuckyBoxSpinBGM]);
        foreach (var cue in EffectCues)
            Sounds.ReadAhead(cue);
        // The first start of each effect in the battle notes its time without growing the notes.
        Core.Instance.gameSoundManager.delayPlayList.EnsureCapacity(Sounds.CueCount);
    }

    /// <summary>Reads the boss's music some seconds before its fight starts it, which takes its render a fraction of a second.</summary>
    public static void ReadBossCueAhead() => Sounds.ReadAhead(MusicCues[(int)BGM.BossBattleBGM]);

    /// <summary>
    /// Reads a lucky chest's spin as its board opens, before the player presses it to spin: its render takes some tens of
    /// milliseconds. It is kept for the battle's next chests.
    /// </summary>
    public static void ReadLuckyCueAhead() => Sounds.ReadAhead(MusicCues[(int)BGM.LuckyBoxSpinBGM]);

    /// <summary>As a boss's fight starts its music: it is kept while it plays, and let go once it has faded out after the fight.</summary>
    public static void LetBossCueGo() => Sounds.LetGo(MusicCues[(int)BGM.BossBattleBGM]);

    /// <summary>
    /// As a battle's result stands: the battle's music is let go for good once it has stopped, its samples given back then, since
    /// the next battle renders it again as it loads; and the menu's is read ahead.
    /// </summary>
    public static void LetBattleCuesGo()
    {
        Sounds.LetGoForGood(MusicCues[(int)BGM.NormalBattleBGM]);
        Sounds.LetGoForGood(MusicCues[(int)BGM.BossBattleBGM]);
        Sounds.LetGoForGood(MusicCues[(int)BGM.LuckyBoxSpinBGM]);
        ReadMenuCuesAhead();
    }

    // Loops, since a method handed over would be a new delegate at each call, and every lucky chest stops the music.
    public void StopAllBGM()
    {
        foreach (var cue in MusicCues)
            Sounds.Stop(cue);
    }

    public void StopAllFX()
    {
        foreach (var cue in EffectCues)
            Sounds.Stop(cue);
    }

    public void PlayClick() => PlayFx(FX.SoundFX_Button_1);

    public void PlayFx(FX effect)
    {
        if (effect != FX.None)
            PlayFx(EffectCues[(int)effect]);
    }

    /// <summary>Plays the effect unless it has only just been started, so that a burst of hits sounds once.</summary>
    public void PlayFx(string cue)
    {
        if (Options.isSoundEffectOnOff && (!delayPlayList.TryGetValue(cue, out var last) || Clock.UnscaledTime >= last + delayTime))
        {
            delayPlayList[cue] = Clock.UnscaledTime;
            Sounds.Play(cue);
        }
    }

    public void StopFx(FX effect)
    {
        if (Options.isSoundEffectOnOff)
            Sounds.Stop(EffectCues[(int)effect]);
    }

    /// <summary>Plays the effect however often it is asked for.</summary>
    public void Play_ES(string cue)
    {
        if (Core.Instance.GetEffectSoundOnOff())
            Sounds.Play(cue);
    }

    public void Play_ES_Button_Common() => Play_ES("Out_Button_Common");

    protected override void OnEnable() => Widgets.Clicked += OnAnyClick;

    protected override void OnDisable() => Widgets.Clicked -= OnAnyClick;

    private void OnAnyClick(Pressable control) => PlayClick();
}
