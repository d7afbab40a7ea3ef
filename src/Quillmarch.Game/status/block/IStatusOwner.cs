using Quillmarch.Common;

namespace Quillmarch.Stats;

/// <summary>The battle actor that a live block belongs to, as the block knows it; the battle's actors answer it.</summary>
public interface IStatusOwner
{
    GameDefine.ActorType actorType { get; }
}
