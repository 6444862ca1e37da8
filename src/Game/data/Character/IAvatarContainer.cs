using R3;

namespace InGame.Data;

/// <summary>The avatars of one fighter class and the one it wears.</summary>
public interface IAvatarContainer
{
    ReadOnlyReactiveProperty<IAvatar?> Current { get; }

    IEnumerable<IAvatar> Avatars { get; }
}
