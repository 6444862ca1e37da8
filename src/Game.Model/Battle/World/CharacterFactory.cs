/*
 * Turns fighter data into a controller placed in a battle area, by registering the templates,
 * spawning from the pool and then initialising what was spawned.
 */
namespace Game.Model.Battle.World;

using System.Numerics;
using Game.Model.Battle.Object;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.Model.Data.Character;

/// <summary>Makes the controller of one fighter on a side, from the pool.</summary>
public sealed class CharacterFactory
{
    public static CharacterController Create<T>(T character, WorldArea area, Vector2 position) where T : Character
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(area);
        // Must come before the spawn, which finds the template by its path.
        FighterTemplates.RegisterAll();
        var controller = ObjectPool.Spawn<CharacterController>(ResourcePath.CharacterController, area.SceneObject, false)
            ?? throw new InvalidOperationException("The fighter template \"" + ResourcePath.CharacterController + "\" could not be made.");
        controller.Init(area, character);
        controller.SetOriginPosition(new Vector3(position.X, position.Y, 0f));
        // Set for every fighter, not just bosses, so a reused controller cannot keep an earlier
        // boss's outline.
        controller.skeletal.view?.SetOutline(character.isBossEnemy);
        return controller;
    }
}
