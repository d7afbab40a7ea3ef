/*
 * Draws the parts of the arcana evolution screens: cards, material slots and the materials placed
 * in them, the rows that compare stats, and the animations that play when an evolution goes
 * through. The parts hold no rules; they are filled from outside with card data or item keys, and
 * the taps that do something go back to UI_PopUp_Arcana_Evolution. Those with a PoolName are
 * reused, so their setters put back what an earlier use may have changed before drawing. The
 * animations run in unscaled time, so they play on while game time is stopped. Stat figures are
 * all written by ArcanaFigures.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Sound;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>An arcana card as the evolution screens show it: picture, grade frame, kind and ability.</summary>
public abstract class ArcanaEvolutionCard : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Image abilityImage = null!;
    [Child] public Entity itemType_Attack = null!;
    [Child] public Entity itemType_Defense = null!;
    [Child(Optional = true)] public FeedbackPlayer? textFeedback;
    [Child(Optional = true)] public Entity? effect_Slot;

    public void SetData(VUR_ArcanaData data)
    {
        // Puts out a flash that an earlier use may have left burning, so that a reused card starts
        // plain.
        effect_Slot?.SetActive(false);
        itemImage.sprite = GameUtils.GetIcon(ArcanaLook.Row(data).Icon);
        itemBoard.sprite = ArcanaLook.GradeFrame(data.grade);
        SetItemType(data.arcanaType);
        SetAbilityImage(data);
    }

    /// <summary>
    /// Whatever is not Attack shows the defence mark, so exactly one of the two marks is lit for
    /// any value.
    /// </summary>
    public void SetItemType(int arcanaType)
    {
        itemType_Attack.SetActive(arcanaType == (int)ArcanaItemType.Attack);
        itemType_Defense.SetActive(arcanaType != (int)ArcanaItemType.Attack);
    }

    public void SetAbilityImage(VUR_ArcanaData arcanaData) => ArcanaLook.ShowAbilityIcon(abilityImage, arcanaData);

    public void OnFeedBack()
    {
        textFeedback?.Initialize();
        textFeedback?.Play();
    }
}

/// <summary>An arcana card of the evolution screen: the one it becomes, the centre of the show, and the chosen card's flying copy.</summary>
public sealed class UI_Arcana_Evolution_Item : ArcanaEvolutionCard
{
    /// <summary>
    /// DespawnItem looks the card up and returns it under this name, so it has to be the name the
    /// card was spawned under.
    /// </summary>
    public const string PoolName = "UI_Arcana_Evolution_Item";

    [Child(Optional = true)] public Entity? effect_Fire;
    [Child(Optional = true)] public Entity? originPos_Effect;

    /// <summary>The burst on the centre card: a flash, and a flame that rises.</summary>
    public async Task OnEffectAsync()
    {
        // The last burst left the flame raised, so it goes back to its starting point first;
        // otherwise a second burst would have no way to rise.
        if (effect_Fire != null && originPos_Effect != null)
            effect_Fire.Position = originPos_Effect.Position;
        effect_Slot?.SetActive(true);
        await Wait.Seconds(0.5f, TimeMode.Unscaled);
        // The rise is not awaited: its 1.3 seconds run inside the 1.75 second wait below, so the
        // flame is at the top before the flash goes out. The whole burst takes 2.25 seconds.
        effect_Fire?.TweenLocalMove(Axis.Y, 90, 1.3f).Unscaled();
        await Wait.Seconds(1.75f, TimeMode.Unscaled);
        effect_Slot?.SetActive(false);
    }

    /// <summary>The flying copy's button: takes the choice back while no pick is under way.</summary>
    public void OnClick_Item()
    {
        if (Core.Instance.uiPopUpManager.Get<UI_PopUp_Arcana_Evolution>(nameof(UI_PopUp_Arcana_Evolution)) is not { } screen
            || screen.isClickEvolutionCellItem)
            return;

        // The choice is cleared before the inventory is set up again, so the list is built without
        // it. Returning this card to the pool comes last, because the card is the very object
        // whose method is running.
        screen.ResetData();
        screen.SetInventoryItem();
        DespawnItem();
    }

    /// <summary>
    /// The test makes a second call harmless and lets the method be called on a card that never
    /// came from the pool.
    /// </summary>
    public void DespawnItem()
    {
        if (ArcanaLook.Pools.IsSpawned(PoolName, Entity))
            ArcanaLook.Pools.Despawn(PoolName, Entity);
    }
}

/// <summary>One result of evolve-all.</summary>
public sealed class UI_Arcana_EvolutionAll_Item : ArcanaEvolutionCard;

/// <summary>An empty material slot: a copy of the chosen kind, any card of its grade, or a stone.</summary>
public sealed class UI_Arcana_Evolution_ItemSlot : Component
{
    private const string AnyArcana = "Icons/Items/Icon_Arcana_02";

    [Child] public Image materialImage = null!;
    [Child] public Image grade = null!;

    /// <summary>Where a placed material sits.</summary>
    [Child] public Entity frame = null!;

    /// <summary>
    /// Tells which kind of material the slot takes; whichever of the two image setters ran last has
    /// set it.
    /// </summary>
    public EvolutionUseItemType useItemType;

    /// <summary>
    /// Any card of the grade fits here, so the picture is a general one and only the grade of the
    /// given card is used.
    /// </summary>
    public void SetImage(VUR_ArcanaData arcanaData)
    {
        useItemType = EvolutionUseItemType.UseItem;
        materialImage.sprite = GameUtils.GetIcon(AnyArcana);
        grade.sprite = ArcanaLook.GradeFrame(arcanaData.grade);
    }

    /// <summary>
    /// Only a copy of the same kind fits here, so the slot shows that kind's own picture.
    /// </summary>
    public void SetImage_FixedID(VUR_ArcanaData arcanaData)
    {
        useItemType = EvolutionUseItemType.UseFixedItem;
        materialImage.sprite = GameUtils.GetIcon(ArcanaLook.Row(arcanaData).Icon);
        grade.sprite = ArcanaLook.GradeFrame(arcanaData.grade);
    }
}

/// <summary>
/// A slot for a stone or circuit. Its picture comes from the item's table row, and it has no grade
/// frame to set.
/// </summary>
public sealed class UI_Arcana_Evolution_ItemSlot_ETC : Component
{
    [Child] public Image materialImage = null!;
    [Child] public Entity frame = null!;

    public EvolutionUseItemType useItemType;

    public void SetETCImage(string etcName)
    {
        useItemType = EvolutionUseItemType.ETC;
        materialImage.sprite = GameUtils.GetIcon(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(etcName).ItemIcon);
    }
}

/// <summary>A card placed in a material slot; a tap takes it out again.</summary>
public sealed class UI_Arcana_Evolution_MaterialItem : Component
{
    public const string PoolName = "UI_Arcana_Evolution_MaterialItem";

    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Image abilityImage = null!;
    [Child] public Entity itemType_Attack = null!;
    [Child] public Entity itemType_Defense = null!;

    /// <summary>The marks over the picture, which the show hides.</summary>
    [Child(Optional = true)] public Entity? arcanaSlot;

    /// <summary>
    /// Set only by the overload that takes an index; the show's overload leaves the earlier value
    /// standing.
    /// </summary>
    public int slotIndex;
    /// <summary>
    /// True only for a card placed in a slot; OnClick_Item ignores taps while it is false.
    /// </summary>
    public bool isTouchable;
    public VUR_ArcanaData? _data;
    public EvolutionUseItemType _evolutionUseItemType;

    /// <summary>
    /// Brings back full colour and the marks, since a card from the pool may have been faded out or
    /// stripped of its marks during a show.
    /// </summary>
    public void Initialize()
    {
        itemImage.Color = itemBoard.Color = Color.White;
        arcanaSlot?.SetActive(true);
    }

    public void SetSlot(VUR_ArcanaData data, int index, EvolutionUseItemType type)
    {
        // Has to run before the two lines below, as the shared overload sets isTouchable to false.
        SetSlot(data, type);
        slotIndex = index;
        isTouchable = true;
    }

    /// <summary>The same picture, for the show, where it cannot be tapped.</summary>
    public void SetSlot(VUR_ArcanaData data, EvolutionUseItemType type)
    {
        Initialize();
        (_data, _evolutionUseItemType, isTouchable) = (data, type, false);
        itemImage.sprite = GameUtils.GetIcon(ArcanaLook.Row(data).Icon);
        itemBoard.sprite = ArcanaLook.GradeFrame(data.grade);
        itemType_Attack.SetActive(data.arcanaType == (int)ArcanaItemType.Attack);
        itemType_Defense.SetActive(data.arcanaType != (int)ArcanaItemType.Attack);
        ArcanaLook.ShowAbilityIcon(abilityImage, data);
    }

    /// <summary>
    /// The card does not remove itself: it passes itself to the screen, which also has to free the
    /// place and the choice. Without an open screen the tap does nothing.
    /// </summary>
    public void OnClick_Item()
    {
        if (isTouchable && Core.Instance.uiPopUpManager.Get<UI_PopUp_Arcana_Evolution>(nameof(UI_PopUp_Arcana_Evolution)) is { } screen)
            screen.TakeOut(this);
    }

    public void DespawnItem()
    {
        if (ArcanaLook.Pools.IsSpawned(PoolName, Entity))
            ArcanaLook.Pools.Despawn(PoolName, Entity);
    }
}

/// <summary>A stone or circuit that the evolution spends: what is held against what is needed.</summary>
public sealed class UI_Arcana_Evolution_MaterialItem_ETC : Component
{
    public const string PoolName = "UI_Arcana_Evolution_MaterialItem_ETC";

    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Label itemInfo = null!;

    /// <summary>
    /// Empties the count as well, so that the overload which shows the picture alone does not carry
    /// over figures from an earlier use.
    /// </summary>
    public void Initialize()
    {
        itemInfo.Text = "";
        itemImage.Color = itemBoard.Color = itemInfo.Color = Color.White;
    }

    public void SetETCSlot(string etcName, int userItemCount, float conditionCount)
    {
        Initialize();
        var row = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(etcName);
        itemImage.sprite = GameUtils.GetIcon(row.ItemIcon);
        itemBoard.sprite = ItemPicture.GradeFrame(row.TypeGrade);
        // Holding exactly the need is enough, as in ArcanaEvolutionRules.CheckETCMaterialReady: 3
        // held of 3 is green, 2 of 3 is red. Only the held figure is coloured.
        var colour = conditionCount <= userItemCount ? "#61FF45" : "#FF3B23";
        // Rounds only the figure that is shown, with halves going to the even number; the colour
        // was chosen from the amount as given.
        var need = (int)Math.Round(conditionCount, MidpointRounding.ToEven);
        itemInfo.Text = $"<color={colour}>{userItemCount.ToString(CultureInfo.InvariantCulture)}</color>/{need.ToString(CultureInfo.InvariantCulture)}";
    }

    /// <summary>The picture alone, for the show.</summary>
    public void SetETCSlot(string etcName)
    {
        Initialize();
        itemImage.sprite = GameUtils.GetIcon(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(etcName).ItemIcon);
    }

    public void OnClick_Item()
    {
    }

    public void DespawnItem()
    {
        if (ArcanaLook.Pools.IsSpawned(PoolName, Entity))
            ArcanaLook.Pools.Despawn(PoolName, Entity);
    }
}

/// <summary>How a material card leaves in the show: its glow, then a fade.</summary>
public sealed class UI_Arcana_Evolution_MaterialItem_Directing : Component
{
    /// <summary>
    /// Shared by the text, the picture and the frame, so that they vanish together; DoFadeItemAsync
    /// relies on this when it waits for the frame alone.
    /// </summary>
    private const float FadeSeconds = 0.5f;

    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;
    [Child(Optional = true)] public Label? itemInfo;
    [Child(Optional = true)] public Entity? arcanaSlot;
    [Child] public Entity effect_Left = null!;
    [Child] public Entity effect_Right = null!;
    [Child] public Entity effect_Center = null!;

    /// <summary>
    /// Turned true by the end of the frame's fade; DoFadeItemAsync waits on it.
    /// </summary>
    public bool isFadeFinish;

    /// <summary>
    /// The marks have no fade of their own, so they are hidden before the show; left on, they would
    /// hang over a picture that has vanished. The text gets its full colour back for the fade to
    /// come.
    /// </summary>
    public void Initialize()
    {
        if (itemInfo != null)
            itemInfo.Color = Color.White;
        arcanaSlot?.SetActive(false);
    }

    /// <summary>
    /// Lights one glow, and isCenter wins over isLeft. The other two are not put out here, so
    /// EndEffect has to run before the same card is lit on another side.
    /// </summary>
    public void StartEffect(bool isCenter, bool isLeft)
    {
        Initialize();
        (isCenter ? effect_Center : isLeft ? effect_Left : effect_Right).SetActive(true);
    }

    public async Task DoFadeItemAsync()
    {
        // Cleared before the fades start; left true from an earlier show, it would end the wait
        // below at once.
        isFadeFinish = false;
        itemInfo?.TweenFade(0, FadeSeconds).WithEase(Ease.Linear).Unscaled();
        itemImage.TweenFade(0, FadeSeconds).WithEase(Ease.Linear).Unscaled();
        // Only the frame's fade reports its end, which stands for all three because they start
        // together and last equally long.
        itemBoard.TweenFade(0, FadeSeconds).WithEase(Ease.Linear).Unscaled().OnComplete(() => isFadeFinish = true);
        await Wait.Until(() => isFadeFinish);
    }

    /// <summary>
    /// Puts out all three glows, so the caller need not remember which one was lit.
    /// </summary>
    public void EndEffect() => Array.ForEach([effect_Left, effect_Right, effect_Center], effect => effect.SetActive(false));
}

/// <summary>A row of the preview: a stat now and after, or what the next grade brings.</summary>
public sealed class UI_Arcana_EvolutionItemStatusText : Component
{
    public const string PoolName = "Arcana_EvolutionItemStatus_Text";

    /// <summary>
    /// Keeps the key itself, while the label shows the text that belongs to it; a row can thus be
    /// told by its stat whatever the language.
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
        typeInfo = key;
        statusInfoType.SetKey(key);
    }

    /// <summary>
    /// The row has three layouts, of which one shows at a time: before and after, an ability, or an
    /// added stat. This picks the first and switches the arrow on, undoing what SetAbilityInfo or
    /// SetSpecialInfo left on a reused row.
    /// </summary>
    public void SetButtonDefault()
    {
        evolutionStatusObject.SetActive(true);
        arrow.SetActive(true);
        abilityTextObject.SetActive(false);
        additionalTextObject.SetActive(false);
    }

    public void SetBeforeInfo(float value0, float value1) => statusInfo_Before.Text = ArcanaFigures.Pair(value0, value1);

    public void SetAfterInfo(float value0, float value1) => statusInfo_After.Text = ArcanaFigures.Pair(value0, value1);

    /// <summary>
    /// Turns the row into a single line for a stat that has no value before: values 5 and 8 read as
    /// the stat's name followed by " : 5 ~ 8".
    /// </summary>
    public void SetSpecialInfo(string key, float value0, float value1)
    {
        evolutionStatusObject.SetActive(false);
        abilityTextObject.SetActive(false);
        additionalTextObject.SetActive(true);
        statusInfo_Additional.Text = $"{GameUtils.I2Format(key)} : {ArcanaFigures.Pair(value0, value1)}";
    }

    public void SetAbilityInfo(string key)
    {
        evolutionStatusObject.SetActive(false);
        additionalTextObject.SetActive(false);
        abilityTextObject.SetActive(true);
        statusInfo_Ability.SetKey(key);
    }

    /// <summary>
    /// Uses the ability layout as a heading; the text is the same as that of the heading in the
    /// show's list.
    /// </summary>
    public void SetSpecialType()
    {
        SetAbilityInfo("Text_Evolution_AdditionalAbility");
    }
}

/// <summary>A row of the show's list of what the evolution changed.</summary>
public sealed class UI_ArcanaEvolutionItemText_Directing : Component
{
    public const string PoolName = "Arcana_EvolutionItem_Text_Directing";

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

    /// <summary>
    /// Carries the stat's name from SetSpecialTypeData to SetSpecialText, which writes name and
    /// value into one label.
    /// </summary>
    private string specialName = "";

    public void SetTypeData(string key)
    {
        Show(evolutionObject);
        typeInfo.SetKey(key);
    }

    /// <summary>
    /// Fills the label only; SetTypeData is what brings the part with before and after into view.
    /// </summary>
    public void SetBeforeInfo(float value0, float value1) => statusInfo_Before.Text = "  " + ArcanaFigures.Pair(value0, value1);

    public void SetAfterInfo(float value0, float value1) => statusInfo_After.Text = "  " + ArcanaFigures.Pair(value0, value1);

    /// <summary>The heading over what the new grade adds.</summary>
    public void SetSpecialTypeData()
    {
        Show(specialObject);
        typeInfo_Special.SetKey("Text_Evolution_AdditionalAbility");
    }

    /// <summary>The stat that a new option adds, whose value follows.</summary>
    public void SetSpecialTypeData(string key)
    {
        Show(specialTextObject);
        specialName = GameUtils.I2Format(key);
    }

    /// <summary>
    /// Needs SetSpecialTypeData with the stat's key first; otherwise the line carries the name left
    /// from an earlier call, or none.
    /// </summary>
    public void SetSpecialText(float value0, float value1) =>
        statusInfo_Special.Text = $"{specialName} : {ArcanaFigures.Pair(value0, value1)}";

    public void SetAbilityText(string key)
    {
        Show(abilityTextObject);
        statusInfo_Ability.SetKey(key);
    }

    public void OnFeedBack()
    {
        textFeedback?.Initialize();
        textFeedback?.Play();
    }

    /// <summary>
    /// Lights the given part and puts out the other three, so a reused row never shows two layouts
    /// at once. A part added to the row has to join this list.
    /// </summary>
    private void Show(Entity part) => Array.ForEach([specialObject, evolutionObject, specialTextObject, abilityTextObject], shown => shown.SetActive(shown == part));
}

/// <summary>The evolve-all show: five cards fly together from scattered places, then a flash.</summary>
public sealed class ArcanaEvolutionItem_Directing : Component
{
    [Child] public List<ArcanaEvolutionItem_5Type_Directing> EvolutionItem_5Type_DirectingList = [];
    [Child] public Entity effect_Center = null!;

    /// <summary>
    /// To be filled before Initialize, which hands the pictures out to the cards; while it is
    /// empty, the cards keep the pictures they have.
    /// </summary>
    public List<Sprite> itemSprite = [];
    public List<ItemGrade> gradeList = [];

    /// <summary>The frames of the five cards, by the highest grade evolved.</summary>
    public void Initialize(int grade)
    {
        // A highest grade of 1 gives only Common frames and 2 mixes in UnCommon; every other value
        // falls to the last line, with one Magic frame in the middle.
        gradeList = grade switch
        {
            1 => [ItemGrade.Common, ItemGrade.Common, ItemGrade.Common, ItemGrade.Common, ItemGrade.Common],
            2 => [ItemGrade.Common, ItemGrade.UnCommon, ItemGrade.Common, ItemGrade.UnCommon, ItemGrade.Common],
            _ => [ItemGrade.Common, ItemGrade.UnCommon, ItemGrade.Magic, ItemGrade.UnCommon, ItemGrade.Common],
        };
        effect_Center.SetActive(false);
        // Both lists repeat when there are more cards than entries: two pictures go to five cards
        // as 0, 1, 0, 1, 0. The Max keeps the remainder from dividing by zero when there are no
        // pictures, and the missing picture then arrives as null, which SetData skips.
        for (var i = 0; i < EvolutionItem_5Type_DirectingList.Count; i++)
            EvolutionItem_5Type_DirectingList[i].SetData(gradeList[i % gradeList.Count], itemSprite.ElementAtOrDefault(i % Math.Max(itemSprite.Count, 1)));
    }

    public async Task StartDoMoveAsync()
    {
        // Deals the cards' own starting points out again in random order, so each point is used
        // once. The list is completed before the loop, which overwrites the very values it was
        // made from.
        var starts = EvolutionItem_5Type_DirectingList.Select(card => card.originPos).OrderBy(_ => Dice.Cosmetic.Next()).ToList();
        for (var i = 0; i < EvolutionItem_5Type_DirectingList.Count; i++)
        {
            EvolutionItem_5Type_DirectingList[i].originPos = starts[i];
            // Not awaited, so that the cards fly at the same time and not one after the other.
            EvolutionItem_5Type_DirectingList[i].DoMoveAsync().Forget();
        }

        // A card flies for 0.55 and then 0.35 seconds, 0.9 in all, so sound and flash come 0.1
        // seconds before the cards arrive and cover the moment they vanish. The method ends after
        // 1.55 seconds.
        await Wait.Seconds(0.8f, TimeMode.Unscaled);
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Item_Evolution_All);
        effect_Center.SetActive(true);
        await Wait.Seconds(0.75f, TimeMode.Unscaled);
    }
}

/// <summary>One flying card of the evolve-all show.</summary>
public sealed class ArcanaEvolutionItem_5Type_Directing : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;
    [Child(Optional = true)] public Entity? directEffect;

    /// <summary>The point it bends toward on its way in.</summary>
    public Vector3 wayPoints;

    /// <summary>
    /// Where the next flight starts, in local coordinates. Zero counts as not set, and DoMoveAsync
    /// then puts the card's home in its place.
    /// </summary>
    public Vector3 originPos;

    /// <summary>
    /// False from the start of a flight until the card is hidden and back at its home.
    /// </summary>
    public bool _isFinishMove;

    /// <summary>
    /// The place the card had before its first flight; it is noted once and never changed by later
    /// flights.
    /// </summary>
    private Vector3? home;

    public void SetData(ItemGrade grade, Sprite? sprite)
    {
        itemBoard.sprite = ItemPicture.GradeFrame((int)grade);
        if (sprite != null)
            itemImage.sprite = sprite;
    }

    public async Task DoMoveAsync()
    {
        // Has to come before the position is first changed. On later flights the stored value
        // stays, so a shuffled start never becomes the home.
        home ??= Entity.LocalPosition;
        if (originPos == default)
            originPos = home.Value;
        _isFinishMove = false;
        Entity.SetActive(true);
        directEffect?.SetActive(true);
        Entity.LocalPosition = originPos;
        // The path has two straight legs, first to the bend and then to the parent's centre; each
        // is awaited, so the second starts where the first ended.
        await Entity.TweenLocalMove(wayPoints, 0.55f).Unscaled().Finished;
        await Entity.TweenLocalMove(Vector3.Zero, 0.35f).Unscaled().Finished;
        Entity.LocalPosition = new Vector3(MathF.Round(Entity.LocalPosition.X), MathF.Round(Entity.LocalPosition.Y), 0);
        directEffect?.SetActive(false);
        // Hidden before it is moved home, so that the jump back is not seen.
        Entity.SetActive(false);
        Entity.LocalPosition = home.Value;
        _isFinishMove = true;
    }
}

/// <summary>
/// Writes stat values for the preview, the show's list and the plain line alike, so that a figure
/// reads the same in each of them.
/// </summary>
internal static class ArcanaFigures
{
    /// <summary>One value, or a range "a ~ b"; a second value of -1 marks a single one.</summary>
    public static string Pair(float value0, float value1) =>
        value1 == -1 ? Figure(value0) : $"{Figure(value0)} ~ {Figure(value1)}";

    /// <summary>
    /// Up to three decimals without trailing zeros: 3 gives "3" and 12.5 gives "12.5", with the
    /// decimal sign of the player's culture.
    /// </summary>
    private static string Figure(float value) => value.ToString("0.###", CultureInfo.CurrentCulture);
}

/// <summary>A plain line of a stat and its values.</summary>
public sealed class UI_Arcana_EvolutionItemText : Component
{
    [Child] public Label statusInfo = null!;

    /// <summary>
    /// Joins name and values with a space alone, without the colon that the added-stat lines use.
    /// </summary>
    public void SetData(string key, float value0, float value1) => statusInfo.Text = $"{GameUtils.I2Format(key)} {ArcanaFigures.Pair(value0, value1)}";

    /// <summary>
    /// Replaces the whole line with a finished text; neither a key nor a number format is applied.
    /// </summary>
    public void SetStatus(string text) => statusInfo.Text = text;
}
