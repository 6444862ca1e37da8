/*
 * Follows the main character and hands its skill slots to the HUD views, whose Initialize releases
 * the previous binding.
 */
namespace Game.UI.Shell.Hud;

using Game.Model.Systems;
using Game.UI.Framework.Views;
using R3;

/// <summary>The HUD's active-skill slots, rebound to the active fighter's slots whenever it changes.</summary>
public class UISkillActiveGroup : UIView
{
    public UISkillActive[] Actives = [];

    public override void Initialize()
    {
        base.Initialize();
        if (!DataManager.HasInstance || !DataManager.instance.IsInitialized) return;
        DataManager.instance.Characters.Main.Subscribe(this, static (player, self) =>
        {
            var slots = player.skill.SkillSlots;
            // Paired by index up to the shorter side: with 4 views and 3 slots, the fourth view is
            // left as it was.
            for (var i = 0; i < self.Actives.Length && i < slots.Count; i++) self.Actives[i].Initialize(slots[i]);
        }).AddTo(disposables);
    }
}
