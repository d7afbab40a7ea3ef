namespace Quillmarch.Battle;

/// <summary>The popup of the player's nickname and id, which the top bar's profile opens; the profile screen answers it.</summary>
public interface IUserInfoPopup
{
    void SetData();
}
