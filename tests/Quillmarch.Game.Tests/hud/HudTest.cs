using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Save;

namespace Quillmarch.Tests;

/// <summary>A battle for a player who is past the guided first choice, with ways to work its screens and to set its abilities.</summary>
public abstract class HudTest : BattleTest
{
    protected const string Attack = "Ability_200000";
    protected const string Owl = "Ability_20100000";

    protected HudTest() =>
        UserSave.SetPlayableStoryInfo(new() { ["Playable_Tutorial_Select_Velmaris"] = new DataPlayableStory { isClear = true } });

    protected static AbilityManager Abilities => Battle.abilityManager;

    protected static PopUp_InGame_Ability_v2? Choice =>
        Core.Instance.uiPopUpManager.Get<PopUp_InGame_Ability_v2>(nameof(PopUp_InGame_Ability_v2));

    protected static string Weapon =>
        AbilityManager.OwnedAbilities().Single(owned => owned.Ability.Kind == GameDefine.AbilityType.Weapon).Ability.Key;

    /// <summary>Starts a run and waits until the hero has joined with its weapon.</summary>
    protected static void StartArmed(int chapter = 1, int challengeLevel = 0, bool mortal = false)
    {
        StartRun(chapter, challengeLevel, mortal);
        StepUntil(() => AbilityManager.OwnedAbilities().Exists(owned => owned.Ability.IsFighter));
    }

    protected static int LevelOf(string key) => AbilityManager.UserLevels[AbilityManager.IndexOf(key)];

    protected static void Own(int level, params IEnumerable<string> keys)
    {
        var levels = AbilityManager.UserLevels;
        foreach (var key in keys)
            levels[AbilityManager.IndexOf(key)] = level;
        AbilityManager.UserLevels = levels;
    }

    /// <summary>Leaves only these in the run's list of what may appear.</summary>
    protected static void LetAppear(params string[] keys) =>
        Battle.gamePlayDatas.ChapterAppearAbilityDatas!.RemoveAll(entry => !keys.Contains(entry.abilityKey));

    protected static bool CanTap(string name) => Widgets.Look().Exists(widget => widget.Name == name && widget.Tappable);

    protected static void Tap(string name)
    {
        StepUntil(() => CanTap(name), mostSeconds: 15);
        var centre = Widgets.Look().FindLast(widget => widget.Name == name && widget.Tappable)!.Box.Center;
        Tap(centre with { Y = Canvas.Height - centre.Y });
    }

    protected static void Press(Key key)
    {
        Input.FeedKey(key, true);
        Frames(2);
        Input.FeedKey(key, false);
        Frames();
    }
}
