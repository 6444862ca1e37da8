namespace Game.UI.Screens.Items;

using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Data.Treasure;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>One treasure option line: its grade, its text and, for a drawn option, its lock.</summary>
public class UITreasureOperator : UIView
{
    public static readonly Color FixedGradeColor = new(0.5f, 0.5f, 0.5f, 1f);

    public UIImage? ImageGrade;
    public UIText? TextGrade;
    public UIText? TextOperator;
    public UIToggle? ToggleLock;

    public void Initialize(TreasureFixedStatOperator data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Dispose();
        Initialize();
        FollowNotation(data);
        if (ImageGrade is not null) ImageGrade.Color = FixedGradeColor;
        TextGrade?.SetString("-");
        ToggleLock?.SceneObject.SetActive(false);
    }

    public void Initialize(TreasureRandomStatOperator data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Dispose();
        Initialize();
        if (ImageGrade is not null) ImageGrade.Color = Global.color.Grade(data.Grade);
        TextGrade?.SetString(data.Grade.ToString());
        FollowNotation(data);
        if (ToggleLock is not { } toggle) return;
        toggle.SceneObject.SetActive(true);
        data.IsLock.Subscribe(toggle, static (locked, t) => t.SetIsOnWithoutNotify(locked)).AddTo(disposables);
        // The lock is the server's: the tap asks for the other state and the toggle stays as it was until the
        // reply moves it, so a refused request leaves no false lock on screen.
        toggle.OnValueChangedAsObservable.Subscribe((toggle, data), static (_, s) =>
        {
            s.data.ToggleLockState();
            s.toggle.SetIsOnWithoutNotify(s.data.IsLock.Value);
        }).AddTo(disposables);
    }

    private void FollowNotation(TreasureStatOperator data) =>
        LocalizeManager.instance.Language.Subscribe((self: this, data), static (_, s) => s.self.TextOperator?.SetString(s.data.GetNotation()))
            .AddTo(disposables);
}
