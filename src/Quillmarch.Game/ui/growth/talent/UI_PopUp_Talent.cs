using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.Tutorial;

namespace Quillmarch.UI;

/// <summary>The talent tree, climbed from the bottom: each row has a gold talent and perhaps a talent-coin one beside it.</summary>
public sealed class UI_PopUp_Talent : Popup
{
    [Child] public UI_TalentScrollerController controller = null!;

    /// <summary>The tree, while it is open.</summary>
    public static UI_PopUp_Talent? Showing =>
        Popups.CheckIsView(nameof(UI_PopUp_Talent)) ? Popups.Get<UI_PopUp_Talent>(nameof(UI_PopUp_Talent)) : null;

    /// <summary>Removes both talent bubbles.</summary>
    public static void DespawnAll()
    {
        foreach (var name in new[] { nameof(UI_LearnTalent), nameof(UI_UnLearnTalent) })
        {
            if (World.Find(name) is { } bubble && OutGamePools.Current is { } pools)
                pools.Despawn(name, bubble);
        }
    }

    public void OnClick_Button() => DespawnAll();

    /// <summary>The back key and the close button go back to the world tab.</summary>
    public void On_Click_Close()
    {
        DespawnAll();
        if (MainMenu.Current is { } menu)
            menu.ui_Footer.OnWorldButtonClicked();
        else
            Close();
    }

    protected override void OnStart()
    {
        controller.popUp = this;
        PlayableStory.Current?.CheckEnterTalent();
    }

    protected override void OnDisable() => DespawnAll();
}

/// <summary>One row of the tree: its table key and its row.</summary>
public sealed class UI_TalentScrollerData
{
    public string Talentkey = "";
    public VUR_Hero_ChapterTalent TalentData = null!;
}

/// <summary>The tree's list. Data index 0 is the top row, the last talent; the first talent is at the bottom.</summary>
public sealed class UI_TalentScrollerController : Component, IListSource
{
    public const float RowHeight = 200;
    private const float BuildAhead = 1500;
    private const float FirstViewMargin = 350;

    [Child] public RecyclingList scroller = null!;

    /// <summary>Behind the learned part of the gold track.</summary>
    [Child] public Rect frameBoard = null!;

    /// <summary>The tree's backdrop, which scrolls with it.</summary>
    [Child] public Rect pattern = null!;

    /// <summary>Above the list and outside its mask, so that a bubble is never cut off.</summary>
    [Child] public Rect bubbleLayer = null!;

    [Needed] public Template talentCell = null!;

    public UI_PopUp_Talent? popUp;

    /// <summary>False while a learn animation runs.</summary>
    public bool _cantouch = true;

    public readonly List<UI_TalentScrollerData> _data = [];

    private Tween boardTween;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public int Count => _data.Count;

    public int GetNumberOfCells(RecyclingList list) => _data.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<UI_TalentCellView>(talentCell);
        cell.SetData(list, dataIndex, _data[dataIndex], this);
        return cell;
    }

    /// <summary>Moves the backdrop into the list's content, behind the cells.</summary>
    public void SetBoardParent()
    {
        pattern.Entity.SetParent(scroller.View.content.Entity, keepWorld: false);
        pattern.Stretch();
        pattern.Entity.SiblingIndex = 0;
        frameBoard.Entity.SetParent(scroller.View.content.Entity, keepWorld: false);
        frameBoard.Entity.SiblingIndex = 1;
    }

    /// <summary>Sizes the learned board to the learned gold talents, which climb from the bottom of the content.</summary>
    public void SetLearnBoard()
    {
        boardTween.Kill();
        frameBoard.Height = Math.Max(0, LearnedBoardHeight());
    }

    public void MoveToUp()
    {
        boardTween.Kill();
        boardTween = Tween.Value(frameBoard.Height, Math.Max(0, LearnedBoardHeight()), 0.5f, height => frameBoard.Height = height);
    }

    /// <summary>The height the board's layout gives: negative while nothing is learned, which then shows nothing.</summary>
    public float LearnedBoardHeight() => UserSave.GetCanLearnGoldTalent() * RowHeight - 100;

    /// <summary>Shows the talent to learn next: the gold one if it can be learned now, else the coin one, else the gold one.</summary>
    public void FirstTimeJump()
    {
        var next = UserSave.CheckCanLearnGoldTalent() ? UserSave.GetCanLearnGoldTalent()
            : UserSave.CheckCanLearnCashTalent() ? UserSave.GetCanLearnCashTalent()
            : UserSave.GetCanLearnGoldTalent();
        var index = Math.Clamp(Count - 1 - next, 0, Math.Max(0, Count - 1));
        scroller.Position = Math.Clamp(scroller.PositionOf(index) - FirstViewMargin, 0, scroller.View.MaxPosition);
    }

    /// <summary>After a learn animation, glides to the next talent of that track.</summary>
    public void LearnJumpNextIndex(GameDefine.ETCItemType type)
    {
        if (!Entity.ActiveInHierarchy)
            return;

        var learned = type == GameDefine.ETCItemType.Item_ETC_TalentCoin ? UserSave.GetCanLearnCashTalent() : UserSave.GetCanLearnGoldTalent();
        scroller.JumpTo(Math.Clamp(Count - learned, 0, Math.Max(0, Count - 1)), 0.5f, 0, 0.3f);
    }

    /// <summary>
    /// Moves a bubble from its talent onto the bubble layer, above the talent, or below it where the top of the list would
    /// cut it, and inside the screen's sides.
    /// </summary>
    public void PlaceBubble(Entity bubble, Entity talent)
    {
        const float Margin = 8;
        var rect = bubble.Rect;
        var (width, height) = (rect.Width, rect.Height);
        bubble.SetParent(bubbleLayer.Entity, keepWorld: false);
        var layer = bubbleLayer.CanvasBox;
        var offset = talent.Rect.CanvasBox.Center - layer.Center;
        var top = scroller.Entity.Rect.CanvasBox.Max.Y - layer.Center.Y;
        var above = offset.Y + BubbleRise;
        var y = above + height / 2 <= top ? above : offset.Y - BubbleRise;
        var side = layer.Size.X / 2 - width / 2 - Margin;
        rect.At = new Vector2(Math.Clamp(offset.X, -side, side), y);
    }

    private const float BubbleRise = 150;

    public void SetScrolling(bool on) => scroller.View.interactable = on;

    protected override void OnStart()
    {
        Build();
        scroller.View.ScrollStarted += UI_PopUp_Talent.DespawnAll;
    }

    protected override void OnEnable()
    {
        if (scroller.Source is null)
            return;

        _cantouch = true;
        SetScrolling(true);
        scroller.Reload();
        FirstTimeJump();
        SetLearnBoard();
        UI_PopUp_Talent.DespawnAll();
    }

    private void Build()
    {
        _data.Clear();
        _data.AddRange(Core.Instance.vurManager.GetDataList<VUR_Hero_ChapterTalent>()
            .Select(pair => new UI_TalentScrollerData { Talentkey = pair.Key, TalentData = pair.Value }));
        _data.Reverse();
        scroller.Source = this;
        scroller.LookAhead = BuildAhead;
        scroller.Reload();
        SetBoardParent();
        SetLearnBoard();
        FirstTimeJump();
    }
}
