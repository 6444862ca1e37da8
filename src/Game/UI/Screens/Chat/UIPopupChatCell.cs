/*
 * Draws one chat entry by showing one of four groups: another player's line, the player's own, a
 * system line or a fight result. UpdateContent clears the earlier binding, hides all four groups
 * and then fills the one that fits. The cell keeps its entry in chat, which OpenUserInfo reads
 * when the info button is tapped.
 */
namespace Game.UI.Screens.Chat;

using System.Numerics;
using Engine;
using Game.Model.Core.Extensions;
using Game.Shared.Enums;
using Game.UI.Framework;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Pvp;
using R3;

/// <summary>One chat entry: another player's line (tap for their card), the player's own, a system line or a shared result.</summary>
public class UIPopupChatCell : UIScrollRectCell<ChatData>
{
    public SceneObject? objUser;
    public UIImage? imgUserCountry;
    public UIText? txtUserRank;
    public UIText? txtUserName;
    public UIText? txtUserMsg;
    public UIButton? btnInfo;
    public SceneObject? objMy;
    public UIImage? imgMyCountry;
    public UIText? txtMyRank;
    public UIText? txtMyName;
    public UIText? txtMyMsg;
    public SceneObject? objSystem;
    public UIText? txtSystemMsg;
    public SceneObject? objResult;
    public UIImage? imgWinCountry;
    public UIText? txtWinRank;
    public UIText? txtWinName;
    public UIImage? imgLoseCountry;
    public UIText? txtLoseRank;
    public UIText? txtLoseName;

    public ChatData? chat { get; private set; }

    public override void UpdateContent(ChatData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        // Comes before the new content, so a cell given another entry does not keep the earlier
        // one's tap subscription.
        Dispose();
        chat = itemData;
        // All groups go off first because a cell may still show the kind it held before; each
        // branch then switches on just its own.
        objUser?.SetActive(false);
        objMy?.SetActive(false);
        objSystem?.SetActive(false);
        objResult?.SetActive(false);
        // Checked before the sender, since a result is drawn the same way whoever shared it.
        if (itemData.isResult)
        {
            // A record that does not read (it comes from another client) shows nothing.
            if (ChatPvpResult.FromJson(itemData.msg) is not { } result) return;
            // Switched on only after the record has been read, so an unreadable one leaves the
            // cell blank rather than showing empty names and flags.
            objResult?.SetActive(true);
            imgWinCountry?.SetSprite(EAtlas.Country, UtillTool.GetCountryIconName(result.winCountry) ?? string.Empty);
            txtWinRank?.SetString(PvpScreens.RankText(result.winRank));
            txtWinName?.SetString(result.winName);
            imgLoseCountry?.SetSprite(EAtlas.Country, UtillTool.GetCountryIconName(result.loseCountry) ?? string.Empty);
            txtLoseRank?.SetString(PvpScreens.RankText(result.loseRank));
            txtLoseName?.SetString(result.loseName);
            return;
        }
        switch (itemData.sender)
        {
            case ChatData.ESender.SYSTEM:
                objSystem?.SetActive(true);
                txtSystemMsg?.SetString(itemData.msg);
                break;
            case ChatData.ESender.USER:
                objUser?.SetActive(true);
                Fill(imgUserCountry, txtUserRank, txtUserName, txtUserMsg, itemData);
                // Bound for other players alone; the remaining kinds open no card.
                btnInfo?.OnClickAsObservable.Subscribe(this, static (_, self) => self.OpenUserInfo()).AddTo(disposables);
                break;
            // Takes ME and any sender value not named above, so such an entry is drawn as the
            // player's own line.
            default:
                objMy?.SetActive(true);
                Fill(imgMyCountry, txtMyRank, txtMyName, txtMyMsg, itemData);
                break;
        }
    }

    /// <summary>
    /// Shared by both player groups, whose controls differ only in place and colour; a control that
    /// is null is skipped.
    /// </summary>
    private static void Fill(UIImage? country, UIText? rank, UIText? name, UIText? msg, ChatData chat)
    {
        country?.SetSprite(EAtlas.Country, ChatLines.CountryIcon(chat.country));
        rank?.SetString(PvpScreens.RankText(chat.rank));
        name?.SetString(chat.nickname);
        msg?.SetString(chat.msg);
    }

    private void OpenUserInfo()
    {
        // Reads chat at the moment of the tap, so the card belongs to the entry the cell holds
        // then. The button's object is passed along with the player's data.
        if (chat is null || btnInfo is null) return;
        PvpScreens.OpenUserCard(btnInfo.SceneObject, chat.uid, chat.nickname, chat.avatarIdx, chat.rank, chat.bp, chat.country);
    }
}
