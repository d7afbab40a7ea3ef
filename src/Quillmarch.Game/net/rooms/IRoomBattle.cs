using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Net;

/// <summary>All that the room layer asks of the battle it carries.</summary>
internal interface IRoomBattle
{
    GameDefine.ModeType Mode { get; }
    int AbilityCount { get; }

    IRoomPool CreatePool();
    void ResetPools();
    void StartReadyState();
    void StartPlayState();

    /// <summary>Brings the player's leader up to these levels, as they stand now; nothing while the player has no leader.</summary>
    void ApplyAbilityLevels(RoomPlayer player, IReadOnlyList<int> levels);

    /// <summary>Gives the run's new total.</summary>
    int AddExp(int exp);

    /// <summary>Gives the run's new total.</summary>
    double AddCoin(int coin);
}
