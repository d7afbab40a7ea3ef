/*
 * Shows the saved level on a label and the experience on a slider. OnStart fills the bar at once,
 * GaugeUp slides it to the saved amount in half a second, and ResetData rereads the level and
 * empties the bar.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>For developers: the account's level and experience.</summary>
public sealed class TestInfo : Singleton<TestInfo>
{
    [Child] public Label Text_Level = null!;
    [Child] public Slider Slider_EXP = null!;

    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    public void GaugeUp() => Tween.Value(Slider_EXP.Value, Save.GetUserCurrentEXP(), 0.5f, exp => Slider_EXP.Value = exp);

    public void ResetData()
    {
        var level = Save.GetUserLevel();
        Text_Level.Text = level.ToString(CultureInfo.InvariantCulture);
        // The row goes by level: level 7 reads User_LV_7, whose NextLV becomes the bar's full
        // length.
        Slider_EXP.Max = Core.Instance.vurManager.RequireData<VUR_User_LV>($"User_LV_{level}").NextLV;
        Slider_EXP.Value = 0;
    }

    protected override void OnStart()
    {
        ResetData();
        Slider_EXP.Value = Save.GetUserCurrentEXP();
    }
}
