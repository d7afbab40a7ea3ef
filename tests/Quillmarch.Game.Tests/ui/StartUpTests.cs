using System.Globalization;
using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Net;
using Quillmarch.Platform;
using Quillmarch.Save;
using Quillmarch.Sound;
using Quillmarch.Tutorial;
using Quillmarch.UI;
using static Quillmarch.Common.NetworkDefine;
using static Quillmarch.Tests.NetworkTest;

namespace Quillmarch.Tests;

public sealed class StartUpTests : ScreenTest
{
    private const int Login = 1001;
    private const int Download = 1003;
    private const int GameData = 1004;
    private const int Mail = 1005;

    private IEnumerable<int> Asked => Line.Sent.Select(request => (int)request.ProtocolType);

    [Fact]
    public void Only_a_first_start_downloads_the_save()
    {
        Launch();
        StepUntil(() => IsInPrologue);
        Assert.Equal([Login, Download, GameData, GameData, Mail], Asked.Take(5));
        Assert.True(UserSave.GetCheckMailBoxRedDot());

        Relaunch();
        StepUntil(() => IsInPrologue);
        Assert.DoesNotContain(Download, Asked);
    }

    [Theory]
    [InlineData(Login, false)]
    [InlineData(Login, true)]
    [InlineData(Download, false)]
    [InlineData(Download, true)]
    [InlineData(GameData, false)]
    public void What_the_start_needs_is_asked_for_until_it_comes(int protocol, bool isRefused)
    {
        OpenMenu(() => UserSave.AddGold(777));
        Relaunch(LoseDeviceFiles);
        if (protocol == GameData)
        {
            // A season table that came with the save would do, so this needs a new account.
            World.Start(World.Options with { DeviceId = "another", DataDirectory = Path.Combine(DataDirectory, "another") });
            Launch();
        }

        Line.Fault = request => (int)request.ProtocolType != protocol ? null
            : isRefused ? FaultyLine.Refusal((ResponseCode)4, Clock.UtcNow)
            : FaultyLine.Lost;
        for (var failures = 0; failures < 7; failures++)
            Retry();

        Assert.Null(MainMenu.Current);
        Assert.Equal(protocol == GameData, Core.Instance.instantDeviceID.ExsistUserData());

        StepUntil(() => CanTap("Btn_Retry"));
        Line.Fault = null;
        Retry();
        StepUntil(() => IsInMenu || IsInPrologue);
        Assert.Equal(protocol == GameData ? 0 : 777, UserSave.GetGold());
        Assert.All(Reports.Drain(), report => Assert.Matches("네트워크 에러|The server sent no", report));
    }

    [Fact]
    public void A_kill_during_the_download_leaves_the_account_whole()
    {
        OpenMenu(() => UserSave.AddGold(777));
        Relaunch(LoseDeviceFiles);
        StepUntil(() => Asked.Contains(Download));

        Relaunch();
        StepUntil(() => IsInMenu);
        Assert.Equal(777, UserSave.GetGold());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("\u00ce")]
    public void A_damaged_account_id_keeps_the_save_with_what_the_server_has_not_had_yet(string damaged)
    {
        OpenMenu(() => UserSave.AddGold(777));
        UserSave.AddGold(5);
        Assert.True(UserSave.Commit());

        Relaunch(() => DamageAccountId(damaged));
        StepUntil(() => IsInMenu);

        Assert.Equal(782, UserSave.GetGold());
        Assert.DoesNotContain(Download, Asked);
        Assert.Contains("account id", Assert.Single(Reports.Drain()), StringComparison.Ordinal);
    }

    [Fact]
    public void A_first_play_passes_every_milestone_up_to_its_first_stage()
    {
        Launch();
        Tap("Btn_Skip");
        StepUntil(() => !UserSave.IsFirstPlayInfo());

        var onTheWay = Enum.GetValues<UserFlowBeginningType>()[1..(int)UserFlowBeginningType.GamePlay_SV_Chapter1_Stage1_End];
        Assert.All(onTheWay, milestone => Assert.Equal("1", Preferences.GetString($"UserFlow_Beginning_{(int)milestone}")));
    }

    [Fact]
    public void The_core_is_made_a_frame_before_it_starts_and_starts_with_the_save_and_the_ids_read()
    {
        Launch();
        StepUntil(() => Core.Current != null);
        var core = Core.Instance;
        Assert.False(core.Entity.ActiveInHierarchy);
        Assert.False(core.userSecureDataManager.IsAvailable);

        Frames();
        Assert.True(core.Entity.ActiveInHierarchy);
        Assert.True(core.userSecureDataManager.IsAvailable);
        Assert.NotEqual("", core.instantDeviceID.GetDeviceID());
        StepUntil(() => IsInPrologue);
    }

