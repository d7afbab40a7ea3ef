namespace Quillmarch.Battle;

/// <summary>Switches the dust of someone's steps on and off.</summary>
public sealed class Effect_FootPrint : Component
{
    public List<Particles> FX_FootPrint_List = [];

    private bool isOn;

    public void OnOffParticleLoop(bool OnOff)
    {
        foreach (var dust in FX_FootPrint_List)
        {
            if (!OnOff)
                dust.Stop();
            else if (!isOn || !dust.IsPlaying)
                dust.Play();
        }
        isOn = OnOff;
    }
}

/// <summary>Keeps a reused shot from drawing a line from where it last was.</summary>
public sealed class TrailReset : Component
{
    protected override void OnEnable() => Entity.Get<Trail>()?.Clear();
}
