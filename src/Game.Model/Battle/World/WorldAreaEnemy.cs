namespace Game.Model.Battle.World;

using System.Numerics;
using Engine;
using Game.Model.Battle.Object;
using Game.Model.Core.Pool;
using Game.Model.Core.Resource;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Shared.Enums;

/// <summary>The enemies' side: enemies come in near a field edge at random, a boss at the edge away from the player's fighter.</summary>
public sealed class WorldAreaEnemy : WorldArea
{
    public const float EdgeBand = 2f;
    /// <summary>The lines across the field's height that ordinary enemies come in on, in turn.</summary>
    public const int Lines = 3;

    private int _line;

    public override EArea objectTag => EArea.ENEMY;

    /// <summary>The punch machine's target while one stands.</summary>
    public IPlacedSandbag? sandBag { get; private set; }

    public override void Init(CharacterContainer characters) => base.Init(characters);

    public override CharacterController CreateCharacter(Character info)
    {
        var controller = CharacterFactory.Create(info, this, GetSpawnPosition(info));
        AddCharacter(controller);
        return controller;
    }

    public Vector2 GetSpawnPosition(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var f = field;
        var random = battle.random;
        float x;
        if (character.isBossEnemy)
        {
            // Nobody on the player's side counts as standing in the middle.
            var px = game.areaPlayer.mainCharacter?.Transform.LocalPosition.X ?? f.center.X;
            x = MathF.Abs(px - f.minX) > MathF.Abs(px - f.maxX) ? f.minX : f.maxX;
        }
        else
        {
            var side = random.Next(0, 2);
            var offset = (float)random.NextDouble() * EdgeBand;
            x = side == 1 ? f.maxX - EdgeBand + offset : f.minX + offset;
        }
        // An enemy comes in anywhere on the field's height, a boss too; ordinary enemies take its thirds in turn
        // (bottom, middle, top), so a wave comes in on three lines and, keeping them, stands apart.
        var band = f.maxY - f.minY;
        var y = character.isBossEnemy
            ? f.minY + (float)random.NextDouble() * band
            : f.minY + (_line++ % Lines + (float)random.NextDouble()) * band / Lines;
        return new Vector2(x, y);
    }

    public override void DisableCharacter(CharacterController controller)
    {
        base.DisableCharacter(controller);
        // The view stays on the fallen boss until the win sequence turns it to the winner.
        if (controller.character.isBossEnemy) CameraController.instance.controller = controller;
    }

    public void EnableSandbag()
    {
        SandbagTemplates.RegisterAll();
        var c = field.center;
        var placed = ObjectPool.Spawn<IPlacedSandbag>(ResourcePath.SandbagController, SceneObject, false);
        if (placed is Component component) component.Transform.LocalPosition = new Vector3(c.X + 1f, c.Y, 0f);
        if (placed is SandbagController sandbag) sandbag.Init();
        sandBag = placed;
    }

    public void DisableSandbag()
    {
        sandBag?.Remove();
        sandBag = null;
    }
}
