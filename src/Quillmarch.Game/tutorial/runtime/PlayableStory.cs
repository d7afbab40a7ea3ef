using Quillmarch.App;

namespace Quillmarch.Tutorial;

/// <summary>The tutorial runtime: the trigger lists of story graphs, and the overlays that they drive.</summary>
public sealed class PlayableStory : Singleton<PlayableStory>
{
    [Child] public PlayableStoryEvents playableStoryEvents = null!;
    [Child] public UIPlayScript uiPlayScript = null!;
    [Child] public UITouchFocus uiTouchFocus = null!;
    [Child] public UIControlInteractive uiControlInteractive = null!;

    /// <summary>Its direct children are the overlays.</summary>
    [Child] public Entity playerableCanvas = null!;

    /// <summary>The guide above the hero of the running battle.</summary>
    public Entity? tutorial;

    public bool isEnterTalent;

    public void Initialize()
    {
        tutorial = null;
        playableStoryEvents.Initialize();
    }

    /// <summary>True while an overlay shows; the rest of the game then holds back its popups and the back key.</summary>
    public bool IsActivedChild() => playerableCanvas.Children.Any(overlay => overlay.ActiveSelf);

    public void SetTutorial(Entity obj) => tutorial = obj;

    public void CheckEnterTalent() => isEnterTalent = true;

    public void TestCode_Reset() => Core.Instance.userSecureDataManager.SetPlayableStoryInfo([]);

    public void Test_TutorialOn() => tutorial.OrNull()?.SetActive(true);
}
