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

    /// <summary>
    /// Reads what the tooltips of these companions' abilities and these monsters would show, and lays their texts out once, so
    /// that neither showing one nor drawing it for the first time in the middle of play reads or allocates anything.
    /// </summary>
    public void ReadAhead(IEnumerable<string> abilityKeys, IEnumerable<string> monsterKeys)
    {
        tooltipInfoAbility.ReadAhead(abilityKeys);
        tooltipInfoMonster.ReadAhead(monsterKeys);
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

    /// <summary>What each subject met so far shows, or null for one that needs no introduction.</summary>
    private readonly Dictionary<string, Shown?> described = [];

    private readonly Action hide;
    private Tween _sequence;

    protected Tooltip() => hide = () => Entity.SetActive(false);

    /// <summary>Its slides in and out, the two members of its sequence.</summary>
    private const int Slides = 2;

    // The records of its sequence, readied with the screen: its first showing, in the middle of a battle, made them then.
    protected override void OnCreate() => Tweens.ReadySequence(Slides);

    // A value, since the companions' tooltip reads what it shows afresh at every arrival.
    private readonly record struct Shown(Sprite? Icon, string NameKey, string DescriptionKey);

    public void Initialize()
    {
        Entity.SetActive(false);
        _showCheckItem.Clear();
    }

    public void ShowTooltip(string key)
    {
        if (!_showCheckItem.Add(key) || Described(key) is not { } shown)
            return;

        abilityIcon.sprite = shown.Icon;
        GameUtils.I2Format(textName, shown.NameKey);
        GameUtils.I2Format(textDescription, shown.DescriptionKey);
        tooltipInfo.Entity.SetActive(true);
        Entity.SetActive(true);
        var rest = Rest;
        panel.At = rest + from;
        _sequence.Kill();
        _sequence = Tween.Sequence()
            .Append(panel.TweenAt(rest, tweenTime))
            .Append(panel.TweenAt(rest + to, tweenTime).WithDelay(delayTime))
            .OnComplete(hide);
    }

    /// <summary>Reads what these subjects show and lays out their texts, which leaves the labels room for the longest of them.</summary>
    public void ReadAhead(IEnumerable<string> keys)
    {
        // Its parts are made now, the records of its slides among them, which its first showing in play made as it came on.
        Entity.CreateAhead();
        var subjects = 0;
        foreach (var key in keys)
        {
            subjects++;
            if ((KeepsWhatItShows ? Described(key) : Shows(DescribeAhead(key))) is not { } shown)
                continue;
            GameUtils.I2Format(textName, shown.NameKey);
            GameUtils.I2Format(textDescription, shown.DescriptionKey);
            // Fitting a text into its box reads it and lays it out, as its first drawing would.
            _ = textName.IsClipped;
            _ = textDescription.IsClipped;
        }
        // Room to mark each as met, which its first showing in play would otherwise grow.
        _showCheckItem.EnsureCapacity(subjects);
    }

    private Shown? Described(string key)
    {
        if (!KeepsWhatItShows)
            return Shows(Describe(key));
        if (!described.TryGetValue(key, out var shown))
            described[key] = shown = Shows(Describe(key));
        return shown;
    }

    private static Shown? Shows((string Icon, string NameKey, string DescriptionKey)? described) =>
        described is var (icon, nameKey, descriptionKey) ? new Shown(GameUtils.GetIcon(icon), nameKey, descriptionKey) : null;

    /// <summary>What to show, or null for a subject that needs no introduction.</summary>
    protected abstract (string Icon, string NameKey, string DescriptionKey)? Describe(string key);

    /// <summary>Whether a subject always shows the same, so that what it shows is kept once read.</summary>
    protected virtual bool KeepsWhatItShows => true;

    /// <summary>What a subject will most likely show, read while the battle loads, for one that does not always show the same.</summary>
    protected virtual (string Icon, string NameKey, string DescriptionKey)? DescribeAhead(string key) => Describe(key);

    protected override void OnDisable() => _sequence.Kill();
}

/// <summary>Introduces a companion by the key of its ability.</summary>
public sealed class TooltipInfo_Ability : Tooltip
{
    /// <summary>How much lower the card rests in the modes whose stage or wave gauge lies where it would.</summary>
    public Vector2 lowered;

    protected override Vector2 Rest =>
        GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.Survival ? Vector2.Zero : lowered;

    protected override (string, string, string)? Describe(string key) => DescribeAt(key, level: -1);

    /// <summary>It shows the ability at its level in the battle, which a companion joins at one and a resumed run's at any.</summary>
    protected override bool KeepsWhatItShows => false;

    protected override (string, string, string)? DescribeAhead(string key) => DescribeAt(key, level: 1);

    private static (string, string, string)? DescribeAt(string key, int level)
    {
        var ability = SV_Ability_CommonData.All[AbilityManager.IndexOf(key)];
        var display = Core.Instance.scriptableObjectDBManager.GetAbilityI2AndResourceData(ability, level)!;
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
