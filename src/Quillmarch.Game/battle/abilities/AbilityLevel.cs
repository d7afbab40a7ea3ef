using Quillmarch.App;
using Quillmarch.Common;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>An ability at a level, counted from 1, and how that level is shown.</summary>
public readonly record struct AbilityLevel(SV_Ability_CommonData Ability, int Level)
{
    /// <summary>The letters that an amount filled into a text may take beyond those of its placeholder.</summary>
    private const int AmountLetters = 8;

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

    /// <summary>
    /// Gives each pair of labels room for the longest name and the longest description among these offers, with letters to spare
    /// for the amount a description fills in, and lays those out as a first drawing would: for cards built ahead, whose labels
    /// otherwise laid out their letters anew in play whenever a card showed a text longer than any before it.
    /// </summary>
    public static void MakeRoomToDescribe(IEnumerable<(Label Name, Label Description)> labels, IEnumerable<AbilityLevel> offers)
    {
        var assets = Core.Instance.scriptableObjectDBManager;
        (AbilityLevel? Offer, int Letters) name = (null, 0), description = (null, 0);
        foreach (var offer in offers)
        {
            if (assets.GetAbilityI2AndResourceData(offer.Ability, offer.Level) is not { } display)
                continue;
            if (Texts.Find(display.NameText_Key)?.Length is > 0 and var nameLetters && nameLetters > name.Letters)
                name = (offer, nameLetters);
            if (Texts.Find(display.DescriptionText_Key)?.Length is > 0 and var letters && letters > description.Letters)
                description = (offer, letters);
        }

        foreach (var (nameLabel, descriptionLabel) in labels)
        {
            nameLabel.MakeRoomForFilledText(name.Letters + AmountLetters);
            descriptionLabel.MakeRoomForFilledText(description.Letters + AmountLetters);
            // Fitting a text into its box lays it out, which gives room for its lines and for the letters its amount is written in.
            name.Offer?.Describe(nameLabel, descriptionLabel);
            _ = nameLabel.IsClipped;
            description.Offer?.Describe(nameLabel, descriptionLabel);
            _ = descriptionLabel.IsClipped;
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
