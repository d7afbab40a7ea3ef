using Quillmarch.App;

namespace Quillmarch.Tutorial;

/// <summary>The name of the chapter card before the selected one.</summary>
public sealed class GetCurrentSelectedChapterButtonName : ValueNode<string>
{
    public override string Value => $"Button_SelectChapter_{Math.Max(Core.Instance.guideScreens.SelectedChapter - 1, 1)}";
}

/// <summary>The name of the first talent's cell; the talent list runs from the last talent to the first.</summary>
public abstract class FirstTalentName(string prefix) : ValueNode<string>
{
    public override string Value => $"{prefix}{Core.Instance.userSecureDataManager.GetTalentData().Count - 1}";
}

public sealed class GetFirstCashTalent() : FirstTalentName("CashTalentBackGround_");

public sealed class GetFirstGoldTalent() : FirstTalentName("GoldTalentBackGround_");
