/*
 * Shows a charge spread over a row of segments. AddGauge feeds the segment at _curCount and moves
 * on once that one is full; Clear empties them all and starts again at the first.
 */
namespace Quillmarch.Battle;

/// <summary>A charge in segments, which fill one after another. The last full one glows.</summary>
public sealed class UI_ChargeGauge_Type_0 : UI_ChargeGaugeBase
{
    [Child] public List<UI_ChargeGauge_Type_0_Item> _items = [];

    public int _maxIdx;

    private int _curCount;
    private UI_ChargeGauge_Type_0_Item? _curType0Item;

    public override void InitMax(int max)
    {
        Clear();
        _maxIdx = max;
    }

    public override void AddGauge(float value)
    {
        // With every segment full, _curCount equals the length of the list, and further charge is
        // dropped until Clear sets it back.
        if (_curCount >= _items.Count)
            return;

        var segment = _items[_curCount];
        // One call feeds one segment only: an amount beyond what it still needs is not passed on
        // to the next.
        segment.AddGauge(value);
        if (segment.IsFullImageAmount())
        {
            _curType0Item?.SetGaugeEffect(false);
            _curType0Item = segment;
            segment.SetGaugeEffect(true);
            _curCount++;
        }
    }

    public override void Clear()
    {
        _items.ForEach(segment => segment.Clear());
        _curCount = 0;
    }
}

/// <summary>One segment of a charge.</summary>
public sealed class UI_ChargeGauge_Type_0_Item : Component
{
    [Child] public Slider _slider = null!;
    [Child] public Entity _gaugeEffect = null!;

    public void Clear()
    {
        SetGauge(0);
        SetGaugeEffect(false);
    }

    public void AddGauge(float value) => _slider.Value += value;

    public void SetGauge(float v) => _slider.Value = v;

    public void SetGaugeEffect(bool on) => _gaugeEffect.SetActive(on);

    public bool IsFullImageAmount() => _slider.Value >= 1;

    public bool IsEmptyImageAmount() => _slider.Value <= 0;
}
