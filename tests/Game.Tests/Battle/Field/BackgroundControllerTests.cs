/*
 * Checks how BackgroundController follows the current game mode and lays its backdrop, play field
 * and music. Modes are published through a subject that the controller follows, and a mode can
 * also change its own background while it is current. The controller remembers the chapter it last
 * laid, which decides whether a backdrop is kept or replaced, and replaced ones return to the
 * object pool. The later tests call its static lookup and clamping methods directly.
 */
namespace Game.Tests.Battle.Field;

using Engine;
using Game.Model.Battle.World;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.Model.Core.Sound;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

public class BackgroundControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor asks for BackgroundController.instance.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Subject<IGame> _games = new();
    private readonly BackgroundController _controller;
    private readonly StageKey _stage = new();

    /// <summary>
    /// Lets a test move the player to another chapter by setting the key; it starts at 101, the
    /// value expected in beforeChapter.
    /// </summary>
    private sealed class StageKey : ICurrentMainStage
    {
        public int currentMainStageKey { get; set; } = 101;
    }

    public BackgroundControllerTests()
    {
        _controller = BackgroundController.instance;
        _controller.mainStage = _stage;
        _controller.Follow(_games);
    }

    public void Dispose() => _host.Dispose();

    private Background Shown() => Assert.IsType<Background>(_controller.background);

    [Fact]
    public void A_published_mode_lays_its_backdrop_with_the_play_field_and_music()
    {
        var info = TestGame.Info(3, "Bg_Arena", minX: -8, maxX: 6, music: "Bgm_Arena");
        _games.OnNext(new TestGame(EContent.MAIN, info));

        Assert.Same(info, _controller.backgroundInfo);
        Assert.Equal(101, _controller.beforeChapter);
        Assert.Equal("Bg_Arena", Shown().Name);
        // The vector holds min x, min y, max x, max y. The x bounds are the ones passed to Info
        // above, and the y bounds are those Info gives when none are passed.
        Assert.Equal(new System.Numerics.Vector4(-8, -3, 6, -1), Shown().backdrop!.field);
        Assert.EndsWith("Bgm_Arena", SoundManager.instance.audioBGM!.Clip!.Name);
    }

    [Fact]
    public void The_same_chapter_keeps_its_backdrop_across_main_and_pvp_rounds_but_a_side_mode_resets_it()
    {
        var main = new TestGame(EContent.MAIN, TestGame.Info(1));
        _games.OnNext(main);
        var first = Shown();

        _games.OnNext(main);
        // The Pvp mode carries a different info object, yet the chapter key is still 101, so the
        // very same Background instance must stay.
        _games.OnNext(new TestGame(EContent.Pvp, TestGame.Info(1)));
        Assert.Same(first, Shown());

        var competition = new TestGame(EContent.COMPETITION, TestGame.Info(11, "Bg_Convention"));
        _games.OnNext(competition);
        // A side mode sets the remembered chapter to 0, which matches no chapter key used here.
        Assert.Equal(0, _controller.beforeChapter);
        Assert.Equal("Bg_Convention", Shown().Name);
        Assert.False(ObjectPool.IsSpawned(first.SceneObject));

        // Back on the same chapter: laid again, because the competition set the chapter to none.
        _games.OnNext(main);
        Assert.Equal("Bg_Harbour", Shown().Name);
        Assert.Equal(101, _controller.beforeChapter);

        // The key alone publishes nothing. It is set first so that the background change on the
        // next line arrives with chapter 102 instead of the remembered 101.
        _stage.currentMainStageKey = 102;
        main.background = TestGame.Info(2, "Bg_Mountain");
        Assert.Equal("Bg_Mountain", Shown().Name);
    }

    [Fact]
    public void Only_the_current_mode_is_followed_and_a_replaced_backdrop_goes_back_to_the_pool()
    {
        var competition = new TestGame(EContent.COMPETITION, TestGame.Info(11, "Bg_Convention"));
        var hidden = new TestGame(EContent.HIDDEN, TestGame.Info(21, "Bg_Hidden"));
        _games.OnNext(competition);
        var convention = Shown();
        _games.OnNext(hidden);
        _games.OnNext(competition);
        // Each mode has now been current twice, so a subscription left over from an earlier turn
        // would show up when the competition mode changes its background below.
        _games.OnNext(hidden);
        var laid = Shown();

        // A mode no longer current is not laid over the one playing; the current one still is.
        competition.background = TestGame.Info(12, "Bg_Convention");
        Assert.Same(laid, Shown());
        Assert.Equal(21, _controller.backgroundInfo!.rowData.Key);
        hidden.background = TestGame.Info(22, "Bg_Machine");
        Assert.Equal("Bg_Machine", Shown().Name);

        // Idle backdrops are reused by the pool instead of piling up.
        Assert.False(ObjectPool.IsSpawned(convention.SceneObject));
        // The loaded resource identifies the backdrop in the pool, and one spawned copy means that
        // the change laid it only once.
        Assert.Equal(1, ObjectPool.CountSpawned(ResourceCache.Load<SceneObject>(ResourcePath.Background("Bg_Machine"))));
    }

    [Fact]
    public async Task Two_games_in_one_process_each_keep_the_backdrop_of_their_own_table()
    {
        var mine = new TableBackground();
        mine.Load([new RowBackground(7, -5, -2, 5, 0, "Bg_Arena", "Bgm_Arena")]);
        Assert.Equal("Bg_Arena", BackgroundController.GetBackground(mine, 7)!.rowData.BgImage);

        // Both tables use key 7, so a lookup cache shared by the two hosts would answer Bg_Arena
        // here. The second host lives and is disposed inside the task, and the last assertion
        // checks that the first host's entry survived it.
        var theirs = await Task.Run(() =>
        {
            using var other = new HeadlessHost();
            var table = new TableBackground();
            table.Load([new RowBackground(7, -5, -2, 5, 0, "Bg_Harbour", "Bgm_Harbour")]);
            return BackgroundController.GetBackground(table, 7)!.rowData.BgImage;
        });

        Assert.Equal("Bg_Harbour", theirs);
        Assert.Equal("Bg_Arena", BackgroundController.GetBackground(mine, 7)!.rowData.BgImage);
    }

    [Fact]
    public void A_backdrop_key_missing_from_the_table_is_none_and_not_cached()
    {
        var table = new TableBackground();
        table.Load([new RowBackground(7, -5, -2, 5, 0, "Bg_Arena", "Bgm_Arena")]);
        Assert.Null(BackgroundController.GetBackground(table, 70001));
        // Caching the miss would hide the row that is loaded under the same key just below.
        Assert.False(BackgroundController.BackgroundConatiner.ContainsKey(70001));

        table.Load([new RowBackground(70001, -5, -2, 5, 0, "Bg_Arena", "Bgm_Arena")]);
        var info = BackgroundController.GetBackground(table, 70001);
        Assert.NotNull(info);
        Assert.Same(info, BackgroundController.GetBackground(table, 70001));
        // The centre is the midpoint of the field: x from -5 to 5 gives 0, y from -2 to 0 gives
        // -1.
        Assert.Equal(new System.Numerics.Vector2(0, -1), info.center);
    }

    /// <summary>
    /// The expected values imply a field of x -10 to 10 and y -3 to -1. With the limit off, x = -20
    /// passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-20f, -9f, true, -10f, -3f)]
    [InlineData(20f, 5f, true, 10f, -1f)]
    [InlineData(-20f, -2f, false, -20f, -2f)]
    [InlineData(3f, -1.5f, true, 3f, -1.5f)]
    public void Positions_are_clamped_into_the_field_x_only_with_the_map_limit(float x, float y, bool limit, float wantX, float wantY)
    {
        var clamped = BackgroundController.ClampPosition(new(x, y), TestGame.Info(1), limit);
        Assert.Equal(new System.Numerics.Vector2(wantX, wantY), clamped);
    }

    [Fact]
    public void An_unknown_backdrop_image_still_draws_a_look()
    {
        _games.OnNext(new TestGame(EContent.MACHINE, TestGame.Info(99, "Bg_Nowhere")));
        Assert.NotNull(Shown().backdrop!.look);
    }
}
