/*
 * Checks the widgets drawn over the field or fed by live values: damage numbers, the hp bar, the
 * fighter's status panel and a currency row. Tests build a ShellBed, create the widget through
 * BattleDisplay, a template or a started fight, then change a value and read the widget back.
 * Movement and easing depend on time, so those tests step frames by hand and accept a range while
 * a change is under way, with closer values once it has settled.
 */
namespace Game.Tests.UI.Shell;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Model.Battle.Object;
using Game.Model.Core.Settings;
using Game.Model.Data.Item;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Shell.Widgets;
using Game.UI.Shell.World;

public sealed class WorldWidgetTests
{
    /// <summary>
    /// xUnit creates the class anew for each case and runs field initialisers first, so the tables
    /// are constructed before a test body builds its bed.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// The hit state is set after construction because the constructor call doesn't take it.
    /// </summary>
    static DamageData Hit(EHitState state, int damage, bool critical = false)
    {
        var d = new DamageData(damage, true, critical, false);
        d.hitState = state;
        return d;
    }

    /// <summary>
    /// The last two rows pass a damage of 99 that must not be shown: AVOID replaces it with a word
    /// and NONE leaves the text empty.
    /// </summary>
    [Theory]
    [InlineData(EHitState.HIT, 1234, "1234")]
    [InlineData(EHitState.GUARD, 56, "56")]
    [InlineData(EHitState.AVOID, 99, "MISS")]
    [InlineData(EHitState.NONE, 99, "")]
    public void A_damage_number_shows_its_hit_then_rises_fades_and_goes_back_after_a_second(EHitState state, int damage, string text)
    {
        using var bed = new ShellBed();
        var display = new BattleDisplay(() => EContent.MAIN);
        // No fight runs here, so no other hit takes the view from the pool meanwhile.
        CharacterController target = null!;
        var start = new Vector3(1f, 2f, 0f);
        var obj = display.ShowDamage(target, Hit(state, damage), start)!;
        var view = obj.GetComponent<DamageView>()!;
        Assert.Equal(text, view.textDamage!.text);
        Assert.Equal(Global.ingame.GetDamageFontSize(false, state), view.textDamage.FontSize);
        // The shadow's full alpha, taken before any frame runs; both the faded and the restored
        // shadow are measured against it.
        float shadow = view.textDamage.ShadowColor!.Value.A;

        bed.Frames(30);
        // With a start height of 2, the number has to be between 2.1 and 2.2 after 30 frames.
        Assert.InRange(view.Transform.Position.Y, start.Y + 0.1f, start.Y + 0.2f);
        Assert.InRange(view.textDamage.Color.A, 0.2f, 0.8f);
        // Its shadow fades with it, leaving no dark ghost of the number behind.
        Assert.Equal(shadow * view.textDamage.Color.A, view.textDamage.ShadowColor!.Value.A, 0.01f);
        // Together with the 30 above, 62 frames have run when the view must be inactive.
        bed.Frames(32);
        Assert.False(obj.ActiveSelf);
        // Back in the pool, the next hit takes the same view, its shadow whole again.
        Assert.Same(obj, display.ShowDamage(target, Hit(EHitState.HIT, 7), start));
        // No frame runs after the second ShowDamage, so showing the number must itself restore the
        // alpha that the fade lowered.
        Assert.Equal(shadow, view.textDamage.ShadowColor!.Value.A);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_fields_panels_and_numbers_keep_their_size_in_the_world_whatever_the_window(int width, int height)
    {
        using var bed = new ShellBed();
        // The surface is resized before the number is created, so its canvas comes into being at
        // the tested window size.
        DrawingRuntime.Current.SetSurfaceSize(width, height);
        var display = new BattleDisplay(() => EContent.MAIN);
        CharacterController target = null!;
        var number = display.ShowDamage(target, Hit(EHitState.HIT, 7), new Vector3(1f, 2f, 0f))!;
        // The canvas came in as a screen's would, scaled to the window; in the field a template unit is the
        // world's fixed share, so the camera alone decides how large a number looks.
        Assert.Equal(new Vector3(BattleDisplay.WorldScale, BattleDisplay.WorldScale, 1f), number.Transform.LossyScale);
        Assert.Equal(new Vector3(1f, 2f, 0f), number.Transform.Position);
    }

    /// <summary>
    /// The expected alpha is the larger of hp and 0.4: 0.1 is raised to 0.4, while 0.7 and 1 pass
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.4f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(1f, 1f)]
    public void The_hp_bar_fades_with_the_fighters_hp_but_never_below_four_tenths(float hp, float alpha)
    {
        using var bed = new ShellBed();
        // Passing true includes inactive objects in the search, since the bar's parent is only
        // switched on afterwards.
        var bar = global::Game.UI.Shell.Templates.ShellTemplates.Status(bed.Main.SceneObject).GetComponentInChildren<UiCharacterHp>(true)!;
        bar.SceneObject.Parent!.SetActive(true);
        bar.UpdateRealHpPercentage(hp);
        Assert.Equal(alpha, bar.sliderFill!.Color.A, 3);
    }

