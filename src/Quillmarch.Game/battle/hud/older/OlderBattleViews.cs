using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The heads-up display of an older ranked match: gold, ranks, the clock and the dash.</summary>
public sealed class UI_InGame : Component
{
    [Child] public Label CoinCountText = null!;
    [Child] public Label UserRankingText = null!;
    [Child] public Label MyRankingText = null!;
    [Child] public Label TimerText = null!;
    [Child] public Entity DashAbled = null!;
    [Child] public Entity DashDisabled = null!;
    [Child] public Image DashCooldown = null!;
    [Child] public Entity Top_Count = null!;
    [Child(Optional = true)] public KillDispalyBoard_ScrollerController? killDisplayBoard;

    protected override void OnStart()
    {
        Entity.SetActive(false);
        CoinCountText.Text = CurrencyUtils.ToCostString(Core.Instance.userSecureDataManager.GetGold());
    }

    public void SetCoinCountText(string text) => CoinCountText.Text = text;

    public void SetUserRankingText(string text) => UserRankingText.Text = text;

    public void SetMyRankingText(string text) => MyRankingText.Text = text;

    public void SetTimerText(string text) => TimerText.Text = text;

    public void SetDashCooldown(float v) => DashCooldown.Fill = v;

    public void SetDashAbled(bool able)
    {
        DashAbled.SetActive(able);
        DashDisabled.SetActive(!able);
    }

    public void SetActiveTop_Count(bool isOn) => Top_Count.SetActive(isOn);

    public void AddKillDisplay(string attacker, string player)
    {
    }

    public void AddKillDisplay(string player)
    {
    }

    public static string Substring(string s) => OlderNames.Shorten(s);
}

/// <summary>The older match's start: the gold and the countdown.</summary>
public sealed class UI_InGame_Start : Component
{
    [Child] public Label CoinCountText = null!;
    [Child] public Label StartCountdownText = null!;
    [Child] public Entity Count = null!;
    [Child(Optional = true)] public KillDispalyBoard_ScrollerController? PlayerEnterDisplayBoard;

    protected override void OnStart()
    {
        Entity.SetActive(true);
        CoinCountText.Text = CurrencyUtils.ToCostString(Core.Instance.userSecureDataManager.GetGold());
    }

    public void SetStartCountdownText(string text) => StartCountdownText.Text = text;

    public void SetActiveCount(bool isOn) => Count.SetActive(isOn);

    public void AddPlayerEnterDisplay(int current, int total, string player)
    {
    }

    public static string Substring(string s) => OlderNames.Shorten(s);
}

internal static class OlderNames
{
    /// <summary>A name as short as the board can hold: nine letters whole, longer ones cut to eight and an ellipsis.</summary>
    public static string Shorten(string s) => s.Length < 10 ? s : s[..8] + "...";
}

/// <summary>
/// Where the older match's views are laid over a battle. Leaving the match by its load takes every one of them away, as the
/// load of the next scene would; while one of its closing panels shows, the back key presses that panel's way out and does not
/// pause the battle behind it.
/// </summary>
public sealed class OlderMatchLayer : Component
{
    private static readonly WorldLocal<int> EndPanelsShown = new();

    /// <summary>A won, lost or result panel of the older match is up.</summary>
    public static bool EndShows => EndPanelsShown.Value > 0;

    internal static void EndPanelShown(bool shown) => EndPanelsShown.Value += shown ? 1 : -1;

    /// <summary>The closing panel that shows, if its way out is open: the back key leaves by it.</summary>
    public static OlderMatchEndPanel? WayOut =>
        EndShows && World.FindComponent<OlderMatchEndPanel>() is { CanLeave: true } panel ? panel : null;

    /// <summary>The battle's own display, put away while the older one stands in its place.</summary>
    private readonly List<Entity> putAway = [];

    internal static void RemoveAll()
    {
        while (World.FindComponent<OlderMatchLayer>(includeInactive: true) is { } layer)
            layer.Entity.DestroyNow();
    }

    protected override void OnEnable()
    {
        if (Entity.Parent is not { } canvas)
            return;
        foreach (var piece in canvas.Children)
        {
            if (piece != Entity && piece.ActiveSelf)
                putAway.Add(piece);
        }
        putAway.ForEach(piece => piece.SetActive(false));
    }

