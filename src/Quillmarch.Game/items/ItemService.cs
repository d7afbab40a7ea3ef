using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.Common;

namespace Quillmarch.Items;

/// <summary>The base of the managers of goods and progress, whose state is in the save and whose rules are in the tables.</summary>
public abstract class ItemService : Component
{
    protected static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    protected static VURManager Tables => Core.Instance.vurManager;

    protected static IPopups Popups => Core.Instance.Popups;

    /// <summary>The screens, as far as goods and progress tell them anything.</summary>
    protected static IItemScreens Screens => Core.Instance.itemScreens;

    protected static T Row<T>(string key) where T : class => Tables.RequireData<T>(key);

    protected static IEnumerable<T> Rows<T>() where T : class => Tables.GetDataList<T>().Values;

    protected static void Play(GoodsCue cue) => Screens.Cue(cue);

    /// <summary>To the nearest whole number, halves to even.</summary>
    protected static int Whole(double count) => (int)Math.Round(count);

    protected static Task CommitAsync() => UserSave.CommitToServerAsync(NetworkDefine.LoadingType.Full);
}
