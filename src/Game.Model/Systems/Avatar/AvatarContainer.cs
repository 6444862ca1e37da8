namespace Game.Model.Systems.Avatar;

using Game.Model.Battle.Skeletal;
using Game.Model.Data.Avatar;
using Game.Model.Data.Character;
using Game.Model.Data.Growth;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>The avatars of one fighter class by skin name, the one the fighter wears and the class's new mark.</summary>
public class AvatarContainer : IAvatarContainer, IDisposable
{
    private readonly GrowthContext _context;
    private readonly CompositeDisposable _disposables = new();
    private readonly ReadOnlyReactiveProperty<IAvatar?> _worn;

    public AvatarContainer(ECharacter character, string skinName) : this(character, skinName, GrowthContext.Default)
    {
    }

    internal AvatarContainer(ECharacter character, string? skinName, GrowthContext context)
    {
        _context = context;
        this.character = character;
        foreach (RowAvatar row in context.Avatars)
        {
            if (row.Character == character) CreateAvatar(row);
        }
        current = new ReactiveProperty<Avatar?>(skinName is not null ? avatars.GetValueOrDefault(skinName) : null);
        _worn = current.Select(static a => (IAvatar?)a).ToReadOnlyReactiveProperty();
        _worn.AddTo(_disposables);
    }

    public ECharacter character { get; }

    /// <summary>By skin name, in table order.</summary>
    public Dictionary<string, Avatar> avatars { get; } = new();

    /// <summary>The worn avatar; only the server's list and replies change it.</summary>
    public ReactiveProperty<Avatar?> current { get; }

    public ReactiveProperty<bool> isNew { get; } = new(false);

    public Avatar? currentValue
    {
        get => current.Value;
        set => current.Value = value;
    }

    public SkeletalData? currentSkeletal => current.Value?.skeletalData;

    public List<Avatar> List => avatars.Values.ToList();

    ReadOnlyReactiveProperty<IAvatar?> IAvatarContainer.Current => _worn;

    IEnumerable<IAvatar> IAvatarContainer.Avatars => avatars.Values;

    /// <summary>The first row of a skin name wins.</summary>
    public Avatar? CreateAvatar(RowAvatar rowData)
    {
        var skin = rowData.SkinName ?? string.Empty;
        if (avatars.ContainsKey(skin)) return null;
        var avatar = new Avatar(rowData, _context);
        avatars[skin] = avatar;
        avatar.IsNew.Subscribe(this, static (_, self) => self.isNew.Value = self.avatars.Values.Any(a => a.IsNew.Value)).AddTo(_disposables);
        return avatar;
    }

    /// <summary>Asks the server to dress the fighter; nothing changes until its reply.</summary>
    public void RequestSelectAvatar(Avatar avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        _context.Send(new C_SelectAvatar { CharacterId = (int)character, SelectedAvatar = avatar.row.Key });
    }

    /// <summary>A key the class does not hold leaves the worn avatar as it is.</summary>
    public void UpdateSelectAvatar(int key)
    {
        var avatar = avatars.Values.FirstOrDefault(a => a.row.Key == key);
        if (avatar is not null) current.Value = avatar;
    }

    public Avatar? Find(int key) => avatars.Values.FirstOrDefault(a => a.row.Key == key);

    public void Dispose()
    {
        _disposables.Clear();
        foreach (var avatar in avatars.Values) avatar.Dispose();
    }
}
