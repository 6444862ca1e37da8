namespace Game.UI.Screens.Stage;

using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>After a lost main-stage or competition round: a word on the loss and four ways to grow stronger.</summary>
public class UIPopupGameOver : UIPopup
{
    public const string MainKey = "GAMEOVER_MAIN";
    public const string CompetitionKey = "GAMEOVER_COMPETITION";

    public UIText? subMsg;
    public UIButton? btnGrowth;
    public UIButton? btnSkill;
    public UIButton? btnTreasure;
    public UIButton? btnAvatar;

    public void Initialize(bool isMainStage)
    {
        base.Initialize();
        subMsg?.SetKey(isMainStage ? MainKey : CompetitionKey);
        Bind(btnGrowth, EMenu.CHAR_GROWTH);
        Bind(btnSkill, EMenu.CHAR_SKILL);
        Bind(btnTreasure, EMenu.ITEM_EQUIP);
        Bind(btnAvatar, EMenu.ITEM_AVA);
    }

    private void Bind(UIButton? button, EMenu menu) =>
        button?.OnClickAsObservable.Subscribe(menu, static (_, m) =>
        {
            // The page opens beneath the popups, so none may stay over it.
            UIManager.instance.HideAllPopup();
            UIManager.instance.OpenMenu(m, 0);
        }).AddTo(disposables);
}
