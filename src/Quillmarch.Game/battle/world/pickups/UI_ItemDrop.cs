using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>The battle's running list of what was picked up. Gold gets no line: it joins the run's coins.</summary>
public sealed class UI_ItemDrop : Component
{
    private const float StaggerSeconds = 0.05f;

    /// <summary>The parent of the lines.</summary>
    [Child] public Entity cellviewTr = null!;

    /// <summary>Room for the lines of a battle's loot, made as it loads, since the first piece picked up grew the list in play.</summary>
    private const int LinesAhead = 32;

    /// <summary>
    /// How many lines wait their turns and show at once, as many as the pieces that twin bosses leave, three each, which a magnet
    /// or a step brings in together: the battle readies that many waits as it loads, and builds as many lines (in its template's
    /// list of what it builds ahead).
    /// </summary>
    public const int LinesAtOnce = 6;

    private List<VUR_ItemData> dataList = [];

    public void Initialize()
    {
        cellviewTr.GetAllInChildren<UI_ItemDrop_CellView>().ForEach(line => line.DespawnItem());
        dataList = new(LinesAhead);
        // The first lines shown made the lists of the lines' parent and of its layout in play.
        cellviewTr.MakeRoomForChildren(LinesAtOnce);
        cellviewTr.Get<GroupLayout>()?.MakeRoomForChildren(LinesAtOnce);
    }

    public async ReusedTask SetDataAsync(VUR_ItemData item)
    {
        if (item.dbItemKey == Goods.Gold)
        {
            // Left in the list, the result would pay it a second time. Paid, its record serves a later drop.
            if (RemoveRecord(GamePlay.Instance.itemDropManager._droppedItems, item))
            {
                SetGoldCount(item.count);
                Core.Instance.itemManager.ReturnPickedUpGold(item);
            }
            return;
        }

        var shown = dataList;
        shown.Add(item);
        if (shown.Count > 1)
            await Wait.ReusedSeconds(shown.Count * StaggerSeconds);
        if (shown != dataList || !Entity.ActiveInHierarchy)
            return;
        var line = GamePlayPools.Instance.Spawn(nameof(UI_ItemDrop_CellView), "UIPools", cellviewTr);
        line?.Require<UI_ItemDrop_CellView>().Initialize(item);
    }

