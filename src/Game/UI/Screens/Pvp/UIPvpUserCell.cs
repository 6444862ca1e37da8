namespace Game.UI.Screens.Pvp;

using Engine;
using Game.Model.Core.Extensions;
using Game.Model.Data.Item;
using Game.Model.Data.Pvp;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>One opponent row: look, flag, name and battle point, the beaten mark, and a fight button its owner binds.</summary>
public class UIPvpUserCell : UIView
{
    public UIImage? imgSkin;
    public UIImage? imgCountry;
    public UIText? txtName;
    public UIText? txtBp;
    public UIButton? btnFight;
    public SceneObject? objWin;

    public PvpPlayer? player { get; private set; }

    /// <summary>Binds the row to <paramref name="player"/>; the fight button is enabled while a ticket is held.</summary>
    public void Initialize(PvpPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var needItem = DataManager.instance.Pvp.needItem;
        Dispose();
        base.Initialize();
        this.player = player;
        imgSkin?.SetSprite(EAtlas.Avatar, player.SkinName);
        imgCountry?.SetSprite(EAtlas.Country, UtillTool.GetCountryIconName(player.country) ?? string.Empty);
        txtName?.SetString(player.Name);
        txtBp?.SetString(PvpScreens.BattlePoint(player.stat.BattlePoint.CurrentValue));
        PvpScreens.CountOf(needItem).Subscribe(this, (count, self) => self.btnFight?.SetActivate(PvpScreens.Covers(count, needItem))).AddTo(disposables);
        player.isWin.Subscribe(this, static (won, self) => self.objWin?.SetActive(won)).AddTo(disposables);
    }
}
