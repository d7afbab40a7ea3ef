using Quillmarch.App;
using Quillmarch.Sound;

namespace Quillmarch.UI;

/// <summary>Gives the button on its entity a sound of its own.</summary>
public sealed class AddGameSoundOnClickEvent : Component
{
    [SoundCue] public string gameSoundName = "SoundEffect_Button_Common";

    public void PlayGameSound() => Core.Instance.gameSoundManager.Play_ES(gameSoundName);

    protected override void OnCreate() => Entity.Require<Button>().onClick.Add(PlayGameSound);
}

/// <summary>Plays one of the game's effects when the button on its entity is clicked, or when a timeline says so.</summary>
public sealed class GameSoundEvent : Component
{
    public GameSoundManager.FX fx;

    public void OnEventReceived() => Core.Current?.gameSoundManager.PlayFx(fx);

    protected override void OnCreate() => Entity.Get<Button>()?.onClick.Add(OnEventReceived);
}
