/*
 * Checks the two sides of the field: who is targeted, where fighters come in, and how their pooled
 * controllers are listed, reused and cleared. A second class follows the main fighter's avatar
 * from the wardrobe to the skin on its view. Both use FieldFixture; tests that need an empty enemy
 * side pass an enemyCount of 0, and those that change something before the first round pass start:
 * false and call Init themselves.
 */
namespace Game.Tests.Battle.Field;

using System.Numerics;
using Game.Model.Battle.Object;
using Game.Model.Battle.Skeletal;
using Game.Model.Battle.World;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.Model.Data.Character;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Tests.Data;

public class WorldAreaTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void The_nearest_active_fighter_is_the_target_and_the_earlier_one_wins_a_tie()
    {
        using var f = new FieldFixture(data, enemyCount: 3);
        var active = f.Enemies.GetActiveCharacters();
        active[0].SetOriginPosition(new Vector3(-2f, -2f, 0f));
        active[1].SetOriginPosition(new Vector3(2f, -2f, 0f));
        active[2].SetOriginPosition(new Vector3(5f, -2f, 0f));
        // Seen from 0 the first two enemies are both 2 away and the earlier one wins; from 0.5 the
        // distances are 2.5 and 1.5, so the second is nearer.
        Assert.Same(active[0], f.Enemies.GetTargetCharacter(new Vector3(0f, -2f, 0f)));
        Assert.Same(active[1], f.Enemies.GetTargetCharacter(new Vector3(0.5f, -2f, 0f)));
        // The area names the side that asks, not the side searched: PLAYER finds an enemy, ENEMY
        // finds the player, and NONE has no opponents.
        Assert.Same(active[0], f.Controller.FindOpponent(EArea.PLAYER, Vector3.Zero));
        Assert.Same(f.Players.mainCharacter, f.Controller.FindOpponent(EArea.ENEMY, Vector3.Zero));
        Assert.Null(f.Controller.FindOpponent(EArea.NONE, Vector3.Zero));
        Assert.Empty(f.Controller.FindOpponents(EArea.NONE));

        f.Enemies.ClearCharacters();
        Assert.Null(f.Enemies.GetTargetCharacter(Vector3.Zero));
        Assert.Null(f.Players.mainCharacter is null ? null : f.Enemies.GetTargetCharacter(Vector3.Zero));
    }

    [Fact]
    public void A_pooled_controller_reused_by_a_later_enemy_is_listed_once_and_cleared_once()
    {
        using var f = new FieldFixture(data, enemyCount: 1);
        f.UntilPlay();
        var first = f.Enemies.GetActiveCharacters().Single();
        FieldFixture.KnockDown(first.character);
        Assert.Same(first, f.Enemies.GetInactiveCharacters().Single());
        Assert.Empty(f.Enemies.GetActiveCharacters());
        Assert.Equal(["MAIN Dead"], f.Log.Where(e => e.EndsWith("Dead")));

        // After its fade the controller is back in the pool, and the next enemy gets it.
        f.Seconds(4);
        var template = ResourceCache.Load<Engine.SceneObject>(ResourcePath.CharacterController);
        // A count of one shows that the fallen enemy's controller went back a single time. If it
        // were returned twice, two later enemies could be given the same controller.
        Assert.Equal(1, ObjectPool.CountPooled(template));
        f.Controller.EnterEnemy([f.Fighters.Enemy(FieldFixture.EnemyKey)]);
        Assert.Same(first, f.Enemies.GetActiveCharacters().Single());
        Assert.Same(first, f.Enemies.GetAllCharacters().Single());
        Assert.Empty(f.Enemies.GetInactiveCharacters());

        // The reused controller may sit in only one list at this point; if it were still listed
        // among the fallen, clearing would return it again and the count would be 2.
        f.Enemies.ClearCharacters();
        Assert.Equal(1, ObjectPool.CountPooled(template));
        Assert.Empty(f.Enemies.GetAllCharacters());
    }

    [Fact]
    public void A_fighter_created_dead_stays_out_of_the_active_fighters()
    {
        using var f = new FieldFixture(data, enemyCount: 2, start: false);
        // Has to be set before Init, which already asks for the first round's enemies.
        f.Main.enemies = () =>
        {
            var down = f.Fighters.Enemy(FieldFixture.EnemyKey);
            return [f.Fighters.Enemy(FieldFixture.EnemyKey), down];
        };
        f.Controller.Init(f.Setup);
        var all = f.Enemies.GetAllCharacters();
        // Both enemies start alive. The second is knocked down, then the controllers are cleared
        // and built again for the same two fighters, so that one controller is created for a
        // fighter whose HP is already 0. It is listed, but enabling must pass it over.
        FieldFixture.KnockDown(all[1].character);
        f.Enemies.ClearCharacters();
        f.Enemies.CreateAllCharacter();
        f.Enemies.EnableAllCharacters();
        Assert.Equal(2, f.Enemies.GetAllCharacters().Count);
        Assert.Single(f.Enemies.GetActiveCharacters());
    }

    [Theory]
    [InlineData(-3f, 10f)]
    [InlineData(3f, -10f)]
    [InlineData(0f, 10f)]
    public void A_boss_comes_in_at_the_edge_away_from_the_main_fighter(float playerX, float bossX)
    {
        using var f = new FieldFixture(data, enemyCount: 0);
        // The boss takes the edge on the other side of the centre: a player at -3 gives 10 and one
        // at 3 gives -10. A player exactly at 0 is treated like one on the left.
        f.Players.mainCharacter!.SetOriginPosition(new Vector3(playerX, -2f, 0f));
        var spot = f.Enemies.GetSpawnPosition(f.Boss());
        Assert.Equal(bossX, spot.X);
        Assert.InRange(spot.Y, -3f, -1f);
    }

    // A wave's enemies come in near an edge, each anywhere on its own third of the field's height in turn, so
    // three of them never come in on one line.
    [Fact]
    public void Enemies_come_in_on_the_thirds_of_the_field_in_turn()
    {
        // No enemies of the round itself, because each spawn moves on to the next third and the
        // first one measured here has to be the first in turn.
        using var f = new FieldFixture(data, enemyCount: 0);
        var spots = Enumerable.Range(0, 6).Select(_ => f.Enemies.GetSpawnPosition(f.Fighters.Enemy(FieldFixture.EnemyKey))).ToList();
        // The field runs from -3 to -1: thirds of 2/3 each.
        var thirds = spots.Select(s => (int)MathF.Floor((s.Y + 3f) / (2f / 3f))).ToList();
        // A Y of -2.5 gives 0.5 / 0.667 = 0.75 and so third 0; a Y of -1.5 gives 2.25 and so third
        // 2.
        Assert.Equal([0, 1, 2, 0, 1, 2], thirds);
        Assert.All(spots, s => Assert.True(s.X <= -8f || s.X >= 8f, "not near an edge: " + s));
    }

    [Fact]
    public void Fighters_cannot_be_placed_before_a_backdrop_gives_a_field()
    {
        using var f = new FieldFixture(data, enemyCount: 0, start: false);
        // This side is created apart from the controller, so no backdrop has given it a field.
        var area = new Engine.SceneObject("side").AddComponent<WorldAreaEnemy>();
        var error = Assert.Throws<InvalidOperationException>(() => area.CreateCharacter(f.Fighters.Enemy(FieldFixture.EnemyKey)));
        Assert.Contains("backdrop", error.Message);
    }
}

