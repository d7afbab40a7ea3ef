using Quillmarch.App;
using Quillmarch.Save;
using Quillmarch.Sound;

namespace Quillmarch.UI;

/// <summary>The base of a popup's own class: it can close itself and has the usual managers at hand.</summary>
public abstract class Popup : Component
{
    protected static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    protected static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    protected static GameSoundManager Sound => Core.Instance.gameSoundManager;

    /// <summary>Hides the popup that this component belongs to, whose root is named after its template.</summary>
    public void Close()
    {
        var root = Entity;
        while (root.Get<UIPopUpVisible>() is null)
            root = root.Parent!;

        Popups.Hide(root.Name);
    }
}
