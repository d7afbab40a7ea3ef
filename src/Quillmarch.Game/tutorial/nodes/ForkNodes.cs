using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.Tutorial;

/// <summary>Whether the story has still to be played.</summary>
public sealed class CanPlayStory() : StoryFork("가능", "불가능")
{
    private readonly ValueIn<string> key = new("PlayableStory Key");

    protected override bool Holds => !IsCleared(key.Value);
}

/// <summary>Whether a battle is loading or running.</summary>
public sealed class CheckPlayInGame() : StoryFork("그렇다", "아니다")
{
    protected override bool Holds =>
        GamePlayLoader.Current is { Entity.ActiveSelf: true } || GamePlay.Current is { Entity.ActiveSelf: true };
}

/// <summary>Whether this many gold talents have been learned in a row.</summary>
public sealed class CheckNormalTalent() : StoryFork("달성", "미달성")
{
    private readonly ValueIn<int> count = new("체크할 재능 인덱스");

    protected override bool Holds => UserSave.GetCanLearnGoldTalent() >= count.Value;
}

/// <summary>Whether the talent screen has been opened since start-up.</summary>
public sealed class CheckEnterTalentPopUp() : StoryFork("입장함", "입장하지 않음")
{
    protected override bool Holds => Story.isEnterTalent;
}

/// <summary>Whether anything at all is worn.</summary>
public sealed class CheckEquipItem() : StoryFork("장착함", "하나도 장착하지 않음")
{
    private static readonly GameDefine.InvevntorySlotType[] Slots =
    [
        GameDefine.InvevntorySlotType.Weapon, GameDefine.InvevntorySlotType.Helmet, GameDefine.InvevntorySlotType.Body,
        GameDefine.InvevntorySlotType.Boot, GameDefine.InvevntorySlotType.Ring, GameDefine.InvevntorySlotType.Necklace,
    ];

    protected override bool Holds => Slots.Any(CheckItemEquipByType);

    public static bool CheckItemEquipByType(GameDefine.InvevntorySlotType slot) => UserSave.GetCurrentEquipmentItem(slot) != null;
}
