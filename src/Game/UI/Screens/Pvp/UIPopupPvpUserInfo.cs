namespace Game.UI.Screens.Pvp;

using System.Numerics;
using Engine;
using Game.Model.Data.Links;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Chat;
using Game.UI.Shell.Manager;
using Protocol;
using R3;

/// <summary>
/// Another player's card, beside the chat line or ranking entry that opened it: avatar, grade and battle point,
/// a challenge to a chat duel, and blocking or unblocking the player in chat.
/// </summary>
public class UIPopupPvpUserInfo : UIPopup, IPvpUserInfoPopup
{
    public const string BlockKey = "UI_CHAT_CHECK_BLOCK";
    public const float WindowRise = 20f;

    public SceneObject? objWindow;
    public SceneObject[] objAvatarGrades = [];
    public UIImage? imgAvatar;
    public UIText? txtBattlePoint;
    public UIButton? btnPvp;
    public UIButton? btnBlock;
    public UIButton? btnBlockCancel;

    public string uid { get; private set; } = string.Empty;
    public string nickname { get; private set; } = string.Empty;
    public string skinName { get; private set; } = string.Empty;
    public int rank { get; private set; }
    public BigInteger battlePoint { get; private set; }

    public void Initialize(Vector3 pos, string uid, string nickname, int avatarIdx, int rank, BigInteger bp)
    {
        base.Initialize();
        this.uid = uid ?? string.Empty;
        this.nickname = nickname ?? string.Empty;
        this.rank = rank;
        battlePoint = bp;
        if (objWindow is not null) objWindow.Transform.Position = new Vector3(pos.X, pos.Y + WindowRise, pos.Z);
        skinName = ShowAvatar(avatarIdx) ?? string.Empty;
        txtBattlePoint?.SetString(PvpScreens.BattlePoint(bp));

        btnPvp?.OnClickAsObservable.Subscribe(this, static (_, self) => self.Challenge()).AddTo(disposables);
        btnBlock?.OnClickAsObservable.Subscribe(this, static (_, self) => self.AskBlock()).AddTo(disposables);
        btnBlockCancel?.OnClickAsObservable.Subscribe(this, static (_, self) => Chat()?.UnblockUser(self.nickname)).AddTo(disposables);
        if (Chat() is { } chat)
            chat.chatBlockList.ObserveCountChanged(notifyCurrentCount: true).Subscribe(this, static (_, self) => self.ShowBlockState()).AddTo(disposables);
        else
            ShowBlockState();
    }

    /// <summary>The looked-up profile's avatar and battle point.</summary>
    public void UpdateData(int avatarIdx, BigInteger bp)
    {
        ShowAvatar(avatarIdx);
        txtBattlePoint?.SetString(PvpScreens.BattlePoint(bp));
    }

    // An avatar the table lacks leaves the picture and marks as they were.
    private string? ShowAvatar(int avatarIdx)
    {
        if (Tables.Avatar.Get(avatarIdx) is not { } row) return null;
        var skin = row.SkinName ?? string.Empty;
        imgAvatar?.SetSprite(EAtlas.Avatar, skin);
        for (var i = 0; i < objAvatarGrades.Length; i++)
            objAvatarGrades[i]?.SetActive((int)row.Grade == i + 2);
        return skin;
    }

    private void ShowBlockState()
    {
        var blocked = Chat()?.IsBlockUser(nickname) ?? false;
        btnPvp?.SceneObject.SetActive(!blocked);
        btnBlock?.SceneObject.SetActive(!blocked);
        btnBlockCancel?.SceneObject.SetActive(blocked);
    }

    // The card stays open: the reply starts the duel (and closes every popup) or says why not.
    private void Challenge()
    {
        PvpScreens.SetPlaceholder(0, nickname, skinName, battlePoint, rank);
        PvpScreens.Send(new C_ChatPvp { UserId = uid });
    }

    private void AskBlock() =>
        UIManager.instance.OpenSelectPopup(BlockKey, null, ok =>
        {
            if (ok) Chat()?.BlockUser(nickname);
        });

    private static IChatRoom? Chat() => ChatRoom.Find() is { isInit: true } room ? room : null;
}
