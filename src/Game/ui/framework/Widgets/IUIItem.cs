using System.Numerics;
using Brindle;
using R3;

namespace Framework.UI;

/// <summary>What the UI shows of an inventory item: its row, its count (now and as it changes) and its atlas.</summary>
public interface IUIItem
{
    RowItem Row { get; }

    /// <summary>The count now, then every change.</summary>
    Observable<BigInteger> CountChanges { get; }

    BigInteger countValue { get; }

    EAtlas AtlasType { get; }
}
