namespace Game.Model.Core.Links;

/// <summary>
/// Marks a member through which a lower layer reaches above itself. Its default does nothing (see
/// <see cref="Unwired"/>); the place where the game is put together, or the screen that owns the member, sets
/// it before the player can need it, so a game started as the program starts it has none of these left unset.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = false)]
public sealed class LinkAttribute : Attribute
{
}
