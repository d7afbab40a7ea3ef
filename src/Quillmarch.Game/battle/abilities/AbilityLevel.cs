using Quillmarch.App;
using Quillmarch.Common;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>An ability at a level, counted from 1, and how that level is shown.</summary>
public readonly record struct AbilityLevel(SV_Ability_CommonData Ability, int Level)
{
    public ResourcePathData Display => Core.Instance.scriptableObjectDBManager.GetAbilityI2AndResourceData(Ability, Level)
        ?? throw new KeyNotFoundException($"{Ability.Key} has no level {Level}.");

    public Sprite? Icon => GameUtils.GetIcon(Display.Icon);

    public bool IsBreakthrough => Level == AbilityManager.BreakthroughLevel && !Ability.IsConsumable;

    /// <summary>Writes the name and the description, with the amount that the ability gives at this level.</summary>
    public void Describe(Label name, Label description)
    {
        var display = Display;
        GameUtils.I2Format(name, display.NameText_Key);

        // The one amount is handed on as the number it is, since the cards are dealt at every level-up.
        var run = GamePlay.Instance.gamePlayDatas;
        var key = display.DescriptionText_Key;
        switch (Ability)
        {
            case { Key: AbilityManager.HealKey }:
                GameUtils.I2FormatNumber(description, key, Percent(run.svChapter!.energyAbilityValue));
                break;
            case { Key: AbilityManager.GoldKey }:
                GameUtils.I2FormatNumber(description, key, run.survivalInGameReward!.Ability_Gold);
                break;
            case { IsStat: true, StatusVar0_List: [var step, ..] }:
                GameUtils.I2FormatNumber(description, key, Percent(Math.Abs(step) * Level));
                break;
            default:
                GameUtils.I2Format(description, key);
                break;
        }
    }

    private static float Percent(float share) => MathF.Round(share * 100, 2);
}

/// <summary>The kinds into which offers, limits and screens sort the abilities.</summary>
public static class AbilityKinds
{
    extension(SV_Ability_CommonData ability)
    {
        /// <summary>The weapon or a companion.</summary>
        public bool IsFighter => ability.Kind is AbilityType.Weapon or AbilityType.SpawnUnit;

        public bool IsStat => ability.Kind == AbilityType.StatusUp;

        /// <summary>Heal or gold: used up at once, and offered when nothing else is left.</summary>
        public bool IsConsumable => ability.Kind == AbilityType.HPRecovery;

        public bool IsUnlimited => ability.MaxGetCount == -1;
    }
}

/// <summary>One follower of the player's hero, for the lists that show them.</summary>
public sealed class DataAbilityInfo
{
    public ActorType UnitType;
    public string UnitKey = "";

    /// <summary>Its merge level.</summary>
    public int level;
    public bool isSelectedOnUI;

    /// <summary>Its merge level before the choice being shown.</summary>
    public int originLevel;
}
