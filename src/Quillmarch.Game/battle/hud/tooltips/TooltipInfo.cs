using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>Holds the two tooltips that introduce a companion and a boss.</summary>
public sealed class TooltipInfo : Component
{
    [Child] public TooltipInfo_Ability tooltipInfoAbility = null!;
    [Child] public TooltipInfo_Monster tooltipInfoMonster = null!;

    public void Initialize()
    {
        Entity.SetActive(false);
        tooltipInfoAbility.Initialize();
        tooltipInfoMonster.Initialize();
    }
}

/// <summary>A card that slides in for a moment, the first time that a run meets its subject.</summary>
public abstract class Tooltip : Component
{
    /// <summary>Seconds of each slide, and of the stay between them.</summary>
    public float tweenTime = 0.2f;
    public float delayTime = 3;

    /// <summary>Where the panel slides in from, and out to.</summary>
    public Vector2 from;
    public Vector2 to;

    /// <summary>Where the panel rests while shown, from where its place puts it.</summary>
    protected virtual Vector2 Rest => Vector2.Zero;

    [Child] public TooltipInfo tooltipInfo = null!;
    [Child] public Rect panel = null!;
    [Child] public Image abilityIcon = null!;
    [Child] public Label textName = null!;
    [Child] public Label textDescription = null!;

    private readonly HashSet<string> _showCheckItem = [];
    private Tween _sequence;

    public void Initialize()
    {
        Entity.SetActive(false);
        _showCheckItem.Clear();
    }

    public void ShowTooltip(string key)
    {
        if (!_showCheckItem.Add(key) || Describe(key) is not var (icon, nameKey, descriptionKey))
            return;

        abilityIcon.sprite = GameUtils.GetIcon(icon);
        GameUtils.I2Format(textName, nameKey);
        GameUtils.I2Format(textDescription, descriptionKey);
        tooltipInfo.Entity.SetActive(true);
        Entity.SetActive(true);
        var rest = Rest;
        panel.At = rest + from;
        _sequence.Kill();
        _sequence = Tween.Sequence()
            .Append(panel.TweenAt(rest, tweenTime))
            .Append(panel.TweenAt(rest + to, tweenTime).WithDelay(delayTime))
            .OnComplete(() => Entity.SetActive(false));
    }

    /// <summary>What to show, or null for a subject that needs no introduction.</summary>
    protected abstract (string Icon, string NameKey, string DescriptionKey)? Describe(string key);

    protected override void OnDisable() => _sequence.Kill();
}

/// <summary>Introduces a companion by the key of its ability.</summary>
public sealed class TooltipInfo_Ability : Tooltip
{
    /// <summary>How much lower the card rests in the modes whose stage or wave gauge lies where it would.</summary>
    public Vector2 lowered;

    protected override Vector2 Rest =>
        GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.Survival ? Vector2.Zero : lowered;

    protected override (string, string, string)? Describe(string key)
    {
        var ability = SV_Ability_CommonData.All[AbilityManager.IndexOf(key)];
        var display = Core.Instance.scriptableObjectDBManager.GetAbilityI2AndResourceData(ability, -1)!;
        return (display.Icon, display.NameText_Key, display.DescriptionText_Key);
    }
}

/// <summary>Introduces a boss by the key of its row.</summary>
public sealed class TooltipInfo_Monster : Tooltip
{
    protected override (string, string, string)? Describe(string key)
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Monster>(key);
        return row.MonsterGrade > (int)GameDefine.MonsterGrade.Rare ? (row.Icon, "Name_" + key, "Description_" + key) : null;
    }
}