    /// <summary>
    /// Takes a record out of a list by reference, as the list's own removal would, without the records' default comparer that it
    /// makes at its first call, which the game's first coin of a drop picked up made in play (88 bytes).
    /// </summary>
    private static bool RemoveRecord(List<VUR_ItemData> records, VUR_ItemData item)
    {
        for (var i = 0; i < records.Count; i++)
        {
            if (ReferenceEquals(records[i], item))
            {
                records.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Reads what the first line of each kind of piece reads as it is shown, and what the piece shows as it falls, which the
    /// texts, the tables and the pictures read only when first asked: the grades' colours and names, and the names and icons of
    /// every piece of equipment and of all the goods. An icon was read from its entry as the first piece of its kind fell,
    /// some 3 KB at a boss's loot.
    /// </summary>
    public static void ReadAhead()
    {
        for (var grade = 0; grade < UI_ItemDrop_CellView.GradeColours.Count; grade++)
            Texts.Find(UI_ItemDrop_CellView.GradeNameKey(grade));
        foreach (var table in EquipmentTables.Names)
        {
            foreach (var row in EquipmentTables.Rows(table))
            {
                Texts.Find(row.NameText_Key);
                ReadIcon(row.ItemIcon_0);
                ReadIcon(row.ItemIcon_1);
                ReadIcon(row.ItemIcon_2);
                ReadIcon(row.ItemIcon_3);
            }
        }
        foreach (var goods in Core.Instance.vurManager.GetDataList<VUR_Item_ETC>().Values)
        {
            Texts.Find(goods.NameText_Key);
            ReadIcon(goods.ItemIcon);
        }
    }

    // Only found: an icon that no piece can show is no miss of the content.
    private static void ReadIcon(string? icon)
    {
        if (!string.IsNullOrEmpty(icon))
            Library.FindSprite(icon);
    }

    public void SetGoldCount(double amount) => GamePlay.Instance.gamePlayDatas.AddCoin((int)amount);
}

/// <summary>One line of <see cref="UI_ItemDrop"/>: it fades in, stays a moment, and fades out.</summary>
public sealed class UI_ItemDrop_CellView : Component
{
    private const float FadeSeconds = 0.3f;

    /// <summary>Letters enough for a line: a grade's name in its colour, the piece's name and a count.</summary>
    private const int LineRoom = 256;

    /// <summary>The keys of the grades' names, spelled once, since every line of equipment names its grade.</summary>
    private static readonly string[] GradeNameKeys = [.. Enumerable.Range(0, 16).Select(static grade => $"Name_Grade{grade}")];

    [Child] public Image cellViewFrame = null!;
    [Child] public Label cellViewText = null!;

    /// <summary>Seconds from its appearing until it starts to fade.</summary>
    public float stayTime = 0.8f;

    private VUR_ItemData _itemData = null!;
    private Tween life;

    // Made with the line, since every line shown ends with it.
    private readonly Action DespawnCall;

    public UI_ItemDrop_CellView() => DespawnCall = DespawnItem;

    /// <summary>The members of its life's sequence: the fade in, the stay, the fade out and the call that ends it.</summary>
    private const int LifeSteps = 4;

    private CanvasGroup Line => Entity.Require<CanvasGroup>();

    /// <summary>
    /// For a line built ahead: makes its letters' room and the records of its life, which its first showing, at a boss's loot,
    /// made in play as it laid its letters out and began to fade in.
    /// </summary>
    public void ReadyAhead()
    {
        cellViewText.MakeRoomFor(LineRoom);
        Tweens.ReadySequence(LifeSteps);
    }

    public void Initialize(VUR_ItemData item)
    {
        _itemData = item;
        SetIcon();
        SetItemDropText();

        Line.Alpha = 0;
        life = Tween.Sequence()
            .Append(FadeIn())
            .AppendInterval(stayTime - FadeSeconds)
            .Append(FadeOut(FadeSeconds))
            .AppendCallback(DespawnCall);
    }

    public void SetIcon() => cellViewFrame.sprite = GameUtils.GetIcon(_itemData.iconKey);

    /// <summary>Written into letters of its own, since every piece picked up shows a line; a count too large to write plainly is spelled.</summary>
    public void SetItemDropText()
    {
        Span<char> line = stackalloc char[LineRoom];
        if (TryWriteLine(line, out var length))
            cellViewText.SetLetters(line[..length]);
        else
            cellViewText.Text = NameOf(_itemData) + (_itemData.count == 0 ? "" : $"  {CurrencyUtils.ToCostString(_itemData.count)}");
    }

    public Tween FadeIn() => Line.TweenFade(1, FadeSeconds);

    public Tween FadeOut(float duration) => Line.TweenFade(0, duration);

    public void DespawnItem() => GamePlayPools.Current?.Despawn(nameof(UI_ItemDrop_CellView), Entity);

    protected override void OnDisable()
    {
        life.Kill();

        // Hidden with the display, it is out of the pool's reach and would come back as a ghost.
        if (Entity.ActiveSelf)
            Entity.Destroy();
    }

    /// <summary>The colour of each grade's name, in hexadecimal, the lowest grade's first.</summary>
    internal static List<string> GradeColours =>
        Core.Instance.vurManager.RequireData<VUR_Drop_Base>("Drop_Base_ItemGrade_InGameTextColor").Var_0;

    internal static string GradeNameKey(int grade) => (uint)grade < (uint)GradeNameKeys.Length ? GradeNameKeys[grade] : $"Name_Grade{grade}";

    // The line as the text of NameOf and the count would read, the count as CurrencyUtils writes one below its short form.
    private bool TryWriteLine(Span<char> line, out int length)
    {
        var item = _itemData;
        var name = GameUtils.I2Format(item.nameKey);
        var written = item.itemType == VURGameDefine.ItemType.Etc
            ? line.TryWrite($"{name}", out length)
            : line.TryWrite($"<color=#{GradeColours[item.grade]}>{GameUtils.I2Format(GradeNameKey(item.grade))}</color> {name}", out length);
        if (!written || item.count == 0)
            return written;
        if (!double.IsFinite(item.count) || item.count >= CurrencyUtils.ShortFrom || !TryWriteCount(line[length..], item.count, out var counted))
            return false;
        length += counted;
        return true;
    }

    /// <summary>
    /// The count after two spaces, written by the number itself: handed to the letters' interpolation, it was boxed by the code
    /// that the game runs quickly compiled until it has been called often enough, 24 bytes at every line with a count until then.
    /// </summary>
    private static bool TryWriteCount(Span<char> line, double count, out int written)
    {
        const string Gap = "  ";
        written = 0;
        if (!Gap.TryCopyTo(line) || !count.TryFormat(line[Gap.Length..], out var digits, "n0", CultureInfo.InvariantCulture))
            return false;
        written = Gap.Length + digits;
        return true;
    }

    private static string NameOf(VUR_ItemData item)
    {
        var name = GameUtils.I2Format(item.nameKey);
        if (item.itemType == VURGameDefine.ItemType.Etc)
            return name;
        return $"<color=#{GradeColours[item.grade]}>{GameUtils.I2Format(GradeNameKey(item.grade))}</color> {name}";
    }
}
