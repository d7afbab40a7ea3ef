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
        // Its letters' room, which the battle's first coin made in play (56 bytes), the 0 it starts with being its template's own.
        goldText.MakeRoomFor(CurrencyUtils.LongestShortInt);
        InitGoldCount();
    }

    public void InitGoldCount()
    {
        _goldCount = 0;
        ShowGold();
    }

    /// <summary>Adds the amount that was just gathered.</summary>
    public void SetGoldCount(double count)
    {
        _goldCount += (int)count;
        ShowGold();
        DoEffect();
    }

    /// <summary>A run's gold is written short from the thousands on, in the label's own letters, as it changes with every coin.</summary>
    private void ShowGold()
    {
        Span<char> letters = stackalloc char[CurrencyUtils.LongestShortInt];
        if (_goldCount is >= 0 and < CurrencyUtils.ShortFrom)
            goldText.SetNumber(_goldCount);
        else if (_goldCount >= CurrencyUtils.ShortFrom)
            goldText.SetLetters(letters[..CurrencyUtils.WriteShort(letters, _goldCount)]);
        else
            goldText.Text = CurrencyUtils.ToCostString(_goldCount);
    }

    // Unscaled, so that gold won just before a pause does not leave the number swollen.
    public void DoEffect() => goldText.Entity.TweenScale(1, PopSeconds).From(PopScale).Unscaled();
}

/// <summary>The monsters defeated in this run.</summary>
public sealed class UI_KillCount : Component
{
    [Child] public Label killText = null!;

    /// <summary>Letters enough for any count of a battle.</summary>
    private const int MostDigits = 16;

    // Its letters' room, which the battle's first kill made in play (56 bytes), the 0 it starts with being its template's own.
    public void Initialize()
    {
        killText.MakeRoomFor(MostDigits);
        SetKillCount(0);
    }

    public void SetKillCount(double count)
    {
        if (count == Math.Floor(count) && Math.Abs(count) < long.MaxValue)
            killText.SetNumber((long)count);
        else
            killText.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
