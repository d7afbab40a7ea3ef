using Quillmarch.App;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>The banner that announces a big wave.</summary>
public sealed class MonsterComing : Component
{
    /// <summary>Seconds for which it stays up.</summary>
    public float showTime = 4;

    /// <summary>Seconds that its closing is given.</summary>
    public float endTime = 4;

    [Child] public FeedbackPlayer startFeedback = null!;
    [Child] public FeedbackPlayer endFeedback = null!;
    [Child] public Label text_Detail = null!;

    private readonly Subscription timer = new();

    // Kept, since every big wave raises the banner and takes it down.
    private readonly Action hide;
    private readonly Action putAway;

    public MonsterComing() => (hide, putAway) = (Hide, () => Entity.SetActive(false));

    /// <summary>
    /// Binds the timelines of its opening and its closing while the battle loads, so that the first big wave binds none, and
    /// holds the records of its timer, the old and the new as one takes the other's place: a wave that comes while the crowd
    /// runs more timers at once than ever would otherwise make one.
    /// </summary>
    public void ReadyAhead()
    {
        startFeedback.BindAhead();
        endFeedback.BindAhead();
        Entity.MakeRoomForTickers(2);
    }

    public void Show(float _showTime)
    {
        WarningSiren.Sound(true);
        showTime = _showTime;
        text_Detail.Color = Color.White;
        Open();
    }

    public void Test_Play() => Open();

    public void Hide()
    {
        WarningSiren.Sound(false);
        if (Entity.ActiveInHierarchy)
        {
            endFeedback.Play();
            timer.Set(After(endTime, putAway));
        }
    }

    protected override void OnDisable() => WarningSiren.Sound(false);

    private void Open()
    {
        Entity.SetActive(true);
        endFeedback.Stop();
        startFeedback.Initialize();
        startFeedback.Play();
        timer.Set(After(showTime, hide));
    }
}

/// <summary>The banner that announces a boss, and sounds the warning for as long as it is up.</summary>
public sealed class BossMonsterComing : Component
{
    protected override void OnEnable() => WarningSiren.Sound(true);

    protected override void OnDisable() => WarningSiren.Sound(false);
}

/// <summary>The one warning sound of both banners and the barrier: whichever stops it, stops it for all.</summary>
internal static class WarningSiren
{
    public static void Sound(bool on)
    {
        var sounds = Core.Current?.gameSoundManager;
        if (on)
            sounds?.PlayFx(GameSoundManager.FX.SoundFX_Boss_Warning);
        else
            sounds?.StopFx(GameSoundManager.FX.SoundFX_Boss_Warning);
    }
}
