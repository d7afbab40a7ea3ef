/*
 * Dresses one flying piece as an entry of the equipment list, then shrinks it from full size to
 * 0.6 while it flies by a waypoint to its destination.
 */
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>A flying piece of a granted or an idle reward, which may show a piece of equipment.</summary>
public sealed class UI_AutoRewardReceiveItem : RewardReceiveItem
{
    [Child(Optional = true)] public Image? equipIcon;
    [Child(Optional = true)] public Image? equipFrame;

    public void SetMoveToReward_Equip(Vector3 destination, int index, UserSecureDataManager.ItemEquipData equipment)
    {
        // With no entry at this index, the piece returns to the pool instead of flying.
        if (equipment.data.ElementAtOrDefault(index) is not { } item)
        {
            OutGamePools.Instance.Despawn(Entity.Name, Entity);
            return;
        }

        equipIcon!.sprite = GameUtils.GetIcon(item.itemIcon);
        equipFrame!.sprite = ItemPicture.GradeFrame(item.grade);
        Entity.TweenScale(0.6f, 1).From(1).WithEase(Ease.InCubic);
        // The index wraps round: with five waypoints, piece 7 takes waypoint 2.
        Fly(wayPoints[index % wayPoints.Count], destination, 1.2f);
    }
}
