/*
 * Checks how a scene object's transform combines with its parent's: conversion between local and
 * world space, reparenting, refresh of cached world positions, and replacement by a derived
 * transform. The tests make a HeadlessHost first and build small parent and child hierarchies
 * under it. Expected positions are worked out by hand and compared through a small tolerance where
 * rotation or subtraction may round.
 */
namespace Engine.Tests.Core;

using System.Numerics;
using Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because float rotation is inexact: a quarter turn leaves tiny
    /// remainders where the exact answer is 0.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_goes_through_parent_scale_rotation_and_offset_and_back()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.SetLocal(new Vector3(10, 0, 0), 90f, new Vector3(2, 2, 1));
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale comes first, then rotation, then offset: (1, 0) doubles to (2, 0), turns 90
        // degrees to (0, 2), and moves by 10 to (10, 2).
        Near(new Vector3(10, 2, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(4, 6, 0);
        Near(new Vector3(4, 6, 0), child.Transform.Position);
        // The setter runs the same steps backwards: (4, 6) less the offset is (-6, 6), turned back
        // 90 degrees is (6, 6), and halved is (3, 3).
        Near(new Vector3(3, 3, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_zero_scale_gives_zeros_instead_of_nan()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalScale = new Vector3(1, 1, 0);
        var child = new SceneObject("c", parent);

        var local = child.Transform.InverseTransformPoint(new Vector3(3, 4, 5));

        // Undoing a scale of 0 would divide 5 by 0 on Z; the result there is 0 instead, while X
        // and Y pass through unchanged.
        Assert.Equal(new Vector3(3, 4, 0), local);
        Assert.False(float.IsNaN(child.Transform.Position.Z));
    }

    [Fact]
    public void Reparenting_keeps_local_placement_unless_world_is_asked_for()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = new SceneObject("b");
        var o = new SceneObject("o", a);
        o.Transform.LocalPosition = new Vector3(1, 0, 0);

        // By default the local (1, 0, 0) is kept, so the world position jumps from (6, 5, 0) to
        // (1, 0, 0), as b stands at the origin.
        o.SetParent(b);
        Near(new Vector3(1, 0, 0), o.Transform.LocalPosition);
        Near(new Vector3(1, 0, 0), o.Transform.Position);

        o.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 0, 0), o.Transform.Position);
        // Keeping the world position rewrites the local one: (1, 0, 0) less a's (5, 5, 0).
        Near(new Vector3(-4, -5, 0), o.Transform.LocalPosition);
    }

    [Fact]
    public void Moving_a_parent_moves_the_childs_cached_world_position_and_tells_derived_transforms()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        var child = SceneObject.Create<CountingTransform>("c", parent);
        var counting = (CountingTransform)child.Transform;
        // Reading the position first fills the cache; without this the later check would pass even
        // if moving the parent left a stale value behind.
        _ = child.Transform.Position;
        int before = counting.Changes;

        parent.Transform.LocalPosition = new Vector3(0, 3, 0);

        Near(new Vector3(0, 3, 0), child.Transform.Position);
        // Only a rise is required, since the setup may already have raised the count and one move
        // may notify more than once.
        Assert.True(counting.Changes > before);
        Assert.IsType<CountingTransform>(child.GetComponent<Transform>());
    }

    [Fact]
    public void Adding_a_derived_transform_replaces_the_plain_one_keeping_its_values()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        o.Transform.LocalPosition = new Vector3(2, 3, 0);
        var replaced = o.AddComponent<CountingTransform>();

        Assert.Same(replaced, o.Transform);
        Assert.Equal(new Vector3(2, 3, 0), o.Transform.LocalPosition);
    }

    /// <summary>
    /// Counts OnChanged calls, which shows that a parent's move reaches an override on the child.
    /// </summary>
    private sealed class CountingTransform : Transform
    {
        public int Changes;
        protected override void OnChanged() => Changes++;
    }
}