    protected override void OnDisable()
    {
        foreach (var piece in putAway)
        {
            if (piece.Exists())
                piece.SetActive(true);
        }
        putAway.Clear();
    }
}

/// <summary>A panel that ends the older match, which the back key must leave by its own button.</summary>
public abstract class OlderMatchEndPanel : Component
{
    /// <summary>Its button out is there to be pressed.</summary>
    public virtual bool CanLeave => true;

    public void Click_Continue() => BattleExit.LeaveByLoad();

    protected override void OnEnable() => OlderMatchLayer.EndPanelShown(true);

    protected override void OnDisable() => OlderMatchLayer.EndPanelShown(false);
}

/// <summary>The older match's lost panel: the rank reached and a word.</summary>
public sealed class UI_InGame_Lose : OlderMatchEndPanel
{
    [Child] public Label rank = null!;
    [Child] public Label message = null!;
}

/// <summary>The older match's won panel: wins so far and kills.</summary>
public sealed class UI_InGame_Winner : OlderMatchEndPanel
{
    [Child] public Label totalWinCount = null!;
    [Child] public Label killCount = null!;
}

/// <summary>The older match's result: kills, the rank with its ribbon, and the stars counted up towards a hundred.</summary>
public sealed class UI_InGame_Result : OlderMatchEndPanel
{
    public const int StarsToFill = 100;

    [Child] public Label killCount = null!;
    [Child] public Label resultText = null!;
    [Child] public List<Entity> rankBackgrounds = [];
    [Child] public Label rankText = null!;
    [Child] public Label starText = null!;
    [Child] public Slider starSlider = null!;
    [Child] public Entity btn_Home = null!;
    [Child(Optional = true)] public Entity? btn_FreeGold_AD;
    public Core core = null!;
    public int startStarCount;
    public int bufferStarCount;

    private readonly Subscription getStarActionTimer = new();

    public override bool CanLeave => btn_Home.ActiveInHierarchy;

    protected override void OnCreate() => core = Core.Instance;

    public void ShowCallback()
    {
    }

    public void HideCallback()
    {
    }

    public void SetView()
    {
    }

    public void SetKillCount(int count) => killCount.Text = Texts.Get("UI_InGame_Result_Kill").Replace("{[0]}", count.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetLoseText(string userName) => resultText.Text = Texts.Get("UI_InGame_Result_Result_Text").Replace("{[0]}", userName);

    public void SetWin() => resultText.Entity.SetActive(false);

    public void SetRank(int rank)
    {
        foreach (var background in rankBackgrounds)
            background.SetActive(false);
        if (rank < 1)
            return;

        var place = Math.Min(rank, 4) - 1;
        rankText.Text = rank switch { 1 => "1st", 2 => "2nd", 3 => "3rd", _ => $"{rank}th" };
        rankBackgrounds[place].SetActive(true);
    }

    /// <summary>
    /// Counts the stars up from the saved ones. A gain that reaches a hundred counts to a hundred, takes the hundred off the
    /// save, and leaves the counter at nought; the home button comes back either way, so that the player can always leave.
    /// </summary>
    public void StartStarAction(int getStarCount)
    {
        var save = core.userSecureDataManager;
        startStarCount = save.GetStarCount() % StarsToFill;
        SetStarCount(startStarCount);
        if (getStarCount < 1)
        {
            btn_Home.SetActive(true);
            return;
        }

        save.SetStarCount(save.GetStarCount() + getStarCount);
        btn_Home.SetActive(false);
        btn_FreeGold_AD?.SetActive(false);
        var endCount = save.GetStarCount();
        bufferStarCount = endCount;
        if (endCount > StarsToFill - 1)
        {
            bufferStarCount = endCount - StarsToFill;
            save.SetStarCount(bufferStarCount);
            endCount = StarsToFill;
        }

        getStarActionTimer.Clear();
        getStarActionTimer.Set(Every(0.01f, () =>
        {
            if (startStarCount < endCount)
            {
                SetStarCount(++startStarCount);
                return;
            }

            SetStarCount(startStarCount);
            getStarActionTimer.Clear();
            btn_Home.SetActive(true);
            if (endCount == StarsToFill)
                startStarCount = 0;
        }));
    }

    public void SetStarCount(int count)
    {
        starText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        starSlider.Value = count / (float)StarsToFill;
    }

    public void Click_ShowVideo()
    {
    }
}
