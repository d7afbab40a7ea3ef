using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

// Confirming a choice, and the stars and lights that show what it does to the strip.
public sealed partial class PopUp_InGame_Ability
{
    /// <summary>The pool folder and template of the light that flies from a card to its companion's cell.</summary>
    public const string LightFolder = "UI_IngameAbilityEffect";
    public const string LightName = "AbilitySelectLight";

    /// <summary>Seconds of game time that a choice waits for its lights, and between the lights of a two-of-six choice.</summary>
    public const float SecondsForLights = 1.5f;
    public const float SecondsBetweenLights = 0.2f;

    public async Task OnClick_AbilityAsync()
    {
        try
        {
            StartConfirming();
            var i = FindOnAbilityIndex();
            var row = Tables.RequireData<VUR_Ability>(_abilityKeys[i]);
            if (row.Ability_Type == (int)GameDefine.AbilityType.SpawnUnit)
            {
                foreach (var toggle in ability)
                    toggle.interactable = false;
                SpawnLight(i, false);
                await Wait.Seconds(SecondsForLights);
            }

            var levels = AbilityManager.UserLevels;
            if (Raise(levels, row))
                AbilityManager.UserLevels = levels;
            EndChoice();
        }
        catch (Exception exception)
        {
            FailChoice(exception);
        }
    }

    public async Task OnClick_2AbilityAsync()
    {
        try
        {
            StartConfirming();
            var levels = AbilityManager.UserLevels;
            foreach (var toggle in ability)
                toggle.interactable = false;
            var applied = 0;
            for (var a = 0; a < ability.Count; a++)
            {
                if (!ability[a].IsOn)
                    continue;
                var row = Tables.RequireData<VUR_Ability>(_abilityKeys[a]);
                if (row.Ability_Type == (int)GameDefine.AbilityType.SpawnUnit)
                {
                    // The second light looks for its cell from the end of the strip, where its new row is.
                    SpawnLight(a, isReversed: applied == 1);
                    await Wait.Seconds(SecondsBetweenLights);
                }
                if (Raise(levels, row))
                    applied++;
            }

            await Wait.Seconds(SecondsForLights);
            AbilityManager.UserLevels = levels;
            EndChoice();
        }
        catch (Exception exception)
        {
            FailChoice(exception);
        }
    }

    /// <summary>Merges the marked cards into a list of the strip's rows: a companion's row holds three levels, then a new one opens.</summary>
    public void AddIngameAbilityDataOnList(List<DataAbilityInfo> origin)
    {
        for (var i = 0; i < ability.Count && i < _abilityKeys.Count; i++)
        {
            if (!ability[i].IsOn)
                continue;
            var unit = Tables.GetData<VUR_Ability>(_abilityKeys[i])?.Actor_ID ?? "";
            if (origin.Find(row => row.UnitKey == unit && row.level < MostLevelsOfARow) is { } found)
            {
                found.level++;
                found.isSelectedOnUI = true;
            }
            else
            {
                origin.Add(new DataAbilityInfo { UnitKey = unit, level = 0, isSelectedOnUI = true });
            }
        }
    }

    /// <summary>The companion's levels over all its rows, marks included, each row counting one more than its level.</summary>
    public int CalculateTotalUnitLevel(string unitKey) =>
        RowsWithMarks().Where(row => row.UnitKey == unitKey).Sum(row => row.level + 1);

