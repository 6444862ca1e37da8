/*
 * Fixes the rules of the fighters' state machine: how states are created and linked, when
 * transitions are tested and when a state is updated. Most tests put three probe states on a bare
 * CharacterController and drive SetState and UpdateState by hand, reading the probes' counters.
 * The last test uses a real fighter from BattleFixture to check which requests a stun lets
 * through.
 */
namespace Game.Tests.Battle.Fighters;

using Engine;
using Game.Model.Battle.FSM;
using Game.Model.Battle.Object;
using Game.Model.Battle.Skeletal;
using Game.Shared.Enums;
using Game.Tests.Data;
using static Game.Tests.Battle.Fighters.BattleFixture;

public sealed class StateMachineTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Counts its callbacks and lets a test open either way out through goB and goC. ToB is
    /// declared before ToC, and that order decides which wins.
    /// </summary>
    private sealed class ProbeA : CharacterState
    {
        public bool goB, goC;
        public int askedB, askedC, enters, exits, updates;

        public override void InitTransition()
        {
            this.SetTransition(GetState<ProbeB>(), ToB);
            this.SetTransition(GetState<ProbeC>(), ToC);
            // Declared again: the same target and the same predicate on the same object.
            this.SetTransition(GetState<ProbeB>(), ToB);
        }

        private bool ToB()
        {
            // Counted before answering, so a refused question shows up too.
            askedB++;
            return goB;
        }

        private bool ToC()
        {
            askedC++;
            return goC;
        }

        public override void OnCharacterStateEnter(State? from)
        {
            base.OnCharacterStateEnter(from);
            enters++;
        }

        public override void OnCharacterStateUpdate() => updates++;

        public override void OnCharacterStateExit(State? to)
        {
            base.OnCharacterStateExit(to);
            exits++;
        }
    }

    private sealed class ProbeB : CharacterState
    {
        public int asked, updates;

        public override void InitTransition() => this.SetTransition(GetState<ProbeA>(), Back);

        /// <summary>
        /// Never fires, so the machine stays in ProbeB while the count shows when it was asked.
        /// </summary>
        private bool Back()
        {
            asked++;
            return false;
        }

        public override void OnCharacterStateUpdate() => updates++;
    }

    private sealed class ProbeC : CharacterState
    {
        /// <summary>
        /// Declared without a predicate, which makes it fire at the first test.
        /// </summary>
        public override void InitTransition() => this.SetTransition(GetState<ProbeA>());

        public override void OnCharacterStateUpdate()
        {
        }
    }

    /// <summary>
    /// Has a skeleton but no character or battle, enough for states that only count.
    /// </summary>
    private static CharacterController Bare()
    {
        var root = new SceneObject("Bare");
        var controller = root.AddComponent<CharacterController>();
        controller.skeletal = SkeletalTemplate.Build(root);
        return controller;
    }

    [Fact]
    public void States_are_made_once_even_when_they_lead_to_each_other_and_a_repeated_declaration_is_kept_once()
    {
        using var host = new HeadlessHost();
        var c = Bare();
        var a = c.GetState<ProbeA>();
        Assert.Same(a, c.GetState<ProbeA>());
        // Asking for ProbeA alone makes all three, since its InitTransition asks for B and C.
        // Those ask for A in turn and must get the instance already being set up, or the creation
        // would never end.
        Assert.Equal(3, c.stateMachine!.states.Count);
        // Three were declared; the two ToB delegates compare equal, having the same method and
        // object, so one is dropped.
        Assert.Equal(2, a.transitions.Count);
        Assert.Same(a, ((ConditionalTransition)c.GetState<ProbeB>().transitions[0]).nextState);
        Assert.True(a.IsState<ProbeA>() && !a.IsState<ProbeB>());
    }

    [Fact]
    public void The_first_transition_that_fires_wins_and_the_later_ones_are_not_asked()
    {
        using var host = new HeadlessHost();
        var c = Bare();
        var a = c.GetState<ProbeA>();
        c.stateMachine!.SetState(a);
        a.goB = a.goC = true;

        c.stateMachine.UpdateState();

        Assert.True(c.IsState<ProbeB>());
        // Both ways were open, yet ToC was never called.
        Assert.Equal((1, 0), (a.askedB, a.askedC));
    }

    [Fact]
    public void A_state_entered_in_a_frame_is_updated_in_it_and_tests_its_transitions_from_the_next()
    {
        using var host = new HeadlessHost();
        var c = Bare();
        var a = c.GetState<ProbeA>();
        var b = c.GetState<ProbeB>();
        c.stateMachine!.SetState(a);
        a.goB = true;

        c.stateMachine.UpdateState();
        // ProbeA is left before its own update, and ProbeB gets its first update without its
        // transition being asked.
        Assert.Equal((0, 1, 0), (a.updates, b.updates, b.asked));

        c.stateMachine.UpdateState();
        // The second frame asks Back once, gets false and updates ProbeB again.
        Assert.Equal((2, 1), (b.updates, b.asked));
    }

    [Fact]
    public void Asking_for_the_current_state_restarts_it()
    {
        using var host = new HeadlessHost();
        var c = Bare();
        var a = c.GetState<ProbeA>();
        c.stateMachine!.SetState(a);
        a.SetDone();

        c.stateMachine.SetState(a);

        // Entered at the first SetState, then exited and entered again by the second, which also
        // clears the done mark.
        Assert.Equal((2, 1), (a.enters, a.exits));
        Assert.False(a.IsDone());
    }

    [Fact]
    public void A_transition_without_a_condition_never_fires_one_declared_without_one_always_does()
    {
        using var host = new HeadlessHost();
        var c = Bare();
        var a = c.GetState<ProbeA>();
        // Built directly without a condition, a transition yields null, unlike the one
        // SetTransition makes for ProbeC.
        Assert.Null(new ConditionalTransition(a).GetNextState());
        var probeC = c.GetState<ProbeC>();
        c.stateMachine!.SetState(probeC);
        c.stateMachine.UpdateState();
        Assert.True(c.IsState<ProbeA>());
    }

    [Fact]
    public void A_stunned_fighter_ignores_every_request_but_a_knock_down()
    {
        using var f = new BattleFixture(data);
        var c = f.Spawn(f.Player(), 0f);
        c.dicSkillEffectDuration[ESkillEffect.FAINT] = 5f;
        c.SetState<StateGroggy>();

        // Both requests are dropped without an exception, so a caller cannot assume SetState took
        // effect.
        c.SetState<StateHit>();
        c.SetState<StateIdle>();
        Assert.True(c.IsState<StateGroggy>());

        c.SetState<StateKnockdown>();
        Assert.True(c.IsState<StateKnockdown>());
        // Being knocked down also enters the fighter in its side's down list.
        Assert.Contains(c, f.Battle.players.down);
    }
}
