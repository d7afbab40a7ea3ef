using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The menu's top bar as a battle can wear it: the profile, the currencies and the wait for the next wave.</summary>
public sealed class UI_Top : Component
{
    private const float PopScale = 1.3f;
    private const float PopSeconds = 0.3f;

    [Child] public UI_Top_Currency uI_Top_Currency = null!;
    [Child] public UI_Top_Profile uI_Top_Profile = null!;
    [Child] public UI_Top_StageWaveInfo uI_Top_WaveInfo = null!;

    public void Init() => SetView();

    public void UpdateEXP() => SetView();

    public void SetView() => uI_Top_Profile.SetView();

    /// <summary>Where gained gold flies to.</summary>
    public Rect GetGoldPosRect() => uI_Top_Currency.iconGoldPos.Rect;

    /// <summary>Where gained experience flies to.</summary>
    public Rect GetCharacterPosRect() => uI_Top_Profile.CharacterPos.Rect;

    public void Play_GetGoldEffect() => Pop(uI_Top_Currency.iconGoldPos);

    public void Play_GetEXPEffect() => Pop(uI_Top_Profile.CharacterPos);

    private static void Pop(Entity icon) => icon.TweenScale(1, PopSeconds).From(PopScale).Unscaled();
}

/// <summary>Counts down the seconds to the next wave.</summary>
public sealed class UI_Top_StageWaveInfo : Component
{
    [Child] public Label Text_WaveSpawnSec = null!;
    [Child] public Label Text_WaveTooltip = null!;

    private readonly Subscription countDownTimer = new();

    public void StartCountDown(int Time)
    {
        Text_WaveTooltip.Entity.SetActive(false);
        Text_WaveSpawnSec.Entity.SetActive(true);
        countDownTimer.Set(
            GameUtils.createCountDownObservable(Time).Subscribe(this, left => Text_WaveSpawnSec.SetParameters((int)left), DisposeTimer));
    }

    public void DisposeTimer()
    {
        countDownTimer.Clear();
        Text_WaveSpawnSec.Entity.SetActive(false);
    }
}
