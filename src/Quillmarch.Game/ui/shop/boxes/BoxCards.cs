/*
 * Presents the pieces of an opened box in three forms: the burst with its glow and sounds, the
 * card that turns up, and the small summary tile. A card's SetData fills what is special to its
 * kind and then calls Show, which stores the grade and starts the reveal; a delayed call later
 * uncovers the name. The burst works in two calls per piece, ActiveBoxEffect and then
 * ActionBoxSFX, linked by the slot that the first one remembers.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Sound;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>
/// A piece on its card during a box's reveal: face down in its grade's frame, then turned up with its grade's flourish. Common and
/// uncommon pieces keep a soft sparkle.
/// </summary>
public abstract class BoxCard : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Image blankImage = null!;
    [Child] public Label itemName = null!;
    [Child] public FeedbackPlayer itemNameFeedback = null!;
    [Child] public FeedbackPlayer eventFeedBack = null!;
    [Child] public FeedbackPlayer magicItemFeedBack = null!;
    [Child] public FeedbackPlayer rareItemFeedBack = null!;
    [Child] public Entity particle_Common = null!;
    [Child] public Entity particle_UnCommon = null!;

    /// <summary>Seconds from the card's arrival to the name's reveal.</summary>
    public float nameRevealSeconds = 0.3f;

    /// <summary>
    /// Set by Show before the reveal starts, since both the flourish and the later sparkle are
    /// chosen from it.
    /// </summary>
    protected int grade;

    /// <summary>
    /// Lights at most one sparkle; any grade but common and uncommon turns both off.
    /// </summary>
    public void SetEffectType()
    {
        particle_UnCommon.SetActive(grade == (int)ItemGrade.UnCommon);
        particle_Common.SetActive(grade == (int)ItemGrade.Common);
    }

    /// <summary>The card comes in face down, and turns up by itself.</summary>
    public void StartDirecting() => SetMoveToPosition();

    /// <summary>
    /// Hiding comes first because it switches off all the flourishes, including the one that
    /// OnFeedBack is about to start. The delay runs on unscaled time, so a changed game speed does
    /// not affect it.
    /// </summary>
    public void SetMoveToPosition()
    {
        HideObject();
        OnFeedBack();
        After(nameRevealSeconds, OnPlayMMF_Event, TimeMode.Unscaled);
    }

    public void HideObject()
    {
        blankImage.Entity.SetActive(true);
        itemName.Entity.SetActive(false);
        particle_Common.SetActive(false);
        particle_UnCommon.SetActive(false);
        eventFeedBack.Entity.SetActive(false);
        magicItemFeedBack.Entity.SetActive(false);
        rareItemFeedBack.Entity.SetActive(false);
    }

    public void OnFeedBack()
    {
        // Only rare and magic have a flourish of their own; every other grade shares
        // eventFeedBack.
        var flourish = grade switch
        {
            (int)ItemGrade.Rare => rareItemFeedBack,
            (int)ItemGrade.Magic => magicItemFeedBack,
            _ => eventFeedBack,
        };
        flourish.Entity.SetActive(true);
        flourish.Initialize();
        flourish.Play();
    }

    /// <summary>
    /// Called after the delay: lifts the cover, then starts the name's feedback and the sparkle,
    /// which HideObject had kept off until now.
    /// </summary>
    public void OnPlayMMF_Event()
    {
        blankImage.Entity.SetActive(false);
        itemNameFeedback.Entity.SetActive(true);
        itemName.Entity.SetActive(true);
        itemNameFeedback.Initialize();
        itemNameFeedback.Play();
        SetEffectType();
    }

    protected void Show(Sprite? icon, string nameKey, int pieceGrade, Sprite? frame)
    {
        particle_Common.SetActive(false);
        particle_UnCommon.SetActive(false);
        itemImage.sprite = icon;
        itemName.Text = GameUtils.I2Format(nameKey);
        grade = pieceGrade;
        // Cover and board share the frame, so the grade can already be seen while the card is face
        // down.
        blankImage.sprite = itemBoard.sprite = frame;
        // A card that is filled again starts straight, whatever rotation it was left with.
        itemBoard.Entity.Rotation = default;
        StartDirecting();
    }
}

public sealed class UI_RandomBox_Equip : BoxCard
{
    [Child] public Image itemElemetal = null!;

    public void SetData(VUR_ItemData record)
    {
        EquipmentLooks.ShowElement(itemElemetal, record.elementalType);
        Show(GameUtils.GetIcon(record.iconKey), record.nameKey, record.grade, ItemPicture.GradeFrame(record.grade));
    }
}

public sealed class UI_RandomBox_Arcana : BoxCard
{
    [Child] public Image abilityImage = null!;
    [Child] public Entity itemType_Attack = null!;
    [Child] public Entity itemType_Defense = null!;

    public void SetData(VUR_ArcanaData record)
    {
        var row = ArcanaLook.Row(record);
        SetItemType(record.arcanaType);
        SetAbilityImage(record);
        Show(GameUtils.GetIcon(row.Icon), row.NameText_Key, (int)record.grade, ArcanaLook.GradeFrame(record.grade));
    }

    /// <summary>
    /// Type 0 shows the attack badge and any other value the defence badge, so exactly one is lit.
    /// </summary>
    public void SetItemType(int arcanaType)
    {
        itemType_Attack.SetActive(arcanaType == 0);
        itemType_Defense.SetActive(arcanaType != 0);
    }

    public void SetAbilityImage(VUR_ArcanaData record) => ArcanaLook.ShowAbilityIcon(abilityImage, record);
}

/// <summary>A piece in the summary that ends an opening of two pieces or more.</summary>
public sealed class UI_RandomBox_EquipItem : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image itemElemetal = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Label itemName = null!;
    [Child] public FeedbackPlayer itemFeedback = null!;

    /// <summary>
    /// Unlike a card, the tile has no face-down stage: picture, name and frame appear together,
    /// with the same feedback for all grades.
    /// </summary>
    public void SetEquipItem(VUR_ItemData record)
    {
        itemImage.sprite = GameUtils.GetIcon(record.iconKey);
        itemName.Text = GameUtils.I2Format(record.nameKey);
        itemBoard.sprite = ItemPicture.GradeFrame(record.grade);
        EquipmentLooks.ShowElement(itemElemetal, record.elementalType);
        itemFeedback.Initialize();
        itemFeedback.Play();
    }
}

public sealed class UI_RandomBox_ArcanaItem : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Label itemName = null!;
    [Child] public Image abilityImage = null!;
    [Child] public Entity itemType_Attack = null!;
    [Child] public Entity itemType_Defense = null!;
    [Child] public FeedbackPlayer itemFeedback = null!;

    /// <summary>
    /// Fills the tile in one step as for equipment, with the ability icon and the attack or defence
    /// badge in place of the element.
    /// </summary>
    public void SetEquipItem(VUR_ArcanaData record)
    {
        var row = ArcanaLook.Row(record);
        itemImage.sprite = GameUtils.GetIcon(row.Icon);
        itemName.Text = GameUtils.I2Format(row.NameText_Key);
        itemBoard.sprite = ArcanaLook.GradeFrame(record.grade);
        itemType_Attack.SetActive(record.arcanaType == 0);
        itemType_Defense.SetActive(record.arcanaType != 0);
        ArcanaLook.ShowAbilityIcon(abilityImage, record);
        itemFeedback.Initialize();
        itemFeedback.Play();
    }
}

/// <summary>The box that bursts open: each piece brings its grade's glow and background, a spinning sound and its own chime.</summary>
public sealed class RandomBox_Open : Component
{
    /// <summary>
    /// The three lists run in parallel, one slot per grade from grade 1. The slot is limited by
    /// this list's length alone, so the other two must be at least as long.
    /// </summary>
    [Child] public List<Entity> boxGradeEffect = [];
    [Child] public List<Entity> boxGradeBG = [];
    [Child] public List<FeedbackPlayer> bg_FeedBack = [];

    /// <summary>
    /// A list slot, not a grade: it is one less than the grade within the normal range.
    /// </summary>
    private int _currentGrade;

    private static GameSoundManager Sound => Core.Instance.gameSoundManager;

    public void ActiveBoxEffect(int grade)
    {
        HideAll();
        // With four effects, grade 3 gives slot 2, grade 6 is held to slot 3, and grade 0 would
        // give -1 but is raised to slot 0. The list needs at least one entry.
        var i = Math.Max(0, Math.Min(boxGradeEffect.Count, grade) - 1);
        boxGradeEffect[i].SetActive(true);
        bg_FeedBack[i].Initialize();
        bg_FeedBack[i].Play();
        Sound.PlayFx(GameSoundManager.FX.SoundFX_BoxOpen);
        Sound.PlayFx(GameSoundManager.FX.SoundFX_BoxOpen_Card_Spin);
        _currentGrade = i;
    }

    /// <summary>
    /// Ends the spinning sound that ActiveBoxEffect began and plays the chime. Call it after
    /// ActiveBoxEffect for the same piece: the chime follows the argument, but the background
    /// follows the remembered slot. Grades outside 1 to 3 get the rare pair of sounds.
    /// </summary>
    public void ActionBoxSFX(int grade)
    {
        Sound.StopFx(GameSoundManager.FX.SoundFX_BoxOpen_Card_Spin);
        switch (grade)
        {
            case 1: Sound.PlayFx(GameSoundManager.FX.SoundFX_BoxOpen_Common); break;
            case 2: Sound.PlayFx(GameSoundManager.FX.SoundFX_BoxOpen_UnCommon); break;
            case 3: Sound.PlayFx(GameSoundManager.FX.SoundFX_BoxOpen_Magic); break;
            default:
                Sound.PlayFx(GameSoundManager.FX.SoundFX_BoxOpen_Rare);
                Sound.PlayFx(GameSoundManager.FX.SoundFX_BoxOpen_Rare_Effect);
                break;
        }

        SetBGOpen();
    }

    public void SetBGOpen() => boxGradeBG[_currentGrade].SetActive(true);

    /// <summary>
    /// Clears what an earlier opening left behind, so that no old glow or feedback shows before the
    /// first piece.
    /// </summary>
    protected override void OnEnable()
    {
        _currentGrade = 0;
        bg_FeedBack.ForEach(feedback => feedback.Stop());
        HideAll();
    }

    private void HideAll()
    {
        boxGradeEffect.ForEach(effect => effect.SetActive(false));
        boxGradeBG.ForEach(background => background.SetActive(false));
    }
}
