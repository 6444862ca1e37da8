namespace Game.UI.Shell.Hud;

using Engine;
using Game.Model.Battle.World;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// The round's banners over the field: the opening, the boss warning and the result (KO, defeat, time over), each
/// on show while the round shows it. A result outranks the warning, which outranks the opening.
/// </summary>
public class UIBattleBanner : UIView
{
    public UIText? txtBanner;
    public Color readyColor = Color.White;
    public Color warningColor = Color.FromHex("#E55135");
    public Color koColor = Color.FromHex("#F5C542");
    public Color defeatColor = Color.FromHex("#E55135");
    public Color overColor = Color.FromHex("#9FB3D9");

    private (BattleBanner Banner, Color Color)[] _banners = [];

    /// <summary>The banner on show, or none.</summary>
    public BattleBanner? current { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        SceneObject.SetActive(false);
        if (!GameController.HasInstance) return;
        var c = GameController.instance;
        _banners =
        [
            (c.Result_KO, koColor), (c.Result_DEFEAT, defeatColor), (c.Result_OVER, overColor),
            (c.aniWarnning, warningColor), (c.aniReadyFight, readyColor),
        ];
        foreach (var (banner, _) in _banners)
            banner.Shown.Subscribe(this, static (_, self) => self.Refresh()).AddTo(disposables);
    }

    private void Refresh()
    {
        foreach (var (banner, color) in _banners)
        {
            if (!banner.Shown.CurrentValue) continue;
            current = banner;
            if (txtBanner is not null)
            {
                txtBanner.SetKey(banner.textKey);
                txtBanner.Color = color;
            }
            SceneObject.SetActive(true);
            return;
        }
        current = null;
        SceneObject.SetActive(false);
    }

    public override void Dispose()
    {
        base.Dispose();
        _banners = [];
        current = null;
    }
}
