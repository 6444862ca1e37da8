/*
 * Measures a long scrolling list by driving a headless engine loop by hand. Setup builds the
 * canvas, the list and its rows, finds the scroll limit and warms everything up. Setup and the
 * measured Frame both go through ScrollFrame, which sets the position, runs the loop and rebuilds
 * the one reused draw list. The position lives in the scroll view itself, so each Frame continues
 * from where the last one stopped.
 */
namespace Game.Benchmarks.UI;

using BenchmarkDotNet.Attributes;
using Game.UI.Framework;
using global::Engine;
using global::Engine.Drawing;
using global::Engine.Sprites;
using global::Engine.UI;

/// <summary>
/// One frame of a list of 10,000 cells scrolling: the list moves by part of a cell, cells that leave the
/// view are reused for the items that enter it (their name and icon rebound), then the frame's loop and
/// draw-list build run. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class ListScrollBenchmark
{
    const int Items = 10_000;
    const float Step = 37f;

    HeadlessHost _host = null!;
    DrawingRuntime _drawing = null!;
    readonly SceneDrawer _drawer = new();
    readonly DrawList _list = new();
    BenchList _scroll = null!;
    /// <summary>
    /// Largest scroll position: content length less the view's height.
    /// </summary>
    float _end;

    internal sealed class Row(string name, Sprite? icon)
    {
        public string Name { get; } = name;
        public Sprite? Icon { get; } = icon;
    }

    internal sealed class BenchCell : UIScrollRectCell<Row>
    {
        public Text Label = null!;
        public Image Icon = null!;
        public Image Back = null!;

        /// <summary>
        /// Rebinds a cell to another item. All three parts are written on every call, because a
        /// reused cell still holds the previous item's name, icon and highlight.
        /// </summary>
        public override void UpdateContent(Row itemData)
        {
            Label.Value = itemData.Name;
            Icon.Sprite = itemData.Icon;
            Back.Color = Context.index == Index ? UiTheme.Default.Accent : UiTheme.Default.PanelLight;
        }
    }

    internal sealed class BenchList : UIScrollRect<Row>;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var theme = UiTheme.Default;
        var root = Ui.Canvas("Bench");
        root.Child("Background").Fill().Image(theme.Background);
        var view = root.Child("View").Fill(20, 20, 20, 180).Image(theme.Panel, theme.PanelSprite, sliced: true);
        _scroll = view.Object.AddComponent<BenchList>();
        _scroll.cellTemplate = parent =>
        {
            var cell = Ui.Node(SceneObject.Create<RectTransform>("Cell", parent)).Size(0, 140).Image(theme.PanelLight, theme.PanelSprite, sliced: true);
            var c = cell.Object.AddComponent<BenchCell>();
            c.Back = cell.Get<Image>();
            c.Icon = cell.Child("Icon").Place(new System.Numerics.Vector2(0, 0.5f), 110, 110, 20).Image(Color.White).Get<Image>();
            c.Label = cell.Child("Name").Fill(150, 0, 20, 0).Label("", theme.BodySize, theme.Text, TextAlign.Left).Get<Text>();
            c.button = cell.Object.AddComponent<Button>();
            return cell.Object;
        };
        var skills = new SpriteAtlas("Skill", null);
        var icons = Enumerable.Range(0, 50).Select(i => skills.GetSprite("Skill_" + i)).ToArray();
        // Rows and their strings are made here, outside the measured frames. Icons repeat every 50
        // rows, so rows 1 and 51 share one sprite.
        var rows = Enumerable.Range(0, Items).Select(i => new Row($"Skill {i:N0}", icons[i % icons.Length])).ToArray();
        _scroll.UpdateData(rows);
        _scroll.Spacing = 12;
        _drawing = DrawingRuntime.Of(_host.Loop);
        _host.RunFrames(3);
        // Read after the frames above have run with the data and spacing in place, since both
        // lengths come from layout.
        _end = _scroll.ScrollView.ContentLength - view.Rect.Size.Y;
        // Once down the whole list and back, so every text and sprite has been laid out once.
        for (var p = 0f; p < _end; p += 300f) ScrollFrame(p);
        // The jump back to the top is paid for here, not in a measured frame; Frame then leaves
        // the list at 37.
        _scroll.ScrollView.ScrollPosition = 0;
        Frame();
    }

    int ScrollFrame(float position)
    {
        _scroll.ScrollView.ScrollPosition = position;
        _host.RunFrame();
        _drawing.Tick(_host.Loop);
        _drawer.Build(_drawing, _list);
        return _list.CommandCount;
    }

    /// <summary>
    /// Advances by Step and wraps to the top on reaching _end: with _end at 1000, 962 goes to 999,
    /// and the next frame goes to 0.
    /// </summary>
    [Benchmark]
    public int Frame()
    {
        var p = _scroll.ScrollView.ScrollPosition + Step;
        return ScrollFrame(p >= _end ? 0f : p);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
