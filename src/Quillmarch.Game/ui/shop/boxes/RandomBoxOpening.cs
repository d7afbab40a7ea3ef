using Quillmarch.Data;

namespace Quillmarch.UI;

/// <summary>
/// A box opening: the pieces are rolled and stored before anything moves, then the box bursts and shows each piece on a card after
/// a wait that grows with its grade; a tap goes on, skip jumps to the end. Two pieces or more end on a summary of them all.
/// An opening that cannot go on, a box of another kind or one that failed on the way, leaves the screen with its exit.
/// </summary>
public abstract class RandomBoxOpening<TPiece> : Popup where TPiece : class
{
    private const string BoxPool = "UI_RandomBox";
    private const string FallbackOpen = "RandomBox_20100_Open";

    /// <summary>Seconds before a piece's card shows, by the piece's grade.</summary>
    public List<float> openItemDelayTime = [];

    [Child] public Entity randomBox_Normal = null!;
    [Child] public Entity randomBox_Epic = null!;
    [Child] public Entity randomBox_Transform = null!;
    [Child] public Entity equipItemTransform = null!;
    [Child] public Entity equipItemTotalTransform = null!;
    [Child] public Entity getTxt = null!;
    [Child] public Entity skipBtn = null!;
    [Child] public Entity btn_Close = null!;

    public List<TPiece> prevDatas = [];
    public List<TPiece> resultDatas = [];

    protected VUR_RandomBox? _randomBoxDBData;
    protected int _openCount;
    protected string _actionPrefabKey_Idle = "";
    protected string _actionPrefabKey_Open = "";

    private readonly List<Entity> cards = [];
    private readonly List<Entity> summary = [];
    private Entity? _randomBox_Open;
    private Entity? box;
    private bool _isSkipDirection;

    /// <summary>The popup's own name, by which it hides itself.</summary>
    protected abstract string PopupName { get; }

    protected abstract string CardPool { get; }

    protected abstract string CardTemplate { get; }

    protected abstract string SummaryTemplate { get; }

    /// <summary>The idle picture of the row's better box, which shows the richer chest.</summary>
    protected abstract string EpicIdle { get; }

    protected abstract int GradeOf(TPiece piece);

    /// <summary>Rolls the opens, or returns false for a box of another kind, which this screen does not open.</summary>
    protected abstract bool Roll(VUR_RandomBox row);

    /// <summary>Stores the rolled pieces in the save.</summary>
    public abstract void AddEquipItem();

    protected abstract void Fill(Entity card, TPiece piece);

    protected abstract void FillSummary(Entity item, TPiece piece);

    protected abstract float DelayOf(int grade);

    protected virtual void OnBurst()
    {
    }

    protected virtual void AfterReveal(int grade)
    {
    }

    protected virtual void AfterClose()
    {
    }

    public void SetRandomBoxOpen(VUR_RandomBox row, int count)
    {
        _randomBoxDBData = row;
        _openCount = count >= 2 ? count : 1;
        _actionPrefabKey_Idle = row.RandomBox_ActionPrefab is [var idle, ..] ? idle : "";
        _actionPrefabKey_Open = row.RandomBox_ActionPrefab is [_, var burst, ..] ? burst : "";
        box = _actionPrefabKey_Idle == EpicIdle ? randomBox_Epic : randomBox_Normal;
        (box == randomBox_Epic ? randomBox_Normal : randomBox_Epic).SetActive(false);
        box.SetActive(true);
        OpenAsync(row).Forget();
    }

    public void OnClick_Skip()
    {
        _isSkipDirection = true;
        skipBtn.SetActive(false);
        Despawn(cards, CardTemplate);
    }

    public void OnClick_Exit() => Popups.Hide(PopupName);

    protected override void OnEnable()
    {
        skipBtn.SetActive(false);
        getTxt.SetActive(false);
        btn_Close.SetActive(false);
        _isSkipDirection = false;
    }

