/*
 * Runs the entrance drop as a routine on the controller: entering starts it over, each step eases
 * the height down, and its end shows the landing effect and calls SetDone, with IsDone guarding
 * the change to StateIdle. Leaving the state stops a drop still under way.
 */
namespace Game.Model.Battle.FSM;

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Motion;
using Game.Shared.Enums;

/// <summary>Drops the fighter in from above, then lands it with a burst.</summary>
public sealed class StateStart : CharacterState
{
    public const float DropHeight = 20f;
    public const float DropSeconds = 0.5f;
    public const string LandingEffect = "Effect_KnockBack";

    public RoutineHandle? dropRoutine { get; private set; }

    public override void InitTransition() => this.SetTransition(GetState<StateIdle>(), IsDone);

    public override void OnCharacterStateEnter(State? from)
    {
        base.OnCharacterStateEnter(from);
        controller.skeletal.SetAnimation(ECharacterAni.IDLE, true);
        StopDrop();
        dropRoutine = controller.StartRoutine(DropCharacterRoutine());
        if (dropRoutine.IsDone) dropRoutine = null;
    }

    public override void OnCharacterStateUpdate()
    {
    }

    public override void OnCharacterStateExit(State? to)
    {
        base.OnCharacterStateExit(to);
        StopDrop();
    }

    private void StopDrop()
    {
        if (dropRoutine is null) return;
        controller.StopRoutine(dropRoutine);
        dropRoutine = null;
    }

    private IEnumerator DropCharacterRoutine()
    {
        var transform = controller.Transform;
        // Read before the lift, since the spot the fighter stands on at entry is where the fall
        // must end.
        var landing = transform.LocalPosition;
        var start = landing + new Vector3(0f, DropHeight, 0f);
        transform.LocalPosition = start;
        var timer = 0f;
        while (timer <= DropSeconds)
        {
            // Doubling the timer maps the half second onto 0 to 1. At 0.25 s the curve gives
            // 0.5^5, about 0.03, so the fighter has fallen only some 0.6 of 20 units.
            var f = Math.Clamp(Easing.Evaluate(Ease.InQuint, timer * 2f), 0f, 1f);
            transform.LocalPosition = start + (landing - start) * f;
            timer += controller.deltaTime;
            yield return null;
        }
        // The last step can fall just short of half a second and leave the fighter in the air: it lands on its spot.
        transform.LocalPosition = landing;
        controller.ShowEffectOn(LandingEffect, Vector3.Zero);
        // Cleared before SetDone so that a later StopDrop has no finished routine to stop.
        dropRoutine = null;
        SetDone();
    }
}
