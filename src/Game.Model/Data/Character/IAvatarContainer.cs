namespace Game.Model.Data.Character;

using R3;

/// <summary>The avatars of one fighter class and the one it wears.</summary>
public interface IAvatarContainer
{
    ReadOnlyReactiveProperty<IAvatar?> Current { get; }

    IEnumerable<IAvatar> Avatars { get; }
}
