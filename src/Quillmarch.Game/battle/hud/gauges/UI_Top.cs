using Quillmarch.UI;

namespace Quillmarch.Battle;

/// <summary>A top bar with the player's profile and currencies, which flying rewards can aim at.</summary>
public sealed class UI_Top : Component
{
    [Child] public UI_Top_Currency uI_Top_Currency = null!;
    [Child] public UI_Top_Profile uI_Top_Profile = null!;
    [Child] public ClipPlayer uiGoldAnimator = null!;
    [Child] public ClipPlayer uiProfileAnimator = null!;

    public void Init() => SetView();

    public void SetView() => uI_Top_Profile.SetView();

    public void UpdateEXP() => SetView();

    public Rect GetGoldPosRect() => uI_Top_Currency.GoldPos.Rect;

    public Rect GetCharacterPosRect() => uI_Top_Profile.CharacterPos.Rect;

    public void Play_GetGoldEffect() => uiGoldAnimator.Play("GetGold");

    public void Play_GetEXPEffect() => uiProfileAnimator.Play("GetEXP");
}
