namespace Game.Model.Battle.FSM;

using System.Numerics;
using Engine.Audio;
using Game.Model.Battle.Object;
using Game.Model.Core.Settings;
using Game.Model.Data.Stat;
using Game.Shared.Enums;

/// <summary>Runs toward the target, keeping its own line beside it, until the chosen skill's detection range reaches it.</summary>
public sealed class StateMove : CharacterState
{
    /// <summary>Vertical distance counts this much more than horizontal in the reach test.</summary>
    public const float VerticalWeight = 1.5f;
    public const float StepFactor = 3.5f;
    /// <summary>
    /// Fighters coming at one opponent keep to their own line: each stands up to this share of its reach
    /// (measured across, where a gap counts <see cref="VerticalWeight"/> times) above or below the opponent,
    /// as far as it already was, so a wave does not gather on one spot.
    /// </summary>
    public const float LaneShare = 0.6f;
    /// <summary>The most a line lies above or below the opponent, in field units.</summary>
    public const float LaneHalfWidth = 0.6f;
    private const float SamePlace = 1e-5f;

    public AudioSource? moveSound { get; private set; }

    public override void InitTransition()
    {
        this.SetTransition(GetState<StateAttack>(), IsDone);
        this.SetTransition(GetState<StateIdle>(), LostTarget);
    }

    private bool LostTarget() => !IsRunning || (controller.battle?.CurretnContent != EContent.MACHINE && controller.target is null);

    public override void OnCharacterStateEnter(State? from)
    {
        base.OnCharacterStateEnter(from);
        var value = Global.value;
        moveSound = CharacterController.PlaySound(value.MOVE_SOUND, value.MOVE_VOLUME, true);
        controller.skeletal.SetAnimation(ECharacterAni.RUN, true);
        character.skill.SetNextSkill();
    }

    public override void OnCharacterStateUpdate()
    {
        Vector3 point;
        if (controller.battle?.CurretnContent == EContent.MACHINE)
        {
            if (controller.battle.sandBag is not { } sandbag) return;
            point = sandbag.position;
        }
        else
        {
            if (controller.target is not { } target) return;
            point = target.Transform.Position;
        }
        CheckFlip();

        var p = controller.Transform.Position;
        var dx = p.X - point.X;
        var dy = VerticalWeight * p.Y - VerticalWeight * point.Y;
        var detect = character.skill.current is { } skill ? controller.rangeRate * skill.rowData.RangeDetect : 0f;
        if (MathF.Sqrt(dx * dx + dy * dy) <= detect)
        {
            SetDone();
            return;
        }

        var stat = character.stat;
        controller.skeletal.SetTimeScale(controller.gameTimeScale * stat[EStat.ATTACK_SPEED].Rate.CurrentValue);
        var step = stat[EStat.MOVE_SPEED].Rate.CurrentValue * controller.deltaTime * StepFactor;
        var aim = point;
        if (controller.battle?.CurretnContent != EContent.MACHINE)
        {
            var lane = MathF.Min(LaneHalfWidth, LaneShare * detect / VerticalWeight);
            aim.Y = point.Y + Math.Clamp(p.Y - point.Y, -lane, lane);
        }
        var delta = aim - p;
        var length = delta.Length();
        var direction = length <= SamePlace ? Vector3.Zero : delta / length;
        controller.SetPosition(p + direction * step);
    }

    public override void OnCharacterStateExit(State? to)
    {
        base.OnCharacterStateExit(to);
        CheckFlip();
        moveSound?.Stop();
    }
}
