/*
 * Runs one slider through a cycle of states. In Init the bar eases towards the charge set by
 * AddGauge; a full bar, or Clear, starts the skill, and IsCoolTime then drains the bar by the
 * seconds that pass. An empty bar enters IsWaitTime under the mask until a timer returns it to
 * Init. InitMax and SetReduceDuration supply the maximum and the two durations, so they belong
 * before the first charge.
 */
using State = Quillmarch.Common.GameDefine.ChargeGauge_UIType_1_State;

namespace Quillmarch.Battle;

/// <summary>A bar that charges, drains while its skill runs, and then rests under a mask before it can charge again.</summary>
public sealed class UI_ChargeGauge_Type_1 : UI_ChargeGaugeBase
{
    [Child] public Slider _slider = null!;
    [Child] public Entity _increaseEffect = null!;
    [Child] public Entity _completeEffect = null!;
    [Child] public Entity _maskObject = null!;

    /// <summary>Seconds that the sparkle outlasts a rise.</summary>
    public float _increaseDespawnTime = 0.3f;

    /// <summary>How quickly the bar follows the charge.</summary>
    public float _lerpSpeed = 20;

    private readonly Subscription _timer = new();
    private float _increaseCurdespawnTime;
    private float _skillDuration;
    private float _coolTimeDuration;
    private float _currentValue;
    private int _maxValue;

    public State state { get; set; }

    public void ChangeFlag(State next) => state = next;

    /// <summary>
    /// The skill's duration is read when a skill starts and the rest's when its drain ends, so a
    /// call in mid-drain alters only the rest that follows.
    /// </summary>
    public void SetReduceDuration(float inDuration, float inCoolTimeDuration) =>
        (_skillDuration, _coolTimeDuration) = (inDuration, inCoolTimeDuration);

    public override void InitMax(int max)
    {
        _maxValue = max;
        Empty();
        HideEffects();
        state = State.Init;
    }

    /// <summary>The value is the whole charge, not an addition to it.</summary>
    public override void AddGauge(float value) => _currentValue = value;

    public override void Clear()
    {
        _increaseEffect.SetActive(false);
        if (state == State.None)
        {
            _timer.Clear();
            HideEffects();
            _slider.Value = 0;
        }
        else if (state != State.Init || _slider.Max >= MathF.Ceiling(_currentValue))
        {
            StartSkill();
        }

        _currentValue = 0;
    }

    protected override void OnUpdate()
    {
        if (state == State.Init)
            Charge(Clock.DeltaTime);
        else if (state == State.IsCoolTime)
            Drain(Clock.DeltaTime);
    }

    protected override void OnDestroy() => _timer.Clear();

    private void Charge(float seconds)
    {
        // The count stays at zero while the bar is still below the charge, so the sparkle's
        // remaining time starts only once the bar has caught up.
        _increaseCurdespawnTime = _slider.Value < _currentValue ? 0 : _increaseCurdespawnTime + seconds;
        _increaseEffect.SetActive(_currentValue > 0 && _increaseCurdespawnTime < _increaseDespawnTime);
        if (_currentValue > 0)
            _slider.Value = Maths.Lerp(_slider.Value, _currentValue, _lerpSpeed * seconds);

        // Easing alone only ever comes close.
        if (_currentValue >= _slider.Max && _slider.Fraction > 0.999f)
            StartSkill();
    }

    private void Drain(float seconds)
    {
        // During the skill the slider holds seconds left, not charge: a duration of 5 drains from
        // 5 to 0.
        _slider.Value -= seconds;
        if (_slider.Value <= 0)
        {
            // This drops a charge set during the drain and restores the charge scale. One set
            // during the rest is kept, and the bar follows it after EndRest.
            Empty();
            _maskObject.SetActive(true);
            state = State.IsWaitTime;
            _timer.Set(Ticker.After(_coolTimeDuration, EndRest, TimeMode.Unscaled));
        }
    }

    private void StartSkill()
    {
        // A rest still pending from the last cycle would otherwise end during this drain and put
        // the state back to Init.
        _timer.Clear();
        HideEffects();
        _completeEffect.SetActive(true);
        _slider.Max = _skillDuration;
        _slider.Value = _skillDuration;
        state = State.IsCoolTime;
    }

    private void EndRest()
    {
        _maskObject.SetActive(false);
        state = State.Init;
    }

    private void Empty()
    {
        _currentValue = 0;
        _slider.Value = 0;
        _slider.Max = _maxValue;
    }

    private void HideEffects()
    {
        _increaseEffect.SetActive(false);
        _completeEffect.SetActive(false);
        _maskObject.SetActive(false);
    }
}
