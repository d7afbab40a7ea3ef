namespace Quillmarch.Items;

// What the mission popup hears of the manager's changes.
public sealed partial class MissionManager
{
    /// <summary>After a claim: the popup, if open, shows its rows, bars and tab marks again.</summary>
    public void RefreshData() => Screens.ShowMissions(rebuild: false);

    /// <summary>After a redraw of the day's or the week's missions: the open popup starts again on its daily tab.</summary>
    public void ReloadPopUp() => Screens.ShowMissions(rebuild: true);
}
