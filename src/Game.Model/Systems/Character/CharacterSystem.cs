namespace Game.Model.Systems.Character;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Core.Effect;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Level;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Extensions;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>
/// The player's four fighters: which one fights, the player side's battle container, the class-change tiers,
/// the total battle point, the maximum training point and the fighter-change cool-down.
/// </summary>
public class CharacterSystem
{
    private const string TypeChangeEffect = "Start_eff";

    private readonly TableStat _stats;
    private readonly TableTpMaxUpWay _ways;
    private readonly Dictionary<ECharacter, Player> _characters = new();
    private readonly ReactiveProperty<DateTime> _typeChangeEndTime = new(new DateTime(0, DateTimeKind.Utc));
    private readonly ReactiveProperty<BigInteger> _battlePoint = new(BigInteger.Zero);
    private readonly ReactiveProperty<long> _maxTrainingPoint = new(0);

    /// <param name="inventory">What the class-change tiers and the fighters' skills count.</param>
    /// <param name="user">Where the fighters' skills mark what is new.</param>
    public CharacterSystem(InventorySystem inventory, UserSystem user)
        : this(Tables.Char, Tables.ClassChange, Tables.Stat, Tables.TpMaxUpWay, Global.character, inventory,
            FighterContext.Of(inventory, user))
    {
    }

    internal CharacterSystem(TableChar chars, IEnumerable<RowClassChange> classChangeRows, TableStat stats, TableTpMaxUpWay ways,
        CharacterValue settings, InventorySystem inventory, FighterContext fighters)
    {
        ArgumentNullException.ThrowIfNull(chars);
        ArgumentNullException.ThrowIfNull(classChangeRows);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(inventory);
        ArgumentNullException.ThrowIfNull(fighters);
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
        _ways = ways ?? throw new ArgumentNullException(nameof(ways));
        Fighters = fighters;

        foreach (var key in settings.BaseCharacters)
        {
            var player = CreateCharacter(chars, key, fighters);
            if (!_characters.TryAdd(player.Type, player))
                throw new InvalidOperationException("The base fighters name class " + player.Type + " twice (Char " + key + ")");
            player.stat.BattlePoint.Subscribe(this, static (_, self) => self.UpdateBattlePoint()).AddTo(disposables);
        }
        if (!_characters.TryGetValue(ECharacter.BOXING, out var boxing))
            throw new InvalidOperationException("The base fighters have no " + ECharacter.BOXING + " fighter to start with");
        Main = new BehaviorSubject<Player>(boxing);
        selected = boxing;
        container.AddNext(boxing);

        foreach (var row in classChangeRows) classChanges[row.Key] = new ClassChangeInfo(row, inventory);

        foreach (var player in _characters.Values)
            player.stat[EStat.EXP_MAX].Final.Subscribe(this, static (_, self) => self.UpdateMaxTrainingPoint()).AddTo(disposables);
    }

    /// <summary>What the player's fighters were built from; the systems built on them build their parts from it too.</summary>
    internal FighterContext Fighters { get; }

    /// <summary>The player side of the battle; its next fight holds exactly the main fighter.</summary>
    public CharacterContainer container { get; } = new();

    public BehaviorSubject<Player> Main { get; }

    public Player main
    {
        get => Main.Value;
        set => Main.OnNext(value);
    }

    public IReadOnlyDictionary<ECharacter, Player> characters => _characters;

    /// <summary>A new list of the fighters in creation order.</summary>
    public List<Player> List => new(_characters.Values);

    /// <summary>The fighter the class-change screen has picked as the next one.</summary>
    public Player selected { get; private set; }

    public Dictionary<int, ClassChangeInfo> classChanges { get; } = new();

    public SceneObject? objTypeChangeEff { get; private set; }

    /// <summary>From this moment (UTC) the next fighter change is allowed.</summary>
    public ReadOnlyReactiveProperty<DateTime> typeChangeEndTime => _typeChangeEndTime;

    /// <summary>The sum of the four fighters' battle points.</summary>
    public ReadOnlyReactiveProperty<BigInteger> battlePoint => _battlePoint;

    public ReadOnlyReactiveProperty<long> maxTrainingPoint => _maxTrainingPoint;

    /// <summary>How often each way of raising the maximum training point has been used, by way key.</summary>
    public Dictionary<int, long> dicMaxTpWay { get; } = new();

    /// <summary>The running battle; set by the game controller once it exists.</summary>
    public IFighterChangeBattle? battle { get; set; }

    internal CompositeDisposable disposables { get; } = new();

    /// <summary>The main fighter for <see cref="ECharacter.NONE"/>, otherwise the fighter of that class.</summary>
    public Player this[ECharacter type] => type == ECharacter.NONE ? main : _characters[type];

    public Player CreateCharacter(int characterIndex) => CreateCharacter(Tables.Char, characterIndex, Fighters);

    /// <summary>The login sets the last fighter without effect; a granted change sets the new one with it.</summary>
    public void ReplaceMainCharacter(ECharacter characterType, bool isChange)
    {
        if (characterType == main.Type) return;
        if (!_characters.TryGetValue(characterType, out var next))
        {
            DebugLog.LogWarning("No fighter of class {0}: the main fighter stays {1}", characterType, main.Type);
            return;
        }
        main = next;
        container.ReplaceNext(next, 0);
        if (battle is { isInitialized: true } running) running.RestartMainStage();
        if (!isChange) return;

        if (objTypeChangeEff is not null)
        {
            EffectManager.instance.EffectClear(objTypeChangeEff);
            objTypeChangeEff = null;
        }
        if (battle?.mainPlayerSkeletal is not { } skeleton) return;
        skeleton.SetAnimation(ECharacterAni.BUFF, false, () => skeleton.SetAnimation(ECharacterAni.IDLE, true));
        objTypeChangeEff = EffectManager.instance.Show(TypeChangeEffect, skeleton.SceneObject, 0, 0f, 0f, true);
    }

