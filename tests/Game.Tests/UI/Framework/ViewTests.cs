/*
 * Checks the order in which views and popups bind and activate, when their subscriptions end, and
 * how pooled views, the unique stack and navigation behave. CountingView and CountingPopup record
 * in Initialize whether their object was active, so "init:False" means that binding came before
 * activation. CountingView also counts the values its subscriptions receive, which shows whether
 * they are still alive.
 */
namespace Game.Tests.UI.Framework;

using Engine;
using Engine.UI;
using Game.Model.Core.Pool;
using Game.UI.Framework.Collection;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

public class ViewTests
{
    private sealed class CountingView : UIView
    {
        public readonly Subject<int> Source = new();
        public readonly List<string> Calls = new();
        public int Received;

        public override void Initialize()
        {
            base.Initialize();
            Calls.Add("init:" + SceneObject.ActiveSelf);
            // Putting the subscription in disposables is what lets Hide and Dispose end it. Each
            // Initialize adds another, so without a clear in between one value is counted several
            // times.
            Source.Subscribe(_ => Received++).AddTo(disposables);
        }
    }

    private sealed class CountingPopup : UIPopup
    {
        public readonly List<string> Calls = new();

        public override void Initialize()
        {
            base.Initialize();
            Calls.Add("init:" + SceneObject.ActiveSelf);
        }
    }

    private sealed class PooledView : UIViewObjectPoolItem<int>
    {
    }

    private static T Make<T>(UiNode parent, string name, bool active = false) where T : Behaviour, new()
    {
        var n = parent.Child(name);
        // The active state is set before the component is added, so a view made inactive has not
        // been active with its component on it before the test shows it.
        n.Active(active);
        return n.Object.AddComponent<T>();
    }

    [Fact]
    public void A_view_binds_before_it_shows_and_hide_and_dispose_end_every_subscription_it_made()
    {
        using var bed = new UiBed();
        var view = Make<CountingView>(bed.Canvas, "View");

        view.Show();
        Assert.Equal(["init:False"], view.Calls);
        Assert.True(view.SceneObject.ActiveSelf);
        view.Source.OnNext(1);
        Assert.Equal(1, view.Received);

        view.Hide();
        // The source itself is still alive, so a count that stays at 1 means the view's
        // subscription has ended.
        view.Source.OnNext(2);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(1, view.Received);

        view.Show();
        ((IDisposable)view).Dispose();
        view.Source.OnNext(3);
        Assert.Equal(1, view.Received);
        Assert.True(view.SceneObject.ActiveSelf, "dispose ends subscriptions, not the object");

        // Showing twice without a hide binds twice: the base does not clear first.
        view.Show();
        view.Show();
        // Both subscriptions receive this value, which takes the count from 1 to 3.
        view.Source.OnNext(4);
        Assert.Equal(3, view.Received);
    }

    [Fact]
    public void A_popup_activates_before_it_binds_and_a_second_show_keeps_one_close_binding()
    {
        using var bed = new UiBed();
        var node = bed.PopupRoot.Child("Popup").Active(false);
        var popup = node.Object.AddComponent<CountingPopup>();
        node.Child("Close").Center(200, 100).GameButton(out var close);
        popup.btnCloses = [close];

        popup.Show();
        popup.Show();
        Assert.Equal(["init:True", "init:True"], popup.Calls);

        var closes = 0;
        // Counts how often the popup's disposables are cleared: this entry is disposed once by
        // Hide, although Show ran twice.
        popup.disposables.Add(Disposable.Create(() => closes++));
        ((UIPopup)popup).Hide();
        Assert.Equal(1, closes);
        Assert.False(popup.SceneObject.ActiveSelf);

        // Through a view-typed reference the view's own slots run: bind first, then activate.
        ((UIView)popup).Show();
        // Initialize is an override, so the popup's own version still runs and records, this time
        // with the object inactive.
        Assert.Equal("init:False", popup.Calls[^1]);
    }

    [Fact]
    public void A_pooled_view_disposed_through_the_disposable_interface_goes_back_to_the_pool()
    {
        using var bed = new UiBed();
        // The template has to be registered under this path before CreatePool asks for it.
        ResourceStore.RegisterDefaultTemplate("Templates/Test/PooledView", parent =>
        {
            var o = SceneObject.Create<RectTransform>("PooledView", parent);
            o.AddComponent<PooledView>();
            return o;
        });
        var view = UIFactory.CreatePool<PooledView>(bed.Canvas.Object, "Templates/Test/PooledView")!;
        Assert.True(ObjectPool.IsSpawned(view.SceneObject));

        ((IDisposable)view).Dispose();

        Assert.False(ObjectPool.IsSpawned(view.SceneObject));
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_unique_stack_holds_each_value_once_with_the_last_push_on_top()
    {
        var s = new UniqueStack<string>(4);
        Assert.Null(s.Pop());
        Assert.Null(s.Peek());
        s.Push("a");
        s.Push("b");
        // The null is dropped, and the second "a" moves up from below "b", so four pushes leave
        // two values.
        s.Push(null!);
        s.Push("a");
        Assert.Equal(2, s.Count);
        Assert.Equal("a", s.Pop());
        Assert.Equal("b", s.Peek());
        s.Clear();
        Assert.Equal(0, s.Count);
    }

    private sealed class Nav : UIViewNavigation<CountingView>
    {
    }

    [Fact]
    public void Navigation_remembers_what_it_left_and_showing_the_current_view_again_reinitialises_it()
    {
        using var bed = new UiBed();
        // Both views start active so that the checks after Initialize show that it hides them.
        var a = Make<CountingView>(bed.Canvas, "A", active: true);
        var b = Make<CountingView>(bed.Canvas, "B", active: true);
        var nav = bed.Canvas.Child("Nav").Object.AddComponent<Nav>();
        nav.views = [a, b];
        nav.Initialize();
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);

        // With no history Undo does nothing, and current stays null.
        nav.Undo();
        Assert.Null(nav.current);

        nav.Show(a, true);
        nav.Show(b, true);
        nav.Show(b, true);
        // Three calls of Show give three initialisations: one for a, two for b.
        Assert.Equal(3, b.Calls.Count + a.Calls.Count);
        Assert.Same(b, nav.current);
        // The first Show had no view to leave. Leaving a and then leaving b for itself added one
        // entry each, so the first Undo returns to b and only the second to a.
        Assert.Equal(2, nav.HistoryCount);

        nav.Undo();
        Assert.Same(b, nav.current);
        nav.Undo();
        Assert.Same(a, nav.current);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
    }
}
