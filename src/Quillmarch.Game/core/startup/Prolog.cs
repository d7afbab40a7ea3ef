using Quillmarch.Sound;

namespace Quillmarch.App;

/// <summary>
/// The story before the first battle. Its timelines turn the pages, and a tap, Enter or Space turns one sooner; start-up waits
/// until it has hidden itself.
/// </summary>
public sealed class Prolog : Singleton<Prolog>
{
    /// <summary>How long each page shows, and so where the caption's timeline stands when the next page begins.</summary>
    public float pageSeconds = 6.4f;

    [Child] public FeedbackPlayer group1_FeedBack = null!;
    [Child] public FeedbackPlayer group2_FeedBack = null!;
    [Child] public FeedbackPlayer group3_FeedBack = null!;
    [Child] public FeedbackPlayer Text_FeedBack = null!;
    [Child] public Label text_Dialog = null!;
    [Child] public Entity btn_Skip = null!;

    public void StartGroup1_FeedBack() => group1_FeedBack.Play();

    public void StartGroup2_FeedBack() => group2_FeedBack.Play();

    public void StartGroup3_FeedBack() => group3_FeedBack.Play();

    public void SetDiaLog(string i2key) => text_Dialog.SetKey(i2key);

    public void SetActiveSkipButton() => btn_Skip.SetActive(true);

    /// <summary>The reader's tap: the page being shown goes at once, with the lines of its caption.</summary>
    public void OnClickPage()
    {
        var pages = new[] { group1_FeedBack, group2_FeedBack, group3_FeedBack };
        var shown = Array.FindIndex(pages, page => page.IsPlaying);
        if (shown < 0)
            return;
        // Its timeline's last call starts the next page, or on the last page ends the story.
        pages[shown].SkipToEnd();
        if (Entity.ActiveSelf)
            Text_FeedBack.SkipTo((shown + 1) * pageSeconds + 0.01f);
    }

    public void OnClickSkip()
    {
        Core.Instance.gameSoundManager.StopAllBGM();
        Entity.SetActive(false);
        Array.ForEach([group1_FeedBack, group2_FeedBack, group3_FeedBack, Text_FeedBack], timeline => timeline.Stop());
    }

    protected override void OnStart()
    {
        Core.Instance.gameSoundManager.Play_BGM(GameSoundManager.BGM.IntroBGM);
        btn_Skip.SetActive(false);
        StartGroup1_FeedBack();
        Text_FeedBack.Play();
    }
}
