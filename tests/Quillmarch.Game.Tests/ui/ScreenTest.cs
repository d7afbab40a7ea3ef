using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Save;
using Quillmarch.Server;
using Quillmarch.UI;
using static System.StringComparison;

namespace Quillmarch.Tests;

/// <summary>The game from its start scene on, as a player meets it, over a line to the server that a test can tamper with.</summary>
public abstract class ScreenTest() : WorldTest(GameTest.GameOptions())
{
    static ScreenTest() => GameTest.KeepRealPaceWithTheServer();

    protected static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    protected static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    protected static bool IsInPrologue => Prolog.Current is { Entity.ActiveSelf: true };

    protected static bool IsInMenu => MainMenu.IsInView && !StartLoader.Instance.Entity.ActiveSelf;

    protected NetworkTest.FaultyLine Line { get; private set; } = null!;

    protected void Launch()
    {
        GameServer.Embed();
        var link = World.Service<ServerLink>();
        link.Embedded = Line = new NetworkTest.FaultyLine(link.Embedded!);
        World.LoadScene(GameSceneManager.StartScene);
    }

    /// <summary>Ends the game as a kill would, and launches it again.</summary>
    protected void Relaunch(Action? whileDown = null)
    {
        var options = World.Options with { StartTime = Clock.UtcNow };
        World.Stop();
        whileDown?.Invoke();
        World.Start(options);
        Launch();
    }

    /// <summary>The guide's walk to the shop, which would stand over the menu of every player who has had the first battle.</summary>
    private const string ShopStory = "Playable_Tutorial_Shop";

    /// <summary>
    /// Comes to the menu as a player who has had the first battle, and whose save the server has, and who was shown the shop.
    /// Unless the test watches for them, the features that the save has opened were announced to him before, and he was asked
    /// for his rating, so no card stands over the menu.
    /// </summary>
    protected void OpenMenu(Action? prepareSave = null, bool announced = true)
    {
        Launch();
        StepUntil(() => IsInPrologue);
        UserSave.SetFirstPlayInfo(false);
        UserSave.SetPlayableStoryInfo(new() { [ShopStory] = new DataPlayableStory { key = ShopStory, isClear = true } });
        if (announced)
            Enum.GetValues<GameDefine.PopUpShowCheckType>()
                .Where(flag => flag.ToString().StartsWith("SystemOpen_", Ordinal) || flag == GameDefine.PopUpShowCheckType.Survey).ToList()
                .ForEach(flag => UserSave.SetPopUpShowCheck(true, flag));
        prepareSave?.Invoke();
        Assert.True(Finish(UserSave.CommitAllToServerAsync()));
        UserSave.Commit();
        Relaunch();
        StepUntil(() => IsInMenu);
        Seconds(0.5);
    }

    /// <summary>Taps through the cards that announce the features which the save has opened.</summary>
    protected static void PassAnnouncements()
    {
        for (var taps = 0; taps < 30 && Popups.CheckIsView(nameof(UI_PopUp_SystemOpen)); taps++)
        {
            if (CanTap("Btn_Close"))
                Tap("Btn_Close");
            Seconds(0.8);
        }
    }

    protected static bool CanTap(string name) => Widgets.Look().Exists(widget => widget.Name == name && widget.Tappable);

    protected static bool Says(string text) => Widgets.Look().Exists(widget => widget.Text?.Contains(text) == true);

    /// <summary>Waits until a control can be tapped, and taps it.</summary>
    protected static void Tap(string name)
    {
        Unfold(name);
        StepUntil(() => CanTap(name), mostSeconds: 10);
        var centre = Widgets.Look().FindLast(widget => widget.Name == name && widget.Tappable)!.Box.Center;
        Tap(centre with { Y = Canvas.Height - centre.Y });
    }

    /// <summary>Opens the menu's folded side columns, as a player does to reach an icon that they hide.</summary>
    protected static void Unfold(string name)
    {
        StepUntil(() => CanTap(name) || CanTap("Btn_OnClickOpen"), mostSeconds: 10);
        if (CanTap(name))
            return;
        // Only one column spreads at a time, so the folds are opened one by one until the control shows.
        for (var folds = 0; folds < 2 && !CanTap(name)
            && Widgets.Look().Find(widget => widget.Name == "Btn_OnClickOpen" && widget.Tappable) is { } fold; folds++)
        {
            Tap(fold.Box.Center with { Y = Canvas.Height - fold.Box.Center.Y });
            Frames();
        }
    }

    protected static void PressEscape() => Press(Key.Escape);

    protected static void Press(Key key)
    {
        Input.FeedKey(key, true);
        Frames();
        Input.FeedKey(key, false);
        Frames();
    }
}