    [Fact]
    public void A_newcomers_ids_reach_the_disk_in_one_write_which_the_next_start_reads_as_it_is()
    {
        OpenMenu();
        var device = Core.Instance.instantDeviceID.GetRealDeviceID();
        Assert.True(Storage.Delete(InstantDeviceID.SavePath));
        var writes = 0;
        Storage.BeforeStep = step => writes += step == StorageStep.Write ? 1 : 0;

        var newcomer = new Entity("Newcomer").Add<InstantDeviceID>();
        newcomer.Init();
        Assert.Equal(1, writes);

        var again = new Entity("Again").Add<InstantDeviceID>();
        again.Init();
        Storage.BeforeStep = null;
        Assert.Equal(1, writes);
        Assert.Equal((newcomer.GetDeviceID(), device), (again.GetDeviceID(), again.GetRealDeviceID()));
    }

    [Fact]
    public void Korea_is_asked_for_consent_once_and_before_the_login()
    {
        Launch();
        Outside.Services.Device.Culture = new CultureInfo("ko-KR");
        Tap("Btn_Terms");
        Assert.False(CanTap("Btn_Agree"));
        Tap("Btn_Privacy");
        Assert.Empty(Asked);
        Tap("Btn_Agree");
        StepUntil(() => IsInPrologue);

        Relaunch();
        Outside.Services.Device.Culture = new CultureInfo("ko-KR");
        StepUntil(() => IsInPrologue);
    }

    [Fact]
    public void A_forced_update_stops_the_start_and_a_recommended_one_can_wait()
    {
        Launch();
        AnswerLoginWith(new() { ForceUpdateAppVersionCode = StaticSet.AppVersionCode + 1 });
        StepUntil(() => CanTap("Btn_Confirm"));
        PressEscape();
        Seconds(2);
        Assert.Equal([Login], Asked);
        Assert.False(CanTap("Btn_Close"));
        Tap("Btn_Confirm");
        Assert.True(World.HasQuit);

        Relaunch();
        AnswerLoginWith(new()
        {
            ForceUpdateAppVersionCode = StaticSet.AppVersionCode,
            RecommendedUpdateAppVersionCode = StaticSet.AppVersionCode + 1,
        });
        Tap("Btn_Close");
        StepUntil(() => IsInPrologue);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_battle_but_not_the_menu()
    {
        OpenMenu();
        World.SetFocus(false);
        World.SetFocus(true);
        Assert.False(Popups.IsViewPopUps());

        // The first battle's hints would hold it still themselves.
        PlayableStory.Instance.Entity.SetActive(false);
        Tap("Btn_Start");
        StepUntil(() => GamePlayLoader.Current is { Entity.ActiveSelf: false } && BattlePause.CanOpen);
        World.SetFocus(false);
        Assert.True(Popups.CheckIsView("UI_InGame_Pause"));
    }

    [Fact]
    public void Loading_the_start_scene_again_comes_back_to_a_working_menu()
    {
        OpenMenu();
        var first = MainMenu.Instance;
        Tap("Btn_Chapters");
        Core.Instance.gameSceneManager.LoadScene(GameSceneManager.StartScene);
        StepUntil(() => first.IsDestroyed && IsInMenu);
        Tap("Btn_Chapters");
        Tap("Btn_Close");
        Assert.True(CanTap("Btn_Start"));
    }

    /// <summary>
    /// A returning start's menu takes a tap from the frame in which the loader gives way to it: the loading view of the start's
    /// last request outlasted the loader by its delay against blinking between requests, six frames. A journal that holds a
    /// reward still keeps the player back while it goes to the server.
    /// </summary>
    [Fact]
    public void A_returning_starts_menu_takes_a_tap_as_the_loader_gives_way()
    {
        OpenMenu(() => UserSave.AddGold(777));
        Relaunch();
        StepUntil(() => IsInMenu);
        Assert.True(CanTap("Btn_Start"));
        Assert.False(Core.Instance.networkLoadingUI.NowFullLoading);

        Core.Instance.rewardSyncManager.AddRewardAsync(new() { [Goods.Gold] = 5 });
        var replay = Core.Instance.rewardSyncManager.RunRewardAsync();
        StepUntil(() => Core.Instance.networkLoadingUI.NowFullLoading || replay.IsCompleted);
        Assert.False(replay.IsCompleted);
        Assert.False(CanTap("Btn_Start"));
        StepUntil(() => replay.IsCompleted);
        Assert.Equal(782, UserSave.GetGold());
    }

    /// <summary>
    /// A commit asked for while another is on its way follows it with the loading view only if it, or another asked for meanwhile,
    /// wanted the view: two that each left the player be sent the second under the full view all the same, and a tap on the menu
    /// as it came was lost under it.
    /// </summary>
    [Theory]
    [InlineData(LoadingType.None, LoadingType.None, false)]
    [InlineData(LoadingType.None, LoadingType.Full, true)]
    public void A_commit_asked_for_while_one_is_on_its_way_shows_the_loading_view_only_if_asked(
        LoadingType first, LoadingType second, bool viewShown)
    {
        OpenMenu();
        StepUntil(() => UserSave.PendingKeys.Count == 0 && !Core.Instance.networkLoadingUI.NowFullLoading);
        UserSave.SetData("first", "1", true);
        UserSave.CommitToServerAsync(first).Forget();
        UserSave.SetData("second", "2", true);
        UserSave.CommitToServerAsync(second).Forget();

        // Until both are answered, and half a second more, for the view's own delay in going.
        var shown = false;
        for (var frame = 0; UserSave.PendingKeys.Count > 0 || frame < 30; frame++)
        {
            Assert.True(frame < 600, "The commits were not answered.");
            shown |= Core.Instance.networkLoadingUI.NowFullLoading;
            Frames();
        }
        Assert.Equal(viewShown, shown);
        Assert.Equal("2", Finish(Core.Instance.serverDataManager.GetUserDataAsync("second")).Text);
    }

    [Fact]
    public void The_menu_finds_the_tables_of_its_first_frames_decoded_when_it_is_built()
    {
        OpenMenu();
        Relaunch();
        StepUntil(() => MainMenu.Current != null);
        var decoded = Core.Instance.vurManager.DecodedCount;
        Frames(2);
        Assert.Equal(decoded, Core.Instance.vurManager.DecodedCount);
    }

    [Fact]
    public void The_day_is_brought_up_to_date_by_the_time_the_menu_is_built()
    {
        Launch();
        StepUntil(() => MainMenu.Current != null);
        Assert.Equal(GameUtils.GetGameTime_00(), UserSave.GetDailyFirstLogIn());
    }

    [Fact]
    public void The_chapters_reached_and_the_next_the_menus_music_and_its_stories_are_read_by_the_time_the_menu_is_built()
    {
        OpenMenu();
        Relaunch();
        StepUntil(() => MainMenu.Current != null);
        var last = Math.Min(Chapters.Count, Chapters.Highest + 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var chapter = 1; chapter <= last; chapter++)
            Chapters.Get(chapter);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);

        // The menu's music too, which its set-up starts in the next frame.
        before = GC.GetAllocatedBytesForCurrentThread();
        Sounds.ReadAhead(nameof(GameSoundManager.BGM.UIBGM));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);

