using Quillmarch.Common;

namespace Quillmarch.Tutorial;

/// <summary>The dialogue panel: up to three portraits on five stage positions, and one line that a touch ends.</summary>
public sealed class UIPlayScript : Component
{
    private static readonly Color Listening = new(0.4f, 0.4f, 0.4f);

    [Child] public List<Image> characterImageList = [];
    [Child] public List<Entity> characterPosList = [];
    [Child] public Label textName = null!;
    [Child] public Label textScript = null!;
    [Child] public Button background = null!;

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    public void OnClick() => Hide();

    /// <summary>Fills one portrait slot, or hides it when there is no picture.</summary>
    public void SetCharacterInfo(
        int characterIndex, string? characterImage, bool characterEnable, bool characterReverse, int characterImagePos)
    {
        var portrait = characterImageList[characterIndex];
        portrait.Entity.SetActive(!string.IsNullOrEmpty(characterImage));
        if (string.IsNullOrEmpty(characterImage))
            return;

        portrait.sprite = Library.Sprite(characterImage);
        portrait.Color = characterEnable ? Color.White : Listening;
        portrait.Entity.LocalScale = new Vector3(characterReverse ? -1 : 1, 1, 1);
        portrait.Rect.At = characterPosList[characterImagePos].Rect.At;
    }

    public void SetScript(string nameLocalKey, string talkLocalKey)
    {
        GameUtils.I2Format(textName, nameLocalKey);
        GameUtils.I2Format(textScript, talkLocalKey);
    }
}
