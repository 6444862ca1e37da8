namespace Game.Model.Battle.World;

using System.Numerics;
using Engine;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.Model.Core.Settings;
using Game.Model.Core.Singleton;
using Game.Model.Core.Sound;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// Shows the current mode's backdrop and plays its music, and holds its play field for the fighters, the spawn
/// points and the camera. Main-stage rounds of one chapter (and PvP in it) keep the backdrop and music running.
/// </summary>
public sealed class BackgroundController : SingletonComponent<BackgroundController>
{
    // Per loop: games side by side in one process each read their own tables; locked for code with no loop.
    private static readonly PerLoop<Dictionary<int, BackgroundInfo>> s_container = PerLoop<Dictionary<int, BackgroundInfo>>.MadeInEachLoop(static () => new());
    private readonly SerialDisposable _following = new();
    private IDisposable? _games;

    /// <summary>The backdrop on screen and its play field; none before the first.</summary>
    public BackgroundInfo? backgroundInfo { get; private set; }

    public Background? background { get; private set; }

    /// <summary>The main-stage chapter whose backdrop is on screen; 0 when another mode's is.</summary>
    public int beforeChapter { get; private set; }

    /// <summary>Where the current main-stage chapter is read; without it a main-stage backdrop counts by its own key.</summary>
    public ICurrentMainStage? mainStage { get; set; }

    public static IReadOnlyDictionary<int, BackgroundInfo> BackgroundConatiner => s_container.Value;

    public override void Init() => Follow(GameController.instance.OnGameChanged);

    /// <summary>
    /// From now on the backdrop follows the mode last published on <paramref name="games"/>: its current backdrop is
    /// laid by the rule at once and its later ones as they come. Only the current mode is followed, once.
    /// </summary>
    public void Follow(Observable<IGame> games)
    {
        ArgumentNullException.ThrowIfNull(games);
        _games?.Dispose();
        _games = games.Subscribe(this, static (game, self) =>
            self._following.Disposable = game.Background.Subscribe((self, game), static (info, s) => s.self.OnBackground(s.game, info)));
    }

    private void OnBackground(IGame game, BackgroundInfo? info)
    {
        if (game.content is EContent.MAIN or EContent.Pvp)
        {
            var key = mainStage?.currentMainStageKey ?? info?.rowData.Key ?? 0;
            if (key == beforeChapter) return;
            beforeChapter = key;
        }
        else beforeChapter = 0;
        SetBackground(info);
    }

    /// <summary>Lays a backdrop: the one on screen goes back to the pool, the new one is taken from it and its music plays.</summary>
    public void SetBackground(BackgroundInfo? info)
    {
        backgroundInfo = info;
        if (background is not null)
        {
            ObjectPool.Recycle(background);
            background = null;
        }
        if (info is null) return;
        var image = info.rowData.BgImage ?? string.Empty;
        BackgroundTemplates.Ensure(image);
        background = ObjectPool.Spawn<Background>(ResourcePath.Background(image), SceneObject, false);
        if (background?.backdrop is { } layers) layers.field = new Vector4(info.minX, info.minY, info.maxX, info.maxY);
        SetBGM(info);
    }

    public void SetBGM(BackgroundInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!string.IsNullOrEmpty(info.rowData.BgMusic)) SoundManager.instance.PlayBGM(info.rowData.BgMusic);
    }

    /// <summary>The backdrop of that key, cached; none (and nothing cached) when the table lacks the key.</summary>
    public static BackgroundInfo? GetBackground(int key) => GetBackground(Tables.Background, key);

    public static BackgroundInfo? GetBackground(TableBackground table, int key)
    {
        ArgumentNullException.ThrowIfNull(table);
        var container = s_container.Value;
        lock (container)
        {
            if (container.TryGetValue(key, out var cached)) return cached;
            if (table.Get(key) is not { } row) return null;
            var info = new BackgroundInfo(row);
            container[key] = info;
            return info;
        }
    }

    /// <summary>A position inside the current play field: y always, x only with the map limit on.</summary>
    public static Vector2 ClampPosition(Vector2 pos) => ClampPosition(pos, instance.backgroundInfo, Global.value.isMapLimit_X);

    public static Vector2 ClampPosition(Vector2 pos, BackgroundInfo? info, bool isMapLimitX)
    {
        if (info is null) return pos;
        // A row with its bounds the wrong way round clamps to the upper bound instead of failing.
        var x = isMapLimitX ? MathF.Min(MathF.Max(pos.X, info.minX), info.maxX) : pos.X;
        return new Vector2(x, MathF.Min(MathF.Max(pos.Y, info.minY), info.maxY));
    }

    protected override void OnDestroy()
    {
        _games?.Dispose();
        _following.Dispose();
        base.OnDestroy();
    }
}
