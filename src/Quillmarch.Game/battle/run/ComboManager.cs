namespace Quillmarch.Battle;

/// <summary>Counts a run of kills for the combo popup.</summary>
public sealed class ComboManager : Component
{
    public int currentCombo;

    public void Initialize() => ComboCancle();

    public void PopUpComboCount() => currentCombo++;

    public void HideComboPopUp() => UIView.Instance.popUpInGameCombo.Hide();

    public void ComboCancle()
    {
        currentCombo = 0;
        HideComboPopUp();
    }
}

/// <summary>Shows the combo over a bar that drains, and cancels the combo when the bar is empty.</summary>
public sealed class PopUp_InGame_Combo : Component
{
    [Child] public Label tmp = null!;
    [Child] public Slider progress = null!;
    [Child] public FeedbackPlayer feedback = null!;

    private readonly Subscription comboDispose = new();

    public void Show(int comboCount, float comboDuration)
    {
        Entity.SetActive(true);
        feedback.Play();
        tmp.SetNumber(comboCount);

        var elapsed = 0f;
        comboDispose.Set(EveryFrame(() =>
        {
            elapsed += Clock.DeltaTime;
            progress.Value = 1 - elapsed / comboDuration;
            if (elapsed > comboDuration)
                GamePlay.Instance.comboManager.ComboCancle();
        }));
    }

    public void Hide()
    {
        comboDispose.Clear();
        Entity.SetActive(false);
    }
}
