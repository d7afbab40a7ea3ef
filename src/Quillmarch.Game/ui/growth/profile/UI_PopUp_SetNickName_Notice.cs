namespace Quillmarch.UI;

/// <summary>Says in a window of its own what became of a nickname.</summary>
public sealed class UI_PopUp_SetNickName_Notice : Popup
{
    /// <summary>One for each <see cref="PopUpType"/>, in its order.</summary>
    [Child] public List<Entity> infoTexts = [];

    public PopUpType currentPopUpType;

    public enum PopUpType { RequestInput, AlreadyName, NotAllowText, Success, TooShort, TooLong, None = RequestInput }

    public void SetType(PopUpType type)
    {
        currentPopUpType = type;
        infoTexts.ForEach(text => text.SetActive(text == infoTexts[(int)type]));
    }

    public void OnCloseButtonClicked()
    {
        Close();
        CheckTutorial();
    }

    public void CheckTutorial()
    {
        if (currentPopUpType == PopUpType.Success)
            Popups.Hide(nameof(UI_PopUp_SetNickName));
    }
}
