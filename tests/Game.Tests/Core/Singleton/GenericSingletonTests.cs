/*
 * Checks the two ways a GenericSingleton comes to exist: created on first access to Instance, or
 * placed in a scene as a component. Only the created one gets InternalInit, and both end in the
 * kept scene. Each test has its own type, since the static instance belongs to the closed generic
 * type.
 */
namespace Game.Tests.Core.Singleton;

using Engine;
using Game.Model.Core.Singleton;

public class GenericSingletonTests
{
    public sealed class Dispatcher : GenericSingleton<Dispatcher>
    {
        public int InternalInits;

        protected internal override void InternalInit() => InternalInits++;
    }

    public sealed class PlacedDispatcher : GenericSingleton<PlacedDispatcher>
    {
        public int InternalInits;

        protected internal override void InternalInit() => InternalInits++;
    }

    [Fact]
    public void Created_under_its_short_name_with_InternalInit_and_later_copies_remove_themselves()
    {
        using var host = new HeadlessHost();
        var first = Dispatcher.Instance;
        Assert.Equal("Dispatcher", first.SceneObject.Name);
        Assert.Equal(1, first.InternalInits);
        Assert.True(first.SceneObject.Scene.IsKeptScene);

        // The copy is added after first has registered; one frame is enough for it to be
        // destroyed, with first left in place.
        var copy = new SceneObject("Copy").AddComponent<Dispatcher>();
        host.RunFrame();

        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Same(first, Dispatcher.Instance);
        Assert.Equal(1, first.InternalInits);
    }

    [Fact]
    public void A_placed_instance_registers_itself_and_gets_no_InternalInit()
    {
        using var host = new HeadlessHost();
        var placed = new SceneObject("InScene").AddComponent<PlacedDispatcher>();

        Assert.Same(placed, PlacedDispatcher.Instance);
        Assert.Equal(0, placed.InternalInits);
        Assert.True(placed.SceneObject.Scene.IsKeptScene);
    }
}
