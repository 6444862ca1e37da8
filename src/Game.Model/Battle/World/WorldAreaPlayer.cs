namespace Game.Model.Battle.World;

using Game.Model.Battle.Object;
using Game.Model.Data.Character;
using Game.Shared.Enums;
using R3;

/// <summary>The player's side: its first active fighter is the main fighter, who wears the current avatar's skin as it changes.</summary>
public sealed class WorldAreaPlayer : WorldArea
{
    public override EArea objectTag => EArea.PLAYER;

    public CharacterController? mainCharacter
    {
        get
        {
            var active = GetActiveCharacters();
            return active.Count > 0 ? active[0] : null;
        }
    }

    public override void EnableCharacter(CharacterController controller)
    {
        base.EnableCharacter(controller);
        if (controller != mainCharacter || controller.character is not Player { avatarContainer: { } avatars }) return;
        // A class without avatars keeps the skin it has.
        avatars.Current.Subscribe(controller, static (avatar, c) =>
        {
            if (avatar?.skeletalData.strSkinName is { Length: > 0 } skin) c.skeletal.view?.UpdateSkin(skin);
        }).AddTo(disposables);
    }

    public override void DisableCharacter(CharacterController controller)
    {
        base.DisableCharacter(controller);
        game.Failure();
    }
}
