using Quillmarch.App;
using Quillmarch.Battle;

namespace Quillmarch.UI;

/// <summary>One piece of a reward, flying along a curve to its counter in the top bar.</summary>
public sealed class UI_AutoRewardReceiveItem : Component
{
    public GameDefine.AutoRewardItemType _receiveItemType;

    /// <summary>The middle points of the flights; pieces take them in turn.</summary>
    [Child] public List<Entity> wayPoints = [];

    public Curve customEase = Curve.Linear;

    [Child(Optional = true)] public Image? equipIcon;
    [Child(Optional = true)] public Image? equipFrame;

    public void SetMoveToReward(Vector3 destination, Entity piece, int index) => Fly(destination, piece, index, 1 + Dice.Cosmetic.NextSingle());

    public void SetMoveToReward_Equip(Vector3 destination, Entity piece, int index, ItemEquipData equipment)
    {
        if (equipment.itemDataList.ElementAtOrDefault(index) is not { } item)
        {
            Despawn();
            return;
        }

        equipIcon!.Sprite = GameUtils.GetIcon(item.itemIcon);
        equipFrame!.Sprite = ItemPicture.GradeFrame(item.grade);
        piece.TweenScale(0.6f, 1).From(1).WithEase(Ease.InCubic);
        Fly(destination, piece, index, 1.2f);
    }

    /// <summary>The landing.</summary>
    public void Teardown()
    {
        MainMenu.Current?.ui_Top.Pulse(_receiveItemType);
        Despawn();
    }

    private void Fly(Vector3 destination, Entity piece, int index, float seconds) =>
        piece.TweenPath([wayPoints[index % wayPoints.Count].Position, destination], seconds, PathShape.CatmullRom)
            .WithEase(customEase)
            .OnComplete(Teardown);

    private void Despawn() => OutGamePools.Instance.Despawn(Entity.Name, Entity);
}
