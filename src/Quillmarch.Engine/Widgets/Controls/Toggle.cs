namespace Quillmarch.Engine;

/// <summary>A switch that shows its child "On" or its child "Off".</summary>
public class Toggle : Pressable
{
    public Entity? on;
    public Entity? off;

    /// <summary>Turning it on turns its exclusive siblings off, and a click never turns it off: a tab.</summary>
    public bool exclusive;

    public Signal<bool> onChanged = new();

    /// <summary>Raised after <see cref="onChanged"/> when it has been turned on.</summary>
    public Signal onSelected = new();

    private bool isOn;
    private bool isCreated;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn)
                return;
            SetQuietly(value);
            if (!isCreated)
                return;
            onChanged.Invoke(value);
            if (value)
                onSelected.Invoke();
        }
    }

    /// <summary>Sets it without telling its own listeners.</summary>
    public void SetQuietly(bool value)
    {
        isOn = value;
        if (!isCreated)
            return;
        ShowState();
        if (value && exclusive)
            TurnSiblingsOff();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        isCreated = true;
        on ??= Entity.Find("On");
        off ??= Entity.Find("Off");
        ShowState();
    }

    protected override void OnClicked() => IsOn = exclusive || !IsOn;

    private void ShowState()
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }

    private void TurnSiblingsOff()
    {
        foreach (var sibling in Entity.Parent?.Children.ToArray() ?? [])
        {
            if (sibling != Entity && sibling.Get<Toggle>() is { exclusive: true } other)
                other.IsOn = false;
        }
    }
}