        // And the stories that it starts as it comes up, from the start and from a battle.
        before = GC.GetAllocatedBytesForCurrentThread();
        PlayableStory.Instance.playableStoryEvents.BuildMenuStoriesAhead();
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
    }

    /// <summary>
    /// A heard start makes at once only what the menu plays as it is shown and at its first tap, and every other effect once the
    /// menu stands, so that a later screen or a battle finds its sounds made.
    /// </summary>
    [Fact]
    public void A_heard_start_makes_the_menus_music_and_buttons_and_then_every_other_effect()
    {
        OpenMenu();
        Relaunch();
        Sounds.Listen();
        string[] menus = [nameof(GameSoundManager.BGM.UIBGM), nameof(GameSoundManager.FX.SoundFX_Button_1), "Out_Button_Common"];
        StepUntil(() => menus.All(Sounds.IsReadAhead));
        Assert.False(IsInMenu);
        Assert.True(SpinWait.SpinUntil(() => menus.All(Sounds.IsMade), TimeSpan.FromMinutes(1)));

        // Their recipes are read from then on, at least one at the end of each frame: in fewer frames than there are cues.
        StepUntil(() => IsInMenu);
        Frames(Sounds.CueCount);
        var effects = Enum.GetNames<GameSoundManager.FX>().Skip(1).ToList();
        Assert.True(SpinWait.SpinUntil(() => effects.All(Sounds.IsMade), TimeSpan.FromMinutes(1)), string.Join(' ', effects.Where(cue => !Sounds.IsMade(cue))));
    }

    private static void Retry()
    {
        StepUntil(() => CanTap("Btn_Retry"));
        Seconds(3.1);
        Tap("Btn_Retry");
    }

    private void DamageAccountId(string text)
    {
        var path = Path.Combine(DataDirectory, "client", "wviWxztIio.es");
        var ids = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string?>>(File.ReadAllText(path))!;
        ids["UniqueID"] = text;
        File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(ids));
    }

    private void LoseDeviceFiles() => Directory.Delete(Path.Combine(DataDirectory, "client"), recursive: true);

    private void AnswerLoginWith(RES_CreateOrLogin login)
    {
        login.userInfo = new() { UniqueID = 1 };
        var root = new Protocol_Response_Root { JSONProtocol = Json.Serialize(login), ServerTime = Clock.UtcNow.Ticks };
        var body = ProtocolUtil.EncryptString(Json.Serialize(root));
        Line.Fault = request => (int)request.ProtocolType == Login ? FaultyLine.Body(body) : null;
    }
}
