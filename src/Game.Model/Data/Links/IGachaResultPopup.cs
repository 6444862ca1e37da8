namespace Game.Model.Data.Links;

using System.Numerics;
using Game.Shared.Enums;

/// <summary>
/// The gacha result popup as a draw reply opens it: every result in order (repeats included), the keys that
/// were new, and the battle point from before the draw, whose change it shows when it closes.
/// </summary>
public interface IGachaResultPopup
{
    void Initilaize(EGatcha type, List<int> results, List<int> newKeys, BigInteger battlePointBefore);
}
