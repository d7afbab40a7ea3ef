namespace Quillmarch.Save;

// The store purchases whose goods the device has granted, so that a purchase delivered again is not granted twice.
public sealed partial class UserSecureDataManager
{
    private const string GrantedOrdersKey = "InAppGrantedOrders";

    public List<string> GetInAppGrantedOrders() => Read<List<string>>(GrantedOrdersKey) ?? [];

    public void SetInAppGrantedOrders(List<string> orders) => Write(GrantedOrdersKey, orders);
}
