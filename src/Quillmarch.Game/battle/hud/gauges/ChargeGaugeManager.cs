/*
 * Passes charge events to whichever gauge is current and shows or hides the panel around it. With
 * no current gauge, added amounts are dropped.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The panel that shows the charge gauge in use, if there is one.</summary>
public sealed class ChargeGaugeManager : Component
{
    [Child] public Entity _chargeGuagePanel = null!;

    public GameDefine.ChargeGauge_UIType _currentGaugeType = GameDefine.ChargeGauge_UIType.None;
    public UI_ChargeGaugeBase? _currentChargeGauge;

    /// <summary>
    /// Touches the panel alone: the current gauge stays selected and keeps receiving charge while
    /// hidden.
    /// </summary>
    public void TrySetPanelActive(bool active) => _chargeGuagePanel.SetActive(active);

    public void AddGaugeEvent(float amount) => _currentChargeGauge?.AddGauge(amount);

    public void ClearGaugeEvent() => _currentChargeGauge?.Clear();

    public void Clear()
    {
        // The gauge is emptied and hidden before its reference is dropped, as both steps reach it
        // through that field.
        ClearGaugeEvent();
        _currentChargeGauge?.Entity.SetActive(false);
        _currentChargeGauge = null;
        _currentGaugeType = GameDefine.ChargeGauge_UIType.None;
        TrySetPanelActive(false);
    }
}

/// <summary>A way to show a charge.</summary>
public abstract class UI_ChargeGaugeBase : Component
{
    public abstract void InitMax(int max);

    public abstract void AddGauge(float value);

    public abstract void Clear();
}
