/*
 * Exercises SkeletalController and its view without a window, on a headless host stepped at 60
 * frames a second. A typical test opens the host, builds a fighter from the fixtures, issues
 * calls, runs some simulated time, and then reads back names, counters, bone positions or colours.
 * The cases cover skins, events, completions, queues, flipping, tints, ghosting, sorting and reuse
 * of a view. Timed checks run slightly past the expected moment, so a boundary that falls between
 * two frames does not decide the result.
 */
namespace Game.Tests.Battle;

using System.Numerics;
using Engine;
using Engine.Skeletal;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

public class SkeletalViewTests
{
    private const double Step = 1.0 / 60;

    [Fact]
    public void Init_loads_the_skeleton_wears_the_skin_and_loops_idle()
    {
        using var host = new HeadlessHost(Step);
        var fighter = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer(skin: "Boxing_Boss_02"));
        var view = fighter.view!;
        Assert.Equal("Boxing_SkeletonData", view.skeletonData!.Name);
        Assert.Equal("Boxing_Boss_02", view.skeleton!.Skin!.Name);
        Assert.Equal("Idle", view.GetAnimationName());
        // Idle lasts one second, so 2.05 s holds two complete loops. The handler is attached to
        // the entry that Init already started.
        var loops = 0;
        view.SetComplete(() => loops++);
        host.RunSeconds(2.05);
        Assert.Equal(2, loops);
        Assert.False(view.skeletonGhost!.GhostingEnabled);
        Assert.True(fighter.IsActive());
    }

    [Fact]
    public void Unknown_skins_leave_the_look_and_parts_compose_a_custom_skin()
    {
        using var host = new HeadlessHost(Step);
        var view = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer(skin: "Boxing_07")).view!;
        // A name missing from the skeleton and an empty name are both ignored, so the skin worn
        // before remains.
        view.UpdateSkin("Boxing_99");
        view.UpdateSkin("");
        Assert.Equal("Boxing_07", view.skeleton!.Skin!.Name);

        var parts = new SkeletalData(ECharacter.BOXING, "", SkeletalFixtures.Ani());
        parts.AddPart(new SkeletalPartData(ESkeletalPart.SKINCOLOR, "Boxing_02"));
        // The unknown glove skin contributes nothing, which is why the composed skin ends up with
        // exactly as many entries as Boxing_02.
        parts.AddPart(new SkeletalPartData(ESkeletalPart.GLOVE, "NoSuchSkin"));
        view.UpdateSkin(parts);
        Assert.Equal(SkeletalView.CustomSkinName, view.skeleton.Skin!.Name);
        Assert.Equal(view.skeletonData!.FindSkin("Boxing_02")!.Count, view.skeleton.Skin.Count);

        // Init dresses in parts only when there is no whole skin and a skin-colour part.
        var dressed = SkeletalFixtures.Fighter(parts).view!;
        Assert.Equal(SkeletalView.CustomSkinName, dressed.skeleton!.Skin!.Name);
        var plain = new SkeletalData(ECharacter.BOXING, "", SkeletalFixtures.Ani());
        plain.AddPart(new SkeletalPartData(ESkeletalPart.GLOVE, "Boxing_02"));
        // A glove alone does not trigger dressing: without a skin-colour part the skeleton keeps
        // no skin.
        Assert.Null(SkeletalFixtures.Fighter(plain).view!.skeleton!.Skin);
    }

    [Fact]
    public void Attack_and_move_events_reach_their_handlers_in_the_frame_they_happen()
    {
        using var host = new HeadlessHost(Step);
        var fighter = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer());
        var ani = SkeletalFixtures.Ani();
        var heard = new List<(string Name, double At)>();
        fighter.SetAnimation(ani.Get(111), isLoop: false);
        fighter.SetAnimationEvent(() => heard.Add(("Attack", host.Loop.Time.TimeSinceStart)), SkeletalDefine.EVENT_ATTACK);
        fighter.SetAnimationEvent(() => heard.Add(("Move", host.Loop.Time.TimeSinceStart)), SkeletalDefine.EVENT_MOVE);
        // GetEventCount counts events in the current animation's data, not handlers or events
        // already fired: this skill holds one Attack and one Move.
        Assert.Equal(1, fighter.GetEventCount("Attack"));
        Assert.Equal(2, fighter.GetEventCount());
        host.RunSeconds(0.7);
        Assert.Equal(["Move", "Attack"], heard.Select(h => h.Name));
        // Times are taken from the loop clock inside the handlers, so the gap shows that the
        // events fire in separate frames at their own times and not together at the end.
        Assert.InRange(heard[1].At - heard[0].At, 0.25, 0.28);

        // Handlers stay across animations until cleared.
        heard.Clear();
        // Skill_03 holds three Attack events and no Move, so the Attack handler left from the
        // previous animation runs three times. After EventClear the same animation adds nothing,
        // and the count stays at 3.
        fighter.SetAnimation(ani.Get(113), isLoop: false);
        Assert.Equal(3, fighter.GetEventCount("Attack"));
        Assert.Equal(0, fighter.GetEventCount("Move"));
        host.RunSeconds(1);
        Assert.Equal(3, heard.Count);
        fighter.EventClear();
        fighter.SetAnimation(ani.Get(113), isLoop: false);
        host.RunSeconds(1);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void Other_event_names_share_one_handler_that_set_animation_drops()
    {
        using var host = new HeadlessHost(Step);
        using var assets = FixtureAssets.WithBoxer("""
            "animations": {
              "Idle": { "duration": 1 },
              "Skill_01": { "duration": 0.5, "events": [ { "time": 0.1, "name": "Whoosh" }, { "time": 0.2, "name": "Step" }, { "time": 0.3, "name": "Attack" } ] }
            }
            """);
        // The assets root has to be switched before the fighter is built, because Init loads the
        // skeleton.
        host.Loop.Resources.AssetsRoot = assets.Root;
        var view = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer(skin: "")).view!;
        var heard = new List<string>();
        view.SetAnimation(SkeletalFixtures.Ani().Get(111), isLoop: false);
        // Names other than Attack and Move share a single slot, so the second call replaces the
        // first handler. Whoosh at 0.1 s and Step at 0.2 s then both report "second", while Attack
        // at 0.3 s has no handler and adds nothing.
        view.SetAnimationEvent(() => heard.Add("first"), "Whoosh");
        view.SetAnimationEvent(() => heard.Add("second"), "Step");
        Assert.Same(view.GetAnimationEvent("Whoosh"), view.GetAnimationEvent("anything"));
        host.RunSeconds(0.6);
        Assert.Equal(["second", "second"], heard);
        Assert.Equal(3, view.GetEventCount());

        // Unlike the Attack and Move handlers, the shared one is cleared by SetAnimation. It must
        // therefore be set after the animation starts; set before, as here, it never runs.
        view.SetAnimationEvent(() => heard.Add("third"));
        view.SetAnimation(SkeletalFixtures.Ani().Get(111), isLoop: false);
        Assert.Null(view.OnAnimationEvent);
        host.RunSeconds(0.6);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Completion_handlers_add_up_on_their_entry_and_end_with_it()
    {
        using var host = new HeadlessHost(Step);
        var fighter = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer());
        var calls = new List<string>();
        fighter.SetAnimation(ECharacterAni.HIT, isLoop: false, () => calls.Add("a"));
        fighter.SetComplete(() => calls.Add("b"));
        // Null neither adds a handler nor removes the two already attached. Both run in the order
        // they were added once the 0.35 s hit ends.
        fighter.SetComplete(null);
        Assert.False(fighter.IsAnimationComplete());
        host.RunSeconds(0.4);
        Assert.Equal(["a", "b"], calls);
        Assert.True(fighter.IsAnimationComplete());

        // A replaced entry's handlers never run.
        fighter.SetAnimation(ECharacterAni.HIT, isLoop: false, () => calls.Add("replaced"));
        // Replacing the entry before any time passes discards its completion, so running a full
        // second leaves the list unchanged.
        fighter.SetAnimation(ECharacterAni.GUARD, isLoop: false);
        host.RunSeconds(1);
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void Queued_animations_follow_in_order_and_record_the_last_entry()
    {
        using var host = new HeadlessHost(Step);
        var fighter = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer());
        var order = new List<string>();
        fighter.SetAnimation(ECharacterAni.HIT, false, () => order.Add("hit"));
        fighter.AddAnimation(ECharacterAni.KNOCK_BACK, false, () => order.Add("back"));
        fighter.AddAnimation(ECharacterAni.IDLE, true);
        // The name reported is that of the last queued entry, even though the hit is still
        // playing; GetCurrent on track 0 gives the one actually playing.
        Assert.Equal("Idle", fighter.view!.GetAnimationName());
        Assert.Equal(0.35f + 0.55f, fighter.GetDuration([fighter.data!.animationDic[ECharacterAni.HIT], fighter.data.animationDic[ECharacterAni.KNOCK_BACK]]), 4);
        // Hit and knock-back take 0.35 + 0.55 = 0.90 s, so at 0.95 s both have completed and the
        // looping idle is current.
        host.RunSeconds(0.95);
        Assert.Equal(["hit", "back"], order);
        Assert.Equal("Idle", fighter.view.skeletonAnimation!.AnimationState!.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void A_kind_without_a_row_or_an_animation_plays_nothing_new_and_lasts_zero()
    {
        using var host = new HeadlessHost(Step);
        // Two ways to have nothing to play: HIT has no row in the table, while row 900 exists but
        // names an animation the skeleton lacks. Both give a duration of zero.
        var ani = SkeletalFixtures.Ani(leaveOut: [4]);
        var fighter = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer(ani));
        Assert.Equal(0, fighter.GetDuration(ECharacterAni.HIT));
        Assert.Equal(0, fighter.view!.GetDuration(ani.Get(900)));
        Assert.Equal(1f, fighter.GetDuration(ECharacterAni.IDLE), 4);

        // The idle that goes on stays the entry completions attach to, so a waiting state still ends.
        var done = 0;
        // These three calls start nothing, yet their callbacks join the running idle entry and run
        // when its one-second loop completes, so done reaches 3 by 1.05 s.
        fighter.SetAnimation(ECharacterAni.HIT, isLoop: false, () => done++);
        fighter.SetAnimation(ani.Get(900), isLoop: false, () => done++);
        fighter.AddAnimation((RowAni?)null, isLoop: false, () => done++);
        Assert.Equal("Idle", fighter.view.GetAnimationName());
        host.RunSeconds(1.05);
        Assert.Equal(3, done);
    }

    [Fact]
    public void Flip_mirrors_the_body_and_reads_back_as_facing_right()
    {
        using var host = new HeadlessHost(Step);
        var fighter = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer(), new Vector3(2, 0, 0));
        var view = fighter.view!;
        // The getter and setter are opposite in sense: SetFlip(true) turns the fighter to the
        // left, and GetFlip then returns false.
        Assert.True(view.GetFlip());
        fighter.SetAnimation(ECharacterAni.KNOCK_DOWN, false);
        host.RunSeconds(0.5);
        var right = view.GetBonePosition();
        view.SetFlip(true);
        Assert.False(view.GetFlip());
        var left = view.GetBonePosition();
        // The mirror axis is the root at x = 2, not the world origin: a body at 2.4 facing right
        // would be at 1.6 facing left. Height is unaffected.
        Assert.Equal(2 - (right.X - 2), left.X, 3);
        Assert.Equal(right.Y, left.Y, 3);
        Assert.Equal(0, left.Z);
        view.SetFlip(false);
        Assert.True(view.GetFlip());
        Assert.NotEqual(2, right.X, 1); // the body is off the root mid-fall, so the mirror shows
    }

    [Fact]
    public void Body_bone_is_carried_through_the_fighter_transform()
    {
        using var host = new HeadlessHost(Step);
        var fighter = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer(), new Vector3(-1.5f, 0.25f, 0));
        host.RunFrame();
        var body = fighter.GetBonePosition();
        var bone = fighter.view!.skeleton!.FindBone(SkeletalView.BodyBoneName)!;
        // The bone's own coordinates are relative to the skeleton, so the root position has to be
        // added to reach the world position that the controller returns.
        Assert.Equal(-1.5f + bone.WorldX, body.X, 3);
        Assert.Equal(0.25f + bone.WorldY, body.Y, 3);
        Assert.InRange(bone.WorldY, 0.7f, 1.2f);
    }

    [Fact]
    public void Hit_tint_returns_to_the_own_colour_and_alpha_fades_it()
    {
        using var host = new HeadlessHost(Step);
        var view = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer()).view!;
        var own = new Color(0.8f, 0.9f, 1f);
        view.SetColor(own);
        // The hit tint goes only to the skeleton; originColor keeps the fighter's own colour,
        // which gives ResetColor something to return to.
        view.SetColorHit(Color.Red);
        Assert.Equal(Color.Red, view.skeleton!.Color);
        Assert.Equal(own, view.originColor);
        view.ResetColor();
        Assert.Equal(own, view.skeleton.Color);
        view.SetAlpha(0.25f);
        Assert.Equal(0.25f, view.GetAlpha());
        // The alpha set earlier outlives a hit and its reset: the own colour comes back at 0.25
        // opacity, not fully opaque.
        view.SetColorHit(Color.Red);
        view.ResetColor();
        Assert.Equal(own.WithAlpha(0.25f), view.skeleton.Color);
    }

    [Fact]
    public void Ghost_trail_follows_its_switch_and_colour_and_init_turns_it_off()
    {
        using var host = new HeadlessHost(Step);
        var fighter = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer());
        var ghost = fighter.view!.skeletonGhost!;
        fighter.SetGhost(true);
        fighter.SetGhostColor(Color.FromBytes(255, 0, 0, 128));
        Assert.True(ghost.GhostingEnabled);
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), ghost.Color);
        // A second Init on the same controller must switch the trail off, or a reused fighter
        // would inherit it.
        fighter.Init(SkeletalFixtures.Boxer());
        Assert.False(ghost.GhostingEnabled);
    }

    /// <summary>
    /// The order is addOrder minus 20 times y, rounded with halves going to the even number. At
    /// 0.125 the product 2.5 becomes 2, giving -1102; at 0.375 the product 7.5 becomes 8, giving
    /// -1108. A fighter lower on screen gets a higher order and is drawn in front.
    /// </summary>
    [Theory]
    [InlineData(1.0f, -1100, -1120)]
    [InlineData(0.125f, -1100, -1102)]
    [InlineData(0.375f, -1100, -1108)]
    [InlineData(-0.125f, -1100, -1098)]
    [InlineData(0f, -1099, -1099)]
    public void Sorting_order_follows_the_height_on_screen(float y, int addOrder, int expected)
    {
        using var host = new HeadlessHost(Step);
        var fighter = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer(), new Vector3(3, y, 0));
        fighter.addOrder = addOrder;
        // The order is read after a frame has run, since the controller applies it during the
        // update; the static method must agree with it.
        host.RunFrame();
        Assert.Equal(expected, fighter.GetOrderInLayer());
        Assert.Equal(expected, SkeletalController.SortingOrderAt(y, addOrder));
    }

    [Fact]
    public void The_attacker_is_raised_one_step_and_the_controller_takes_the_fighter_scale()
    {
        using var host = new HeadlessHost(Step);
        var fighter = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer(), new Vector3(0, 1, 0));
        Assert.Equal(SkeletalController.DefaultAddOrder, fighter.addOrder);
        // The argument is a relative change, so raising by 1 must later be undone with -1. At y =
        // 1 the base of -1120 becomes -1119 and then returns.
        fighter.AddOrderInLayer(1);
        host.RunFrame();
        Assert.Equal(-1119, fighter.GetOrderInLayer());
        fighter.AddOrderInLayer(-1);
        host.RunFrame();
        Assert.Equal(-1120, fighter.GetOrderInLayer());
        var scale = Global.character.CharacterScale;
        Assert.Equal(new Vector3(scale.X, scale.Y, 0), fighter.Transform.LocalScale);
        // A flat z scale does not disturb the world placement of the body.
        Assert.True(float.IsFinite(fighter.GetBonePosition().Y));
    }

    [Fact]
    public void A_pooled_view_set_up_again_keeps_nothing_of_the_earlier_fighter()
    {
        using var host = new HeadlessHost(Step);
        var fighter = SkeletalFixtures.Fighter(SkeletalFixtures.Boxer());
        var ani = SkeletalFixtures.Ani();
        var attacks = 0;
        var completions = 0;
        // Leaves a looping animation, a completion, an attack handler and a flip behind, as a
        // fighter returned to a pool would, so that the next Init has state to clear.
        fighter.SetAnimation(ani.Get(101), isLoop: true, () => completions++);
        fighter.SetAnimationEvent(() => attacks++, SkeletalDefine.EVENT_ATTACK);
        fighter.view!.SetFlip(true);
        fighter.SetActive(false);

        fighter.Init(new SkeletalData(ECharacter.KARATE, 3, ani));
        // Init itself reactivates the fighter and turns it to face right again; the caller does
        // neither.
        Assert.True(fighter.IsActive());
        Assert.Equal("Karate_SkeletonData", fighter.view.skeletonData!.Name);
        Assert.True(fighter.view.GetFlip());
        Assert.Null(fighter.view.OnAttackEvent);
        // Adding 100 rather than 1 tells the failures apart: 101 would mean the old handler also
        // ran, and 200 that the new one was subscribed twice.
        fighter.SetAnimationEvent(() => attacks += 100, SkeletalDefine.EVENT_ATTACK);
        fighter.SetAnimation(ani.Get(101), isLoop: false);
        host.RunSeconds(0.5);
        // One subscription to the new state only: the event is heard once, by the new handler.
        Assert.Equal(100, attacks);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_fighter_without_a_skeleton_is_harmless()
    {
        using var host = new HeadlessHost(Step);
        // NONE gives an empty skeleton name, so the view is created with no skeleton and the calls
        // below have to cope with that.
        var fighter = SkeletalFixtures.Fighter(new SkeletalData(ECharacter.NONE, 1, SkeletalFixtures.Ani()), new Vector3(1, 2, 0));
        var view = fighter.view!;
        Assert.Null(view.skeleton);
        fighter.SetAnimation(ECharacterAni.HIT, false, () => { });
        view.SetFlip(true);
        view.SetColor(Color.Red);
        view.UpdateSkin("Boxing_01");
        // With no skeleton there is nothing to flip, so the fighter still reads as facing right
        // after SetFlip(true).
        Assert.True(view.GetFlip());
        Assert.Equal(0, fighter.GetDuration(ECharacterAni.IDLE));
        Assert.Equal(0, fighter.GetEventCount("Attack"));
        // Reporting completion at once keeps code that waits for an animation from waiting
        // forever, and the body position falls back to the fighter's root.
        Assert.True(fighter.IsAnimationComplete());
        Assert.Equal(new Vector3(1, 2, 0), fighter.GetBonePosition());
        host.RunFrames(3);
    }
}
