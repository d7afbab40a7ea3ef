using System.Globalization;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>The boss's health as a stack of coloured gauges, with a pale trail that follows the damage down.</summary>
public sealed class UI_BossHP : Component
{
    private const float TrailSeconds = 0.7f;
    private const float FlashSeconds = 0.1f;
    private const float FlashAlpha = 0.2f;
    private const int TopColorOffset = 4;
    private const float TestDamage = 12;

    /// <summary>The gauges take these in turn.</summary>
    [Needed] public List<Color> hpColorList = [];

    [Child] public Slider hpBar = null!;
    [Child] public Slider damagedHpBar = null!;
    [Child] public Image hpBarImage = null!;
    [Child] public Image nextFillImage = null!;
    [Child] public Image lightImage = null!;
    [Child] public Image bossIconImage = null!;
    [Child] public Label progressText = null!;
    [Child] public Label bossName = null!;

    /// <summary>The back and the front layer, between which the two bars change places.</summary>
    [Child] public Entity tf1 = null!;
    [Child] public Entity tf2 = null!;

    private readonly Action<float> moveTrail;
    private readonly Action hideTrail;
    private Tween hpTween;
    private Tween lightTween;
    private float maxHp = 200;
    private float currentHp = 200;
    private int maxProgress = 12;
    private int currentProgress = 12;
    private int targetProgress;

    // Kept, since every hit on the boss starts a tween.
    public UI_BossHP() => (moveTrail, hideTrail) = (MoveTrail, () => damagedHpBar.Entity.SetActive(false));

    /// <summary>The health after all damage so far, which the trail is still catching up with.</summary>
    public float currentHp_NotTween { get; private set; }

    public void Initialize(float maxhp, int maxProgress, ActorFacade actor)
    {
        hpTween.Kill();
        lightTween.Kill();
        currentProgress = this.maxProgress = Math.Max(maxProgress, 1);
        maxHp = currentHp = currentHp_NotTween = maxhp;
        ShowProgress(currentProgress);
        var row = actor.monster.monsterData;
        GameUtils.I2Format(bossName, row.NameText_Key);
        bossIconImage.sprite = GameUtils.GetIcon(row.Icon);
        lightImage.Alpha = 0;
        PutTrail(inFront: false);
        hpBar.Value = damagedHpBar.Value = 1;
        hpBarImage.Color = ColorOf(currentProgress);
        ShowGaugeBeneath(currentProgress - 1);
    }

    /// <summary>Lays out the names of these bosses once, so that the bar drawn for one in the middle of play reads and allocates nothing.</summary>
    public void ReadAhead(IEnumerable<VUR_Monster> bosses)
    {
        foreach (var row in bosses)
        {
            GameUtils.I2Format(bossName, row.NameText_Key);
            _ = bossName.IsClipped;
        }
        ShowProgress(maxProgress);
        _ = progressText.IsClipped;
    }

    /// <summary>How many gauges are left, as "x 3"; nothing for the last.</summary>
    private void ShowProgress(int gauges)
    {
        Span<char> letters = stackalloc char[16];
        var length = 0;
        if (gauges > 0)
        {
            "x ".CopyTo(letters);
            gauges.TryFormat(letters[2..], out var digits, default, CultureInfo.InvariantCulture);
            length = 2 + digits;
        }
        progressText.SetLetters(letters[..length]);
    }

    public void SubHp(float damage)
    {
        currentHp_NotTween = Math.Max(currentHp_NotTween - damage, 0);
        SetHP(currentHp_NotTween);
    }

    public void SetHP(float targetHp)
    {
        LightTweening();
        HpTweening(targetHp);
    }

    public void LightTweening()
    {
        lightTween.Kill();
        lightTween = lightImage.TweenFade(0, FlashSeconds).From(FlashAlpha);
    }

    public void HpTweening(float targetHp)
    {
        var target = Math.Max(targetHp, 0);
        (targetProgress, hpBar.Value) = Split(target);
        hpBarImage.Color = ColorOf(targetProgress + 1);
        damagedHpBar.Entity.SetActive(true);
        PutTrail(inFront: currentProgress != targetProgress);
        hpTween.Kill();
        hpTween = Tween.Value(currentHp, target, TrailSeconds, moveTrail).OnComplete(hideTrail);
    }

    /// <summary>The boss is dead: the experience gauge takes its place again.</summary>
    public void Teardown()
    {
        UIView.Instance.ui_AbilityGauge.Entity.SetActive(true);
        Entity.SetActive(false);
    }

    public void TestHit() => SetHP(currentHp - TestDamage);

    protected override void OnDisable() => hpTween.Kill();

    /// <summary>The number of full gauges below the one being drained, and how full that one is.</summary>
    private (int Below, float Fill) Split(float hp)
    {
        var gauges = hp / maxHp * maxProgress;
        var below = Math.Min((int)gauges, maxProgress - 1);
        return (below, gauges - below);
    }

    /// <summary>The colour of a gauge, counted from 1. Bars whose counts differ only in the last digit start in the same colour.</summary>
    private Color ColorOf(int gauge)
    {
        var count = hpColorList.Count;
        return hpColorList[((gauge - maxProgress % 10 + TopColorOffset) % count + count) % count];
    }

    private void MoveTrail(float hp)
    {
        currentHp = hp;
        (var below, damagedHpBar.Value) = Split(hp);
        if (below != currentProgress)
        {
            currentProgress = below;
            ShowProgress(below > 0 ? below + 1 : 0);
            ShowGaugeBeneath(below);
            PutTrail(inFront: below != targetProgress);
        }
    }

    private void ShowGaugeBeneath(int gauge)
    {
        nextFillImage.Entity.SetActive(gauge > 0);
        nextFillImage.Color = ColorOf(gauge);
    }

    private void PutTrail(bool inFront)
    {
        var (back, front) = inFront ? (hpBar, damagedHpBar) : (damagedHpBar, hpBar);
        if (back.Entity.Parent != tf1)
        {
            back.Entity.SetParent(tf1, keepWorld: false);
            front.Entity.SetParent(tf2, keepWorld: false);
        }
    }
}
