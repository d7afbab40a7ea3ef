using Quillmarch.Stats;

namespace Quillmarch.Items;

// Records made ready for the pieces of equipment that a battle's bosses drop, which would otherwise make every one of their stat
// blocks, with the room for its values, in the middle of play: some 5 KB a piece; and the lists, maps and small records that a
// piece holds, another 1 KB or so. A record made ahead is the same as one made at the drop, but for room enough for its values
// and entries, which the stored piece does not show.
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

    /// <summary>Prefixes that a piece may roll, at the highest item level.</summary>
    private const int PrefixesAPiece = 3;

    /// <summary>Groups of options, and records of abilities, made ready: a piece has one of each at most for every grade it may reach.</summary>
    private const int GradeRecordsKeptAhead = 64;

    /// <summary>Stats in one group of options: random ones are one or two, fixed ones a few.</summary>
    private const int StatsAGroup = 4;

    private readonly Stack<VUR_ItemData> spareRecords = new();
    private readonly Stack<VUR_Status> spareBaseBlocks = new();
    private readonly Stack<VUR_Status> spareOptionBlocks = new();
    private readonly Stack<PieceRoom> spareRooms = new();
    private readonly Stack<VUR_ItemPrefixData> sparePrefixes = new();
    private readonly Stack<VUR_ItemAdditionalStatus> spareGroups = new();
    private readonly Stack<VUR_ItemAbility> spareAbilities = new();
    private Func<VUR_Status>? takeOptionBlock;
    private Func<VUR_ItemAbility>? takeAbility;

    /// <summary>Makes the records of pieces and their blocks ready, as a battle loads, so that its bosses' first drops make none.</summary>
    public void KeepPiecesAhead()
    {
        while (spareRecords.Count < PiecesKeptAhead)
            spareRecords.Push(new VUR_ItemData());
        while (spareBaseBlocks.Count < PiecesKeptAhead)
            spareBaseBlocks.Push(WithRoom(new VUR_Status(), BaseValues));
        while (spareOptionBlocks.Count < OptionBlocksKeptAhead)
            spareOptionBlocks.Push(WithRoom(VUR_ItemData.NewStatBlock(), OptionValues));
        while (spareRooms.Count < PiecesKeptAhead)
            spareRooms.Push(new PieceRoom());
        while (sparePrefixes.Count < PiecesKeptAhead * PrefixesAPiece)
            sparePrefixes.Push(new VUR_ItemPrefixData());
        while (spareGroups.Count < GradeRecordsKeptAhead)
            spareGroups.Push(NewGroup());
        while (spareAbilities.Count < GradeRecordsKeptAhead)
            spareAbilities.Push(new VUR_ItemAbility());
        // The calls that hand the blanks over, which a first drop would make.
        _ = (OptionBlocks, Abilities);
    }

    private VUR_ItemData TakeRecord() => spareRecords.TryPop(out var record) ? record : new VUR_ItemData();

    private VUR_Status TakeBaseBlock() => spareBaseBlocks.TryPop(out var block) ? block : new VUR_Status();

    /// <summary>A blank block of an item's option or prefix.</summary>
    private VUR_Status TakeOptionBlock() => spareOptionBlocks.TryPop(out var block) ? block : VUR_ItemData.NewStatBlock();

    private Func<VUR_Status> OptionBlocks => takeOptionBlock ??= TakeOptionBlock;

    /// <summary>The lists and the map of prefixes that a piece is made with, empty.</summary>
    private PieceRoom TakeRoom() => spareRooms.TryPop(out var room) ? room : new PieceRoom();

    private VUR_ItemPrefixData TakePrefix() => sparePrefixes.TryPop(out var prefix) ? prefix : new VUR_ItemPrefixData();

    /// <summary>A group of options with an empty list of stats.</summary>
    private VUR_ItemAdditionalStatus TakeGroup() => spareGroups.TryPop(out var group) ? group : NewGroup();

    private VUR_ItemAbility TakeAbility() => spareAbilities.TryPop(out var ability) ? ability : new VUR_ItemAbility();

    private Func<VUR_ItemAbility> Abilities => takeAbility ??= TakeAbility;

    private static VUR_ItemAdditionalStatus NewGroup() => new() { status = new List<VUR_Status>(StatsAGroup) };

    /// <summary>What one piece holds besides its records and blocks, each with room for what any piece may hold.</summary>
    private sealed class PieceRoom
    {
        public readonly List<int> Reinforced = new(BaseValues);
        public readonly List<string> Affected = new(BaseValues);
        public readonly Dictionary<int, VUR_ItemPrefixData> Prefixes = new(PrefixesAPiece);
        public readonly List<List<string>> GradeAbilityIds = new(TopGrade);
        public readonly List<VUR_ItemAbility> Abilities = new(TopGrade);
        public readonly List<VUR_ItemAdditionalStatus> Groups = new(TopGrade);
    }

    private static VUR_Status WithRoom(VUR_Status block, int values)
    {
        block.statusData.EnsureCapacity(values);
        block.baseStatusData.EnsureCapacity(values);
        block.statusReinforceAffected.EnsureCapacity(values);
        return block;
    }
}
