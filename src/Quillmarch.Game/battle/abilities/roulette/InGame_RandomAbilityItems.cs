/*
 * Shows what the roulette popup decides and holds no choice of its own: cells carry an icon and
 * three effects that the popup switches as its cursors move, and prize rows then present each win.
 * The popup resets a cell before every board, lights and sparks it during the spin, and finishes
 * it once the cursors rest.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>One cell of the roulette's board.</summary>
public sealed class InGame_RandomAbilityItems : Component
{
    [Child] public Entity ex_Select = null!;
    [Child] public Entity ex_Spark = null!;
    [Child] public Entity ex_Shiny = null!;
    [Child] public Image icon = null!;

    public void SetIcon(string item) => icon.sprite = GameUtils.GetIcon(item);

    public void Init()
    {
        ex_Select.SetActive(false);
        ex_Spark.SetActive(false);
        ex_Shiny.SetActive(false);
    }

    public bool CheckSelectItem() => ex_Spark.ActiveSelf;

    public void On_Ex_Select() => ex_Select.SetActive(true);

    /// <summary>
    /// Puts out the selection light alone; the spark is not touched here.
    /// </summary>
    public void Off_Ex_Select() => ex_Select.SetActive(false);

    public void On_Ex_Spark() => ex_Spark.SetActive(true);

    /// <summary>A cursor passes over: the spark flares and fades.</summary>
    public void On_Selecting() => ex_Spark.Require<FeedbackPlayer>().Play();

    public void On_FinishSelect()
    {
        ex_Shiny.SetActive(true);
        ex_Select.SetActive(true);
        ex_Spark.SetActive(false);
    }
}

/// <summary>One ability won in the roulette, at its new level.</summary>
public sealed class PopUp_InGame_RandomAbility_SelectItem : Component
{
    [Child] public Image icon = null!;
    [Child] public AbilityStars starList = null!;
    [Child] public Label textName = null!;
    [Child] public Label textDesc = null!;

    /// <summary>
    /// The level is the one reached by this win, counted by the caller: an ability at level 2 won
    /// twice shows 3, then 4, though the player's levels change only when the popup closes.
    /// </summary>
    public void Show(SV_Ability_CommonData ability, int level)
    {
        var prize = new AbilityLevel(ability, level);
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Button_1);
        Entity.SetActive(true);
        icon.sprite = prize.Icon;
        prize.Describe(textName, textDesc);
        starList.Show(prize);
        starList.Gain();
    }
}