public class MainFighterAvatarTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// The test writes to current, and the fighter watches the same property through the read-only
    /// Current.
    /// </summary>
    private sealed class Wardrobe : IAvatarContainer
    {
        public R3.ReactiveProperty<IAvatar?> current { get; } = new(null);
        public R3.ReadOnlyReactiveProperty<IAvatar?> Current => current;
        public IEnumerable<IAvatar> Avatars => [];
    }

    /// <summary>
    /// An owned avatar without stat operators, so that wearing it changes the skin and no stats.
    /// </summary>
    private sealed class Look(string skin) : IAvatar
    {
        public global::Game.Model.Battle.Skeletal.SkeletalData skeletalData { get; } = new(ECharacter.BOXING, skin);
        public R3.ReadOnlyReactiveProperty<bool> IsHave { get; } = new R3.ReactiveProperty<bool>(true);
        public IEnumerable<IEnumerable<global::Game.Model.Data.Stat.StatOperator>> OperatorGroups => [];
    }

    [Fact]
    public void The_main_fighter_wears_each_new_avatar_until_the_round_is_torn_down()
    {
        using var f = new FieldFixture(data, enemyCount: 0, start: false);
        var wardrobe = new Wardrobe();
        f.Player.ApplyAvatars(wardrobe);
        f.Controller.Init(f.Setup);
        // The view is kept in a variable because the test still has to look at it after the round
        // is torn down.
        var view = f.Players.mainCharacter!.skeletal.view!;
        var before = view.skeleton!.Skin!.Name;

        wardrobe.current.Value = new Look("Boxing_05");
        Assert.Equal("Boxing_05", view.skeleton.Skin!.Name);

        // A class without the avatar's skin keeps what it wears; after a tear-down nothing re-skins the old view.
        wardrobe.current.Value = new Look("NoSuchSkin");
        Assert.Equal("Boxing_05", view.skeleton.Skin!.Name);
        f.Controller.ResetGame();
        wardrobe.current.Value = new Look("Boxing_03");
        Assert.Equal("Boxing_05", view.skeleton.Skin!.Name);
        Assert.NotEqual("Boxing_05", before);
    }
}
