using System.Globalization;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The gold gathered in this run. A challenge pays none, and hides it.</summary>
public sealed class UI_InGameCoin : Component
{
    private const float PopScale = 1.7f;
    private const float PopSeconds = 0.3f;

    [Child] public Label goldText = null!;

    private int _goldCount;

    public void Initialize()
    {
        Entity.SetActive(!GamePlay.Instance.svChallengeModeManager.IsPlayingChallengeMission());
        InitGoldCount();
    }

    public void InitGoldCount()
    {
        _goldCount = 0;
        goldText.Text = CurrencyUtils.ToCostString(_goldCount);
    }

    /// <summary>Adds the amount that was just gathered.</summary>
    public void SetGoldCount(double count)
    {
        _goldCount += (int)count;
        goldText.Text = CurrencyUtils.ToCostString(_goldCount);
        DoEffect();
    }

    // Unscaled, so that gold won just before a pause does not leave the number swollen.
    public void DoEffect() => goldText.Entity.TweenScale(1, PopSeconds).From(PopScale).Unscaled();
}

/// <summary>The monsters defeated in this run.</summary>
public sealed class UI_KillCount : Component
{
    [Child] public Label killText = null!;

    public void Initialize() => SetKillCount(0);

    public void SetKillCount(double count) => killText.Text = count.ToString(CultureInfo.InvariantCulture);
}
