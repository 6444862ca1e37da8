namespace Game.Model.Data.Links;

using System.Numerics;

/// <summary>The PvP user-info popup, as the chat-PvP look-up reply fills it.</summary>
public interface IPvpUserInfoPopup
{
    void UpdateData(int selectedAvatar, BigInteger battlePoint);
}