    [Fact]
    public void The_hp_bar_eases_towards_a_drop_flashing_white_but_a_rise_does_not_flash()
    {
        using var bed = new ShellBed();
        var root = global::Game.UI.Shell.Templates.ShellTemplates.Status(bed.Main.SceneObject);
        root.SetActive(true);
        var bar = root.GetComponentInChildren<UiCharacterHp>()!;
        // The resting colour, read before any damage. A flash towards white shows as a rise in the
        // green channel, so green alone is compared below.
        var red = bar.startColor;
        bed.Frames();
        bar.UpdateRealHpPercentage(0.5f);
        bed.Frames(3);
        // The same value is given again after the frames, and the checks read the bar after this
        // second call.
        bar.UpdateRealHpPercentage(0.5f);
        Assert.True(bar.sliderFill!.Color.G > red.G + 0.1f, "white flash");
        var shown = bar.slider!.Value;
        // The shown value must have left full without passing the target of 0.5.
        Assert.InRange(shown, 0.5, 0.999);
        // Each frame is followed by an update, giving the bar 300 steps to reach 0.5 and lose its
        // flash.
        for (var i = 0; i < 300; i++)
        {
            bed.Frames();
            bar.UpdateRealHpPercentage(0.5f);
        }
        Assert.Equal(0.5, bar.slider.Value, 2);
        Assert.Equal(red.G, bar.sliderFill.Color.G, 3);

        // The rise starts from a settled bar, so green left over from the drop can't be mistaken
        // for a new flash.
        bar.UpdateRealHpPercentage(0.8f);
        bed.Frames(3);
        bar.UpdateRealHpPercentage(0.8f);
        Assert.Equal(red.G, bar.sliderFill.Color.G, 3);
    }

    [Fact]
    public void The_part_just_lost_trails_the_fill_in_the_bars_row_as_wide_as_the_shown_value_is_ahead()
    {
        using var bed = new ShellBed();
        var root = global::Game.UI.Shell.Templates.ShellTemplates.Status(bed.Main.SceneObject);
        root.SetActive(true);
        var bar = root.GetComponentInChildren<UiCharacterHp>()!;
        bed.Frames();
        bar.UpdateRealHpPercentage(0.5f);
        bed.Frames(2);
        bar.UpdateRealHpPercentage(0.5f);

        var fill = ((RectTransform)bar.sliderFill!.Transform).WorldRect;
        var lost = bar.secondSlider!.FillRect!.WorldRect;
        var shown = (float)bar.slider!.Value;
        // The lower bound keeps the lost part at least 192 * 0.05 = 9.6 wide, so an empty strip
        // can't pass the checks below.
        Assert.InRange(shown, 0.55f, 0.99f);
        // The bar's inner width is 192 (200 less 4 each side), its inner height 22.
        Assert.Equal(192f * shown, fill.Width, 2);
        Assert.Equal(fill.X + fill.Width, lost.X, 2);
        Assert.Equal((fill.Y, fill.Height), (lost.Y, lost.Height));
        Assert.Equal(22f, lost.Height, 2);
        // For a shown value of 0.8 the fill is 153.6 wide, and the lost part starts at its right
        // end and is 192 * 0.3 = 57.6 wide.
        Assert.Equal(192f * (shown - 0.5f), lost.Width, 2);
    }

    [Fact]
    public void The_status_panel_follows_its_fighter_and_shows_the_bar_for_the_player_and_once_an_enemy_is_hurt()
    {
        using var bed = new ShellBed();
        var fight = ShellFight.Start(2);
        bed.Frames();
        var player = (UICharacterStatus)fight.players.active[0].statusView!;
        var enemy = (UICharacterStatus)fight.enemies.active[0].statusView!;
        var hp = fight.enemies.active[0].character.stat[EStat.HP];
        Assert.True(player.hpSlider!.SceneObject.ActiveSelf);
        // The expected state is worked out from the enemy's hp at this moment, so the check holds
        // whether or not the frame already brought it a hit.
        Assert.Equal(hp.Normal.CurrentValue < 1f, enemy.hpSlider!.SceneObject.ActiveSelf);
        var body = fight.enemies.active[0].skeletal.GetBonePosition();
        Assert.Equal(body.Y + enemy.upScale, enemy.Transform.Position.Y, 3);

        // A negative recovery takes away half of the current hp, which hurts the enemy but leaves
        // it some hp.
        hp.Recovery(-(hp.Current.CurrentValue / 2));
        bed.Frames();
        Assert.True(enemy.hpSlider.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_currency_row_bound_again_no_longer_follows_the_first_item()
    {
        using var bed = new ShellBed();
        var row = global::Game.UI.Shell.Templates.ShellTemplates.CurrencyRow(bed.Main.SceneObject).GetComponent<UICurrencyNewItem>()!;
        var gold = new Item((int)ECurrency.GOLD, 100);
        var dia = new Item((int)ECurrency.DIAMOND, 5);
        row.Initialize(gold);
        Assert.Equal("100", row.txtItem!.text);
        row.Initialize(dia);
        // The row now shows the diamonds, so changing the gold must leave its text at 5.
        gold.countValue = 900;
        Assert.Equal("5", row.txtItem.text);
        // A change to the second item must come through, which shows that the text stayed at 5
        // because of the new binding and not for want of one.
        dia.countValue = 6;
        Assert.Equal("6", row.txtItem.text);
    }
}
