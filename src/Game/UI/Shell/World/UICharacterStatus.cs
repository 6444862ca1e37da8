/*
 * Ties one pooled panel to one fighter at a time. Init binds the controller and its HP stat and
 * sets the parts that depend on the content; LateUpdate then moves the panel and feeds the HP bar
 * each frame. The panel ends when the fighter dies or its object goes inactive, and _controller
 * being null marks it as unbound.
 */
namespace Game.UI.Shell.World;

using System.Numerics;
using Engine;
using Game.Model.Battle.Object;
using Game.Model.Core.Extensions;
using Game.Model.Data.Character;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// The panel that floats over a fighter: its HP bar (always for the player and a boss, else once hurt), the
/// boss skull and label, and the opponent's name tag in PvP. It follows the fighter's body after each frame.
/// </summary>
public class UICharacterStatus : UIViewObjectPoolItem<UICharacterStatus>
{
    public UiCharacterHp? hpSlider;
    public UIImage? skullImage;
    public UIImage[] backgroundImages = [];
    public UIText? bossText;
    public SceneObject? objNameTag;
    public UIImage? imgCountry;
    public UIText? txtName;
    public float upScale = 1.1f;

    private CharacterController? _controller;
    private global::Game.Model.Data.Stat.Stat? _hp;
    private bool _alwaysShowHp;

    public void Init(CharacterController controller) => Init(controller, EContent.MAIN);

    public void Init(CharacterController controller, EContent content)
    {
        // A pooled panel can be bound again, so the death subscription of an earlier Init must go
        // first.
        disposables.Clear();
        _controller = controller;
        var character = controller.character;
        _hp = character.stat[EStat.HP];
        var isBoss = !character.isPlayer && character.isBossEnemy;
        _alwaysShowHp = character.isPlayer || isBoss;
        var hidden = content == EContent.HIDDEN;
        SetSkull(isBoss && !hidden);
        bossText?.SceneObject.SetActive(isBoss);
        hpSlider?.SceneObject.SetActive(character.isPlayer || (isBoss && !hidden));
        if (hpSlider is not null)
        {
            // Both values are set directly, so the bar starts at the fighter's HP instead of
            // easing or flashing from what the last fighter left.
            hpSlider.realHpPercentage = _hp.Normal.CurrentValue;
            if (hpSlider.slider is not null) hpSlider.slider.Value = hpSlider.realHpPercentage;
        }
        // The pattern takes both contents together: isBoss && (Pvp or SEASON_PVP).
        var tag = isBoss && content is EContent.Pvp or EContent.SEASON_PVP;
        objNameTag?.SetActive(tag);
        if (tag)
        {
            imgCountry?.SetSprite(EAtlas.Country, UtillTool.GetCountryIconName(character.country) ?? "");
            txtName?.SetString(character.Name);
        }
        // If this fires while subscribing, Dispose has already cleared _controller and Follow
        // below does nothing.
        character.IsAlive.Where(static a => !a).Take(1).Subscribe(this, static (_, self) => self.Dispose()).AddTo(disposables);
        Follow();
    }

    public void SetSkull(bool isOn)
    {
        skullImage?.SceneObject.SetActive(isOn);
        var c = isOn ? new Color(128 / 255f, 27 / 255f, 49 / 255f, 1f) : new Color(0f, 0f, 0f, 1f);
        foreach (var image in backgroundImages) image.Color = c;
    }

    protected override void LateUpdate()
    {
        if (_controller is null || _hp is null) return;
        if (!_controller.SceneObject.ActiveInHierarchy)
        {
            Dispose();
            return;
        }
        Follow();
        if (hpSlider is null) return;
        var normal = _hp.Normal.CurrentValue;
        // Worked out anew each frame: an ordinary enemy at 0.99 shows its bar, and one healed back
        // to 1 hides it again.
        var show = _alwaysShowHp || normal < 1f;
        if (hpSlider.SceneObject.ActiveSelf != show) hpSlider.SceneObject.SetActive(show);
        hpSlider.UpdateRealHpPercentage(normal);
    }

    /// <summary>
    /// The height is added to the bone's position: with upScale 1.1, a bone at y 2 puts the panel
    /// at 3.1.
    /// </summary>
    private void Follow()
    {
        if (_controller is null) return;
        Transform.Position = _controller.skeletal.GetBonePosition() + new Vector3(0f, upScale, 0f);
    }

    public override void Dispose()
    {
        // Both the fighter and the panel itself may end it; only the first hands it back.
        if (_controller is null) return;
        // Cleared before the base call, so a repeated Dispose returns early and LateUpdate stops
        // following.
        _controller = null;
        _hp = null;
        base.Dispose();
    }
}
