using Quillmarch.Stats;

namespace Quillmarch.Items;

// Records made ready for the pieces of equipment that a battle's bosses drop, which would otherwise make every one of their stat
// blocks, with the room for its values, in the middle of play: some 5 KB a piece. A record made ahead is the same as one made at
// the drop, but for room enough for its values, which the stored piece does not show.
public sealed partial class ItemManager
{
    /// <summary>Pieces whose record and base stats a battle's loading makes ready: more than a chapter's bosses drop.</summary>
    private const int PiecesKeptAhead = 8;

    /// <summary>Blocks of one rolled option or prefix made ready: a piece has one for each random stat of its grades.</summary>
    private const int OptionBlocksKeptAhead = 48;

    /// <summary>Values that a piece's base stats may hold, each with its slots.</summary>
    private const int BaseValues = 16;

    /// <summary>Values that one option or prefix holds: a pair at most.</summary>
    private const int OptionValues = 2;

    private readonly Stack<VUR_ItemData> spareRecords = new();
    private readonly Stack<VUR_Status> spareBaseBlocks = new();
    private readonly Stack<VUR_Status> spareOptionBlocks = new();
    private Func<VUR_Status>? takeOptionBlock;

    /// <summary>Makes the records of pieces and their blocks ready, as a battle loads, so that its bosses' first drops make none.</summary>
    public void KeepPiecesAhead()
    {
        while (spareRecords.Count < PiecesKeptAhead)
            spareRecords.Push(new VUR_ItemData());
        while (spareBaseBlocks.Count < PiecesKeptAhead)
            spareBaseBlocks.Push(WithRoom(new VUR_Status(), BaseValues));
        while (spareOptionBlocks.Count < OptionBlocksKeptAhead)
            spareOptionBlocks.Push(WithRoom(VUR_ItemData.NewStatBlock(), OptionValues));
    }

    private VUR_ItemData TakeRecord() => spareRecords.TryPop(out var record) ? record : new VUR_ItemData();

    private VUR_Status TakeBaseBlock() => spareBaseBlocks.TryPop(out var block) ? block : new VUR_Status();

    /// <summary>A blank block of an item's option or prefix.</summary>
    private VUR_Status TakeOptionBlock() => spareOptionBlocks.TryPop(out var block) ? block : VUR_ItemData.NewStatBlock();

    private Func<VUR_Status> OptionBlocks => takeOptionBlock ??= TakeOptionBlock;

    private static VUR_Status WithRoom(VUR_Status block, int values)
    {
        block.statusData.EnsureCapacity(values);
        block.baseStatusData.EnsureCapacity(values);
        block.statusReinforceAffected.EnsureCapacity(values);
        return block;
    }
}
