namespace Game.UI.Screens.Rank;

using Engine;
using Game.Model.Data.Rank;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using R3;

/// <summary>The battle-point and PvP rankings, switched by two toggles, each with the player's own entry below.</summary>
public class UIPopupRank : UIPopup
{
    public UIToggleGroup? toggleGroup;
    public UIPopupRankScroll? rankScroll;
    public UIPopupRankCell? myRankCell;

    // The bindings of the ranking shown.
    public readonly CompositeDisposable subDisposables = new();

    public ERankType shownType { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        if (toggleGroup is not null)
        {
            for (var i = 0; i < toggleGroup.toggles.Count; i++)
            {
                var type = i switch { 0 => ERankType.QORV, 1 => ERankType.PVP, _ => ERankType.NONE };
                if (type == ERankType.NONE) continue;
                toggleGroup.toggles[i].OnValueChangedAsObservable.Where(static on => on)
                    .Subscribe((self: this, type), static (_, t) => t.self.OnTypeChanged(t.type)).AddTo(disposables);
            }
            // The battle-point ranking comes first, so its toggle is the one lit.
            for (var i = 0; i < toggleGroup.toggles.Count; i++) toggleGroup.toggles[i].SetIsOnWithoutNotify(i == 0);
        }
        OnTypeChanged(ERankType.QORV);
    }

    public void OnTypeChanged(ERankType type)
    {
        subDisposables.Clear();
        shownType = type;
        var rank = DataManager.instance.Rank.ranks[type];
        rank.rankPlayers.Subscribe(this, static (list, self) => self.rankScroll?.UpdateData(list)).AddTo(subDisposables);
        rank.myRank.Subscribe(this, static (me, self) => self.myRankCell?.UpdateContent(me)).AddTo(subDisposables);
    }

    // The PvP ranking is asked for while it is shown (at most once in ten minutes); the main scene asks for the other.
    protected override void Update()
    {
        if (toggleGroup?[1] is { isOn: true }) DataManager.instance.Rank.ranks[ERankType.PVP].RequestUpdateRank();
    }

    public override void Dispose()
    {
        base.Dispose();
        subDisposables.Clear();
    }
}