    public bool IsMainCharacter(int index) => index == (int)main.Type;

    /// <summary>Picks the next fighter for the class-change screen; false for a class without a fighter.</summary>
    public bool SelectCharacter(int index)
    {
        if (!_characters.TryGetValue((ECharacter)index, out var player)) return false;
        selected = player;
        return true;
    }

    /// <summary>The server's use counts of the ways; a later entry of the same way wins.</summary>
    public void UpdateMaxUpWay((int key, int count)[] maxWay)
    {
        ArgumentNullException.ThrowIfNull(maxWay);
        foreach (var (key, count) in maxWay) dicMaxTpWay[key] = count;
        UpdateMaxTrainingPoint();
    }

    /// <summary>
    /// The table default once, plus every fighter's own share above it, plus what the used ways add. A way
    /// without a row adds nothing; the sum saturates at the 64-bit range.
    /// </summary>
    public void UpdateMaxTrainingPoint()
    {
        BigInteger d = _stats.Get(EStat.EXP_MAX)?.DefaultValue ?? 0;
        var w = BigInteger.Zero;
        foreach (var (key, count) in dicMaxTpWay)
        {
            if (_ways.Get(key) is { } way) w += (BigInteger)count * way.AddNum;
        }
        var s = BigInteger.Zero;
        foreach (var player in _characters.Values) s += SaturatingMath.ToLong(player.stat[EStat.EXP_MAX].final) - d;
        _maxTrainingPoint.Value = SaturatingMath.ToLong(w + d + s);
    }

    public void UpdateLastTypeChangeTime(DateTime lastTime) => UpdateLastTypeChangeTime(lastTime, CommonConst.TYPE_CHANGE_COOL_TIME);

    internal void UpdateLastTypeChangeTime(DateTime lastTime, int coolMinutes)
    {
        var utc = lastTime.Kind == DateTimeKind.Local ? lastTime.ToUniversalTime() : DateTime.SpecifyKind(lastTime, DateTimeKind.Utc);
        var cooldown = TimeSpan.FromMinutes(Math.Max(0, coolMinutes));
        _typeChangeEndTime.Value = DateTime.MaxValue - utc < cooldown
            ? DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc)
            : utc + cooldown;
    }

    /// <summary>Asks the server for a fighter change; the reply makes it.</summary>
    public void RequestTypeChange(ECharacter nextType) => NetworkManager.instance.Send(TypeChange(main.Type, nextType));

    internal static C_TypeChange TypeChange(ECharacter current, ECharacter next)
        => new() { CharacterId = (int)current, NextCharacterId = (int)next };

    /// <summary>Shows how far an action moved the battle point (of one fighter, or the total for 0), in hundreds.</summary>
    public void ShowBattlePointChange(ECharacter type, BigInteger beforeValue)
    {
        if (BattlePointChange(type, beforeValue) is not { } values) return;
        if (SceneObject.FindObjectOfType<IIndicatorQueue>() is { } queue)
            queue.Indicator(EIndicator.BATTLEPOINT, values);
        else
            DebugLog.LogWarning("Battle point change not shown: no indicator queue");
    }

    /// <summary>The indicator's values, or none when the change does not reach the hundreds.</summary>
    internal object[]? BattlePointChange(ECharacter type, BigInteger beforeValue)
    {
        var now = type <= ECharacter.NONE ? _battlePoint.Value : this[type].stat.BattlePoint.CurrentValue;
        var diff = now / 100 - beforeValue / 100;
        if (diff.IsZero) return null;
        var member = type <= ECharacter.NONE ? nameof(ECharacter.NONE) : type.ToString();
        var name = LocalizeManager.instance.GetLocalizedString("JOB_" + member);
        var change = diff.Sign > 0
            ? string.Format(CultureInfo.InvariantCulture, "<color=red>+{0}</color>", diff)
            : string.Format(CultureInfo.InvariantCulture, "<color=blue>{0}</color>", diff);
        return [name, now / 100, change];
    }

    /// <summary>The fighter of the highest battle point; ties keep the earlier, and nobody above 0 gives the boxer.</summary>
    public Player GetMaxBattlePointPlayer()
    {
        var best = ECharacter.BOXING;
        var bestPoint = BigInteger.Zero;
        foreach (var (type, player) in _characters)
        {
            var point = player.stat.BattlePoint.CurrentValue;
            if (point > bestPoint)
            {
                best = type;
                bestPoint = point;
            }
        }
        return _characters[best];
    }

    private static Player CreateCharacter(TableChar chars, int key, FighterContext context)
    {
        var row = chars.Get(key) ?? throw new InvalidOperationException("No Char row " + key + " for a base fighter");
        return new Player(row, context);
    }

    private void UpdateBattlePoint()
    {
        var sum = BigInteger.Zero;
        foreach (var player in _characters.Values) sum += SaturatingMath.ToLong(player.stat.BattlePoint.CurrentValue);
        _battlePoint.Value = sum;
    }
}
