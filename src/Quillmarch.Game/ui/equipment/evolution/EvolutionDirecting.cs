/*
 * Draws and animates what an evolution shows: a piece at a grade, the five-piece merge, and rows
 * of values. The components decide nothing about the evolution itself; callers hand them entries,
 * text keys and numbers, and await the tasks that have a length. The merge needs Initialize before
 * StartDoMoveAsync, which reads the grades by position, gives each flying piece its look and
 * starts its flight. The row components switch child layouts on and off and share Range, where a
 * high value of -1 stands for a single number.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Sound;
using Quillmarch.Stats;

namespace Quillmarch.UI;

/// <summary>A piece drawn at a grade, in the main slot, the next-grade preview or the shows; the chosen one is tapped to undo.</summary>
public sealed class UI_Evolution_Item : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Image itemElemetal = null!;
    [Child] public Label itemGradeText = null!;
    [Child(Optional = true)] public FeedbackPlayer? feedback;
    [Child(Optional = true)] public Entity? effect_Slot;
    [Child(Optional = true)] public Entity? effect_Fire;
    [Child(Optional = true)] public Entity? originPos_Effect;

    /// <summary>
    /// Only OnClick_Item reads this, and each SetData call overwrites it, so set it after drawing
    /// if it must differ.
    /// </summary>
    public bool touchable = true;

    /// <summary>
    /// A given grade changes only the frame and the grade name, not the entry. With an entry of
    /// grade 3 and grade 4 passed, the slot shows frame 4 and Name_Grade4 while the icon still
    /// comes from the entry, which is how a next-grade preview can be drawn.
    /// </summary>
    public void SetData(VUR_ItemInventoryData entry, bool touchable, int? grade = null)
    {
        this.touchable = touchable;
        // Drawing resets the glow, so a slot redrawn in the middle of its burst loses it at once.
        effect_Slot?.SetActive(false);
        var shown = grade ?? entry.Grade;
        itemImage.sprite = GameUtils.GetIcon(Core.Instance.gameItemManager.GetEquipmentItemIconKey(entry));
        itemBoard.sprite = ItemPicture.GradeFrame(shown);
        EquipmentLooks.ShowElement(itemElemetal, entry.ItemElemental);
        itemGradeText.SetKey($"Name_Grade{shown}");
    }

    public void OnFeedBack()
    {
        feedback?.Initialize();
        feedback?.Play();
    }

    public void OnClick_Item()
    {
        // With no evolution screen showing, the tap does nothing.
        if (touchable)
            UI_Character_Evolution.Showing?.OnClick_ChosenItem();
    }

    public void SetTouchable() => touchable = true;

    /// <summary>The main slot's burst: a flame rises from its foot while the slot glows.</summary>
    public async Task OnEffectAsync()
    {
        // The tween below leaves the flame away from its foot, so it is put back first; otherwise
        // a second burst would start where the last one ended.
        if (effect_Fire != null && originPos_Effect != null)
            effect_Fire.Position = originPos_Effect.Position;
        effect_Slot?.SetActive(true);
        await Wait.Seconds(0.5f);
        // The rise is not awaited. Its 1.3 seconds fit inside the 1.75 second wait, so the glow
        // outlasts it, and the whole burst takes 2.25 seconds.
        effect_Fire?.TweenLocalMove(Axis.Y, 50, 1.3f);
        await Wait.Seconds(1.75f);
        effect_Slot?.SetActive(false);
    }
}

/// <summary>The merge of evolving everything: five pieces fly in from shuffled places to the centre, then a flash.</summary>
public sealed class EvolutionItem_Directing : Component
{
    [Child] public List<EvolutionItem_5Type_Directing> EvolutionItem_5Type_DirectingList = [];
    [Child] public Entity effect_Center = null!;
    /// <summary>
    /// Read by position beside gradeList; a position past the end gives a null sprite instead of an
    /// exception.
    /// </summary>
    public List<Sprite?> itemSprite = [];
    public List<GameDefine.ItemGrade> gradeList = [];

    /// <summary>
    /// Grade 1 gives five Common pieces and grade 2 alternates Common with UnCommon. Any other
    /// number, 0 included, gives the mix that peaks at Magic, so higher grades need no case of
    /// their own.
    /// </summary>
    public void Initialize(int grade) => gradeList = grade switch
    {
        1 => [.. Enumerable.Repeat(GameDefine.ItemGrade.Common, 5)],
        2 => [GameDefine.ItemGrade.Common, GameDefine.ItemGrade.UnCommon, GameDefine.ItemGrade.Common, GameDefine.ItemGrade.UnCommon, GameDefine.ItemGrade.Common],
        _ => [GameDefine.ItemGrade.Common, GameDefine.ItemGrade.UnCommon, GameDefine.ItemGrade.Magic, GameDefine.ItemGrade.UnCommon, GameDefine.ItemGrade.Common],
    };

    public async Task StartDoMoveAsync()
    {
        // Shuffles which piece gets which grade, not the grades themselves. If the order begins 3,
        // 0, the piece at index 3 takes gradeList[0] and the piece at index 0 takes gradeList[1].
        var order = Enumerable.Range(0, EvolutionItem_5Type_DirectingList.Count).OrderBy(_ => Dice.Cosmetic.Next()).ToList();
        effect_Center.SetActive(false);
        for (var k = 0; k < order.Count; k++)
        {
            var icon = EvolutionItem_5Type_DirectingList[order[k]];
            icon.Entity.SetActive(true);
            icon.SetData(gradeList.ElementAtOrDefault(k), itemSprite.ElementAtOrDefault(k));
            // The flights are not awaited one by one, so all of them set off in the same frame.
            icon.DoMoveAsync().Forget();
        }

        // A flight takes 0.55 + 0.35 = 0.9 seconds, so after 0.8 the flash covers the last tenth
        // of a second, in which the pieces arrive and vanish.
        await Wait.Seconds(0.8f);
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Item_Evolution_All);
        effect_Center.SetActive(true);
        // The flash is still on when the task ends; the next start switches it off.
        await Wait.Seconds(0.75f);
    }
}

/// <summary>One of the five flying pieces.</summary>
public sealed class EvolutionItem_5Type_Directing : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Entity directEffect = null!;
    [Child] public Entity wayPoints = null!;
    /// <summary>
    /// A local position, put back at the start of every flight because the previous one left the
    /// piece at the centre.
    /// </summary>
    public Vector3 originPos;
    public bool _isFinishMove;

    public void SetData(GameDefine.ItemGrade grade, Sprite? sprite)
    {
        itemImage.sprite = sprite;
        itemBoard.sprite = ItemPicture.GradeFrame((int)grade);
    }

    /// <summary>
    /// Hides the piece once it has landed, so whoever starts the next flight must activate it
    /// first, as StartDoMoveAsync does.
    /// </summary>
    public async Task DoMoveAsync()
    {
        Entity.LocalPosition = originPos;
        _isFinishMove = false;
        directEffect.SetActive(true);
        // The target is the parent's world position, read once, so the piece must have a parent
        // when the flight starts.
        var centre = Entity.Parent!.Position;
        // The second leg starts from the completion of the first, so the two tweens never pull at
        // the piece together. Only the end of the second sets the flag that the wait below looks
        // for.
        Entity.TweenMove(wayPoints.Position, 0.55f).WithEase(Ease.OutQuad)
            .OnComplete(() => Entity.TweenMove(centre, 0.35f).WithEase(Ease.OutQuad).OnComplete(() => _isFinishMove = true));
        await Wait.Until(() => _isFinishMove);
        directEffect.SetActive(false);
        Entity.SetActive(false);
    }
}

/// <summary>One row of an evolution's values: a stat with its value before and after, a heading, an ability or a special value.</summary>
public sealed class UI_EvolutionItemText_Directing : Component
{
    [Child] public Entity specialObject = null!;
    [Child] public Entity evolutionObject = null!;
    [Child] public Entity specialTextObject = null!;
    [Child] public Entity abilityTextObject = null!;
    [Child] public Label statusInfo_Before = null!;
    [Child] public Label statusInfo_After = null!;
    [Child] public Label typeInfo = null!;
    [Child] public Label typeInfo_Special = null!;
    [Child] public Label statusInfo_Special = null!;
    [Child] public Label statusInfo_Ability = null!;
    [Child(Optional = true)] public FeedbackPlayer? textFeedback;

    public void SetTypeData(string key)
    {
        Show(evolutionObject);
        typeInfo.SetKey(key);
    }

    /// <summary>
    /// Range(12, -1) gives "12" and Range(12, 18) gives "12 ~ 18", so a true upper value of -1
    /// cannot be shown.
    /// </summary>
    public void SetBeforeInfo(float low, float high) => statusInfo_Before.Text = "  " + Range(low, high);

    public void SetAfterInfo(float low, float high) => statusInfo_After.Text = "  " + Range(low, high);

    public void SetSpecialTypeData()
    {
        specialObject.SetActive(true);
        evolutionObject.SetActive(false);
        abilityTextObject.SetActive(false);
    }

    /// <summary>
    /// Unlike the overload without a key, which shows a heading, this one names a special value;
    /// SetSpecialText then fills in its number.
    /// </summary>
    public void SetSpecialTypeData(string key)
    {
        Show(specialTextObject);
        typeInfo_Special.SetKey(key);
    }

    public void SetSpecialText(float low, float high) => statusInfo_Special.Text = Range(low, high);

    public void SetAbilityText(string key)
    {
        Show(abilityTextObject);
        statusInfo_Ability.Text = Texts.Get(key);
    }

    public void OnFeedBack()
    {
        textFeedback?.Initialize();
        textFeedback?.Play();
    }

    /// <summary>One number, or a range when the second is given (-1 means none).</summary>
    public static string Range(float low, float high) => high == -1 ? $"{low}" : $"{low} ~ {high}";

    /// <summary>
    /// The layout passed in is switched on and the other three off, so a reused row keeps nothing
    /// of its former layout.
    /// </summary>
    private void Show(Entity layout)
    {
        foreach (var each in new[] { specialObject, evolutionObject, specialTextObject, abilityTextObject })
            each.SetActive(each == layout);
    }
}

/// <summary>One row of the chosen piece's preview: a stat now and at the next grade, an ability it gains, or an option.</summary>
public sealed class UI_EvolutionItemStatusText : Component
{
    /// <summary>
    /// Holds the looked-up text, not the key. SetTypeData writes it, and the option and ability
    /// lines are built from it.
    /// </summary>
    public string typeInfo = "";
    [Child] public Label statusInfoType = null!;
    [Child] public Label statusInfo_Before = null!;
    [Child] public Label statusInfo_After = null!;
    [Child] public Label statusInfo_Ability = null!;
    [Child] public Label statusInfo_Additional = null!;
    [Child] public Entity arrow = null!;
    [Child] public Entity evolutionStatusObject = null!;
    [Child] public Entity abilityTextObject = null!;
    [Child] public Entity additionalTextObject = null!;

    public void SetTypeData(string key)
    {
        typeInfo = Texts.Get(key);
        statusInfoType.Text = typeInfo;
    }

    public void SetButtonDefault() => Show(evolutionStatusObject);

    public void SetBeforeInfo(float low, float high)
    {
        // Switches the arrow back on, since SetAbilityInfo and SetSpecialType turn it off on the
        // same row.
        arrow.SetActive(true);
        statusInfo_Before.Text = UI_EvolutionItemText_Directing.Range(low, high);
    }

    public void SetAfterInfo(float low, float high) => statusInfo_After.Text = UI_EvolutionItemText_Directing.Range(low, high);

    public void SetSpecialInfo(string key, float low, float high)
    {
        // Must come before the text is built, which reads typeInfo. With the name "Power", 5 and
        // -1 give "Power : 5", while 5 and 9 give "Power : 5 ~ 9".
        SetTypeData(key);
        Show(additionalTextObject);
        statusInfo_Additional.Text = high == -1 ? $"{typeInfo} : {low}" : $"{typeInfo} : {low} ~ {high}";
    }

    public void SetAbilityInfo(string key)
    {
        arrow.SetActive(false);
        SetTypeData(key);
        Show(abilityTextObject);
        statusInfo_Ability.Text = typeInfo;
    }

    /// <summary>
    /// Puts a heading in the before label and empties the after label. It leaves the layout alone,
    /// so SetButtonDefault is still needed on a row that last showed an ability or an option.
    /// </summary>
    public void SetSpecialType()
    {
        arrow.SetActive(false);
        statusInfo_Before.Text = Texts.Get("Text_Evolution_AdditionalAbility");
        statusInfo_After.Text = "";
    }

    private void Show(Entity layout)
    {
        foreach (var each in new[] { evolutionStatusObject, abilityTextObject, additionalTextObject })
            each.SetActive(each == layout);
    }
}

/// <summary>A plain line with one stat.</summary>
public sealed class UI_EvolutionItemText : Component
{
    [Child] public Label statusInfo = null!;

    public void SetData(string? key, float low, float high)
    {
        // A null key leaves the earlier text standing.
        if (key != null)
            statusInfo.SetKey(key, low, high);
    }

    public void SetStatus(float low, float high) => statusInfo.Text = UI_EvolutionItemText_Directing.Range(low, high);
}
