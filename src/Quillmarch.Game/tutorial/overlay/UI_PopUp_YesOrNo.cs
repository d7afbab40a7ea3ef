using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Tutorial;

/// <summary>A story's question. It only notes the answer; the story that asked closes it.</summary>
public sealed class UI_PopUp_YesOrNo : Component
{
    [Child] public Label processText = null!;

    public bool isPressed;
    public bool isOK;
    public bool isNo;

    public void Initialize(string? i2Key)
    {
        isPressed = isOK = isNo = false;
        if (!string.IsNullOrEmpty(i2Key))
            GameUtils.I2Format(processText, i2Key);
    }

    public void Click_Yes() => isPressed = isOK = true;

    public void Click_No() => isPressed = isNo = true;

    public void Hide() => Core.Instance.Popups.Hide(nameof(UI_PopUp_YesOrNo));
}