    /// <summary>Notes a mark of one card (none for -1), then redraws the stars of every card.</summary>
    public void UpdateStarUI(int index)
    {
        if (index != -1)
        {
            if (ability[index].IsOn)
            {
                selectedIndex.Add(index);
                if (selectedIndex.Count > ability.Count / 3)
                    selectedIndex.RemoveAt(0);
            }
            else if (selectedIndex.Count > 0)
            {
                selectedIndex.Remove(index);
            }
        }

        for (var i = 0; i < ability.Count && i < _abilityKeys.Count; i++)
        {
            var stars = CalculateTotalUnitLevel(ActorOf(i)) % 4;
            var isMarked = ability[i].IsOn;
            if (isMarked && selectedIndex.IndexOf(i) is >= 0 and var p)
            {
                // Without this mark and the later marks of the same companion.
                var same = Math.Max(selectedIndex.Skip(p).Count(card => _abilityKeys[card] == _abilityKeys[i]), 1);
                stars = (stars - same + 4) % 4;
            }

            enableStarGroup[i].SetActive(!isMarked);
            disableStarGroup[i].SetActive(isMarked);
            ShowStars(isMarked ? disableStarGroup[i] : enableStarGroup[i], stars);
        }
    }

    /// <summary>Sends a light from the card to its companion's cell in the strip.</summary>
    public void SpawnLight(int index, bool isReversed)
    {
        var target = GetCurrentAbility(index, isReversed);
        flashGroup[index].SetActive(true);
        var light = GamePlayPools.Instance.Spawn(LightName, LightFolder, UIView.Instance.Entity)
            ?? throw new InvalidOperationException($"The light {LightFolder}/{LightName} cannot be made.");
        var from = ability[index].Entity.Position;
        light.Position = from;
        SpawnLightPrefabs = light;
        light.Require<PopUp_InGame_Ability_SelectTween>().SetMoveToReward(from, target.Position, light, target);
    }

    /// <summary>The strip's cell of the card's companion whose row is marked: the first one, or the last when reversed.</summary>
    public Entity GetCurrentAbility(int index, bool isReversed)
    {
        var rows = RowsWithMarks();
        var unit = ActorOf(index);
        var position = isReversed
            ? rows.FindLastIndex(row => row.UnitKey == unit && row.isSelectedOnUI)
            : rows.FindIndex(row => row.UnitKey == unit && row.isSelectedOnUI);
        return position >= 0 && currentability?.items?.ElementAtOrDefault(position) is { } cell
            ? cell
            : throw new InvalidOperationException($"The strip shows no cell for {unit}.");
    }

    private static void ShowStars(Entity group, int count)
    {
        var stars = group.Children.Take(3).ToList();
        for (var i = 0; i < stars.Count; i++)
            stars[i].SetActive(i < count);
    }

    private List<DataAbilityInfo> RowsWithMarks()
    {
        var rows = GamePlay.Instance.abilityManager.GetInfoUserPlayerAbilities();
        AddIngameAbilityDataOnList(rows);
        return rows;
    }

    private string ActorOf(int card) => Tables.GetData<VUR_Ability>(_abilityKeys[card])?.Actor_ID ?? "";

    private void StartConfirming()
    {
        SelectButton.SetActive(false);
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Button_1);
    }

    /// <summary>One more level of the row's ability in the run's list, which has an entry for each common ability.</summary>
    private bool Raise(List<int> levels, VUR_Ability row)
    {
        var k = AbilityManager.IndexOf(row.Key);
        if (k < 0 || k >= levels.Count)
            return false;

        levels[k]++;
        AppEventManager.Instance.appEventManager_QmDrev.LogEvent_SelectAbility(
            _gamePlayDatas.currentChapter, _gamePlayDatas.currentStage, row.Key, row.Actor_ID);
        return true;
    }

    /// <summary>One choice fewer is owed. The popup opens again with three new cards while any is, and the rules go on after the last.</summary>
    private void EndChoice()
    {
        _canSelectCount--;
        Hide();
        if (_canSelectCount >= 1)
        {
            _canSelectCount--;
            SelectAbilityAndShow();
        }
        else if (_gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterStageWave)
        {
            // Only a pick that the rules asked for moves them on; one taken in the middle of a wave does not.
            _cswRuleManager.OnAbilityChoicesPaid();
        }
    }

    /// <summary>A choice that fails is reported and closes, so that the battle is not left behind a popup that nothing can close.</summary>
    private void FailChoice(Exception exception)
    {
        Reports.Crash(exception);
        _canSelectCount = 0;
        Hide();
    }
}
