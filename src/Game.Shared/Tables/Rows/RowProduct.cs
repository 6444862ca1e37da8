/*
 * Describes one shop product: where it is listed, how it is paid for, how often it can be bought,
 * and which items it gives. Payment data for several routes sits side by side, with store keys and
 * prices for Google and Apple, an item key with a count, and an ad flag. The row does not choose
 * between them or enforce the limit; it returns stored values, and its readers go by PaymentType
 * and the platform.
 */
namespace Game.Shared.Tables.Rows;

using Game.Shared.Enums;
using Game.Shared.Tables.Serialization.Attributes;

[SerializeAbleClass]
public sealed class RowProduct : IRow<int>
{
    [SerializeAbleField(0)] private int _Key;
    [SerializeAbleField(1)] private EShop _ShopCategory;
    [SerializeAbleField(2)] private EPackageType _PackageType;
    [SerializeAbleField(3)] private int _PackageTypeValue;
    [SerializeAbleField(4)] private string? _IAPKey_Google;
    [SerializeAbleField(5)] private string? _IAPKey_Apple;
    [SerializeAbleField(6)][TableReference(typeof(TableString))] private string? _ProductNameKey;
    [SerializeAbleField(7)] private string? _IconTemplate;
    /// <summary>
    /// A plain string with no TableReference, while _ProductNameKey is tied to TableString, so the
    /// attributes do not mark it as a string key.
    /// </summary>
    [SerializeAbleField(8)] private string? _ProductDesc;
    [SerializeAbleField(9)] private ECycle _ResetCondition;
    [SerializeAbleField(10)] private int _PaymentLimit;
    [SerializeAbleField(11)] private EPayType _PaymentType;
    [SerializeAbleField(12)] private bool _IsAdAble;
    /// <summary>
    /// AllowDefault lets 0 stand when no item is used as payment; a reader must not look that value
    /// up in TableItem.
    /// </summary>
    [SerializeAbleField(13)][TableReference(typeof(TableItem), AllowDefault = true)] private int _PaymentItemKey;
    [SerializeAbleField(14)] private long _PaymentItemCount;
    [SerializeAbleField(15)] private long _ApplePrice;
    [SerializeAbleField(16)] private long _GooglePrice;
    [SerializeAbleField(17)] private ERewardType _RewardType;
    [SerializeAbleField(18)][TableReference(typeof(TableItem))] private int[]? _RewardItemKeys;
    /// <summary>
    /// Goes with _RewardItemKeys by position: the count at index 1 is for the key at index 1. The
    /// row does not compare the lengths, so the data has to keep them equal.
    /// </summary>
    [SerializeAbleField(19)] private long[]? _RewardItemCounts;

    public RowProduct() { }

    /// <summary>
    /// The Google key comes before the Apple key, but applePrice comes before googlePrice. Both
    /// members of a pair share a type, so swapped positional arguments would still compile.
    /// </summary>
    public RowProduct(
        int key,
        EShop shopCategory,
        EPackageType packageType,
        int packageTypeValue,
        string? iAPKey_Google,
        string? iAPKey_Apple,
        string? productNameKey,
        string? iconTemplate,
        string? productDesc,
        ECycle resetCondition,
        int paymentLimit,
        EPayType paymentType,
        bool isAdAble,
        int paymentItemKey,
        long paymentItemCount,
        long applePrice,
        long googlePrice,
        ERewardType rewardType,
        int[]? rewardItemKeys,
        long[]? rewardItemCounts)
    {
        _Key = key;
        _ShopCategory = shopCategory;
        _PackageType = packageType;
        _PackageTypeValue = packageTypeValue;
        _IAPKey_Google = iAPKey_Google;
        _IAPKey_Apple = iAPKey_Apple;
        _ProductNameKey = productNameKey;
        _IconTemplate = iconTemplate;
        _ProductDesc = productDesc;
        _ResetCondition = resetCondition;
        _PaymentLimit = paymentLimit;
        _PaymentType = paymentType;
        _IsAdAble = isAdAble;
        _PaymentItemKey = paymentItemKey;
        _PaymentItemCount = paymentItemCount;
        _ApplePrice = applePrice;
        _GooglePrice = googlePrice;
        _RewardType = rewardType;
        _RewardItemKeys = rewardItemKeys;
        _RewardItemCounts = rewardItemCounts;
    }

    public int Key => _Key;
    public EShop ShopCategory => _ShopCategory;
    public EPackageType PackageType => _PackageType;
    public int PackageTypeValue => _PackageTypeValue;
    public string? IAPKey_Google => _IAPKey_Google;
    public string? IAPKey_Apple => _IAPKey_Apple;
    public string? ProductNameKey => _ProductNameKey;
    public string? IconTemplate => _IconTemplate;
    public string? ProductDesc => _ProductDesc;
    public ECycle ResetCondition => _ResetCondition;
    public int PaymentLimit => _PaymentLimit;
    public EPayType PaymentType => _PaymentType;
    public bool IsAdAble => _IsAdAble;
    public int PaymentItemKey => _PaymentItemKey;
    public long PaymentItemCount => _PaymentItemCount;
    public long ApplePrice => _ApplePrice;
    public long GooglePrice => _GooglePrice;
    public ERewardType RewardType => _RewardType;
    public int[]? RewardItemKeys => _RewardItemKeys;
    public long[]? RewardItemCounts => _RewardItemCounts;

    public int Index { get; set; }
}
