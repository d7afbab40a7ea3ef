using Quillmarch.Sound;

namespace Quillmarch.App;

/// <summary>The story before the first battle. Its timelines turn the pages; start-up waits until it has hidden itself.</summary>
public sealed class Prolog : Singleton<Prolog>
{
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
