using Quillmarch.App;

namespace Quillmarch.UI;

/// <summary>A row of the country list: its list key.</summary>
public sealed class Data_Country
{
    public string countryKey = "";
}

/// <summary>
/// The countries to choose among, with the saved one marked. Each row of <see cref="countries"/> holds the value stored for it
/// and its list key, which also names its row and its text <c>Country_</c>key.
/// </summary>
public sealed class UI_Popup_CountrySelect : Popup
{
    [Needed] public Template countryRow = null!;

    public List<Data_Country> scrollList = [];

    [Child] public RecyclingList ScrollView_CountrySelect = null!;

    public ScrollView_CountrySelect_Delegate scrollView_CountrySelect_Delegate = null!;

    /// <summary>The list key of the row chosen.</summary>
    public string selectCountry = "";

    public List<string[]> countries = [];

    public void Click_Button_Close() => Popups.Hide();

    /// <summary>Stores the country of that row and marks it.</summary>
    public void SetTap_Country(int index)
    {
        UserSave.SetSelectedCountry(countries[index][0]);
        selectCountry = countries[index][1];
        ScrollView_CountrySelect.RefreshCells();
    }

    /// <summary>Chooses the first row of that list key, if there is one.</summary>
    public void SetCountry(string countryKey)
    {
        var index = countries.FindIndex(row => row[1] == countryKey);
        if (index >= 0)
            SetTap_Country(index);
    }

    public void Init() { }

    public void SetTap_CountrySelect(string countryKey) { }

    public void SetServer_OnSelectionChange(int index) { }

    protected override void OnCreate()
    {
        scrollView_CountrySelect_Delegate = new ScrollView_CountrySelect_Delegate(this);
        ScrollView_CountrySelect.Source = scrollView_CountrySelect_Delegate;
        ScrollView_CountrySelect.Entity.SetActive(false);
    }

    protected override void OnEnable()
    {
        ScrollView_CountrySelect.Entity.SetActive(true);
        BuildList();
    }

    private void BuildList()
    {
        var saved = UserSave.GetSelectedCountry();
        var keys = new List<string>();
        selectCountry = "";
        foreach (var row in countries)
        {
            keys.Add(row[1]);
            if (saved == row[0])
                selectCountry = row[1];
        }

        scrollList.Clear();
        scrollList.AddRange(keys.Select(key => new Data_Country { countryKey = key }));
        ScrollView_CountrySelect.Reload(keepPosition: false);

        // A row whose key is its stored value is chosen again, which stores the same value once more.
        if (keys.FirstOrDefault(key => key == saved) is { } same)
            SetCountry(same);
    }
}

/// <summary>Answers the country list: one cell of 70 a row.</summary>
public sealed class ScrollView_CountrySelect_Delegate(UI_Popup_CountrySelect popup) : IListSource
{
    private const float RowHeight = 70;

    public int GetNumberOfCells(RecyclingList list) => popup.scrollList.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<ScrollItem_CountrySelect>(popup.countryRow);
        cell.index = dataIndex;
        cell.SetData();
        return cell;
    }
}

/// <summary>A country of the list, marked when it is the one chosen.</summary>
public sealed class ScrollItem_CountrySelect : ListCell
{
    public int index;

    [Child] public Entity Tab_Country_Off = null!;
    [Child] public Entity Tab_Country_On = null!;
    [Child] public Label text = null!;

    private static UI_Popup_CountrySelect? Popup =>
        Core.Instance.uiPopUpManager.Get<UI_Popup_CountrySelect>(nameof(UI_Popup_CountrySelect));

    public void SetData()
    {
        if (Popup is not { } popup || index >= popup.scrollList.Count)
            return;

        var key = popup.scrollList[index].countryKey;
        Entity.Name = key;
        text.SetKey($"Country_{key}");
        Tab_Country_On.SetActive(key == popup.selectCountry);
        Tab_Country_Off.SetActive(key != popup.selectCountry);
    }

    public override void RefreshCellView() => SetData();

    public void Click_Button_On() => Popup?.SetTap_Country(index);

    public void Click_Button_Off() => Popup?.SetTap_Country(index);
}
