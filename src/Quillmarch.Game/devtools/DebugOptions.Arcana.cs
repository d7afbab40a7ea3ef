using Quillmarch.App;
using Quillmarch.UI;

namespace Quillmarch.DevTools;

// The arcana screens, until the equipment screen leads to them, and a stock of cards to try them with.
public sealed partial class DebugOptions
{
    [DebugAction(TestCheats, "아르카나 화면")]
    public void ShowArcanaHub() => PopupSamples.Show(nameof(UI_PopUp_Arcana));

    /// <summary>One of every kind, at the grade that the arcana maker is set to.</summary>
    [DebugAction(TestCheats, "아르카나 전부 지급")]
    public void GiveEveryArcana() => Core.Instance.arcanaManager.MakeAllArcanaItem();

    [DebugAction(TestCheats, "아르카나 진화 재료 지급")]
    public void GiveArcanaStones() => Core.Instance.arcanaManager.GetArcanaEvolutionETCMaterial();

    [DebugAction(TestCheats, "아르카나 상자 지급")]
    public void ShowArcanaCheat() => Core.Instance.uiPopUpManager.Show<UI_PopUp_ArcanaCheat>();
}
