namespace Quillmarch.Battle;

/// <summary>A gauge that stands in the world and empties over a fixed time.</summary>
public sealed class Item_EnergyUI : Component
{
    [Child] public Entity energyUI = null!;

    /// <summary>Where the gauge stands.</summary>
    [Child] public Entity target = null!;
    [Child] public Image energy = null!;
    public float energyDuration = 10;

    private readonly Subscription showTimer = new();

    // Made with the gauge: a timer or tween handed a method makes a new delegate at every call.
    private readonly Action DrainCall;
    private float currentTime;

    public Item_EnergyUI() => DrainCall = Drain;

    public void Initialize()
    {
        currentTime = 0;
        showTimer.Set(EveryFrame(DrainCall));
        energyUI.SetParent(PlayView.Instance.worldSpaceCanvas);
        energyUI.Position = target.Position;
    }

    public void Teardown()
    {
        showTimer.Clear();
        energyUI.SetParent(Entity);
    }

    private void Drain()
    {
        currentTime += Clock.DeltaTime;
        energy.Fill = 1 - currentTime / energyDuration;
        if (currentTime > energyDuration)
            Teardown();
    }
}
