/*
 * Gives headless list tests their cells, list types and scene. NumberCell and NumberGridCell count
 * their updates and keep the last item they were handed, so a test can read back what a list did
 * with them. A test makes a ListFixture, calls List or Grid to put a scroll component on the
 * shared View and fill it with 0 to count - 1, then inspects or taps the cells. The constructor,
 * List, Grid and Tap run frames before returning, so their results can be read straight away.
 */
namespace Game.Tests.UI.Framework;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework;
using Game.UI.Framework.Controls;

/// <summary>A list cell that records what it was given.</summary>
internal sealed class NumberCell : UIScrollRectCell<int>
{
    public int Initialized;
    public int Updates;
    /// <summary>
    /// Starts at -1, a value List and Grid never supply, so an untouched cell differs from one
    /// showing item 0.
    /// </summary>
    public int Shown = -1;
    public bool ShownSelected;

    public override void Initialize()
    {
        Initialized++;
        base.Initialize();
    }

    public override void UpdateContent(int itemData)
    {
        Dispose();
        Updates++;
        Shown = itemData;
        ShownSelected = Context.index == Index;
    }
}

internal sealed class NumberList : UIScrollRect<int>;

internal sealed class NumberGridCell : UIGridViewCell<int>
{
    public int Updates;
    public int Shown = -1;
    public bool ShownSelected;

    public override void UpdateContent(int itemData)
    {
        Updates++;
        Shown = itemData;
        ShownSelected = selected;
    }
}

internal sealed class NumberGrid : UIGridView<int>;

/// <summary>A headless loop with one 1080 x 1920 canvas and a 600 x 600 view in its middle.</summary>
internal sealed class ListFixture : IDisposable
{
    public ListFixture()
    {
        Host = new HeadlessHost();
        Canvas = Ui.Canvas("Canvas");
        View = Canvas.Child("View").Center(600, 600);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public UiNode Canvas { get; }
    public UiNode View { get; }

    public static SceneObject Cell<T>(SceneObject parent, float width, float height) where T : Behaviour, new()
    {
        var node = Ui.Node(SceneObject.Create<RectTransform>("Cell", parent)).Size(width, height).Image(Color.White);
        var cell = node.Object.AddComponent<T>();
        // Each cell kind needs its own button class, so it is attached here by cell type; another
        // T gets no button.
        switch (cell)
        {
            case NumberCell c: c.button = node.Object.AddComponent<Button>(); break;
            case NumberGridCell g: g.button = node.Object.AddComponent<UIButton>(); break;
        }
        return node.Object;
    }

    public NumberList List(int count, float cellHeight = 100, bool vertical = true)
    {
        var list = View.Object.AddComponent<NumberList>();
        list.vertical = vertical;
        // Only the size along the scroll axis is given: with 100, a vertical list makes 0 x 100
        // cells and a horizontal one 100 x 0.
        list.cellTemplate = parent => Cell<NumberCell>(parent, vertical ? 0 : cellHeight, vertical ? cellHeight : 0);
        list.UpdateData(Enumerable.Range(0, count).ToArray());
        Host.RunFrame();
        return list;
    }

    public NumberGrid Grid(int count, float cellWidth = 180, float cellHeight = 150)
    {
        var grid = View.Object.AddComponent<NumberGrid>();
        grid.cellTemplate = parent => Cell<NumberGridCell>(parent, cellWidth, cellHeight);
        grid.Initialize();
        // With the default width, three cells and two gaps make 3 x 180 + 2 x 30 = 600, the width
        // of the view.
        grid.SpacingX = 30;
        grid.UpdateContents(Enumerable.Range(0, count).ToArray());
        Host.RunFrame();
        return grid;
    }

    /// <summary>The centre of a rectangle in surface pixels (y down), where a finger would touch it.</summary>
    public static Vector2 SurfaceCenter(RectTransform rt)
    {
        var w = rt.WorldRect;
        // World y grows upwards and surface y downwards: on a 1920 high display, Y 100 and Height
        // 200 give a centre of 200, which becomes 1720.
        return new Vector2(w.X + w.Width / 2f, Display.Height - (w.Y + w.Height / 2f));
    }

    public void Tap(RectTransform rt)
    {
        Host.Input.Tap(SurfaceCenter(rt));
        Host.RunFrames(3);
    }

    public void Dispose() => Host.Dispose();
}