    protected override void OnDisable()
    {
        Despawn(cards, CardTemplate);
        Despawn(summary, SummaryTemplate);
        if (_randomBox_Open is { } visual)
            OutGamePools.Instance.Despawn(_actionPrefabKey_Open, visual);
        _randomBox_Open = null;
        resultDatas.Clear();
    }

    // The roll and the grant run before the first wait, so the pieces are in the save in the frame the box is handed over.
    private async Task OpenAsync(VUR_RandomBox row)
    {
        try
        {
            if (!Roll(row))
            {
                OfferExit();
                return;
            }

            AddEquipItem();
            await BurstAsync();
            var pieces = resultDatas.ToList();
            await RevealAsync(pieces);
            if (pieces.Count >= 2)
                await SummaryAsync(pieces);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
            OfferExit();
        }
    }

    private void OfferExit()
    {
        skipBtn.SetActive(false);
        btn_Close.SetActive(true);
    }

    private async Task BurstAsync()
    {
        OnBurst();
        var pools = OutGamePools.Instance;
        _randomBox_Open = pools.Spawn(_actionPrefabKey_Open, BoxPool, randomBox_Transform);
        if (_randomBox_Open is null)
        {
            _actionPrefabKey_Open = FallbackOpen;
            _randomBox_Open = pools.Spawn(FallbackOpen, BoxPool, randomBox_Transform)
                ?? throw new InvalidOperationException($"There is no box opening {FallbackOpen}.");
        }

        await Wait.Seconds(0.1, TimeMode.Unscaled);
        box?.SetActive(false);
    }

    private async Task RevealAsync(List<TPiece> pieces)
    {
        cards.Clear();
        skipBtn.SetActive(pieces.Count >= 2);
        var visual = _randomBox_Open!.Require<RandomBox_Open>();
        foreach (var piece in pieces)
        {
            var grade = GradeOf(piece);
            visual.ActiveBoxEffect(grade);
            if (_isSkipDirection)
                break;

            await Wait.Seconds(DelayOf(grade), TimeMode.Unscaled);
            visual.ActionBoxSFX(grade);
            AfterReveal(grade);
            var card = OutGamePools.Instance.Spawn(CardTemplate, CardPool, equipItemTransform)
                ?? throw new InvalidOperationException($"There is no card {CardTemplate}.");
            Fill(card, piece);
            cards.Add(card);
            if (_isSkipDirection)
                break;

            await Wait.Until(() => Input.GoesOn);
            await Wait.NextFrame();
            card.SetActive(false);
            if (_isSkipDirection)
                break;
        }

        Despawn(cards, CardTemplate);
        if (pieces.Count < 2)
            Finish();
    }

    private async Task SummaryAsync(List<TPiece> pieces)
    {
        Despawn(cards, CardTemplate);
        summary.Clear();
        _isSkipDirection = false;
        skipBtn.SetActive(false);
        getTxt.SetActive(true);
        if (_randomBox_Open is { } visual)
            OutGamePools.Instance.Despawn(_actionPrefabKey_Open, visual);
        _randomBox_Open = null;

        foreach (var piece in pieces)
        {
            var item = OutGamePools.Instance.Spawn(SummaryTemplate, CardPool, equipItemTotalTransform)
                ?? throw new InvalidOperationException($"There is no summary item {SummaryTemplate}.");
            FillSummary(item, piece);
            summary.Add(item);
            await Wait.Seconds(0.15, TimeMode.Unscaled);
        }

        await Wait.Until(() => Input.GoesOn);
        Despawn(summary, SummaryTemplate);
        Finish();
    }

    private void Finish()
    {
        resultDatas.Clear();
        Popups.Hide(PopupName);
        AfterClose();
    }

    private static void Despawn(List<Entity> spawned, string template)
    {
        foreach (var entity in spawned)
            OutGamePools.Instance.Despawn(template, entity);
        spawned.Clear();
    }
}
