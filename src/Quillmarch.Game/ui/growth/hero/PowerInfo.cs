using System.Globalization;
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>
/// The lines of one stat block. For the player it shows the final figures of the hero's stat list, leaving out those at 0;
/// for the companions it shows every stat their passives give, as stored, a range by its middle.
/// </summary>
public sealed class UI_PowerInfoScrollerController : Component, IListSource
{
    public const string PopupName = "UI_PopUp_PowerInfo";
    private const float LineHeight = 50;
    private static readonly Vector2 _baseSize = new(480, 400);

    [Child] public RecyclingList scroller = null!;
    [Needed] public Template powerInfoCell = null!;

    /// <summary>Says that the block holds nothing.</summary>
    [Child] public Entity noPowerInfo = null!;

    /// <summary>The panel, taller for the player's figures.</summary>
    [Child] public Rect powerInfo = null!;

    public VUR_Status powerData = new();

    /// <summary>Text key to value, in the order shown.</summary>
    public readonly OrderedDictionary<string, float> _finalData = [];

    private UserSecureDataManager SaveManager => Core.Instance.userSecureDataManager;

    public void Setdata(VUR_Status data, ShowPowerInfoType type)
    {
        noPowerInfo.SetActive(false);
        powerData = data;
        if (type == ShowPowerInfoType.User)
        {
            powerInfo.Size = _baseSize + new Vector2(0, 200);
            CaculationFinal(data);
        }
        else
        {
            powerInfo.Size = _baseSize;
            CaculationUnitPassive(data);
        }

        if (data.GetAllAvailableStatusDictionary().Count == 0)
            noPowerInfo.SetActive(true);
        scroller.Source = this;
        scroller.Reload();
    }

    public void CaculationFinal(VUR_Status data)
    {
        _finalData.Clear();
        foreach (var key in Core.Instance.vurManager.RequireData<VUR_Hero_Base>("Hero_Job_0_StatusList").Var_0)
        {
            var value = data.GetFinalStatus_UI(key);
            if (value != 0)
                _finalData[key] = value;
        }
    }

    public void CaculationUnitPassive(VUR_Status data)
    {
        _finalData.Clear();
        foreach (var (type, values) in data.GetAllAvailableStatusDictionary())
            _finalData[type.Name] = type.UseVar.Count == 1 ? values[0] : (values[0] + values.ElementAtOrDefault(1)) * 0.5f;
    }

    public void On_Click_ClosePowerInfo() => Core.Instance.uiPopUpManager.Hide(PopupName);

    public int GetNumberOfCells(RecyclingList list) => _finalData.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => LineHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<PowerInfoCellView>(powerInfoCell);
        var (key, value) = _finalData.GetAt(dataIndex);
        cell.SetData(key, value);
        return cell;
    }
}

/// <summary>One line of the power breakdown.</summary>
public sealed class PowerInfoCellView : ListCell
{
    [Child] public PowerInfoCellViewItem item = null!;

    public void SetData(string key, float value) => item.SetInfo(key, value);
}

public sealed class PowerInfoCellViewItem : Component
{
    [Child] public Label itemInfo = null!;

    public void SetInfo(string key, float value) =>
        itemInfo.Text = Texts.Get(key) + " " + value.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The three power figures of a stat block: attack, defence and health, each its stats weighed by their power rules.</summary>
public sealed class UI_CharacterPower : Component
{
    [Child] public Label text_Attack = null!;
    [Child] public Label text_Defence = null!;
    [Child] public Label text_Health = null!;

    public VUR_Status AllData = new();

    public float _attackPower;
    public float _defencePower;
    public float _healthPower;

    public void SetPower()
    {
        (_attackPower, _defencePower, _healthPower) = (0, 0, 0);
        foreach (var (type, values) in AllData.GetAllAvailableStatusDictionary())
        {
            for (var i = 0; i < type.PowerType.Count; i++)
            {
                if (type.PowerType[i] == 0)
                    continue;

                var value = values.Count > 1 && type.UseVar.Count > 1
                    ? (values[0] + values[1]) * 0.5f * type.PowerTransform[i]
                    : values[0] * type.PowerTransform[i];
                SetFirstPower(type.PowerType[i], value, 1);
            }
        }
        ShowAll();
    }

    /// <summary>Adds var × percent to one figure: 1 attack, 2 defence, 3 health; any other changes nothing.</summary>
    public void SetFirstPower(int Index, float var, float percent)
    {
        switch (Index)
        {
            case 1: _attackPower += var * percent; break;
            case 2: _defencePower += var * percent; break;
            case 3: _healthPower += var * percent; break;
        }
    }

    public void GetPower(HeroStatus stat, float amount)
    {
        switch (stat)
        {
            case HeroStatus.Status_Type_HP: _healthPower += amount; break;
            case HeroStatus.Status_Type_DEF_Base: _defencePower += amount; break;
            case HeroStatus.Status_Type_ATK_Base: _attackPower += amount; break;
            default: return;
        }
        ShowAll();
    }

    private void ShowAll()
    {
        text_Attack.Text = MathF.Ceiling(_attackPower).ToString("0", CultureInfo.InvariantCulture);
        text_Defence.Text = MathF.Ceiling(_defencePower).ToString("0", CultureInfo.InvariantCulture);
        text_Health.Text = MathF.Ceiling(_healthPower).ToString("0", CultureInfo.InvariantCulture);
    }
}

/// <summary>A developer's button that opens the companions.</summary>
public sealed class TestButton : Component
{
    public void TestCharacter() => Core.Instance.uiPopUpManager.Show("UI_Unit_Supporter");
}
